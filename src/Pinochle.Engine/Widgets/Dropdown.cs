using System.Numerics;

namespace Pinochle.Engine.Widgets;

/// <summary>
/// A choice among texts. Its child "Label" shows the chosen option; a press opens a list over the screen, and a
/// press on an option chooses it (notifying <see cref="ValueChanged"/>) while a press anywhere else closes it.
/// </summary>
public sealed class Dropdown : Behaviour
{
    public const string LabelChild = "Label";
    public const string ListName = "Dropdown List";

    private readonly List<string> options = [];
    private SceneObject? list;

    /// <summary>The chosen option's index; −1 when none is chosen.</summary>
    public int Value { get; private set; } = -1;

    public IReadOnlyList<string> Options => options;

    /// <summary>Raised with the new index when the player chooses an option, not when code sets one.</summary>
    public event Action<int>? ValueChanged;

    /// <summary>How the open list looks: one row's size in world units, its colours and the line height.</summary>
    public DropdownStyle Style { get; set; } = DropdownStyle.Default;

    public bool IsOpen => list is { IsDestroyed: false };

    /// <summary>Shown while no option is chosen.</summary>
    public string Placeholder { get; set; } = "";

    public string ShownValue => Owner.Child(LabelChild)?.Label?.Content ?? "";

    public void ClearOptions()
    {
        options.Clear();
        Value = -1;
    }

    public void AddOptions(IEnumerable<string> texts) => options.AddRange(texts);

    /// <summary>Chooses <paramref name="index"/> without telling the listeners (−1 or out of range chooses none).</summary>
    public void SetValueWithoutNotify(int index)
    {
        Value = index >= 0 && index < options.Count ? index : -1;
        RefreshShownValue();
    }

    /// <summary>Writes the chosen option's text into "Label"; none chosen shows the placeholder.</summary>
    public void RefreshShownValue()
    {
        if (Owner.Child(LabelChild)?.Label is { } label)
        {
            label.Content = Value >= 0 ? options[Value] : Placeholder;
        }
    }

    public override void OnRelease()
    {
        if (!IsOpen)
        {
            Open();
        }
    }

    public override void OnDestroy() => Close();

    /// <summary>Chooses <paramref name="index"/> as the player would: the list closes and the listeners hear of it.</summary>
    public void Choose(int index)
    {
        Close();
        if (index < 0 || index >= options.Count)
        {
            return;
        }

        Value = index;
        RefreshShownValue();
        ValueChanged?.Invoke(index);
    }

    public void Close()
    {
        if (list is { IsDestroyed: false })
        {
            list.Destroy();
        }

        list = null;
    }

    public void Open()
    {
        Close();
        var style = Style;
        list = Scene.Create(ListName);
        // A catcher over the whole screen takes every press that misses the options and closes the list.
        var catcher = Scene.Create("Outside", list);
        catcher.AddComponent(new Sprite { Colour = Colour.Black.WithAlpha(0.001f), Size = new Vector2(1000f, 1000f), Layer = style.Layer });
        catcher.AddComponent(new PressArea { Size = new Vector2(1000f, 1000f) });
        catcher.AddComponent(new ListAction(this, -1));

        var origin = Owner.WorldPosition2;
        // One sheet behind the rows, so nothing under the list shows between them.
        var back = Scene.Create("List Back", list);
        back.LocalPosition = new Vector3(origin.X, origin.Y - (style.RowSize.Y * (options.Count + 1) / 2f), 0f);
        back.AddComponent(new Sprite { Colour = style.BackColour, Size = new Vector2(style.RowSize.X * 0.96f, style.RowSize.Y * options.Count), Layer = style.Layer });
        for (var i = 0; i < options.Count; i++)
        {
            var row = Scene.Create("Item " + i + ": " + options[i], list);
            row.LocalPosition = new Vector3(origin.X, origin.Y - (style.RowSize.Y * (i + 1)), 0f);
            var colour = i == Value ? style.ChosenColour : style.RowColour;
            row.AddComponent(new Sprite { Image = style.RowImage, Colour = colour, Size = style.RowSize, Layer = style.Layer, SortingOrder = 1 });
            row.AddComponent(new PressArea { Size = style.RowSize });
            row.AddComponent(new ListAction(this, i));
            var text = Scene.Create("Item Label", row);
            text.AddComponent(new Label { Content = options[i], Size = style.TextSize, Colour = style.TextColour, Layer = style.Layer, SortingOrder = 2 });
        }
    }

    /// <summary>A row of the open list, or the catcher outside it (index −1).</summary>
    private sealed class ListAction(Dropdown owner, int index) : Behaviour
    {
        public override void OnPress() => owner.Choose(index);
    }
}

/// <summary>The look of an open dropdown list.</summary>
public sealed record DropdownStyle(Vector2 RowSize, Colour RowColour, Colour ChosenColour, Colour TextColour, float TextSize, int Layer, Image? RowImage = null)
{
    public static readonly DropdownStyle Default = new(new Vector2(2f, 0.45f), Colour.White, Colour.FromBytes(200, 225, 255), Colour.Black, 0.24f, 40);

    /// <summary>The sheet behind the rows.</summary>
    public Colour BackColour { get; init; } = Colour.FromBytes(236, 240, 246);
}
