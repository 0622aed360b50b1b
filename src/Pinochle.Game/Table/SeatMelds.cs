using System.Collections;
using Pinochle.Game.Core;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Table;

/// <summary>Where a seat's made melds lie in the table's state.</summary>
public delegate ReadOnlySpan<Meld> MeldRowSource();

/// <summary>
/// The melds a seat made in this hand, read from the table's state as meld records. Each record is made once, while
/// the melds it stands for are still the state's.
/// </summary>
public sealed class SeatMelds(MeldRowSource melds) : IReadOnlyList<MeldObj>
{
    private readonly List<MeldObj> records = [];

    public static SeatMelds None { get; } = new(static () => default);

    public int Count => melds().Length;

    /// <summary>The points of the seat's melds, read without making their records.</summary>
    public int Points
    {
        get
        {
            var points = 0;
            foreach (ref readonly var meld in melds())
            {
                points += meld.Score;
            }

            return points;
        }
    }

    public MeldObj this[int index] => Records()[index];

    public List<MeldObj>.Enumerator GetEnumerator() => Records().GetEnumerator();

    IEnumerator<MeldObj> IEnumerable<MeldObj>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private List<MeldObj> Records()
    {
        var made = melds();
        for (var i = 0; i < records.Count; i++)
        {
            if (i >= made.Length || !Same(records[i], made[i]))
            {
                records.RemoveRange(i, records.Count - i);
            }
        }

        for (var i = records.Count; i < made.Length; i++)
        {
            records.Add(new MeldObj(made[i]));
        }

        return records;
    }

    private static bool Same(MeldObj record, in Meld meld) => record.Numbers.Kind == meld.Kind && record.Numbers.Mask == meld.Mask;
}
