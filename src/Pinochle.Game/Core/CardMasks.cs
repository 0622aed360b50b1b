using System.Numerics;
using System.Runtime.CompilerServices;
using Pinochle.Game.Cards;

namespace Pinochle.Game.Core;

/// <summary>
/// Sets of cards as bits of one word, bit = card number: a suit is twelve neighbouring bits, the two copies of a face
/// are a pair of bits (even, odd), and within a suit a higher bit is a higher rank. The rules ask their questions of
/// a hand with a few ANDs instead of a pass over it. The small ones are inlined even into the long moves.
/// </summary>
internal static class CardMasks
{
    /// <summary>The first copy of every face (the even bits).</summary>
    public const ulong FirstDeck = 0x5555_5555_5555UL;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Bit(byte card) => 1UL << card;

    /// <summary>The twelve cards of a suit; none for suit −1 (no trump).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Suit(int suit) => suit < 0 ? 0 : 0xFFFUL << (suit * 12);

    /// <summary>Both copies of a rank in every suit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Rank(int rank) => 0x1001001001UL * (3UL << (rank * 2));

    /// <summary>Every card ranked above <paramref name="rank"/>, in every suit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Above(int rank) => 0x1001001001UL * ((0xFFFUL << ((rank + 1) * 2)) & 0xFFF);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Face(int suit, int rank) => 3UL << ((suit * 12) + (rank * 2));

    /// <summary>Both copies of every face that has a card in <paramref name="cards"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong BothCopies(ulong cards)
    {
        var faces = (cards | (cards >> 1)) & FirstDeck;
        return faces | (faces << 1);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Single(ulong cards) => (cards & (cards - 1)) == 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static byte Lowest(ulong cards) => (byte)BitOperations.TrailingZeroCount(cards);

    public static ulong Of(ReadOnlySpan<byte> cards)
    {
        var mask = 0UL;
        foreach (var card in cards)
        {
            mask |= 1UL << card;
        }

        return mask;
    }

    /// <summary>The first copy in row order of each face in the row.</summary>
    public static ulong FirstCopies(ReadOnlySpan<byte> cards)
    {
        var held = 0UL;
        var first = 0UL;
        foreach (var card in cards)
        {
            first |= (held & Bit(Twin(card))) == 0 ? Bit(card) : 0;
            held |= Bit(card);
        }

        return first;
    }

    /// <summary>The other copy of the card's face.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static byte Twin(byte card) => (byte)(card ^ 1);

    /// <summary>The last card of the row that is in <paramref name="cards"/>, or none.</summary>
    public static byte LastIn(ReadOnlySpan<byte> row, ulong cards)
    {
        for (var k = row.Length - 1; k >= 0; k--)
        {
            if ((cards & (1UL << row[k])) != 0)
            {
                return row[k];
            }
        }

        return Card.None;
    }

    /// <summary>The first card of the row that is in <paramref name="cards"/>, or none.</summary>
    public static byte FirstIn(ReadOnlySpan<byte> row, ulong cards)
    {
        foreach (var card in row)
        {
            if ((cards & (1UL << card)) != 0)
            {
                return card;
            }
        }

        return Card.None;
    }
}
