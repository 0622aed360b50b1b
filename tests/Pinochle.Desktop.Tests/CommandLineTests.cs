/*
 * Pins down how CommandLine.Parse turns arguments into options, what it assumes when they are
 * missing, and the wording it refuses bad ones with. Parse judges the arguments themselves:
 * values, ranges and which options go together. CheckFiles is a second step, called on the parsed
 * result, that looks at the disk, so a path can pass Parse and still be refused there. Both report
 * trouble as a UsageException whose message names the option or the path problem.
 */
using Pinochle.Desktop;

namespace Pinochle.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_open_the_game_with_defaults()
    {
        var c = CommandLine.Parse([]);

        Assert.False(c.Help);
        Assert.Null(c.Screen);
        Assert.Null(c.Screenshot);
        Assert.Equal(0, c.After);
        Assert.Empty(c.Settings);
        Assert.False(c.Headless);
    }

    [Fact]
    public void Screenshot_run_reads_every_option()
    {
        // The width is given as --width=800 and the others as two arguments, so both ways of
        // writing a value are covered.
        var c = CommandLine.Parse(["--data", "/tmp/x", "--seed", "42", "--screen", "Title", "--screenshot", "shot.png", "--bounds", "boxes.tsv", "--after", "1.5", "--width=800", "--height", "600"]);

        // The data folder and the seed land in Settings as text under the DesktopSettings keys,
        // from where they feed the configuration; the other options have typed properties of their
        // own.
        Assert.Equal("/tmp/x", c.Settings[DesktopSettings.DataKey]);
        Assert.Equal("42", c.Settings[DesktopSettings.SeedKey]);
        Assert.Equal("Title", c.Screen);
        Assert.Equal("shot.png", c.Screenshot);
        Assert.Equal("boxes.tsv", c.Bounds);
        Assert.Equal(1.5, c.After);
        Assert.Equal(800, c.Width);
        Assert.Equal(600, c.Height);
    }

    [Fact]
    public void Headless_autoplay_with_a_trace_file()
    {
        var c = CommandLine.Parse(["--headless", "--autoplay", "200", "--trace", "hands.jsonl", "--seed", "7"]);

        Assert.True(c.Headless);
        Assert.Equal(200, c.Autoplay);
        Assert.Equal("hands.jsonl", c.Trace);
    }

    [Fact]
    public void A_match_reads_its_players_games_and_split()
    {
        var c = CommandLine.Parse(["--headless", "--match", "expert:rules", "--games", "500", "--first", "1500", "--threads", "4", "--budget", "9000"]);

        Assert.Equal(("expert", "rules"), c.Match);
        Assert.Equal(500, c.Games);
        Assert.Equal(1500, c.FirstGame);
        Assert.Equal(4, c.Threads);
        Assert.Equal(9000, c.Budget);
        // A match given without further options plays 1000 games from number 0 on one thread, with
        // no budget set.
        var defaults = CommandLine.Parse(["--headless", "--match", "h:n"]);
        Assert.Equal((1000, 0, 1, null), (defaults.Games, defaults.FirstGame, defaults.Threads, defaults.Budget));
    }

    [Fact]
    public void The_window_can_play_itself_faster_and_keep_a_hand_history()
    {
        var c = CommandLine.Parse(["--autoplay", "2", "--speed", "8", "--trace", "hands.jsonl"]);

        // Autoplay does not imply headless: without --headless the window plays itself, and only
        // then may --speed be given.
        Assert.False(c.Headless);
        Assert.Equal(2, c.Autoplay);
        Assert.Equal(8, c.Speed);
        Assert.Equal("hands.jsonl", c.Trace);
        Assert.Equal(1, CommandLine.Parse([]).Speed);
    }

    /// <summary>
    /// Each line is split at spaces and the reason need only be part of the message. "--screen
    /// --screenshot a.png" shows that an option is not swallowed as a value, whereas "-5" after
    /// --seed is taken as one and then refused by range. Refused values are quoted as typed, such
    /// as "1e-9". For --first 2147483000 with --games 1000 the numbering would reach past
    /// 2147483647, the largest int, although each value is fine alone.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "Unknown option --frobnicate")]
    [InlineData("Title", "Unexpected argument \"Title\"")]
    [InlineData("--data", "--data needs a value")]
    [InlineData("--bounds boxes.tsv", "--bounds goes with --screenshot")]
    [InlineData("--screen --screenshot a.png", "--screen needs a value")]
    [InlineData("--seed twelve", "--seed needs a whole number from 0 to 2147483647, not \"twelve\"")]
    [InlineData("--seed 99999999999", "--seed needs a whole number from 0")]
    [InlineData("--seed -5", "--seed needs a whole number from 0 to 2147483647, not \"-5\"")]
    [InlineData("--width 0", "--width needs a whole number from 1 to 16384")]
    [InlineData("--width 20000 --height 20000", "--width needs a whole number from 1 to 16384, not \"20000\"")]
    [InlineData("--height 16385", "--height needs a whole number from 1 to 16384")]
    [InlineData("--screenshot a.png --after -1", "--after needs a number of seconds from 0 to 3600")]
    [InlineData("--screenshot a.png --after NaN", "--after needs a number of seconds")]
    [InlineData("--screenshot a.png --after 1e308", "--after needs a number of seconds from 0 to 3600, not \"1e308\"")]
    [InlineData("--headless --autoplay 1 --trace=", "--trace needs a file name, not \"\"")]
    [InlineData("--screenshot= ", "--screenshot needs a file name")]
    [InlineData("--after 2", "--after goes with --screenshot")]
    [InlineData("--headless", "--headless goes with --autoplay")]
    [InlineData("--headless --autoplay 3 --speed 2", "--speed does not apply")]
    [InlineData("--speed 0", "--speed needs a factor from 0.05 to 20")]
    [InlineData("--speed 21", "--speed needs a factor from 0.05 to 20")]
    [InlineData("--speed 1e-9", "--speed needs a factor from 0.05 to 20, not \"1e-9\"")]
    [InlineData("--data=", "--data needs a folder name, not \"\"")]
    [InlineData("--tap Main:Profile@NaN", "--tap needs SCREEN:OBJECT or SCREEN:OBJECT@SECONDS, not \"Main:Profile@NaN\"")]
    [InlineData("--autoplay 0 --headless", "--autoplay needs a whole number of at least 1")]
    [InlineData("--headless --autoplay 3 --screen Title", "--headless opens no window")]
    [InlineData("--headless=yes --autoplay 3", "--headless takes no value")]
    [InlineData("--match expert:rules", "--match goes with --headless")]
    [InlineData("--headless --match expert:rules --autoplay 3", "--match goes with --headless and without --autoplay")]
    [InlineData("--headless --match expert", "--match needs two players A:B")]
    [InlineData("--headless --match expert:grandmaster", "one of random, e, n, h, rules, expert")]
    [InlineData("--headless --autoplay 3 --games 9", "--games goes with --match")]
    [InlineData("--headless --match h:e --threads 0", "--threads needs a whole number from 1 to 256")]
    [InlineData("--budget 100", "--budget goes with --match or --autoplay")]
    [InlineData("--headless --match h:e --first 2147483000 --games 1000", "--first and --games number the games past")]
    [InlineData("--expert=yes", "--expert takes no value")]
    public void Bad_command_lines_are_refused_with_the_reason(string line, string reason)
    {
        // Splitting "--screenshot= " leaves an empty second argument, and the message must still
        // be about --screenshot. No argument in these cases can itself contain a space.
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(line.Split(' ')));

        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for(string arg) => Assert.True(CommandLine.Parse([arg]).Help);

    /// <summary>
    /// The first case names a folder that exists, the second a file whose folder does not.
    /// </summary>
    [Theory]
    [InlineData("folder", "--screenshot needs a file, but")]
    [InlineData("missing/shot.png", "the folder")]
    public void A_screenshot_that_could_not_be_saved_is_refused_before_the_run(string relative, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("pinochle-cmd-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "folder"));
        try
        {
            // Parse stands outside the assertion because it must accept both paths; only
            // CheckFiles may refuse them.
            var c = CommandLine.Parse(["--screenshot", Path.Combine(folder, relative)]);

            var e = Assert.Throws<UsageException>(c.CheckFiles);

            Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A trace differs from a screenshot here: its missing parent folder is no reason to refuse,
    /// but a path that is already a folder is.
    /// </summary>
    [Fact]
    public void A_trace_in_a_folder_still_to_be_made_is_accepted_but_not_a_folder_itself()
    {
        var folder = Directory.CreateTempSubdirectory("pinochle-cmd-").FullName;
        try
        {
            CommandLine.Parse(["--trace", Path.Combine(folder, "new", "hands.jsonl")]).CheckFiles();

            Assert.Throws<UsageException>(CommandLine.Parse(["--trace", folder]).CheckFiles);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
