using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Pinochle.Game.Cards;

namespace Pinochle.Game.Core;

/// <summary>Room for sixteen card numbers inside a struct: copying it copies the cards.</summary>
[InlineArray(16)]
public struct SixteenCards
{
    private byte first;
}

/// <summary>Room for the whole shoe inside a struct.</summary>
[InlineArray(Card.Count)]
public struct ShoeCards
{
    private byte first;
}

/// <summary>
/// A short ordered row of card numbers held by value (a hand, a meld row): the order is the hand order the rules
/// read ("the first queen in hand order"), so removing a card keeps the others' order. The row keeps its cards as a
/// set and the first copy of each face as another, so the rules need no pass over it.
/// </summary>
public struct CardRow
{
    public const int Capacity = 16;

    // Shuffles that close up a row behind place i: place j takes j + 1 from i on.
    private static readonly Vector128<byte>[] CloseUp = MakeCloseUps();

    private SixteenCards cards;
    private byte count;
    private ulong mask;
    private ulong firstCopies;

    public readonly int Count => count;

    public readonly byte this[int index] => cards[index];

    /// <summary>The row's cards as a set, bit = card number.</summary>
    public readonly ulong Mask => mask;

    /// <summary>The first copy in row order of each face in the row, as a set.</summary>
    public readonly ulong FirstCopies => firstCopies;

    /// <summary>The cards in order, without a copy: valid while the row is not changed.</summary>
    [UnscopedRef]
    public readonly ReadOnlySpan<byte> AsSpan() => ((ReadOnlySpan<byte>)cards)[..count];

    public readonly bool Contains(byte card) => card < Card.Count && (mask & CardMasks.Bit(card)) != 0;

    /// <summary>The card's place in the row, or −1: the whole row compared at once, places past the count masked off.</summary>
    public readonly int IndexOf(byte card)
    {
        var matches = Vector128.Equals(Vector128.Create((ReadOnlySpan<byte>)cards), Vector128.Create(card)).ExtractMostSignificantBits()
            & ((1u << count) - 1);
        return matches == 0 ? -1 : BitOperations.TrailingZeroCount(matches);
    }

    public void Add(byte card)
    {
        if (count == Capacity)
        {
            throw new InvalidOperationException("A row holds at most sixteen cards.");
        }

        cards[count++] = card;
        Include(card);
    }

    /// <summary>Takes the card out, closing up behind it; false when it is not in the row.</summary>
    public bool Remove(byte card)
    {
        if (!Contains(card))
        {
            return false;
        }

        RemoveAt(IndexOf(card));
        return true;
    }

    /// <summary>Takes out the card at <paramref name="index"/>; the later cards move up, keeping their order.</summary>
    public void RemoveAt(int index)
    {
        var card = cards[index];
        Span<byte> all = cards;
        Vector128.Shuffle(Vector128.Create((ReadOnlySpan<byte>)all), CloseUp[index]).CopyTo(all);
        count--;
        Exclude(card);
    }

    /// <summary>Puts <paramref name="card"/> in place of the card at <paramref name="index"/>.</summary>
    public void Set(int index, byte card)
    {
        cards[index] = card;
        // Rare (the Dix), and a row may hold a card twice while several places are being set: the sets are made anew.
        mask = CardMasks.Of(AsSpan());
        firstCopies = CardMasks.FirstCopies(AsSpan());
    }

    public void Clear()
    {
        count = 0;
        mask = 0;
        firstCopies = 0;
    }

    public readonly string[] ToCodes() => CardPile.Codes(AsSpan());

    private void Include(byte card)
    {
        var bit = CardMasks.Bit(card);
        if ((mask & CardMasks.Bit(CardMasks.Twin(card))) == 0)
        {
            firstCopies |= bit;
        }

        mask |= bit;
    }

    private void Exclude(byte card)
    {
        var bit = CardMasks.Bit(card);
        mask &= ~bit;
        if ((firstCopies & bit) != 0)
        {
            // The other copy, if still here, is now the first of the face.
            firstCopies = (firstCopies & ~bit) | (mask & CardMasks.Bit(CardMasks.Twin(card)));
        }
    }

    private static Vector128<byte>[] MakeCloseUps()
    {
        var shuffles = new Vector128<byte>[Capacity];
        Span<byte> places = stackalloc byte[Capacity];
        for (var i = 0; i < Capacity; i++)
        {
            for (var j = 0; j < Capacity; j++)
            {
                places[j] = (byte)(j < i ? j : Math.Min(j + 1, Capacity - 1));
            }

            shuffles[i] = Vector128.Create((ReadOnlySpan<byte>)places);
        }

        return shuffles;
    }
}

/// <summary>An ordered pile of up to 48 card numbers held by value (the shoe, the stock, the center pile).</summary>
public struct CardPile
{
    private ShoeCards cards;
    private byte count;

    public readonly int Count => count;

    public readonly byte this[int index] => cards[index];

    /// <summary>The last card: the top of the stock, the latest card of the center pile.</summary>
    public readonly byte Top => count == 0 ? Card.None : cards[count - 1];

    [UnscopedRef]
    public readonly ReadOnlySpan<byte> AsSpan() => ((ReadOnlySpan<byte>)cards)[..count];

    public readonly bool Contains(byte card) => AsSpan().IndexOf(card) >= 0;

    public void Add(byte card)
    {
        if (count == Card.Count)
        {
            throw new InvalidOperationException("A pile holds at most the whole shoe.");
        }

        cards[count++] = card;
    }

    /// <summary>Takes the card out wherever it lies, closing up behind it; false when it is not in the pile.</summary>
    public bool Remove(byte card)
    {
        var index = AsSpan().IndexOf(card);
        if (index < 0)
        {
            return false;
        }

        Span<byte> all = cards;
        all[(index + 1)..count].CopyTo(all[index..]);
        count--;
        return true;
    }

    /// <summary>Takes the top card off.</summary>
    public byte Pop()
    {
        var top = Top;
        if (count > 0)
        {
            count--;
        }

        return top;
    }

    public void Set(int index, byte card) => cards[index] = card;

    public void Clear() => count = 0;

    public void Fill(ReadOnlySpan<byte> from)
    {
        from.CopyTo(cards);
        count = (byte)from.Length;
    }

    public readonly string[] ToCodes() => Codes(AsSpan());

    internal static string[] Codes(ReadOnlySpan<byte> cards)
    {
        var codes = new string[cards.Length];
        for (var i = 0; i < cards.Length; i++)
        {
            codes[i] = Card.Code(cards[i]);
        }

        return codes;
    }
}
