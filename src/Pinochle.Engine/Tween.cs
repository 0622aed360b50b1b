using System.Numerics;

namespace Pinochle.Engine;

public enum TweenProperty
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
/// The value it drives is captured when it starts (after its delay).
/// </summary>
public sealed class Tween
{
    internal Tween(SceneObject target, TweenProperty property, Vector4 to, double duration, Ease ease, Action? onComplete, CallbackOrigin origin)
    {
        Target = target;
        Property = property;
        To = to;
        Duration = duration;
        Ease = ease;
        OnComplete = onComplete;
        Origin = origin;
    }

    public SceneObject Target { get; }

    public TweenProperty Property { get; }

    public double Duration { get; }

    public Ease Ease { get; }

    public bool IsStarted { get; internal set; }

    public bool IsFinished { get; internal set; }

    public bool IsKilled { get; private set; }

    internal Vector4 From { get; set; }

    internal Vector4 To { get; }

    internal double StartTime { get; set; }

    internal Action? OnComplete { get; }

    internal CallbackOrigin Origin { get; }

    internal bool IsLive => !IsKilled && !IsFinished && !Target.IsDestroyed;

    /// <summary>Stops it where it is; its completion never runs.</summary>
    public void Kill() => IsKilled = true;

    internal double EndTime => Scheduler.Quantise(StartTime + Duration);

    /// <summary>Writes the value at <paramref name="time"/>; false once an animation without a completion has reached its
    /// end, which finishes it (one with a completion finishes at its end event).</summary>
    internal bool ApplyAt(double time)
    {
        if (time >= EndTime)
        {
            Write(To);
            if (OnComplete is null)
            {
                IsFinished = true;
                return false;
            }

            return true;
        }

        var t = (float)Math.Clamp((time - StartTime) / Duration, 0, 1);
        Write(Vector4.Lerp(From, To, Easing.Evaluate(Ease, t)));
        return true;
    }

    internal Vector4 Read()
    {
        var o = Target;
        return Property switch
        {
            TweenProperty.Position or TweenProperty.PositionX or TweenProperty.PositionY => new Vector4(o.LocalPosition, 0),
            TweenProperty.Scale => new Vector4(o.LocalScale, 0),
            TweenProperty.RotationZ => new Vector4(o.RotationZ, 0, 0, 0),
            TweenProperty.Colour => ColourOf(o) is { } c ? new Vector4(c.R, c.G, c.B, c.A) : Vector4.One,
            TweenProperty.Alpha => new Vector4(o.Sprite?.Colour.A ?? 1f, o.Label?.Colour.A ?? 1f, 0, 0),
            _ => Vector4.Zero,
        };
    }

    private static Colour? ColourOf(SceneObject o) => o.Sprite?.Colour ?? o.Label?.Colour;

    private void Write(Vector4 v)
    {
        var o = Target;
        switch (Property)
        {
            case TweenProperty.Position:
                o.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.PositionX:
                o.LocalPosition = o.LocalPosition with { X = v.X };
                break;
            case TweenProperty.PositionY:
                o.LocalPosition = o.LocalPosition with { Y = v.Y };
                break;
            case TweenProperty.Scale:
                o.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.RotationZ:
                o.RotationZ = v.X;
                break;
            case TweenProperty.Colour:
                var colour = new Colour(v.X, v.Y, v.Z, v.W);
                if (o.Sprite is { } s)
                {
                    s.Colour = colour;
                }
                else if (o.Label is { } l)
                {
                    l.Colour = colour;
                }

                break;
            case TweenProperty.Alpha:
                if (o.Sprite is { } sprite)
                {
                    sprite.Colour = sprite.Colour.WithAlpha(v.X);
                }

                if (o.Label is { } label)
                {
                    label.Alpha = v.Y;
                }

                break;
        }
    }
}
