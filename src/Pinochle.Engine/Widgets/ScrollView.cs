using System.Numerics;

namespace Pinochle.Engine.Widgets;

/// <summary>
/// A vertical list window: its child "Content" holds the rows and moves up and down under the wheel or a drag;
/// a drag let go keeps moving and slows down. Its object's <see cref="ClipArea"/> cuts the rows to the window.
/// Content y 0 shows the top of the rows; rows are laid out downwards from the window's top edge.
/// </summary>
public sealed class ScrollView : Behaviour
{
    public const string ContentChild = "Content";

    /// <summary>How far the content moves per wheel notch, in the view's own units.</summary>
    public float WheelStep { get; set; } = 0.6f;

    /// <summary>Inertia: the speed falls to 1/e in this many seconds.</summary>
    public const float SlowDownSeconds = 0.325f;

    private bool dragging;
    private bool wasDown;
    private float lastPointerY;
    private float velocity;

    /// <summary>The height of the rows in the content's units; beyond the window's height it can be scrolled.</summary>
    public float ContentHeight { get; set; }

    /// <summary>How far the content is moved up from its rest, between 0 and <see cref="MaxOffset"/>.</summary>
    public float Offset { get; private set; }

    public float Velocity => velocity;

    public SceneObject? Content => Owner.Child(ContentChild);

    public float ViewHeight => Owner.ClipArea?.Size.Y ?? 0f;

    public float MaxOffset => MathF.Max(0f, ContentHeight - ViewHeight);

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0f, MaxOffset);
        velocity = 0f;
        Apply();
    }

    public override void Step(float deltaSeconds)
    {
        var pointer = Scene.Engine.Pointer;
        var local = ToLocal(pointer.Position);
        var inside = Owner.ClipArea is { } clip && MathF.Abs(local.X) <= clip.Size.X / 2f && MathF.Abs(local.Y) <= clip.Size.Y / 2f;

        if (pointer.IsDown && !wasDown && inside)
        {
            dragging = true;
            velocity = 0f;
            lastPointerY = local.Y;
        }
        else if (!pointer.IsDown)
        {
            dragging = false;
        }

        wasDown = pointer.IsDown;
        if (dragging)
        {
            var moved = local.Y - lastPointerY;
            lastPointerY = local.Y;
            Offset = Math.Clamp(Offset + moved, 0f, MaxOffset);
            if (deltaSeconds > 0f)
            {
                velocity = moved / deltaSeconds;
            }
        }
        else
        {
            if (inside && pointer.WheelSteps != 0f)
            {
                Offset -= pointer.WheelSteps * WheelStep;
                velocity = 0f;
            }

            Offset += velocity * deltaSeconds;
            velocity *= MathF.Exp(-deltaSeconds / SlowDownSeconds);
            if (MathF.Abs(velocity) < 0.01f)
            {
                velocity = 0f;
            }

            if (Offset <= 0f || Offset >= MaxOffset)
            {
                velocity = 0f;
            }

            Offset = Math.Clamp(Offset, 0f, MaxOffset);
        }

        Apply();
    }

    private void Apply()
    {
        if (Content is { } content)
        {
            content.LocalPosition = new Vector3(content.LocalPosition.X, Offset, content.LocalPosition.Z);
        }
    }

    private Vector2 ToLocal(Vector2 world) =>
        Matrix3x2.Invert(Owner.WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : new Vector2(float.NaN);
}
