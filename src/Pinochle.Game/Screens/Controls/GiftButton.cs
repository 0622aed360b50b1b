using Pinochle.Engine;

namespace Pinochle.Game.Screens.Controls;

/// <summary>"Button Gift": answers presses, and its light effect glows in with the alert dot after it.</summary>
public sealed class GiftButton : PlainButton
{
    public SceneObject? lights;
    public SceneObject? alertDot;

    public override void Start()
    {
        base.Start();
        lights = Scene.Find("Light Effect", includeInactive: true);
        alertDot = Scene.Find("Alert Dot", includeInactive: true);
        if (alertDot is not null)
        {
            alertDot.UniformScale = 0f;
        }

        if (lights?.Sprite is { } glow)
        {
            glow.Colour = glow.Colour.WithAlpha(0f);
            lights.UniformScale = 0.4f;
        }

        ShowLights();
    }

    /// <summary>After a second the light fades in over a second, then it grows and the alert dot pops up.</summary>
    public void ShowLights()
    {
        if (lights is null)
        {
            return;
        }

        lights.FadeTo(1f, 1f, delay: 1f, onComplete: () =>
        {
            lights.ScaleTo(1f, 0.2f);
            alertDot?.ScaleTo(0.65f, 0.2f, delay: 0.25f);
        });
    }
}
