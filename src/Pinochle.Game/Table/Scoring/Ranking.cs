using System.Numerics;

namespace Pinochle.Game.Table.Scoring;

/// <summary>The round-end ranking of the seats and where each rank is shown.</summary>
public static class Ranking
{
    /// <summary>−1 when a scored more than b, else 1: never 0, so equal totals put the later seat first.</summary>
    public static int SortByScoreItem(ScoreItem a, ScoreItem b) => a.Score > b.Score ? -1 : 1;

    /// <summary>
    /// The seats in the given order, sorted by <see cref="SortByScoreItem"/>. An insertion sort that moves an item
    /// before its neighbour whenever the neighbour compares as "after" it, so with two seats the higher total
    /// comes first and equal totals give the second seat the lead.
    /// </summary>
    public static List<ScoreItem> Rank(IEnumerable<ScoreItem> seatsInOrder)
    {
        var ranked = new List<ScoreItem>(seatsInOrder);
        for (var i = 1; i < ranked.Count; i++)
        {
            for (var j = i; j > 0 && SortByScoreItem(ranked[j - 1], ranked[j]) > 0; j--)
            {
                (ranked[j - 1], ranked[j]) = (ranked[j], ranked[j - 1]);
            }
        }

        return ranked;
    }

    /// <summary>The rank of seat <paramref name="index"/> in a ranked list; 0 when the seat is absent.</summary>
    public static int GetPlayerPosition(int index, IReadOnlyList<ScoreItem> scores)
    {
        for (var i = 0; i < scores.Count; i++)
        {
            if (scores[i].Player == index)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Where the section of the seat at <paramref name="rank"/> (0 first) goes at the round end.</summary>
    public static Vector3 ResultsPoint(int rank, int players)
    {
        var top = players switch
        {
            3 => 2.2f,
            4 => 2.8f,
            _ => 2.0f,
        };
        return new Vector3(-1f, top - (1.5f * rank), 0f);
    }
}
