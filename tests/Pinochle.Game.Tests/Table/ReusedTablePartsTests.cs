/*
 * Plays forty seeded hands by autoplay and watches the table through two of its events, one raised
 * when a melding window opens and one when the user's turn starts. Both handlers read the scene at
 * that moment, add any mismatch to one shared fault list and count what they saw. The run stops
 * once at ten hands to take an object count, which is compared with the count after forty.
 */
using Pinochle.Engine;
using Pinochle.Game.Cards;
using Pinochle.Game.Table;
using Pinochle.Game.Table.Controls;
using Pinochle.Game.Table.Rules;
using Pinochle.Game.Tests.Autoplay;

namespace Pinochle.Game.Tests.Table;

/// <summary>The melding tiles and the trump marker are taken again hand after hand: each time they must show as new.</summary>
public sealed class ReusedTablePartsTests
{
    [Fact]
    public void Every_melding_window_and_trump_marker_of_forty_hands_shows_only_its_own_hand()
    {
        // The fixed seed makes the hands repeatable, so a fault found here turns up again on the
        // next run.
        using var run = new AutoplayRun(40, seed: 7);
        var table = run.Session.Table;
        var scene = run.Session.Scene;
        var faults = new List<string>();
        var (windows, markers) = (0, 0);
        // The table's handlers run guarded, so what they find is gathered and asserted after the run.
        table.MeldWindowOpened += () =>
        {
            windows++;
            var tiles = scene.AllObjects().Where(o => o.Name.StartsWith(MeldItem.NamePrefix, StringComparison.Ordinal)).ToList();
            // A hidden tile that still bears the prefix is a fault, because a lookup by name could
            // find it instead of the one on show.
            faults.AddRange(tiles.Where(tile => !tile.ActiveInHierarchy).Select(tile => $"{tile.Name} is put aside under its name"));
            if (tiles.Select(t => t.Name).Distinct().Count() != tiles.Count || !tiles.Any(t => t.Name == MeldItem.NamePrefix + Melds.None))
            {
                faults.Add("tiles " + string.Join(", ", tiles.Select(t => t.Name)));
            }

            foreach (var tile in tiles)
            {
                var item = tile.GetRequiredComponent<MeldItem>();
                var label = tile.Child(MeldItem.ValueChild)!.Label!.Content;
                if (tile.Name != MeldItem.NamePrefix + item.meld || label != TileLabel(item.meld))
                {
                    faults.Add($"{tile.Name} stands for {item.meld} and reads {label}");
                }
            }
        };
        table.UserTurnStarted += () =>
        {
            if (scene.AllObjects().Count(o => o.Name == GameplayTemplates.TrumpCard) > 1)
            {
                faults.Add("more than one trump marker");
            }

            // A turn without a marker is passed over and not counted, so the markers total holds
            // checked turns only.
            if (scene.Find(GameplayTemplates.TrumpCard) is not { } marker)
            {
                return;
            }

            markers++;
            // Lit pips are joined into one text, so two lit at once, or none, fail to match the
            // single trump name just as a wrong one does.
            var pips = string.Join(", ", GameplayTemplates.TrumpPips.Where(pip => marker.Child(pip)!.Active));
            var trump = "Trump " + SuitName(CardHelpers.CardGetSuit(table.trumpCardValue));
            if (pips != trump)
            {
                faults.Add($"the marker shows {pips} for {trump}");
            }
        };

        run.PlayUntil(10);
        var objectsAfterTen = scene.AllObjects().Count();
        run.PlayUntil(40);

        Assert.Equal(40, run.Tally.Hands);
        Assert.Empty(run.Session.Log.Errors);
        Assert.Empty(faults);
        // Without these counts, handlers that never ran would leave the fault list empty and the
        // test would pass.
        Assert.True(windows > 40 && markers > 40, $"{windows} windows and {markers} marked turns seen");
        // A window with more tiles than any before adds its tiles once; nothing grows by the hand.
        Assert.InRange(scene.AllObjects().Count(), objectsAfterTen - 8, objectsAfterTen + 8);
    }

    private static string TileLabel(string meld) => meld switch
    {
        Melds.None => "No Melding",
        Melds.Switch9 => "Switch Trump",
        _ => meld,
    };

    private static string SuitName(string suit) => suit switch
    {
        "S" => "Spade",
        "H" => "Heart",
        "C" => "Club",
        _ => "Diamond",
    };
}
