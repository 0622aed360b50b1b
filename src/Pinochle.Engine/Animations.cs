/*
 * Turns each kind of animation into one common form, a TweenProperty with its target packed in a
 * Vector4, and passes it through Start to the Animator of the object's scene. The packing has to
 * match the layout in which Tween reads that property, since start and target are compared as
 * whole vectors. The optional completion becomes a Callback that carries the call site, which the
 * compiler fills in through the last three parameters; callers leave those out, and a helper that
 * wraps these methods is itself recorded as the origin. The returned handle is default when the
 * Animator starts nothing.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pinochle.Engine;

/// <summary>
/// Value animations started on an object of the current screen. Each comes with a plain completion, or with a
/// completion that takes a state: with a static lambda, starting one allocates nothing.
/// </summary>
public static class Animations
{
    /// <summary>
    /// A delay of zero or less starts at once. With a longer one the start value is read when the
    /// delay has passed, so a move made in the meantime changes where the animation begins.
    /// </summary>
    public static TweenHandle MoveTo(this SceneObject o, Vector3 to, float duration, float delay = 0, Ease ease = Ease.Linear, Action? onComplete = null,
        [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Start(o, TweenProperty.Position, new Vector4(to, 0), duration, delay, ease, Callback.Of(onComplete, new CallbackOrigin(member, file, line)));

    /// <summary>
    /// The state has to be a class: Callback keeps it as an object and restores its type with an
    /// unchecked cast, which would not work for a boxed value.
    /// </summary>
    public static TweenHandle MoveTo<TState>(this SceneObject o, Vector3 to, float duration, TState state, Action<TState> onComplete, float delay = 0, Ease ease = Ease.Linear,
        [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
        where TState : class =>
        Start(o, TweenProperty.Position, new Vector4(to, 0), duration, delay, ease, Callback.Of(state, onComplete, new CallbackOrigin(member, file, line)));

    /// <summary>
    /// The target sits in the component of its own axis: MoveXTo with 5 passes (5, 0, 0, 0), and
    /// MoveYTo with 5 passes (0, 5, 0, 0).
    /// </summary>
    public static TweenHandle MoveXTo(this SceneObject o, float x, float duration, float delay = 0, Ease ease = Ease.Linear, Action? onComplete = null,
        [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Start(o, TweenProperty.PositionX, new Vector4(x, 0, 0, 0), duration, delay, ease, Callback.Of(onComplete, new CallbackOrigin(member, file, line)));

    public static TweenHandle MoveYTo(this SceneObject o, float y, float duration, float delay = 0, Ease ease = Ease.Linear, Action? onComplete = null,
        [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Start(o, TweenProperty.PositionY, new Vector4(0, y, 0, 0), duration, delay, ease, Callback.Of(onComplete, new CallbackOrigin(member, file, line)));

    /// <summary>
    /// One factor for all three axes: 1.5 becomes (1.5, 1.5, 1.5, 0), the same as passing a Vector3
    /// of 1.5 to the overload below.
    /// </summary>
    public static TweenHandle ScaleTo(this SceneObject o, float to, float duration, float delay = 0, Ease ease = Ease.Linear, Action? onComplete = null,
        [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Start(o, TweenProperty.Scale, new Vector4(to, to, to, 0), duration, delay, ease, Callback.Of(onComplete, new CallbackOrigin(member, file, line)));

    /// <summary>
    /// Shares TweenProperty.Scale with the uniform overload, so when both run on one object the one
    /// started later sets the scale.
    /// </summary>
    public static TweenHandle ScaleTo(this SceneObject o, Vector3 to, float duration, float delay = 0, Ease ease = Ease.Linear, Action? onComplete = null,
        [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Start(o, TweenProperty.Scale, new Vector4(to, 0), duration, delay, ease, Callback.Of(onComplete, new CallbackOrigin(member, file, line)));

    /// <summary>
    /// The completion runs after the end scale is written and this animation has left the object,
    /// so it can start the next one from exactly that scale. A uniform scale with a state has to be
    /// given as a Vector3, as the float overload takes none.
    /// </summary>
    public static TweenHandle ScaleTo<TState>(this SceneObject o, Vector3 to, float duration, TState state, Action<TState> onComplete, float delay = 0, Ease ease = Ease.Linear,
        [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
        where TState : class =>
        Start(o, TweenProperty.Scale, new Vector4(to, 0), duration, delay, ease, Callback.Of(state, onComplete, new CallbackOrigin(member, file, line)));

    /// <summary>Turns about z to <paramref name="degrees"/>, the plain way from the current angle.</summary>
    public static TweenHandle RotateTo(this SceneObject o, float degrees, float duration, float delay = 0, Ease ease = Ease.Linear, Action? onComplete = null,
        [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Start(o, TweenProperty.RotationZ, new Vector4(degrees, 0, 0, 0), duration, delay, ease, Callback.Of(onComplete, new CallbackOrigin(member, file, line)));

    /// <summary>Animates the sprite's colour, or the label's when the object has no sprite.</summary>
    public static TweenHandle ColourTo(this SceneObject o, Colour to, float duration, float delay = 0, Ease ease = Ease.Linear, Action? onComplete = null,
        [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Start(o, TweenProperty.Colour, new Vector4(to.R, to.G, to.B, to.A), duration, delay, ease, Callback.Of(onComplete, new CallbackOrigin(member, file, line)));

    /// <summary>Animates the opacity of the object's sprite and label together.</summary>
    public static TweenHandle FadeTo(this SceneObject o, float alpha, float duration, float delay = 0, Ease ease = Ease.Linear, Action? onComplete = null,
        [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Start(o, TweenProperty.Alpha, new Vector4(alpha, alpha, 0, 0), duration, delay, ease, Callback.Of(onComplete, new CallbackOrigin(member, file, line)));

    /// <summary>
    /// Having a completion, the fade is started even when the opacity is already at the target, so
    /// the callback still waits out the duration. Without one, such a fade is left out unless
    /// another animation drives the same value.
    /// </summary>
    public static TweenHandle FadeTo<TState>(this SceneObject o, float alpha, float duration, TState state, Action<TState> onComplete, float delay = 0, Ease ease = Ease.Linear,
        [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
        where TState : class =>
        Start(o, TweenProperty.Alpha, new Vector4(alpha, alpha, 0, 0), duration, delay, ease, Callback.Of(state, onComplete, new CallbackOrigin(member, file, line)));

    /// <summary>
    /// Default comes back for an undelayed animation when the object is destroyed, or when it has
    /// no completion and would change nothing: fading to 1 an object already at 1, with no other
    /// fade running. With a delay these checks wait until it has passed, so the caller gets a real
    /// handle even if nothing starts later.
    /// </summary>
    private static TweenHandle Start(SceneObject o, TweenProperty property, Vector4 to, float duration, float delay, Ease ease, in Callback onComplete) =>
        o.Scene.Animator.Animate(o, property, to, duration, delay, ease, onComplete);
}
