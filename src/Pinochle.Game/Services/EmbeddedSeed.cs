using Pinochle.Game.Data;
using Pinochle.Platform.Documents;

namespace Pinochle.Game.Services;

/// <summary>What a fresh embedded database starts with: the remote options and an active weekly tournament.</summary>
public static class EmbeddedSeed
{
    public static void Apply(IDocumentDatabase documents, long now)
    {
        if (documents.Read("options", Settings.GameId + "options") is null)
            documents.Merge("options", Settings.GameId + "options", new Dictionary<string, object?> { ["adFrequency"] = 3 });
        WeeklyTournament.Renew(documents, Settings.DBGame + "TournamentsList", now);
    }
}
