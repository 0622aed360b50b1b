using System.Net.Http.Headers;
using System.Text;

namespace Pinochle.Platform.Web;

/// <summary>
/// A URL-encoded form post that waits for its reply, for callers that are synchronous by design. A reply that is
/// not a success, takes longer than the time-out or is larger than the cap is a <see cref="WebCallException"/>.
/// </summary>
public sealed class FormPoster(HttpClient http, TimeSpan timeout, int maxReplyBytes = FormPoster.DefaultMaxReplyBytes)
{
    public const int DefaultMaxReplyBytes = 1024 * 1024;

    public string Post(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        using var cancel = new CancellationTokenSource(timeout);
        var content = new FormUrlEncodedContent(fields);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
        try
        {
            using var response = http.Send(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
            if (!response.IsSuccessStatusCode)
                throw new WebCallException($"{url} answered {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > maxReplyBytes)
                throw TooLarge(url);
            using var body = response.Content.ReadAsStream(cancel.Token);
            return ReadCapped(body, url, cancel.Token);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            throw new WebCallException($"{url} did not answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            throw new WebCallException($"{url} cannot be reached: {e.Message}");
        }
    }

    private string ReadCapped(Stream body, string url, CancellationToken cancel)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = body.ReadAsync(chunk, cancel).AsTask().GetAwaiter().GetResult()) > 0)
        {
            if (buffer.Length + read > maxReplyBytes)
                throw TooLarge(url);
            buffer.Write(chunk, 0, read);
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private WebCallException TooLarge(string url) => new($"the reply of {url} is larger than {maxReplyBytes} bytes; it was not read");
}

/// <summary>A web call that did not bring back a usable reply.</summary>
public sealed class WebCallException(string message) : Exception(message);
