namespace Pinochle.Game;

/// <summary>The texts of the table status and the local status; a game document's status takes the same words.</summary>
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
