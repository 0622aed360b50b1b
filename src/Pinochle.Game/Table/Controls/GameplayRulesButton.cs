using System.Numerics;
using Pinochle.Engine;

namespace Pinochle.Game.Table.Controls;

/// <summary>The rules control "Button Help": shrinks while pressed, and on release springs back and opens or closes the rules panel.</summary>
public sealed class GameplayRulesButton : TableControl
{
    private Vector3 initialScale;

    public override void Start() => initialScale = Owner.LocalScale;

    public override void OnPress() => Owner.ScaleTo(initialScale * 0.7f, 0.2f);

    public override void OnRelease() => Owner.ScaleTo(initialScale, 0.2f, onComplete: () => Table?.ShowRules());
}
