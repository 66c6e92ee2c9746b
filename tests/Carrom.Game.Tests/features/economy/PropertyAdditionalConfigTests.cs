/*
 * Follows the versioned set of extra item data from reply bytes to the cache file and back to the
 * getters. SetBytes serialises a protobuf set, which Config.Set takes as a server reply would
 * bring it; Config.LoadLocal then has to rebuild the same answers from the JSON file at Path.
 * Other tests write that file by hand, or feed sets that must be ignored, and check the version,
 * the file and the log.
 */
using System.Text;
using Carrom.Core;
using Carrom.Core.Storage;
using Carrom.Tests.Net;
using Game.Busi;
using Google.Protobuf;
using static Carrom.Tests.Features.Economy.EconomyFixture;

namespace Carrom.Tests.Features.Economy;

/// <summary>The extra item configuration: its cache file, the sets a reply brings and the getters' fallbacks.</summary>
public sealed class PropertyAdditionalConfigTests : IDisposable
{
    private const string Path = "property/config.json";

    /// <summary>
    /// Input the protobuf parser must reject; the test that uses it expects a logged parse error
    /// and an unchanged set.
    /// </summary>
    private static readonly byte[] Undecodable = [0x0A, 0x05, 0x01];

    private readonly EconomyFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static byte[] SetBytes(int version, params PropertyAdditionalConfig[] entries)
    {
        var set = new PropertyAdditionalConfigStr { AdditionConfigVersion = version };
        set.AdditionConfig.AddRange(entries);
        return set.ToByteArray();
    }

    /// <summary>
    /// Reads the disk at each use, so a copy taken earlier can be compared with the file as it is
    /// later.
    /// </summary>
    private static string FileText => Encoding.UTF8.GetString(File.ReadAllBytes(LocalCacheHelper.GetFullPath(Path)));

    [Fact]
    public void WithoutACacheFileTheLoadEndsAtVersionZeroAndQueues349()
    {
        using var events = new EventLog();
        events.Listen(DuzoEventType.E_ON_FRAGMENT_LOCAL_CONFIG_LOADED);

        // The loaded event is queued rather than delivered at once, so frames have to run before
        // the log shows 349.
        Config.LoadLocal();
        _f.Frames();

        Assert.True(Config.IsLocalLoaded);
        Assert.Equal(0, Config.GetVersion());
        Assert.Equal(["349"], events.Events);
    }

    [Fact]
    public void AnAcceptedSetIsCachedAsSentAndComesBackAfterARestart()
    {
        var bytes = SetBytes(5, Entry(5013, 2, 6, [10, 20, 30, 40]), Entry(5013, 3, 1, [1]), Entry(6020, 1, 0, []));

        Config.Set(bytes);

        // The file holds the Base64 of the very bytes received, not of a set serialised again.
        Assert.Equal($"{{\"property_additional_config_str\":\"{Convert.ToBase64String(bytes)}\"}}", FileText);
        Assert.Equal(Convert.ToBase64String(bytes), Carrom.Core.Flow.JsonHelper.FromJson<Carrom.Features.Economy.PropertyAdditionalConfigWapper>(FileText)!.property_additional_config_str);
        Config.Clear();
        Config.LoadLocal();
        Assert.Equal(5, Config.GetVersion());
        Assert.Equal(2, Config.GetPropQuality(5013)); // the first entry of an id wins
        Assert.Equal(6, Config.GetMaxPropLevel(5013));
        // The level is a zero-based index into the entry's list: 3 picks the fourth number, 40,
        // and 4 is past the end and gives 0.
        Assert.Equal(40, Config.GetFragmentsNeeded(5013, 3));
        Assert.Equal(0, Config.GetFragmentsNeeded(5013, 4));
        Assert.Equal("RARE", Config.GetPropQualityName(5013));
        Assert.Equal("STANDARD", Config.GetPropQualityName(6020));
    }

    [Fact]
    public void ALowerVersionReplacesTheSetAndVersionZeroOrNoEntriesChangeNothing()
    {
        Config.Set(SetBytes(5, Entry(5013, 2, 6, [10])));
        Config.Set(SetBytes(3, Entry(6020, 3, 2, [5])));
        Assert.Equal(3, Config.GetVersion());
        Assert.Null(Config.GetConfig(5013));
        var cached = FileText;

        // Each of these is ignored for its own reason: version 0, a version without entries, empty
        // bytes that parse to a default message with version 0, and bytes that don't parse.
        Config.Set(SetBytes(0, Entry(5013, 1, 1, [1])));
        Config.Set(SetBytes(9));
        Config.Set([]);
        Config.Set(Undecodable);

        Assert.Equal(3, Config.GetVersion());
        Assert.Equal("EPIC", Config.GetPropQualityName(6020));
        Assert.Equal(cached, FileText);
        Assert.Contains(_f.LogLines, l => l.Contains("PropertyAdditionalConfigStr Parse Error : ", StringComparison.Ordinal));
    }

    /// <summary>
    /// One text fails at Base64 decoding, the other decodes but fails in the protobuf parser. Both
    /// still end with IsLocalLoaded true, so a bad file doesn't leave the load pending.
    /// </summary>
    [Theory]
    [InlineData("bad Base64", "{\"property_additional_config_str\":\"not base64!\"}")]
    [InlineData("bad bytes", "{\"property_additional_config_str\":\"CgUB\"}")]
    public void ADamagedCacheFileIsLoggedAndLeavesVersionZero(string what, string text)
    {
        Assert.NotEmpty(what);
        LocalCacheHelper.Save(Path, () => Encoding.UTF8.GetBytes(text), null);

        Config.LoadLocal();

        Assert.True(Config.IsLocalLoaded);
        Assert.Equal(0, Config.GetVersion());
        Assert.Contains(_f.LogLines, l => l.Contains("Load PropertyAdditionalConfigStr Parse Error : ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheGettersFallBackForOddQualitiesBlankTextsAndUnknownItems()
    {
        // Quality 4 has no name (1 to 3 give STANDARD, RARE and EPIC), so the getter returns an
        // empty text.
        var entry = Entry(5013, 4, 6, [10]);
        entry.TypeDesc = "   ";
        Configure(entry);

        Assert.Equal("", Config.GetPropQualityName(5013));
        Assert.Equal("", Config.GetTypeDesc(5013));
        Assert.Equal(("", "", 0, 0, 0, 0), (Config.GetPropQualityName(1), Config.GetTypeDesc(1), Config.GetMaxPropLevel(1), Config.GetFragmentsNeeded(1, 0), Config.GetFragmentExchangePropId(1), Config.GetFragmentExchangePropCount(1)));
    }
}
