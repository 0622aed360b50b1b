using System.Net.Http.Headers;
using Microsoft.Extensions.Logging;

namespace Pinochle.Engine;

/// <summary>The outcome of a web request: the body, or an error text.</summary>
public sealed record WebReply(bool Ok, int Status, byte[] Body, string? Error)
{
    public string Text => System.Text.Encoding.UTF8.GetString(Body);
}

/// <summary>Downloads and URL-encoded form posts through one shared HttpClient; completions reach the main thread.</summary>
public sealed class WebClient : IDisposable
{
    private readonly HttpClient http;
    private readonly MainThreadQueue mainThread;
    private readonly ILogger log;

    public WebClient(TimeSpan timeout, MainThreadQueue mainThread, ILogger log, HttpMessageHandler? handler = null)
    {
        http = handler is null ? new HttpClient() : new HttpClient(handler);
        http.Timeout = timeout;
        this.mainThread = mainThread;
        this.log = log;
    }

    private int pending;

    public TimeSpan Timeout => http.Timeout;

    /// <summary>Requests made with a completion whose completion is not yet queued for the main thread.</summary>
    public int Pending => Volatile.Read(ref pending);

    public Task<WebReply> DownloadAsync(string url, CancellationToken cancel = default) =>
        SendAsync(new HttpRequestMessage(HttpMethod.Get, url), cancel);

    /// <summary>Posts the fields in the order given, as application/x-www-form-urlencoded.</summary>
    public Task<WebReply> PostFormAsync(string url, IEnumerable<KeyValuePair<string, string>> fields, CancellationToken cancel = default)
    {
        var content = new FormUrlEncodedContent(fields);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        return SendAsync(new HttpRequestMessage(HttpMethod.Post, url) { Content = content }, cancel);
    }

    public void Download(string url, Action<WebReply> done) => Complete(DownloadAsync(url), done);

    public void PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, Action<WebReply> done) =>
        Complete(PostFormAsync(url, fields), done);

    public void Dispose() => http.Dispose();

    private void Complete(Task<WebReply> request, Action<WebReply> done)
    {
        Interlocked.Increment(ref pending);
        request.ContinueWith(
            t =>
            {
                mainThread.Post(() => done(t.Result));
                Interlocked.Decrement(ref pending);
            },
            TaskScheduler.Default);
    }

    private async Task<WebReply> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        var url = request.RequestUri?.GetLeftPart(UriPartial.Path) ?? "";
        try
        {
            using (request)
            {
                using var response = await http.SendAsync(request, cancel).ConfigureAwait(false);
                var body = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
                var ok = response.IsSuccessStatusCode;
                if (!ok)
                {
                    log.LogError("{Method} {Url} answered {Status}", request.Method, url, (int)response.StatusCode);
                }

                return new WebReply(ok, (int)response.StatusCode, body, ok ? null : $"HTTP {(int)response.StatusCode}");
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            var error = e is TaskCanceledException && !cancel.IsCancellationRequested ? $"timed out after {http.Timeout.TotalSeconds:0.#} s" : e.Message;
            log.LogError("{Method} {Url} failed: {Error}", request.Method, url, error);
            return new WebReply(false, 0, [], error);
        }
    }
}
