using Carrom.Core.Storage;

namespace Carrom.Tests.Core.Storage;

/// <summary>A fresh data folder for one test, put back to the previous one and removed on dispose.</summary>
public sealed class TempDataFolder : IDisposable
{
    private readonly string _previousRoot = FolderHelper.ap;

    public TempDataFolder()
    {
        // The data folder sits one level down, so tests can check that nothing lands beside it.
        Outside = Directory.CreateTempSubdirectory("carrom-storage-").FullName;
        Root = Path.Join(Outside, "data");
        Directory.CreateDirectory(Root);
        FolderHelper.SetRoot(Root);
    }

    /// <summary>The data folder.</summary>
    public string Root { get; }

    /// <summary>The folder that holds the data folder: files here are outside it.</summary>
    public string Outside { get; }

    /// <summary>The absolute path of a file under the data folder.</summary>
    public string PathOf(string relativePath) => Path.Join(Root, relativePath);

    public void Dispose()
    {
        FolderHelper.SetRoot(_previousRoot);
        Directory.Delete(Outside, recursive: true);
    }
}
