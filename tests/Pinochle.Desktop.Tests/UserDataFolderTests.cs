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
        var folder = UserDataFolder.For(platform, name => name == variable ? value : null, "/home/ann");

        Assert.Equal(expected, folder.Replace('\\', '/'));
    }
}
