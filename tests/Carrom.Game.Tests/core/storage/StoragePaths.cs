/*
 * Supplies one list of refused paths to both the folder tests and the cache file tests, so the two
 * helpers are held to the same rules.
 */
namespace Carrom.Tests.Core.Storage;

/// <summary>Paths the storage refuses, each with why.</summary>
public static class StoragePaths
{
    /// <summary>
    /// The second value of a row becomes the assertion message, naming the case that failed.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "../escape.json", "climbs out of the data folder" },
        { "dns/../../escape.json", "climbs out after a folder" },
        { "dns/..", "ends on the data folder itself" },
        { "..", "is the parent itself" },
        { "dns\\..\\..\\escape.json", "climbs out with backslashes" },
        { "/etc/escape.json", "is rooted" },
        { "\\escape.json", "starts at a root with a backslash" },
        { "//server/share/escape.json", "names a network share" },
        { "dns/\0escape.json", "holds a NUL character" },
        { "", "is empty" },
        { "   ", "is blank" },
    };
}
