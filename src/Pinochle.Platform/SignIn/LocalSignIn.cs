/*
 * Holds the one current user and mirrors it to a JSON file. The constructor loads that file, and
 * each sign-in or sign-out then takes the same path: set CurrentUser, save it, raise the event
 * through the main-thread hand-off. Sign-ins share that path through Become, whether the user was
 * made here or reported by a provider's flow. A failed read or write of the file is logged and
 * does not stop the sign-in.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Pinochle.Platform.SignIn;

/// <summary>
/// Accounts of this machine: the signed-in user is remembered in a file of the data folder, so the next start
/// signs in the same user. Anonymous sign-in makes a new random uid; provider sign-in goes to the configured
/// browser flows, keyed by provider id ("google.com", "facebook.com").
/// </summary>
public sealed class LocalSignIn : ISignInService
{
    public const string FileName = "account.json";

    private readonly string path;
    private readonly MainThreadHandOff mainThread;
    private readonly ILogger log;
    private readonly IReadOnlyDictionary<string, IProviderSignIn> providers;
    private EventHandler? stateChanged;

    public LocalSignIn(string folder, MainThreadHandOff mainThread, ILogger log, IReadOnlyDictionary<string, IProviderSignIn>? providers = null)
    {
        path = Path.Combine(folder, FileName);
        this.mainThread = mainThread;
        this.log = log;
        this.providers = providers ?? new Dictionary<string, IProviderSignIn>();
        // Load needs path and log, so it comes last. Nothing is raised here; a handler learns of
        // the loaded user when it registers.
        CurrentUser = Load();
    }

    public SignInUser? CurrentUser { get; private set; }

    public event EventHandler StateChanged
    {
        add
        {
            stateChanged += value;
            // Only the new handler is called, so registering does not notify the others again.
            mainThread.Run(() => value(this, EventArgs.Empty));
        }
        remove => stateChanged -= value;
    }

    public Task<SignInUser> SignInAnonymouslyAsync()
    {
        // 14 random bytes give a uid of 28 lowercase hex digits.
        var uid = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(14));
        return Task.FromResult(Become(new SignInUser(uid, null, null, null, "anonymous", true)));
    }

    public async Task<SignInUser> SignInWithProviderAsync(string provider, CancellationToken cancel = default)
    {
        if (!providers.TryGetValue(provider, out var flow))
            throw new InvalidOperationException($"Sign-in with {provider} is not configured.");
        // A flow that throws leaves the current user and the file as they were. The rest may run
        // off the main thread, which Raise allows for.
        var user = await flow.SignInAsync(cancel).ConfigureAwait(false);
        return Become(user);
    }

    public bool Offers(string provider) => providers.ContainsKey(provider);

    public void SignOut()
    {
        CurrentUser = null;
        Save();
        Raise();
    }

    private SignInUser Become(SignInUser user)
    {
        CurrentUser = user;
        Save();
        Raise();
        return user;
    }

    /// <summary>
    /// The handler list is read when the work runs, not when it is posted, so a handler removed in
    /// between is not called.
    /// </summary>
    private void Raise() => mainThread.Run(() => stateChanged?.Invoke(this, EventArgs.Empty));

    private SignInUser? Load()
    {
        try
        {
            // After a sign-out the file holds the JSON text null, which reads back as no user; an
            // empty UserId counts as none too.
            return File.Exists(path) ? JsonSerializer.Deserialize(File.ReadAllText(path), SignInJson.Default.SignInUser) is { UserId.Length: > 0 } user ? user : null : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.LogError("The remembered account {Path} cannot be read ({Message}); a new guest is signed in", path, e.Message);
            return null;
        }
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Writing beside the file and then moving it over keeps the previous account whole if
            // the write is cut short.
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, CurrentUser is null ? "null" : JsonSerializer.Serialize(CurrentUser, SignInJson.Default.SignInUser));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("The signed-in account cannot be remembered in {Path} ({Message}); the next start signs in anew", path, e.Message);
        }
    }
}

/// <summary>The remembered account's JSON, made at build time: no reflection at start.</summary>
[System.Text.Json.Serialization.JsonSerializable(typeof(SignInUser))]
internal sealed partial class SignInJson : System.Text.Json.Serialization.JsonSerializerContext;
