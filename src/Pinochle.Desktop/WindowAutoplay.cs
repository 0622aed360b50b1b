using Pinochle.Engine;
using Pinochle.Game.Scenes;
using Pinochle.Game.Table;
using Pinochle.Game.Table.Autoplay;
using Pinochle.Game.Table.History;

namespace Pinochle.Desktop;

/// <summary>
/// <c>--autoplay N</c> in the window: the computer plays seat 0 too, through the player's presses, for N hands of
/// every table the program opens, so the table can be watched (and captured) playing itself.
/// </summary>
public static class WindowAutoplay
{
    public static void Register(GameEngine engine, int hands) =>
        engine.Screens.Register(GameplayScreen.Name, scene =>
        {
            GameplayScreen.Build(scene);
            var table = scene.FindRequired("Main Camera").GetRequiredComponent<Gameplay>();
            var tally = new AutoplayTally(HandHistoryTrace.Attach(scene));
            table.history = tally;

            // The driver lives on through the table's events it answers.
            _ = new AutoplayDriver(table, tally, hands);
        });
}
