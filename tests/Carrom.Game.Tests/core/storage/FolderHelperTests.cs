/*
 * Checks which paths are accepted as the data root and how cache folders are created beneath it.
 * The root is static, so each test installs a temporary one through TempDataFolder, which restores
 * the previous root on dispose.
 */
using Carrom.Core.Storage;

namespace Carrom.Tests.Core.Storage;

public sealed class FolderHelperTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("data/carrom")]
    [InlineData("./carrom")]
    public void ARelativeDataFolderIsRefused(string path)
    {
        Assert.Throws<ArgumentException>(() => FolderHelper.SetRoot(path));
        // A refused path must leave the earlier root in force.
        Assert.Equal(_folder.Root, FolderHelper.ap);
    }

    [Fact]
    public void TheDataFolderIsTheOneSetWithoutATrailingSeparator()
    {
        FolderHelper.SetRoot(_folder.Root + "/");

        Assert.Equal(_folder.Root, FolderHelper.ap);
        Assert.Equal(_folder.Root, FolderHelper.AbsolutePath());
    }

    [Fact]
    public void CacheDirectoryCreatesTheFolderWithItsParentsAndReturnsItsAbsolutePath()
    {
        var path = FolderHelper.CacheDirectory("operatelog/batches");

        Assert.Equal(_folder.Root + "/operatelog/batches", path);
        Assert.True(Path.IsPathFullyQualified(path));
        Assert.True(Directory.Exists(path));
        // Asking again for an existing folder is no error and gives the same path.
        Assert.Equal(path, FolderHelper.CacheDirectory("operatelog/batches"));
    }

    [Theory]
    [MemberData(nameof(StoragePaths.Refused), MemberType = typeof(StoragePaths))]
    public void CacheDirectoryRefusesAFolderOutsideTheDataFolder(string path, string why)
    {
        var error = Assert.Throws<ArgumentException>(() => FolderHelper.CacheDirectory(path));

        Assert.Contains("Refused", error.Message, StringComparison.Ordinal);
        // The outer folder starts with the data folder as its one entry, so anything more was
        // created before the refusal.
        Assert.True(Directory.GetFileSystemEntries(_folder.Outside).SequenceEqual([_folder.Root]), why);
    }
}
