namespace Pinochle.Game.Table;

/// <summary>The texts of the table status and the local status.</summary>
public static class GameStatus
{
    public const string Playing = "playing";
    public const string Stopped = "stopped";
    public const string Done = "done";
    public const string Pending = "pending";
    public const string Animating = "animating";
    public const string Dealing = "dealing";
    public const string Melding = "melding";
}
