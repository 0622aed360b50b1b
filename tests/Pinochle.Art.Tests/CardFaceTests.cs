/*
 * Measures the corner index of rendered cards, meaning the rank with its pip below, and the inks
 * of the four-colour deck. InkRuns is the base of the measuring: it scans the corner row by row
 * and returns bands of inked rows, the rank first and the pip second. Corner turns those bands
 * into a top margin and a gap, while RankInkWidth and CornerRankColour look only inside the first
 * band. IsInk decides for all of them which pixels count, so a change to its limits moves every
 * measurement here.
 */
using SkiaSharp;

namespace Pinochle.Art.Tests;

public class CardFaceTests
{
    private readonly ArtPainter painter = new();

    /// <summary>The rows of the top-left corner column that carry ink, as runs: the rank, then the pip.</summary>
    private static List<(int First, int Last)> InkRuns(SKBitmap card, int width)
    {
        var runs = new List<(int First, int Last)>();
        var scale = card.Width / 200f;
        // The scan window is set for a card 200 px wide and shrinks with it: rows 6 to 99 and
        // columns 4 to 45 at 200 px, rows 1 to 29 and columns 1 to 12 at 60 px.
        for (var y = (int)(6 * scale); y < (int)(100 * scale); y++)
        {
            var inked = Enumerable.Range((int)(4 * scale), (int)(42 * scale)).Any(x => IsInk(card.GetPixel(x, y)));
            if (!inked)
            {
                continue;
            }

            // A row directly below the last run extends it; any blank row in between starts a new
            // run. Inked rows 10, 11 and 14 give (10, 11) and (14, 14).
            if (runs.Count > 0 && runs[^1].Last == y - 1)
            {
                runs[^1] = (runs[^1].First, y);
            }
            else
            {
                runs.Add((y, y));
            }
        }

        return runs;
    }

    /// <summary>
    /// Ink is nearly opaque and has at least one colour channel below 150. A red of (200, 30, 45)
    /// counts through its green and blue, while white and pale tints do not.
    /// </summary>
    private static bool IsInk(SKColor c) => c.Alpha > 200 && Math.Min(c.Red, Math.Min(c.Green, c.Blue)) < 150;

    [Theory]
    [InlineData(200, 280, 1)]
    [InlineData(60, 84, 1)]
    public void Every_corner_index_has_the_same_margins_as_the_ace_and_king(int width, int height, int tolerance)
    {
        // The rank and its pip are two separate runs of ink with the same gap between them on every card.
        foreach (var suit in "SHCD")
        {
            // The ace of the same suit is the yardstick for the other ranks of that suit.
            var reference = Corner(suit + "1", width, height);
            foreach (var rank in new[] { "11", "12", "13", "9", "10" })
            {
                var corner = Corner(suit + rank, width, height);
                // Only the two-figure ten may come out a little smaller, its foot on the same line.
                var topOk = rank == "10" ? corner.Top >= reference.Top - tolerance : Math.Abs(corner.Top - reference.Top) <= tolerance;
                Assert.True(topOk, $"{suit}{rank} index starts at {corner.Top}, the ace's at {reference.Top}");
                Assert.True(Math.Abs(corner.Gap - reference.Gap) <= tolerance, $"{suit}{rank} leaves {corner.Gap} px above its pip, the ace {reference.Gap}");
                // The tolerance alone would let a gap of 0 pass when the ace's gap is 1, so a
                // blank row is demanded separately.
                Assert.True(corner.Gap >= 1, $"{suit}{rank}'s index touches its pip at {width} px");
            }
        }
    }

    private (int Top, int Gap) Corner(string name, int width, int height)
    {
        using var card = Pixels.Decode(painter.RenderPng(name, width, height));
        var runs = InkRuns(card, width);
        // Exactly two runs are needed for the margins to mean anything. A rank that touches its
        // pip would show as one run, and a broken or extra shape as three or more.
        Assert.True(runs.Count == 2, $"{name} at {width} px shows {runs.Count} runs of ink in its corner: {string.Join(", ", runs)}");
        // The gap counts only the blank rows: a rank ending at row 30 and a pip starting at row 35
        // leave 35 - 30 - 1 = 4.
        return (runs[0].First, runs[1].First - runs[0].Last - 1);
    }

    [Fact]
    public void The_jack_index_is_a_letter_wide_enough_to_read_when_melded()
    {
        using var jack = Pixels.Decode(painter.RenderPng("S11", 200, 280));
        using var king = Pixels.Decode(painter.RenderPng("S13", 200, 280));
        Assert.True(RankInkWidth(jack) >= RankInkWidth(king) * 0.6, $"the jack's index is {RankInkWidth(jack)} px wide, the king's {RankInkWidth(king)}");
    }

    private static int RankInkWidth(SKBitmap card)
    {
        var runs = InkRuns(card, card.Width);
        // Keeps the columns from 0 to 49 that have ink in some row of the rank. The range is fixed
        // in pixels, so it fits only cards rendered 200 px wide, as the caller does.
        var columns = Enumerable.Range(0, 50).Where(x => Enumerable.Range(runs[0].First, runs[0].Last - runs[0].First + 1).Any(y => IsInk(card.GetPixel(x, y)))).ToList();
        return columns.Max() - columns.Min() + 1;
    }

    [Theory]
    [InlineData('S', 25, 25, 35)]
    [InlineData('H', 200, 30, 45)]
    [InlineData('C', 20, 125, 55)]
    [InlineData('D', 25, 75, 190)]
    public void The_four_colour_deck_inks_each_suit_in_its_own_colour(char suit, byte red, byte green, byte blue)
    {
        using var face = Pixels.Decode(painter.RenderPng($"four-{suit}9", 200, 280));
        using var usual = Pixels.Decode(painter.RenderPng($"{suit}9", 200, 280));
        var ink = CornerRankColour(face);
        // The three channel differences are added up: (30, 30, 30) against the spade's (25, 25,
        // 35) gives 15, which passes.
        Assert.True(Math.Abs(ink.Red - red) + Math.Abs(ink.Green - green) + Math.Abs(ink.Blue - blue) < 30, $"four-{suit}9's index is {ink}");

        // Spades and hearts stay as they are; only clubs and diamonds change colour, on the faces and the trump marker.
        Assert.Equal(suit is 'C' or 'D', Pixels.DifferentShare(face, usual) > 0.005);
        using var marker = Pixels.Decode(painter.RenderPng($"four-suit-{suit}", 100, 100));
        using var usualMarker = Pixels.Decode(painter.RenderPng($"suit-{suit}", 100, 100));
        Assert.Equal(suit is 'C' or 'D', Pixels.DifferentShare(marker, usualMarker) > 0.005);
        var centre = marker.GetPixel(50, 52);
        // The pip's fill is read at a single fixed point and gets a wider limit than the index.
        Assert.True(Math.Abs(centre.Red - red) + Math.Abs(centre.Green - green) + Math.Abs(centre.Blue - blue) < 90, $"four-suit-{suit}'s pip is {centre}");
    }

    private static SKColor CornerRankColour(SKBitmap card)
    {
        // The middle of the nine's stroke in the index: the darkest pixel of the rank's rows.
        var runs = InkRuns(card, card.Width);
        // Edge pixels are blended with the card and come out lighter, so the smallest channel sum
        // picks the full ink. The columns 4 to 45 assume a card 200 px wide.
        return Enumerable.Range(runs[0].First, runs[0].Last - runs[0].First + 1)
            .SelectMany(y => Enumerable.Range(4, 42).Select(x => card.GetPixel(x, y)))
            .Where(IsInk)
            .MinBy(c => c.Red + c.Green + c.Blue);
    }
}
