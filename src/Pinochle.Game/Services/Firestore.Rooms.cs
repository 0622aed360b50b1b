using Pinochle.Game.Data;

namespace Pinochle.Game.Services;

public static partial class Firestore
{
    /// <summary>The lobby's room list changed.</summary>
    public static event Action? OnRefreshRooms
    {
        add => ServiceHub.Current.onRefreshRooms += value;
        remove => ServiceHub.Current.onRefreshRooms -= value;
    }

    /// <summary>A room's game starts on the table.</summary>
    public static event Action<GameModel>? OnStartSFSGame
    {
        add => ServiceHub.Current.onStartSFSGame += value;
        remove => ServiceHub.Current.onStartSFSGame -= value;
    }

    /// <summary>The room server refused a request, with its message.</summary>
    public static event Action<string>? OnRoomError
    {
        add => ServiceHub.Current.onRoomError += value;
        remove => ServiceHub.Current.onRoomError -= value;
    }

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
        var hub = ServiceHub.Current;
        hub.onRefreshRooms?.Invoke();
        if (started is not null)
            hub.onStartSFSGame?.Invoke(started);
        if (error is not null)
            hub.onRoomError?.Invoke(error);
    }
}
