/*
 * Runs PictureDialog against a shell script in place of the dialog program and checks what reaches
 * the caller's callback. The script answers from its own process, the answer waits in the engine's
 * main-thread queue, and the callback runs when engine.Frame is called. With no program path, or a
 * path to a missing file, TryPickImage returns false and the callback stays uncalled.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Pinochle.Desktop.Shell;
using Pinochle.Engine;

namespace Pinochle.Desktop.Tests;

/// <summary>The file dialog through a stand-in "zenity": a script that answers as the dialog would.</summary>
public sealed class PictureDialogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-dialog-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData("echo /home/ann/Pictures/me.png; exit 0", "/home/ann/Pictures/me.png")]
    [InlineData("exit 1", null)]
    [InlineData("exit 0", null)]
    public void The_chosen_path_or_a_cancel_comes_back_on_the_main_thread(string script, string? expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            throw new SkipException("the dialog programs are looked for on Linux");
        }

        var program = Path.Combine(folder, "zenity");
        File.WriteAllText(program, "#!/bin/sh\n" + script + "\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        using var engine = new GameEngine(new EngineOptions { DataFolder = Path.Combine(folder, "data"), Seed = 1 });
        var mainThread = engine.MainThread;
        var answers = new List<string?>();

        Assert.True(new PictureDialog(mainThread, NullLogger.Instance, program).TryPickImage("Select Avatar", answers.Add));
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The script ends at its own time, so the queue is polled for up to 20 seconds. A timeout
        // only ends the loop; the last assertion then fails on an empty list.
        while (mainThread.Count == 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
        }

        // The answer is queued but not delivered: an entry here would mean the callback ran
        // outside a frame.
        Assert.Empty(answers);
        engine.Frame(0);
        // Exactly one entry is expected, so a cancel must arrive as a single null and not as
        // silence.
        Assert.Equal([expected], answers);
    }

    [Fact]
    public void Without_a_dialog_program_nothing_opens_and_the_game_offers_its_own_list()
    {
        var answers = new List<string?>();
        Assert.False(new PictureDialog(new MainThreadQueue(NullLogger.Instance), NullLogger.Instance, null).TryPickImage("Select Avatar", answers.Add));
        Assert.False(new PictureDialog(new MainThreadQueue(NullLogger.Instance), NullLogger.Instance, Path.Combine(folder, "missing")).TryPickImage("x", answers.Add));
        Assert.Empty(answers);
    }
}
