using Pinochle.Engine;
using Pinochle.Engine.Headless;
using Pinochle.Game.Cards;
using Pinochle.Game.Data;
using Pinochle.Game.Services;
using Pinochle.Game.Table;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Tests.Scoring;

/// <summary>
/// The table fixture with the hand history recorded and the few moves the scoring timelines need.
/// </summary>
internal sealed class ScoringTable : IDisposable
{
    private readonly TableFixture fixture;

    private ScoringTable(int seed, IReadOnlyDictionary<string, string>? preferences, GameModel? game, int width, int height)
    {
        fixture = new TableFixture(seed, width, height, preferences: preferences);
        if (game is not null)
        {
            Account.playGameModel = game;
        }

        Table.history = History;
        Host.Frame();
    }

    public HeadlessHost Host => fixture.Host;

    public Gameplay Table => fixture.Table;

    public RecordingGameApi WebApi => fixture.WebApi;

    public RecordingHistory History { get; } = new();

    public Scene Scene => Host.Scene;

    public string TrumpSuit => CardHelpers.CardGetSuit(Table.trumpCardValue);

    /// <param name="game">The game record the table plays instead of the stored rules' one (an online game, say).</param>
    /// <summary>Stop and End Game end the hand with one press, as the table does when the player asks not to be asked.</summary>
    public static readonly IReadOnlyDictionary<string, string> EndHandAtOnce = new Dictionary<string, string>
    {
        [Pinochle.Game.Table.Comforts.TableSettings.ConfirmEndHandKey] = "0",
    };

    public static ScoringTable Start(int seed = 7, IReadOnlyDictionary<string, string>? preferences = null, GameModel? game = null,
        int width = 540, int height = 960) =>
        new(seed, preferences, game, width, height);

    /// <summary>Runs the deal until seat 0 may play its first card.</summary>
    public ScoringTable UntilUserTurn()
    {
        Assert.True(Host.RunUntil(() => Table.localGameStatus == GameStatus.Playing && Table.currentTurnIndex == 0 && Table.gameStatus == GameStatus.Playing, 30));
        return this;
    }

    /// <summary>Puts these cards into the seat's hand, swapping each with a hand card that is not wanted.</summary>
    public void Give(int seat, params string[] codes) => Table.Give(seat, codes);

    /// <summary>A trump card of that rank that no seat has turned up or played.</summary>
    public string Trump(string rank) =>
        new[] { "0", "1" }.Select(deck => TrumpSuit + "_" + rank + "_" + deck).First(code => !Table.stockpileFace.Contains(code));

    /// <summary>Leads the trump ace, which no answer can beat, and runs until the melding window has opened.</summary>
    public void WinTrickWithTrumpAce(params string[] alsoHeld)
    {
        var ace = Trump(CardHelpers.Ace);
        Give(0, [ace, .. alsoHeld]);
        Table.CardClicked(ace);
        Assert.True(Host.RunUntil(() => Table.localGameStatus == GameStatus.Melding, 10));
    }

    /// <summary>Plays both seats through the real press paths: seat 0 its first playable card, never a meld.</summary>
    public void AutoplayUser()
    {
        Table.UserTurnStarted += () => Table.Wait(0f, () =>
        {
            if (Table.currentTurnIndex == 0 && Table.gameStatus == GameStatus.Playing)
            {
                var led = Table.trickCards.Count > 0 ? Table.trickCards[0].Card : null;
                Table.CardClicked(Codes.Playable(Table.playersCards[0], Table.stockpileBack.Count, led, Table.trumpCardValue)[0]);
            }
        });
        Table.MeldWindowOpened += () => Table.Wait(0f, () => Table.MeldClicked(Melds.None, 0));
    }

    public SceneObject? Tile(string meld) => Scene.Find("meld_element_" + meld);

    public string Caption => Scene.Find("Trump Card")?.Child("Points")?.Label?.Content ?? "";

    public void Dispose() => fixture.Dispose();
}
