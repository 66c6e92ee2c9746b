/*
 * Exercises BundleStore over real files in a temporary folder: loading, loading on a worker
 * thread, refusing damaged files, unloading and asset lookup. A test writes an enciphered bundle
 * with BundleFixture, loads it through the store and compares it with the fixture's arrays.
 * Asynchronous loads finish only while the host runs frames, so those tests pump the host through
 * RunUntil. Both load paths share the BrokenFiles cases, so they must refuse the same damage.
 */
using System.Buffers.Binary;
using System.Numerics;
using Carrom.Engine.Assets;
using Carrom.Engine.Core;

namespace Carrom.Engine.Tests.Assets;

public sealed class BundleStoreTests : IDisposable
{
    /// <summary>
    /// Inside this class the name hides System.IO.Path.
    /// </summary>
    private const string Path = "abs/abgameboard";
    private readonly BundleFixture _files = new();
    private readonly Host _host = HeadlessHost.Create();
    private readonly BundleStore _store;

    public BundleStoreTests()
    {
        Log.WriteToConsole = false;
        _store = new BundleStore(_host, _files.Root, new BundleSettings(BundleFixture.Key));
    }

    /// <summary>
    /// Each function gets the good enciphered file and returns what is written in its place; those
    /// with a discarded parameter build their bytes anew. Rows that use Plain or Duplicated do
    /// their damage before enciphering, so the file deciphers properly and the parser has to
    /// notice. The two cuts differ because removing 5 bytes leaves a partial 16-byte cipher block,
    /// while removing 16 leaves whole blocks with the end missing.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> BrokenFiles => new()
    {
        { "cut short inside a cipher block", f => f[..^5] },
        { "cut short by a whole cipher block", f => f[..^16] },
        { "cut down to nothing", _ => [] },
        { "enciphered with another key", _ => BundleFixture.Writer().ToEncipheredBytes("fedcba9876543210") },
        { "not enciphered at all", _ => BundleFixture.Writer().ToBytes() },
        { "another file format inside", _ => BundleCipher.Encipher("PK\u0003\u0004 a zip file, not a bundle"u8, BundleFixture.Key) },
        { "an entry reaching past the data", _ => Plain(p => BinaryPrimitives.WriteInt32LittleEndian(p.AsSpan(EntryLengthAt(p)), 1 << 20)) },
        { "an entry of unknown kind", _ => Plain(p => p[BundleFormat.HeaderSize] = 77) },
        { "more entries announced than the table holds", _ => Plain(p => BinaryPrimitives.WriteInt32LittleEndian(p.AsSpan(8), 40)) },
        { "a header announcing more data than there is", _ => Plain(p => BinaryPrimitives.WriteInt32LittleEndian(p.AsSpan(16), BinaryPrimitives.ReadInt32LittleEndian(p.AsSpan(16)) + 64)) },
        { "two entries of one kind and name", _ => BundleCipher.Encipher(Duplicated(), BundleFixture.Key) },
        { "a sprite cut from a missing texture", _ => new BundleWriter().AddSprite("striker", new SpriteRecord("nowhere", default, Vector2.Zero, Vector4.Zero, 100)).ToEncipheredBytes(BundleFixture.Key) },
    };

    [Fact]
    public void ABundlePacksAndOpensBackToTheSameBytes()
    {
        _files.Write(Path, BundleFixture.Writer().ToEncipheredBytes(BundleFixture.Key));

        var bundle = _store.Load(Path);

        AssertSameContents(bundle);
        Assert.Same(bundle, _store.Load(Path));
    }

    [Fact]
    public void ABundleOpensOnAWorkerThreadAndArrivesOnTheMainThread()
    {
        _files.Write(Path, BundleFixture.Writer().ToEncipheredBytes(BundleFixture.Key));

        var first = _store.LoadAsync(Path);
        var joined = _store.LoadAsync(Path);
        // A second request for a path still being loaded joins the first task instead of reading
        // the file again.
        Assert.Same(first, joined);
        // No frame has run yet, so the bundle cannot count as open, however far the worker has
        // got.
        Assert.False(_store.IsOpen(Path));

        var bundle = RunUntilDone(first);

        AssertSameContents(bundle);
        Assert.Same(bundle, _store.Load(Path));
        // For a bundle that is already open the task comes back completed, with no frame needed.
        Assert.True(_store.LoadAsync(Path).IsCompletedSuccessfully);
    }

    [Fact]
    public void AnAsyncLoadThatFindsTheBundleOpenedMeanwhileReturnsTheOpenOne()
    {
        _files.Write(Path, BundleFixture.Writer().ToEncipheredBytes(BundleFixture.Key));
        var task = _store.LoadAsync(Path);
        // The direct load opens the bundle while the asynchronous one is still waiting for a
        // frame. The late arrival must then hand back the open bundle, or two objects would exist
        // for one path.
        var opened = _store.Load(Path);

        Assert.Same(opened, RunUntilDone(task));
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenBundleGivesAClearErrorNamingItAndLoadsNothing(string description, Func<byte[], byte[]> damage)
    {
        _files.Write(Path, damage(BundleFixture.Writer().ToEncipheredBytes(BundleFixture.Key)));

        var error = Assert.Throws<BundleException>(() => _store.Load(Path));

        Assert.Contains(Path, error.Message);
        Assert.Contains("nothing was loaded", error.Message);
        Assert.False(_store.IsOpen(Path), description);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenBundleFaultsItsAsyncLoadAndLoadsNothing(string description, Func<byte[], byte[]> damage)
    {
        _files.Write(Path, damage(BundleFixture.Writer().ToEncipheredBytes(BundleFixture.Key)));

        var task = _store.LoadAsync(Path);
        // Waits for completion without touching Result, which would throw for a faulted task. The
        // load error is the inner exception of the task's AggregateException.
        RunUntil(() => task.IsCompleted);

        var error = Assert.IsType<BundleException>(task.Exception?.InnerException);
        Assert.Equal(Path, error.BundlePath);
        Assert.False(_store.IsOpen(Path), description);
    }

    [Fact]
    public void AMissingBundleSaysItDoesNotExist()
    {
        var error = Assert.Throws<BundleException>(() => _store.Load("abs/abvipboard3"));

        Assert.Contains("abs/abvipboard3", error.Message);
        Assert.Contains("does not exist", error.Message);
    }

    /// <summary>
    /// The paths climb out at once, climb out after entering a folder, and start at the root.
    /// Assert.Throws wants the exact type, so a BundleException about a missing file would not
    /// pass.
    /// </summary>
    [Theory]
    [InlineData("../secrets")]
    [InlineData("abs/../../outside")]
    [InlineData("/etc/passwd")]
    public void ABundlePathCannotLeaveThePackagedFolder(string path) =>
        Assert.Throws<ArgumentException>(() => _store.Load(path));

    [Fact]
    public void UnloadingReleasesWhatWasLoadedAndALaterLoadReadsTheFileAgain()
    {
        _files.Write(Path, BundleFixture.Writer().ToEncipheredBytes(BundleFixture.Key));
        var bundle = _store.Load(Path);
        // The sprite and clip are loaded first so that Unload has something to release.
        var sprite = bundle.LoadSprite("board1")!;
        var clip = bundle.LoadClip("collision0")!;

        _store.Unload(Path);

        Assert.True(sprite.Texture.IsReleased);
        Assert.True(clip.IsUnloaded);
        // A bundle kept after its unload gives null instead of loading the asset again.
        Assert.Null(bundle.LoadSprite("board1"));
        Assert.False(_store.IsOpen(Path));
        Assert.NotSame(bundle, _store.Load(Path));
        // Unloading a path that was never loaded must do nothing and not throw.
        _store.Unload("abs/abnever");
    }

    [Fact]
    public void AMissingAssetIsNullAndAnAssetAskedTwiceIsTheSameObject()
    {
        _files.Write(Path, BundleFixture.Writer().ToEncipheredBytes(BundleFixture.Key));
        var bundle = _store.Load(Path);

        Assert.Null(bundle.LoadSprite("board9"));
        // Lookup goes by kind as well as name: board1 exists as texture and sprite but not as a
        // document.
        Assert.Null(bundle.LoadDocument("board1"));
        Assert.Same(bundle.LoadSprite("puck_white"), bundle.LoadSprite("puck_white"));
        // Two sprites cut from one texture entry share a single texture object.
        Assert.Same(bundle.LoadSprite("board1")!.Texture, bundle.LoadSprite("puck_white")!.Texture);
    }

    public void Dispose() => _files.Dispose();

    private static void AssertSameContents(Bundle bundle)
    {
        Assert.Equal(BundleFixture.Png, bundle.Archive.ReadBytes("board1", BundleEntryKind.Texture));
        Assert.Equal(BundleFixture.Font, bundle.Archive.ReadBytes("DejaVuSans", BundleEntryKind.Font));
        Assert.Equal(BundleFixture.Clip, bundle.LoadClip("collision0")!.Encoded);
        Assert.Equal(BundleFixture.Level, bundle.LoadBytes("level_1"));
        Assert.Equal("{\"maxPower\": 3.5}", bundle.LoadDocument("fpconfig"));

        var board = bundle.LoadSprite("board1")!;
        Assert.Equal(new Vector4(4, 4, 4, 4), board.Border);
        Assert.Equal(128, board.PixelsPerUnit);
        // The width comes from the 64 by 32 picture, since AddImage was given no rectangle.
        Assert.Equal(64, board.Rect.Width);
        var puck = bundle.LoadSprite("puck_white")!;
        Assert.Equal(32, puck.Rect.Height);
        Assert.Equal(0.5f, bundle.LoadClip("collision0")!.Length, 3);
    }

    private static byte[] Plain(Action<byte[]> damage)
    {
        var plain = BundleFixture.Writer().ToBytes();
        damage(plain);
        return BundleCipher.Encipher(plain, BundleFixture.Key);
    }

    /// <summary>
    /// Finds the length field of the first table row: a kind byte, a name-length byte, the name,
    /// four bytes to skip, then the length. A six-letter name puts it 12 bytes after the header.
    /// </summary>
    private static int EntryLengthAt(byte[] plain) => BundleFormat.HeaderSize + 2 + plain[BundleFormat.HeaderSize + 1] + 4;

    private static byte[] Duplicated()
    {
        // Two rows named "aa" and "ab"; renaming the second to "aa" makes a duplicate.
        var plain = new BundleWriter().AddRaw("aa", [1]).AddRaw("ab", [2]).ToBytes();
        // The first row takes 12 bytes: two for kind and name length, two for "aa" and eight more.
        // Three bytes into the second row is the last letter of "ab".
        var second = BundleFormat.HeaderSize + 2 + 2 + 8;
        plain[second + 3] = (byte)'a';
        return plain;
    }

    /// <summary>
    /// Result does not block here, as the task has completed; a failed load surfaces as an
    /// AggregateException.
    /// </summary>
    private T RunUntilDone<T>(Task<T> task)
    {
        RunUntil(() => task.IsCompleted);
        return task.Result;
    }

    private void RunUntil(Func<bool> done)
    {
        // The worker finishes in milliseconds; the bound, on the wall clock rather than a count of frames so that a
        // loaded machine cannot reach it, only keeps a broken load from hanging the run.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            // Frames have to run on this thread for the load to arrive, so simply waiting on the
            // task would hang.
            _host.RunFrame(1f / 60f);
            Thread.Sleep(1);
        }

        // The loop also ends when time runs out, so the condition is checked once more.
        Assert.True(done(), "the worker-thread load never arrived");
    }
}
