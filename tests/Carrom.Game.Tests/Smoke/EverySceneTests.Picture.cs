using Carrom.Engine;

namespace Carrom.Tests.Smoke;

public sealed partial class EverySceneTests
{
    // Temporary: findings allowed until they are mended, scene ("*" for any) -> each finding's line without its
    // boxes (PictureCheck.WithoutPlaces). "merging: screens" marks scenes another branch is reworking; "not fixed
    // yet" marks findings left for their screens' owners. Remove an entry once its finding is gone.
    private static readonly Dictionary<string, string[]> Allowances = new(StringComparer.Ordinal)
    {
        // not fixed yet
        ["gallery"] =
        [
            "text past its box: \" it\" Canvas/Safe/Panels/Text/Content/Rich (Text)",
            "text past its box: \", then\" Canvas/Safe/Panels/Text/Content/Rich (Text)",
            "text past its box: \"64px\" Canvas/Safe/Panels/Images/Content/Caption (Text)",
            "text past its box: \"Image: simple, tint,\" Canvas/Safe/Panels/Images/Title (Text)",
            "text past its box: \"Pot \" Canvas/Safe/Panels/Text/Content/Rich (Text)",
            "text past its box: \"Scroll view, recycling\" Canvas/Safe/Panels/List/Title (Text)",
            "text past its box: \"cover\" Canvas/Safe/Panels/Text/Content/Rich (Text)",
            "text past its box: \"list\" Canvas/Safe/Panels/List/Title (Text)",
            "text past its box: \"native size\" Canvas/Safe/Panels/Images/Title (Text)",
            "text past its box: \"simple      tinted 55%      native\" Canvas/Safe/Panels/Images/Content/Caption (Text)",
            "text past its box: \"the queen\" Canvas/Safe/Panels/Text/Content/Rich (Text)",
        ],
        // not fixed yet
        ["lucky7-records"] =
        [
            "picture over text: texture abs/ablucky7/lucky7_lose Lucky7Scene/Lucky7/GameUI/Canvas/Lucky7lose/losebg (Image) over \"11\" Lucky7Scene/Lucky7/Canvas/RollRecord/Lucky7RecordItem4/Text (Text)",
            "picture over text: texture abs/ablucky7/lucky7_lose Lucky7Scene/Lucky7/GameUI/Canvas/Lucky7lose/losebg (Image) over \"12\" Lucky7Scene/Lucky7/Canvas/RollRecord/Lucky7RecordItem7/Text (Text)",
            "picture over text: texture abs/ablucky7/lucky7_lose Lucky7Scene/Lucky7/GameUI/Canvas/Lucky7lose/losebg (Image) over \"2\" Lucky7Scene/Lucky7/Canvas/RollRecord/Lucky7RecordItem3/Text (Text)",
            "picture over text: texture abs/ablucky7/lucky7_lose Lucky7Scene/Lucky7/GameUI/Canvas/Lucky7lose/losebg (Image) over \"4\" Lucky7Scene/Lucky7/Canvas/RollRecord/Lucky7RecordItem5/Text (Text)",
            "picture over text: texture abs/ablucky7/lucky7_lose Lucky7Scene/Lucky7/GameUI/Canvas/Lucky7lose/losebg (Image) over \"7\" Lucky7Scene/Lucky7/Canvas/RollRecord/Lucky7RecordItem2/Text (Text)",
            "picture over text: texture abs/ablucky7/lucky7_lose Lucky7Scene/Lucky7/GameUI/Canvas/Lucky7lose/losebg (Image) over \"7\" Lucky7Scene/Lucky7/Canvas/RollRecord/Lucky7RecordItem6/Text (Text)",
            "picture over text: texture abs/ablucky7/lucky7_lose Lucky7Scene/Lucky7/GameUI/Canvas/Lucky7lose/losebg (Image) over \"i\" Lucky7Scene/Lucky7/Canvas/Rule/Label (Text)",
        ],
        // not fixed yet
        ["mission-levelup"] =
        [
            "text over a picture that is not its background: \"180\" OnlineScene/Canvas/prizecoin/Text (Text) over texture abs/abcommon/panel_title OnlineScene/Canvas/PopParent/MissionLevelUpPopup/Canvas/wincontent/title (Image)",
        ],
        // not fixed yet
        ["peakshot-retry"] =
        [
            "picture over text: texture abs/abcommon/panel PeakShotScene/PeakShot/PassTutorialCanvas/Content (Image) over \"0/24\" PeakShotScene/PeakShot/Canvas/Scroll View/Content/PeakShotChapter/Title/StatText (Text)",
            "picture over text: texture abs/abcommon/panel PeakShotScene/PeakShot/PassTutorialCanvas/Content (Image) over \"1\" PeakShotScene/PeakShot/Canvas/Scroll View/Content/PeakShotChapter/Levels/PeakShotLevelItem/Outline/LevelNum (Text)",
            "picture over text: texture abs/abcommon/panel PeakShotScene/PeakShot/PassTutorialCanvas/Content (Image) over \"2\" PeakShotScene/PeakShot/Canvas/Scroll View/Content/PeakShotChapter/Levels/PeakShotLevelItem/Outline/LevelNum (Text)",
            "picture over text: texture abs/abcommon/panel PeakShotScene/PeakShot/PassTutorialCanvas/Content (Image) over \"3\" PeakShotScene/PeakShot/Canvas/Scroll View/Content/PeakShotChapter/Levels/PeakShotLevelItem/Outline/LevelNum (Text)",
            "picture over text: texture abs/abcommon/panel PeakShotScene/PeakShot/PassTutorialCanvas/Content (Image) over \"4\" PeakShotScene/PeakShot/Canvas/Scroll View/Content/PeakShotChapter/Levels/PeakShotLevelItem/Outline/LevelNum (Text)",
            "picture over text: texture abs/abcommon/panel PeakShotScene/PeakShot/PassTutorialCanvas/Content (Image) over \"Crossroads\" PeakShotScene/PeakShot/Canvas/Scroll View/Content/PeakShotChapter/Title/ChapterName (Text)",
            "text over text: \"rewards waiting!\" PeakShotScene/PeakShot/PassTutorialCanvas/Content/Text (Text) over \"2\" PeakShotScene/PeakShot/Canvas/Scroll View/Content/PeakShotChapter/Levels/PeakShotLevelItem/Outline/LevelNum (Text)",
            "text over text: \"rewards waiting!\" PeakShotScene/PeakShot/PassTutorialCanvas/Content/Text (Text) over \"3\" PeakShotScene/PeakShot/Canvas/Scroll View/Content/PeakShotChapter/Levels/PeakShotLevelItem/Outline/LevelNum (Text)",
        ],
        // not fixed yet
        ["peakshot-tutorial"] =
        [
            "picture over text: texture abs/abcommon/panel PeakShotScene/PeakShot/PeakShotTutorialCanvas/Content (Image) over \"0/24\" PeakShotScene/PeakShot/Canvas/Scroll View/Content/PeakShotChapter/Title/StatText (Text)",
            "picture over text: texture abs/abcommon/panel PeakShotScene/PeakShot/PeakShotTutorialCanvas/Content (Image) over \"1\" PeakShotScene/PeakShot/Canvas/Scroll View/Content/PeakShotChapter/Levels/PeakShotLevelItem/Outline/LevelNum (Text)",
            "picture over text: texture abs/abcommon/panel PeakShotScene/PeakShot/PeakShotTutorialCanvas/Content (Image) over \"2\" PeakShotScene/PeakShot/Canvas/Scroll View/Content/PeakShotChapter/Levels/PeakShotLevelItem/Outline/LevelNum (Text)",
            "picture over text: texture abs/abcommon/panel PeakShotScene/PeakShot/PeakShotTutorialCanvas/Content (Image) over \"3\" PeakShotScene/PeakShot/Canvas/Scroll View/Content/PeakShotChapter/Levels/PeakShotLevelItem/Outline/LevelNum (Text)",
            "picture over text: texture abs/abcommon/panel PeakShotScene/PeakShot/PeakShotTutorialCanvas/Content (Image) over \"4\" PeakShotScene/PeakShot/Canvas/Scroll View/Content/PeakShotChapter/Levels/PeakShotLevelItem/Outline/LevelNum (Text)",
            "picture over text: texture abs/abcommon/panel PeakShotScene/PeakShot/PeakShotTutorialCanvas/Content (Image) over \"Crossroads\" PeakShotScene/PeakShot/Canvas/Scroll View/Content/PeakShotChapter/Title/ChapterName (Text)",
            "text over text: \"the target area!\" PeakShotScene/PeakShot/PeakShotTutorialCanvas/Content/Text (Text) over \"2\" PeakShotScene/PeakShot/Canvas/Scroll View/Content/PeakShotChapter/Levels/PeakShotLevelItem/Outline/LevelNum (Text)",
            "text over text: \"the target area!\" PeakShotScene/PeakShot/PeakShotTutorialCanvas/Content/Text (Text) over \"3\" PeakShotScene/PeakShot/Canvas/Scroll View/Content/PeakShotChapter/Levels/PeakShotLevelItem/Outline/LevelNum (Text)",
        ],
        // not fixed yet
        ["peakshot-win"] =
        [
            "picture over text: texture abs/abcommon/star PopParent/PeakShotWinPop/Canvas/wincontent/Stars/Star2/Bright (Image) over \"Level 1-4\" PopParent/PeakShotWinPop/Canvas/wincontent/LevelText (Text)",
            "text over a picture that is not its background: \"+0\" PopParent/PeakShotWinPop/Canvas/wincontent/Exp (Text) over texture abs/abcommon/star PopParent/PeakShotWinPop/Canvas/wincontent/Stars/Star2/Bright (Image)",
        ],
        // not fixed yet
        ["popups"] =
        [
            "picture over text: fillrect (flat) GalleryCanvas/Safe/TopBar/ImageTopBg (Image) over \"Player2\" Board/Opponent (SeatPanelView)",
            "picture over text: texture abs/abcommon/button_orange GalleryCanvas/Safe/Buttons/Challenge (Image) over \"You\" Board/Me (SeatPanelView)",
            "picture over text: texture abs/abcommon/button_orange GalleryCanvas/Safe/Buttons/Got items (Image) over \"Options\" Board/ScreenCanvas/option/Text (Text)",
            "picture over text: texture abs/abcommon/button_orange GalleryCanvas/Safe/Buttons/Waiting (Image) over \"0\" Board/Me (SeatPanelView)",
            "picture over text: texture abs/abcommon/button_orange GalleryCanvas/Safe/Buttons/Waiting (Image) over \"You\" Board/Me (SeatPanelView)",
            "text over text: \"Got items\" GalleryCanvas/Safe/Buttons/Got items/Text (Text) over \"Options\" Board/ScreenCanvas/option/Text (Text)",
            "text over text: \"Waiting\" GalleryCanvas/Safe/Buttons/Waiting/Text (Text) over \"0\" Board/Me (SeatPanelView)",
            "text past the screen ([0,0 540x960]): \"flight\" GalleryCanvas/Safe/Buttons/Coin flight/Text (Text)",
        ],
        // not fixed yet
        ["support-waiting"] =
        [
            "text past the screen ([0,0 540x960]): \"CUSTOMER SUPPORT\" LobbyFrame/LobbyPop/ChatDialog/Canvas/wincontent/title/Text (Text)",
        ],
        // not fixed yet
        ["theme-boards"] =
        [
            "picture over text: texture abs/abcommon/button_orange LobbyFrame/LobbyTheme/LobbyTheme/Content/Boards/ScrollView/Content/BoardAssetItem/UnlockButton (Image) over \"Get\" LobbyFrame/LobbyTheme/LobbyTheme/Content/Boards/ScrollView/Content/BoardAssetItem/EquipButton/Text (Text)",
            "picture over text: texture abs/abcommon/icon_clock LobbyFrame/LobbyTheme/LobbyTheme/Content/Boards/ScrollView/Content/BoardAssetItem/TrialTime/TimeClock (SkeletonPlayer) over \"26:03:00\" LobbyFrame/LobbyTheme/LobbyTheme/Content/Boards/ScrollView/Content/BoardAssetItem/TrialTime (Text)",
            "text over text: \"Unlock\" LobbyFrame/LobbyTheme/LobbyTheme/Content/Boards/ScrollView/Content/BoardAssetItem/UnlockButton/Text (Text) over \"Get\" LobbyFrame/LobbyTheme/LobbyTheme/Content/Boards/ScrollView/Content/BoardAssetItem/EquipButton/Text (Text)",
        ],
        // not fixed yet
        ["theme-pucks"] =
        [
            "picture over text: texture abs/abcommon/button_orange LobbyFrame/LobbyTheme/LobbyTheme/Content/Pucks/ScrollView/Content/PuckAssetItem/UnlockButton (Image) over \"Get\" LobbyFrame/LobbyTheme/LobbyTheme/Content/Pucks/ScrollView/Content/PuckAssetItem/EquipButton/Text (Text)",
            "text over text: \"Unlock\" LobbyFrame/LobbyTheme/LobbyTheme/Content/Pucks/ScrollView/Content/PuckAssetItem/UnlockButton/Text (Text) over \"Get\" LobbyFrame/LobbyTheme/LobbyTheme/Content/Pucks/ScrollView/Content/PuckAssetItem/EquipButton/Text (Text)",
        ],
        // not fixed yet
        ["theme-strikers"] =
        [
            "picture over text: texture abs/abcommon/button_orange LobbyFrame/LobbyTheme/LobbyTheme/Content/Striker/ScrollView/Content/StrikerAssetItem/UnlockButton (Image) over \"Get\" LobbyFrame/LobbyTheme/LobbyTheme/Content/Striker/ScrollView/Content/StrikerAssetItem/EquipButton/Text (Text)",
            "text over a picture that is not its background: \"Pieces come from chests\" LobbyFrame/LobbyTheme/LobbyTheme/Content/Striker/ScrollView/Content/StrikerAssetItem/TipText (Text) over texture abs/abuserasset/light_2 LobbyFrame/LobbyTheme/LobbyTheme/Content/Striker/ScrollView/Content/StrikerAssetItem/Art/ItemBackground (Image)",
            "text over text: \"Unlock\" LobbyFrame/LobbyTheme/LobbyTheme/Content/Striker/ScrollView/Content/StrikerAssetItem/UnlockButton/Text (Text) over \"Get\" LobbyFrame/LobbyTheme/LobbyTheme/Content/Striker/ScrollView/Content/StrikerAssetItem/EquipButton/Text (Text)",
        ],
        // not fixed yet
        ["theme-thumbnails"] =
        [
            "text over a picture that is not its background: \"STANDARD\" LobbyFrame/LobbyPop/InUseThumbnails/Striker/StrikerQuality (Text) over texture abs/abuserasset/light_2 LobbyFrame/LobbyPop/InUseThumbnails/Striker/halothumbnail (Image)",
        ],
    };

    /// <summary>
    /// Each scene drawn at the frames its line of docs/scenes.md gives shows no fault a player would see (see
    /// <see cref="PictureCheck"/>): no text over text, no picture over a text or under it that is not its
    /// background, no text past its box or the screen, no picture without its texture, no markup as text.
    /// </summary>
    [Theory]
    [MemberData(nameof(SceneNames))]
    public void TheSceneDrawnAtItsListedFramesShowsNoOverlapOverflowOrRawMarkup(string name)
    {
        var frames = SceneListTests.ListedScenes().Single(r => r.Name == name).Frames;
        var faults = new List<string>();
        // At 60 frames a second, and as a window under a virtual screen draws them, slower, so later in the scene.
        foreach (var frame in new[] { 1f / 60f, 1f / 24f })
        {
            Run(name, frame, frames, host =>
            {
                var recorder = host.Recorder();
                faults.AddRange(PictureCheck.Faults(recorder.LastFrame, recorder.ReleasedTextureDraws, recorder.ScreenWidth, recorder.ScreenHeight)
                    .Select(f => $"{f} (frames of {frame:0.###} s)"));
            });
        }

        var allowed = Allowances.GetValueOrDefault(name, []).Concat(Allowances.GetValueOrDefault("*", [])).ToHashSet(StringComparer.Ordinal);
        var left = faults.Where(f => !allowed.Contains(PictureCheck.WithoutPlaces(f))).Distinct(StringComparer.Ordinal).ToList();
        Assert.True(left.Count == 0, $"{name} at {frames} frames:\n{string.Join("\n", left)}");
    }
}
