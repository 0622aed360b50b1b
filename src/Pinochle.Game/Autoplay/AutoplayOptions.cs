namespace Pinochle.Game.Autoplay;

/// <summary>What <c>--headless --autoplay N [--seed S] [--trace FILE] [--data DIR] [--expert]</c> asks for.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Hands to play.</summary>
    public required int Hands { get; init; }

    /// <summary>The user's lives at the start; none gives one more than the hands, so every hand can start.</summary>
    public int? Lives { get; init; }

    /// <summary>Seeds every random draw; none draws a seed.</summary>
    public int? Seed { get; init; }

    /// <summary>Where the hand history goes, as JSON lines; none keeps no history.</summary>
    public string? TracePath { get; init; }

    /// <summary>The data folder (preferences); none uses a temporary one, removed afterwards.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The computer seat plays at the expert level (true) or by the table's rules (false): the new-game
    /// option is set so. None leaves the option as stored.</summary>
    public bool? Expert { get; init; }

    /// <summary>The expert's work per decision.</summary>
    public int ExpertBudget { get; init; } = Pinochle.Game.Expert.ExpertPolicy.DefaultBudget;

    /// <summary>Table seconds per frame: big steps, since the events come out the same at any frame length.</summary>
    public double FrameSeconds { get; init; } = 60;

    /// <summary>Read between steps: once it says so, the run ends after the step it is in, as interrupted.</summary>
    public Func<bool>? StopAsked { get; init; }
}
