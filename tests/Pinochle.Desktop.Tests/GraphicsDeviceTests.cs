/*
 * Exercises the texture codec, the art store, label drawing, frame capture and mouse events on a
 * real graphics device. Each test first calls RequireDisplay, then hands its work to the shared
 * DeviceRunner, which passes in the device. Png makes one-colour pictures to feed in and Pixels
 * reads textures back, so results are judged by size and colour. The art tests record each request
 * to the painter, which shows when a picture is painted and when a kept one is used.
 */
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pinochle.Game;
using Pinochle.Desktop.Hosting;
using Pinochle.Desktop.Textures;
using Pinochle.Engine;

namespace Pinochle.Desktop.Tests;

/// <summary>The image services and mouse events on a real graphics device, in a small window; skipped without a display like the smoke tests.</summary>
public sealed class GraphicsDeviceTests(DeviceRunner window) : IClassFixture<DeviceRunner>, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-device-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_prepared_png_keeps_the_size_asked_for_and_premultiplies_its_colours()
    {
        WindowSmokeTests.RequireDisplay();
        window.Run(device =>
        {
            var png = Png(device, 3, 2, new Color(200, 100, 50, 128));
            var codec = new TextureCodec(Slot(device));
            var image = codec.Finish(codec.Prepare(png, "avatar", 3, 2, round: false));

            Assert.Equal((3, 2), (image.Width, image.Height));
            var pixel = Pixels(image)[0];
            Assert.Equal(128, pixel.A);
            // Colours are multiplied by alpha: 200 × 128 / 255 is about 100, and 100 × 128 / 255
            // about 50. The ranges leave one step either way for rounding.
            Assert.InRange(pixel.R, 99, 101);
            Assert.InRange(pixel.G, 49, 51);
        });
    }

    [SkippableFact]
    public void Resizing_draws_the_picture_into_the_new_size_and_cuts_it_round_when_asked()
    {
        WindowSmokeTests.RequireDisplay();
        window.Run(device =>
        {
            var codec = new TextureCodec(Slot(device));
            var image = codec.Finish(codec.Prepare(Png(device, 40, 20, new Color(10, 200, 30)), "photo", 40, 20, round: false));

            var small = codec.Resize(image, 10, 5, round: false);
            var round = codec.Resize(image, 10, 10, round: true);

            Assert.Equal((10, 5), (small.Width, small.Height));
            var texture = ((TextureHandle)small.Native!).Texture!;
            Assert.Equal((10, 5), (texture.Width, texture.Height));
            // The source has a single colour, so scaling must give exactly that colour everywhere,
            // whatever filter is used.
            Assert.All(Pixels(small), p => Assert.Equal(new Color(10, 200, 30), p));
            var cut = Pixels(round);
            Assert.Equal(Color.Transparent, cut[0]);
            // Index 55 is row 5, column 5, the middle of the 10 × 10 picture. Pixel 0 is the
            // corner, about 6.4 pixels from the centre and so outside the circle of radius 5.
            Assert.Equal(new Color(10, 200, 30), cut[(5 * 10) + 5]);
        });
    }

    [SkippableFact]
    public void Art_is_painted_once_at_the_density_and_again_sharper_when_it_rises()
    {
        WindowSmokeTests.RequireDisplay();
        window.Run(device =>
        {
            var asked = new List<(string, int, int)>();
            var store = new ArtTextureStore(Slot(device), ArtCatalog.Sizes, (name, w, h) =>
            {
                asked.Add((name, w, h));
                // A null answer plays the part of art that cannot be painted.
                return name == ArtCatalog.Dot ? null : Png(device, w, h, Color.White);
            }, NullLogger.Instance);

            var felt = store.Get(ArtCatalog.Felt)!;
            Assert.Same(felt, store.Get(ArtCatalog.Felt));
            Assert.Null(store.Get("no-such-art"));
            Assert.Null(store.Get(ArtCatalog.Dot));
            Assert.Null(store.Get(ArtCatalog.Dot));
            // Five calls led to two paintings: the felt is kept, the dot's failure is remembered,
            // and a name outside the catalogue never reaches the painter.
            Assert.Equal([(ArtCatalog.Felt, 540, 960), (ArtCatalog.Dot, 64, 64)], asked);
            Assert.Equal((540, 960), (felt.Width, felt.Height));

            // Felt is repainted within this call, at 540 × 1.5 = 810 by 960 × 1.5 = 1440. The
            // lower density after it changes nothing, and the dot that failed is not tried again,
            // hence three requests in all.
            store.RaiseDensity(1.5f);
            store.RaiseDensity(1f);

            Assert.Equal((ArtCatalog.Felt, 810, 1440), asked[^1]);
            Assert.Equal(3, asked.Count);
            Assert.Equal((540, 960), (felt.Width, felt.Height)); // the world size stays
            // The Image handed out earlier now holds the sharper texture, so whoever keeps a
            // reference to it need not ask again.
            Assert.Equal(810, ((TextureHandle)felt.Native!).Texture!.Width);
        });
    }

    [SkippableFact]
    public void Prefetched_art_is_painted_once_and_only_uploaded_when_asked_for()
    {
        WindowSmokeTests.RequireDisplay();
        window.Run(device =>
        {
            var catalogue = new Dictionary<string, (int Width, int Height)> { ["felt"] = (54, 96), ["dot"] = (8, 8), ["later"] = (4, 4) };
            // The pictures are encoded beforehand because Png needs the graphics device, while the
            // painter below only looks bytes up and can run on any thread. The keys are the
            // catalogue sizes times 1.5, such as 54 × 96 giving 81 × 144.
            var pngs = new Dictionary<(int, int), byte[]>
            {
                [(81, 144)] = Png(device, 81, 144, Color.Green), [(12, 12)] = Png(device, 12, 12, Color.White), [(6, 6)] = Png(device, 6, 6, Color.Blue),
            };
            var asked = new System.Collections.Concurrent.ConcurrentQueue<(string, int, int)>();
            var store = new ArtTextureStore(Slot(device), catalogue, (name, w, h) =>
            {
                asked.Enqueue((name, w, h));
                return pngs[(w, h)];
            }, NullLogger.Instance);

            store.Prefetch(1.5f, name => name != "later");
            var felt = store.Get("felt")!;
            var dot = store.Get("dot")!;

            Assert.Equal((54, 96), (felt.Width, felt.Height));
            Assert.Equal(81, ((TextureHandle)felt.Native!).Texture!.Width);
            Assert.Equal(12, ((TextureHandle)dot.Native!).Texture!.Width);
            // Sorted by name, since the order of early painting is not promised. Just two entries
            // show that the Get calls painted nothing again.
            Assert.Equal([("dot", 12, 12), ("felt", 81, 144)], asked.OrderBy(a => a.Item1));

            // Art left out of the early painting is painted when first asked for.
            Assert.Equal(6, ((TextureHandle)store.Get("later")!.Native!).Texture!.Width);
            Assert.Equal(("later", 6, 6), asked.Last());
        });
    }

    [SkippableFact]
    public void A_label_holding_half_a_surrogate_pair_is_measured_and_drawn_with_the_real_font()
    {
        WindowSmokeTests.RequireDisplay();
        window.Run(device =>
        {
            using var labels = new Pinochle.Desktop.Rendering.LabelRenderer(Pinochle.Desktop.Fonts.FontLocator.ForThisMachine().Find());
            // This is the first half of a surrogate pair with no second half, as is left when a
            // name is cut in the middle of an emoji.
            var text = "Card Shark" + (char)0xD83D;
            var label = new Label { Content = text, Size = 0.5f, Colour = Colour.White };

            // The greater width shows that the lone half takes up room of its own and is neither
            // dropped nor a cause of failure.
            Assert.True(labels.Width(text, 0.5f, bold: false) > labels.Width("Card Shark", 0.5f, bold: false));
            using var frame = new RenderTarget2D(device, 540, 960);
            using var batch = new SpriteBatch(device);
            device.SetRenderTarget(frame);
            device.Clear(Color.Transparent);
            batch.Begin();
            labels.Draw(batch, label, System.Numerics.Matrix3x2.Identity, TableView.Fit(540, 960));
            batch.End();
            // The target must be unbound before its pixels can be read as a texture.
            device.SetRenderTarget(null);

            var pixels = new Color[540 * 960];
            frame.GetData(pixels);
            // The frame was cleared to transparent, so a pixel with any alpha was put there by the
            // label.
            Assert.True(pixels.Count(p => p.A > 0) > 200, "the name was not drawn");
        });
    }

    [SkippableFact]
    public void The_capture_saves_the_last_frame_as_a_png()
    {
        WindowSmokeTests.RequireDisplay();
        // The folder "sub" does not exist yet, so the capture has to create it.
        var path = Path.Combine(folder, "sub", "frame.png");
        window.Run(device =>
        {
            var capture = new FrameCapture();
            // With no frame set there is nothing to save, and the call throws.
            Assert.Throws<InvalidOperationException>(() => capture.CapturePng(path));

            using var frame = new RenderTarget2D(device, 30, 20);
            device.SetRenderTarget(frame);
            device.Clear(new Color(255, 95, 0));
            device.SetRenderTarget(null);
            capture.Frame = frame;
            capture.CapturePng(path);
        });

        var saved = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(path), StbImageSharp.ColorComponents.RedGreenBlue);
        Assert.Equal((30, 20), (saved.Width, saved.Height));
        // The first three bytes are the red, green and blue of the top left pixel.
        Assert.Equal([255, 95, 0], saved.Data[..3]);
    }

    [SkippableFact]
    public void Mouse_button_events_arrive_in_order_with_their_positions()
    {
        WindowSmokeTests.RequireDisplay();
        window.Run(device =>
        {
            using var events = MouseButtonEvents.TryStart(typeof(Microsoft.Xna.Framework.Game).Assembly);
            Assert.NotNull(events);

            // A tap: press and release in one go, as a touchpad sends it, and a right click between them.
            PushMouseButton(0x401, button: 1, 120, 45);
            PushMouseButton(0x401, button: 3, 7, 7);
            PushMouseButton(0x402, button: 1, 121, 46);

            // Three events were pushed but only two can be taken: the right click is left out, and
            // the press still comes before its release.
            Assert.True(events.TryTake(out var down, out var at));
            Assert.Equal((true, new System.Numerics.Vector2(120, 45)), (down, at));
            Assert.True(events.TryTake(out down, out at));
            Assert.Equal((false, new System.Numerics.Vector2(121, 46)), (down, at));
            Assert.False(events.TryTake(out _, out _));
        });
    }

    /// <summary>Hands the window library a mouse button event, as the window system would.</summary>
    private static void PushMouseButton(uint type, byte button, int x, int y)
    {
        // The library is looked up by the same assembly that TryStart is given. The event must go
        // to the copy of SDL the window runs on, as another copy would have its own queue.
        Assert.True(MouseButtonEvents.TryLoadLibrary(typeof(Microsoft.Xna.Framework.Game).Assembly, out var library));
        var push = Marshal.GetDelegateForFunctionPointer<PushEvent>(NativeLibrary.GetExport(library, "SDL_PushEvent"));
        var e = Marshal.AllocHGlobal(64);
        try
        {
            // AllocHGlobal does not clear memory, so fields not set below would otherwise hold
            // leftover bytes.
            for (var i = 0; i < 64; i++)
            {
                Marshal.WriteByte(e, i, 0);
            }

            // The offsets follow SDL2's mouse button event: type at 0, button at 16, pressed state
            // at 17, x at 20 and y at 24. The 64 bytes are more than its event union takes up.
            Marshal.WriteInt32(e, 0, (int)type);
            Marshal.WriteByte(e, 16, button);
            Marshal.WriteByte(e, 17, type == 0x401 ? (byte)1 : (byte)0);
            Marshal.WriteInt32(e, 20, x);
            Marshal.WriteInt32(e, 24, y);
            // SDL answers 1 when the event was queued, 0 when a filter dropped it and a negative
            // number on an error.
            Assert.Equal(1, push(e));
        }
        finally
        {
            Marshal.FreeHGlobal(e);
        }
    }

    /// <summary>
    /// The calling convention must match SDL's C functions, or the stack is upset on 32-bit x86.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int PushEvent(IntPtr sdlEvent);

    private static GraphicsDeviceSlot Slot(GraphicsDevice device) => new() { Device = device };

    private static byte[] Png(GraphicsDevice device, int width, int height, Color colour)
    {
        using var texture = new Texture2D(device, width, height);
        texture.SetData(Enumerable.Repeat(colour, width * height).ToArray());
        using var stream = new MemoryStream();
        texture.SaveAsPng(stream, width, height);
        return stream.ToArray();
    }

    /// <summary>
    /// Pixels come row by row from the top left, so (x, y) is at y × width + x. The image must
    /// already hold a texture.
    /// </summary>
    private static Color[] Pixels(Image image)
    {
        var texture = ((TextureHandle)image.Native!).Texture!;
        var pixels = new Color[texture.Width * texture.Height];
        texture.GetData(pixels);
        return pixels;
    }
}
