using System.Security.Cryptography;
using Microsoft.Extensions.Logging;

namespace Pinochle.Platform.Push;

/// <summary>A message the push service delivered.</summary>
public sealed record PushMessage(string From, string Body);

/// <summary>
/// This installation's push registration: one token, made at first use and kept in the data folder, raised through
/// <see cref="TokenReceived"/> whenever <see cref="RaiseToken"/> asks for it. Nothing on this machine delivers
/// push messages, so <see cref="MessageReceived"/> is only raised by a service that does.
/// </summary>
public sealed class PushRegistration(string? folder, ILogger log)
{
    public const string FileName = "push-token";

    private string? token;

    public event EventHandler<string>? TokenReceived;

    public event EventHandler<PushMessage>? MessageReceived;

    public string Token => token ??= LoadOrMake();

    public void RaiseToken() => TokenReceived?.Invoke(this, Token);

    public void Deliver(PushMessage message) => MessageReceived?.Invoke(this, message);

    private string LoadOrMake()
    {
        var path = folder is null ? null : Path.Combine(folder, FileName);
        try
        {
            if (path is not null && File.Exists(path) && File.ReadAllText(path).Trim() is { Length: > 0 } kept)
                return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("The push token {Path} cannot be read ({Message}); a new one is made", path, e.Message);
        }

        var made = "pt-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        try
        {
            if (path is not null)
                File.WriteAllText(path, made);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("The push token cannot be kept in {Path} ({Message}); the next start makes another", path, e.Message);
        }

        return made;
    }
}
