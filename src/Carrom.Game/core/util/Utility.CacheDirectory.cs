using Carrom.Core.Storage;

namespace Carrom.Core.Util;

public static partial class Utility
{
    /// <summary>The absolute path of a sub-folder of the data folder ("operatelog"), created when missing.</summary>
    public static string CacheDirectory(string relativeFolder) => FolderHelper.CacheDirectory(relativeFolder);
}
