using System.Globalization;
using Pinochle.Game.Data;
using Pinochle.Platform.Documents;

namespace Pinochle.Game.Services;

public static partial class Firestore
{
    /// <summary>Reads the active tournaments once into <see cref="leaderboards"/>, each with its remaining-time text,
    /// then runs <paramref name="callback"/>. A document that cannot be handled ends the list there, without the callback.</summary>
    public static void GetActiveLeaderboards(Action? callback)
    {
        IReadOnlyList<DocumentSnapshot> documents;
        try
        {
            if (Services.KeepsTournaments)
                WeeklyTournament.Renew(Services.Documents, tournamentsRef, UnixSeconds());
            documents = Services.Documents.Query(DocumentQuery.EqualTo(tournamentsRef, "status", "active"));
        }
        catch (Exception e)
        {
            LogException(e);
            return;
        }

        leaderboards.Clear();
        try
        {
            foreach (var document in documents)
            {
                var board = Leaderboard.FromDictionary(document.Data)!;
                board.TimeLeft = TimeLeft(board, UnixSeconds());
                leaderboards.Add(board);
            }
        }
        catch (Exception e)
        {
            LogException(e);
            return;
        }

        callback?.Invoke();
    }

    /// <summary>The players of the first tournament with this slug.</summary>
    public static List<LeaderboardPlayer> GetPlayersByLeaderboard(string slug) =>
        leaderboards.First(board => board.Slug == slug).Players;

    /// <summary>The remaining-time text of a tournament at <paramref name="now"/>: "Ending soon" in its last hour,
    /// whole hours on its last day, "N days left" up to four days; none before that or once it has ended.</summary>
    public static string? TimeLeft(Leaderboard board, long now)
    {
        var start = long.Parse(board.StartDate ?? "", NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var hours = double.Parse(board.Duration ?? "", NumberStyles.Float, CultureInfo.InvariantCulture);
        var remaining = TimeSpan.FromSeconds(start + (hours * 3600) - now);
        var days = (int)remaining.TotalDays;
        if (days < 1 && remaining.Hours < 1)
            return remaining.Minutes > 0 ? "Ending soon" : null;
        if (days < 1)
            return remaining.Hours.ToString(CultureInfo.InvariantCulture) + (remaining.Hours == 1 ? " hour " : " hours ");
        return days <= 3 ? (days + 1).ToString(CultureInfo.InvariantCulture) + " days left" : null;
    }
}
