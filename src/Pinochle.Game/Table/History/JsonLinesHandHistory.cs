using System.Globalization;
using System.Text.Json;

namespace Pinochle.Game.Table.History;

/// <summary>
/// Writes the hand history as JSON lines, one object per event. Every line is flushed to the stream at once,
/// so a run that dies mid-hand keeps everything it wrote up to that moment.
/// </summary>
public sealed class JsonLinesHandHistory : IHandHistory, IDisposable
{
    private readonly Stream output;
    private readonly Func<double> clock;
    private readonly Utf8JsonWriter json;
    private readonly bool ownsOutput;

    /// <param name="clock">the table clock in seconds since the screen was created</param>
    public JsonLinesHandHistory(Stream output, Func<double> clock, bool ownsOutput = false)
    {
        this.output = output;
        this.clock = clock;
        this.ownsOutput = ownsOutput;
        json = new Utf8JsonWriter(output);
    }

    /// <summary>Creates the trace file at <paramref name="path"/>, replacing it, or adding to it with
    /// <paramref name="append"/>. A file whose last line a killed run left cut short loses that piece first, so
    /// the new lines start on a line of their own and every line of the file stays whole JSON.</summary>
    public static JsonLinesHandHistory Create(string path, Func<double> clock, bool append = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        var file = new FileStream(path, append ? FileMode.OpenOrCreate : FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
        try
        {
            if (append)
                file.SetLength(WholeLinesLength(file));
            file.Seek(0, SeekOrigin.End);
        }
        catch
        {
            file.Dispose();
            throw;
        }

        return new JsonLinesHandHistory(file, clock, ownsOutput: true);
    }

    /// <summary>The length of the file up to and with its last line end.</summary>
    private static long WholeLinesLength(FileStream file)
    {
        var block = new byte[4096];
        var end = file.Length;
        while (end > 0)
        {
            var start = Math.Max(0, end - block.Length);
            file.Seek(start, SeekOrigin.Begin);
            var count = (int)(end - start);
            file.ReadExactly(block, 0, count);
            var newline = Array.LastIndexOf(block, (byte)'\n', count - 1, count);
            if (newline >= 0)
                return start + newline + 1;
            end = start;
        }

        return 0;
    }

    public void Deal(int game, int hand, int starter, IReadOnlyList<IReadOnlyList<string>> hands,
        IReadOnlyList<string> stock, string turnup)
    {
        Begin("deal");
        json.WriteNumber("game", game);
        json.WriteNumber("hand", hand);
        json.WriteNumber("starter", starter);
        json.WriteStartArray("hands");
        foreach (var seatHand in hands)
            WriteCodes(seatHand);
        json.WriteEndArray();
        json.WritePropertyName("stock");
        WriteCodes(stock);
        json.WriteString("turnup", turnup);
        End();
    }

    public void Play(int seat, string card)
    {
        Begin("play");
        json.WriteNumber("seat", seat);
        json.WriteString("card", card);
        End();
    }

    public void Trick(IReadOnlyList<(int Seat, string Card)> cards, int winner, int points)
    {
        Begin("trick");
        json.WriteStartArray("cards");
        foreach (var (seat, card) in cards)
        {
            json.WriteStartArray();
            json.WriteNumberValue(seat);
            json.WriteStringValue(card);
            json.WriteEndArray();
        }
        json.WriteEndArray();
        json.WriteNumber("winner", winner);
        json.WriteNumber("points", points);
        End();
    }

    public void Meld(int seat, string meld, IReadOnlyList<string> cards, int score)
    {
        Begin("meld");
        json.WriteNumber("seat", seat);
        json.WriteString("meld", meld);
        json.WritePropertyName("cards");
        WriteCodes(cards);
        json.WriteNumber("score", score);
        End();
    }

    public void Dix(int seat, string nine, string old)
    {
        Begin("dix");
        json.WriteNumber("seat", seat);
        json.WriteString("nine", nine);
        json.WriteString("old", old);
        End();
    }

    public void Draw(int seat, string card)
    {
        Begin("draw");
        json.WriteNumber("seat", seat);
        json.WriteString("card", card);
        End();
    }

    public void Score(int seat, double points, string? text, double total)
    {
        Begin("score");
        json.WriteNumber("seat", seat);
        json.WriteNumber("points", points);
        json.WriteString("text", text);
        json.WriteNumber("total", total);
        End();
    }

    public void Level(int seat, string level)
    {
        Begin("level");
        json.WriteNumber("seat", seat);
        json.WriteString("level", level);
        End();
    }

    public void RoundEnd(IReadOnlyList<double> scores, int leader, string status, bool isRound)
    {
        Begin("roundend");
        json.WriteStartArray("scores");
        foreach (var score in scores)
            json.WriteNumberValue(score);
        json.WriteEndArray();
        json.WriteNumber("leader", leader);
        json.WriteString("status", status);
        json.WriteBoolean("isRound", isRound);
        End();
    }

    public void Dispose()
    {
        json.Dispose();
        if (ownsOutput)
            output.Dispose();
    }

    private void Begin(string eventName)
    {
        json.WriteStartObject();
        // Three decimals always, so lines line up and a reader never meets exponent notation.
        Span<byte> digits = stackalloc byte[32];
        clock().TryFormat(digits, out var length, "F3", CultureInfo.InvariantCulture);
        json.WritePropertyName("t");
        json.WriteRawValue(digits[..length], skipInputValidation: true);
        json.WriteString("event", eventName);
    }

    private void End()
    {
        json.WriteEndObject();
        json.Flush();
        json.Reset();
        output.WriteByte((byte)'\n');
        output.Flush();
    }

    private void WriteCodes(IReadOnlyList<string> codes)
    {
        json.WriteStartArray();
        foreach (var code in codes)
            json.WriteStringValue(code);
        json.WriteEndArray();
    }
}
