using Carrom.Engine;

namespace Carrom.Tests.Smoke;

public sealed partial class EverySceneTests
{
    // Temporary: findings allowed until they are mended, scene ("*" for any) -> each finding's line without its
    // boxes (PictureCheck.WithoutPlaces). "merging: screens" marks scenes another branch is reworking; "not fixed
    // yet" marks findings left for their screens' owners. Remove an entry once its finding is gone.
    private static readonly Dictionary<string, string[]> Allowances = new(StringComparer.Ordinal)
    {
        // not fixed yet (the lobby): with the mission bar showing, its plate covers the group ranking icon at the
        // top of the left column, in every scene over the home; the column has no room below the bar.
        ["*"] =
        [
            "picture over text: texture abs/abcommon/mission_level_plate LobbyFrame/LobbyHome/LobbyHome/Canvas/TaskTree_Progres/Content/ImageLevel (Image) over \"1\" LobbyFrame/LobbyHome/LobbyHome/Canvas/LobbyLeftFunctions/GroupRankingIcon/RedPoint/TextNum (Text)",
            "picture over text: texture abs/abcommon/panel_dark LobbyFrame/LobbyHome/LobbyHome/Canvas/TaskTree_Progres/Content (Image) over \"1\" LobbyFrame/LobbyHome/LobbyHome/Canvas/LobbyLeftFunctions/GroupRankingIcon/RedPoint/TextNum (Text)",
            "picture over text: texture abs/abcommon/panel_dark LobbyFrame/LobbyHome/LobbyHome/Canvas/TaskTree_Progres/Content (Image) over \"2\" LobbyFrame/LobbyHome/LobbyHome/Canvas/LobbyLeftFunctions/GroupRankingIcon/TMPRank (Text)",
        ],
        // merging: screens
        ["PeakShotHistoryScene"] =
        [
            "picture over text: texture abs/abcommon/button_blue PeakShotHistoryScene/PeakShotHistory/Canvas/Top/ButtonInfo (Image) over \"Past Seasons\" PeakShotHistoryScene/PeakShotHistory/Canvas/Top/Title (Text)",
            "picture over text: texture abs/abcommon/icon_info PeakShotHistoryScene/PeakShotHistory/Canvas/Top/ButtonInfo/Icon (Image) over \"Past Seasons\" PeakShotHistoryScene/PeakShotHistory/Canvas/Top/Title (Text)",
        ],
        // merging: screens
        ["leaderboard-contents"] =
        [
            "picture over text: texture abs/abcommon/button_green LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/ButtonReceive (Image) over \"No reward\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/noreward (Text)",
            "picture over text: texture abs/abcommon/chest LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/itemBox (Image) over \"No reward\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/noreward (Text)",
            "picture over text: texture abs/abcommon/coin LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/itemIcon (Image) over \"No reward\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/noreward (Text)",
            "picture over text: texture abs/abcommon/icon_check LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/itemReceivered (Image) over \"No reward\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/noreward (Text)",
            "text over a picture that is not its background: \"2-3\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/ThisSeason/Bands/Content/LeaderBoardRewardInfo/textRankRange (Text) over texture abs/abcommon/chest LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/ThisSeason/Bands/Content/LeaderBoardRewardInfo/rewardBox (Image)",
            "text past its box: \"previous one\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/ImageDiifStar/Text (Text)",
            "text past its box: \"stars short of the\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/ImageDiifStar/Text (Text)",
        ],
        // merging: screens
        ["leaderboard-history"] =
        [
            "picture over text: texture abs/abcommon/button_green LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/ButtonReceive (Image) over \"No reward\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/noreward (Text)",
            "picture over text: texture abs/abcommon/chest LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/itemBox (Image) over \"No reward\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/noreward (Text)",
            "picture over text: texture abs/abcommon/coin LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/itemIcon (Image) over \"No reward\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/noreward (Text)",
            "picture over text: texture abs/abcommon/icon_check LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/itemReceivered (Image) over \"No reward\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/noreward (Text)",
            "text past its box: \"previous one\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/ImageDiifStar/Text (Text)",
            "text past its box: \"stars short of the\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/ImageDiifStar/Text (Text)",
        ],
        // merging: screens
        ["leaderboard-last"] =
        [
            "text over a picture that is not its background: \"2-3\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/LastSeason/Bands/Content/LeaderBoardRewardInfo/textRankRange (Text) over texture abs/abcommon/chest LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/LastSeason/Bands/Content/LeaderBoardRewardInfo/rewardBox (Image)",
            "text over a picture that is not its background: \"2000\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/itemIcon/itemCount (Text) over texture abs/abcommon/coin LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/itemIcon (Image)",
        ],
        // merging: screens
        ["leaderboard-this"] =
        [
            "picture over text: texture abs/abcommon/button_green LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/ButtonReceive (Image) over \"No reward\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/noreward (Text)",
            "picture over text: texture abs/abcommon/chest LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/itemBox (Image) over \"No reward\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/noreward (Text)",
            "picture over text: texture abs/abcommon/coin LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/itemIcon (Image) over \"No reward\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/noreward (Text)",
            "picture over text: texture abs/abcommon/icon_check LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/itemReceivered (Image) over \"No reward\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/noreward (Text)",
            "text over a picture that is not its background: \"2-3\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/ThisSeason/Bands/Content/LeaderBoardRewardInfo/textRankRange (Text) over texture abs/abcommon/chest LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/ThisSeason/Bands/Content/LeaderBoardRewardInfo/rewardBox (Image)",
            "text over a picture that is not its background: \"50\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/itemIcon/itemCount (Text) over texture abs/abcommon/gem LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/rewardItem/itemIcon (Image)",
            "text past its box: \"previous one\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/ImageDiifStar/Text (Text)",
            "text past its box: \"stars short of the\" LobbyFrame/LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg/ImageDiifStar/Text (Text)",
        ],
        // merging: screens
        ["online-tournament-result"] =
        [
            "picture over text: texture abs/abtournamentmain/tournament_bubble OnlineScene/Canvas/PopParent/ResultLeaderboard/Canvas/wincontent/RecyclingList/Content/ResultLeaderboardItem/ImageBubble (Image) over \"110\" OnlineScene/Canvas/PopParent/ResultLeaderboard/Canvas/FloatParent/ResultLeaderboardItem/TmpScore (Text)",
            "picture over text: texture abs/abtournamentmain/tournament_plate OnlineScene/TournamentOnlineResult/Canvas/Progress/TournamentPyramid/SettleSkeletonData (Image) over \"+30\" OnlineScene/TournamentOnlineResult/Canvas/Progress/TournamentPyramid/BgImage/Item2/Award/CountText (Text)",
            "picture over text: texture abs/abtournamentmain/tournament_plate OnlineScene/TournamentOnlineResult/Canvas/Progress/TournamentPyramid/SettleSkeletonData (Image) over \"FINAL\" OnlineScene/TournamentOnlineResult/Canvas/Progress/TournamentPyramid/BgImage/Item2/Text (Text)",
            "text over text: \"NEXT ROUND!\" OnlineScene/TournamentOnlineResult/Canvas/Progress/TournamentPyramid/SettleSkeletonData/Text (Text) over \"FINAL\" OnlineScene/TournamentOnlineResult/Canvas/Progress/TournamentPyramid/BgImage/Item2/Text (Text)",
        ],
        // merging: screens
        ["peakshot-history"] =
        [
            "picture over text: texture abs/abcommon/button_blue PeakShotHistoryScene/PeakShotHistory/Canvas/Top/ButtonInfo (Image) over \"Past Seasons\" PeakShotHistoryScene/PeakShotHistory/Canvas/Top/Title (Text)",
            "picture over text: texture abs/abcommon/icon_info PeakShotHistoryScene/PeakShotHistory/Canvas/Top/ButtonInfo/Icon (Image) over \"Past Seasons\" PeakShotHistoryScene/PeakShotHistory/Canvas/Top/Title (Text)",
        ],
        // merging: screens
        ["peakshot-history-four"] =
        [
            "picture over text: texture abs/abcommon/button_blue PeakShotHistoryScene/PeakShotHistory/Canvas/Top/ButtonInfo (Image) over \"Past Seasons\" PeakShotHistoryScene/PeakShotHistory/Canvas/Top/Title (Text)",
            "picture over text: texture abs/abcommon/icon_info PeakShotHistoryScene/PeakShotHistory/Canvas/Top/ButtonInfo/Icon (Image) over \"Past Seasons\" PeakShotHistoryScene/PeakShotHistory/Canvas/Top/Title (Text)",
        ],
        // not fixed yet
        ["chest-convert"] =
        [
            "picture over text: texture abs/abchest/chest3 LobbyFrame/LobbyPop/OpenChest/Canvas/ChestSkeleton (SkeletonPlayer) over \"500\" LobbyFrame/LobbyPop/OpenChest/Canvas/RepeatedTip/TMPCoinRepeated (Text)",
            "picture over text: texture abs/abchest/chest3 LobbyFrame/LobbyPop/OpenChest/Canvas/ChestSkeleton (SkeletonPlayer) over \"Extra\" LobbyFrame/LobbyPop/OpenChest/Canvas/RepeatedTip/Label (Text)",
            "picture over text: texture abs/abchest/chest3 LobbyFrame/LobbyPop/OpenChest/Canvas/ChestSkeleton (SkeletonPlayer) over \"pieces:\" LobbyFrame/LobbyPop/OpenChest/Canvas/RepeatedTip/Label (Text)",
            "picture over text: texture abs/abcommon/panel LobbyFrame/LobbyPop/OpenChest/Canvas/ChestTipsCard/Card2/Image (Image) over \"0\" LobbyFrame/LobbyPop/OpenChest/Canvas/ChestTipsCard/Card1/Image/TMPValue (Text)",
            "picture over text: texture abs/abcommon/panel LobbyFrame/LobbyPop/OpenChest/Canvas/ChestTipsCard/WhiteCard/Image (Image) over \"0\" LobbyFrame/LobbyPop/OpenChest/Canvas/ChestTipsCard/Card1/Image/TMPValue (Text)",
            "picture over text: texture abs/abcommon/panel LobbyFrame/LobbyPop/OpenChest/Canvas/ChestTipsCard/WhiteCard/Image (Image) over \"1\" LobbyFrame/LobbyPop/OpenChest/Canvas/ChestTipsCard/Card2/Image/TMPValue (Text)",
            "text over text: \"1\" LobbyFrame/LobbyPop/OpenChest/Canvas/ChestTipsCard/Card2/Image/TMPValue (Text) over \"0\" LobbyFrame/LobbyPop/OpenChest/Canvas/ChestTipsCard/Card1/Image/TMPValue (Text)",
        ],
        // not fixed yet
        ["grouprank-board"] =
        [
            "text over a picture that is not its background: \"X1000\" LobbyFrame/LobbyPop/GroupRanking/Canvas/wincontent/leaderboard/LeaderBoardItem3/ImageAward/TMPAwardCount (Text) over texture abs/abcommon/coin LobbyFrame/LobbyPop/GroupRanking/Canvas/wincontent/leaderboard/LeaderBoardItem3/ImageAward (Image)",
            "text over a picture that is not its background: \"X3000\" LobbyFrame/LobbyPop/GroupRanking/Canvas/wincontent/leaderboard/LeaderBoardItem2/ImageAward/TMPAwardCount (Text) over texture abs/abcommon/coin LobbyFrame/LobbyPop/GroupRanking/Canvas/wincontent/leaderboard/LeaderBoardItem2/ImageAward (Image)",
            "text over a picture that is not its background: \"X5000\" LobbyFrame/LobbyPop/GroupRanking/Canvas/wincontent/leaderboard/LeaderBoardItem1/ImageAward/TMPAwardCount (Text) over texture abs/abcommon/coin LobbyFrame/LobbyPop/GroupRanking/Canvas/wincontent/leaderboard/LeaderBoardItem1/ImageAward (Image)",
        ],
        // not fixed yet
        ["grouprank-result"] =
        [
            "text over a picture that is not its background: \"X1000\" LobbyFrame/LobbyPop/GroupRankingResult/Canvas/wincontent/leaderboard/LeaderBoardItem3/ImageAward/TMPAwardCount (Text) over texture abs/abcommon/coin LobbyFrame/LobbyPop/GroupRankingResult/Canvas/wincontent/leaderboard/LeaderBoardItem3/ImageAward (Image)",
            "text over a picture that is not its background: \"X3000\" LobbyFrame/LobbyPop/GroupRankingResult/Canvas/wincontent/Result/ImageAward/TMPAwardCount (Text) over texture abs/abcommon/coin LobbyFrame/LobbyPop/GroupRankingResult/Canvas/wincontent/Result/ImageAward (Image)",
            "text over a picture that is not its background: \"X3000\" LobbyFrame/LobbyPop/GroupRankingResult/Canvas/wincontent/leaderboard/LeaderBoardItem2/ImageAward/TMPAwardCount (Text) over texture abs/abcommon/coin LobbyFrame/LobbyPop/GroupRankingResult/Canvas/wincontent/leaderboard/LeaderBoardItem2/ImageAward (Image)",
            "text over a picture that is not its background: \"X5000\" LobbyFrame/LobbyPop/GroupRankingResult/Canvas/wincontent/leaderboard/LeaderBoardItem1/ImageAward/TMPAwardCount (Text) over texture abs/abcommon/coin LobbyFrame/LobbyPop/GroupRankingResult/Canvas/wincontent/leaderboard/LeaderBoardItem1/ImageAward (Image)",
            "text past the screen ([0,0 540x960]): \"#2\" LobbyFrame/LobbyPop/GroupRankingResult/Canvas/wincontent/Result/Image/TMPRank (Text)",
        ],
        // not fixed yet
        ["lobby-unlock"] =
        [
            "text past its box: \"Daily tournaments are open!\" LobbyFrame/LobbyPop/TournamentAdBoard/Canvas/wincontent/Text (Text)",
            "text past its box: \"and win rank rewards.\" LobbyFrame/LobbyPop/TournamentAdBoard/Canvas/wincontent/Text (Text)",
        ],
        // not fixed yet
        ["mission-bar-gains"] =
        [
            "picture over text: fillrect (flat) LobbyFrame/LobbyHome/LobbyHome/Canvas/TaskTree_Progres/Content/ImageProgressBg (Image) over \"2X EXP\" LobbyFrame/LobbyPop/MissionBarGains/DoubleExpHolder/DoubleExp/ImageDoubleExp/Title (Text)",
            "picture over text: texture abs/abcommon/panel_dark LobbyFrame/LobbyHome/LobbyHome/Canvas/TaskTree_Progres/Content (Image) over \"01:00:00\" LobbyFrame/LobbyPop/MissionBarGains/DoubleExpHolder/DoubleExp/ImageDoubleExp/Text (Text)",
            "picture over text: texture abs/abcommon/panel_dark LobbyFrame/LobbyHome/LobbyHome/Canvas/TaskTree_Progres/Content (Image) over \"2X EXP\" LobbyFrame/LobbyPop/MissionBarGains/DoubleExpHolder/DoubleExp/ImageDoubleExp/Title (Text)",
        ],
        // not fixed yet
        ["mission-levelup"] =
        [
            "text over a picture that is not its background: \"180\" OnlineScene/Canvas/prizecoin/Text (Text) over texture abs/abcommon/panel_title OnlineScene/Canvas/PopParent/MissionLevelUpPopup/Canvas/wincontent/title (Image)",
        ],
        // not fixed yet
        ["mission-tree"] =
        [
            "picture over text: texture abs/abcommon/icon_tick LobbyFrame/LobbyPop/MissionTree/Canvas/ScrollView/Content/Slot/MissionObject/ImageAward2/MissionAward2/ImageTick (Image) over \"Tiger\" LobbyFrame/LobbyPop/MissionTree/Canvas/ScrollView/Content/Slot/MissionObject/ImageAward2/MissionAward2/TMPDesc (Text)",
            "text over a picture that is not its background: \"1Cr\" LobbyFrame/LobbyPop/MissionTree/Canvas/ScrollView/Content/Slot/MissionObject/ImageAward2/MissionAward1/TMPDesc (Text) over texture abs/abcommon/win_glow LobbyFrame/LobbyPop/MissionTree/Canvas/ScrollView/Content/Slot/MissionObject/ImageAward2/MissionAward1/Mask/ImageLight (Image)",
            "text past its box: \"Tiger\" LobbyFrame/LobbyPop/MissionTree/Canvas/ScrollView/Content/Slot/MissionObject/ImageAward2/MissionAward2/TMPDesc (Text)",
            "text past its box: \"avatar\" LobbyFrame/LobbyPop/MissionTree/Canvas/ScrollView/Content/Slot/MissionObject/ImageAward2/MissionAward2/TMPDesc (Text)",
        ],
        // not fixed yet
        ["mission-tree-rules"] =
        [
            "picture over text: texture abs/abcommon/icon_tick LobbyFrame/LobbyPop/MissionTree/Canvas/ScrollView/Content/Slot/MissionObject/ImageAward2/MissionAward2/ImageTick (Image) over \"Tiger\" LobbyFrame/LobbyPop/MissionTree/Canvas/ScrollView/Content/Slot/MissionObject/ImageAward2/MissionAward2/TMPDesc (Text)",
            "text past its box: \"Tiger\" LobbyFrame/LobbyPop/MissionTree/Canvas/ScrollView/Content/Slot/MissionObject/ImageAward2/MissionAward2/TMPDesc (Text)",
            "text past its box: \"avatar\" LobbyFrame/LobbyPop/MissionTree/Canvas/ScrollView/Content/Slot/MissionObject/ImageAward2/MissionAward2/TMPDesc (Text)",
        ],
        // not fixed yet
        ["mission-tree-start"] =
        [
            "text past its box: \"Tiger\" LobbyFrame/LobbyPop/MissionTree/Canvas/ScrollView/Content/Slot/MissionObject/ImageAward2/MissionAward2/TMPDesc (Text)",
            "text past its box: \"avatar\" LobbyFrame/LobbyPop/MissionTree/Canvas/ScrollView/Content/Slot/MissionObject/ImageAward2/MissionAward2/TMPDesc (Text)",
        ],
        // not fixed yet
        ["tournament-continue"] =
        [
            "picture over text: texture abs/abcommon/avatar_1 TournamentScene/Canvas/Parent/TournamentEntrance/FirstThreeStage/VictoryAlready/Second/Frame/Avatar (Image) over \"No winner yet today. Be the\" TournamentScene/Canvas/Parent/TournamentEntrance/FirstThreeStage/TmpNoVictoryYet (Text)",
            "picture over text: texture abs/abcommon/avatar_1 TournamentScene/Canvas/Parent/TournamentEntrance/FirstThreeStage/VictoryAlready/Third/Frame/Avatar (Image) over \"No winner yet today. Be the\" TournamentScene/Canvas/Parent/TournamentEntrance/FirstThreeStage/TmpNoVictoryYet (Text)",
            "picture over text: texture abs/abcommon/frame_1 TournamentScene/Canvas/Parent/TournamentEntrance/FirstThreeStage/VictoryAlready/First/Frame (Image) over \"No winner yet today. Be the\" TournamentScene/Canvas/Parent/TournamentEntrance/FirstThreeStage/TmpNoVictoryYet (Text)",
            "picture over text: texture abs/abcommon/frame_1 TournamentScene/Canvas/Parent/TournamentEntrance/FirstThreeStage/VictoryAlready/Second/Frame (Image) over \"No winner yet today. Be the\" TournamentScene/Canvas/Parent/TournamentEntrance/FirstThreeStage/TmpNoVictoryYet (Text)",
            "picture over text: texture abs/abcommon/frame_1 TournamentScene/Canvas/Parent/TournamentEntrance/FirstThreeStage/VictoryAlready/Third/Frame (Image) over \"No winner yet today. Be the\" TournamentScene/Canvas/Parent/TournamentEntrance/FirstThreeStage/TmpNoVictoryYet (Text)",
            "picture over text: texture abs/abtournamentmain/tournament_plate TournamentScene/Canvas/Parent/TournamentEntrance/FirstThreeStage/VictoryAlready/First/Score (Image) over \"first!\" TournamentScene/Canvas/Parent/TournamentEntrance/FirstThreeStage/TmpNoVictoryYet (Text)",
        ],
        // not fixed yet
        ["tournament-promotion"] =
        [
            "text past its box: \"Daily tournaments are open!\" TournamentScene/PopParent/TournamentAdBoard/Canvas/wincontent/Text (Text)",
            "text past its box: \"and win rank rewards.\" TournamentScene/PopParent/TournamentAdBoard/Canvas/wincontent/Text (Text)",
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
