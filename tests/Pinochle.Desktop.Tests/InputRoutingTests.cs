/*
 * Checks how window input reaches the engine. KeyboardRouter passes characters and editing keys to
 * the engine's FocusedInput, here a RecordingInput that lists what it receives. PointerRouter
 * turns window pixels into world points through a TableView, presses the object found there and
 * keeps the pointer state; Recorder components write the presses and releases to one shared list.
 * Each test has its own engine on a temporary folder.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Pinochle.Desktop.Hosting;
using Pinochle.Engine;

namespace Pinochle.Desktop.Tests;

public sealed class InputRoutingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-input-").FullName;
    private readonly GameEngine engine;

    public InputRoutingTests()
    {
        engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1 });
    }

    public void Dispose()
    {
        // The engine works in this folder, so it is disposed first; a file still open would stop
        // the deletion on Windows.
        engine.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Typed_text_reaches_the_focused_input_whole()
    {
        var input = new RecordingInput();
        engine.FocusedInput = input;
        var keyboard = new KeyboardRouter(engine);

        // Characters arrive one UTF-16 unit at a time. Backspace and return are dropped here, as
        // they come as editing keys through KeyDown, and the first half of the last symbol waits
        // for its second so that both go out as one string.
        foreach (var c in "Ann\b\r\u00e9\ud83c\udca1")
        {
            keyboard.Character(c);
        }

        Assert.Equal(["A", "n", "n", "\u00e9", "\ud83c\udca1"], input.Typed);
    }

    [Theory]
    [InlineData(Keys.Back, EditKey.Backspace)]
    [InlineData(Keys.Delete, EditKey.Delete)]
    [InlineData(Keys.Enter, EditKey.Enter)]
    [InlineData(Keys.Left, EditKey.Left)]
    [InlineData(Keys.Right, EditKey.Right)]
    [InlineData(Keys.Home, EditKey.Home)]
    [InlineData(Keys.End, EditKey.End)]
    public void Editing_keys_reach_the_focused_input(Keys key, EditKey edit)
    {
        var input = new RecordingInput();
        engine.FocusedInput = input;

        new KeyboardRouter(engine).KeyDown(key);

        Assert.Equal([edit], input.Edits);
    }

    [Fact]
    public void Other_keys_and_no_focus_do_nothing()
    {
        var input = new RecordingInput();
        engine.FocusedInput = input;
        var keyboard = new KeyboardRouter(engine);

        keyboard.KeyDown(Keys.A);
        keyboard.KeyDown(Keys.F11);
        // V alone is no edit, since its letter comes through Character; only with control held
        // does it paste.
        keyboard.KeyDown(Keys.V);
        Assert.Empty(input.Edits);
        keyboard.KeyDown(Keys.V, control: true);
        Assert.Equal([EditKey.Paste], input.Edits);
        input.Edits.Clear();

        engine.FocusedInput = null;
        keyboard.KeyDown(Keys.Back);
        keyboard.Character('x');
        Assert.Empty(input.Typed);
    }

    [Fact]
    public void The_mouse_presses_at_the_world_point_under_it_and_releases_to_the_pressed_object()
    {
        var events = new List<string>();
        engine.Screens.Register("Buttons", scene =>
        {
            AddButton(scene, "Left", new Vector3(-2f, 0f, 0f), events);
            AddButton(scene, "Right", new Vector3(2f, 0f, 0f), events);
        });
        engine.LoadScreen("Buttons");
        // The window's centre, (640, 512), is world (0, 0), so the button at x = 2 lies at 640 + 2
        // × 102.4 = 844.8 pixels.
        var view = TableView.Fit(1280, 1024); // bars of 256 pixels at the sides, 102.4 pixels a unit
        var pointer = new PointerRouter(engine);

        pointer.Update(true, new Vector2(640 + (2f * 102.4f), 512), view);
        pointer.Update(true, new Vector2(640 + (2f * 102.4f), 512), view); // held: no second press
        // The release goes to Right although the mouse has left it: the object pressed is
        // remembered until the button comes up.
        pointer.Update(false, new Vector2(10, 10), view);                  // released over a bar
        // Eight pixels below the centre is under a tenth of a unit, still well within the button.
        pointer.Update(true, new Vector2(640 - (2f * 102.4f), 520), view);
        pointer.Update(false, new Vector2(640 - (2f * 102.4f), 520), view);
        pointer.Update(true, new Vector2(640, 512), view);                 // nothing there
        pointer.Update(false, new Vector2(640, 512), view);

        Assert.Equal(["press Right", "release Right", "press Left", "release Left"], events);

        // Between presses the pointer's world point and the wheel are kept for drags and lists.
        pointer.Hover(new Vector2(640, 512 - 102.4f), view, 1f);
        // Wheel steps add up, 1 + 1 = 2, while the position is replaced. Window y grows downwards
        // and world y upwards, so 102.4 pixels above the centre is y = 1.
        pointer.Hover(new Vector2(640, 512 - 102.4f), view, 1f);
        Assert.Equal(1f, engine.Pointer.Position.Y, 4);
        Assert.Equal((0f, 2f, false), (engine.Pointer.Position.X, engine.Pointer.WheelSteps, engine.Pointer.IsDown));
    }

    private static void AddButton(Scene scene, string name, Vector3 position, List<string> events)
    {
        var o = scene.Create(name);
        o.LocalPosition = position;
        // The press area is what the pointer can hit; the Recorder on the same object then hears
        // of it.
        o.AddComponent(new PressArea { Size = new Vector2(1f, 1f) });
        o.AddComponent(new Recorder(events));
    }

    /// <summary>
    /// Writes the owner's name with each event, so the shared list shows both which object was told
    /// and in what order.
    /// </summary>
    private sealed class Recorder(List<string> events) : Behaviour
    {
        public override void OnPress() => events.Add("press " + Owner.Name);

        public override void OnRelease() => events.Add("release " + Owner.Name);
    }

    private sealed class RecordingInput : ITextInput
    {
        public List<string> Typed { get; } = [];

        public List<EditKey> Edits { get; } = [];

        /// <summary>
        /// Each call adds one entry, so a test can tell a symbol sent whole from one sent in
        /// halves.
        /// </summary>
        public void TypeText(string text) => Typed.Add(text);

        public void Edit(EditKey key) => Edits.Add(key);
    }
}
