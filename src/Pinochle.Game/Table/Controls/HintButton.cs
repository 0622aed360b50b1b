using System.Numerics;
using Pinochle.Engine;

namespace Pinochle.Game.Table.Controls;

/// <summary>"Button Hint": there only while the hint is set on; a press rings the card the computer would play.</summary>
public sealed class HintButton : TableControl
{
    public const float RestingScale = 80f;
    private bool pressed;

    public override void Step(float deltaSeconds)
    {
        if (!pressed && Table is { } table)
        {
            Owner.UniformScale = table.Comforts.Hint ? RestingScale : 0f;
        }
    }

    public override void OnPress()
    {
        pressed = true;
        Owner.ScaleTo(RestingScale * 0.8f, 0.1f);
    }

    public override void OnRelease() => Owner.ScaleTo(RestingScale, 0.1f, onComplete: () =>
    {
        pressed = false;
        Table?.ShowHint();
    });
}
