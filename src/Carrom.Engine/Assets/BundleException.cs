namespace Carrom.Engine.Assets;

/// <summary>
/// A bundle that cannot be opened: its file is missing, it was cut short, it was enciphered with another
/// key, or its header or entry table is broken. The message names the bundle and says that nothing of it
/// was loaded.
/// </summary>
public sealed class BundleException : Exception
{
    private BundleException(string bundlePath, string problem, Exception? inner = null)
        : base($"Bundle '{bundlePath}' {problem}; nothing was loaded from it.", inner)
    {
        BundlePath = bundlePath;
    }

    /// <summary>The bundle's path ("abs/abcommon").</summary>
    public string BundlePath { get; }

    public static BundleException NotFound(string bundlePath, string file) =>
        new(bundlePath, $"does not exist (looked for {file})");

    public static BundleException Unreadable(string bundlePath, Exception inner) =>
        new(bundlePath, $"could not be read: {inner.Message}", inner);

    public static BundleException Truncated(string bundlePath, long length, string detail) =>
        new(bundlePath, $"is cut short: {length} bytes, {detail}");

    public static BundleException WrongKey(string bundlePath, Exception? inner = null) =>
        new(bundlePath, "cannot be deciphered: it was enciphered with another key or is damaged", inner);

    public static BundleException BadHeader(string bundlePath, string detail) =>
        new(bundlePath, $"is not a bundle of this game: {detail}");

    public static BundleException BadEntryTable(string bundlePath, string detail) =>
        new(bundlePath, $"has a bad entry table: {detail}");
}
