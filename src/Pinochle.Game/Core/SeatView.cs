namespace Pinochle.Game.Core;

/// <summary>What a seat sees of the table when it is to play; "opponent" is the other seat of a two-seat table.</summary>
public readonly ref struct SeatView
{
    public SeatView(ReadOnlySpan<byte> hand, ReadOnlySpan<byte> laidOutMeldCards, ReadOnlySpan<Meld> madeMelds, byte trumpCard,
        int stockCount, byte ledCard, double opponentScore, double ownScore, int opponentTricksWon, int ownTricksWon)
        : this(new HandMasks(hand), laidOutMeldCards, CardMasks.Of(laidOutMeldCards), madeMelds, trumpCard, stockCount, ledCard,
            opponentScore, ownScore, opponentTricksWon, ownTricksWon)
    {
    }

    /// <summary>A view whose hand and meld row come with their card sets, as the table keeps them.</summary>
    internal SeatView(scoped in HandMasks held, ReadOnlySpan<byte> laidOutMeldCards, ulong laidOutCards, ReadOnlySpan<Meld> madeMelds,
        byte trumpCard, int stockCount, byte ledCard, double opponentScore, double ownScore, int opponentTricksWon, int ownTricksWon)
    {
        Held = held;
        Hand = held.Hand;
        LaidOutMeldCards = laidOutMeldCards;
        LaidOutCards = laidOutCards;
        MadeMelds = madeMelds;
        TrumpCard = trumpCard;
        StockCount = stockCount;
        LedCard = ledCard;
        OpponentScore = opponentScore;
        OwnScore = ownScore;
        OpponentTricksWon = opponentTricksWon;
        OwnTricksWon = ownTricksWon;
    }

    /// <summary>The seat's hand in hand order.</summary>
    public ReadOnlySpan<byte> Hand { get; }

    /// <summary>The seat's cards now laid out in melds.</summary>
    public ReadOnlySpan<byte> LaidOutMeldCards { get; }

    internal HandMasks Held { get; }

    internal ulong LaidOutCards { get; }

    /// <summary>The melds the seat made in this hand.</summary>
    public ReadOnlySpan<Meld> MadeMelds { get; }

    /// <summary>The turned-up trump card (after a Dix, the nine that took its place), or none.</summary>
    public byte TrumpCard { get; }

    /// <summary>Cards left face down; above 0 is the stock phase.</summary>
    public int StockCount { get; }

    /// <summary>The first card of the current trick, none when the seat leads.</summary>
    public byte LedCard { get; }

    public double OpponentScore { get; }

    public double OwnScore { get; }

    public int OpponentTricksWon { get; }

    public int OwnTricksWon { get; }

    public bool StockPhase => StockCount > 0;

    public bool Leading => LedCard == Cards.Card.None;
}
