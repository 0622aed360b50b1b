/*
 * Reads a history file line by line and keeps just enough state to judge each event: the two
 * hands, the trick count and points since the last deal, and the last clock value. A deal resets
 * the hands and counters, later events change them, and a round end judges what is left. Broken
 * rules are gathered as faults with their line number, so one pass reports them all, and the soak
 * tests assert that the list is empty and compare the counters. Events must be applied in file
 * order.
 */
using System.Text.Json;

namespace Pinochle.Game.Tests.Autoplay;

/// <summary>
/// Replays a hand history and checks the table against the rules as it goes: the shoe at every deal, every card
/// played from the hand that held it, the counting points of each completed hand, the hands at each round end.
/// </summary>
public sealed class HandHistoryCheck
{
    private static readonly string[] Suits = ["S", "H", "C", "D"];
    private static readonly string[] Ranks = ["9", "10", "11", "12", "13", "1"];
    /// <summary>
    /// Four suits, six ranks and two copies give 4 * 6 * 2 = 48 codes, such as S_9_0 and S_9_1.
    /// </summary>
    private static readonly HashSet<string> Shoe =
        [.. from s in Suits from r in Ranks from d in new[] { "0", "1" } select $"{s}_{r}_{d}"];

    /// <summary>
    /// Indexed by seat. The lists are replaced at each deal and then follow every play, draw and
    /// exchange.
    /// </summary>
    private readonly List<string>[] hands = [[], []];
    private readonly List<string> faults = [];
    private readonly int target;
    private double lastTime;
    private int trickPoints;
    private int tricks;

    public HandHistoryCheck(int target) => this.target = target;

    public int Deals { get; private set; }

    public int RoundEnds { get; private set; }

    public int CompletedHands { get; private set; }

    public int HandsEndedByTarget { get; private set; }

    public IReadOnlyList<string> Faults => faults;

    /// <summary>
    /// Line numbers start at 1, as an editor shows them. A line that is not valid JSON or lacks an
    /// expected property throws instead of becoming a fault.
    /// </summary>
    public static HandHistoryCheck Read(string path, int target)
    {
        var check = new HandHistoryCheck(target);
        var number = 0;
        foreach (var line in File.ReadLines(path))
        {
            number++;
            check.Apply(number, JsonDocument.Parse(line).RootElement);
        }

        return check;
    }

    private void Apply(int line, JsonElement e)
    {
        var time = e.GetProperty("t").GetDouble();
        Expect(line, time >= lastTime, "the table clock never to run back");
        lastTime = time;
        // An event of any other kind has only its time checked.
        switch (e.GetProperty("event").GetString())
        {
            case "deal":
                Deals++;
                trickPoints = 0;
                tricks = 0;
                var dealt = e.GetProperty("hands").EnumerateArray().Select(Codes).ToList();
                var stock = Codes(e.GetProperty("stock"));
                var shoe = dealt.SelectMany(h => h).Concat(stock).Append(e.GetProperty("turnup").GetString()!).ToList();
                Expect(line, dealt.Count == 2 && dealt.All(h => h.Count == 12) && stock.Count == 23,
                    "a deal of 12 and 12 with 23 in the stock");
                // 12 + 12 + 23 + 1 turned-up card make 48. Both conditions are needed: set
                // equality alone would miss a card dealt twice on top of a full shoe.
                Expect(line, shoe.Count == 48 && shoe.ToHashSet().SetEquals(Shoe), "48 distinct cards of the shoe at the deal");
                hands[0] = dealt[0];
                hands[1] = dealt[1];
                break;
            case "play":
                var seat = e.GetProperty("seat").GetInt32();
                // Remove does the update and the check at once: it returns false when the seat
                // does not hold the card, which records the fault.
                Expect(line, hands[seat].Remove(e.GetProperty("card").GetString()!), "a card played from its seat's hand");
                break;
            case "draw":
                hands[e.GetProperty("seat").GetInt32()].Add(e.GetProperty("card").GetString()!);
                break;
            case "dix":
                var hand = hands[e.GetProperty("seat").GetInt32()];
                var nine = hand.IndexOf(e.GetProperty("nine").GetString()!);
                Expect(line, nine >= 0, "the Dix nine held by its seat");
                // The old card takes the nine's place in the list, so the hand keeps its size.
                // Without the nine there is nothing to replace, and the hand stays as it was.
                if (nine >= 0)
                    hand[nine] = e.GetProperty("old").GetString()!;
                break;
            case "trick":
                tricks++;
                trickPoints += e.GetProperty("points").GetInt32();
                Expect(line, e.GetProperty("cards").GetArrayLength() == 2, "two cards in a trick");
                break;
            case "roundend":
                RoundEnds++;
                // Two empty hands mean the deal was played out: 48 cards at two a trick make 24
                // tricks.
                if (hands[0].Count == 0 && hands[1].Count == 0)
                {
                    CompletedHands++;
                    Expect(line, tricks == 24, $"24 tricks in a completed hand, not {tricks}");
                    Expect(line, trickPoints == 240, $"240 trick points in a completed hand, not {trickPoints}");
                }
                else
                {
                    HandsEndedByTarget++;
                    // Cards left over are accepted only if the event is not marked as a mere round
                    // and the best score has reached the target: with a target of 1000, a best of
                    // 1000 passes and 990 is a fault.
                    var best = e.GetProperty("scores").EnumerateArray().Max(s => s.GetDouble());
                    Expect(line, !e.GetProperty("isRound").GetBoolean() && best >= target,
                        $"cards left in the hands ({hands[0].Count} and {hands[1].Count}) only when the target ended the game");
                }
                break;
        }
    }

    /// <summary>
    /// Records the fault and lets the replay go on, so later lines are still checked.
    /// </summary>
    private void Expect(int line, bool holds, string what)
    {
        if (!holds)
            faults.Add($"line {line}: expected {what}");
    }

    private static List<string> Codes(JsonElement list) => [.. list.EnumerateArray().Select(c => c.GetString()!)];
}
