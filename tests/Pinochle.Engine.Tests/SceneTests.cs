/*
 * Covers what a scene promises to the screens built on it: lookup by name and path, which object a
 * press reaches, draw order, and templates. Each test builds a small tree in the TestEngine
 * callback, then questions the scene or the headless host. Positions and sizes are picked so that
 * a probed point lies in a known set of press areas, which makes the expected winner follow from
 * ordering alone.
 */
using System.Numerics;

namespace Pinochle.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// Writes to a list shared by the objects of one test, so the log shows the order of events
    /// across them as well as who received each.
    /// </summary>
    private sealed class PressRecorder(List<string> log) : Behaviour
    {
        public override void OnPress() => log.Add("press " + Owner.Name);

        public override void OnRelease() => log.Add("release " + Owner.Name);
    }

    [Fact]
    public void Objects_are_found_by_name_and_path_with_inactive_ones_only_when_asked()
    {
        using var t = new TestEngine(s =>
        {
            var canvas = s.Create("Canvas");
            var games = s.Create("Container Games", canvas);
            s.Create("Row", games);
            games.Active = false;
        });
        var scene = t.Scene;

        Assert.Null(scene.FindPath("/Canvas/Container Games"));
        Assert.Equal("/Canvas/Container Games", scene.FindPath("/Canvas/Container Games", includeInactive: true)!.Path);
        // Row was never switched off itself; it counts as inactive because its parent is.
        Assert.Null(scene.Find("Row"));
        Assert.Equal("/Canvas/Container Games/Row", scene.Find("Row", includeInactive: true)!.Path);
        // Without a leading slash a path may start below the root; with one it must start at a
        // root, which is why the next lookup finds nothing.
        Assert.Equal("/Canvas/Container Games/Row", scene.FindPath("Container Games/Row", includeInactive: true)!.Path);
        Assert.Null(scene.FindPath("/Container Games", includeInactive: true));
    }

    [Fact]
    public void Finding_by_name_follows_renames_destroys_and_the_screens_order()
    {
        using var t = new TestEngine(s =>
        {
            var table = s.Create("Table");
            s.Create("Tile", s.Create("Row", table));
            s.Create("Tile");
            // Renamed after creation, so a lookup must know the new name and forget the old one.
            s.Create("Card", table).Name = "card_AS";
            s.Create("Gone", table).Destroy();
            // Parent is the Closed Panel, so the panel is switched off and Hidden is inactive only
            // through it.
            s.Create("Hidden", s.Create("Closed Panel")).Parent!.Active = false;
        });
        var scene = t.Scene;

        // Of two objects named alike, the root comes before the descendant.
        Assert.Equal("/Tile", scene.Find("Tile")!.Path);
        scene.Find("Tile")!.Destroy();
        // With the root Tile destroyed, the same name now leads to the deeper one.
        Assert.Equal("/Table/Row/Tile", scene.Find("Tile")!.Path);
        Assert.Equal("/Table/card_AS", scene.Find("card_AS")!.Path);
        Assert.Null(scene.Find("Card"));
        Assert.Null(scene.Find("Gone", includeInactive: true));
        Assert.Null(scene.Find("Hidden"));
        Assert.Equal("/Closed Panel/Hidden", scene.Find("Hidden", includeInactive: true)!.Path);
    }

    [Fact]
    public void The_pointer_reaches_the_topmost_object_and_the_release_goes_to_the_pressed_one()
    {
        var log = new List<string>();
        using var t = new TestEngine(s =>
        {
            SceneObject Card(string name, int order, float x)
            {
                var o = s.Create(name);
                o.LocalPosition = new Vector3(x, 0, 0);
                o.AddComponent(new Sprite { SortingOrder = order });
                o.AddComponent(new PressArea { Size = new Vector2(1, 1.4f) });
                o.AddComponent(new PressRecorder(log));
                return o;
            }

            // The areas are 1 wide, so \"below\" spans x from −0.5 to 0.5 and \"above\" from −0.1
            // to 0.9. They overlap at 0.2, while −0.3 lies in \"below\" alone.
            Card("below", 1, 0);
            Card("above", 2, 0.4f);
            // It has the highest sorting order and lies over the probed points, so it would win
            // both presses if inactive objects were counted.
            Card("hidden", 9, 0).Active = false;
        });

        Assert.Equal("above", t.Host.PressAt(new Vector2(0.2f, 0))!.Name);
        t.Host.Release();
        Assert.Equal("below", t.Host.PressAt(new Vector2(-0.3f, 0))!.Name);
        t.Host.Release();
        Assert.Null(t.Host.PressAt(new Vector2(3, 3)));
        t.Host.Release();

        // The press at (3, 3) reached nothing, so neither it nor its release adds an entry.
        Assert.Equal(["press above", "release above", "press below", "release below"], log);
    }

    /// <summary>A row that draws nothing itself, its background a child, lies where that background is drawn: over
    /// the panel it sits on, and under a control of its own.</summary>
    [Fact]
    public void An_object_that_draws_nothing_takes_presses_where_its_drawn_parts_lie()
    {
        using var t = new TestEngine(s =>
        {
            var panel = s.Create("panel");
            panel.AddComponent(new Sprite { Layer = 5, Size = new Vector2(4, 4) });
            panel.AddComponent(new PressArea { Size = new Vector2(4, 4) });
            var row = s.Create("row", panel);
            // The row has a press area but no sprite, so its place in the order has to come from
            // the background child added next.
            row.AddComponent(new PressArea { Size = new Vector2(3, 1) });
            s.Create("background", row).AddComponent(new Sprite { Layer = 5, SortingOrder = 1, Size = new Vector2(3, 1) });
            var button = s.Create("button", row);
            button.LocalPosition = new Vector3(1, 0, 0);
            button.AddComponent(new Sprite { Layer = 5, SortingOrder = 1, Size = new Vector2(0.5f, 0.5f) });
            button.AddComponent(new PressArea { Size = new Vector2(0.5f, 0.5f) });
        });

        // This point lies in both the panel and the row; the row wins through its background's
        // sorting order of 1.
        Assert.Equal("row", t.Scene.HitTest(new Vector2(-1, 0))!.Name);
        // The button and the row's background share layer and sorting order, so the button has to
        // win by coming later in the tree.
        Assert.Equal("button", t.Scene.HitTest(new Vector2(1, 0))!.Name);
        // At y = 1.5 the point is outside the row, which reaches only 0.5, but inside the panel,
        // which reaches 2.
        Assert.Equal("panel", t.Scene.HitTest(new Vector2(0, 1.5f))!.Name);
    }

    [Fact]
    public void A_rotated_and_scaled_press_area_is_hit_in_its_own_space()
    {
        using var t = new TestEngine(s =>
        {
            var o = s.Create("tilted");
            o.RotationZ = 90;
            o.UniformScale = 0.5f;
            o.AddComponent(new PressArea { Size = new Vector2(2, 0.4f) });
        });

        // Scaled by half, the area is 1 × 0.2; turned by 90 degrees it reaches 0.5 up and only 0.1
        // sideways. So 0.45 hits along y and misses along x, the reverse of what an unrotated area
        // would give.
        Assert.NotNull(t.Scene.HitTest(new Vector2(0, 0.45f)));
        Assert.Null(t.Scene.HitTest(new Vector2(0.45f, 0)));
    }

    [Fact]
    public void Draw_order_is_sorting_order_then_larger_z_first_then_creation()
    {
        using var t = new TestEngine(s =>
        {
            void Add(string name, int order, float z)
            {
                var o = s.Create(name);
                o.LocalPosition = new Vector3(0, 0, z);
                o.AddComponent(new Sprite { SortingOrder = order });
            }

            // Added out of drawing order on purpose: only \"first\" and \"second\" tie on both
            // sorting order and z, and are left to creation order.
            Add("top", 5, 0);
            Add("near", 1, -0.5f);
            Add("far", 1, 0.5f);
            Add("first", 0, 0);
            Add("second", 0, 0);
        });

        var names = t.Host.BuildDrawList().Select(i => i.Sprite!.Owner.Name);

        Assert.Equal(["first", "second", "far", "near", "top"], names);
    }

    [Fact]
    public void Unknown_screens_and_templates_raise_exceptions_that_name_them()
    {
        using var t = new TestEngine(_ => { });

        var screen = Assert.Throws<KeyNotFoundException>(() => t.Host.Engine.LoadScreen("Nowhere"));
        var template = Assert.Throws<KeyNotFoundException>(() => t.Scene.Instantiate("Ghost Card"));

        Assert.Contains("\"Nowhere\"", screen.Message, StringComparison.Ordinal);
        Assert.Contains("\"Ghost Card\"", template.Message, StringComparison.Ordinal);
        // The failed load leaves the current screen in place.
        Assert.Equal("Test", t.Scene.Name);
    }

    [Fact]
    public void Templates_make_a_fresh_copy_each_time()
    {
        using var t = new TestEngine(_ => { });
        t.Host.Engine.Templates.Register("Card", (s, parent) =>
        {
            var o = s.Create("Card", parent);
            o.AddComponent(new Sprite());
            return o;
        });

        var a = t.Scene.Instantiate("Card");
        var b = t.Scene.Instantiate("Card");
        // Changing one copy's sprite shows whether the two share it: the other must keep its
        // white.
        a.Sprite!.Colour = Colour.Black;

        Assert.NotSame(a, b);
        Assert.Equal(Colour.White, b.Sprite!.Colour);
    }
}
