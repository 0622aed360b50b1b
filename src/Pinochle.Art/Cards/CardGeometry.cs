using SkiaSharp;

namespace Pinochle.Art.Cards;

/// <summary>The card's design box and its rounded outline, shared by the faces, the back and the shadow.</summary>
internal static class CardGeometry
{
    public const float Width = 200;
    public const float Height = 280;
    public const float CornerRadius = Width * 0.07f;
    public const float EdgeWidth = 1.6f;

    public static SKRoundRect Outline(float inset = 0) =>
        new(new SKRect(inset, inset, Width - inset, Height - inset), Math.Max(0, CornerRadius - inset));

    /// <summary>The warm white body with its thin grey edge.</summary>
    public static void DrawBlank(SKCanvas canvas)
    {
        using var fill = new SKPaint
        {
            IsAntialias = true,
            // Lit from the centre, so the body looks the same either way up, which the back needs.
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(Width / 2, Height / 2), Height * 0.62f, [Palette.FaceCentre, Palette.FaceEdge], SKShaderTileMode.Clamp),
        };
        canvas.DrawRoundRect(Outline(), fill);

        using var edge = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = EdgeWidth,
            Color = Palette.CardEdge,
        };
        canvas.DrawRoundRect(Outline(EdgeWidth / 2), edge);
    }

    /// <summary>Runs a drawing once as is and once turned half a turn about the card's centre.</summary>
    public static void DrawBothEnds(SKCanvas canvas, Action draw)
    {
        draw();
        canvas.Save();
        canvas.RotateDegrees(180, Width / 2, Height / 2);
        draw();
        canvas.Restore();
    }
}
