using Microsoft.Extensions.Logging;
using Pinochle.Engine;

namespace Pinochle.Game.Services;

/// <summary>What the services work with, handed to <see cref="Firestore.Configure"/> once at start.</summary>
public sealed record ServiceDependencies
{
    /// <summary>The device's stored preferences (the lives anchor "lastOpen" lives here).</summary>
    public required Preferences Preferences { get; init; }

    public required ILogger Log { get; init; }

    /// <summary>The one seeded random source (random names and avatars of new users).</summary>
    public required Random Random { get; init; }

    /// <summary>Wall-clock Unix time in seconds. None: there is no wall time (autoplay runs in table time only),
    /// so lives are not regenerated and dates are written as 0.</summary>
    public Func<long>? UnixSeconds { get; init; }

    public InMemoryDocuments Documents { get; init; } = InMemoryDocuments.Embedded();

    public InMemoryGameApi WebApi { get; init; } = new();
}
