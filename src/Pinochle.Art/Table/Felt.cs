using SkiaSharp;

namespace Pinochle.Art.Table;

/// <summary>The green baize: a radial gradient, lighter at the centre, with a faint woven grain.</summary>
internal static class Felt
{
    public const float DesignWidth = 540;
    public const float DesignHeight = 960;
    private const int GrainTile = 96;
    private static readonly SKColor Centre = new(38, 128, 78);
    private static readonly SKColor Edge = new(16, 70, 42);
    private static readonly Lazy<SKImage> Grain = new(BuildGrain);

    public static void Draw(SKCanvas canvas)
    {
        var centre = new SKPoint(DesignWidth / 2, DesignHeight / 2);
        var reach = MathF.Sqrt((centre.X * centre.X) + (centre.Y * centre.Y));
        using var gradient = Shading.Radial(centre, reach, Centre, Palette.Mix(Centre, Edge, 0.55f), Edge);
        canvas.DrawRect(0, 0, DesignWidth, DesignHeight, gradient);

        // A repeating tile of fine grain, laid with soft light so it shades the green without tinting it.
        using var grain = new SKPaint
        {
            Shader = Grain.Value.ToShader(
                SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, new SKSamplingOptions(SKFilterMode.Linear), SKMatrix.CreateScale(0.5f, 0.5f)),
            BlendMode = SKBlendMode.SoftLight,
            Color = SKColors.White.WithAlpha(120),
        };
        canvas.DrawRect(0, 0, DesignWidth, DesignHeight, grain);
    }

    /// <summary>Grey speckle from an integer hash, so the grain is the same on every run and every machine.</summary>
    private static SKImage BuildGrain()
    {
        var pixels = new byte[GrainTile * GrainTile * 4];
        for (var y = 0; y < GrainTile; y++)
        {
            for (var x = 0; x < GrainTile; x++)
            {
                var h = (uint)((x * 374761393) + (y * 668265263));
                h = (h ^ (h >> 13)) * 1274126177u;
                h ^= h >> 16;

                // Threads of the weave run across and down: mix the speckle with a faint cross-hatch.
                var weave = ((x + y) % 4 == 0 ? 14 : 0) + ((x - y + GrainTile) % 4 == 0 ? 10 : 0);
                var value = (byte)Math.Clamp(104 + (int)(h % 48) + weave, 0, 255);
                var i = ((y * GrainTile) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = value;
                pixels[i + 3] = 255;
            }
        }

        var info = new SKImageInfo(GrainTile, GrainTile, SKColorType.Rgba8888, SKAlphaType.Premul);
        return SKImage.FromPixelCopy(info, pixels) ?? throw new InvalidOperationException("Could not make the felt's grain.");
    }
}
