using Pinochle.Desktop.Screens;
using Pinochle.Engine;
using Pinochle.Game;

namespace Pinochle.Desktop;

/// <summary>Every screen the program can open, registered in one place, and the one it opens first.</summary>
public static class ScreenSetup
{
    public const string MainScreen = ScreenNames.Main;
    public const string GameplayScreen = ScreenNames.Gameplay;

    public static void RegisterAll(GameEngine engine)
    {
        engine.Screens.Register(TitleScreen.Name, TitleScreen.Build);
        Pinochle.Game.Scenes.GameScreens.Register(engine);
    }

    /// <summary>The main menu, else the table, else the title while the game has neither.</summary>
    public static string FirstScreen(ScreenRegistry screens) =>
        screens.Contains(MainScreen) ? MainScreen : screens.Contains(GameplayScreen) ? GameplayScreen : TitleScreen.Name;
}
