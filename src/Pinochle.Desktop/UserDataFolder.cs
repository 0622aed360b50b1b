namespace Pinochle.Desktop;

/// <summary>Where the user's data lives when no <c>--data</c> is given, by the platform's own convention.</summary>
public static class UserDataFolder
{
    public static string Default() => For(
        DesktopPlatforms.Current,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <param name="home">the user's home folder; empty when the system knows none that exists</param>
    /// <exception cref="DataFolderException">no absolute folder can be made of the environment</exception>
    public static string For(DesktopPlatform platform, Func<string, string?> environment, string home) => platform switch
    {
        DesktopPlatform.Windows => Path.Combine(Absolute(environment("LOCALAPPDATA")) ?? Path.Combine(Home(home, environment, "USERPROFILE"), "AppData", "Local"), "Pinochle"),
        DesktopPlatform.MacOS => Path.Combine(Home(home, environment, "HOME"), "Library", "Application Support", "Pinochle"),
        _ => Path.Combine(Absolute(environment("XDG_DATA_HOME")) ?? Path.Combine(Home(home, environment, "HOME"), ".local", "share"), "pinochle"),
    };

    // The XDG rules say a relative XDG_DATA_HOME is to be ignored; the same holds for every folder taken from the environment.
    private static string? Absolute(string? value) => !string.IsNullOrWhiteSpace(value) && Path.IsPathFullyQualified(value) ? value : null;

    private static string Home(string home, Func<string, string?> environment, string variable) => Absolute(home)
        ?? throw new DataFolderException(
            $"There is no home folder to keep the game's data in ({variable} is {(environment(variable) is { } v ? $"\"{v}\", which is not an existing folder" : "not set")}); set {variable}, or give --data DIR.");
}
