/*
 * Checks how BundleSettings reads the bundle key. The committed file must give a 16-character key
 * that works for a full encipher-and-open round trip, while malformed or missing files must raise
 * InvalidDataException with the file's path in the message. The faulty files are written to a
 * temporary folder that the constructor creates and Dispose deletes.
 */
using Carrom.Engine.Assets;

namespace Carrom.Engine.Tests.Assets;

public sealed class BundleSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "carrom-settings-" + Guid.NewGuid().ToString("N"));

    public BundleSettingsTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void TheCommittedSettingsHoldAKeyThatEnciphersAndOpensABundle()
    {
        var settings = BundleSettings.Load(CommittedSettingsFile());

        var archive = BundleArchive.Open(BundleFixture.Writer().ToEncipheredBytes(settings.Key), settings.Key, "abs/abcommon");

        Assert.Equal(16, settings.Key.Length);
        Assert.Equal(7, archive.Count);
    }

    /// <summary>
    /// The description serves only as the failure message. The numeric key has sixteen digits, so
    /// it must be refused for its type and not for its length.
    /// </summary>
    [Theory]
    [InlineData("not JSON at all", "{ bundleKey")]
    [InlineData("no key field", "{\"key\": \"0123456789abcdef\"}")]
    [InlineData("a key of the wrong length", "{\"bundleKey\": \"short\"}")]
    [InlineData("a key that is not text", "{\"bundleKey\": 1234567890123456}")]
    public void MalformedSettingsAreAClearErrorNamingTheFile(string description, string content)
    {
        var file = Path.Combine(_folder, BundleSettings.FileName);
        File.WriteAllText(file, content);

        var error = Assert.Throws<InvalidDataException>(() => BundleSettings.Load(file));

        Assert.True(error.Message.Contains(file, StringComparison.Ordinal), description);
    }

    [Fact]
    public void MissingSettingsAreAClearErrorNamingTheFile()
    {
        var file = Path.Combine(_folder, "none.json");

        Assert.Contains(file, Assert.Throws<InvalidDataException>(() => BundleSettings.Load(file)).Message);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Climbs from the test's output folder until a parent holds assets/config with the settings
    /// file, so the depth of the build folder does not matter. Parent is null above the root, which
    /// ends the loop.
    /// </summary>
    private static string CommittedSettingsFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "config", BundleSettings.FileName);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("assets/config/bundle-settings.json was not found above the test folder.");
    }
}
