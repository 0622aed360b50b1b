namespace Pinochle.Engine.Widgets;

/// <summary>An on/off switch: a press flips it; its child "Checkmark" shows while it is on.</summary>
public sealed class Toggle : Behaviour
{
    public const string CheckmarkChild = "Checkmark";

    public bool IsOn { get; private set; }

    /// <summary>Raised with the new state when the player flips it.</summary>
    public event Action<bool>? ValueChanged;

    public void SetWithoutNotify(bool on)
    {
        IsOn = on;
        if (Owner.Child(CheckmarkChild) is { } mark)
        {
            mark.Active = on;
        }
    }

    public override void Start() => SetWithoutNotify(IsOn);

    public override void OnPress()
    {
        SetWithoutNotify(!IsOn);
        ValueChanged?.Invoke(IsOn);
    }
}
