using Pinochle.Game.Autoplay;

namespace Pinochle.Game.Tests.Autoplay;

/// <summary>An autoplay run stepped by the test: the real table on the headless host, seat 0 played by the driver.</summary>
internal sealed class AutoplayRun : IDisposable
{
    private readonly AutoplayOptions options;

    public AutoplayRun(int hands, int seed)
    {
        options = new AutoplayOptions { Hands = hands, Seed = seed };
        Session = AutoplaySession.Open(options);
        Tally = new AutoplayTally(null);
        Session.Table.history = Tally;
        Driver = new AutoplayDriver(Session.Table, Tally, hands);
    }

    public AutoplaySession Session { get; }

    public AutoplayTally Tally { get; }

    public AutoplayDriver Driver { get; }

    /// <summary>Frames until <paramref name="hands"/> hands are played or the run ends.</summary>
    public void PlayUntil(int hands)
    {
        while (Tally.Hands < hands && !Driver.Finished && Driver.StoppedShort is null)
        {
            Session.Host.AdvanceAtOnce(options.FrameSeconds);
        }
    }

    public void Dispose() => Session.Dispose();
}
