using Pinochle.Engine;
using Pinochle.Game.Services;
using Pinochle.Game.Table;

namespace Pinochle.Game.Scenes;

/// <summary>Registers the game's screens and templates with the engine; the hosts call it once at start.</summary>
public static class GameScreens
{
    public static void Register(GameEngine engine)
    {
        engine.Screens.Register(MainScreen.Name, MainScreen.Build);
        engine.Screens.Register(SimulatedGameScreen.Name, SimulatedGameScreen.Build);
        engine.Screens.Register(GameplayScreen.Name, GameplayScreen.Build);
        GameplayTemplates.Register(engine.Templates);
        MenuTemplates.Register(engine.Templates);
        Firestore.AdvertView = (scene, picture, closed) => HouseAdvertPanel.Show(scene, picture, closed);
    }
}
