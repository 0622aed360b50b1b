using Pinochle.Engine;
using Pinochle.Game.Table.Layout;

namespace Pinochle.Game.Table;

/// <summary>The table's arrangement follows the window's shape: chosen at the start, and again when the window turns
/// from portrait to landscape or changes its width, once nothing is on its way (until then the camera still shows
/// the old arrangement's design area, so nothing leaves the window meanwhile).</summary>
public partial class Gameplay
{
    private (int Width, int Height) layoutFor;
    private TableLayout? pendingLayout;

    /// <summary>Where everything goes at the window's present shape.</summary>
    public TableLayout Layout { get; private set; } = TableLayout.For(540, 960);

    /// <summary>Takes the arrangement of the window's shape and puts the objects that stand still in it.</summary>
    private void ChooseLayout()
    {
        layoutFor = (Scene.Engine.ScreenWidth, Scene.Engine.ScreenHeight);
        ApplyLayout(TableLayout.For(layoutFor.Width, layoutFor.Height));
    }

    /// <summary>Once a frame: a new window shape is noted, and its arrangement taken when no card is moving.</summary>
    private void FollowWindowShape()
    {
        var size = (Scene.Engine.ScreenWidth, Scene.Engine.ScreenHeight);
        if (size != layoutFor)
        {
            layoutFor = size;
            var layout = TableLayout.For(size.ScreenWidth, size.ScreenHeight);
            pendingLayout = layout == Layout ? null : layout;
        }

        if (pendingLayout is { } next && !AnyCardMoving() && !SectionsOnTheirWay())
        {
            pendingLayout = null;
            var old = Layout;
            ApplyLayout(next);
            Rearrange(old);
        }
    }

    private void ApplyLayout(TableLayout layout)
    {
        Layout = layout;
        Scene.Engine.DesignArea = layout.DesignArea;
        stockpileFacePosition = layout.FacePoint;
        stockpileBackPosition = layout.StockPoint;
        stockpileTrickPosition = layout.TrickPoint;

        helper1GO.LocalPosition = layout.Helper1Point;
        helper2GO.LocalPosition = layout.Helper2Point;
        endGameStatus.LocalPosition = layout.StatusPoint;
        endGameSubtitle.LocalPosition = layout.SubtitlePoint;
        Place("Button Help", layout.RulesPoint);
        Place("Button Stop", layout.StopPoint);
        Place(TablePanelsBuilder.SettingsButton, layout.SettingsPoint);
        Place("Button Hint", layout.HintPoint);
        Place("Button End Game", layout.EndGamePoint);
        buttonKnock.LocalPosition = layout.KnockPoint;
        buttonCheckmark.LocalPosition = layout.CheckmarkPoint;
        buttonBack.LocalPosition = layout.BackPoint;
        Place(RestartButton, layout.RestartPoint);
        buttonNextRound.LocalPosition = layout.NextPoint;
        buttonNextGame.LocalPosition = layout.NextPoint;
        Place(TablePanelsBuilder.NoLivesText, layout.NoLivesPoint);
        if (Scene.Find(TablePanelsBuilder.SummaryPanel, includeInactive: true) is { Sprite: { } panel } summary)
        {
            summary.LocalPosition = layout.SummaryPanelPoint;
            panel.Size = layout.SummaryPanelSize;
        }

        var nameBelow = Layout.TopNameBelow ? SeatSectionBuilder.TopNamePoint : SeatSectionBuilder.NamePoint;
        topUserSection.Child(SeatSectionBuilder.NameChild)!.LocalPosition = nameBelow;
    }

    private void Place(string name, System.Numerics.Vector3 point)
    {
        if (Scene.Find(name, includeInactive: true) is { } found)
        {
            found.LocalPosition = point;
        }
    }

    /// <summary>The deal's intro and the round end move the sections after delays of their own.</summary>
    private bool SectionsOnTheirWay() => (gameStatus == GameStatus.Playing && localGameStatus == GameStatus.Dealing) || roundSummaryPending;

    private bool AnyCardMoving()
    {
        foreach (var card in cardsObj.Values)
        {
            if (card.GetRequiredComponent<Controls.CardModel>().lastMove.IsActive)
            {
                return true;
            }
        }

        return false;
    }
}
