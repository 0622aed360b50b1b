using Pinochle.Game.Core;

namespace Pinochle.Game.Tests.Core;

public class CardRowTests
{
    /// <summary>A row's card sets are kept up move by move: after any run of adds, removals and replacements they say
    /// what a plain list of the same cards says, both copies of a face included.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_rows_sets_follow_every_change_of_its_cards(int seed)
    {
        var random = new Random(seed);
        var row = default(CardRow);
        var model = new List<byte>();
        for (var step = 0; step < 5000; step++)
        {
            // Few faces, so both copies of a face are often in the row together.
            var card = (byte)random.Next(12);
            var move = random.Next(4);
            if (move == 0 && model.Count < CardRow.Capacity && !model.Contains(card))
            {
                row.Add(card);
                model.Add(card);
            }
            else if (move == 1 && model.Count > 0)
            {
                var index = random.Next(model.Count);
                row.RemoveAt(index);
                model.RemoveAt(index);
            }
            else if (move == 2)
            {
                Assert.Equal(model.Remove(card), row.Remove(card));
            }
            else if (move == 3 && model.Count > 0 && !model.Contains(card))
            {
                var index = random.Next(model.Count);
                row.Set(index, card);
                model[index] = card;
            }

            Assert.Equal(model, row.AsSpan().ToArray());
            Assert.Equal(model.Aggregate(0UL, (mask, c) => mask | (1UL << c)), row.Mask);
            Assert.Equal(model.Where((c, i) => !model.Take(i).Contains((byte)(c ^ 1)))
                .Aggregate(0UL, (mask, c) => mask | (1UL << c)), row.FirstCopies);
            Assert.All(model, c => Assert.Equal(model.IndexOf(c), row.IndexOf(c)));
        }
    }
}
