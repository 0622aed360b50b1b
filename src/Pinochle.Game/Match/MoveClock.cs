using Pinochle.Game.Core;

namespace Pinochle.Game.Match;

/// <summary>A player whose every decision (card, Dix, meld) is timed into <paramref name="times"/>, in milliseconds of
/// the deciding thread's processor time (<see cref="ThreadCpuClock"/>): what a move costs one core, for the report.
/// It changes no decision.</summary>
public sealed class MoveClock(ISeatPolicy player, List<double> times) : ISeatPolicy
{
    public byte ChooseCard(in TableState state, int seat)
    {
        var start = ThreadCpuClock.Seconds();
        var card = player.ChooseCard(state, seat);
        Took(start);
        return card;
    }

    public bool TakeDix(in TableState state, int seat)
    {
        var start = ThreadCpuClock.Seconds();
        var dix = player.TakeDix(state, seat);
        Took(start);
        return dix;
    }

    public MeldKind ChooseMeld(in TableState state, int seat)
    {
        var start = ThreadCpuClock.Seconds();
        var meld = player.ChooseMeld(state, seat);
        Took(start);
        return meld;
    }

    private void Took(double start) => times.Add((ThreadCpuClock.Seconds() - start) * 1000);
}

/// <summary>The spread of the decision times of one side: the median, the 99th percentile and the slowest.</summary>
public readonly record struct MoveTimes(int Moves, double Median, double P99, double Max)
{
    public static MoveTimes Of(List<double> times)
    {
        if (times.Count == 0)
        {
            return default;
        }

        times.Sort();
        double At(double q) => times[Math.Min(times.Count - 1, (int)Math.Ceiling(q * times.Count) - 1)];
        return new MoveTimes(times.Count, At(0.5), At(0.99), times[^1]);
    }
}
