
namespace Pinochle.Game.Data;

/// <summary>
/// The build's configuration. The fixed values belong to this game; the deployment values (hosts, identifiers,
/// keys) come from configuration once at start through <see cref="Configure"/>. Every deployment key has a safe
/// embedded default, and none that is secret: a key left unset is empty, which the services treat as "off".
/// </summary>
public static class Settings
{
    private static Deployment deployment = Deployment.Embedded;

    /// <summary>The store platform; a desktop build is "desktop" (neither "android" nor "huawei": house adverts
    /// show, and no advert unit id is needed).</summary>
    public static string Platform => deployment.Platform;

    public static string GameId => GameNames.Pinochle;

    public static int LivesInterval => 600;

    public static int LivesMax => 12;

    public static string DBGame => GameId;

    public static int MPPort => 9933;

    public static int MPWSPort => 8080;

    public static string MPZoneName => GameNames.Pinochle;

    /// <summary>The interstitial unit id; only an Android build has one.</summary>
    public static string AdId => OperatingSystem.IsAndroid() ? deployment.AdId : "";

    /// <summary>Host of the room server; empty keeps the online mode off.</summary>
    public static string MPHost => deployment.MPHost;

    /// <summary>The statistics and tournament web API ("/api/game.php"); empty means the in-process one.</summary>
    public static string PHPEndpoint => deployment.PHPEndpoint;

    public static string WhatsappLink => deployment.WhatsappLink;

    public static string StorageBucket => deployment.StorageBucket;

    public static string DefaultPictureUrl => deployment.DefaultPictureUrl;

    /// <summary>Pictures for a new user; by default the locally drawn avatars.</summary>
    public static IReadOnlyList<string> AvatarImageUrls => deployment.AvatarImageUrls;

    public static IReadOnlyList<string> RandomDisplayNames => deployment.RandomDisplayNames;

    public static string GoogleWebClientId => deployment.GoogleWebClientId;

    /// <summary>Google's client secret of an installed app; a setting (environment or user secrets), never logged.</summary>
    public static string GoogleClientSecret => deployment.GoogleClientSecret;

    public static string GoogleAuthority => deployment.GoogleAuthority;

    /// <summary>The game's app id at Facebook; empty turns Facebook sign-in off.</summary>
    public static string FacebookAppId => deployment.FacebookAppId;

    public static string FacebookClientSecret => deployment.FacebookClientSecret;

    public static string FacebookAuthority => deployment.FacebookAuthority;

    public static string PushEndpoint => deployment.PushEndpoint;

    public static string PushServerKey => deployment.PushServerKey;

    public static string CloudProjectId => deployment.CloudProjectId;

    /// <summary>Where the computer players' portraits are fetched from; empty draws them locally.</summary>
    public static string BotPortraitHost => deployment.BotPortraitHost;

    /// <summary>
    /// Takes the deployment values from configuration key/values (for example
    /// <c>configuration.GetSection("Pinochle").AsEnumerable(makePathsRelative: true)</c>). Lists are given as
    /// "Key:0", "Key:1", …; unknown keys are ignored; keys not given keep their embedded default.
    /// Called once by the program at start, before any screen.
    /// </summary>
    public static void Configure(IEnumerable<KeyValuePair<string, string?>> values)
    {
        var given = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in values)
        {
            if (value is not null)
                given[key] = value;
        }

        var d = Deployment.Embedded;
        string Text(string key, string fallback) => given.TryGetValue(key, out var v) ? v.Trim() : fallback;
        IReadOnlyList<string> List(string key, IReadOnlyList<string> fallback)
        {
            var items = given.Where(p => p.Key.StartsWith(key + ":", StringComparison.OrdinalIgnoreCase))
                .Select(p => (Index: int.TryParse(p.Key.AsSpan(key.Length + 1), out var i) ? i : -1, p.Value))
                .Where(p => p.Index >= 0 && p.Value.Length > 0)
                .OrderBy(p => p.Index)
                .Select(p => p.Value)
                .ToArray();
            return items.Length > 0 ? items : fallback;
        }

        deployment = new Deployment(
            Platform: Text(nameof(Platform), d.Platform),
            AdId: Text(nameof(AdId), d.AdId),
            MPHost: Text(nameof(MPHost), d.MPHost),
            PHPEndpoint: Text(nameof(PHPEndpoint), d.PHPEndpoint),
            WhatsappLink: Text(nameof(WhatsappLink), d.WhatsappLink),
            StorageBucket: Text(nameof(StorageBucket), d.StorageBucket),
            DefaultPictureUrl: Text(nameof(DefaultPictureUrl), d.DefaultPictureUrl),
            AvatarImageUrls: List(nameof(AvatarImageUrls), d.AvatarImageUrls),
            RandomDisplayNames: List(nameof(RandomDisplayNames), d.RandomDisplayNames),
            GoogleWebClientId: Text(nameof(GoogleWebClientId), d.GoogleWebClientId),
            GoogleClientSecret: Text(nameof(GoogleClientSecret), d.GoogleClientSecret),
            GoogleAuthority: Text(nameof(GoogleAuthority), d.GoogleAuthority),
            FacebookAppId: Text(nameof(FacebookAppId), d.FacebookAppId),
            FacebookClientSecret: Text(nameof(FacebookClientSecret), d.FacebookClientSecret),
            FacebookAuthority: Text(nameof(FacebookAuthority), d.FacebookAuthority),
            PushEndpoint: Text(nameof(PushEndpoint), d.PushEndpoint),
            PushServerKey: Text(nameof(PushServerKey), d.PushServerKey),
            CloudProjectId: Text(nameof(CloudProjectId), d.CloudProjectId),
            BotPortraitHost: Text(nameof(BotPortraitHost), d.BotPortraitHost));
    }

    /// <summary>
    /// The default picture and the avatars as files of the file storage: their addresses become the defaults, unless
    /// the deployment gave its own. Called by the program once the game's own pictures are in the storage.
    /// </summary>
    public static void UseStoredPictures(string defaultPicture, IReadOnlyList<string> avatars)
    {
        var d = Deployment.Embedded;
        deployment = deployment with
        {
            DefaultPictureUrl = deployment.DefaultPictureUrl == d.DefaultPictureUrl ? defaultPicture : deployment.DefaultPictureUrl,
            AvatarImageUrls = deployment.AvatarImageUrls.SequenceEqual(d.AvatarImageUrls) ? avatars : deployment.AvatarImageUrls,
        };
    }

    private sealed record Deployment(
        string Platform,
        string AdId,
        string MPHost,
        string PHPEndpoint,
        string WhatsappLink,
        string StorageBucket,
        string DefaultPictureUrl,
        IReadOnlyList<string> AvatarImageUrls,
        IReadOnlyList<string> RandomDisplayNames,
        string GoogleWebClientId,
        string GoogleClientSecret,
        string GoogleAuthority,
        string FacebookAppId,
        string FacebookClientSecret,
        string FacebookAuthority,
        string PushEndpoint,
        string PushServerKey,
        string CloudProjectId,
        string BotPortraitHost)
    {
        public static readonly Deployment Embedded = new(
            Platform: "desktop",
            AdId: "",
            MPHost: "",
            PHPEndpoint: "",
            WhatsappLink: "",
            StorageBucket: "",
            DefaultPictureUrl: ArtCatalog.Avatar(1),
            AvatarImageUrls: Enumerable.Range(1, ArtCatalog.AvatarCount).Select(ArtCatalog.Avatar).ToArray(),
            RandomDisplayNames:
            [
                "Ace Hunter", "Lucky Jack", "Trump Queen", "Meld Master", "Card Shark",
                "River Ten", "Royal Flush", "Quiet Nine", "Marriage Maker", "Double Deck",
                "Pinochle Pro", "Stock Raider", "Trick Taker", "Silver Spade", "Red Heart",
                "Club Captain", "Diamond Duke", "Kitchen Table", "Sunday Player", "Night Owl",
                "Fast Dealer", "Patient Bidder", "Golden King", "Happy Jack", "Last Trick",
            ],
            GoogleWebClientId: "",
            GoogleClientSecret: "",
            GoogleAuthority: "https://accounts.google.com",
            FacebookAppId: "",
            FacebookClientSecret: "",
            FacebookAuthority: "https://www.facebook.com",
            PushEndpoint: "",
            PushServerKey: "",
            CloudProjectId: "",
            BotPortraitHost: "");
    }
}
