using Microsoft.Extensions.Logging;
using Pinochle.Game.Data;
using Pinochle.Game.Table;

namespace Pinochle.Game.Services;

public static partial class Firestore
{
    private const string Games = "games";

    /// <summary>Games waiting for an opponent (only followed for the catch21 game kind).</summary>
    public static List<GameModel> existingGames = [];

    /// <summary>Games the user takes part in (only followed for the catch21 game kind).</summary>
    public static List<GameModel> finishedGames = [];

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
                Services.Documents.Merge(Games, game.id, game.ToDictionary());
            Services.Log.LogInformation("Game has been UPDATED to DB");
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
            if (Services.Documents.Read("options", Settings.GameId + "options") is { } document)
                options = AccountOptions.FromDictionary(document);
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }
}
