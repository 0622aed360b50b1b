using Microsoft.Extensions.Logging;
using Pinochle.Game.Data;
using Pinochle.Platform.Documents;

namespace Pinochle.Game.Services;

public static partial class Firestore
{
    private const int GameListLimit = 30;

    /// <summary>Games waiting for an opponent (only followed for the catch21 game kind).</summary>
#pragma warning disable IDE1006 // The shared state keeps the names its callers use.
    public static List<GameModel> existingGames { get => ServiceHub.Current.existingGames; set => ServiceHub.Current.existingGames = value; }

    /// <summary>Games the user takes part in (only followed for the catch21 game kind).</summary>
    public static List<GameModel> finishedGames { get => ServiceHub.Current.finishedGames; set => ServiceHub.Current.finishedGames = value; }
#pragma warning restore IDE1006

    public static void SubscribeToUnfinishedGames() =>
        SubscribeToGames(DocumentQuery.EqualTo(gamesRef, "status", GameStatus.Pending, GameListLimit), list => existingGames = list);

    public static void SubscribeToFinishedGames(string uid) =>
        SubscribeToGames(DocumentQuery.ArrayContains(gamesRef, "playersUids", uid, GameListLimit), list => finishedGames = list);

    public static void AddGameToExisting(GameModel gameModel) => existingGames.Add(gameModel);

    public static void AddGameToFinished(GameModel gameModel) => finishedGames.Add(gameModel);

    public static List<GameModel> GetUnfinishedGames() => existingGames;

    public static List<GameModel> GetUserFinishedGames() => finishedGames;

    /// <summary>The first waiting game; callers check that there is one.</summary>
    public static GameModel GetQuickGameModel() => existingGames[0];

    /// <summary>Takes over the waiting game in <see cref="Account.playGameModel"/> for the signed-in user.</summary>
    public static void UpdateGameToPlaying()
    {
        var game = Account.playGameModel;
        if (game is null)
            return;
        game.status = GameStatus.Playing;
        game.opponent1 = Account.user;
        try
        {
            if (Account.user?.uid is { } uid)
                game.playersUids.Add(uid);
            if (game.id is not null)
                Services.Documents.Merge(gamesRef, game.id, game.ToDictionary());
            Log.LogInformation("Game has been UPDATED to DB");
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>Reads the remote options once; a missing options document leaves them absent.</summary>
    public static void GetOptions()
    {
        try
        {
            if (Services.Documents.Read(optionsRef, Settings.GameId + "options") is { } document)
                options = AccountOptions.FromDictionary(document);
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>Each result rebuilds the list whole and then puts it in place, so a screen sees the previous list
    /// or the new one, never half of one. A document that cannot be read is reported and left out.</summary>
    private static void SubscribeToGames(DocumentQuery query, Action<List<GameModel>> replace)
    {
        try
        {
            Services.Documents.Listen(query, documents =>
            {
                var list = new List<GameModel>(documents.Count);
                foreach (var document in documents)
                {
                    try
                    {
                        list.Add(GameModel.FromDictionary(document.Id, document.Data));
                    }
                    catch (Exception e)
                    {
                        LogException(e);
                    }
                }

                replace(list);
            });
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }
}
