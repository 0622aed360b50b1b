namespace Pinochle.Game.Table;

/// <summary>The end of a round: ranking, win bonus, the summary and the controls that follow.</summary>
public partial class Gameplay
{
    /// <summary>Ends the round; ignored before the turn-up, during the deal and once the table has stopped.</summary>
    public void GameOver()
    {
        if (gameStatus == GameStatus.Stopped || localGameStatus == GameStatus.Dealing || trumpCardValue.Length == 0)
        {
            return;
        }

        gameStatus = GameStatus.Stopped;
        localGameStatus = GameStatus.Dealing;
        scoringRound++;
    }
}
