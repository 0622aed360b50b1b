/*
 * Runs the title screen in a headless engine and reads the scene and the draw list it yields, so
 * no window is opened. The tests of the drawn screen each make a host, register the screens and
 * only then load the title by its name. The remaining test needs no engine: it fills a registry
 * and asks which screen would open first.
 */
using System.Numerics;
using Pinochle.Game;
using Pinochle.Desktop.Screens;
using Pinochle.Engine;
using Pinochle.Engine.Headless;

namespace Pinochle.Desktop.Tests;

public sealed class TitleScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-title-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_felt_fills_the_camera_as_the_window_changes_shape()
    {
        using var host = new HeadlessHost(new EngineOptions { DataFolder = folder, Seed = 1, Images = new HeadlessImageStore(ArtCatalog.Sizes) });
        ScreenSetup.RegisterAll(host.Engine);
        host.Load(TitleScreen.Name);
        host.Frame();
        var felt = host.Scene.FindRequired("Felt").Sprite!;
        Assert.Equal(ArtCatalog.Felt, felt.Image?.Name);
        Assert.Equal(new Vector2(5.625f, 10f), felt.EffectiveSize);

        host.Engine.ScreenWidth = 720;
        // The felt takes its new size during a frame, so one must run before the check; its height
        // stays 10 while its width grows.
        host.Frame();

        Assert.Equal(new Vector2(7.5f, 10f), felt.EffectiveSize);
    }

    [Fact]
    public void The_title_is_drawn_over_the_felt()
    {
        using var host = new HeadlessHost(new EngineOptions { DataFolder = folder, Seed = 1, Images = new HeadlessImageStore(ArtCatalog.Sizes) });
        ScreenSetup.RegisterAll(host.Engine);
        host.Load(TitleScreen.Name);

        var items = host.BuildDrawList();

        Assert.Equal(DrawKind.Sprite, items[0].Kind);
        Assert.Contains(items, i => i.Label is { Content: "Pinochle", Bold: true });
        Assert.Equal(DrawKind.Label, items[^1].Kind);
    }

    [Theory]
    [InlineData(new string[0], "Title")]
    [InlineData(new[] { "Gameplay" }, "Gameplay")]
    [InlineData(new[] { "Gameplay", "Main" }, "Main")]
    public void The_main_menu_comes_first_once_the_game_registers_it(string[] gameScreens, string first)
    {
        var screens = new ScreenRegistry();
        screens.Register(TitleScreen.Name, TitleScreen.Build);
        // Empty builders will do, as only the names decide: Main wins over Gameplay although it is
        // registered after it.
        foreach (var name in gameScreens)
        {
            screens.Register(name, _ => { });
        }

        Assert.Equal(first, ScreenSetup.FirstScreen(screens));
    }
}
