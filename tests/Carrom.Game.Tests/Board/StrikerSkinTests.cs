using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Features.Economy;
using Carrom.Opponents;
using Carrom.Tests.Core.Analytics;
using Carrom.Tests.Core.UI;
using Game.Busi;
using static Carrom.Core.MessageNo;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Board;

/// <summary>
/// The striker a player equipped, as he sees it on the offline boards: the striker on the board, the slider
/// handles and the two pictures of the hand-over wear the skins of the players they belong to, with the game's
/// own pictures; the hand-over sounds its turn sound and then its placement sound.
/// </summary>
public sealed class StrikerSkinTests : IDisposable
{
    private const string Mine = "striker3";
    private const string Other = "striker5";

    private readonly Host _host = HeadlessHost.Create();
    private readonly Func<ISettingsStore?> _settings = BoardSeams.Settings;
    private readonly string _strikerBefore = HotAssetGameModel.GetInstance().MyStrikerName;
    private readonly Func<string, Sprite?> _pictures = HotAssetGameModel.GetInstance().HotAssetSource;

    public StrikerSkinTests()
    {
        MainThreadCall.Install(_host);
        var settings = new Carrom.Testing.MemorySettingsStore();
        _host.Services.Set<ISettingsStore>(settings);
        _host.Services.Set<IAnalytics>(new RecordingAnalytics());
        BoardSeams.Settings = () => settings;
        // The game's own bundles: the item pictures and the board's sounds.
        var bundles = Carrom.Tests.Smoke.GameProcess.BuiltBundles(_host);
        _host.Services.Set(bundles);
        HotAssetGameModel.GetInstance().HotAssetSource = name => bundles.Load(ABPathConst.AB_HOTASSET).LoadSprite(name);
        _host.Services.Set<IAdsService>(new FakeAds());
        PuckCacheMgr.GetInstance().Reload();
        SceneDataTunnel.Instance.PushData(null);

        // My striker in use, and one more that I own.
        var mine = new PlayerPropertyInfoList();
        mine.List.Add(new PlayerPropertyInfo { Id = 5015, Type = (int)AssetTypeEnum.kStriker, Image = Mine, Status = (int)AssetStatusEnum.kActive, CurPropLevel = 2 });
        mine.List.Add(new PlayerPropertyInfo { Id = 5017, Type = (int)AssetTypeEnum.kStriker, Image = Other, Status = (int)AssetStatusEnum.kUnactive, CurPropLevel = 1 });
        foreach (var item in mine.List)
        {
            mine.StatusList.Add(new PlayerPropertyStatus { Id = item.Id, Type = item.Type, UnlockMode = (int)AssetUnlockModeEnum.kByDiamonds, OrderId = item.Id });
        }

        AssetsMgr.GetInstance().ClearUserAssets();
        AssetsMgr.GetInstance().NetworkQueryUserAssetsResponse(mine);
    }

    public void Dispose()
    {
        foreach (var root in _host.Scenes.ActiveScene.Roots.ToArray())
        {
            root.Destroy();
        }

        _host.RunFrame(0f);
        BoardSeams.Settings = _settings;
        AssetsMgr.GetInstance().ClearUserAssets();
        HotAssetGameModel.GetInstance().MyStrikerName = _strikerBefore;
        HotAssetGameModel.GetInstance().HotAssetSource = _pictures;
    }

    [Theory]
    // board, the striker the opponent plays with: the second player on this device plays with mine, the computer
    // with one of my strikers drawn at random (here the last)
    [InlineData("local", Mine)]
    [InlineData("computer", Other)]
    public void MyEquippedStrikerShowsOnTheBoardTheHandlesAndTheHandOverAndTheOpponentsWithHis(string kind, string theirs)
    {
        OfflinePlayBoard game;
        if (kind == "local")
        {
            game = LocalBoardScene.Build(_host, PlayMode.ClassicalCarromMode);
        }
        else
        {
            var robot = LocalBoardScene.BuildBoard(_host, RobotBoardScene.AddKind).GetComponent<RobotPlayBoard>()!;
            robot.EquipmentRandom = new LastDraw();
            robot.StartMatch();
            game = robot;
        }

        var board = game.playBoard!;
        var striker = board.strikerPuck!;
        var inOut = board.strikerInOut!;

        // A moment after the scene starts the match opens with the computer's or the second player's picture
        // leaving my baseline for his, silently.
        _host.RunFor(OfflinePlayBoard.SetUpDelaySeconds + (1 / 60f));
        Assert.Equal([theirs], Drawn(inOut.opponentStriker!));
        Assert.False(inOut.audioStrikerTurn!.IsPlaying);
        _host.RunFor(1f);

        // My turn: the striker on the board and my slider's handle wear my striker; the second player's handle his.
        Assert.Equal(board.me!.ChairNo, board.currentShootNo);
        Assert.Equal([Mine], Drawn(StrikerViews(striker)));
        Assert.Equal([Mine], Drawn(board.mySliderBar!));
        if (game is LocalPlayBoard local)
        {
            Assert.Equal([theirs], Drawn(local.opponentSliderBar!));
        }

        // The turn passes: each picture of the hand-over wears its player's striker, and the turn sound plays.
        game.ReturnStriker(true);
        _host.RunFrame(1 / 60f);
        Assert.Equal([Mine], Drawn(inOut.myStriker!));
        Assert.Equal([theirs], Drawn(inOut.opponentStriker!));
        Assert.Equal((StrikerInOut.TurnClip, true), (inOut.audioStrikerTurn.Clip?.Name, inOut.audioStrikerTurn.IsPlaying));
        Assert.False(inOut.audioStrikerPlace!.IsPlaying);

        // Once the turn sound has finished the placement sound follows; the striker is back, in the opponent's skin.
        var frames = 0;
        for (; inOut.audioStrikerTurn.IsPlaying && frames < 120; frames++)
        {
            Assert.False(inOut.audioStrikerPlace.IsPlaying);
            _host.RunFrame(1 / 60f);
        }

        Assert.InRange(frames, 30, 45);
        _host.RunFrame(1 / 60f);
        Assert.Equal((StrikerInOut.PlaceClip, true), (inOut.audioStrikerPlace.Clip?.Name, inOut.audioStrikerPlace.IsPlaying));
        _host.RunFor(0.2f);
        Assert.Equal(board.opponent!.ChairNo, board.currentShootNo);
        Assert.Equal([theirs], Drawn(StrikerViews(striker)));
    }

    [Fact]
    public void TheTutorialSetsNoSkinItsStrikerEntersAndItsSliderHandleShowsAsTheSkinStands()
    {
        HotAssetGameModel.GetInstance().MyStrikerName = Other;
        var tutorial = TutorialSceneBuilder.BuildLesson(_host);
        var inOut = tutorial.playBoard!.strikerInOut!;

        // The delayed set-up at 0.1 s, then the striker's entrance from the centre; it enters without a sound.
        _host.RunFor(0.3f);
        Assert.Equal(StrikerInOut.StrikerAction.TutorialIn, inOut.RequestedAction);
        Assert.Equal([Other], Drawn(inOut.myStriker!));
        Assert.False(inOut.audioStrikerTurn!.IsPlaying);
        _host.RunFor(StrikerInOut.Seconds);
        Assert.Equal([Other], Drawn(StrikerViews(tutorial.playBoard.strikerPuck!)));

        // The slider's handle carries the same striker, not the drawn stand-in.
        Assert.Equal([Other], Drawn(tutorial.playBoard.mySliderBar!));
        Assert.Equal(Other, HotAssetGameModel.GetInstance().MyStrikerName);
    }

    // The striker's own picture and, for chair 2's display, its mirror image's.
    private static Component[] StrikerViews(StrikerPuck striker) => [striker.GetComponent<PuckView>()!, striker.mirror!.GetComponent<PuckView>()!];

    // Names of the striker pictures drawn by these components in the last frame (a slider's track left out).
    private string[] Drawn(params Component[] sources) =>
        [.. _host.Recorder().LastFrame.Where(c => c.Kind == DrawKind.Texture && sources.Contains(c.Source)).Select(c => StrikerNamed(c.Texture)).OfType<string>()];

    // The striker picture of the game's item pictures whose texture was drawn, or null.
    private static string? StrikerNamed(Texture? texture) =>
        Enumerable.Range(1, 6).Select(i => "striker" + i).FirstOrDefault(name => HotAssetGameModel.GetInstance().LoadSprite(name)?.Texture == texture);

    // The computer draws the last of the items it can choose from.
    private sealed class LastDraw : IRandomSource
    {
        public int Next(int minInclusive, int maxExclusive) => maxExclusive - 1;

        public double NextDouble() => 0.5;
    }
}
