using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Pinochle.Desktop.Fonts;
using Pinochle.Desktop.Hosting;
using Pinochle.Engine;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Pinochle.Desktop.Rendering;

/// <summary>
/// Draws labels with the system font. A label's size is its line height; lines split at '\n' are aligned left,
/// centred or right about the object's position, and the block of lines is centred on it vertically.
/// Split lines, fonts and measured widths are cached, so a steady frame allocates nothing.
/// </summary>
public sealed class LabelRenderer : IDisposable, ITextMeasure
{
    private const int CacheLimit = 2048;

    private readonly Weight regular;
    private readonly Weight bold;
    private readonly Dictionary<string, string[]> splitLines = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> repaired = new(StringComparer.Ordinal);

    public LabelRenderer(FontFiles files)
    {
        Files = files;
        regular = new Weight(files.Regular);
        bold = files.Bold == files.Regular ? regular : new Weight(files.Bold);
    }

    public FontFiles Files { get; }

    public void Draw(SpriteBatch batch, Label label, in System.Numerics.Matrix3x2 world, in TableView view)
    {
        var place = Placement.Of(world, view);
        var lineHeight = label.Size * MathF.Abs(place.Scale.Y);
        if (lineHeight < 1f || place.Scale.X == 0f)
        {
            return;
        }

        var weight = label.Bold ? bold : regular;
        var wanted = lineHeight / weight.LineHeightPerSize;
        var index = FontSizeSteps.IndexOf(wanted);
        var font = weight.Font(index);
        var scaleY = lineHeight / font.LineHeight;
        var scale = new XnaVector2(scaleY * MathF.Abs(place.Scale.X / place.Scale.Y), scaleY);
        var colour = Colours.Premultiplied(label.Colour);
        var content = Drawable(label.Content);
        if (!content.Contains('\n'))
        {
            DrawLine(batch, weight, index, font, content, 0, 1, label.Alignment, place, scale, colour);
            return;
        }

        var lines = Lines(content);
        for (var i = 0; i < lines.Length; i++)
        {
            DrawLine(batch, weight, index, font, lines[i], i, lines.Length, label.Alignment, place, scale, colour);
        }
    }

    /// <summary>The width of a line at line height <paramref name="size"/>, measured at a mid font size.</summary>
    public float Width(string text, float size, bool bold)
    {
        var weight = bold ? this.bold : regular;
        var index = FontSizeSteps.IndexOf(48f);
        var font = weight.Font(index);
        return text.Length == 0 ? 0f : weight.Width(index, font, Drawable(text)) / font.LineHeight * size;
    }

    public void Dispose()
    {
        regular.Dispose();
        if (bold != regular)
        {
            bold.Dispose();
        }
    }

    private static void DrawLine(SpriteBatch batch, Weight weight, int index, DynamicSpriteFont font, string line, int lineIndex, int lineCount,
        TextAlignment alignment, in Placement place, XnaVector2 scale, Microsoft.Xna.Framework.Color colour)
    {
        if (line.Length == 0)
        {
            return;
        }

        var width = weight.Width(index, font, line);
        var origin = new XnaVector2(
            alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => width, _ => width / 2f },
            (lineCount * font.LineHeight / 2f) - (lineIndex * font.LineHeight));
        var position = new XnaVector2(place.Centre.X, place.Centre.Y);
        if (place.Rotation == 0f)
        {
            // Unturned text lands on whole pixels, which keeps its edges crisp.
            position = new XnaVector2(MathF.Round(position.X - (origin.X * scale.X)), MathF.Round(position.Y - (origin.Y * scale.Y)));
            origin = XnaVector2.Zero;
        }

        font.DrawText(batch, line, position, colour, place.Rotation, origin, scale);
    }

    /// <summary>The text as the font can take it: half a pair standing alone (a name cut elsewhere, a bad paste) would
    /// make it throw in the middle of a frame and stop the program, so it is drawn as U+FFFD.</summary>
    private string Drawable(string text)
    {
        if (!TextElements.HasLoneSurrogate(text))
        {
            return text;
        }

        if (!repaired.TryGetValue(text, out var sound))
        {
            if (repaired.Count >= CacheLimit)
            {
                repaired.Clear();
            }

            repaired[text] = sound = TextElements.WithoutLoneSurrogates(text);
        }

        return sound;
    }

    private string[] Lines(string content)
    {
        if (!splitLines.TryGetValue(content, out var lines))
        {
            if (splitLines.Count >= CacheLimit)
            {
                splitLines.Clear();
            }

            lines = content.Split('\n');
            splitLines[content] = lines;
        }

        return lines;
    }

    /// <summary>One font file: its fonts by size step and the widths of the lines drawn with them.</summary>
    private sealed class Weight : IDisposable
    {
        private readonly FontSystem system = new();
        private readonly Dictionary<int, DynamicSpriteFont> fonts = [];
        private readonly Dictionary<(string Line, int Index), float> widths = [];

        public Weight(string path)
        {
            const float probe = 100f;
            try
            {
                var bytes = File.ReadAllBytes(path);
                if (FontFileCheck.Problem(bytes) is { } problem)
                {
                    throw new InvalidDataException(problem);
                }

                system.AddFont(bytes);
                LineHeightPerSize = system.GetFont(probe).LineHeight / probe;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                system.Dispose();
                throw new FontNotFoundException($"The font file {path} cannot be used, so no text can be drawn: {e.Message}");
            }
        }

        /// <summary>Line height over font size: the fonts are asked for by size, labels give a line height.</summary>
        public float LineHeightPerSize { get; }

        public DynamicSpriteFont Font(int index)
        {
            if (!fonts.TryGetValue(index, out var font))
            {
                font = system.GetFont(FontSizeSteps.SizeAt(index));
                fonts[index] = font;
            }

            return font;
        }

        public float Width(int index, DynamicSpriteFont font, string line)
        {
            if (!widths.TryGetValue((line, index), out var width))
            {
                if (widths.Count >= CacheLimit)
                {
                    widths.Clear();
                }

                width = font.MeasureString(line).X;
                widths[(line, index)] = width;
            }

            return width;
        }

        public void Dispose() => system.Dispose();
    }
}
