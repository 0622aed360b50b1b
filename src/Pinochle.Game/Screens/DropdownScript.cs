using Pinochle.Engine;
using Pinochle.Engine.Widgets;

namespace Pinochle.Game.Screens;

/// <summary>The options of one of the popup's dropdowns.</summary>
public sealed class DropdownScript : Behaviour
{
    public Dropdown? dropdown;

    public Dropdown Dropdown => dropdown ??= Owner.GetRequiredComponent<Dropdown>();

    /// <summary>One option per text, then <paramref name="defOption"/> chosen without notice (none when no option has that text).</summary>
    public void PopulateList(IReadOnlyList<string> list, string defOption)
    {
        Dropdown.ClearOptions();
        Dropdown.AddOptions(list);
        var index = -1;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == defOption)
            {
                index = i;
                break;
            }
        }

        Dropdown.SetValueWithoutNotify(index);
        Dropdown.RefreshShownValue();
    }
}
