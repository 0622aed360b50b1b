namespace Pinochle.Platform.Storage;

/// <summary>Lines for a log about many changes.</summary>
internal static class LogRuns
{
    /// <summary>Equal neighbours counted together, so a change repeated many times is one line.</summary>
    public static List<(string What, int Count)> Of(IEnumerable<string> whats)
    {
        var runs = new List<(string What, int Count)>();
        foreach (var what in whats)
        {
            if (runs.Count > 0 && runs[^1].What == what)
                runs[^1] = (what, runs[^1].Count + 1);
            else
                runs.Add((what, 1));
        }

        return runs;
    }
}
