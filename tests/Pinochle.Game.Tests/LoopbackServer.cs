/*
 * Listens on a free local port and runs a background loop that hands each request to a task of its
 * own. That task reads the whole request, adds it to Requests, then asks Answer for the reply and
 * sends it after the delay. A client that has its reply can therefore rely on finding its request
 * in the queue. Requests are handled in parallel, so Answer may be called from several threads at
 * once.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pinochle.Game.Tests;

/// <summary>An HTTP server on 127.0.0.1 that keeps every request it gets and answers each with what
/// <see cref="Answer"/> says.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Task serving;

    public LoopbackServer()
    {
        var port = FreePort();
        Url = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Url);
        listener.Start();
        // Started after the listener, because the loop in Serve ends at once when the listener is
        // not listening.
        serving = Task.Run(Serve);
    }

    public string Url { get; }

    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>The reply to a request: status, body and a delay before it is sent.</summary>
    public Func<Received, (int Status, string Body, TimeSpan Delay)> Answer { get; set; } = _ => (200, "{\"result\":\"ok\"}", TimeSpan.Zero);

    public void Dispose()
    {
        // Stopping makes the pending GetContextAsync fail, which ends Serve. The wait below covers
        // that loop alone, not replies still being sent.
        listener.Stop();
        listener.Close();
        try
        {
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The listener was closed under a request in flight.
        }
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
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Not awaited, so a reply with a long delay does not hold up the next request.
            _ = Task.Run(() => Reply(context));
        }
    }

    private async Task Reply(HttpListenerContext context)
    {
        using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
        // Header names are looked up without regard to case, as HTTP treats them.
        var headers = context.Request.Headers.AllKeys.Where(k => k is not null).ToDictionary(k => k!, k => context.Request.Headers[k]!, StringComparer.OrdinalIgnoreCase);
        var received = new Received(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, headers, await reader.ReadToEndAsync());
        Requests.Enqueue(received);
        var (status, body, delay) = Answer(received);
        try
        {
            await Task.Delay(delay);
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            // The length counts encoded bytes, not characters; the two differ as soon as the body
            // holds non-ASCII text.
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
        {
            // The client gave up first.
        }
    }

    /// <summary>
    /// Port 0 lets the system pick an unused port. The probe is closed on return, which frees the
    /// port for HttpListener, whose prefix needs a definite number.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// Path carries no query string. Form splits a field at its first equals sign only, so a=b=c
    /// gives the key a and the value b=c; a field without one gets an empty value.
    /// </summary>
    public sealed record Received(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body)
    {
        /// <summary>The form fields of a URL-encoded body, in order.</summary>
        public List<KeyValuePair<string, string>> Form => Body.Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2))
            .Select(p => new KeyValuePair<string, string>(WebUtility.UrlDecode(p[0]), WebUtility.UrlDecode(p.Length > 1 ? p[1] : "")))
            .ToList();
    }
}
