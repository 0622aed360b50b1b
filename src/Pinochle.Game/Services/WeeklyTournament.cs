using System.Globalization;
using Pinochle.Platform.Documents;

namespace Pinochle.Game.Services;

/// <summary>
/// The embedded deployment's own tournament: one weekly tournament is always active. One that has ended is marked
/// "ended" and the next week's is made active, so the main menu always has a tournament with a real position.
/// </summary>
public static class WeeklyTournament
{
    public const long Week = 7 * 24 * 3600;

    // Unix time 0 was a Thursday; weeks start on Monday 00:00 UTC.
    private const long FirstMonday = 4 * 24 * 3600;

    public static void Renew(IDocumentDatabase documents, string collection, long now)
    {
        var active = false;
        foreach (var tournament in documents.Query(DocumentQuery.EqualTo(collection, "status", "active")))
        {
            if (EndOf(tournament.Data) is { } end && end <= now)
                documents.Merge(collection, tournament.Id, new Dictionary<string, object?> { ["status"] = "ended" });
            else
                active = true;
        }

        if (active)
            return;
        var start = now - ((now - FirstMonday) % Week + Week) % Week;
        var slug = "weekly-" + start.ToString(CultureInfo.InvariantCulture);
        documents.Merge(collection, slug, new Dictionary<string, object?>
        {
            ["name"] = "Weekly Tournament",
            ["prize"] = "50K coins",
            ["slug"] = slug,
            ["startDate"] = start.ToString(CultureInfo.InvariantCulture),
            ["duration"] = "168",
            ["picture"] = "",
            ["status"] = "active",
        });
    }

    private static long? EndOf(IReadOnlyDictionary<string, object?> tournament)
    {
        var start = tournament.TryGetValue("startDate", out var s) ? Convert.ToString(s, CultureInfo.InvariantCulture) : null;
        var hours = tournament.TryGetValue("duration", out var d) ? Convert.ToString(d, CultureInfo.InvariantCulture) : null;
        return long.TryParse(start, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var begin)
            && double.TryParse(hours, NumberStyles.Float, CultureInfo.InvariantCulture, out var length)
            ? begin + (long)(length * 3600)
            : null;
    }
}
