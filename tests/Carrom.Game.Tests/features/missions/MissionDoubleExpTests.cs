/*
 * Checks the double-experience control: which animation track plays, what the countdown shows, and
 * how it reacts to earned ads. Replies are handed straight to the MissionTreeMgr singleton, and
 * frames are then run so that the control picks them up. The end of a doubling is reached by
 * advancing the manual clock, not by waiting. Because the manager is shared, it is reset and set
 * to UTC before each test, and reset again afterwards.
 */
using Carrom.Core;
using Carrom.Engine.Core;
using Carrom.Features.Missions;
using Carrom.Shell.Ads;
using Carrom.Testing.Net;
using Game.Tasktree;
using UiFixture = Carrom.Tests.Core.UI.UiFixture;

namespace Carrom.Tests.Features.Missions;

public sealed class MissionDoubleExpTests : IDisposable
{
    private readonly UiFixture _f = new();
    /// <summary>
    /// Holds one string for each waiting event, made of the close button flag and its delay, such
    /// as "True 5".
    /// </summary>
    private readonly List<string> _waiting = [];

    public MissionDoubleExpTests()
    {
        MainThreadCall.Install(_f.Host);
        Mgr.Reset();
        Mgr.Zone = TimeZoneInfo.Utc;
        DuzoEventCenter.GetInstance().AddListener<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS,
            a => _waiting.Add($"{a.ShowCloseButton} {a.ShowCloseButtonDelay}"));
    }

    /// <summary>
    /// The cast relies on the fixture's host running on a ManualClock.
    /// </summary>
    private ManualClock Clock => (ManualClock)_f.Host.Clock;

    private static MissionTreeMgr Mgr => MissionTreeMgr.GetInstance();

    public void Dispose()
    {
        Mgr.Reset();
        Mgr.Zone = null;
        _f.Dispose();
    }

    private MissionDoubleExp Control()
    {
        var control = MissionTemplates.DoubleExp(_f.Pop, System.Numerics.Vector2.Zero);
        _f.Frames();
        return control;
    }

    private static QueryTaskTreeInfoResp Reply(int status, int lastTime)
    {
        var reply = FakeAssistServer.TaskTreeReply(5001, 3, 40);
        reply.DoubleStatus = new TaskTreeExpDouble { Status = status, LastTime = lastTime };
        return reply;
    }

    /// <summary>
    /// Track 0 is reported only while the animation's object is active, but track 1 is read
    /// regardless. A null on track 0 can therefore mean either a hidden animation or an empty
    /// track, and IsRunning helps to tell them apart.
    /// </summary>
    private static (bool Running, string? Track0, string? Track1) State(MissionDoubleExp c) =>
        (c.IsRunning, c.Animation is { SceneObject.ActiveSelf: true } a ? a.AnimationOn(0) : null, c.Animation?.AnimationOn(1));

    [Fact]
    public void AStartPlaysTheStartThenTheLoopAndCountsDownBackToTheOffer()
    {
        Mgr.Hold(FakeAssistServer.TaskTreeReply(5001, 3, 40), null);
        var control = Control();
        Assert.Equal((false, null, null), State(control));

        // A reply to the doubling request, unlike a query reply, plays the start clip first. Its
        // 3600 seconds are what the countdown shows as 01:00:00.
        Mgr.NetworkTaskTreeExpDoubleResp(new TaskTreeExpDoubleResp { Code = 0, DoubleStatus = new TaskTreeExpDouble { Status = 1, LastTime = 3600 } });
        _f.Frames(2);
        Assert.Equal((true, "DoubleXp1", null), State(control));
        Assert.Equal("01:00:00", control.CountDown!.Text);

        _f.Seconds(MissionAnimations.DoubleExpStartLength + 0.1f);
        Assert.Equal((true, "DoubleXp2", null), State(control));

        // At its very end the doubling still runs; once the end is past, the next check shows the offer.
        Clock.Advance(TimeSpan.FromSeconds(3600));
        // The 1.5 s of frames give the control time to check again. The manual clock decides the
        // outcome: 3600 s reaches the end, and the one second added below passes it.
        _f.Seconds(1.5f);
        Assert.True(control.IsRunning);
        Clock.Advance(TimeSpan.FromSeconds(1));
        _f.Seconds(1.5f);
        Assert.Equal((false, false), (control.IsRunning, control.Animation!.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The first two rows share the same 3600 seconds and differ only in status, so time left is
    /// not enough to start the doubling; status 1 is needed.
    /// </summary>
    public static TheoryData<int, int, bool> QueryReplies => new()
    {
        { 1, 3600, true },
        { 0, 3600, false },
        { 5, 0, false },
    };

    [Theory]
    [MemberData(nameof(QueryReplies))]
    public void AQueryReplyWhileDoublingRunsGoesStraightToTheLoopOnTrackOne(int status, int lastTime, bool running)
    {
        var control = Control();
        Clock.Advance(TimeSpan.FromSeconds(1));
        Mgr.NetworkMissionTreeQueryResponse(Reply(status, lastTime));
        _f.Frames(2);
        _f.Seconds(0.5f);
        // A running doubling learned from a query skips the start clip, so track 0 stays empty and
        // the loop plays on track 1.
        Assert.Equal(running ? (true, null, "DoubleXp2") : (false, null, null), State(control));
    }

    [Fact]
    public void OnlyTheDoubleExpAdAsksForTheDoublingAndTheButtonOpensTheAdPlayer()
    {
        var control = Control();
        // An ad earned for another scene must leave the waiting list empty; the DoubleExp one
        // below adds exactly one entry.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.TryTable);
        _f.Frames();
        Assert.Empty(_waiting);

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.DoubleExp);
        _f.Frames();
        Assert.Equal(["True 5"], _waiting);

        control.OnDoubleExpClick();
        Assert.True(RewardADPlayerBehaviour.IsOpen);
        // Destroying the control must take the ad player it opened with it, which shows after a
        // frame has run.
        control.SceneObject.Destroy();
        _f.Frames();
        Assert.False(RewardADPlayerBehaviour.IsOpen);
    }
}
