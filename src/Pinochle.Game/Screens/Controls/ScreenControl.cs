using Pinochle.Engine;

namespace Pinochle.Game.Screens.Controls;

/// <summary>A control of the menus: it reaches the controller of the current screen on "Main Camera".</summary>
public abstract class ScreenControl : Behaviour
{
    public const string CameraName = "Main Camera";

    protected MainCamera? Menu => Scene.Find(CameraName, includeInactive: true)?.GetComponent<MainCamera>();

    protected SimulatedGame? NewGameScreen => Scene.Find(CameraName, includeInactive: true)?.GetComponent<SimulatedGame>();

    /// <summary>Whether the main menu's panels hold the presses (never off the main menu).</summary>
    protected bool MenuBlocked => Menu is { blockClicks: true };
}

/// <summary>
/// The deferred press pattern: grows to 1.2 × its resting scale while pressed, springs back on release, and
/// acts once that has finished, unless a panel of the main menu holds the presses and it is not <see cref="unblocked"/>.
/// </summary>
public abstract class DeferredButton : ScreenControl
{
    public SceneObject? button;
    public float initialScale = 1f;

    /// <summary>Set on the close controls inside panels: they act while a panel is open.</summary>
    public bool unblocked;

    public override void Start()
    {
        button = Owner;
        initialScale = RestingScale(Owner.LocalScale.X);
    }

    public override void OnPress() => Owner.ScaleTo(1.2f * initialScale, 0.2f);

    public override void OnRelease() => Owner.ScaleTo(initialScale, 0.2f, onComplete: () =>
    {
        if (!IsBlocked())
        {
            Act();
        }
    });

    protected virtual float RestingScale(float scaleX) => scaleX;

    protected virtual bool IsBlocked() => MenuBlocked && !unblocked;

    protected abstract void Act();
}

/// <summary>The plain press pattern: 1.2 while pressed, 1 after; an action, if any, runs at once.</summary>
public abstract class PlainButton : ScreenControl
{
    public SceneObject? button;

    public override void Start() => button = Owner;

    public override void OnPress() => Owner.ScaleTo(1.2f, 0.2f);

    public override void OnRelease() => Owner.ScaleTo(1f, 0.2f);
}
