/*
 * Lets tests on any thread use a graphics device that lives on one window thread. Run queues the
 * work with a completion source and blocks; Window.Update takes one item per call, runs it and
 * completes the source, which releases the caller. If the window cannot run, the thread stays to
 * fail queued work, and later Run calls throw the stored exception at once. Dispose closes the
 * queue, which ends either loop.
 */
using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pinochle.Desktop.Tests;

/// <summary>
/// A small real window on a thread of its own, opened on first use, that runs pieces of work on its graphics
/// device between frames. One per test run: the window library cannot open a second game in one process.
/// </summary>
public sealed class DeviceRunner : IDisposable
{
    private readonly BlockingCollection<(Action<GraphicsDevice> Work, TaskCompletionSource Done)> queue = [];
    private Thread? thread;
    private Exception? startFailure;

    public void Run(Action<GraphicsDevice> work)
    {
        thread ??= StartWindow();
        if (startFailure is { } f)
        {
            ExceptionDispatchInfo.Throw(f);
        }

        var done = new TaskCompletionSource();
        queue.Add((work, done));
        if (!done.Task.Wait(TimeSpan.FromSeconds(60)))
        {
            throw new TimeoutException("The test window did not run the work within 60 s.");
        }

        done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        // Closing the queue comes first, as the window thread stops only after that; the queue is
        // disposed last because that thread still reads it.
        queue.CompleteAdding();
        thread?.Join(TimeSpan.FromSeconds(30));
        queue.Dispose();
    }

    private Thread StartWindow()
    {
        var t = new Thread(() =>
        {
            try
            {
                using var window = new Window(queue);
                window.Run();
            }
            catch (Exception e)
            {
                startFailure = e;
                // Keeps failing items until the queue is closed, so a caller that queued work
                // before the failure was stored gets the cause instead of waiting 60 s.
                foreach (var (_, done) in queue.GetConsumingEnumerable())
                {
                    done.SetException(e);
                }
            }
        })
        { IsBackground = true, Name = "Test window" };
        t.Start();
        return t;
    }

    private sealed class Window : Microsoft.Xna.Framework.Game
    {
        private readonly GraphicsDeviceManager graphics;
        private readonly BlockingCollection<(Action<GraphicsDevice> Work, TaskCompletionSource Done)> queue;

        public Window(BlockingCollection<(Action<GraphicsDevice> Work, TaskCompletionSource Done)> queue)
        {
            this.queue = queue;
            graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64 };
        }

        protected override void Update(GameTime gameTime)
        {
            // True only once the queue is closed and empty, so work already queued still runs
            // before the window exits.
            if (queue.IsCompleted)
            {
                Exit();
                return;
            }

            // The short wait keeps an idle window from spinning, yet returns often enough for the
            // game loop to go on.
            if (queue.TryTake(out var item, TimeSpan.FromMilliseconds(20)))
            {
                try
                {
                    item.Work(graphics.GraphicsDevice);
                    item.Done.SetResult();
                }
                catch (Exception e)
                {
                    // The failure is handed to the waiting caller, and the window lives on for the
                    // next piece of work.
                    item.Done.SetException(e);
                }
            }
        }
    }
}
