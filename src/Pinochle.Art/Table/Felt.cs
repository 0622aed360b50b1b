using SkiaSharp;

namespace Pinochle.Art.Table;

/// <summary>The green baize: a radial gradient, lighter at the centre, with a faint woven grain.</summary>
internal static class Felt
{
    public const float DesignWidth = 540;
    public const float DesignHeight = 960;
    private static readonly SKColor Centre = new(38, 128, 78);
    private static readonly SKColor Edge = new(16, 70, 42);

    // Turns the noise into grey so the grain shades the green without tinting it.
    private static readonly float[] Greyscale =
    [
        0.33f, 0.33f, 0.33f, 0, 0,
        0.33f, 0.33f, 0.33f, 0, 0,
        0.33f, 0.33f, 0.33f, 0, 0,
        0, 0, 0, 0, 1,
    ];

    public static void Draw(SKCanvas canvas)
    {
        var centre = new SKPoint(DesignWidth / 2, DesignHeight / 2);
        var reach = MathF.Sqrt((centre.X * centre.X) + (centre.Y * centre.Y));
        using var gradient = Shading.Radial(centre, reach, Centre, Palette.Mix(Centre, Edge, 0.55f), Edge);
        canvas.DrawRect(0, 0, DesignWidth, DesignHeight, gradient);

        using var grain = new SKPaint
        {
            Shader = SKShader.CreatePerlinNoiseFractalNoise(0.9f, 0.9f, 3, 7),
            ColorFilter = SKColorFilter.CreateColorMatrix(Greyscale),
            BlendMode = SKBlendMode.SoftLight,
            Color = SKColors.White.WithAlpha(90),
        };
        canvas.DrawRect(0, 0, DesignWidth, DesignHeight, grain);
    }
}
