using Pinochle.Engine;

namespace Pinochle.Game.Table.Controls;

/// <summary>A control on the "Gameplay" screen: it reaches the table controller on "Main Camera".</summary>
public abstract class TableControl : Behaviour
{
    protected Gameplay? Table => Scene.Find("Main Camera", includeInactive: true)?.GetComponent<Gameplay>();
}
