namespace Pinochle.Game.Table.Rules;

/// <summary>What the computer sees of the table when its seat is to play; "opponent" is the other seat of a two-seat table.</summary>
/// <param name="Hand">The seat's hand in hand order.</param>
/// <param name="LaidOutMeldCards">The seat's cards now laid out in melds.</param>
/// <param name="MadeMelds">The melds the seat made in this hand.</param>
/// <param name="TrumpCard">The turned-up trump card.</param>
/// <param name="StockCount">Cards left face down; above 0 is the stock phase.</param>
/// <param name="LedCard">The first card of the current trick, none when the seat leads.</param>
public sealed record ComputerSeatView(
    IReadOnlyList<string> Hand,
    IReadOnlyList<string> LaidOutMeldCards,
    IReadOnlyList<MeldObj> MadeMelds,
    string? TrumpCard,
    int StockCount,
    string? LedCard,
    double OpponentScore,
    double OwnScore,
    int OpponentTricksWon,
    int OwnTricksWon)
{
    public bool StockPhase => StockCount > 0;

    public bool Leading => LedCard is null;
}
