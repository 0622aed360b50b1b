using Pinochle.Engine;

namespace Pinochle.Game.Look;

/// <summary>What an object that shows pictures asks of them, and which picture it was last asked to show.</summary>
public sealed class PictureHolder : Component
{
    /// <summary>A player's picture sits in a round frame, so a picture decoded for it is cut to the circle inside its
    /// box. The cut is made where the picture is shown rather than when it is stored: stored pictures are JPEG, which
    /// holds no transparency, and a web address or one stored earlier is square as it comes.</summary>
    public bool Round { get; init; }

    private long latest;

    public static PictureHolder Of(SceneObject holder) => holder.GetComponent<PictureHolder>() ?? holder.AddComponent(new PictureHolder());

    /// <summary>A new load for this holder: one still on its way no longer shows when it arrives.</summary>
    internal long NextLoad() => ++latest;

    internal bool IsLatest(long load) => load == latest;
}
