using System.Diagnostics;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Game.Data;
using Pinochle.Game.Services;
using Pinochle.Platform;

namespace Pinochle.Desktop;

/// <summary>Which service implementations this program runs on: the embedded ones, on the user's data folder.</summary>
public static class ServiceSetup
{
    /// <summary>The configuration section that holds the deployment values (hosts, identifiers).</summary>
    public const string DeploymentSection = "Pinochle";

    /// <summary>Reads the deployment values, opens the services on the data folder and starts them (see
    /// <see cref="StartAll"/>), all on this thread.</summary>
    /// <param name="artPng">The game's own pictures as PNG by art name, for the file storage; none keeps their names.</param>
    public static EmbeddedServices ConfigureAll(GameEngine engine, IConfiguration config, string firstScreen, Func<string, byte[]?>? artPng = null) =>
        OpenAll(engine, config, artPng, onWorker: false).Start(engine, firstScreen);

    /// <summary>Reads the deployment values, then opens the database and the layers on it: on a worker thread when
    /// <paramref name="onWorker"/>, so the main thread makes the window meanwhile. Called on the main thread.</summary>
    public static ServicesOpening OpenAll(GameEngine engine, IConfiguration config, Func<string, byte[]?>? artPng, bool onWorker)
    {
        Settings.Configure(config.GetSection(DeploymentSection).AsEnumerable(makePathsRelative: true));
        var options = new EmbeddedOptions
        {
            // A stream of its own from the same seed: a new account's random name and picture never move the deal.
            Random = EmbeddedOptions.OwnStream(engine.Seed),
            UnixSeconds = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            PictureEncoder = Art.JpegPicture.Encode,
            ArtPng = artPng,
        };
        var mainThread = MainThreadHandOff.ForThisThread(engine.MainThread.Post);
        EmbeddedServices Open()
        {
            var clock = Stopwatch.StartNew();
            var services = EmbeddedServices.Open(engine, options, mainThread);
            engine.Log.LogInformation("Services opened in {Milliseconds} ms on {Database}", clock.ElapsedMilliseconds, services.Store.Path ?? "memory");
            return services;
        }

        return new ServicesOpening(onWorker ? Task.Run(Open) : Task.FromResult(Open()));
    }

    /// <summary>The start-up's receiver of the signed-in user while no main menu is there to show it.</summary>
    internal sealed class StartUpSignIn(ILogger log) : ISignInScreen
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
