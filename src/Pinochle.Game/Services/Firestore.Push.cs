namespace Pinochle.Game.Services;

public static partial class Firestore
{
    /// <summary>The push registration token received while no user was signed in; written at the next user load.</summary>
    public static string? deviceToken;
}
