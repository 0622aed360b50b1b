using System.Numerics;
using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Game.Table.History;

namespace Pinochle.Game.Table;

/// <summary>
/// The table controller of the "Gameplay" screen, on "Main Camera": the shoe, the stock and the turn-up, the
/// hands and melds, the trick, the scores and the two statuses that gate the user's presses.
/// </summary>
public partial class Gameplay : Behaviour
{
    /// <summary>The face table by face name ("S9", "back"); handed to each new deck.</summary>
    public Dictionary<string, Image> faces = [];
    public SceneObject gameOverGO = null!;

    /// <summary>The 48 card objects by code; made for the first deal and reused by every later round.</summary>
    public readonly Dictionary<string, SceneObject> cardsObj = [];

    /// <summary>The stock, face down; the last element is its top.</summary>
    public List<string> stockpileBack = [];

    /// <summary>The center pile: the turn-up first, then every card moved to the table.</summary>
    public List<string> stockpileFace = [];
    public List<TrickCard> trickCards = [];
    public List<List<string>> playersCards = NewSeatLists<string>();
    public List<List<string>> playersMelds = NewSeatLists<string>();

    public Vector3 stockpileFacePosition = new(0f, 2.25f, 0f);
    public Vector3 stockpileBackPosition = new(-1f, 1.75f, 0f);
    public Vector3 stockpileTrickPosition = new(0f, -0.3f, 0f);

    public SceneObject topUserSection = null!;
    public SceneObject leftUserSection = null!;
    public SceneObject rightUserSection = null!;
    public SceneObject bottomUserSection = null!;
    public SceneObject buttonKnock = null!;
    public SceneObject buttonCheckmark = null!;
    public SceneObject buttonBack = null!;
    public SceneObject buttonNextRound = null!;
    public SceneObject buttonNextGame = null!;
    public SceneObject helper1GO = null!;
    public SceneObject helper2GO = null!;
    public SceneObject endGameStatus = null!;
    public SceneObject endGameSubtitle = null!;
    public SceneObject trophy = null!;
    public SceneObject awardGO = null!;
    public SceneObject gamesPanel = null!;
    public SceneObject statsTitle = null!;
    public SceneObject stats1 = null!;
    public SceneObject stats2 = null!;
    public SceneObject stats3 = null!;
    public SceneObject stats4 = null!;

    public string gameStatus = GameStatus.Stopped;
    public string localGameStatus = GameStatus.Dealing;

    public int currentTurnIndex = -1;
    public int initialTurnIndex = -1;
    public int lastRound = -1;
    public int lastTrickWinner = -1;
    public bool isRound;

    public Dictionary<int, double> scores = [];
    public Dictionary<int, double> roundScores = [];
    public Dictionary<int, int> gamesWon = [];
    public Dictionary<int, int> totalTricks = [];
    public Dictionary<int, int> tricksWon = [];

    public bool userDiscarded;
    public bool blockClicks;

    /// <summary>Online game: the turn-up announced by the server, taken instead of the top of the stock.</summary>
    public string? firstFaceCard;
    public bool sentPlayAgain;

    /// <summary>Ticks of the online turn timer.</summary>
    public int secondsLeft;

    /// <summary>The code of the trump turn-up; empty from each round end until the next turn-up.</summary>
    public string trumpCardValue = "";

    /// <summary>Where the table's events are written as they happen, when a hand history is kept.</summary>
    public IHandHistory? history;

    /// <summary>Sets the local status and logs what the table is doing.</summary>
    public void SetLocalGameStatus(string status, string status2)
    {
        localGameStatus = status;
        Scene.Log.LogInformation("{Status}", status2);
    }

    private static List<List<T>> NewSeatLists<T>() => [[], [], [], []];
}
