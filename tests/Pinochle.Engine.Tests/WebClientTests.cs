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
        var served = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            using var reader = new StreamReader(context.Request.InputStream);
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
        Assert.Equal("action=saveStats&game=pinochle&name=Zo%C3%AB+%26+co%3D1", body);
    }

    [Fact]
    public async Task A_refused_connection_is_a_failed_reply_with_an_error_and_a_log_line_not_an_exception()
    {
        var log = new RecordingLog();
        using var web = new WebClient(TimeSpan.FromSeconds(5), new MainThreadQueue(log.CreateLogger("q")), log.CreateLogger("web"));

        var reply = await web.DownloadAsync($"http://127.0.0.1:{FreePort()}/picture.png?token=secret");

        Assert.False(reply.Ok);
        Assert.NotNull(reply.Error);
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
        while (web.Pending > 0 && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            await Task.Delay(5);
        }

        Assert.Equal(1, queue.Count);
        Assert.Null(reply);
        queue.Drain();
        Assert.False(reply!.Ok);
    }

    private static int FreePort()
    {
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }
}
