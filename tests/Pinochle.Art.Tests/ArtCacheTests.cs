/*
 * Checks the picture cache against a real temporary folder: a miss, a hit, damaged files,
 * leftovers, unknown names and parallel calls. Tests compare what the cache returns and what lies
 * on disk with a direct render by the painter, so they rely on equal renders giving equal bytes.
 * For damage behind right checksums, raw rows are built, compressed and put into a good PNG as its
 * one pixel chunk. xUnit makes a new instance for each test case, so no case sees another's
 * folder, and disposal deletes it.
 */
using Pinochle.Game;

namespace Pinochle.Art.Tests;

public sealed class ArtCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pinochle-art-" + Guid.NewGuid().ToString("N"));
    private readonly ArtPainter painter = new();

    public void Dispose()
    {
        // Deleting a missing folder throws, and a test that stores nothing may leave none.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_miss_draws_and_stores_the_png_under_the_art_version()
    {
        var cache = new ArtCache(folder, painter);

        var png = cache.GetPng("H12", 400, 560);

        // Spelled out by hand rather than asked of PathOf, so a change to the layout on disk fails
        // here.
        var expectedPath = Path.Combine(folder, "art", "v" + ArtPainter.ArtVersion, "H12@400x560.png");
        Assert.True(File.Exists(expectedPath));
        Assert.Equal(png, File.ReadAllBytes(expectedPath));
        Assert.Equal(painter.RenderPng("H12", 400, 560), png);
        Assert.Empty(Directory.GetFiles(cache.Folder, "*.tmp"));
    }

    [Fact]
    public void A_hit_returns_the_stored_file_without_drawing_again()
    {
        var cache = new ArtCache(folder, painter);
        cache.GetPng("S1", 200, 280);

        // Put a different, valid picture in the file: only a read from disk can return it.
        var standIn = painter.RenderPng(ArtCatalog.Back, 200, 280)!;
        File.WriteAllBytes(cache.PathOf("S1", 200, 280), standIn);

        Assert.Equal(standIn, new ArtCache(folder, painter).GetPng("S1", 200, 280));
    }

    /// <summary>Damage a checksum catches, and damage behind right checksums that only decoding the pixels shows.</summary>
    public static TheoryData<string> Damage =>
        ["garbage", "truncated", "flipped byte", "empty", "other size", "pixels not deflate", "unknown row filter", "too few rows", "inflates past its size"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_drawn_again_replaced_and_reported(string damage)
    {
        var reports = new List<string>();
        var cache = new ArtCache(folder, painter, reports.Add);
        var good = cache.GetPng("D10", 200, 280)!;
        var path = cache.PathOf("D10", 200, 280);
        // A row is one filter byte and 200 pixels of 4 bytes, 801 bytes, so a whole picture
        // inflates to 280 rows or 224,280 bytes. "too few rows" gives half of that, and the last
        // arm 84,000 rows, about 67 MB. PNG defines filters 0 to 4, so 9 is unknown. A name added
        // to Damage without an arm here would run as the last case.
        File.WriteAllBytes(path, damage switch
        {
            "garbage" => "not a picture"u8.ToArray(),
            "truncated" => good[..(good.Length / 2)],
            "flipped byte" => Flip(good, good.Length / 2),
            "empty" => [],
            "other size" => painter.RenderPng("D10", 100, 140)!,
            "pixels not deflate" => PngWithPixelData(good, [0x78, 0x9C, 0xFF, 0xFF, 0x00, 0x12]),
            "unknown row filter" => PngWithPixelData(good, Deflate(Rows(280, 1 + (200 * 4), filter: 9))),
            "too few rows" => PngWithPixelData(good, Deflate(Rows(140, 1 + (200 * 4), filter: 0))),
            _ => PngWithPixelData(good, Deflate(Rows(280 * 300, 1 + (200 * 4), filter: 0))),
        });
        // The plain miss that filled the cache must not count as damage.
        Assert.Empty(reports);

        var again = cache.GetPng("D10", 200, 280);

        Assert.Equal(good, again);
        Assert.Equal(good, File.ReadAllBytes(path));
        Assert.Contains(path, Assert.Single(reports), StringComparison.Ordinal);
    }

    [Fact]
    public void Temporary_files_of_a_killed_run_are_removed_and_the_pictures_kept()
    {
        var cache = new ArtCache(folder, painter);
        cache.GetPng("S1", 200, 280);
        var stray = cache.PathOf("S9", 200, 280) + ".0123abcd.tmp";
        File.WriteAllBytes(stray, [1, 2, 3]);

        cache.RemoveTemporaryFiles();

        Assert.Equal([Path.GetFileName(cache.PathOf("S1", 200, 280))], Directory.GetFiles(cache.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void An_unknown_name_gives_null_and_writes_nothing()
    {
        var cache = new ArtCache(folder, painter);

        Assert.Null(cache.GetPng("../../escape", 10, 10));
        Assert.Null(cache.GetPng("nothing", 10, 10));
        // The folder may exist or not, but must hold nothing; listing a missing one would throw,
        // so existence is tested first.
        Assert.False(Directory.Exists(cache.Folder) && Directory.EnumerateFileSystemEntries(cache.Folder).Any());
    }

    [Fact]
    public void Calls_from_several_threads_at_once_all_get_whole_pictures()
    {
        var cache = new ArtCache(folder, painter);
        var expected = painter.RenderPng("C13", 200, 280);

        var results = new byte[]?[16];
        // Sixteen calls compete for one picture not yet stored; each writes only its own slot, so
        // the array needs no lock.
        Parallel.For(0, results.Length, i => results[i] = cache.GetPng("C13", 200, 280));

        Assert.All(results, r => Assert.Equal(expected, r));
        Assert.Equal(expected, File.ReadAllBytes(cache.PathOf("C13", 200, 280)));
        Assert.Empty(Directory.GetFiles(cache.Folder, "*.tmp"));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a non-zero value changes the byte whatever it was.
        copy[at] ^= 0x5A;
        return copy;
    }

    private static byte[] Rows(int count, int rowBytes, byte filter)
    {
        var rows = new byte[count * rowBytes];
        for (var y = 0; y < count; y++)
        {
            rows[y * rowBytes] = filter;
        }

        return rows;
    }

    private static byte[] Deflate(byte[] data)
    {
        using var output = new MemoryStream();
        // Closed before the output is read, because the end of the compressed data is written only
        // on disposal.
        using (var zlib = new System.IO.Compression.ZLibStream(output, System.IO.Compression.CompressionLevel.Fastest))
        {
            zlib.Write(data);
        }

        return output.ToArray();
    }

    /// <summary>The picture with its pixel data replaced by one chunk of <paramref name="data"/>, every checksum right.</summary>
    private static byte[] PngWithPixelData(byte[] png, byte[] data)
    {
        using var output = new MemoryStream();
        output.Write(png, 0, 8);
        var wroteData = false;
        for (var offset = 8; offset < png.Length;)
        {
            // The length counts the data alone; length, type and checksum add 12 bytes. A header
            // chunk with 13 data bytes at offset 8 thus puts the next chunk at 33.
            var length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset, 4));
            var type = System.Text.Encoding.ASCII.GetString(png, offset + 4, 4);
            if (type != "IDAT")
            {
                output.Write(png, offset, 12 + length);
            }
            else if (!wroteData)
            {
                // Pixel data may span several chunks: the first is replaced and later ones are
                // dropped, while the header still declares the old size.
                WriteChunk(output, "IDAT"u8, data);
                wroteData = true;
            }

            offset += 12 + length;
        }

        return output.ToArray();
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        // A PNG checksum covers the type and the data, but not the length.
        byte[] typeAndData = [.. type, .. data];
        output.Write(typeAndData);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typeAndData));
        output.Write(number);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc ^ 0xFFFFFFFFu;
    }
}
