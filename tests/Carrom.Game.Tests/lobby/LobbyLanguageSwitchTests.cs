/*
 * Builds a lobby or profile scene on the fixture's host, lets frames run, then reads label
 * components back to check their words and their geometry. The constructor hands a shaping
 * renderer to the host and fills process-wide singletons with rooms and a balance, which outlive a
 * test, so Dispose sets the language back to English and empties them. The mode test changes the
 * language after entering the lobby, the caption test before building its scene.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Game.Busi;

namespace Carrom.Tests.Lobby;

/// <summary>Lobby texts a player reads after choosing the other language: the table's mode name and the profile's id caption.</summary>
public sealed class LobbyLanguageSwitchTests : LobbyFixture
{
    private readonly Carrom.Engine.Skia.SkiaTextBitmapRenderer _shaper = new();

    public LobbyLanguageSwitchTests()
    {
        // Hindi texts are drawn shaped, as in the game's window.
        Host.Services.Set<ITextBitmapRenderer>(_shaper);

        // One room of each mode, and the coins for it.
        AreaRoomMgr.GetInstance().SetClientConfig(RoomCatalogueTests.Config([.. new[] { 1, 2, 3 }.Select(type => new RoomEntranceInfo
        {
            RoomId = 11, RoomType = type, EntryFee = 500, Prize = 1000, PuckCount = 9, RoomPic = "room1", BoardId = "board1",
        })]));
        GlobalInfo.Instance.userAsset = new UserAsset { Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = 10000 } } };
    }

    private static I18nMgr I18n => I18nMgr.GetInstance();

    /// <summary>
    /// The renderer goes last, because the host holds it as a service until the base class has
    /// finished its own clean-up.
    /// </summary>
    public override void Dispose()
    {
        I18n.SetCurrentLanguage(I18nMgr.const_english);
        LobbyOnline.Showcase = false;
        AreaRoomMgr.GetInstance().ClearAreaRooms();
        AssetsMgr.GetInstance().ClearUserAssets();
        AssetsMgr.GetInstance().assetsConfig = null;
        GlobalInfo.Instance.userAsset = null;
        base.Dispose();
        _shaper.Dispose();
    }

    [Theory]
    // the mode last shown in the room selector, its name in either language
    [InlineData(1, "Carrom")]
    [InlineData(2, "Freestyle")]
    [InlineData(3, "Disc Pool")]
    public void TheTablesModeNameStaysItsOwnWordsWhenALanguageIsChosenWhileTheLobbyIsOpen(int mode, string name)
    {
        // The home as it shows online: offline the cover hides it.
        LobbyOnline.Showcase = true;
        // Stored before Enter, since the label is expected to show this mode as soon as the lobby
        // has been built.
        Settings.SetInt(PlayerPrefKey.KEY_ROOM_LAST_ROOM_TYPE, mode);
        var label = Enter().LobbyHome!.RoomInfo!.tmpRoomLevel!;
        Assert.Equal(name, label.Value);

        I18n.SetCurrentLanguage(I18nMgr.const_hindi);
        // Without these frames the next check could pass merely because no refresh had run yet.
        Frames(2);
        Assert.Equal(name, label.Value);
        // Looks beyond the component's value to the texts the host recorded as drawn.
        Assert.Contains(name, Host.Recorder().Texts);
    }

    [Theory]
    [InlineData(I18nMgr.const_english)]
    [InlineData(I18nMgr.const_hindi)]
    public void TheProfilesIdCaptionIsWhollyShownAndEndsJustBeforeTheId(string language)
    {
        I18n.SetCurrentLanguage(language);
        LobbyShowcaseScene.HoldChooserItems();
        var scene = ProfileTemplates.BuildScene(Host);
        Frames(3);
        var head = scene.Profile!.SceneObject.Find("Canvas/Info/Head")!;
        var caption = head.Find("IdTitle")!.GetComponent<Text>()!;

        Assert.Equal(I18n.GetValue("Profile_Id"), caption.Value);
        var box = caption.RectTransform!.Rect.Width;
        float width;
        if (language == I18nMgr.const_hindi)
        {
            // Measured as the shaped picture draws it, at the screen's scale.
            Assert.True(caption.SceneObject.GetComponent<ShapedTextImage>() is { Showing: true }, "the caption is not drawn shaped");
            // The picture is rendered at the scaled font size and its width divided by the same
            // scale, which brings it back to the units of the box. At a scale of 2, a picture 120
            // wide counts as 60.
            var scale = caption.Canvas!.RootCanvas.ScaleFactor;
            var natural = _shaper.Render(new TextBitmapRequest(caption.Value, caption.FontSize * scale, Color.White, TextBitmapAlignment.TopLeft, FontName: ShapedTextImage.DevanagariFamily, Overflow: TextBitmapOverflow.Clip));
            width = natural.Width / scale;
        }
        else
        {
            width = caption.PreferredWidth;
        }

        // The lower bound matters: a width of zero would fit into any box.
        Assert.True(width > 0 && width <= box, $"the caption is {width} wide in a box of {box}");
        var captionBox = UiSpace.ScreenRect(caption.RectTransform, Host.MainCamera);
        var idLeft = UiSpace.ScreenRect(head.Find("Id")!.RectTransform!, Host.MainCamera).X;
        // Gap between the caption's right edge and the id's left edge, both as screen rectangles.
        // A caption at 100 with width 50 and an id at 155 give 5 and pass; an overlap is negative
        // and fails, as does a gap above 12.
        Assert.InRange(idLeft - (captionBox.X + captionBox.Width), 0f, 12f);
    }

    private LobbyFrameLauncher Enter()
    {
        // The data is pushed before the build, and time runs before the return so that callers can
        // read the home's labels at once.
        Carrom.Core.Flow.SceneDataTunnel.Instance.PushData(null);
        var frame = LobbyFrameScene.Build(Host);
        Seconds(0.6f);
        return frame;
    }
}
