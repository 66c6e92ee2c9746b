using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Engine.Core;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The names of a season's level files and where peak shot reads its packaged files: the app's packaged-file
/// reader, which tests replace.
/// </summary>
public static class PeakShotFiles
{
    /// <summary>The packaged level file of a file number, {0}.</summary>
    public const string SourceFileFormat = "shot_{0}.data";

    /// <summary>Packaged file name to its bytes, or null when missing or unreadable.</summary>
    public static Func<string, byte[]?> ReadPackaged { get; set; } = PackagedFiles.Read;

    /// <summary>Whether a packaged file of that name exists.</summary>
    public static Func<string, bool> PackagedExists { get; set; } = PackagedFiles.Exists;

    /// <summary>
    /// The number in a season's level file names: the map data number when it is 1 or more, else the version.
    /// </summary>
    public static int FileNumber(int versionDataNo, int version) => versionDataNo >= 1 ? versionDataNo : version;

    /// <summary>"shot_{N}.data" of <paramref name="fileNumber"/>.</summary>
    public static string SourceFile(int fileNumber) => Format(SourceFileFormat, fileNumber);

    /// <summary>"peak/level_{N}.data" of <paramref name="fileNumber"/>, under the data folder.</summary>
    public static string CachedFile(int fileNumber) => Format(LocalFile.LEVEL_DATA, fileNumber);

    /// <summary>The packaged bytes, or null with a log line when reading throws.</summary>
    public static byte[]? TryReadPackaged(string name)
    {
        try
        {
            return ReadPackaged(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read the packaged file {name}: {e.Message}");
            return null;
        }
    }

    private static string Format(string format, int number) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, number);
}
