using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Game.Services;

namespace Pinochle.Desktop;

/// <summary>The services while they are being opened, perhaps on a worker thread. Disposing closes them once they
/// are open, whether or not they were started.</summary>
public sealed class ServicesOpening(Task<EmbeddedServices> opening) : IDisposable
{
    /// <summary>
    /// On the main thread, before the first screen: waits for the opening and makes the services the run's. The main
    /// menu runs the start-up when it is first created; a run that opens on another screen runs it here, so the table
    /// plays for the signed-in user: the sign-in service reports its remembered user (or a new guest is signed in)
    /// and the user is loaded.
    /// </summary>
    public EmbeddedServices Start(GameEngine engine, string firstScreen)
    {
        var clock = Stopwatch.StartNew();
        var services = opening.GetAwaiter().GetResult();
        var waited = clock.ElapsedMilliseconds;
        services.Attach(engine);
        if (Firestore.storageWarning is { } warning)
            engine.Log.LogWarning("{Warning}", warning);

        if (firstScreen != ScreenSetup.MainScreen)
        {
            Account.Init(new ServiceSetup.StartUpSignIn(engine.LoggerFactory.CreateLogger("Account")));
            Firestore.Init();
        }

        engine.Log.LogInformation("Services started in {Milliseconds} ms on the main thread, {Waited} ms of it waiting for them to open", clock.ElapsedMilliseconds, waited);
        return services;
    }

    public void Dispose()
    {
        // An opening that failed has nothing to close; its error reached the run through Start.
        ((IAsyncResult)opening).AsyncWaitHandle.WaitOne();
        if (opening.IsCompletedSuccessfully)
            opening.Result.Dispose();
    }
}
