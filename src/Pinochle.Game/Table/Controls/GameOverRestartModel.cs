using Pinochle.Engine;

namespace Pinochle.Game.Table.Controls;

/// <summary>"Button Restart": after a round end, abandons the game for a fresh one; hidden while the user has no lives.</summary>
public sealed class GameOverRestartModel : TableControl
{
    private static bool NoLives => !Gameplay.UserHasLife;

    public override void Step(float deltaSeconds)
    {
        if (NoLives)
        {
            Owner.UniformScale = 0f;
        }
    }

    public override void OnPress()
    {
        if (!NoLives && Table is { gameStatus: GameStatus.Stopped })
        {
            Owner.ScaleTo(1.2f * GameOverNextButton.RestingScale, 0.2f);
        }
    }

    public override void OnRelease()
    {
        if (NoLives || Table is not { gameStatus: GameStatus.Stopped } table)
        {
            return;
        }

        Owner.ScaleTo(GameOverNextButton.RestingScale, 0.2f);
        table.RestartGame();
    }
}
