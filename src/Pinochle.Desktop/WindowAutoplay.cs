using Pinochle.Engine;
using Pinochle.Game.Scenes;
using Pinochle.Game.Table;
using Pinochle.Game.Autoplay;
using Pinochle.Game.Table.History;

namespace Pinochle.Desktop;

/// <summary>
/// <c>--autoplay N</c> in the window: the computer plays seat 0 too, through the player's presses, for N hands of
/// every table the program opens, so the table can be watched (and captured) playing itself.
/// </summary>
public sealed class WindowAutoplay
{
    private AutoplayDriver? driver;

    private WindowAutoplay()
    {
    }

    /// <summary>Why the latest table cannot play the wanted hands, once it knows.</summary>
    public string? StoppedShort => driver?.StoppedShort;

    public static WindowAutoplay Register(GameEngine engine, int hands)
    {
        var autoplay = new WindowAutoplay();
        engine.Screens.Register(GameplayScreen.Name, scene =>
        {
            GameplayScreen.Build(scene);
            var table = scene.FindRequired("Main Camera").GetRequiredComponent<Gameplay>();
            var tally = new AutoplayTally(HandHistoryTrace.Attach(scene));
            table.history = tally;
            autoplay.driver = new AutoplayDriver(table, tally, hands);
        });
        return autoplay;
    }
}
