using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;

namespace Pinochle.Platform.Push;

/// <summary>How a send request ended.</summary>
public enum PushResult
{
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,

    /// <summary>No request was made: there is no push service or endpoint to send to.</summary>
    NotSent,
}

/// <summary>
/// Sends a JSON message to the push service's send interface: POST to the endpoint with the server key and project
/// id as headers. Without an endpoint the message is logged, without its recipient, and dropped. The key is never logged.
/// </summary>
public sealed class PushSender(HttpClient http, PushSettings settings, ILogger log)
{
    public async Task<PushResult> SendAsync(string json, CancellationToken cancel = default)
    {
        if (settings.Endpoint.Length == 0)
        {
            log.LogInformation("No push endpoint is set; the message was dropped: {Message}", WithoutRecipient(json));
            return PushResult.NotSent;
        }

        using var request = new HttpRequestMessage(HttpMethod.Post, settings.Endpoint)
        {
            Content = new StringContent(json, new UTF8Encoding(false), new MediaTypeHeaderValue("application/json")),
        };
        request.Headers.TryAddWithoutValidation("Authorization", "key=" + settings.ServerKey);
        request.Headers.TryAddWithoutValidation("project_id", settings.ProjectId);
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            timeout.CancelAfter(settings.Timeout);
            using var response = await http.SendAsync(request, timeout.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? PushResult.Success : PushResult.ProtocolError;
        }
        catch (HttpRequestException)
        {
            return PushResult.ConnectionError;
        }
        catch (OperationCanceledException)
        {
            return PushResult.ConnectionError;
        }
    }

    /// <summary>The recipient ("to") is another user's registration token, which is theirs and stays out of the log.</summary>
    private static string WithoutRecipient(string json)
    {
        try
        {
            if (JsonNode.Parse(json) is JsonObject message)
            {
                message.Remove("to");
                return message.ToJsonString();
            }
        }
        catch (JsonException)
        {
        }

        return $"({json.Length} characters that are not a JSON object)";
    }
}

/// <summary>Where and how invitations are sent; the server key comes from the settings, never the repository.</summary>
public sealed record PushSettings(string Endpoint, string ServerKey, string ProjectId, TimeSpan Timeout);
