namespace Pinochle.Desktop;

/// <summary>The platforms whose conventions (data folder, fonts) the program follows; every other Unix is treated as Linux.</summary>
public enum DesktopPlatform
{
    Linux,
    Windows,
    MacOS,
}

public static class DesktopPlatforms
{
    public static DesktopPlatform Current { get; } =
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS : DesktopPlatform.Linux;
}
