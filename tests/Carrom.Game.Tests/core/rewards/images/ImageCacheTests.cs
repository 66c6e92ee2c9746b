/*
 * Checks how the memory and disc picture caches count their bytes and which entries they evict.
 * The disc tests work in a temporary folder named afresh for each test instance, and the cache
 * gets a clock that reads _now, so moving that field forward decides which file counts as least
 * recently used. Dispose removes the folder only if a test made one, since the memory test never
 * touches the disc.
 */
using Carrom.Core.UI.Rewards.Images;
using Carrom.Engine.Rendering;

namespace Carrom.Tests.Core.Rewards.Images;

public sealed class ImageCacheTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "carrom-images-" + Guid.NewGuid().ToString("N"));
    private DateTime _now = Start;

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void APictureCountsFourBytesAPixelAndTheLeastRecentlyUsedGoPastSixteenMebibytes()
    {
        var cache = new LRUMemoryCache();
        Assert.Equal(AbstractMemoryCache.DEFAULT_CAPACITY, cache.capacity);
        // Each picture is 256 × 256 × 4 = 262,144 bytes, so 64 of them come to exactly 16 MiB and
        // nothing is evicted yet.
        for (var i = 0; i < 64; i++)
        {
            cache.Set($"u{i}", new Texture(i, 256, 256));
        }

        Assert.Equal(64 * 262_144, cache.Size);
        // The read also makes u0 the most recently used, which is why u1 is the one dropped when
        // u64 arrives.
        Assert.NotNull(cache.Get("u0"));

        cache.Set("u64", new Texture(64, 256, 256));
        Assert.Equal(64, cache.Count);
        Assert.NotNull(cache.Get("u0"));
        Assert.Null(cache.Get("u1"));

        // Replacing a picture counts only the new one.
        cache.Set("u0", new Texture(99, 128, 128));
        Assert.Equal((63 * 262_144) + 65_536, cache.Size);
    }

    [Fact]
    public void AFolderOf201FilesIsCutTo120AtCreationOldestFirst()
    {
        Directory.CreateDirectory(_folder);
        for (var i = 0; i < 201; i++)
        {
            var path = Path.Combine(_folder, $"f{i:000}");
            File.WriteAllBytes(path, [1, 2, 3]);
            // Access times rise with the number in the name, so name order below is also age
            // order.
            File.SetLastAccessTimeUtc(path, Start.AddMinutes(i));
        }

        // Creation evicts floor(201 × 0.4) + 1 = 81 files, f000 to f080, leaving 120 files of 3
        // bytes, 360 in all.
        var cache = new LRUDiscCache(_folder, () => _now);
        var left = Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(120, left.Count);
        Assert.Equal("f081", left[0]);
        Assert.Equal(360, cache.UsedSize);
    }

    [Fact]
    public void AReadFileSurvivesTheNextEvictionLongerThanUnreadOnes()
    {
        var cache = new LRUDiscCache(_folder, () => _now);
        var big = new byte[3 * 1024 * 1024];
        foreach (var name in new[] { "a", "b", "c" })
        {
            cache.Set($"https://cdn.example/{name}.png", big);
            _now = _now.AddMinutes(1);
        }

        // This read moves a.png to minute 3, past b.png at minute 1 and c.png at minute 2.
        Assert.NotNull(cache.Get("https://cdn.example/a.png"));
        _now = _now.AddMinutes(1);

        // Nine of ten MiB are used: the fourth file evicts floor(3 × 0.4) + 1 = 2, the least recently used.
        cache.Set("https://cdn.example/d.png", big);
        Assert.NotNull(cache.Get("https://cdn.example/a.png"));
        Assert.Null(cache.Get("https://cdn.example/b.png"));
        Assert.Null(cache.Get("https://cdn.example/c.png"));
        Assert.NotNull(cache.Get("https://cdn.example/d.png"));
    }

    [Fact]
    public void BytesLargerThanTheSpaceLeftAfterAnEvictionAreNotWritten()
    {
        var cache = new LRUDiscCache(_folder, () => _now);
        // The folder is empty, so evicting can free nothing and the bytes must be refused rather
        // than written.
        cache.Set("https://cdn.example/huge.png", new byte[AbstractDiscCache.MAX_FILE_SIZE + 1]);
        Assert.Null(cache.Get("https://cdn.example/huge.png"));
        Assert.Equal(0, cache.UsedSize);
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Theory]
    [InlineData("https://cdn.example/a.png")]
    [InlineData("../../../etc/passwd")]
    [InlineData("https://cdn.example/..%2F..%2Fescape")]
    public void CacheFileNamesAreTheAddresssHashInsideTheFolder(string url)
    {
        var cache = new LRUDiscCache(_folder, () => _now);
        var path = cache.GetPath(url);
        // A name of hex digits holds no separators or dots, so no address can steer the path out
        // of the cache folder.
        Assert.Equal(cache.cachePath, Path.GetDirectoryName(path));
        Assert.Matches("^[0-9a-f]{32}$", Path.GetFileName(path));
    }
}
