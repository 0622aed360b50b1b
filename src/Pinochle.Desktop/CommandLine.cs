/*
 * Turns the program's arguments into one checked, immutable record, or throws a UsageException
 * that says what is wrong. Parse takes options one by one from an ArgumentReader, lets
 * WindowOption and then RunOption try each, and finally checks how the options combine. Values
 * that belong to the configuration go into the reader's Settings dictionary; the others become
 * properties of the record. Single values are checked as they are read, combinations only at the
 * end, so the order of the options does not matter to them. CheckFiles looks at the disk and is
 * not called by Parse.
 */
using System.Globalization;
using Pinochle.Game.Expert;
using Pinochle.Game.Match;

namespace Pinochle.Desktop;

/// <summary>A command line that cannot be run; the message says why, the program prints the usage after it.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>What the program was asked to do, checked before anything opens.</summary>
public sealed record CommandLine
{
    /// <summary>Faster than this, frames of the window span whole card movements and the table is no longer watchable.</summary>
    public const double MaxSpeed = 20;

    /// <summary>Slower than this, the hour of game time --after allows would take days of the wall clock.</summary>
    public const double MinSpeed = 0.05;

    /// <summary>Larger than any display, and than the textures a graphics card can draw the window into.</summary>
    public const int MaxWindowPixels = 16384;

    /// <summary>An hour of game time: more than any screen needs to reach the moment to capture.</summary>
    public const double MaxAfterSeconds = 3600;

    /// <summary>More threads than this would only wait for cores.</summary>
    public const int MaxThreads = 256;

    /// <summary>
    /// The two dollar signs make only doubled braces insert a value. The other limits and defaults
    /// in the text, such as 540, 1000 and 0.05 to 20, are typed by hand and must be changed
    /// together with the constants and initial values they repeat.
    /// </summary>
    public static readonly string Usage = $$"""
        Usage: Pinochle [options]

          --data DIR            the data folder (preferences, art cache, databases)
          --seed N              seed every random draw of the game with N (0 to 2147483647)
          --width PIXELS        the window's width (default 540; at most the display's)
          --height PIXELS       the window's height (default 960; at most the display's)
          --screen NAME         open this screen instead of the main menu
          --screenshot FILE     save a PNG of the window after --after seconds of game time, then exit
          --bounds FILE         with --screenshot: also write the window-pixel box of every thing drawn (its object's
                                path, left, top, right, bottom; tab-separated) to FILE
          --after SECONDS       game time to run before the screenshot (default 0, at most 3600); with --tap,
                                counted from the last touch
          --tap SCREEN:OBJECT[@SECONDS]
                                touch OBJECT (a name or a path) once screen SCREEN shows it, after SECONDS
                                more; repeat for a sequence of touches (each gives up after {{Hosting.TapScript.GiveUpSeconds}} s)
          --speed FACTOR        run game time FACTOR times as fast as the wall clock (default 1, from 0.05 to 20)
          --headless            no window; with --autoplay or --match
          --autoplay N          the computer plays both seats for N hands (in the window unless --headless)
          --trace FILE          write every table event of the hands played to FILE (JSON lines)
          --expert              the computer plays at the expert level (window and --autoplay)
          --match A:B           with --headless: whole games of player A against B on the table's core, then one
                                JSON line; players: random, e, n, h (the computer at that level), rules (the
                                computer as it plays), expert
          --games N             games of the match (default 1000)
          --first K             number the match's games from K (default 0): runs of 0..N-1 and N..2N-1 make one run
          --threads T           play the match's games on T threads (default 1)
          --budget WORK         the expert's work per decision, with --match or --autoplay (default {{ExpertPolicy.DefaultBudget}})
          --help                print this text

        Settings also come from appsettings.json beside the program and from PINOCHLE_ environment variables.
        """;

    /// <summary>Settings given on the command line, by configuration key; they override the other sources.</summary>
    public IReadOnlyDictionary<string, string?> Settings { get; init; } = new Dictionary<string, string?>();

    public bool Help { get; init; }

    /// <summary>
    /// Null when not given, so that Check can refuse --width or --height in a headless run even if
    /// the value equals the default.
    /// </summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    public string? Screen { get; init; }

    public string? Screenshot { get; init; }

    public string? Bounds { get; init; }

    /// <summary>
    /// Stays 0 when --after is absent; whether it was given is known only to the reader during
    /// Parse.
    /// </summary>
    public double After { get; init; }

    public bool Headless { get; init; }

    public int? Autoplay { get; init; }

    public string? Trace { get; init; }

    /// <summary>Scripted touches, in order.</summary>
    public IReadOnlyList<Hosting.Tap> Taps { get; init; } = [];

    /// <summary>The two players of <c>--match A:B</c>.</summary>
    public (string A, string B)? Match { get; init; }

    public int Games { get; init; } = 1000;

    /// <summary>
    /// The games are numbered from here to FirstGame + Games - 1; Check keeps that sum within an
    /// int.
    /// </summary>
    public int FirstGame { get; init; }

    public int Threads { get; init; } = 1;

    /// <summary>
    /// Null when not given, which lets Check tell an explicit budget from none.
    /// </summary>
    public int? Budget { get; init; }

    /// <summary>Game seconds per wall-clock second in the window; the table's events stay the same, only sooner.</summary>
    public double Speed { get; init; } = 1;

    /// <summary>
    /// Reads all arguments, then checks the result. A repeated option replaces its earlier value,
    /// except --tap, which adds to the list. The first error found ends the parsing.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var reader = new ArgumentReader(args);
        // The record holds the reader's own dictionary, and every copy made by "with" holds the
        // same one. Settings written to the reader later in the loop therefore show up in the
        // result without being assigned.
        var result = new CommandLine { Settings = reader.Settings };
        while (reader.Next() is { } option)
        {
            // Each of the two methods returns null for an option it does not know, and that alone
            // leads on to the next one. A known option that changes only the reader must still
            // return the record, or it would be reported as unknown. An empty argument is not
            // null, so it does not end the loop but is refused as unexpected.
            result = WindowOption(result, option, reader) ?? RunOption(result, option, reader)
                ?? throw new UsageException(option.StartsWith('-') ? $"Unknown option {option}." : $"Unexpected argument \"{option}\".");
        }

        result = result with { After = reader.After ?? 0 };
        Check(result, reader.After.HasValue);
        // OfMatch only notes the option's name, because --match may come later on the line:
        // "--games 10 --match e:n" is as good as the reverse. Only here, with everything read, is
        // it known whether --match came.
        if (reader.MatchOption is not null && result.Match is null)
        {
            throw new UsageException($"{reader.MatchOption} goes with --match.");
        }

        return result;
    }

    /// <summary>The options of the program in its window and of what every run shares; none for another option.</summary>
    private static CommandLine? WindowOption(CommandLine result, string option, ArgumentReader reader)
    {
        switch (option)
        {
            case "--help" or "-h":
                return result with { Help = true };
            case "--data":
                // An empty folder name would read as none given and put the run on the player's own data.
                reader.Settings[DesktopSettings.DataKey] = FileName(option, reader.Value(), "a folder name");
                return result;
            case "--seed":
                // Parsed and written back as text, since configuration values are strings: "+7" is
                // stored as "7". The invariant culture matches the one DesktopSettings reads the
                // seed with.
                reader.Settings[DesktopSettings.SeedKey] = WholeNumber(option, reader.Value(), 0, int.MaxValue).ToString(CultureInfo.InvariantCulture);
                return result;
            case "--width":
                return result with { Width = WholeNumber(option, reader.Value(), 1, MaxWindowPixels) };
            case "--height":
                return result with { Height = WholeNumber(option, reader.Value(), 1, MaxWindowPixels) };
            case "--screen":
                return result with { Screen = reader.Value() };
            case "--screenshot":
                return result with { Screenshot = FileName(option, reader.Value()) };
            case "--bounds":
                return result with { Bounds = FileName(option, reader.Value()) };
            case "--after":
                reader.After = Seconds(option, reader.Value());
                return result;
            case "--tap":
                // Builds a new list from the old one plus this touch, so the touches keep the
                // order of the command line.
                return result with { Taps = [.. result.Taps, Hosting.Tap.Parse(reader.Value())] };
            case "--speed":
                return result with { Speed = Factor(option, reader.Value()) };
            case "--expert":
                reader.NoValue();
                // There is no property for this; the choice travels as a configuration value and
                // so overrides the same setting from a file or the environment.
                reader.Settings[DesktopSettings.ComputerKey] = DesktopSettings.ExpertComputer;
                return result;
            default:
                return null;
        }
    }

    /// <summary>The options of the runs without a window (autoplay, matches); none for another option.</summary>
    private static CommandLine? RunOption(CommandLine result, string option, ArgumentReader reader)
    {
        switch (option)
        {
            case "--headless":
                reader.NoValue();
                return result with { Headless = true };
            case "--autoplay":
                return result with { Autoplay = WholeNumber(option, reader.Value(), 1, int.MaxValue) };
            case "--trace":
                return result with { Trace = FileName(option, reader.Value()) };
            case "--match":
                return result with { Match = Players(option, reader.Value()) };
            case "--games":
                reader.OfMatch();
                return result with { Games = WholeNumber(option, reader.Value(), 1, int.MaxValue) };
            case "--first":
                reader.OfMatch();
                return result with { FirstGame = WholeNumber(option, reader.Value(), 0, int.MaxValue) };
            case "--threads":
                reader.OfMatch();
                return result with { Threads = WholeNumber(option, reader.Value(), 1, MaxThreads) };
            case "--budget":
                // Does not call OfMatch, because a budget also goes with --autoplay; Check has the
                // rule for it.
                return result with { Budget = WholeNumber(option, reader.Value(), 1, int.MaxValue) };
            default:
                return null;
        }
    }

    /// <summary>
    /// Refuses combinations that make no sense together. The first rule broken gives the message,
    /// and some later rules lean on earlier ones.
    /// </summary>
    private static void Check(CommandLine c, bool afterGiven)
    {
        if (c.Match.HasValue && (!c.Headless || c.Autoplay.HasValue))
        {
            throw new UsageException("--match goes with --headless and without --autoplay.");
        }

        // Written as a subtraction because the sum could overflow; FirstGame is never negative
        // here, so the subtraction cannot. With --first 2147483000 there is room for 647 games,
        // and the default of 1000 is refused.
        if (c.Games > int.MaxValue - c.FirstGame)
        {
            throw new UsageException($"--first and --games number the games past {int.MaxValue}.");
        }

        if (c.Budget.HasValue && !c.Match.HasValue && !c.Autoplay.HasValue)
        {
            throw new UsageException("--budget goes with --match or --autoplay.");
        }

        if (c.Bounds is not null && c.Screenshot is null)
        {
            throw new UsageException("--bounds goes with --screenshot.");
        }

        // Needs the flag because an explicit "--after 0" leaves the same value in the record as no
        // --after at all.
        if (afterGiven && c.Screenshot is null)
        {
            throw new UsageException("--after goes with --screenshot.");
        }

        if (c.Headless && !c.Autoplay.HasValue && !c.Match.HasValue)
        {
            throw new UsageException("--headless goes with --autoplay or --match.");
        }

        // An explicit "--speed 1" passes, as it equals the default.
        if (c.Headless && c.Speed != 1)
        {
            throw new UsageException("--headless runs as fast as it can: --speed does not apply.");
        }

        // --after and --bounds need no mention: without --screenshot they were refused above, and
        // with it this rule applies. --trace stays allowed.
        if (c.Headless && (c.Screen is not null || c.Screenshot is not null || c.Width.HasValue || c.Height.HasValue || c.Taps.Count > 0))
        {
            throw new UsageException("--headless opens no window: --screen, --screenshot, --width, --height and --tap do not apply.");
        }
    }

    /// <summary>Refuses output files that could only fail once the run is over: a folder, or one in a folder that is not there.</summary>
    public void CheckFiles()
    {
        // The third value marks an option whose missing folder is no error; it holds for --trace
        // only. An existing folder given as the file is refused for all three.
        foreach (var (option, path, folderMade) in new[] { ("--screenshot", Screenshot, false), ("--bounds", Bounds, false), ("--trace", Trace, true) })
        {
            if (path is null)
            {
                continue;
            }

            if (Directory.Exists(path))
            {
                throw new UsageException($"{option} needs a file, but \"{path}\" is a folder.");
            }

            // The full path is taken first so that a bare name such as "shot.png" yields the
            // current folder instead of an empty one. The result is null for a root, which has no
            // parent.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!folderMade && folder is not null && !Directory.Exists(folder))
            {
                throw new UsageException($"{option} \"{path}\": the folder {folder} does not exist.");
            }
        }
    }

    /// <summary>
    /// Walks the arguments an option at a time; an option's value stands after "=" ("--seed=3") or as the next
    /// argument, which may not itself look like an option.
    /// </summary>
    private sealed class ArgumentReader(IReadOnlyList<string> args)
    {
        private int next;
        /// <summary>
        /// The option last returned by Next, kept for the messages of Value and NoValue and for
        /// OfMatch.
        /// </summary>
        private string option = "";
        /// <summary>
        /// Null when the argument had no "=", but empty for "--seed=", which counts as a value
        /// given and is left to the option's own check.
        /// </summary>
        private string? inlineValue;

        public Dictionary<string, string?> Settings { get; } = new(StringComparer.OrdinalIgnoreCase);

        /// <summary>
        /// Nullable to tell "--after 0" from no --after, which the record's plain number cannot.
        /// </summary>
        public double? After { get; set; }

        /// <summary>The first option given that only a match takes.</summary>
        public string? MatchOption { get; private set; }

        public string? Next()
        {
            if (next >= args.Count)
            {
                return null;
            }

            var arg = args[next++];
            // Splits at the first "=", so "--data=a=b" gives the value "a=b". At least one
            // character must follow the dashes: "--=x" stays whole and ends up as an unknown
            // option. Arguments with a single dash are not split.
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            (option, inlineValue) = arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
            return option;
        }

        public string Value()
        {
            if (inlineValue is not null)
            {
                return inlineValue;
            }

            // Only two dashes mark the next argument as an option. "--seed -5" thus takes -5 as
            // the value and fails with the clearer message about the range, while a value that
            // starts with two dashes must be written after "=".
            if (next >= args.Count || args[next].StartsWith("--", StringComparison.Ordinal))
            {
                throw new UsageException($"{option} needs a value.");
            }

            return args[next++];
        }

        /// <summary>
        /// Called for switches, so that "--headless=false" is refused instead of silently switching
        /// the option on.
        /// </summary>
        public void NoValue()
        {
            if (inlineValue is not null)
            {
                throw new UsageException($"{option} takes no value.");
            }
        }

        public void OfMatch() => MatchOption ??= option;
    }

    /// <summary>
    /// A NUL is refused here because no path can hold one; the path calls in CheckFiles would
    /// otherwise meet it.
    /// </summary>
    private static string FileName(string option, string text, string what = "a file name") =>
        string.IsNullOrWhiteSpace(text) || text.Contains('\0', StringComparison.Ordinal)
            ? throw new UsageException($"{option} needs {what}, not \"{text}\".")
            : text;

    /// <summary>
    /// Accepts a sign and digits only, with no spaces or group separators; a number too large for
    /// an int fails to parse and gets the same message. The upper limit is left out of the message
    /// when it is merely the largest int, except where min is 0: --games says "at least 1", --seed
    /// "from 0 to 2147483647".
    /// </summary>
    private static int WholeNumber(string option, string text, int min, int max) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new UsageException(max == int.MaxValue && min > 0
                ? $"{option} needs a whole number of at least {min}, not \"{text}\"."
                : $"{option} needs a whole number from {min} to {max}, not \"{text}\".");

    /// <summary>"A:B", each a player a match can seat.</summary>
    private static (string A, string B) Players(string option, string text)
    {
        // Exactly one colon is required: "e" gives one part and "e:n:h" three, and both are
        // refused.
        var parts = text.Split(':');
        if (parts.Length != 2 || !MatchPolicies.IsKnown(parts[0]) || !MatchPolicies.IsKnown(parts[1]))
        {
            throw new UsageException($"{option} needs two players A:B, each one of {string.Join(", ", MatchPolicies.Names)}; not \"{text}\".");
        }

        return (parts[0], parts[1]);
    }

    /// <summary>
    /// Takes a decimal point and an exponent whatever the system's language, so "1e3" is 1000
    /// seconds. Infinity and NaN may parse but fail the range test.
    /// </summary>
    private static double Seconds(string option, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && IsSeconds(s)
            ? s
            : throw new UsageException($"{option} needs a number of seconds from 0 to {MaxAfterSeconds}, not \"{text}\".");

    /// <summary>Game seconds a run may wait for: from 0 to <see cref="MaxAfterSeconds"/>, and no NaN.</summary>
    internal static bool IsSeconds(double seconds) => seconds is >= 0 and <= MaxAfterSeconds;

    /// <summary>
    /// Both limits are allowed values. NaN fails the pattern, since every comparison with it is
    /// false.
    /// </summary>
    private static double Factor(string option, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f is >= MinSpeed and <= MaxSpeed
            ? f
            : throw new UsageException($"{option} needs a factor from {MinSpeed} to {MaxSpeed}, not \"{text}\".");
}
