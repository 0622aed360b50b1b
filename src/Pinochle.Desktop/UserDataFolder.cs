namespace Pinochle.Desktop;

/// <summary>Where the user's data lives when no <c>--data</c> is given, by the platform's own convention.</summary>
public static class UserDataFolder
{
    public static string Default() => For(
        DesktopPlatforms.Current,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string For(DesktopPlatform platform, Func<string, string?> environment, string home) => platform switch
    {
        DesktopPlatform.Windows => Path.Combine(NonEmpty(environment("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local"), "Pinochle"),
        DesktopPlatform.MacOS => Path.Combine(home, "Library", "Application Support", "Pinochle"),
        _ => Path.Combine(Absolute(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), "pinochle"),
    };

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    // The XDG rules say a relative XDG_DATA_HOME is to be ignored.
    private static string? Absolute(string? value) => NonEmpty(value) is { } v && Path.IsPathRooted(v) ? v : null;
}
