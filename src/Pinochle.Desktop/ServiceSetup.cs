using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Game.Services;

namespace Pinochle.Desktop;

/// <summary>Which service implementations this program runs on: the embedded ones, on the user's data folder.</summary>
public static class ServiceSetup
{
    public static void ConfigureAll(GameEngine engine) => Firestore.Configure(new ServiceDependencies
    {
        Preferences = engine.Preferences,
        Log = engine.LoggerFactory.CreateLogger("Services"),
        Random = engine.Random,
        UnixSeconds = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
    });
}
