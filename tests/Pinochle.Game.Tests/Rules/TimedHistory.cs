/*
 * Records the table's history calls as one flat list, so that tests can check their order and
 * timing. Each interface method passes its event name, a seat and one telling string to Add, which
 * reads the clock at that moment; the other arguments are dropped. Tests then pick out one kind of
 * event with Of.
 */
using Pinochle.Game.Table.History;

namespace Pinochle.Game.Tests.Rules;

/// <summary>The table's events with the table clock at which each happened.</summary>
internal sealed class TimedHistory(Func<double> clock) : IHandHistory
{
    /// <summary>
    /// Entries stay in call order, which still tells apart events that share the same clock time.
    /// </summary>
    public List<(double Time, string Event, int Seat, string What)> Events { get; } = [];

    /// <summary>
    /// The query is lazy and reads the live list, so a caller that wants a fixed result takes a
    /// copy with ToList.
    /// </summary>
    public IEnumerable<(double Time, string Event, int Seat, string What)> Of(string name) => Events.Where(e => e.Event == name);

    public void Deal(int game, int hand, int starter, IReadOnlyList<IReadOnlyList<string>> hands, IReadOnlyList<string> stock, string turnup) =>
        Add("deal", starter, turnup);

    public void Play(int seat, string card) => Add("play", seat, card);

    /// <summary>
    /// The seat is the winner's, and the invariant culture keeps the points text the same on every
    /// machine.
    /// </summary>
    public void Trick(IReadOnlyList<(int Seat, string Card)> cards, int winner, int points) => Add("trick", winner, points.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Meld(int seat, string meld, IReadOnlyList<string> cards, int score) => Add("meld", seat, meld);

    public void Dix(int seat, string nine, string old) => Add("dix", seat, nine);

    public void Draw(int seat, string card) => Add("draw", seat, card);

    /// <summary>
    /// A score without text is stored as an empty string, because What cannot be null.
    /// </summary>
    public void Score(int seat, double points, string? text, double total) => Add("score", seat, text ?? "");

    public void Level(int seat, string level) => Add("level", seat, level);

    public void RoundEnd(IReadOnlyList<double> scores, int leader, string status, bool isRound) => Add("roundend", leader, status);

    /// <summary>
    /// The clock is a function and not a value, so each event gets the time of its own call.
    /// </summary>
    private void Add(string name, int seat, string what) => Events.Add((clock(), name, seat, what));
}
