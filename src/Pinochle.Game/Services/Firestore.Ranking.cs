using Pinochle.Game.Data;

namespace Pinochle.Game.Services;

public static partial class Firestore
{
    /// <summary>The signed-in user's accumulated statistics; all zeros when there are none or the call fails.</summary>
    public static Stats PHPGetStats()
    {
        try
        {
            return Account.user?.uid is { } uid ? Services.WebApi.GetStats(uid) : new Stats();
        }
        catch (Exception e)
        {
            LogException(e);
            return new Stats();
        }
    }

    /// <summary>Posts one round's statistics for the signed-in user.</summary>
    public static void PHPSaveStats(Stats stats)
    {
        try
        {
            if (Account.user?.uid is { } uid)
                Services.WebApi.SaveStats(uid, stats);
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>Adds a coin change to the user's ranking balance, then refreshes the tournament positions.</summary>
    public static void ApiRankingInsert(int coins)
    {
        try
        {
            if (Account.user?.uid is { } uid)
                Services.WebApi.InsertRanking(uid, coins);
        }
        catch (Exception e)
        {
            LogException(e);
        }
        ApiRankingGetPosition();
    }

    /// <summary>The user's rank in every active tournament.</summary>
    public static void ApiRankingGetPosition()
    {
        if (Account.user?.uid is not { } uid)
            return;
        var count = leaderboards.Count;
        for (var i = 0; i < count; i++)
            leaderboards[i].Position = Services.WebApi.GetPosition(uid);
    }
}
