using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Table.Controls;
using Pinochle.Game.Table.Layout;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Table;

/// <summary>A table already under way moves its objects to their places in a new arrangement: hands and meld rows
/// are laid out again, everything else keeps its place relative to what it lies by (a pile's little tilts too): the
/// trick, a seat's won tricks, and the stock with its turn-up.</summary>
public partial class Gameplay
{
    private void Rearrange(TableLayout old)
    {
        var oldUser = bottomUserSection.LocalPosition;
        var oldTop = topUserSection.LocalPosition;
        // The sections stand in their new places at once: the meld rows and piles are laid out from there.
        PlaceSections();
        var (user, top) = (bottomUserSection.LocalPosition, topUserSection.LocalPosition);

        var faceShift = Layout.FacePoint - old.FacePoint;
        var pileShift = new[] { user + Layout.UserWonPileOffset - (oldUser + old.UserWonPileOffset), top + Layout.TopWonPileOffset - (oldTop + old.TopWonPileOffset) };
        var inHands = playersCards.SelectMany(hand => hand).ToHashSet();
        var inTrick = trickCards.Select(t => t.Card).ToHashSet();
        foreach (var (code, card) in cardsObj)
        {
            if (inHands.Contains(code))
            {
                continue;
            }

            var shift = inTrick.Contains(code) ? Layout.TrickPoint - old.TrickPoint
                : wonPiles[0].Contains(code) ? pileShift[0]
                : wonPiles[1].Contains(code) ? pileShift[1]
                : faceShift;
            MoveCard(card.GetRequiredComponent<CardModel>(), card.LocalPosition + shift, 0f, null);
        }

        for (var seat = 0; seat < Math.Min(2, gameModel.playersNr); seat++)
        {
            CardPlayersArrange(seat, 0f);
            ArrangeMelds(seat);
        }

        Shift(Scene.Find(GameplayTemplates.TrumpCard), faceShift);
        if (MeldTile(Melds.Switch9) is { } dixTile)
        {
            Shift(dixTile, faceShift);
        }

        PlaceMeldTiles();

        RearrangeRoundEnd(old);
    }

    /// <summary>The sections go to their seats' places, or at the round summary to their ranks' (the higher, the first).</summary>
    private void PlaceSections()
    {
        var summary = RoundEndView?.IsShown == true;
        var ranked = new[] { topUserSection, bottomUserSection }.OrderByDescending(s => s.LocalPosition.Y).ToList();
        foreach (var section in ranked)
        {
            section.LocalPosition = summary ? Layout.ResultsPoint(ranked.IndexOf(section), gameModel.playersNr)
                : section == topUserSection ? Layout.TopSectionPoint : Layout.UserSectionPoint;
        }
    }

    private void RearrangeRoundEnd(TableLayout old)
    {
        var podiumShift = Layout.ResultsPoint(0, gameModel.playersNr) - old.ResultsPoint(0, gameModel.playersNr);
        Shift(trophy, podiumShift);
        Shift(awardGO, podiumShift);
        var statsShift = new Vector3(Layout.StatsTop - old.StatsTop, 0f);
        foreach (var line in new[] { statsTitle, stats1, stats2, stats3, stats4 })
        {
            Shift(line, statsShift);
        }

        var tilesShift = new Vector3(Layout.StatsTop.X - old.StatsTop.X, Layout.NextPoint.Y - old.NextPoint.Y, 0f);
        for (var i = 0; Scene.Find(LeaderboardTilePrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } tile; i++)
        {
            Shift(tile, tilesShift);
        }
    }

    private static void Shift(SceneObject? item, Vector3 by)
    {
        if (item is not null)
        {
            item.LocalPosition += by;
        }
    }
}
