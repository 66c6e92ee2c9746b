using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Tests.Core.Bundles;

namespace Carrom.Tests.Core.Config;

public sealed class CommonBundleDocumentsTests : IDisposable
{
    private readonly PackagedBundles _bundles = new();
    private readonly string _root = Directory.CreateTempSubdirectory("carrom-fonts-").FullName;
    private readonly IReadOnlyList<string> _fontFolders = MachineFonts.Folders;

    public CommonBundleDocumentsTests()
    {
        _bundles.Install(HeadlessHost.Create());
    }

    public void Dispose()
    {
        MachineFonts.Folders = _fontFolders;
        _bundles.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void TheBundlesTextAssetWins()
    {
        WriteCommon(new BundleWriter().AddDocument("english", "greet=From the bundle"));

        Assert.Equal("greet=From the bundle", CommonBundleDocuments.Read("english"));
    }

    [Theory]
    [InlineData("bundle without the document")]
    [InlineData("no bundle")]
    [InlineData("no bundle store")]
    public void WithoutTheBundleOrItsDocumentTheSourceFolderAnswers(string setup)
    {
        if (setup == "bundle without the document")
        {
            WriteCommon(new BundleWriter().AddDocument("readme", "{}"));
        }
        else if (setup == "no bundle store")
        {
            // A fresh host with no store: the loader looks for packed assets beside the test and finds none.
            HeadlessHost.Create();
        }

        using var log = new LogCapture();
        var text = CommonBundleDocuments.Read(AdditionConfigMgr.AssetName);

        Assert.Equal(CommonBundleDocuments.ReadSource(AdditionConfigMgr.AssetName), text);
        Assert.Contains("\"version\"", text, StringComparison.Ordinal);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheShippedDocumentsLiveInTheCommonBundlesSources()
    {
        Assert.EndsWith(Path.Combine("assets", "bundles", "abcommon"), CommonBundleDocuments.SourceFolder);
        foreach (var name in new[] { "AdditionConfig", "english", "hindi" })
        {
            Assert.NotNull(CommonBundleDocuments.ReadSource(name));
        }

        // Settings read at run time stay with the configuration folder.
        Assert.NotNull(PackagedConfigFolder.ReadDocument("client-settings"));
        Assert.Null(CommonBundleDocuments.ReadSource("client-settings"));
    }

    [Fact]
    public void TheBuiltGamesBundlesCarryTheDocumentsAndTheHotAssetBundle()
    {
        var sources = CommonBundleDocuments.SourceFolder!;
        var streaming = Path.Combine(sources, "..", "..", "..", "src", "Carrom.App", "bin", BuildConfiguration, "net10.0", "StreamingAssets");
        var store = new BundleStore(HeadlessHost.Create(), Path.GetFullPath(streaming), PackagedBundles.Settings);

        var common = store.Load(ABPathConst.AB_COMMON);
        foreach (var name in new[] { "AdditionConfig", "english", "hindi" })
        {
            Assert.Equal(CommonBundleDocuments.ReadSource(name), common.LoadDocument(name));
        }

        Assert.False(store.Load(ABPathConst.AB_HOTASSET).IsUnloaded);
    }

    [Theory]
    [InlineData("Roboto-Regular", "DejaVuSans.ttf")]
    [InlineData("Roboto-Regular SDF", "DejaVuSans.ttf")]
    [InlineData("NotoSansDevanagari-Regular", "NotoSansDevanagari-Regular.ttf")]
    [InlineData("Title-Font", "Title-Font.ttf")]
    [InlineData("Missing", null)]
    [InlineData("../Title-Font", null)]
    [InlineData("", null)]
    public void FontNamesFindTheMachinesFiles(string name, string? file)
    {
        var deep = Directory.CreateDirectory(Path.Combine(_root, "truetype", "x")).FullName;
        foreach (var f in new[] { "DejaVuSans.ttf", "NotoSansDevanagari-Regular.ttf", "Title-Font.ttf" })
        {
            File.WriteAllBytes(Path.Combine(deep, f), [0]);
        }

        MachineFonts.Folders = [Path.Combine(_root, "none"), _root];

        Assert.Equal(file is null ? null : Path.Combine(deep, file), MachineFonts.FindFile(name));
    }

#if DEBUG
    private const string BuildConfiguration = "Debug";
#else
    private const string BuildConfiguration = "Release";
#endif

    private void WriteCommon(BundleWriter writer) =>
        File.WriteAllBytes(Path.Combine(_bundles.Root, ABPathConst.AB_COMMON), writer.ToEncipheredBytes(PackagedBundles.Settings.Key));
}
