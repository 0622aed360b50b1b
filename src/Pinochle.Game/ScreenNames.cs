namespace Pinochle.Game;

/// <summary>
/// The screens by the names they are registered and loaded under. The table and the menu's controls go from one
/// screen to another by these names alone, so neither needs the builders of the screens it opens.
/// </summary>
public static class ScreenNames
{
    public const string Main = "Main";
    public const string SimulatedGame = "SimulatedGame";
    public const string Gameplay = "Gameplay";
}
