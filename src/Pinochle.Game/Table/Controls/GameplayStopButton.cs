using Pinochle.Engine;

namespace Pinochle.Game.Table.Controls;

/// <summary>"Button Stop": ends the round (asking first, when the player wants that) once the release has sprung the button back.</summary>
public sealed class GameplayStopButton : TableControl
{
    private float initialScale = 1f;

    public override void Start() => initialScale = Owner.LocalScale.X;

    public override void OnPress() => Owner.ScaleTo(0.7f * initialScale, 0.2f);

    public override void OnRelease() => Owner.ScaleTo(initialScale, 0.2f, onComplete: () =>
    {
        if (Table is { blockClicks: false, gameStatus: GameStatus.Playing } table)
        {
            table.AskEndHand();
        }
    });
}
