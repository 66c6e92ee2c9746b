/*
 * Covers saving, reading, checking and deleting cache files named by a path relative to the data
 * folder. Save asks a producer for the bytes, enciphers them if given a password, and goes through
 * a temporary sibling before the real name changes; Get reverses this and hands the bytes to a
 * converter. A failed write is reported as false plus a log line, while refused paths, oversized
 * files and converter errors reach the caller as exceptions. Each test has its own data folder and
 * log capture.
 */
using System.Text;
using Carrom.Core.Storage;

namespace Carrom.Tests.Core.Storage;

public sealed class LocalCacheHelperTests : IDisposable
{
    private const string PuckCache = "puckcache/puckcache.json";
    /// <summary>
    /// Sixteen ASCII characters, which makes a valid AES key.
    /// </summary>
    private const string Password = "q7Nl1rY5bY2uR7xM";

    private static readonly byte[] OldCopy = Encoding.UTF8.GetBytes("{\"version\":1}");
    /// <summary>
    /// Differs from OldCopy in the version digit, so comparing the bytes tells which save survived.
    /// </summary>
    private static readonly byte[] NewCopy = Encoding.UTF8.GetBytes("{\"version\":2}");

    private readonly TempDataFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void ASavedFileReadsBackAsTheSameBytes()
    {
        Assert.True(LocalCacheHelper.Save(PuckCache, () => NewCopy, ""));

        Assert.Equal(NewCopy, File.ReadAllBytes(_folder.PathOf(PuckCache)));
        Assert.Equal(NewCopy, LocalCacheHelper.Get(PuckCache, bytes => bytes, ""));
        Assert.True(LocalCacheHelper.Exists(PuckCache));
    }

    [Theory]
    [InlineData(LocalCacheHelper.MaxFileBytes, true)]
    [InlineData(LocalCacheHelper.MaxFileBytes + 1, false)]
    public void ACacheFileIsReadUpToItsLimitAndALargerOneIsARefusedReadThatReadsNothing(long length, bool read)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_folder.PathOf(PuckCache))!);
        using (var file = new FileStream(_folder.PathOf(PuckCache), FileMode.Create))
        {
            // Gives the file its exact length without building a buffer of that size in the test.
            file.SetLength(length);
        }

        var converted = false;
        if (read)
        {
            // The limit is inclusive: a file of exactly MaxFileBytes is still read in full.
            Assert.Equal(length, LocalCacheHelper.Get(PuckCache, bytes => bytes.LongLength, null));
        }
        else
        {
            // The assignment is also the converter's result; the flag would turn true if the size
            // were checked after the conversion.
            var refused = Assert.Throws<IOException>(() => LocalCacheHelper.Get(PuckCache, bytes => converted = true, null));
            Assert.Contains(PuckCache, refused.Message, StringComparison.Ordinal);
            Assert.False(converted);
        }
    }

    [Fact]
    public void SavingOnAFreshInstallCreatesTheFolderFirst()
    {
        // Nothing has created the peak folder yet, so Save has to do so before it can write there.
        Assert.True(LocalCacheHelper.Save("peak/level_config_cache.data", () => [1, 2, 3], null));

        Assert.True(Directory.Exists(_folder.PathOf("peak")));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(_folder.PathOf("peak/level_config_cache.data")));
    }

    [Fact]
    public void ASaveReplacesTheOldCopyAndLeavesNoTemporaryFile()
    {
        LocalCacheHelper.Save(PuckCache, () => OldCopy, "");

        Assert.True(LocalCacheHelper.Save(PuckCache, () => NewCopy, ""));

        Assert.Equal(NewCopy, File.ReadAllBytes(_folder.PathOf(PuckCache)));
        // Lists the whole folder, so a leftover temporary file would show up as a second entry.
        Assert.Equal([_folder.PathOf(PuckCache)], Directory.GetFiles(_folder.PathOf("puckcache")));
    }

    [Fact]
    public void AProducerThatGivesNothingLeavesTheExistingFileUntouched()
    {
        LocalCacheHelper.Save(PuckCache, () => OldCopy, "");

        // Null from the producer means there is nothing to save; it neither clears nor deletes
        // what is stored.
        Assert.False(LocalCacheHelper.Save(PuckCache, () => null, ""));

        Assert.Equal(OldCopy, File.ReadAllBytes(_folder.PathOf(PuckCache)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void ABlankPathWritesNothing(string? path)
    {
        var produced = false;

        // A blank path is answered with false before the producer runs, so no work is spent on
        // bytes that have nowhere to go.
        Assert.False(LocalCacheHelper.Save(path!, () => { produced = true; return NewCopy; }, ""));

        Assert.False(produced);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Root));
    }

    [Fact]
    public void AnInterruptedWriteKeepsTheOldCopyLogsAndTellsTheCaller()
    {
        LocalCacheHelper.Save(PuckCache, () => OldCopy, "");
        BlockTheTemporaryFile(PuckCache);

        Assert.False(LocalCacheHelper.Save(PuckCache, () => NewCopy, ""));

        // The write stopped at the temporary name, so the real file was not opened for writing and
        // still holds version 1.
        Assert.Equal(OldCopy, LocalCacheHelper.Get(PuckCache, bytes => bytes, ""));
        Assert.Contains(_log.Errors, line => line.Contains(PuckCache, StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedFirstWriteLeavesNoFile()
    {
        Directory.CreateDirectory(_folder.PathOf("puckcache"));
        BlockTheTemporaryFile(PuckCache);

        Assert.False(LocalCacheHelper.Save(PuckCache, () => NewCopy, ""));

        Assert.False(LocalCacheHelper.Exists(PuckCache));
        // One failed save gives one error line, not one for each step that could not go on.
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void ATemporaryFileLeftByACrashIsIgnoredAndReplacedByTheNextSave()
    {
        LocalCacheHelper.Save(PuckCache, () => OldCopy, "");
        // Two stray bytes under the temporary name imitate a save cut off before the file took its
        // real name.
        File.WriteAllBytes(_folder.PathOf(PuckCache) + LocalCacheHelper.TempSuffix, [0xFF, 0x00]);

        // Reading must go by the real name and pay no attention to the temporary one.
        Assert.Equal(OldCopy, LocalCacheHelper.Get(PuckCache, bytes => bytes, ""));
        Assert.True(LocalCacheHelper.Save(PuckCache, () => NewCopy, ""));

        Assert.Equal(NewCopy, File.ReadAllBytes(_folder.PathOf(PuckCache)));
        Assert.False(File.Exists(_folder.PathOf(PuckCache) + LocalCacheHelper.TempSuffix));
    }

    [Fact]
    public void GettingAMissingFileGivesNothingWithoutCallingTheConverter()
    {
        var converted = false;

        var result = LocalCacheHelper.Get<string>("dns/dns.json", _ => { converted = true; return "x"; }, "");

        Assert.Null(result);
        // Shows that the null came from the missing file and not from a converter fed with empty
        // input.
        Assert.False(converted);
    }

    [Fact]
    public void AFileSavedWithAPasswordHoldsTheCipherTextAndReadsBackWithThatPassword()
    {
        LocalCacheHelper.Save("game/offlinebout_42.data", () => NewCopy, Password);

        var raw = LocalCacheHelper.Get("game/offlinebout_42.data", bytes => bytes, "");
        var plain = LocalCacheHelper.Get("game/offlinebout_42.data", bytes => bytes, Password);

        // Comparing cipher text directly works because ECB has no random vector: the same bytes
        // and password give the same result each time.
        Assert.Equal(SecurityHelper.ToAESEncrypt(NewCopy, Password), raw);
        Assert.Equal(NewCopy, plain);
    }

    [Fact]
    public void AConverterThatFailsReachesTheCaller()
    {
        LocalCacheHelper.Save(PuckCache, () => OldCopy, "");

        // The error is not turned into an empty result, so a caller can tell a damaged file from a
        // missing one.
        Assert.Throws<FormatException>(() =>
            LocalCacheHelper.Get<int>(PuckCache, _ => throw new FormatException("bad puck cache"), ""));
    }

    [Fact]
    public void DeleteRemovesTheFileAndIgnoresAMissingOne()
    {
        LocalCacheHelper.Save(PuckCache, () => OldCopy, "");

        LocalCacheHelper.Delete(PuckCache);
        // The second call finds the file gone, and the third names a folder that was never made;
        // neither may throw.
        LocalCacheHelper.Delete(PuckCache);
        LocalCacheHelper.Delete("never/saved.json");

        Assert.False(LocalCacheHelper.Exists(PuckCache));
    }

    [Fact]
    public void AFolderIsNotAFile()
    {
        // A folder with a file's name must not count as a saved file, or a caller would go on to
        // read it.
        Directory.CreateDirectory(_folder.PathOf("dns/dns.json"));

        Assert.False(LocalCacheHelper.Exists("dns/dns.json"));
    }

    [Fact]
    public void TheFullPathIsTheDataFolderSlashAndThePathWhetherOrNotTheFileExists()
    {
        Assert.Equal(_folder.Root + "/dns/dns.json", LocalCacheHelper.GetFullPath("dns/dns.json"));
        // Working out the path must not create anything.
        Assert.False(File.Exists(LocalCacheHelper.GetFullPath("dns/dns.json")));
    }

    [Theory]
    [MemberData(nameof(StoragePaths.Refused), MemberType = typeof(StoragePaths))]
    public void APathOutsideTheDataFolderIsRefusedByEveryOperation(string path, string why)
    {
        // This is where "../escape.json" leads from the data folder, so an operation that followed
        // it would read, overwrite or delete this file.
        var escape = Path.Join(_folder.Outside, "escape.json");
        File.WriteAllBytes(escape, OldCopy);
        var produced = false;

        Assert.Throws<ArgumentException>(() => LocalCacheHelper.Get(path, bytes => bytes, ""));
        Assert.Throws<ArgumentException>(() => LocalCacheHelper.Exists(path));
        Assert.Throws<ArgumentException>(() => LocalCacheHelper.Delete(path));
        Assert.Throws<ArgumentException>(() => LocalCacheHelper.GetFullPath(path));
        // Save returns false for blank paths instead of throwing, so those cases are left out
        // here.
        if (!string.IsNullOrWhiteSpace(path))
        {
            Assert.Throws<ArgumentException>(() => LocalCacheHelper.Save(path, () => { produced = true; return NewCopy; }, ""));
        }

        Assert.False(produced, why);
        Assert.Equal(OldCopy, File.ReadAllBytes(escape));
        // Also shows that no dns folder was created on the way to refusing
        // "dns/../../escape.json".
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Root));
    }

    // A folder where the temporary copy must go makes the write fail the way a full or broken disc would.
    private void BlockTheTemporaryFile(string path) =>
        Directory.CreateDirectory(_folder.PathOf(path) + LocalCacheHelper.TempSuffix);
}
