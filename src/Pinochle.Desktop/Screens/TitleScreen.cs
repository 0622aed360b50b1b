using System.Numerics;
using Pinochle.Game;
using Pinochle.Engine;

namespace Pinochle.Desktop.Screens;

/// <summary>The first screen while the game registers none of its own: the felt, the name and a line under it.</summary>
public static class TitleScreen
{
    public const string Name = "Title";

    /// <summary>The felt's mid tone, for a table whose art could not be painted.</summary>
    private static readonly Colour FeltGreen = Colour.FromBytes(27, 99, 60);

    public static void Build(Scene scene)
    {
        var felt = scene.Create("Felt");
        felt.LocalPosition = new Vector3(0f, 0f, 10f);
        var image = scene.Engine.Images.Get(ArtCatalog.Felt);
        felt.AddComponent(new Sprite { Image = image, Colour = image is null ? FeltGreen : Colour.White, Size = new Vector2(2f * scene.Engine.HalfWorldWidth, 10f) });
        felt.AddComponent(new FillCamera());

        AddText(scene, "Title Shadow", "Pinochle", new Vector3(0.04f, 1.16f, 1f), 1.05f, Colour.Black.WithAlpha(0.35f), bold: true);
        AddText(scene, "Title", "Pinochle", new Vector3(0f, 1.2f, 0f), 1.05f, Colour.FromBytes(255, 250, 240), bold: true);
        AddText(scene, "Subtitle", "Two-handed, against the computer", new Vector3(0f, 0.1f, 0f), 0.3f, Colour.FromBytes(255, 214, 102), bold: false);
    }

    private static void AddText(Scene scene, string name, string text, Vector3 position, float size, Colour colour, bool bold)
    {
        var o = scene.Create(name);
        o.LocalPosition = position;
        o.AddComponent(new Label { Content = text, Size = size, Colour = colour, Bold = bold });
    }
}
