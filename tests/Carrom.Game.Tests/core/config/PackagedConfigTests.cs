/*
 * Covers finding the configuration folder, reading documents from it by plain name, and loading
 * the client settings. The folder tests build small trees under a temporary root that Dispose
 * deletes, while the shipped-settings tests read the real document through PackagedConfigFolder
 * and so depend on its content.
 */
using Carrom.Core.Config;

namespace Carrom.Tests.Core.Config;

public sealed class PackagedConfigTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("carrom-config-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void TheFolderBesideTheExecutableWinsOverTheSourceTree()
    {
        // The executable's folder lies inside the tree that holds assets/config, so both
        // candidates are within reach and the result shows which one is preferred.
        var exe = Path.Combine(_root, "src", "bin");
        var beside = Folder(Path.Combine(exe, "StreamingAssets", "config"));
        Folder(Path.Combine(_root, "assets", "config"));

        Assert.Equal(beside, PackagedConfigFolder.Locate(exe));
    }

    [Fact]
    public void TheSourceTreesFolderIsFoundFromBelow()
    {
        var tree = Folder(Path.Combine(_root, "assets", "config"));
        // Nothing lies beside this executable folder, so the search has to climb three levels to
        // the root before it meets assets/config.
        var exe = Directory.CreateDirectory(Path.Combine(_root, "tests", "bin", "Debug")).FullName;

        Assert.Equal(tree, PackagedConfigFolder.Locate(exe));
    }

    [Theory]
    [InlineData("../client-settings")]
    [InlineData("sub/english")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("english.txt")]
    public void DocumentNamesArePlainWords(string name)
    {
        var folder = Folder(Path.Combine(_root, "assets", "config"));
        using var log = new LogCapture();

        Assert.Null(PackagedConfigFolder.ReadDocument(folder, name));
        // A refused name logs exactly one error besides giving null. Even "english.txt" is
        // refused, because callers pass the bare name and the reader finds the extension itself.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void ADocumentIsReadFromItsJsonOrTextFile()
    {
        var folder = Folder(Path.Combine(_root, "assets", "config"));
        File.WriteAllText(Path.Combine(folder, "english.txt"), "a=b");
        File.WriteAllText(Path.Combine(folder, "AdditionConfig.json"), "{}");

        Assert.Equal("a=b", PackagedConfigFolder.ReadDocument(folder, "english"));
        Assert.Equal("{}", PackagedConfigFolder.ReadDocument(folder, "AdditionConfig"));
        Assert.Null(PackagedConfigFolder.ReadDocument(folder, "hindi"));
    }

    [Fact]
    public void TheShippedClientSettingsHoldBothKeys()
    {
        var settings = ClientSettings.Load(PackagedConfigFolder.ReadDocument("client-settings"));

        Assert.Equal(16, settings.deviceIdKey.Length);
        Assert.Equal(16, settings.localCoinKey.Length);
        Assert.Equal(16, settings.offlineBoutKey.Length);
        Assert.NotEqual(settings.deviceIdKey, settings.localCoinKey);
        // Each key has to be 16 characters long and differ from the other two, so copying one key
        // into another setting fails here.
        Assert.Equal(3, new[] { settings.deviceIdKey, settings.localCoinKey, settings.offlineBoutKey }.Distinct().Count());
        Assert.False(string.IsNullOrEmpty(settings.privacyUrl));
    }

    // The pages the game opens must be addresses the opener accepts, and every package id must be set.
    [Fact]
    public void TheShippedClientSettingsHoldOpenableStoreAndSupportAddresses()
    {
        var settings = ClientSettings.Load(PackagedConfigFolder.ReadDocument("client-settings"));

        // The support mail is stored as a bare address, so the "mailto:" scheme is put in front
        // before the opener's check, which gives null for an address it does not accept.
        Assert.All(
            [settings.appStoreListingUrl, settings.facebookPageUrl, "mailto:" + settings.supportMail],
            address => Assert.NotNull(Carrom.Engine.Platform.DesktopUrlOpener.CheckAddress(address)));
        Assert.All(
            [settings.appPackageId, settings.flickdeckPackageId, settings.tessaroPackageId, settings.facebookPackageId, settings.facebookPageLink],
            value => Assert.False(string.IsNullOrWhiteSpace(value)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("{\"deviceIdKey\":\"short\",\"localCoinKey\":\"abcdefghijklmnop\"}")]
    [InlineData("{\"deviceIdKey\":\"abcdefghijklmnop\"}")]
    [InlineData("{\"deviceIdKey\":\"abcdefghijklmnoé\",\"localCoinKey\":\"abcdefghijklmnop\"}")]
    public void BrokenClientSettingsAreAClearError(string? json)
    {
        // Absent text, malformed JSON, a JSON null and unusable keys all have to end in the same
        // exception type, with the file's name in the message. The last case has a key of 16
        // characters that includes a non-ASCII letter.
        var e = Assert.Throws<InvalidDataException>(() => ClientSettings.Load(json));
        Assert.Contains("client-settings.json", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Creates the folder with a minimal settings file in it and returns the path, so a test can
    /// compare it with what Locate finds.
    /// </summary>
    private static string Folder(string path)
    {
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, PackagedConfigFolder.ClientSettingsFile), "{}");
        return path;
    }
}
