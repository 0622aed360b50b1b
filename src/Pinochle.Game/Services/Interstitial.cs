namespace Pinochle.Game.Services;

/// <summary>Why an advert did not load.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>
/// One house interstitial: requested, loaded a moment later on the current screen, shown once. Its events are those
/// of an advert: loaded, failed to load, opening, closed, leaving the application (a house advert never leaves it).
/// </summary>
public sealed class Interstitial(string unitId, string picture)
{
    public string UnitId { get; } = unitId;

    /// <summary>The art the advert shows.</summary>
    public string Picture { get; } = picture;

    public bool IsLoaded { get; private set; }

    public bool Shown { get; private set; }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler? OnAdOpening;

    public event EventHandler? OnAdClosed;

    public event EventHandler? OnAdLeavingApplication;

    internal void Loaded()
    {
        IsLoaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    internal void FailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));

    internal void Opened()
    {
        IsLoaded = false;
        Shown = true;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    internal void Closed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    internal void LeftApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
}
