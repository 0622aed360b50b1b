using System.Collections;
using Pinochle.Game.Cards;

namespace Pinochle.Game.Table;

/// <summary>
/// The trick's cards in play order, read from the table's state with the seat that played each. A seat's card is
/// the same record every time it is read, so reading the trick allocates nothing after the first hands.
/// </summary>
public sealed class TrickCards(CardRowSource row, Func<int> leader) : IReadOnlyList<TrickCard>
{
    private readonly TrickCard?[] records = new TrickCard?[2 * Card.Count];

    public int Count => row().Length;

    public TrickCard this[int index]
    {
        get
        {
            var card = row()[index];
            var seat = (leader() + index) % 2;
            return records[(seat * Card.Count) + card] ??= new TrickCard(seat, Card.Code(card));
        }
    }

    public IEnumerator<TrickCard> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
