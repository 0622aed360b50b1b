using Pinochle.Game.Data;

namespace Pinochle.Game.Services;

public static partial class Firestore
{
    /// <summary>The lobby's room list changed.</summary>
    public static event Action? OnRefreshRooms;

    /// <summary>A room's game starts on the table.</summary>
    public static event Action<GameModel>? OnStartSFSGame;

    /// <summary>The room server refused a request, with its message.</summary>
    public static event Action<string>? OnRoomError;

    /// <summary>The lobby's rooms as games; none without a room server.</summary>
    public static List<GameModel> GetSFSRoomList() => [];

    public static void CreateSFSRoom(GameModel game)
    {
    }

    public static void JoinSFSRoom(GameModel game)
    {
    }

    public static void AddSFSBot()
    {
    }

    internal static void RaiseRoomEvents(GameModel? started, string? error)
    {
        OnRefreshRooms?.Invoke();
        if (started is not null)
            OnStartSFSGame?.Invoke(started);
        if (error is not null)
            OnRoomError?.Invoke(error);
    }
}
