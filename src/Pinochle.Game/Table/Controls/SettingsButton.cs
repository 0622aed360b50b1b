using System.Numerics;
using Pinochle.Engine;

namespace Pinochle.Game.Table.Controls;

/// <summary>The small settings control beside "Rules": opens the panel of the player's comforts.</summary>
public sealed class SettingsButton : TableControl
{
    private Vector3 initialScale;

    public override void Start() => initialScale = Owner.LocalScale;

    public override void OnPress() => Owner.ScaleTo(initialScale * 0.7f, 0.2f);

    public override void OnRelease() => Owner.ScaleTo(initialScale, 0.2f, onComplete: () => Table?.ShowSettings());
}
