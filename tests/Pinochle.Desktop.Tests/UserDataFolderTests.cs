/*
 * Checks which data folder is chosen on each platform and when the choice is refused. The
 * platform, the variable lookup and the home folder are passed in as arguments, so the rows for
 * all three systems can run on any one of them.
 */
using Pinochle.Desktop;

namespace Pinochle.Desktop.Tests;

public class UserDataFolderTests
{
    [Theory]
    [InlineData(DesktopPlatform.Linux, "XDG_DATA_HOME", "/xdg", "/xdg/pinochle")]
    [InlineData(DesktopPlatform.Linux, "XDG_DATA_HOME", "", "/home/ann/.local/share/pinochle")]
    [InlineData(DesktopPlatform.Linux, "XDG_DATA_HOME", "relative/dir", "/home/ann/.local/share/pinochle")]
    [InlineData(DesktopPlatform.Linux, "OTHER", "x", "/home/ann/.local/share/pinochle")]
    [InlineData(DesktopPlatform.Windows, "LOCALAPPDATA", "/appdata/local", "/appdata/local/Pinochle")]
    [InlineData(DesktopPlatform.MacOS, "XDG_DATA_HOME", "/xdg", "/home/ann/Library/Application Support/Pinochle")]
    public void Each_platform_has_its_own_place(DesktopPlatform platform, string variable, string value, string expected)
    {
        // Variables other than the row's read as null, that is, unset. An empty or relative
        // XDG_DATA_HOME gives the same folder as an unset one, and macOS passes over even an
        // absolute one.
        var folder = UserDataFolder.For(platform, name => name == variable ? value : null, "/home/ann");

        // The separator may be that of the system running the test, so both kinds are made alike.
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }

    /// <summary>
    /// The home argument is empty in each row; the variable only decides which reason the message
    /// gives.
    /// </summary>
    [Theory]
    [InlineData(DesktopPlatform.Linux, "", "HOME is not set")]
    [InlineData(DesktopPlatform.Linux, "/gone", "HOME is \"/gone\", which is not an existing folder")]
    [InlineData(DesktopPlatform.MacOS, "/gone", "HOME is \"/gone\"")]
    [InlineData(DesktopPlatform.Windows, "", "USERPROFILE is not set")]
    public void Without_a_home_folder_the_data_folder_is_refused_rather_than_made_relative(DesktopPlatform platform, string homeVariable, string reason)
    {
        // The system reports no home folder when the one named does not exist.
        var e = Assert.Throws<DataFolderException>(() => UserDataFolder.For(platform, name => name is "HOME" or "USERPROFILE" && homeVariable.Length > 0 ? homeVariable : null, ""));

        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.Contains("--data", e.Message, StringComparison.Ordinal);
    }
}
