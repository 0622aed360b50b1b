using Pinochle.Game.Data;

namespace Pinochle.Game.Table;

/// <summary>The 24 computer players the table seats from: twelve women, then twelve men.</summary>
public static class ComputerRoster
{
    /// <summary>Given name, portrait path on a portrait host, and the recorded difficulty (the move choice ignores it).</summary>
    private static readonly (string GivenName, string Path, string Difficulty)[] Roster =
    [
        ("Ada", "/api/portraits/women/1.jpg", "n"),
        ("Beatrix", "/api/portraits/women/2.jpg", "n"),
        ("Clara", "/api/portraits/women/3.jpg", "n"),
        ("Dora", "/api/portraits/women/4.jpg", "n"),
        ("Elena", "/api/portraits/women/5.jpg", "h"),
        ("Flora", "/api/portraits/women/6.jpg", "n"),
        ("Greta", "/api/portraits/women/7.jpg", "h"),
        ("Hanna", "/api/portraits/women/8.jpg", "n"),
        ("Iris", "/api/portraits/women/9.jpg", "h"),
        ("Julia", "/api/portraits/women/10.jpg", "n"),
        ("Kira", "/api/portraits/women/11.jpg", "h"),
        ("Lena", "/api/portraits/women/12.jpg", "h"),
        ("Anton", "/api/portraits/men/1.jpg", "n"),
        ("Bruno", "/api/portraits/men/2.jpg", "n"),
        ("Carl", "/api/portraits/men/3.jpg", "n"),
        ("David", "/api/portraits/men/4.jpg", "n"),
        ("Emil", "/api/portraits/men/5.jpg", "h"),
        ("Felix", "/api/portraits/men/6.jpg", "n"),
        ("Gustav", "/api/portraits/men/7.jpg", "h"),
        ("Hugo", "/api/portraits/men/8.jpg", "h"),
        ("Ivo", "/api/portraits/men/9.jpg", "n"),
        ("Jonas", "/api/portraits/men/10.jpg", "n"),
        ("Karl", "/api/portraits/men/11.jpg", "n"),
        ("Leo", "/api/portraits/men/12.jpg", "h"),
    ];

    /// <summary>
    /// All 24 players in roster order, whatever <paramref name="count"/> asks (the table shuffles and seats the first
    /// ones). Pictures are the generated portrait art unless a portrait host is set, then that host's addresses.
    /// </summary>
    public static List<AccountUser> GetBots(int count, string? portraitHost = null)
    {
        var bots = new List<AccountUser>(Roster.Length);
        for (var i = 0; i < Roster.Length; i++)
        {
            var (givenName, path, difficulty) = Roster[i];
            bots.Add(new AccountUser
            {
                name = "(B) " + givenName,
                picture = string.IsNullOrEmpty(portraitHost) ? ArtCatalog.Portrait(i) : portraitHost.TrimEnd('/') + path,
                bot = true,
                botDifficulty = difficulty,
            });
        }

        return bots;
    }

    /// <summary>The roster's player of that name, as <see cref="GetBots"/> seats it, or null for a name not on the roster.</summary>
    public static AccountUser? Find(string? name, string? portraitHost = null) =>
        GetBots(Roster.Length, portraitHost).Find(bot => bot.name == name);
}
