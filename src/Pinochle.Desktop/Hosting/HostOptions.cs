namespace Pinochle.Desktop.Hosting;

/// <summary>What the window opens with; a screenshot path makes it a one-shot run that saves a capture and exits.</summary>
public sealed record HostOptions(string FirstScreen, int Width = 540, int Height = 960, string? Screenshot = null, double ScreenshotAfter = 0);
