/*
 * Records what the table reports as one flat list of events, each stamped by the clock passed in,
 * so that tests can check order and timing. The table calls the reporting methods as things
 * happen, and tests filter the list by kind.
 */
using Pinochle.Game.Table.History;

namespace Pinochle.Game.Tests.Table;

/// <summary>The table's events with the table clock at which each happened.</summary>
internal sealed class TimedHistory(Func<double> clock) : IHandHistory
{
    /// <summary>
    /// Card holds whatever text fits the kind: a card, a meld's name, a score's text, a level or a
    /// status. Detail is filled for "deal", "trick" and "score" only, and a reader must cast it to
    /// the exact type stored.
    /// </summary>
    public sealed record Event(double Time, string Kind, int Seat, string? Card, object? Detail = null);

    public List<Event> Events { get; } = [];

    /// <summary>
    /// Evaluated anew on each enumeration, so a kept result also shows events added later.
    /// </summary>
    public IEnumerable<Event> Of(string kind) => Events.Where(e => e.Kind == kind);

    public void Deal(int game, int hand, int starter, IReadOnlyList<IReadOnlyList<string>> hands, IReadOnlyList<string> stock, string turnup) =>
        Events.Add(new Event(clock(), "deal", starter, turnup, Copies(hands, stock)));

    // The table lends its lists for the call only.
    private static (IReadOnlyList<IReadOnlyList<string>>, IReadOnlyList<string>) Copies(IReadOnlyList<IReadOnlyList<string>> hands, IReadOnlyList<string> stock) =>
        ([.. hands.Select(hand => (IReadOnlyList<string>)[.. hand])], [.. stock]);

    public void Play(int seat, string card) => Events.Add(new Event(clock(), "play", seat, card));

    public void Trick(IReadOnlyList<(int Seat, string Card)> cards, int winner, int points) =>
        Events.Add(new Event(clock(), "trick", winner, null, ((IReadOnlyList<(int Seat, string Card)>)[.. cards], points)));

    public void Meld(int seat, string meld, IReadOnlyList<string> cards, int score) => Events.Add(new Event(clock(), "meld", seat, meld));

    public void Dix(int seat, string nine, string old) => Events.Add(new Event(clock(), "dix", seat, nine));

    public void Draw(int seat, string card) => Events.Add(new Event(clock(), "draw", seat, card));

    public void Score(int seat, double points, string? text, double total) => Events.Add(new Event(clock(), "score", seat, text, points));

    public void Level(int seat, string level) => Events.Add(new Event(clock(), "level", seat, level));

    public void RoundEnd(IReadOnlyList<double> scores, int leader, string status, bool isRound) =>
        Events.Add(new Event(clock(), "roundend", leader, status));
}
