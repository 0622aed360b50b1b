namespace Pinochle.Desktop.Rendering;

/// <summary>
/// The pixel sizes the fonts are rasterised at: every whole size up to <see cref="LastWholeSize"/>, then steps
/// of about 4 %. Text of any size is drawn from the nearest step, so a growing panel makes a few glyph sets, not
/// one per frame.
/// </summary>
public static class FontSizeSteps
{
    public const int LastWholeSize = 40;
    private const float Step = 1.044f;
    private static readonly float LogStep = MathF.Log(Step);

    public static int IndexOf(float pixelSize) => pixelSize <= LastWholeSize
        ? Math.Max(1, (int)MathF.Round(pixelSize))
        : LastWholeSize + (int)MathF.Ceiling((MathF.Log(pixelSize / LastWholeSize) / LogStep) - 1e-4f);

    public static float SizeAt(int index) => index <= LastWholeSize ? index : LastWholeSize * MathF.Pow(Step, index - LastWholeSize);
}
