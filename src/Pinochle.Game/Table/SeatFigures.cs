using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Pinochle.Game.Table;

/// <summary>One figure per seat of the two-seat table (a total, a count of tricks) read from the table's state, by
/// seat; a seat the table does not seat reads 0.</summary>
public sealed class SeatFigures<T>(Func<int, T> figure) : IReadOnlyDictionary<int, T>
    where T : struct
{
    private static readonly int[] Seats = [0, 1];

    public int Count => Seats.Length;

    public IEnumerable<int> Keys => Seats;

    public IEnumerable<T> Values => Seats.Select(figure);

    public T this[int seat] => seat is 0 or 1 ? figure(seat) : default;

    public bool ContainsKey(int seat) => seat is 0 or 1;

    public bool TryGetValue(int seat, [MaybeNullWhen(false)] out T value)
    {
        value = ContainsKey(seat) ? figure(seat) : default;
        return ContainsKey(seat);
    }

    public IEnumerator<KeyValuePair<int, T>> GetEnumerator() => Seats.Select(seat => KeyValuePair.Create(seat, figure(seat))).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
