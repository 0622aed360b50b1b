namespace Pinochle.Desktop.Hosting;

/// <summary>What the window opens with; a screenshot path makes it a one-shot run that saves a capture (and the boxes of
/// what it shows, to <see cref="Bounds"/>) and exits.</summary>
/// <remarks>With no width or height the window takes <see cref="WindowSize"/>'s default for the display. A stop reason,
/// once it gives one, ends the run with exit 1. <c>BeforeFirstScreen</c> finishes what started beside the window's
/// creation (the services) once the window is there and before the first screen is made. Once <c>CloseAsked</c> says so,
/// the window closes as though its close button were pressed.</remarks>
public sealed record HostOptions(string FirstScreen, int? Width = null, int? Height = null, string? Screenshot = null, double ScreenshotAfter = 0, double Speed = 1,
    IReadOnlyList<Tap>? Taps = null, Func<string?>? StopReason = null, Action? BeforeFirstScreen = null, string? Bounds = null,
    Func<bool>? CloseAsked = null);
