/*
 * Checks what the chest contents popup shows for a given award configuration, and how it names a
 * chest. The constructor clears the chest manager and its cached file, holds the item definitions
 * and writes the bundle with the chest's picture. Tests then call Configure to pass awards through
 * the manager's reply handler, and after that Open, since the popup fills itself from what the
 * manager holds at that moment. Only one popup can be open at a time, so a test closes the first
 * before it opens another.
 */
using System.Numerics;
using Carrom.Engine.Assets;
using Carrom.Testing;
using Carrom.Tests.Core.Bundles;
using Carrom.Core.Config;
using Carrom.Core.Storage;
using Carrom.Core.Text;
using Carrom.Features.Economy;
using Game.Treasurebox;
using Google.Protobuf;

namespace Carrom.Tests.Features.Economy;

/// <summary>The chest contents popup, from the chest award configuration.</summary>
public sealed class ChestInformationTests : IDisposable
{
    private const int Bronze = 9066, Coins = 1, Gems = 2, Striker = 5013, Puck = 6020;
    private readonly EconomyFixture _f = new();

    public ChestInformationTests()
    {
        // The manager and its cache file both outlast a test. A configuration left in either could
        // fill the popup in the test that expects none.
        LocalCacheHelper.Delete(ChestMgr.AwardCachePath);
        ChestMgr.GetInstance().Reset();
        EconomyFixture.Hold(
            (EconomyFixture.Item(Bronze, 9, 1, image: "chest1"), null),
            (EconomyFixture.Item(Coins, 1, 1), null),
            (EconomyFixture.Item(Gems, 2, 1), null),
            (EconomyFixture.Item(Striker, 5, 1), null),
            (EconomyFixture.Item(Puck, 6, 1), null));
        // The picture has to lie in the bundle folder, under the popup's own bundle name and
        // enciphered with the package key, to be found. Its 120 by 90 size is what the image is
        // later measured against.
        var pictures = new BundleWriter().AddImage("chest1", TestPictures.PngHeader(120, 90), new Vector2(0.5f, 0.5f));
        File.WriteAllBytes(Path.Combine(_f.Bundles.Root, ChestInformation.BundleName), pictures.ToEncipheredBytes(PackagedBundles.Settings.Key));
    }

    public void Dispose()
    {
        _f.Dispose();
        ChestMgr.GetInstance().Reset();
        LocalCacheHelper.Delete(ChestMgr.AwardCachePath);
    }

    private static TreasureBoxAwardConfigItem Holds(int propId, long max, bool fragment = false) => new() { PropId = propId, Maxnum = max, IsFragment = fragment };

    /// <summary>
    /// The configuration travels as serialized bytes inside the reply, so it is packed the same way
    /// here and the manager's own parsing is exercised.
    /// </summary>
    private static void Configure(IEnumerable<TreasureBoxAwardConfigItem> items, params (int Quality, long Count)[] guaranteed)
    {
        var chest = new TreasureBoxAwardConfig { BoxType = 1, BoxPropId = Bronze };
        chest.ConfigItems.AddRange(items);
        chest.GuaranteedItems.AddRange(guaranteed.Select(g => new GuaranteedItem { Quality = g.Quality, Count = g.Count }));
        var config = new TreasureBoxAwardConfigStr { AwardConfigVersion = 2, AwardConfigs = { chest } };
        ChestMgr.GetInstance().NetworkTreasureBoxQueryResponse(new TreasureBoxResp { AwardConfigsStr = config.ToByteString() });
    }

    /// <summary>
    /// The popup settles during the two frames. Without a configuration it destroys itself in that
    /// time, so the returned object may already be gone.
    /// </summary>
    private ChestInformation Open()
    {
        var popup = ChestInformation.OpenChestInformation(_f.Pop, Bronze)!;
        _f.Frames(2);
        return popup;
    }

    [Fact]
    public void TheContentsShowTheChestTheLargestAmountsAndTheFragmentSumWithTheRareLineOnly()
    {
        // Coins show the larger of 1,000 and 250,000, which is 2.5 lakh and reads "2.5L".
        // Fragments are added across items, 30 + 50 = 80. Of the guarantees, quality 2 fills the
        // rare line with 6, while quality 1 has no line and is left out.
        Configure([Holds(Coins, 1000), Holds(Coins, 250_000), Holds(Gems, 40), Holds(Striker, 30, true), Holds(Puck, 50, true)], (2, 6), (1, 9));

        var popup = Open();

        Assert.Equal("Bronze Chest", popup.TextAt("TmpChestName"));

        // The chest's own picture at its own size.
        var picture = popup.SceneObject.Find("Canvas/wincontent/ImageChest")!.GetComponent<Carrom.Engine.UI.Image>()!;
        Assert.Equal("chest1", picture.Sprite?.Name);
        Assert.Equal(new Vector2(120, 90), picture.RectTransform!.SizeDelta);
        Assert.Equal("2.5L", popup.TextAt(ChestInformation.CoinValuePath));
        Assert.Equal("40", popup.TextAt(ChestInformation.GemValuePath));
        var content = popup.SceneObject.Find("Canvas/wincontent")!;
        Assert.Equal(250_000, content.Find(ChestInformation.CoinValuePath)?.GetComponent<IndianNumberTMPText>()?.Number);
        Assert.Equal(40, content.Find(ChestInformation.GemValuePath)?.GetComponent<IndianNumberTMPText>()?.Number);
        Assert.Equal("Max 80 Pieces", popup.TextAt(ChestInformation.PiecesValuePath));
        Assert.Equal(new Vector2(600, 500), popup.PanelSize);
        Assert.True(popup.Shown("GuaranteedFragments/RareObject"));
        Assert.False(popup.Shown("GuaranteedFragments/EpicObject"));
        Assert.Equal("6", popup.TextAt("GuaranteedFragments/RareObject/TmpRareValue"));
        // While one popup is open a second request gives null instead of another popup.
        Assert.Null(ChestInformation.OpenChestInformation(_f.Pop, Bronze));
    }

    [Fact]
    public void WithoutGuaranteesThePanelIsShortAndTwoEpicEntriesShowTheLater()
    {
        // Coins alone leave the fragment sum at 0, which is still written out. Without a guarantee
        // the panel is 400 high rather than 500.
        Configure([Holds(Coins, 10)]);
        var popup = Open();
        Assert.Equal("Max 0 Pieces", popup.TextAt(ChestInformation.PiecesValuePath));
        Assert.Equal(new Vector2(600, 400), popup.PanelSize);
        Assert.False(popup.Shown("GuaranteedFragments"));

        // Back starts the closing, and the second that follows lets it finish; until then the next
        // opening would be refused.
        _f.Back();
        _f.Seconds(1);
        Assert.True(popup.IsDestroyed);

        // Two guarantees of quality 3 are not added up: the line reads 7, not 11.
        Configure([], (3, 4), (3, 7));
        var epic = Open();
        Assert.Equal("7", epic.TextAt("GuaranteedFragments/EpicObject/TMPEpicValue"));
        Assert.True(epic.Shown("GuaranteedFragments/EpicObject"));
        Assert.False(epic.Shown("GuaranteedFragments/RareObject"));
    }

    [Fact]
    public void AChestWithoutConfigurationShowsNothingAndTheNextOpeningWorks()
    {
        // Opening does return a popup, which then removes itself. IsOpen must be false again
        // afterwards, or it would block the opening that follows.
        var popup = Open();
        Assert.True(popup.IsDestroyed);
        Assert.False(ChestInformation.IsOpen);

        Configure([Holds(Gems, 5)]);
        Assert.False(Open().IsDestroyed);
    }

    /// <summary>
    /// A picture with a known name gives the same English name in both languages. An unknown
    /// picture, or none, falls back to the general word, and only that one is translated.
    /// </summary>
    [Theory]
    [InlineData("chest9", "Heroic Chest", "Heroic Chest")]
    [InlineData("chest7", "Lightning Chest", "Lightning Chest")]
    [InlineData("chest12", "Chest", "चेस्ट")]
    [InlineData(null, "Chest", "चेस्ट")]
    public void ChestNamesFollowThePictureAndAnUnknownOneTheLanguage(string? image, string english, string hindi)
    {
        var i18n = I18nMgr.GetInstance();
        i18n.SetCurrentLanguage(I18nMgr.const_english);
        Assert.Equal(english, ChestInformation.ChestName(image));
        i18n.SetCurrentLanguage(I18nMgr.const_hindi);
        try
        {
            Assert.Equal(hindi, ChestInformation.ChestName(image));
        }
        finally
        {
            // The language is shared by the whole process, so it goes back to English even when
            // the check fails.
            i18n.SetCurrentLanguage(I18nMgr.const_english);
        }
    }
}
