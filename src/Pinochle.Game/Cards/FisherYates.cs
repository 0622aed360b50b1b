namespace Pinochle.Game.Cards;

/// <summary>The one shuffle of the game: the shoe, the seating order and a new account's name and picture use it.</summary>
public static class FisherYates
{
    public static void Shuffle<T>(IList<T> list, Random random)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
