using System.Numerics;

namespace Pinochle.Engine;

internal enum TweenProperty
{
    Position,
    PositionX,
    PositionY,
    Scale,
    RotationZ,
    Colour,
    Alpha,
}

/// <summary>
/// One value animation: it knows its start and end time, so its completion is an event with an exact due time.
/// The value it drives is captured when it starts (after its delay). The screen's animator reuses these objects;
/// callers hold a <see cref="TweenHandle"/>.
/// </summary>
internal sealed class Tween
{
    // Plain fields: the animator reads and writes these for every animation it starts and brings up to date.
    public SceneObject target = null!;
    public TweenProperty property;
    public Vector4 from;
    public Vector4 to;
    public double duration;
    public double startTime;
    public double endTime;
    public Ease ease;
    public Callback onComplete;

    /// <summary><see cref="BitOf"/> its property, kept from its start: the animator compares groups at every write.</summary>
    public int groupBit;
    public bool hasCompletion;
    public bool isStarted;
    public bool isFinished;
    public bool isKilled;

    /// <summary>Counts the uses of this object, so that a handle kept from an earlier use sees it ended.</summary>
    public int generation;

    // Where the animator still refers to it; it is reused only when none does.
    public bool inEventQueue;
    public bool onTarget;

    public bool IsLive => !isKilled && !isFinished && !target.IsDestroyed;

    public bool IsHeld => inEventQueue || onTarget;

    /// <summary>Finished before <paramref name="time"/> without a completion: it no longer drives its property then.</summary>
    public bool EndedBefore(double time) => endTime < time && !hasCompletion && IsLive;

    /// <summary>Whether a value read as <paramref name="value"/> already is <paramref name="to"/>.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool Holds(TweenProperty property, Vector4 value, Vector4 to) => property switch
    {
        TweenProperty.PositionX => value.X == to.X,
        TweenProperty.PositionY => value.Y == to.Y,
        TweenProperty.RotationZ => value.X == to.X,
        _ => value == to,
    };

    /// <summary>A bit of its own for each group of values that animations write over one another.</summary>
    public static int BitOf(TweenProperty property) => 1 << (int)Group(property);

    /// <summary>The value a property belongs to: a move's axes to the position, the opacity to the colour. Inlined:
    /// every animation asks it at its start.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static TweenProperty Group(TweenProperty p) => p switch
    {
        TweenProperty.PositionX or TweenProperty.PositionY => TweenProperty.Position,
        TweenProperty.Alpha => TweenProperty.Colour,
        _ => p,
    };

    public void Set(SceneObject target, TweenProperty property, Vector4 to, double duration, Ease ease, in Callback onComplete)
    {
        this.target = target;
        this.property = property;
        this.to = to;
        this.duration = duration;
        this.ease = ease;
        groupBit = BitOf(property);
        hasCompletion = !onComplete.IsNone;
        if (hasCompletion)
        {
            // Copied only when there is one: the copy writes each of its references through the GC's write barrier.
            this.onComplete = onComplete;
        }
    }

    public void Reset()
    {
        generation++;
        target = null!;
        if (hasCompletion)
        {
            onComplete = default;
            hasCompletion = false;
        }

        isStarted = false;
        isFinished = false;
        isKilled = false;
    }

    /// <summary>Writes the value at <paramref name="time"/>; false once an animation without a completion has reached its
    /// end, which finishes it (one with a completion finishes at its end event).</summary>
    public bool ApplyAt(double time)
    {
        if (time >= endTime)
        {
            Write(to);
            if (!hasCompletion)
            {
                isFinished = true;
                return false;
            }

            return true;
        }

        var t = (float)Math.Clamp((time - startTime) / duration, 0, 1);
        Write(Vector4.Lerp(from, to, Easing.Evaluate(ease, t)));
        return true;
    }

    // The animator keeps the object up to date itself, so this uses the stored values, not the properties.
    public static Vector4 ValueOf(SceneObject o, TweenProperty property)
    {
        return property switch
        {
            TweenProperty.Position or TweenProperty.PositionX or TweenProperty.PositionY => new Vector4(o.position, 0),
            TweenProperty.Scale => new Vector4(o.scale, 0),
            TweenProperty.RotationZ => new Vector4(o.rotationZ, 0, 0, 0),
            TweenProperty.Colour => ColourOf(o) is { } c ? new Vector4(c.R, c.G, c.B, c.A) : Vector4.One,
            TweenProperty.Alpha => new Vector4(o.Sprite?.colour.A ?? 1f, o.Label?.colour.A ?? 1f, 0, 0),
            _ => Vector4.Zero,
        };
    }

    private static Colour? ColourOf(SceneObject o) => o.Sprite?.colour ?? o.Label?.colour;

    private void Write(Vector4 v)
    {
        var o = target;
        switch (property)
        {
            case TweenProperty.Position:
                o.position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.PositionX:
                o.position.X = v.X;
                break;
            case TweenProperty.PositionY:
                o.position.Y = v.Y;
                break;
            case TweenProperty.Scale:
                o.scale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.RotationZ:
                o.rotationZ = v.X;
                break;
            case TweenProperty.Colour:
                var colour = new Colour(v.X, v.Y, v.Z, v.W);
                if (o.Sprite is { } s)
                {
                    s.colour = colour;
                }
                else if (o.Label is { } l)
                {
                    l.colour = colour;
                }

                break;
            case TweenProperty.Alpha:
                if (o.Sprite is { } sprite)
                {
                    sprite.colour = sprite.colour.WithAlpha(v.X);
                }

                if (o.Label is { } label)
                {
                    label.colour = label.colour.WithAlpha(v.Y);
                }

                break;
        }
    }
}
