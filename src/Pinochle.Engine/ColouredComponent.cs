namespace Pinochle.Engine;

/// <summary>A component drawn in a colour that animations can drive (sprites and labels): reading or writing the
/// colour brings the owner's animations to the clock's moment first.</summary>
public abstract class ColouredComponent : Component
{
    // The value itself; the animator writes this directly.
    internal Colour colour = Colour.White;

    public Colour Colour
    {
        get
        {
            OwnerOrNull?.SyncAnimations();
            return colour;
        }

        set
        {
            var owner = OwnerOrNull;
            owner?.SyncAnimations();
            if (SameBits.Of(colour, value))
            {
                return;
            }

            colour = value;
            owner?.MarkWritten();
        }
    }
}
