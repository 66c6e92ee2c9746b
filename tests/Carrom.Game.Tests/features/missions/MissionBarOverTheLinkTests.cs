/*
 * Plays one long scenario: a progress push crosses two levels, the bar animates it and asks for
 * all waiting awards, and a press in the opened tree then claims a single level. The constructor
 * puts bundles, templates and UI services on the link's host while the link is still unconnected.
 * The test then sets the server's replies, connects, and alternates between pumping the link until
 * an expected event or request turns up and running host frames so that the animations move. That
 * order matters, because the bar is loaded only after the first events have arrived.
 */
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Features.Missions;
using Carrom.Testing.Net;
using Carrom.Tests.Core.Bundles;
using Game.Tasktree;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Features.Missions;

/// <summary>The lobby's mission bar and the mission tree on the real assist link, against the fake assist server.</summary>
public sealed class MissionBarOverTheLinkTests : IDisposable
{
    private const int Me = 5001;
    /// <summary>
    /// Left unconnected so that the test can set the server's items, tree and claim replies first;
    /// it calls Connect itself.
    /// </summary>
    private readonly MissionTreeFixture _f = new(connect: false);
    private readonly PackagedBundles _bundles = new();
    private readonly SceneObject _pop;

    public MissionBarOverTheLinkTests()
    {
        foreach (var path in new[] { ABPathConst.AB_COMMON, ABPathConst.AB_MAINSCENE, ABPathConst.AB_GETPROPS, ABPathConst.AB_MISSION })
        {
            _bundles.Write(path);
        }

        _bundles.Install(Host);
        UiTemplates.Register(Host.Templates);
        var services = new SceneObject(Host, "UiServices");
        services.AddComponent<BackEventMonitor>();
        services.AddComponent<PopupMgr>();
        _pop = new SceneObject(Host, "Pop");
    }

    private Host Host => _f.Assist.Link.Host;

    public void Dispose()
    {
        // ToArray takes a copy, so destroying a child can't disturb the list being walked.
        foreach (var child in _pop.Transform.Children.ToArray())
        {
            child.SceneObject.Destroy();
        }

        // One frame of zero length runs after the destroys, while the fixture and the bundles
        // still exist.
        Host.RunFrame(0);
        _f.Dispose();
        _bundles.Dispose();
    }

    private void Seconds(float seconds) => Host.RunFor(seconds, 1f / 60);

    // Levels 1 to 7 paying coins (5, 6 and 7 need 100, 120 and 150), levels 1 to 4 claimed, the player at 4 with 80.
    private static QueryTaskTreeInfoResp Tree()
    {
        var configs = FakeAssistServer.TaskTreeConfigs(3, (1, 10), (2, 10), (3, 10), (4, 10), (5, 100), (6, 120), (7, 150));
        configs.DefaultAward.Add(new AwardItem { PropId = 1001, Count = 1_000_000 });
        var reply = FakeAssistServer.TaskTreeReply(Me, 4, 80, configs);
        for (var k = 1; k <= 7; k++)
        {
            reply.LevelInfo.Add(new TaskTreeLevelInfo { Index = k, AwardStatus = k <= 4 ? 2 : 0 });
        }

        return reply;
    }

    [Fact]
    public void APushAcrossTwoLevelsIsPlayedClaimedAndShownAndThePressedTreeClaimsOneLevel()
    {
        var items = new Game.Busi.PlayerPropertyInfoList();
        items.List.Add(new Game.Busi.PlayerPropertyInfo { Id = 1001, Type = 1, Image = "coin", Desc = "Coins", Status = 1 });
        _f.Assist.Server.Items = items;
        _f.Assist.Server.TaskTreeQuery = _ => Tree();
        var claim = new GetTaskTreeAwardResp { Code = 0, Userid = Me };
        claim.AwardItems.Add([new AwardItem { PropId = 1001, Count = 500 }, new AwardItem { PropId = 1001, Count = 600 }]);
        for (var k = 1; k <= 7; k++)
        {
            // The claim's reply moves level 5 to status 2 as well but leaves level 6 at 0, which
            // is why level 6 can still be pressed in the tree below.
            claim.LevelInfo.Add(new TaskTreeLevelInfo { Index = k, AwardStatus = k <= 5 ? 2 : 0 });
        }

        _f.Assist.Server.TaskTreeAward = claim;
        // Listening starts before Connect so that an event raised while connecting is recorded
        // too.
        _f.Assist.Events.Listen(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG);
        _f.Assist.Connect();
        _f.Assist.PumpUntilEvent("328");
        _f.Assist.PumpUntilEvent("185");

        var bar = MissionMainProgress.Load(_pop);
        bar.popParent = _pop.Transform;
        Seconds(0.1f);
        Assert.Equal(("4", "80/100"), (bar.Shown.Level, bar.Shown.Exp));

        // From level 4 with 80 the player gains the missing 20 of level 5, all 120 of level 6 and
        // 30 towards level 7, so the bar plays three steps.
        _f.Assist.Server.PushTaskTree(Me, 6, 30);
        _f.Assist.PumpUntilEvent("335");
        Host.RunFrame(1f / 60);
        Assert.True(bar.adding);

        // The badge lands at 1.1 s; the steps start at 1.1, 4.1 and 7.1 s and each lasts 1 s.
        Seconds(1.1f + 0.05f);
        Assert.Equal("4", bar.Shown.Level);
        // Each check falls about 0.1 s after a step's end: 1.15 + 1.05 = 2.2 s for level 5, 5.2 s
        // for level 6, and 8.2 s for the end of the whole gain.
        Seconds(1.05f);
        Assert.Equal("5", bar.Shown.Level);
        Seconds(3f);
        Assert.Equal("6", bar.Shown.Level);
        Seconds(3f);
        Assert.False(bar.adding);
        Assert.Equal("30/150", bar.Shown.Exp);

        // Nothing was pressed: the bar sends this claim by itself once the gain has played.
        _f.Assist.PumpUntilReceived(CR.GR_TASKTREE_GET_ALL_REWARD);
        _f.Assist.PumpUntilEvent("332 0");
        Seconds(1.5f);
        Assert.Single(_pop.GetComponentsInChildren<CongratulationsBehaviour>());
        Assert.Equal(2, bar.SortingOrder);

        // The tree opens at the player's level; level 6 waits, and a press claims it alone.
        Carrom.Tests.Lobby.LobbyFixture.Click(bar.SceneObject.Find("Content")!);
        Seconds(0.1f);
        var tree = MissionTreeBehaviour.Current!;
        Assert.Equal(MissionTreeBehaviour.OpeningIndex(7, 1130, 6), tree.List!.BoundRows.Min());
        // The null check passes over cells that carry no MissionObject.
        var six = tree.ShownCells.Select(c => c.GetComponent<MissionObject>()).First(c => c?.Shown.Level == "6")!;
        six.Awards!.Items.Single!.OnAwardClick();
        _f.Assist.PumpUntilReceived(CR.GR_TASKTREE_GET_REWARD);
        Assert.Equal([6], Assert.Single(_f.Assist.Server.Requests(CR.GR_TASKTREE_GET_REWARD, GetTaskTreeAwardReq.Parser)).LevelIndex);
        // Still a single claim for everything, so the press sent only its own request for level 6.
        Assert.Single(_f.Assist.Server.Received(CR.GR_TASKTREE_GET_ALL_REWARD));
    }
}
