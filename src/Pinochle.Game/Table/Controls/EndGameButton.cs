using Pinochle.Engine;

namespace Pinochle.Game.Table.Controls;

/// <summary>"Button End Game": ends the round on release (asking first, when the player wants that), and only grows under the finger while the table plays.</summary>
public sealed class EndGameButton : TableControl
{
    public const float RestingScale = 0.42f;
    public const float PressedScale = 0.55f;

    public override void OnPress()
    {
        if (PlayingTable is not null)
        {
            Owner.ScaleTo(PressedScale, 0.2f);
        }
    }

    public override void OnRelease()
    {
        Owner.ScaleTo(RestingScale, 0.2f);
        PlayingTable?.AskEndHand();
    }

    /// <summary>The table while a hand is on and no panel holds the presses.</summary>
    private Gameplay? PlayingTable => Table is { blockClicks: false, gameStatus: GameStatus.Playing } table ? table : null;
}
