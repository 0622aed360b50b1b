using System.Numerics;
using System.Runtime.CompilerServices;
using Pinochle.Game.Cards;

namespace Pinochle.Game.Core;

/// <summary>The play-out's hand order: trumps first, then by rank whatever the suit, highest first; cards of equal
/// value keep their order.</summary>
internal static class PlayOutOrder
{
    public static void Sort(ref CardRow hand, byte trump)
    {
        var trumps = CardMasks.Suit(trump == Card.None ? -1 : Card.Suit(trump));
        // One bit per (value from the highest, place): each card's key once, so reading the bits upwards sorts.
        var keys = default(KeyBits);
        for (var i = 0; i < hand.Count; i++)
        {
            var card = hand[i];
            var value = Card.Rank(card) + ((int)(trumps >> card) & 1) * 6;
            var key = ((11 - value) << 4) | i;
            keys[key >> 6] |= 1UL << (key & 63);
        }

        var unsorted = hand;
        hand.Clear();
        for (var word = 0; word < KeyBits.Length; word++)
        {
            for (var bits = keys[word]; bits != 0; bits &= bits - 1)
            {
                hand.Add(unsorted[BitOperations.TrailingZeroCount(bits) & 15]);
            }
        }
    }

    /// <summary>One bit per possible key (value × 16 + place), 192 in all.</summary>
    [InlineArray(Length)]
    private struct KeyBits
    {
        public const int Length = 3;

        private ulong first;
    }
}
