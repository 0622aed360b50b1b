using Pinochle.Engine;

namespace Pinochle.Game.Table.Controls;

/// <summary>"Button Next Round" and "Button Next Game": they act only on a stopped table.</summary>
public sealed class GameOverNextButton : TableControl
{
    public const float RestingScale = 83f;

    public override void OnPress()
    {
        if (Table is { gameStatus: GameStatus.Stopped })
        {
            Owner.ScaleTo(73f, 0.2f);
        }
    }

    public override void OnRelease()
    {
        if (Table is { gameStatus: GameStatus.Stopped } table)
        {
            Owner.ScaleTo(RestingScale, 0.2f);
            table.NextGame(true);
        }
    }
}
