using Pinochle.Game.Scenes;

namespace Pinochle.Art.Tests;

public sealed class ArtCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pinochle-art-" + Guid.NewGuid().ToString("N"));
    private readonly ArtPainter painter = new();

    public void Dispose()
    {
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

    public static TheoryData<string> Damage => ["garbage", "truncated", "flipped byte", "empty", "other size"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_drawn_again_and_replaced(string damage)
    {
        var cache = new ArtCache(folder, painter);
        var good = cache.GetPng("D10", 200, 280)!;
        var path = cache.PathOf("D10", 200, 280);
        File.WriteAllBytes(path, damage switch
        {
            "garbage" => "not a picture"u8.ToArray(),
            "truncated" => good[..(good.Length / 2)],
            "flipped byte" => Flip(good, good.Length / 2),
            "empty" => [],
            _ => painter.RenderPng("D10", 100, 140)!,
        });

        var again = cache.GetPng("D10", 200, 280);

        Assert.Equal(good, again);
        Assert.Equal(good, File.ReadAllBytes(path));
    }

    [Fact]
    public void An_unknown_name_gives_null_and_writes_nothing()
    {
        var cache = new ArtCache(folder, painter);

        Assert.Null(cache.GetPng("../../escape", 10, 10));
        Assert.Null(cache.GetPng("nothing", 10, 10));
        Assert.False(Directory.Exists(cache.Folder) && Directory.EnumerateFileSystemEntries(cache.Folder).Any());
    }

    [Fact]
    public void Calls_from_several_threads_at_once_all_get_whole_pictures()
    {
        var cache = new ArtCache(folder, painter);
        var expected = painter.RenderPng("C13", 200, 280);

        var results = new byte[]?[16];
        Parallel.For(0, results.Length, i => results[i] = cache.GetPng("C13", 200, 280));

        Assert.All(results, r => Assert.Equal(expected, r));
        Assert.Equal(expected, File.ReadAllBytes(cache.PathOf("C13", 200, 280)));
        Assert.Empty(Directory.GetFiles(cache.Folder, "*.tmp"));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }
}
