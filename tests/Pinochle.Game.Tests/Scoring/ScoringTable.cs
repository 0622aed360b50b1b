using Microsoft.Extensions.Logging.Abstractions;
using Pinochle.Engine;
using Pinochle.Engine.Headless;
using Pinochle.Game.Cards;
using Pinochle.Game.Scenes;
using Pinochle.Game.Services;
using Pinochle.Game.Table;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Tests.Scoring;

/// <summary>
/// A "Gameplay" screen on the headless host with a fixed seed, a signed-in user over the in-memory hub and a
/// temporary data folder, plus the few moves the scoring timelines need.
/// </summary>
internal sealed class ScoringTable : IDisposable
{
    private readonly string folder;

    private ScoringTable(int seed, IReadOnlyDictionary<string, string>? preferences)
    {
        folder = Path.Combine(Path.GetTempPath(), "pinochle-scoring-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new EngineOptions { DataFolder = folder, Seed = seed, Images = new HeadlessImageStore(ArtCatalog.Sizes) });
        GameScreens.Register(Host.Engine);
        foreach (var (key, value) in preferences ?? new Dictionary<string, string>())
        {
            Host.Engine.Preferences.SetString(key, value);
        }

        Firestore.Configure(new ServiceDependencies
        {
            Preferences = Host.Engine.Preferences,
            Log = NullLogger.Instance,
            Random = Host.Engine.Random,
            WebApi = WebApi,
        });
        Account.CheckUserInDatabase("test-uid", null);
        Host.Load(GameplayScreen.Name);
        Host.Frame();
        Table = Host.Scene.FindRequired("Main Camera").GetRequiredComponent<Gameplay>();
        Table.history = History;
    }

    public HeadlessHost Host { get; }

    public Gameplay Table { get; }

    public InMemoryGameApi WebApi { get; } = new();

    public RecordingHistory History { get; } = new();

    public Scene Scene => Host.Scene;

    public string TrumpSuit => CardHelpers.CardGetSuit(Table.trumpCardValue);

    public static ScoringTable Start(int seed = 7, IReadOnlyDictionary<string, string>? preferences = null) => new(seed, preferences);

    /// <summary>Runs the deal until seat 0 may play its first card.</summary>
    public ScoringTable UntilUserTurn()
    {
        Assert.True(Host.RunUntil(() => Table.localGameStatus == GameStatus.Playing && Table.currentTurnIndex == 0 && Table.gameStatus == GameStatus.Playing, 30));
        return this;
    }

    /// <summary>Puts these cards into the seat's hand, swapping each with a hand card that is not wanted.</summary>
    public void Give(int seat, params string[] codes)
    {
        var hand = Table.playersCards[seat];
        foreach (var code in codes)
        {
            if (hand.Contains(code))
            {
                continue;
            }

            var spare = hand.First(c => !codes.Contains(c));
            var from = new[] { Table.playersCards[1 - seat], Table.stockpileBack }.First(list => list.Contains(code));
            from[from.IndexOf(code)] = spare;
            hand[hand.IndexOf(spare)] = code;
        }
    }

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
                Table.CardClicked(LegalCards.GetPlayableCards(Table.playersCards[0], Table.stockpileBack.Count, led, Table.trumpCardValue)[0]);
            }
        });
        Table.MeldWindowOpened += () => Table.Wait(0f, () => Table.MeldClicked(Melds.None, 0));
    }

    public SceneObject? Tile(string meld) => Scene.Find("meld_element_" + meld);

    public string Caption => Scene.Find("Trump Card")?.Child("Points")?.Label?.Content ?? "";

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
