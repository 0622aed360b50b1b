using System.Numerics;
using Pinochle.Engine;

namespace Pinochle.Game.Table.Controls;

/// <summary>A control on one of the table's panels: shrinks while pressed, springs back and acts on release.</summary>
public sealed class PanelButton(Action<Scene> act) : Behaviour
{
    private Vector3 initialScale;

    public override void Start() => initialScale = Owner.LocalScale;

    public override void OnPress() => Owner.ScaleTo(initialScale * 0.85f, 0.1f);

    public override void OnRelease()
    {
        Owner.ScaleTo(initialScale, 0.1f);
        act(Scene);
    }
}
