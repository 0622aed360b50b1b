using Microsoft.Extensions.Logging;

namespace Pinochle.Game.Table;

/// <summary>The table's log lines of every step of a hand: written only where the log takes them, so a run whose
/// log keeps warnings alone pays nothing for them (the plain calls build their argument arrays anyway).</summary>
internal static partial class TableLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "{Status}")]
    public static partial void Status(ILogger logger, string status);

    [LoggerMessage(Level = LogLevel.Information, Message = "Computer level: {Level}")]
    public static partial void ComputerLevel(ILogger logger, string level);

    [LoggerMessage(Level = LogLevel.Information, Message = "user ads: {Ads}")]
    public static partial void UserAds(ILogger logger, bool ads);

    [LoggerMessage(Level = LogLevel.Information, Message = "ad frequency {Frequency}")]
    public static partial void AdFrequency(ILogger logger, int frequency);

    [LoggerMessage(Level = LogLevel.Information, Message = "ad last {LastAd}")]
    public static partial void LastAd(ILogger logger, int lastAd);
}
