/*
 * Drives the widgets as a player would, with clicks, keys, the wheel and drags through the
 * headless host, and checks both their state and the objects that show it. The Build helpers make
 * the smallest tree each widget works with, naming children by the widget's own constants. Setters
 * that should stay silent are tested beside presses that should notify, with a list collecting
 * what was heard.
 */
using System.Numerics;
using Pinochle.Engine.Widgets;

namespace Pinochle.Engine.Tests;

public class WidgetTests
{
    private static Dropdown BuildDropdown(Scene s)
    {
        var o = s.Create("Dropdown Fee");
        o.AddComponent(new PressArea { Size = new Vector2(2f, 0.5f) });
        s.Create(Dropdown.LabelChild, o).AddComponent(new Label());
        var dropdown = o.AddComponent(new Dropdown());
        dropdown.AddOptions(["1000", "2000", "5000"]);
        return dropdown;
    }

    [Fact]
    public void A_dropdown_opens_a_list_chooses_with_notice_and_closes_on_a_press_outside()
    {
        Dropdown? dropdown = null;
        using var t = new TestEngine(s => dropdown = BuildDropdown(s));
        var heard = new List<int>();
        dropdown!.ValueChanged += heard.Add;

        dropdown.SetValueWithoutNotify(1);
        Assert.Equal(("2000", 1), (dropdown.ShownValue, dropdown.Value));
        Assert.Empty(heard);

        t.Host.Click("Dropdown Fee");
        Assert.True(dropdown.IsOpen);
        // Items are numbered from zero, so the third option carries index 2, which is also the
        // value heard below.
        var third = t.Scene.Find("Item 2: 5000")!;
        t.Host.ClickAt(third.WorldPosition2);
        Assert.Equal([2], heard);
        Assert.Equal(("5000", false), (dropdown.ShownValue, dropdown.IsOpen));

        t.Host.Click("Dropdown Fee");
        // While the list is open a press elsewhere lands on an object named \"Outside\", which
        // closes the list instead of reaching the scene.
        Assert.Equal("Outside", t.Host.ClickAt(new Vector2(4f, 4f))!.Name);
        Assert.False(dropdown.IsOpen);
        Assert.Null(t.Scene.Find(Dropdown.ListName));
        // Closing without a choice sends no second notice.
        Assert.Equal([2], heard);

        // −1 stands for no choice and shows an empty text.
        dropdown.SetValueWithoutNotify(-1);
        Assert.Equal(("", -1), (dropdown.ShownValue, dropdown.Value));
    }

    /// <summary>
    /// A limit of 0 means no limit, as the editing test relies on.
    /// </summary>
    private static TextInput BuildInput(Scene s, int limit)
    {
        var o = s.Create("Edit Name");
        o.AddComponent(new PressArea { Size = new Vector2(3f, 0.5f) });
        var area = s.Create(TextInput.AreaChild, o);
        s.Create(TextInput.TextChild, area).AddComponent(new Label { Size = 0.2f, Alignment = TextAlignment.Left });
        s.Create(TextInput.CaretChild, area).AddComponent(new Sprite());
        return o.AddComponent(new TextInput { CharacterLimit = limit });
    }

    private sealed class FixedClipboard(string? text) : IClipboard
    {
        public string? GetText() => text;
    }

    [Fact]
    public void A_text_input_takes_the_keyboard_on_a_press_and_edits_at_the_caret()
    {
        TextInput? input = null;
        using var t = new TestEngine(s => input = BuildInput(s, 0));
        t.Host.Click("Edit Name");
        var keys = t.Host.Engine.FocusedInput!;
        Assert.Same(input, keys);

        // With | as the caret: Ann|, then |Ann, J|Ann, JA|nn, JA|n, JAn| and JA|. Typing adds e, é
        // and a card, Left steps over the card's surrogate pair as one letter, and Backspace
        // removes the é, leaving the caret at 3.
        keys.TypeText("Ann");
        keys.Edit(EditKey.Home);
        keys.TypeText("J");
        keys.Edit(EditKey.Right);
        keys.Edit(EditKey.Delete);
        keys.Edit(EditKey.End);
        keys.Edit(EditKey.Backspace);
        keys.TypeText("e\u00e9\ud83c\udca1");
        keys.Edit(EditKey.Left);
        keys.Edit(EditKey.Backspace);
        Assert.Equal(("JAe\ud83c\udca1", 3), (input!.Text, input.Caret));
        Assert.Equal("JAe\ud83c\udca1", input.TextLabel!.Content);

        var submitted = new List<string>();
        input.Submitted += submitted.Add;
        keys.Edit(EditKey.Enter);
        Assert.Equal(["JAe\ud83c\udca1"], submitted);

        var caret = t.Scene.Find(TextInput.CaretChild, includeInactive: true)!;
        // The caret stands where the text before it ends, so its x is the estimated width of
        // \"JAe\" at the label's size.
        Assert.Equal(EstimatedTextMeasure.Instance.Width("JAe", 0.2f, false), caret.LocalPosition.X, 4);
        // The caret blinks: still shown 0.2 s on, hidden at 0.7 s.
        t.Host.Advance(0.2);
        Assert.True(caret.Active);
        t.Host.Advance(0.5);
        Assert.False(caret.Active);

        input.Blur();
        Assert.Null(t.Host.Engine.FocusedInput);
    }

    /// <summary>
    /// The limit is 5. With \"xyz\" present only two letters fit, giving \"abxyz\"; a line break of
    /// two characters becomes one space; and each playing card counts as one letter, so three more
    /// fit after two cards.
    /// </summary>
    [Theory]
    [InlineData("xyz", "abcdefgh", "abxyz")]
    [InlineData("", "ab\r\ncd", "ab cd")]
    [InlineData("xyz", "", "xyz")]
    [InlineData("", "\ud83c\udca1\ud83c\udca2abcdef", "\ud83c\udca1\ud83c\udca2abc")]
    public void Pasting_types_the_clipboard_at_the_caret_up_to_the_length_limit(string before, string clipboard, string expected)
    {
        TextInput? input = null;
        using var t = new TestEngine(s => input = BuildInput(s, 5));
        t.Host.Engine.Clipboard = new FixedClipboard(clipboard);
        input!.Text = before;
        input.Focus();
        // Moves the caret to the front, so the pasted text must land before what was there.
        input.Edit(EditKey.Home);

        input.Edit(EditKey.Paste);

        Assert.Equal(expected, input.Text);
    }

    private static ScrollView BuildScroll(Scene s)
    {
        var view = s.Create("Scroll View");
        view.AddComponent(new ClipArea { Size = new Vector2(4f, 2f) });
        var content = s.Create(ScrollView.ContentChild, view);
        for (var i = 0; i < 10; i++)
        {
            var row = s.Create("item at " + i, content);
            // Ten rows 0.5 apart fill the content height of 5, the first at the top of a window
            // that reaches from −1 to 1.
            row.LocalPosition = new Vector3(0f, 0.75f - (0.5f * i), 0f);
            row.AddComponent(new Sprite { Size = new Vector2(4f, 0.45f) });
            row.AddComponent(new PressArea { Size = new Vector2(4f, 0.45f) });
        }

        return view.AddComponent(new ScrollView { ContentHeight = 5f });
    }

    [Fact]
    public void A_scroll_view_follows_the_wheel_and_a_drag_coasts_on_and_stops_at_its_ends()
    {
        ScrollView? scroll = null;
        using var t = new TestEngine(s => scroll = BuildScroll(s));
        var pointer = t.Host.Engine.Pointer;
        pointer.Position = new Vector2(0f, 0f);
        t.Host.Frame();

        // Negative steps scroll down, so the offset grows and the content moves up by the same
        // amount.
        pointer.WheelSteps = -2f;
        t.Host.Frame();
        Assert.Equal(2 * scroll!.WheelStep, scroll.Offset, 4);
        Assert.Equal(2 * scroll.WheelStep, scroll.Content!.LocalPosition.Y, 4);

        scroll.ScrollTo(0f);
        pointer.IsDown = true;
        // The press gets a frame of its own before the pointer moves, so the drag starts from y =
        // 0.
        t.Host.Frame();
        for (var i = 1; i <= 6; i++)
        {
            // 0.1 a frame at 60 frames a second is a drag of 6 units a second, and 0.6 in all.
            pointer.Position = new Vector2(0f, 0.1f * i);
            t.Host.Frame();
        }

        Assert.Equal(0.6f, scroll.Offset, 3);
        pointer.IsDown = false;
        t.Host.Frame();
        var afterRelease = scroll.Offset;
        Assert.True(afterRelease > 0.6f, $"coasts on after the release, at {afterRelease}");
        t.Host.Advance(3.0);
        // Coasting adds about 6 × 0.325 = 1.95, ending near 2.55. That is short of the end at 3,
        // so slowing down stops it and not the limit.
        Assert.Equal(0f, scroll.Velocity);
        // Let go at 6 units a second, it coasts on about speed × slow-down time before it stops.
        Assert.InRange(scroll.Offset, 0.6f + (6f * 0.325f * 0.9f), 0.6f + (6f * 0.325f * 1.1f));

        // Far more steps than there is content, to show the offset held at its end: 5 of content
        // less 2 of window is 3.
        pointer.WheelSteps = -100f;
        t.Host.Frame();
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
        Assert.Equal(3f, scroll.MaxOffset);
    }

    [Fact]
    public void Rows_outside_a_clip_area_are_neither_drawn_inside_it_nor_pressable()
    {
        using var t = new TestEngine(s => BuildScroll(s));
        var items = t.Host.BuildDrawList();
        // Row 9 lies at y = −3.75, well below the window, yet stays in the draw list; its clip
        // rectangle is what keeps it from showing.
        var clip = items.Single(i => i.Sprite!.Owner.Name == "item at 9").Clip;
        Assert.Equal(new WorldRect(-2f, -1f, 2f, 1f), clip);

        // Row 4 sits at y = −1.25, below the window: a press there reaches nothing.
        Assert.Null(t.Host.ClickAt(new Vector2(0f, -1.25f)));
        Assert.Equal("item at 1", t.Host.ClickAt(new Vector2(0f, 0.25f))!.Name);
    }

    [Fact]
    public void A_toggle_flips_on_a_press_shows_its_checkmark_and_notifies_only_then()
    {
        Toggle? toggle = null;
        using var t = new TestEngine(s =>
        {
            var o = s.Create("Toggle MP");
            o.AddComponent(new PressArea());
            s.Create(Toggle.CheckmarkChild, o);
            toggle = o.AddComponent(new Toggle());
        });
        t.Host.Frame();
        var heard = new List<bool>();
        toggle!.ValueChanged += heard.Add;
        // The checkmark is inactive while the toggle is off, so a plain Find would miss it.
        var mark = t.Scene.Find(Toggle.CheckmarkChild, includeInactive: true)!;
        Assert.False(mark.Active);

        t.Host.Click("Toggle MP");
        Assert.True(toggle.IsOn && mark.Active);
        // The silent setter still updates the checkmark; only the notice is left out, so the press
        // remains the one entry heard.
        toggle.SetWithoutNotify(false);
        Assert.False(mark.Active);
        Assert.Equal([true], heard);
    }
}
