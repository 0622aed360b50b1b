using Pinochle.Desktop;
using Pinochle.Desktop.Fonts;

namespace Pinochle.Desktop.Tests;

public class FontLocatorTests
{
    [Fact]
    public void Fontconfig_names_both_weights()
    {
        var locator = new FontLocator(DesktopPlatform.Linux,
            pattern => pattern.EndsWith(":bold", StringComparison.Ordinal) ? "/fonts/Sans-Bold.ttf" : "/fonts/Sans.ttf",
            _ => true, "");

        Assert.Equal(new FontFiles("/fonts/Sans.ttf", "/fonts/Sans-Bold.ttf"), locator.Find());
    }

    [Fact]
    public void A_missing_bold_weight_falls_back_to_the_regular_one()
    {
        // The look-up gives the regular path for both weights, and the existence check refuses a
        // path with "Bold" in it, so the result can only be Sans.ttf twice.
        var locator = new FontLocator(DesktopPlatform.Linux, _ => "/fonts/Sans.ttf", path => !path.Contains("Bold", StringComparison.Ordinal), "");

        Assert.Equal(new FontFiles("/fonts/Sans.ttf", "/fonts/Sans.ttf"), locator.Find());
    }

    [Theory]
    [InlineData(null)]               // fc-match missing or failing
    [InlineData("")]                 // fc-match answering nothing
    [InlineData("/gone/Sans.ttf")]   // a file that is not there
    public void No_font_is_a_clear_error_that_says_what_to_install(string? answer)
    {
        var locator = new FontLocator(DesktopPlatform.Linux, _ => answer, _ => false, "");

        var e = Assert.Throws<FontNotFoundException>(locator.Find);

        Assert.Contains("No system font was found", e.Message, StringComparison.Ordinal);
        Assert.Contains("fonts-dejavu-core", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Windows_takes_segoe_ui_from_its_font_folder()
    {
        // The set compares whole strings, so the paths are joined with Path.Combine to carry the
        // separator of the system the test runs on.
        var present = new HashSet<string> { Path.Combine("C:/Windows/Fonts", "segoeui.ttf"), Path.Combine("C:/Windows/Fonts", "segoeuib.ttf") };
        // The look-up throws, so the two files can only come from the folder and the set of
        // present paths.
        var locator = new FontLocator(DesktopPlatform.Windows, _ => throw new InvalidOperationException("no fontconfig on Windows"), present.Contains, "C:/Windows/Fonts");

        var files = locator.Find();

        Assert.EndsWith("segoeui.ttf", files.Regular, StringComparison.Ordinal);
        Assert.EndsWith("segoeuib.ttf", files.Bold, StringComparison.Ordinal);
    }

    [Fact]
    public void This_machine_has_a_font_the_window_can_use()
    {
        var files = FontLocator.ForThisMachine().Find();

        Assert.True(File.Exists(files.Regular), files.Regular);
        Assert.True(File.Exists(files.Bold), files.Bold);
    }

    [SkippableFact]
    public void A_font_look_up_that_never_answers_is_stopped_with_a_clear_error()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "fontconfig is used on Linux only");
        var folder = Directory.CreateTempSubdirectory("pinochle-fc-").FullName;
        var hanging = Path.Combine(folder, "fc-match");
        // With exec the sleep takes the shell's place, so the process started is itself the one
        // that hangs and stopping it leaves no child behind. Its 60 s lie far beyond the 1 s
        // allowed below.
        File.WriteAllText(hanging, "#!/bin/sh\nexec sleep 60\n");
        // Without the execute bit the script could not be started, and the failure would not be
        // the timeout. Skip has already ended the test on other systems; this check guards the
        // Unix-only call in a form the platform analyzer understands.
        if (OperatingSystem.IsLinux())
        {
            File.SetUnixFileMode(hanging, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        try
        {
            var e = Assert.Throws<FontNotFoundException>(() => FontLocator.RunFontconfig(hanging, FontLocator.Family, TimeSpan.FromSeconds(1)));

            Assert.Contains("gave no answer within 1 s", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Fonts the rasterizer would read past the end of: text, a cut real font, a directory of tables not there.</summary>
    public static TheoryData<string> BrokenFonts => ["text", "cut", "empty", "no tables"];

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void A_font_file_that_cannot_be_read_is_named_in_the_error(string damage)
    {
        var real = File.ReadAllBytes(FontLocator.ForThisMachine().Find().Regular);
        var file = Path.Combine(Path.GetTempPath(), $"pinochle-font-{Guid.NewGuid():N}.ttf");
        // The first third of a real font keeps the start of the file but loses most of what
        // follows. "no tables" has no arm of its own and takes the last one, as would a misspelt
        // name.
        File.WriteAllBytes(file, damage switch
        {
            "text" => "not a font at all, only words"u8.ToArray(),
            "cut" => real[..(real.Length / 3)],
            "empty" => [],
            _ => [0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0],
        });
        try
        {
            // Both weights are the same damaged file, so the message names it whichever is read
            // first.
            var e = Assert.Throws<FontNotFoundException>(() => new Pinochle.Desktop.Rendering.LabelRenderer(new FontFiles(file, file)));

            Assert.Contains($"The font file {file} cannot be used", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_machines_own_font_passes_the_check() =>
        Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(FontLocator.ForThisMachine().Find().Regular)));
}
