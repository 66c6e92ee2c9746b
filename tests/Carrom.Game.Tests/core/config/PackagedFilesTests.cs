/*
 * Builds a small tree with an application folder and a source folder, then checks which folders
 * PackagedFiles searches, in what order, and which names it refuses. The constructor writes the
 * files, and each test gets its own tree because the root carries a fresh GUID.
 */
using Carrom.Core.Config;

namespace Carrom.Tests.Core.Config;

/// <summary>The plain packaged files: read whole by plain name, beside the bundles first, else from the source tree.</summary>
public sealed class PackagedFilesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "carrom-files-" + Guid.NewGuid().ToString("N"));

    public PackagedFilesTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "app", "StreamingAssets"));
        Directory.CreateDirectory(Path.Combine(_root, "assets", "files"));
        File.WriteAllBytes(Path.Combine(_root, "assets", "files", "arearoom.d"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(_root, "assets", "files", "roomconfig.d"), [4]);
        // The same name exists in both folders with different bytes, so the bytes read tell which
        // copy was used: [9, 9] from beside the bundles, [4] from the source tree.
        File.WriteAllBytes(Path.Combine(_root, "app", "StreamingAssets", "roomconfig.d"), [9, 9]);
        File.WriteAllBytes(Path.Combine(_root, "secret"), [7]);
    }

    [Fact]
    public void AFileBesideTheBundlesWinsOverTheSourceTreeAndAMissingOneIsNull()
    {
        var folders = PackagedFiles.Locate(Path.Combine(_root, "app"));

        // The order of this list is the order of preference; Read takes the first folder that has
        // the file.
        Assert.Equal([Path.Combine(_root, "app", "StreamingAssets"), Path.Combine(_root, "assets", "files")], folders);
        Assert.Equal([9, 9], PackagedFiles.Read(folders, "roomconfig.d"));
        Assert.Equal([1, 2, 3], PackagedFiles.Read(folders, "arearoom.d"));
        Assert.Null(PackagedFiles.Read(folders, "nothing.d"));
        Assert.True(PackagedFiles.Exists(folders, "roomconfig.d"));
        Assert.True(PackagedFiles.Exists(folders, "arearoom.d"));
        Assert.False(PackagedFiles.Exists(folders, "nothing.d"));
        Assert.False(PackagedFiles.Exists(folders, "../secret"));
    }

    [Theory]
    // a name that is not a plain word with at most one extension
    [InlineData("../secret")]
    [InlineData("files/arearoom.d")]
    [InlineData("..")]
    [InlineData(".d")]
    [InlineData("arearoom.")]
    [InlineData("a.b.c")]
    [InlineData("")]
    [InlineData("C:\\secret")]
    public void ANameThatIsNotAPlainWordIsRefused(string name)
    {
        var folders = PackagedFiles.Locate(Path.Combine(_root, "app"));

        // Checked apart from Read, since Read also gives null for a well-formed name that has no
        // file.
        Assert.False(PackagedFiles.IsPlainName(name));
        Assert.Null(PackagedFiles.Read(folders, name));
    }

    /// <summary>
    /// Starts from the running test's own location, so it passes only when the tests run inside the
    /// source tree.
    /// </summary>
    [Fact]
    public void TheGamesOwnFolderIsFoundFromTheTestRun() =>
        Assert.Contains(PackagedFiles.Folders, f => f.EndsWith(Path.Combine("assets", PackagedFiles.SourceFolder), StringComparison.Ordinal));

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
