using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Game.Data;
using Pinochle.Game.Services;

namespace Pinochle.Desktop;

/// <summary>Which service implementations this program runs on: the embedded ones, on the user's data folder.</summary>
public static class ServiceSetup
{
    /// <summary>The configuration section that holds the deployment values (hosts, identifiers).</summary>
    public const string DeploymentSection = "Pinochle";

    /// <summary>
    /// Reads the deployment values and opens the services on the data folder. The main menu runs the start-up when
    /// it is first created; a run that opens on another screen runs it here, so the table plays for the signed-in
    /// user: the sign-in service reports its remembered user (or a new guest is signed in) and the user is loaded.
    /// </summary>
    /// <param name="artPng">The game's own pictures as PNG by art name, for the file storage; none keeps their names.</param>
    public static EmbeddedServices ConfigureAll(GameEngine engine, IConfiguration config, string firstScreen, Func<string, byte[]?>? artPng = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Settings.Configure(config.GetSection(DeploymentSection).AsEnumerable(makePathsRelative: true));
        var services = EmbeddedServices.Start(engine, new EmbeddedOptions
        {
            // A stream of its own from the same seed: a new account's random name and picture never move the deal.
            Random = EmbeddedOptions.OwnStream(engine.Seed),
            UnixSeconds = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            PictureEncoder = Art.JpegPicture.Encode,
            ArtPng = artPng,
        });
        if (Firestore.storageWarning is { } warning)
            engine.Log.LogWarning("{Warning}", warning);

        if (firstScreen != ScreenSetup.MainScreen)
        {
            Account.Init(new StartUpSignIn(engine.LoggerFactory.CreateLogger("Account")));
            Firestore.Init();
        }

        engine.Log.LogInformation("Services started in {Milliseconds} ms on {Database}", clock.ElapsedMilliseconds, services.Store.Path ?? "memory");
        return services;
    }

    /// <summary>The start-up's receiver of the signed-in user while no main menu is there to show it.</summary>
    private sealed class StartUpSignIn(ILogger log) : ISignInScreen
    {
        private string? named;

        public void LoginGuest(AccountUser user)
        {
            if (user.uid == named)
                return;
            named = user.uid;
            log.LogInformation("Playing as {Name}", user.name);
        }
    }
}
