/*
 * Turns an identity token's text into a principal, or into an error result when a check fails.
 * ValidateAsync wraps Validate, which throws at the first failed check. The signature is verified
 * before the payload is parsed, so issuer, audience, expiry and the copied claims are read only
 * from signed bytes. The keys and the issuer name come from the options' ProviderInformation,
 * which must be filled in beforehand.
 */
using System.Security.Claims;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Buffers.Text;
using Duende.IdentityModel;
using Duende.IdentityModel.OidcClient;
using Duende.IdentityModel.OidcClient.Results;

namespace Pinochle.Platform.SignIn;

/// <summary>
/// Checks an identity token before its claims are believed: an RS256 signature by one of the provider's published
/// keys, the provider as issuer, this client among the audiences, and not expired.
/// </summary>
public sealed class RsaIdentityTokenValidator(TimeProvider? clock = null) : IIdentityTokenValidator
{
    public Task<IdentityTokenValidationResult> ValidateAsync(string identityToken, OidcClientOptions options, CancellationToken cancellationToken = default)
    {
        try
        {
            return Task.FromResult(new IdentityTokenValidationResult { User = Validate(identityToken, options), SignatureAlgorithm = "RS256" });
        }
        catch (Exception e) when (e is FormatException or JsonException or CryptographicException or InvalidDataException or KeyNotFoundException)
        {
            // These exception types, thrown by the checks or by decoding, become an error result
            // that carries their message instead of reaching the caller.
            return Task.FromResult(new IdentityTokenValidationResult { Error = "invalid_identity_token", ErrorDescription = e.Message });
        }
    }

    private ClaimsPrincipal Validate(string token, OidcClientOptions options)
    {
        var parts = token.Split('.');
        if (parts.Length != 3)
            throw new FormatException("The identity token is not a signed JWT.");
        using var header = JsonDocument.Parse(Base64Url.DecodeFromChars(parts[0]));
        if (header.RootElement.GetProperty("alg").GetString() != "RS256")
            throw new InvalidDataException("The identity token is not signed with RS256.");
        // Without a kid in the header the first RSA key is taken; with one, the key's id must
        // match it exactly.
        var kid = header.RootElement.TryGetProperty("kid", out var k) ? k.GetString() : null;
        var key = options.ProviderInformation.KeySet.Keys.FirstOrDefault(j => j.Kty == "RSA" && (kid is null || j.Kid == kid))
            ?? throw new InvalidDataException("No published key of the provider signed the identity token.");
        using var rsa = RSA.Create(new RSAParameters { Modulus = Base64Url.DecodeFromChars(key.N), Exponent = Base64Url.DecodeFromChars(key.E) });
        // The signature covers the first two parts as they were sent, still encoded and joined by
        // the dot, so the decoded JSON cannot stand in for them.
        if (!rsa.VerifyData(Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]), Base64Url.DecodeFromChars(parts[2]), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1))
            throw new CryptographicException("The identity token's signature is wrong.");

        using var payload = JsonDocument.Parse(Base64Url.DecodeFromChars(parts[1]));
        var claims = payload.RootElement;
        if (claims.GetProperty("iss").GetString() != options.ProviderInformation.IssuerName)
            throw new InvalidDataException("The identity token comes from another issuer.");
        var audience = claims.GetProperty("aud");
        // The audience may be a single string or an array; both become a sequence, and one match
        // with the client id is enough.
        var audiences = audience.ValueKind == JsonValueKind.Array ? audience.EnumerateArray().Select(a => a.GetString()) : [audience.GetString()];
        if (!audiences.Contains(options.ClientId))
            throw new InvalidDataException("The identity token is meant for another client.");
        var now = (clock ?? TimeProvider.System).GetUtcNow().ToUnixTimeSeconds();
        // With exp 1000 and a skew of 300 seconds, the token passes at 1300 and is refused at
        // 1301.
        if (claims.GetProperty("exp").GetInt64() + (long)options.ClockSkew.TotalSeconds < now)
            throw new InvalidDataException("The identity token has expired.");

        var identity = new ClaimsIdentity("oidc", JwtClaimTypes.Name, JwtClaimTypes.Role);
        foreach (var property in claims.EnumerateObject())
        {
            // An array becomes one claim for each element under the same name, and values other
            // than strings keep their JSON text, so the number 1000 becomes "1000". Names stay as
            // the token has them, which lets OidcProviderSignIn look up "sub" or "email" directly.
            var values = property.Value.ValueKind == JsonValueKind.Array ? property.Value.EnumerateArray().ToArray() : [property.Value];
            foreach (var value in values)
                identity.AddClaim(new Claim(property.Name, value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText()));
        }

        return new ClaimsPrincipal(identity);
    }
}
