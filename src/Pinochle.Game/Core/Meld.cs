using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Pinochle.Game.Cards;

namespace Pinochle.Game.Core;

/// <summary>The meld kinds in detection order; <see cref="None"/> is the choice to lay nothing.</summary>
public enum MeldKind : byte
{
    None,
    RunInTrump,
    RoyalMarriage,
    Marriage,
    Pinochle,
    DoublePinochle,
    FourAces,
    FourKings,
    FourQueens,
    FourJacks,
}

/// <summary>The names the table shows and the hand history writes, and the points of each meld kind.</summary>
public static class MeldKinds
{
    private static readonly string[] Names =
        ["none", "Run In Trump", "Royal Marriage", "Marriage", "Pinochle", "Double Pinochle", "Four Aces", "Four Kings", "Four Queens", "Four Jacks"];

    private static readonly int[] Scores = [-1, 150, 40, 20, 40, 80, 100, 80, 60, 40];

    public static string Name(MeldKind kind) => Names[(int)kind];

    /// <summary>The meld's points; −1 for <see cref="MeldKind.None"/>.</summary>
    public static int Score(MeldKind kind) => Scores[(int)kind];

    /// <summary>The kind of a meld name, or <see cref="MeldKind.None"/> for any other text.</summary>
    public static MeldKind Parse(string name)
    {
        for (var i = 1; i < Names.Length; i++)
        {
            if (Names[i] == name)
            {
                return (MeldKind)i;
            }
        }

        return MeldKind.None;
    }
}

[InlineArray(5)]
public struct FiveCards
{
    private byte first;
}

/// <summary>One meld: its kind and its exact physical cards in meld order (at most five), held by value.</summary>
public struct Meld
{
    private FiveCards cards;
    private byte count;

    public Meld(MeldKind kind, ReadOnlySpan<byte> meldCards)
    {
        Kind = kind;
        meldCards.CopyTo(cards);
        count = (byte)meldCards.Length;
        foreach (var card in meldCards)
        {
            Mask |= 1UL << card;
        }
    }

    public MeldKind Kind { get; }

    /// <summary>One bit per card of the meld, bit <c>card</c>.</summary>
    public ulong Mask { get; }

    public readonly int Score => MeldKinds.Score(Kind);

    public readonly int Count => count;

    public readonly byte this[int index] => cards[index];

    [UnscopedRef]
    public readonly ReadOnlySpan<byte> Cards => ((ReadOnlySpan<byte>)cards)[..count];

    public readonly string[] ToCodes() => CardPile.Codes(Cards);

    public override readonly string ToString() => $"{MeldKinds.Name(Kind)} ({string.Join(", ", ToCodes())})";
}

[InlineArray(Capacity)]
public struct MeldSlots
{
    public const int Capacity = 16;

    private Meld first;
}

/// <summary>A short list of melds held by value: the melds a seat made this hand, or those it may lay now.</summary>
public struct MeldList
{
    private MeldSlots melds;
    private byte count;

    public readonly int Count => count;

    public readonly Meld this[int index] => melds[index];

    /// <summary>Every card of every meld in the list, one bit each.</summary>
    public ulong Cards { get; private set; }

    [UnscopedRef]
    public readonly ReadOnlySpan<Meld> AsSpan() => ((ReadOnlySpan<Meld>)melds)[..count];

    public void Add(in Meld meld)
    {
        if (count == MeldSlots.Capacity)
        {
            throw new InvalidOperationException("A seat makes at most sixteen melds a hand.");
        }

        melds[count++] = meld;
        Cards |= meld.Mask;
    }

    public readonly int IndexOf(MeldKind kind)
    {
        for (var i = 0; i < count; i++)
        {
            if (melds[i].Kind == kind)
            {
                return i;
            }
        }

        return -1;
    }

    public void Clear()
    {
        count = 0;
        Cards = 0;
    }
}
