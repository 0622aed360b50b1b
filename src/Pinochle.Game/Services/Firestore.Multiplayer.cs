namespace Pinochle.Game.Services;

public static partial class Firestore
{
    /// <summary>A move received from the room server: action, parameter, the uid whose turn it is.</summary>
    public static event Action<string, string, string>? OnPlayMove
    {
        add => ServiceHub.Current.onPlayMove += value;
        remove => ServiceHub.Current.onPlayMove -= value;
    }

    /// <summary>Hands a move received from the room to the table that registered for it.</summary>
    public static void PlayMove(string action, string param, string turn) => ServiceHub.Current.onPlayMove?.Invoke(action, param, turn);

    /// <summary>Lets the room client handle its queued events; there is no client while no host is set.</summary>
    public static void UpdateSFS()
    {
    }

    /// <summary>Sends a table move to the room; nothing without a room client.</summary>
    public static void SendSFSAction(string action, string card)
    {
    }

    /// <summary>Leaves the joined room; nothing without a room client.</summary>
    public static void ExitSFSRoom()
    {
    }
}
