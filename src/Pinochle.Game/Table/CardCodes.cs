using System.Collections;
using Pinochle.Game.Cards;

namespace Pinochle.Game.Table;

/// <summary>Where a row of cards lies in the table's state: read anew at every use, so the row is never a copy.</summary>
public delegate ReadOnlySpan<byte> CardRowSource();

/// <summary>
/// A row of the hand (a hand, the stock, the center pile, a meld row) read as card codes from the table's state.
/// Read-only: the rows change only by the core's moves. Searches and enumeration allocate nothing.
/// </summary>
public sealed class CardCodes(CardRowSource row) : IReadOnlyList<string>
{
    public int Count => row().Length;

    public string this[int index] => Card.Code(row()[index]);

    /// <summary>The row as card numbers, for code that would otherwise parse every code it reads.</summary>
    public ReadOnlySpan<byte> Numbers => row();

    public bool Contains(string code) => IndexOf(code) >= 0;

    public int IndexOf(string code) => Card.Parse(code) is var card and not Card.None ? row().IndexOf(card) : -1;

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<string> IEnumerable<string>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => string.Join(", ", this);

    /// <summary>The row's codes in order; the row is read at each step, so it must not change meanwhile.</summary>
    public struct Enumerator(CardCodes codes) : IEnumerator<string>
    {
        private int index = -1;

        public readonly string Current => codes[index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < codes.Count;

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
