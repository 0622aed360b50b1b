namespace Pinochle.Game.Table;

/// <summary>The melding step after a won trick in the stock phase: the user's tiles, the Dix, the computer's melds.</summary>
public partial class Gameplay
{
    /// <summary>Raised when the user's meld tiles are up and accept presses.</summary>
    public event Action? MeldWindowOpened;

    /// <summary>Opens the user's melding window.</summary>
    public void ShowMelds()
    {
        if (gameStatus == GameStatus.Stopped)
        {
            return;
        }

        MeldWindowOpened?.Invoke();
    }
}
