namespace Pinochle.Game.Core;

/// <summary>The table as a seat imagines it: its opponent's unseen cards and the stock replaced by a guess.</summary>
public partial struct TableState
{
    /// <summary>
    /// A copy in which the opponent of <paramref name="seat"/> holds <paramref name="hidden"/> in the places of its
    /// cards outside <paramref name="keep"/> (hand order kept, so meld detection reads the same places), and the
    /// stock's face-down cards are <paramref name="stockCards"/>. Counts must match the real ones.
    /// </summary>
    public readonly TableState WithHiddenCards(int seat, ulong keep, ReadOnlySpan<byte> hidden, ReadOnlySpan<byte> stockCards)
    {
        if (stockCards.Length != stock.Count)
        {
            throw new ArgumentException("The stock keeps its count.", nameof(stockCards));
        }

        var copy = this;
        ref var hand = ref copy.hands[Opponent(seat)];
        var known = hand;
        hand.Clear();
        var next = 0;
        foreach (var card in known.AsSpan())
        {
            hand.Add((keep & CardMasks.Bit(card)) != 0 ? card : hidden[next++]);
        }

        if (next != hidden.Length)
        {
            throw new ArgumentException("The opponent keeps its count of unseen cards.", nameof(hidden));
        }

        copy.stock.Fill(stockCards);
        return copy;
    }
}
