using Carrom.Core.Config;
using Carrom.Engine;
using Carrom.Features.Missions;
using Carrom.Features.Pass;
using Carrom.Features.PeakShot;
using Carrom.Lobby;
using Carrom.Shell;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The waits the lobby leads to, on the road from the splash: the pass screen waiting for a pass that does not
/// come and the peak-shot map waiting for its season both have a way back, and without a link the player reads
/// why the wait goes on.
/// </summary>
public sealed class BackFromTheWaitsRoadTests
{
    private const string NetworkTip = "Tip_Network_Error";

    [Fact]
    public void ThePassOpenedFromTheRankTabWaitsUnderItsSpinnerAndItsBackButtonLeavesForTheRankTabWhileEscapeDoesNothing()
    {
        using var road = Lobby(assist: true);
        road.Press<LobbyFrameLauncher>("LobbyBottom/Canvas/BottomBar/ButtonRank");
        road.Seconds(1);
        road.Press(road.Find<LeaderBoardBehaviour>()!.SceneObject.GetComponentsInChildren<Carrom.Engine.UI.Button>().First(b => b.SceneObject.Name == "ButtonPass").SceneObject);
        road.RunUntil(() => road.Find<PassBehaviour>() is not null, "the pass screen");
        road.Seconds(1);
        var pass = road.Find<PassBehaviour>()!;
        Assert.True(pass.waitingBehaviour!.IsShown, "the pass screen does not wait for its pass");

        // The pass screen takes no back key.
        road.Back();
        road.Seconds(1);
        Assert.Equal(Carrom.Core.SceneName.PASS, road.SceneName);

        road.Press(pass.buttonBack!.SceneObject);
        road.RunUntil(() => road.SceneName == Carrom.Core.SceneName.Main && road.Find<LeaderBoardBehaviour>() is { IsShown: true }, "the lobby on its Rank tab");
        Assert.Empty(road.Thrown);
    }

    [Theory]
    // how the player leaves the map that waits for its season
    [InlineData("its waiting back button")]
    [InlineData("Escape")]
    public void ThePeakShotMapWaitingForItsSeasonLeadsBackToTheLobby(string how)
    {
        using var road = Lobby(assist: true);
        Assert.False(PeakShotMgr.GetInstance().IsReady());
        ToScene.ToPeakShotScene();
        road.RunUntil(() => road.Find<PeakShotBehaviour>() is { waitingButtonBack.ActiveInHierarchy: true }, "the peak-shot map");
        road.Seconds(1);
        var map = road.Find<PeakShotBehaviour>()!;
        Assert.True(map.waitingButtonBack!.ActiveInHierarchy, "the map does not wait for its season");

        if (how == "Escape")
        {
            road.Back();
        }
        else
        {
            road.Press(map.waitingButtonBack);
        }

        road.RunUntil(() => road.SceneName == Carrom.Core.SceneName.Main && road.Find<LobbyHome>() is { IsShown: true }, "the lobby");
        Assert.Empty(road.Thrown);
    }

    [Fact]
    public void WithoutTheAssistLinkFreeCoinsThePassAndThePeakShotMapShowOnlyTheirOwnPopupOrWait()
    {
        using var road = Lobby(assist: false);
        var tip = I18nMgr.GetInstance().GetValue(NetworkTip);

        // The free coins' press is the popup, nothing beside it.
        road.Press<LobbyHome>("Canvas/LobbyLeftFunctions/ButtonFreeCoin");
        road.Seconds(0.6f);
        Assert.NotNull(road.Find<FreeCoinsBehaviour>());
        Assert.DoesNotContain(tip, Drawn(road));
        road.Back();
        road.Seconds(6);

        road.Press<LobbyFrameLauncher>("LobbyBottom/Canvas/BottomBar/ButtonRank");
        road.Seconds(1);
        road.Press(road.Find<LeaderBoardBehaviour>()!.SceneObject.GetComponentsInChildren<Carrom.Engine.UI.Button>().First(b => b.SceneObject.Name == "ButtonPass").SceneObject);
        road.RunUntil(() => road.Find<PassBehaviour>() is not null, "the pass screen");
        road.Seconds(0.6f);
        Assert.True(road.Find<PassBehaviour>()!.waitingBehaviour!.IsShown);
        Assert.DoesNotContain(tip, Drawn(road));

        ToScene.ToPeakShotScene();
        road.RunUntil(() => road.Find<PeakShotBehaviour>() is { waitingButtonBack.ActiveInHierarchy: true }, "the peak-shot map");
        road.Seconds(0.6f);
        Assert.True(road.Find<PeakShotBehaviour>()!.waitingButtonBack!.ActiveInHierarchy);

        // The map's own spinner says it is connecting; it needs no tip beside it.
        Assert.DoesNotContain(tip, Drawn(road));
        Assert.Empty(road.Thrown);
    }

    // What the last frame drew, its lines joined: a long tip wraps over two.
    private static string Drawn(GameOnTheRoad road) => string.Join(" ", road.Host.Recorder().Texts);

    private static GameOnTheRoad Lobby(bool assist)
    {
        var road = new GameOnTheRoad(online: true, assist);
        road.RunUntil(() => road.SceneName == Carrom.Core.SceneName.Main && road.Find<LobbyHome>() is { IsShown: true }, "the lobby");
        road.Seconds(3);
        return road;
    }
}
