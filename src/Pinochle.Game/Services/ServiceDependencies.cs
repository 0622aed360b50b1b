using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Platform;
using Pinochle.Platform.Crashes;
using Pinochle.Platform.Documents;
using Pinochle.Platform.Push;
using Pinochle.Platform.SignIn;
using Pinochle.Platform.Storage;

namespace Pinochle.Game.Services;

/// <summary>What the services work with, handed to <see cref="Firestore.Configure"/> once at start.</summary>
public sealed record ServiceDependencies
{
    /// <summary>The device's stored preferences (the lives anchor "lastOpen" lives here).</summary>
    public required Preferences Preferences { get; init; }

    public required ILogger Log { get; init; }

    /// <summary>The one seeded random source (random names and avatars of new users).</summary>
    public required Random Random { get; init; }

    /// <summary>The document database: users, games, options and tournaments.</summary>
    public required IDocumentDatabase Documents { get; init; }

    /// <summary>Where completions that arrive on another thread hand their writes of shared state.</summary>
    public required MainThreadHandOff MainThread { get; init; }

    /// <summary>Wall-clock Unix time in seconds. None: there is no wall time (autoplay runs in table time only),
    /// so lives are not regenerated and dates are written as 0.</summary>
    public Func<long>? UnixSeconds { get; init; }

    /// <summary>The sign-in service; none keeps every user a local key given to <see cref="Account.CheckUserInDatabase(string, Action{Data.AccountUser}?)"/>.</summary>
    public ISignInService? SignIn { get; init; }

    /// <summary>The crash reporter; none logs only.</summary>
    public CrashLog? Crashes { get; init; }

    /// <summary>This installation's push registration; none turns push off.</summary>
    public PushRegistration? Push { get; init; }

    /// <summary>Sends invitations to the push service; none drops them with a log line.</summary>
    public PushSender? PushSender { get; init; }

    /// <summary>The file storage of user pictures; none refuses uploads.</summary>
    public FileStorage? Storage { get; init; }

    /// <summary>Turns a picture file's bytes into a JPEG no larger than the given side; throws
    /// <see cref="InvalidDataException"/> for bytes that are not a picture.</summary>
    public Func<byte[], int, byte[]>? PictureEncoder { get; init; }

    /// <summary>The screen the player sees now: house adverts load and show on it. None shows no adverts.</summary>
    public Func<Engine.Scene?>? CurrentScene { get; init; }

    /// <summary>This store makes its own weekly tournaments (the embedded deployment); a server keeps its own.</summary>
    public bool KeepsTournaments { get; init; }

    /// <summary>The statistics and ranking web API.</summary>
    public required IGameApi WebApi { get; init; }
}
