using System.Net.Http.Headers;
using Microsoft.Extensions.Logging;

namespace Pinochle.Engine;

/// <summary>The outcome of a web request: the body, or an error text.</summary>
public sealed record WebReply(bool Ok, int Status, byte[] Body, string? Error)
{
    public string Text => System.Text.Encoding.UTF8.GetString(Body);
}

/// <summary>
/// Downloads and URL-encoded form posts through one shared HttpClient; completions reach the main thread. A reply
/// is read whole within the time-out and up to a size, so an address that streams without end costs neither.
/// </summary>
public sealed class WebClient : IDisposable
{
    /// <summary>The most a reply may hold unless its caller says otherwise.</summary>
    public const long DefaultMaxBytes = 16 * 1024 * 1024;

    private const int ChunkBytes = 64 * 1024;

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
        SendAsync(new HttpRequestMessage(HttpMethod.Get, url), DefaultMaxBytes, null, cancel);

    /// <summary>A download of at most <paramref name="maxBytes"/>. <paramref name="settled"/> sees the bytes read so far
    /// after each read until it returns true; it throws <see cref="InvalidDataException"/> to refuse the rest unread.</summary>
    public Task<WebReply> DownloadAsync(string url, long maxBytes, Func<ReadOnlyMemory<byte>, bool> settled, CancellationToken cancel = default) =>
        SendAsync(new HttpRequestMessage(HttpMethod.Get, url), maxBytes, settled, cancel);

    /// <summary>Posts the fields in the order given, as application/x-www-form-urlencoded.</summary>
    public Task<WebReply> PostFormAsync(string url, IEnumerable<KeyValuePair<string, string>> fields, CancellationToken cancel = default)
    {
        var content = new FormUrlEncodedContent(fields);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        return SendAsync(new HttpRequestMessage(HttpMethod.Post, url) { Content = content }, DefaultMaxBytes, null, cancel);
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

    private async Task<WebReply> SendAsync(HttpRequestMessage request, long maxBytes, Func<ReadOnlyMemory<byte>, bool>? settled, CancellationToken cancel)
    {
        var url = request.RequestUri?.GetLeftPart(UriPartial.Path) ?? "";
        // The client's own time-out ends with the headers; this one also bounds the body.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(http.Timeout);
        try
        {
            using (request)
            {
                using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                var ok = response.IsSuccessStatusCode;
                if (!ok)
                {
                    log.LogError("{Method} {Url} answered {Status}", request.Method, url, (int)response.StatusCode);
                    return new WebReply(false, (int)response.StatusCode, [], $"HTTP {(int)response.StatusCode}");
                }

                var body = await ReadBody(response.Content, maxBytes, settled, timeout.Token).ConfigureAwait(false);
                return new WebReply(true, (int)response.StatusCode, body, null);
            }
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException or UriFormatException or InvalidDataException or PictureTooLargeException or IOException)
        {
            var error = e is OperationCanceledException && !cancel.IsCancellationRequested ? $"timed out after {http.Timeout.TotalSeconds:0.#} s" : e.Message;
            log.LogError("{Method} {Url} failed: {Error}", request.Method, url, error);
            return new WebReply(false, 0, [], error);
        }
    }

    private static async Task<byte[]> ReadBody(HttpContent content, long maxBytes, Func<ReadOnlyMemory<byte>, bool>? settled, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > maxBytes)
        {
            throw TooLarge(maxBytes);
        }

        using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                throw TooLarge(maxBytes);
            }

            buffer.Write(chunk, 0, read);
            if (settled?.Invoke(buffer.GetBuffer().AsMemory(0, (int)buffer.Length)) == true)
            {
                settled = null;
            }
        }

        return buffer.ToArray();
    }

    private static InvalidDataException TooLarge(long maxBytes) => new($"the reply is larger than {maxBytes} bytes; it was not read");
}
