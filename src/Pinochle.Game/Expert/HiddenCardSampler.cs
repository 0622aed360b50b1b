using System.Numerics;

namespace Pinochle.Game.Expert;

/// <summary>One way the hidden cards could lie: the opponent's unseen cards, in the order they take its hand's unseen
/// places, and the stock's face-down cards, top last.</summary>
public readonly record struct HiddenDeal(byte[] OpponentHidden, byte[] Stock)
{
    /// <summary>The opponent's unseen cards as a set; with the cards it was seen to hold, its whole hand.</summary>
    public ulong OpponentHiddenSet => CardBits.Of(OpponentHidden);
}

/// <summary>
/// Deals the hidden cards at random among the places the seat cannot see: each deal is one the seat could not tell
/// from the real one. Cards it knows to be elsewhere are never dealt, and the opponent keeps the cards it was seen
/// to hold.
/// </summary>
public static class HiddenCardSampler
{
    public static HiddenDeal Deal(in SeatKnowledge knowledge, Random random)
    {
        if (!knowledge.IsConsistent)
        {
            throw new ArgumentException("The counts of hidden places do not fit the hidden cards.", nameof(knowledge));
        }

        Span<byte> hidden = stackalloc byte[Cards.Card.Count];
        var count = 0;
        for (var set = knowledge.Hidden; set != 0; set &= set - 1)
        {
            hidden[count++] = (byte)BitOperations.TrailingZeroCount(set);
        }

        // A partial Fisher-Yates: the first places of the shuffled list go to the opponent, the rest to the stock.
        for (var i = 0; i < count - 1; i++)
        {
            var j = random.Next(i, count);
            (hidden[i], hidden[j]) = (hidden[j], hidden[i]);
        }

        var toOpponent = knowledge.OpponentHiddenCount;
        return new HiddenDeal(hidden[..toOpponent].ToArray(), hidden[toOpponent..count].ToArray());
    }
}
