using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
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
/// read ("the first queen in hand order"), so removing a card keeps the others' order.
/// </summary>
public struct CardRow
{
    public const int Capacity = 16;

    private SixteenCards cards;
    private byte count;

    public readonly int Count => count;

    public readonly byte this[int index] => cards[index];

    /// <summary>The cards in order, without a copy: valid while the row is not changed.</summary>
    [UnscopedRef]
    public readonly ReadOnlySpan<byte> AsSpan() => ((ReadOnlySpan<byte>)cards)[..count];

    public readonly bool Contains(byte card) => AsSpan().IndexOf(card) >= 0;

    public readonly int IndexOf(byte card) => AsSpan().IndexOf(card);

    public void Add(byte card)
    {
        if (count == Capacity)
        {
            throw new InvalidOperationException("A row holds at most sixteen cards.");
        }

        cards[count++] = card;
    }

    /// <summary>Takes the card out, closing up behind it; false when it is not in the row.</summary>
    public bool Remove(byte card)
    {
        var index = IndexOf(card);
        if (index < 0)
        {
            return false;
        }

        RemoveAt(index);
        return true;
    }

    /// <summary>Takes out the card at <paramref name="index"/>; the later cards move up, keeping their order.</summary>
    public void RemoveAt(int index)
    {
        Span<byte> all = cards;
        all[(index + 1)..count].CopyTo(all[index..]);
        count--;
    }

    public void Set(int index, byte card) => cards[index] = card;

    public void Clear() => count = 0;

    public readonly string[] ToCodes() => CardPile.Codes(AsSpan());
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
