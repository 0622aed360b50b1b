using Pinochle.Engine;

namespace Pinochle.Game.Table.Controls;

/// <summary>The end-game control: it answers only while a round is being played, and ends it on release.</summary>
public sealed class EndGameButton : TableControl
{
    public const float RestingScale = 0.42f;

    public override void OnPress()
    {
        if (Table is { gameStatus: GameStatus.Playing })
        {
            Owner.ScaleTo(0.55f, 0.2f);
        }
    }

    public override void OnRelease()
    {
        Owner.ScaleTo(RestingScale, 0.2f);
        if (Table is { gameStatus: GameStatus.Playing } table)
        {
            table.GameOver();
        }
    }
}
