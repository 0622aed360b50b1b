/*
 * Runs WebClient against real sockets on the loopback address, covering form posts, refused
 * connections, the hand-over to the main thread and the limits on downloads. Servers are an
 * HttpListener on a port from FreePort, or an EndlessServer for replies that do not end well. A
 * failed request must come back as a WebReply with an error and one log line, not as an exception,
 * so most tests read both the reply and a RecordingLog.
 */
using System.Net;
using System.Net.Sockets;

namespace Pinochle.Engine.Tests;

public class WebClientTests
{
    [Fact]
    public async Task A_form_post_reaches_a_loopback_server_url_encoded_with_the_fields_in_order()
    {
        var port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // The server side runs as its own task, because the test awaits the client's reply and the
        // two must make progress together.
        var served = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            using var reader = new StreamReader(context.Request.InputStream);
            // The request is read into plain values here, before the response is closed, so the
            // assertions need nothing from the context afterwards.
            var seen = (context.Request.HttpMethod, context.Request.ContentType, Body: await reader.ReadToEndAsync(), context.Request.Url!.AbsolutePath);
            var reply = "{\"ok\":true}"u8.ToArray();
            context.Response.OutputStream.Write(reply);
            context.Response.Close();
            return seen;
        });
        var log = new RecordingLog();
        using var web = new WebClient(TimeSpan.FromSeconds(10), new MainThreadQueue(log.CreateLogger("q")), log.CreateLogger("web"));

        var reply = await web.PostFormAsync($"http://127.0.0.1:{port}/api/game.php", [new("action", "saveStats"), new("game", "pinochle"), new("name", "Zoë & co=1")]);
        var (method, contentType, body, path) = await served;

        Assert.True(reply.Ok);
        Assert.Equal("{\"ok\":true}", reply.Text);
        Assert.Equal("POST", method);
        Assert.Equal("/api/game.php", path);
        Assert.StartsWith("application/x-www-form-urlencoded", contentType, StringComparison.Ordinal);
        // A space becomes +, ë becomes its two UTF-8 bytes, and the & and = inside the value are
        // escaped so that they can't be taken for field separators.
        Assert.Equal("action=saveStats&game=pinochle&name=Zo%C3%AB+%26+co%3D1", body);
    }

    [Fact]
    public async Task A_refused_connection_is_a_failed_reply_with_an_error_and_a_log_line_not_an_exception()
    {
        var log = new RecordingLog();
        using var web = new WebClient(TimeSpan.FromSeconds(5), new MainThreadQueue(log.CreateLogger("q")), log.CreateLogger("web"));

        // Nothing listens on the port FreePort gives back, so the connection is refused.
        var reply = await web.DownloadAsync($"http://127.0.0.1:{FreePort()}/picture.png?token=secret");

        Assert.False(reply.Ok);
        Assert.NotNull(reply.Error);
        // The address holds a token in its query, which must not end up in the log.
        Assert.DoesNotContain(log.Errors, e => e.Contains("secret", StringComparison.Ordinal));
        Assert.Single(log.Errors);
    }

    [Fact]
    public async Task A_completion_reaches_the_main_thread_queue_before_the_request_stops_counting_as_pending()
    {
        var log = new RecordingLog();
        var queue = new MainThreadQueue(log.CreateLogger("q"));
        using var web = new WebClient(TimeSpan.FromSeconds(5), queue, log.CreateLogger("web"));
        WebReply? reply = null;

        web.Download($"http://127.0.0.1:{FreePort()}/nothing.png", r => reply = r);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Pending is the signal under test; the 10 s bound only keeps a hanging request from
        // hanging the test.
        while (web.Pending > 0 && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            await Task.Delay(5);
        }

        // Read at once after Pending falls to zero: if the count fell before the completion was
        // queued, this could see an empty queue.
        Assert.Equal(1, queue.Count);
        // The callback has not run yet; it waits for Drain, which runs it on the calling thread.
        Assert.Null(reply);
        queue.Drain();
        Assert.False(reply!.Ok);
    }

    /// <summary>
    /// Opens the bodies that must get past the picture check, so those cases fail on size or time
    /// and not on format.
    /// </summary>
    private static readonly byte[] PngStart = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0x01, 0, 0, 0, 0x01, 0];

    /// <summary>A picture address that streams without end, says it is huge or trickles is given up, not read whole.</summary>
    [Theory]
    [InlineData("endless", "larger than 262144 bytes")]
    [InlineData("claimed length", "larger than 262144 bytes")]
    [InlineData("trickle", "timed out after 1 s")]
    [InlineData("huge header", "claims 100000 × 256 pixels")]
    [InlineData("not a picture", "neither a PNG nor a JPEG")]
    public async Task A_download_stops_at_its_size_limit_its_time_out_or_a_header_it_refuses(string server, string reason)
    {
        // Keeps the first sixteen bytes and changes the rest, which the refusal must report as
        // 100000 × 256 pixels.
        byte[] hugeHeader = [.. PngStart[..16], 0, 0x01, 0x86, 0xA0, 0, 0, 0x01, 0];
        // Each server leads to one reason only. The trickle gets a one-byte chunk and 50 ms, so
        // the 1 s time-out comes long before the size limit, and the claimed length is over the
        // limit before any body is counted.
        using var endless = server switch
        {
            "endless" => new EndlessServer("HTTP/1.1 200 OK\r\nContent-Type: image/png", PngStart, new byte[16 * 1024], TimeSpan.Zero),
            "claimed length" => new EndlessServer("HTTP/1.1 200 OK\r\nContent-Length: 4000000000", PngStart, new byte[1024], TimeSpan.FromMilliseconds(50)),
            "trickle" => new EndlessServer("HTTP/1.1 200 OK\r\nContent-Type: image/png", PngStart, new byte[1], TimeSpan.FromMilliseconds(50)),
            "huge header" => new EndlessServer("HTTP/1.1 200 OK\r\nContent-Type: image/png", hugeHeader, new byte[1024], TimeSpan.FromMilliseconds(10)),
            _ => new EndlessServer("HTTP/1.1 200 OK\r\nContent-Type: text/html", "<html><body>"u8.ToArray(), new byte[1024], TimeSpan.FromMilliseconds(10)),
        };
        var log = new RecordingLog();
        using var web = new WebClient(TimeSpan.FromSeconds(1), new MainThreadQueue(log.CreateLogger("q")), log.CreateLogger("web"));

        // 256 × 1024 is the 262144 named in the expected errors. The callback looks at the start
        // of the body and can refuse it early.
        var reply = await web.DownloadAsync(endless.Url, 256 * 1024, start => ImageFormat.SizeSettled(start.Span, "me.png"));

        Assert.False(reply.Ok);
        // Bytes that arrived before the refusal are not handed on.
        Assert.Empty(reply.Body);
        Assert.Contains(reason, reply.Error, StringComparison.Ordinal);
        var line = Assert.Single(log.Errors);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.DoesNotContain("secret", line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_picture_within_the_limits_comes_whole_with_its_header_checked_once()
    {
        using var listener = new HttpListener();
        var port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // The repeating run of 0 to 255 makes a lost or misplaced piece show up in the comparison,
        // and 300,000 bytes are too many for a single small read.
        byte[] picture = [.. PngStart, .. Enumerable.Range(0, 300_000).Select(i => (byte)i)];
        var served = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            // Chunked sending announces no length, so the client has to count the bytes as they
            // come.
            context.Response.SendChunked = true;
            await context.Response.OutputStream.WriteAsync(picture);
            context.Response.Close();
        });
        var log = new RecordingLog();
        using var web = new WebClient(TimeSpan.FromSeconds(10), new MainThreadQueue(log.CreateLogger("q")), log.CreateLogger("web"));
        var checks = 0;

        // The limit equals the picture's exact length, so a body that just reaches it must still
        // be accepted.
        var reply = await web.DownloadAsync($"http://127.0.0.1:{port}/me.png", picture.Length, start =>
        {
            checks++;
            return ImageFormat.SizeSettled(start.Span, "me.png");
        });
        // Awaited so that a failure inside the server task fails the test too.
        await served;

        Assert.True(reply.Ok, reply.Error);
        Assert.Equal(picture, reply.Body);
        // Settled by the first read or two, never checked again for the rest of the body.
        Assert.InRange(checks, 1, 2);
        Assert.Empty(log.Errors);
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free one, known only after Start. Disposal releases it
        // on return, so a caller can listen on it or find it closed.
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }
}
