/*
 * Plays the server side of an authorization code sign-in over a local HttpListener. One background
 * loop takes requests in turn: the client reads the discovery document, is redirected from the
 * authorize endpoint with a code, and trades that code at the token endpoint for a signed identity
 * token. The table of issued codes links the last two steps, carrying the challenge, client and
 * nonce from one to the other. The test's thread sets the flags and reads the recorded token
 * requests while the loop runs.
 */
using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Pinochle.Platform.Tests;

/// <summary>
/// An OpenID provider of the test's own on 127.0.0.1: discovery, an authorize endpoint that signs the user straight
/// in (or refuses), a token endpoint that checks the PKCE verifier, and its signing key. It can sign with a key it
/// does not publish, to play a forger.
/// </summary>
public sealed class TestOpenIdProvider : IDisposable
{
    private readonly HttpListener listener = new();
    /// <summary>
    /// The key endpoint publishes only this key. Tokens signed with the other one carry the same
    /// key id, so a client finds a key for them and must fail on the signature itself.
    /// </summary>
    private readonly RSA key = RSA.Create(2048);
    private readonly RSA forgedKey = RSA.Create(2048);
    /// <summary>
    /// Codes that have been issued and not yet redeemed, with what the token endpoint needs to
    /// check the verifier and fill in the claims.
    /// </summary>
    private readonly ConcurrentDictionary<string, (string Challenge, string ClientId, string Nonce)> codes = new();
    private readonly Task serving;

    public TestOpenIdProvider()
    {
        // HttpListener cannot pick a free port by itself, so a socket bound to port 0 lets the
        // system choose one. The probe is stopped before the listener starts because both need the
        // same port.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Authority = $"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}";
        probe.Stop();
        listener.Prefixes.Add(Authority + "/");
        listener.Start();
        // Started last, when Authority and the listener are ready, since the loop uses both.
        serving = Task.Run(Serve);
    }

    public string Authority { get; }

    /// <summary>
    /// Read when a token is signed, so it can be switched after construction and applies to the
    /// tokens that follow.
    /// </summary>
    public bool SignWithForgedKey { get; set; }

    /// <summary>The photo address the provider reports for its user.</summary>
    public string Picture { get; set; } = "https://pictures.example.test/dana.jpg";

    /// <summary>The user refuses on the provider's page.</summary>
    public bool Refuse { get; set; }

    /// <summary>
    /// Raw form bodies in order of arrival, kept so that a test can see exactly what the client
    /// sent.
    /// </summary>
    public ConcurrentQueue<string> TokenRequests { get; } = new();

    public void Dispose()
    {
        // Stopping the listener makes the pending wait for a request fail, which ends the loop.
        // The keys are disposed after waiting for it, because a request still being answered may
        // need them; the wait is limited to five seconds so that a stuck request cannot hang the
        // test run.
        listener.Stop();
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(5));
        key.Dispose();
        forgedKey.Dispose();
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
                // These exceptions are how a stopped or closed listener shows up here, so they
                // mean a normal end.
                return;
            }

            try
            {
                // Awaited before the next request is taken, so requests are answered one at a
                // time.
                await Answer(context);
            }
            catch (Exception e) when (e is HttpListenerException or IOException)
            {
                // The client went away.
            }
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var request = context.Request;
        switch (request.Url!.AbsolutePath)
        {
            case "/.well-known/openid-configuration":
                await Json(context, new Dictionary<string, object>
                {
                    ["issuer"] = Authority,
                    ["authorization_endpoint"] = Authority + "/authorize",
                    ["token_endpoint"] = Authority + "/token",
                    ["jwks_uri"] = Authority + "/keys",
                    ["response_types_supported"] = new[] { "code" },
                    ["subject_types_supported"] = new[] { "public" },
                    ["id_token_signing_alg_values_supported"] = new[] { "RS256" },
                    ["code_challenge_methods_supported"] = new[] { "S256" },
                });
                break;
            case "/keys":
                // Passing false exports only the modulus and exponent, the public half that a
                // client needs to verify signatures.
                var p = key.ExportParameters(false);
                await Json(context, new { keys = new[] { new { kty = "RSA", use = "sig", alg = "RS256", kid = "k1", n = Base64Url.EncodeToString(p.Modulus), e = Base64Url.EncodeToString(p.Exponent) } } });
                break;
            case "/authorize":
                Authorize(context);
                break;
            case "/token":
                await Token(context);
                break;
            default:
                context.Response.StatusCode = 404;
                context.Response.Close();
                break;
        }
    }

    private void Authorize(HttpListenerContext context)
    {
        var q = context.Request.QueryString;
        var redirect = q["redirect_uri"]!;
        string target;
        if (Refuse)
        {
            // The state is sent back on refusals too, so that the client can match the answer to
            // the sign-in it started.
            target = $"{redirect}?error=access_denied&state={q["state"]}";
        }
        else if (q["code_challenge_method"] != "S256" || string.IsNullOrEmpty(q["code_challenge"]) || !redirect.StartsWith("http://127.0.0.1:", StringComparison.Ordinal))
        {
            target = $"{redirect}?error=invalid_request&state={q["state"]}";
        }
        else
        {
            var code = Guid.NewGuid().ToString("N");
            // A missing nonce is stored as an empty string, which later means that the token gets
            // no nonce claim.
            codes[code] = (q["code_challenge"]!, q["client_id"]!, q["nonce"] ?? "");
            target = $"{redirect}?code={code}&state={q["state"]}";
        }

        context.Response.StatusCode = 302;
        context.Response.RedirectLocation = target;
        context.Response.Close();
    }

    private async Task Token(HttpListenerContext context)
    {
        using var reader = new StreamReader(context.Request.InputStream);
        var body = await reader.ReadToEndAsync();
        // Recorded before any check, so refused requests are in the queue as well.
        TokenRequests.Enqueue(body);
        // Splitting at the first "=" only keeps later ones in the value: "code=a=b" gives "code"
        // and "a=b". A name without "=" gets an empty value, and a name may occur only once
        // because ToDictionary throws on duplicates.
        var form = body.Split('&').Select(f => f.Split('=', 2)).ToDictionary(f => WebUtility.UrlDecode(f[0]), f => WebUtility.UrlDecode(f.Length > 1 ? f[1] : ""));
        // The code is removed before the verifier is compared, so it works once and is spent even
        // by a wrong verifier. The challenge must equal the unpadded base64url text of the
        // verifier's SHA-256 hash: 32 bytes, so 43 characters.
        if (!codes.TryRemove(form.GetValueOrDefault("code", ""), out var grant)
            || Base64Url.EncodeToString(SHA256.HashData(Encoding.ASCII.GetBytes(form.GetValueOrDefault("code_verifier", "")))) != grant.Challenge)
        {
            // The status has to be set before Json, which sends the response and closes it.
            context.Response.StatusCode = 400;
            await Json(context, new { error = "invalid_grant" });
            return;
        }

        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var claims = new Dictionary<string, object>
        {
            ["iss"] = Authority, ["aud"] = grant.ClientId, ["sub"] = "1234567890", ["iat"] = now, ["exp"] = now + 600,
            ["name"] = "Dana Player", ["email"] = "dana@example.test", ["picture"] = Picture,
        };
        // The client's nonce is returned inside the signed token, which ties the token to the
        // request that asked for it.
        if (grant.Nonce.Length > 0)
            claims["nonce"] = grant.Nonce;
        await Json(context, new { access_token = "at-" + Guid.NewGuid().ToString("N"), token_type = "Bearer", expires_in = 600, id_token = Sign(claims) });
    }

    private string Sign(Dictionary<string, object> claims)
    {
        var head = Base64Url.EncodeToString(JsonSerializer.SerializeToUtf8Bytes(new { alg = "RS256", typ = "JWT", kid = "k1" }));
        var body = Base64Url.EncodeToString(JsonSerializer.SerializeToUtf8Bytes(claims));
        // The signature covers the encoded head and body joined by a dot, exactly as they are
        // sent. Serializing them again could give other bytes and break verification.
        var signature = (SignWithForgedKey ? forgedKey : key).SignData(Encoding.ASCII.GetBytes(head + "." + body), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        return head + "." + body + "." + Base64Url.EncodeToString(signature);
    }

    private static async Task Json(HttpListenerContext context, object value)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(value);
        context.Response.ContentType = "application/json";
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }
}
