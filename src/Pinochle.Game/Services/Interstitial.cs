namespace Pinochle.Game.Services;

/// <summary>One interstitial advert: a house advert, ready as soon as it is requested, spent once shown.</summary>
public sealed class Interstitial(string unitId)
{
    public string UnitId { get; } = unitId;

    public bool IsLoaded { get; internal set; }
}
