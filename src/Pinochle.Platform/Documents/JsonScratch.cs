using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Pinochle.Platform.Documents;

/// <summary>
/// A JSON writer and its buffer kept per thread and reused, so writing a document costs only the text it makes.
/// Taken and given back around one write; a write nested inside another gets a fresh pair.
/// </summary>
public sealed class JsonScratch : IDisposable
{
    [ThreadStatic]
    private static JsonScratch? idle;

    private readonly ArrayBufferWriter<byte> buffer = new(512);

    private JsonScratch() => Writer = new Utf8JsonWriter(buffer);

    public Utf8JsonWriter Writer { get; }

    /// <summary>The bytes written so far, flushed.</summary>
    public ReadOnlySpan<byte> Written
    {
        get
        {
            Writer.Flush();
            return buffer.WrittenSpan;
        }
    }

    public static JsonScratch Take()
    {
        var scratch = idle ?? new JsonScratch();
        idle = null;
        return scratch;
    }

    public string Text() => Encoding.UTF8.GetString(Written);

    /// <summary>Gives the pair back for the next write of this thread; a large buffer is let go.</summary>
    public void Dispose()
    {
        Writer.Flush();
        if (buffer.Capacity > 64 * 1024)
            return;
        buffer.ResetWrittenCount();
        Writer.Reset(buffer);
        idle = this;
    }
}
