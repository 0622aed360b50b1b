/*
 * Checks what the user sees at the table: card fans, the labels and places of the player sections,
 * portraits, loaded pictures and cards without art. Tests of movement and fading advance the
 * fixture's own clock. Picture tests call WhileWebReplies instead, because loading runs outside
 * the frame loop and its result comes back through the engine's main thread queue. PictureServer
 * answers the web requests on the local machine and counts them, which shows whether a picture was
 * fetched or came from the cache.
 */
using System.Net;
using Pinochle.Engine;
using Pinochle.Game.Look;
using Pinochle.Game.Services;

namespace Pinochle.Game.Tests.Table;

public sealed class PresentationTests
{
    [Fact]
    public void A_fan_laid_out_again_sends_no_card_already_on_its_way_but_one_that_another_move_took_elsewhere()
    {
        using var table = new TableFixture(3);
        table.UntilDealt();
        var g = table.Table;
        var card = g.cardsObj[g.playersCards[1][0]];
        var place = card.LocalPosition;

        // Moved one unit off its place, so that laying out the fan has a move to start for this
        // card.
        card.LocalPosition = place + new System.Numerics.Vector3(1f, 0f, 0f);
        g.CardPlayersArrange(1, 0f);
        // Counted after the first layout, so the comparison covers only what the second layout
        // starts while the card is still on its way.
        var moves = card.MovesStarted;
        g.CardPlayersArrange(1, 0.1f);
        Assert.Equal(moves, card.MovesStarted);

        // A later move of its own would leave it elsewhere; laid out again, it is sent back to its place.
        card.MoveTo(new System.Numerics.Vector3(-2f, 0f, place.Z), 0.3f, 0.1f);
        g.CardPlayersArrange(1, 0.2f);
        table.Advance(1);
        Assert.Equal(place.X, card.LocalPosition.X, 4);
        Assert.Equal(place.Y, card.LocalPosition.Y, 4);
    }

    [Fact]
    public void Section_values_are_cut_to_ten_characters_with_an_ellipsis_names_small_and_scores_large()
    {
        using var table = new TableFixture(2);
        table.UntilDealt();
        var g = table.Table;
        var value = g.topUserSection.Child("Value")!.Label!;

        g.SetTopSectionValue("Maximiliana Rose", true, false);
        // The limit of ten includes the ellipsis: the first nine letters of the name are kept and
        // the ellipsis is the tenth character.
        Assert.Equal("Maximilia\u2026", value.Content);
        Assert.Equal(CanvasUnits.Font(0.11f), value.Size, 6);

        // With a fade the old text stays until it has faded out.
        g.SetTopSectionValue("240", false, true);
        // After 0.2 the old text still shows, after 0.4 the new text and its larger size are in,
        // and after another 0.5 the label is fully opaque again.
        table.Advance(0.2);
        Assert.Equal("Maximilia\u2026", value.Content);
        table.Advance(0.2);
        Assert.Equal("240", value.Content);
        Assert.Equal(CanvasUnits.Font(0.21f), value.Size, 6);
        table.Advance(0.5);
        Assert.Equal(1f, value.Alpha, 3);
    }

    [Fact]
    public void The_seated_computer_player_shows_its_generated_portrait_and_the_sections_land_at_their_points()
    {
        using var table = new TableFixture(6);
        table.UntilDealt();
        var g = table.Table;
        var image = g.topUserSection.Sprite!.Image!;
        Assert.StartsWith("portrait-", image.Name);
        Assert.Equal(new System.Numerics.Vector3(1.1f, 4.52f, 0f), g.topUserSection.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(-2.1f, -2.3f, 0f), g.bottomUserSection.LocalPosition);
        Assert.Equal(62f, g.topUserSection.LocalScale.X, 3);
        // Only two play here, so the side sections stay hidden.
        Assert.False(g.leftUserSection.Active);
        Assert.False(g.rightUserSection.Active);
        Assert.Equal("0", g.topUserSection.Child("Value")!.Label!.Content);
    }

    [Fact]
    public void A_web_picture_is_downloaded_and_resized_and_a_failed_one_leaves_the_holder_as_it_was()
    {
        using var server = new PictureServer();
        using var table = new TableFixture(6);
        table.UntilDealt();
        var g = table.Table;
        var holder = g.topUserSection;
        var before = holder.Sprite!.Image;

        // Three ways to fail: a 404 reply, a reply that is no picture, and a name that is neither
        // an address nor known art. The last one never reaches the server, hence two requests for
        // three loads.
        PictureLoader.LoadImage(server.Url + "missing.png", holder, 100, 100);
        PictureLoader.LoadImage(server.Url + "broken.png", holder, 100, 100);
        PictureLoader.LoadImage("no-such-art", holder, 100, 100);
        WhileWebReplies(table);
        Assert.Equal(2, server.Requests);
        // Compares references, so an equal copy or a placeholder put on the holder would fail too.
        Assert.Same(before, holder.Sprite.Image);

        PictureLoader.LoadImage(server.Url + "face.png", holder, 100, 100);
        WhileWebReplies(table);
        Assert.Equal((100, 100), (holder.Sprite.Image!.Width, holder.Sprite.Image.Height));

        // The menus and the table share one cache: the picture is not fetched again for another holder.
        var other = g.bottomUserSection;
        PictureLoader.LoadImage(server.Url + "face.png", other, 100, 100);
        WhileWebReplies(table);
        // Two failed requests and one for face.png make three; the second load of face.png added
        // none.
        Assert.Equal(3, server.Requests);
        Assert.Equal((100, 100), (other.Sprite!.Image!.Width, other.Sprite.Image.Height));
    }

    [Fact]
    public void A_user_whose_picture_is_a_stored_file_sees_it_on_the_seat_at_the_section_size_cut_round()
    {
        var codec = new RecordingImageCodec();
        using var table = new TableFixture(6, codec: codec, storedPicture: PictureFiles.PngHeader(300, 200));
        var address = Account.user!.picture!;
        table.UntilDealt();
        WhileWebReplies(table);

        var image = table.Table.bottomUserSection.Sprite!.Image!;
        Assert.Equal((100, 100), (image.Width, image.Height));
        Assert.Equal(address, image.Name);
        // The list must match exactly, so the picture is prepared once, at 100 by 100 and with the
        // round flag set.
        Assert.Equal([(address, 100, 100, true)], codec.Prepared);
    }

    /// <summary>
    /// Each kind also names the stored file. "outside" is a fit picture in the wrong folder, while
    /// the other three lie in the right folder but are unfit files, so each case has one reason to
    /// be refused.
    /// </summary>
    public static TheoryData<string> UnfitLocalPictures => ["device", "pipe", "oversized", "outside"];

    /// <summary>A local picture that is no file of a sane size is never read: a device would be read for ever, a pipe
    /// would block the table for good. A picture address is outside input: a file outside the game's storage is
    /// refused, however fine a picture it is.</summary>
    [Theory]
    [MemberData(nameof(UnfitLocalPictures))]
    public void A_local_picture_outside_the_storage_or_of_no_sane_file_leaves_the_holder_as_it_was(string kind)
    {
        var outside = Directory.CreateTempSubdirectory("pinochle-picture-").FullName;
        try
        {
            using var table = new TableFixture(6);
            var path = kind == "outside" ? Path.Combine(outside, "fine.png") : StoredFile(table, kind + ".png");
            if (kind == "device")
            {
                // The link itself lies inside the storage folder; only its target is the device.
                File.CreateSymbolicLink(path, "/dev/zero");
            }
            else if (kind == "pipe")
            {
                // The pipe is made by a system command, and the wait makes sure it exists before
                // the table is asked to load it.
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
                mkfifo.WaitForExit();
            }
            else
            {
                // A picture the codec would take; the oversized one is too long a file to read.
                using var file = File.Create(path);
                file.Write(PictureFiles.PngHeader(300, 200));
                // Growing the file to one byte over the limit keeps its valid header, so length is
                // the only thing wrong with it. For "outside" the length stays as written.
                file.SetLength(kind == "oversized" ? ImageFormat.MaxFileBytes + 1 : file.Length);
            }

            table.UntilDealt();
            var holder = table.Table.bottomUserSection;
            var before = holder.Sprite!.Image;
            PictureLoader.LoadImage(new Uri(path).AbsoluteUri, holder, 100, 100);
            WhileWebReplies(table);
            Assert.Same(before, holder.Sprite.Image);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>A path in the table's file storage, where uploaded pictures are kept.</summary>
    private static string StoredFile(TableFixture table, string name) =>
        Path.Combine(Directory.CreateDirectory(Path.Combine(table.Host.Engine.Options.DataFolder, Platform.Storage.FileStorage.FolderName, "avatars")).FullName, name);

    [Fact]
    public void A_face_missing_from_the_art_shows_no_image_and_the_hand_plays_on()
    {
        // Leaves out the nine of each suit, so both copies of these cards are dealt with no
        // picture to show.
        var art = ArtCatalog.Sizes.Where(a => a.Key is not ("S9" or "H9" or "C9" or "D9")).ToDictionary(a => a.Key, a => a.Value);
        using var table = new TableFixture(12, art: art);
        var history = new TimedHistory(() => table.Host.Time);
        table.Table.history = history;
        _ = new UserDriver(table);
        // Twelve tricks and an empty stock mean that the hand has gone on well past the deal; the
        // run is limited to 300.
        table.RunUntil(() => history.Of("trick").Count() == 12 && table.Table.stockpileBack.Count == 0, 300);

        var g = table.Table;
        var nines = g.cardsObj.Where(c => Pinochle.Game.Cards.CardHelpers.IsRank(c.Key, "9")).ToList();
        // Two copies of four suits make eight nines.
        Assert.Equal(8, nines.Count);
        // The user must hold a nine here, because Assert.All passes on an empty list and the next
        // check would then prove nothing.
        Assert.Contains(g.playersCards[0], c => c.Contains("_9_", StringComparison.Ordinal));
        Assert.All(nines.Where(c => g.playersCards[0].Contains(c.Key)), c => Assert.Null(c.Value.Sprite!.Image));
        Assert.All(g.playersCards[0].Where(c => !c.Contains("_9_", StringComparison.Ordinal)), c => Assert.NotNull(g.cardsObj[c].Sprite!.Image));
        Assert.Equal(12, g.playersCards[0].Count);
    }

    /// <summary>Frames on the wall clock, since web replies and decoding take real time, until every picture has come back to the main thread.</summary>
    private static void WhileWebReplies(TableFixture table)
    {
        var engine = table.Host.Engine;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The body runs before the first test of the counters, so a load just asked for gets at
        // least one frame. The limit of 30 seconds ends the wait if a load does not come back.
        do
        {
            Thread.Sleep(5);
            table.Host.Frame();
        }
        while ((engine.MainThread.Aside > 0 || engine.MainThread.Count > 0) && watch.Elapsed.TotalSeconds < 30);
    }

    /// <summary>A web server on 127.0.0.1: "face.png" is a 300 × 200 PNG header, "broken.png" is not a picture, anything else is 404.</summary>
    private sealed class PictureServer : IDisposable
    {
        private readonly HttpListener listener = new();
        /// <summary>
        /// Raised on the serving task and read by the test's thread, hence the interlocked and
        /// volatile access.
        /// </summary>
        private int requests;

        public PictureServer()
        {
            var port = FreePort();
            // A listener prefix must end in a slash, and the tests append the file name straight
            // to it.
            Url = $"http://127.0.0.1:{port}/";
            listener.Prefixes.Add(Url);
            listener.Start();
            _ = Task.Run(Serve);
        }

        public string Url { get; }

        public int Requests => Volatile.Read(ref requests);

        /// <summary>
        /// Closing the listener makes the pending GetContextAsync throw, which is how Serve comes
        /// to its end.
        /// </summary>
        public void Dispose() => listener.Close();

        private static int FreePort()
        {
            // Port 0 lets the system choose a free port, as the prefix needs a definite number.
            // The probe is stopped before the number is returned, so that the listener can take
            // the port.
            var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }

        private async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
                {
                    return;
                }

                // Counted before the reply is sent, so a test that has seen the reply also sees
                // its request in the count.
                Interlocked.Increment(ref requests);
                var path = context.Request.Url!.AbsolutePath;
                byte[]? body = path switch
                {
                    "/face.png" => PictureFiles.PngHeader(300, 200),
                    "/broken.png" => "not a picture"u8.ToArray(),
                    _ => null,
                };
                // The status has to be set before the body is written, since the headers go out
                // ahead of the first bytes.
                context.Response.StatusCode = body is null ? 404 : 200;
                if (body is not null)
                {
                    await context.Response.OutputStream.WriteAsync(body);
                }

                context.Response.Close();
            }
        }
    }
}
