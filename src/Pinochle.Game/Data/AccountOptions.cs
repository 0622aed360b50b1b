using static Pinochle.Game.Data.DocumentMap;

namespace Pinochle.Game.Data;

/// <summary>The remote options of the build (collection "options").</summary>
public sealed class AccountOptions
{
    /// <summary>Finished games between two interstitial adverts.</summary>
    public int AdFrequency { get; set; }

    public static AccountOptions? FromDictionary(IReadOnlyDictionary<string, object?>? data)
    {
        if (data is null)
            return null;
        return new AccountOptions
        {
            AdFrequency = data.TryGetValue("adFrequency", out var v) ? ToInt32(v, "adFrequency") : 3,
        };
    }
}
