using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Game.Data;
using Pinochle.Game.Services;

namespace Pinochle.Desktop;

/// <summary>Which service implementations this program runs on: the embedded ones, on the user's data folder.</summary>
public static class ServiceSetup
{
    /// <summary>The stored preference that keeps the local player's id across runs.</summary>
    public const string UidKey = "uid";

    /// <summary>The configuration section that holds the deployment values (hosts, identifiers).</summary>
    public const string DeploymentSection = "Pinochle";

    public static void ConfigureAll(GameEngine engine, IConfiguration config)
    {
        Settings.Configure(config.GetSection(DeploymentSection).AsEnumerable(makePathsRelative: true));
        Firestore.Configure(new ServiceDependencies
        {
            Preferences = engine.Preferences,
            Log = engine.LoggerFactory.CreateLogger("Services"),
            // A stream of its own from the same seed: a new account's random name and picture never move the deal.
            Random = new Random(unchecked((engine.Seed * 31) + 17)),
            UnixSeconds = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
        });

        // Until a main menu signs the player in, the table plays for the local guest of this data folder, so lives
        // and coins are charged and the statistics are kept as the table expects of a signed-in user.
        var uid = engine.Preferences.GetString(UidKey);
        if (uid.Length == 0)
        {
            uid = Guid.NewGuid().ToString("N");
            engine.Preferences.SetString(UidKey, uid);
        }

        Account.CheckUserInDatabase(uid, null);
    }
}
