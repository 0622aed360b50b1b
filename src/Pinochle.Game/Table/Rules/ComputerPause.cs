namespace Pinochle.Game.Table.Rules;

/// <summary>How the table plays the computer's chosen card: the action it sends and the pause before the card lands.</summary>
public static class ComputerPause
{
    /// <summary>The table action that plays the chosen card.</summary>
    public const string DiscardAction = "discard";

    /// <summary>
    /// Seconds from the decision to the card entering the trick: 1.0 (none when leading in the play-out), then
    /// 0.1 or 0.2 at random so the computer does not answer like a clock.
    /// </summary>
    public static double PlayDelay(int stockCount, bool leading, Random random)
    {
        var r = random.Next(2);
        var pause = stockCount == 0 && leading ? 0.0 : 1.0;
        return pause + 0.1 + (0.1 * r);
    }
}
