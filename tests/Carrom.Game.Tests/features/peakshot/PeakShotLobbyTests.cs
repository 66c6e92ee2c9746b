/*
 * Drives the lobby against the fake assist server and checks two outcomes: whether the invitation
 * to peak shot appears, and where the peak-shot button leads. A case sets its global state, builds
 * the lobby with `Home`, opens the link with `Connect` and feeds a season reply with
 * `AnswerSeason`, in that order, then runs frames so that the screens can react. Results are read
 * from the screens and from `_loaded` and `_tips`, which the constructor ties to the scene
 * registry and the tip event. Some of the state lives in singletons, so `Dispose` has to undo it.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Engine.Scene;
using Carrom.Features.PeakShot;
using Carrom.Lobby;
using Carrom.Opponents;
using Carrom.Shell;
using Carrom.Testing.Net;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>The lobby's peak-shot button on the real season manager, fed by the fake assist server on loopback.</summary>
public sealed class PeakShotLobbyTests : PeakShotLobbyFixture
{
    private readonly List<string> _tips = [];
    private readonly List<string> _loaded = [];
    private readonly DuzoEventCenter.EventHandle<string, float> _tip;
    /// <summary>
    /// Read when the instance is created, before a test swaps in its own `ExtraConfig`, so this is
    /// the value that `Dispose` puts back.
    /// </summary>
    private readonly ExtraConfig? _extra = AdditionConfigMgr.GetInstance().GetAdditionConfig().extra;

    public PeakShotLobbyTests()
        : base(gameScenes: false)
    {
        // Entering the scene only records its name, so a test can see the jump without building
        // the map.
        Host.Scenes.Register(SceneName.PEAKSHOT, _ => _loaded.Add(SceneName.PEAKSHOT));
        _tip = (key, _) => _tips.Add(key);
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NOTIFY_TIP_KEY, _tip);
        // The base constructor resets the manager, so the start has to come after it.
        Mgr.Start();
    }

    public override void Dispose()
    {
        // The event centre outlives the test, and removal needs the delegate that was added, hence
        // the `_tip` field.
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NOTIFY_TIP_KEY, _tip);
        GlobalInfo.Instance.queryUserGameInfoResp = null;
        AdditionConfigMgr.GetInstance().GetAdditionConfig().extra = _extra;
        LobbyMgr.GetInstance().toMainScene = null;
        base.Dispose();
    }

    // The new players' plan, the games played (-1: no record), whether the lobby came from the login screen, and
    // what the lobby's invitation did: shown (and its button enters peak shot), decided against, or nothing.
    public static TheoryData<int, int, bool, string> Invitations() => new()
    {
        { 1, -1, true, "shown" },
        { 0, -1, true, "inactive" },
        { 0, 10, true, "inactive" },
        { 0, 11, true, "shown" },
        { 1, -1, false, "nothing" },
    };

    [Theory]
    [MemberData(nameof(Invitations))]
    public void TheLobbyInvitesToPeakShotAfterTheLoginWhenThePlayerQualifies(int plan, int games, bool fromLogin, string expected)
    {
        // The limit itself does not qualify: at 10, a player with 10 games is not invited and one
        // with 11 is. Plan 1 invites even without a game record.
        AdditionConfigMgr.GetInstance().GetAdditionConfig().extra = new ExtraConfig { newbiebout = 10 };
        if (plan > 0)
        {
            Plan(plan);
        }

        GlobalInfo.Instance.queryUserGameInfoResp = games < 0 ? null : new Hall.Base.QueryUserGameInfoResp { Code = 0, TotalBout = games };
        var home = Home(new ToMainScene { frowWhere = fromLogin ? ToMainScene.FrowWhere.LoginScene : ToMainScene.FrowWhere.MatchScene_EndGame });
        var invitation = PeakShotLobbyTutorialBehaviour.AddTo(home.SceneObject);
        Frames();
        home.SceneObject.GetComponent<TutorialBehaviour>()!.activeStatus = TutorialActiveStatusEnum.Inactive;
        var told = 0;
        DuzoEventCenter.EventHandle counted = () => told++;
        // Attached after the set-up frames, so only decisions made from here on are counted.
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_PEAKSHOT_TUTORIAL_ACTIVE_CHANGED, counted);
        Connect();
        AnswerSeason(PeakShotAssistScript.CurrentSeason(UserId));
        Frames();
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_PEAKSHOT_TUTORIAL_ACTIVE_CHANGED, counted);

        // A visible canvas settles it. A hidden one with the event raised means that the
        // invitation was decided against; no event means that nothing was decided, as when the
        // lobby is entered from a match.
        var seen = invitation.canvas!.ActiveSelf ? "shown" : told > 0 ? "inactive" : "nothing";
        Assert.Equal(expected, seen);
        Assert.Equal(expected == "nothing" ? 0 : 1, told);
        if (expected == "shown")
        {
            // The copy over the dim is the lobby's button as it looks open (the lobby's may still be locked): its
            // picture, its words and its season.
            var copy = invitation.cloneSeasonButton!;
            Assert.Same(invitation.canvas, copy.Transform.Parent?.SceneObject);
            Assert.Equal(1, copy.Transform.SiblingIndex);
            Assert.Equal(invitation.seasonButton!.Transform.Position.X, copy.Transform.Position.X, 3);
            Assert.Equal(invitation.seasonButton.Transform.Position.Y, copy.Transform.Position.Y, 3);
            var picture = copy.Find("Image")!.GetComponent<Carrom.Engine.UI.Image>()!;
            var lobbyPicture = invitation.seasonButton.Find("Image")!.GetComponent<Carrom.Engine.UI.Image>()!;
            Assert.Same(lobbyPicture.Sprite, picture.Sprite);
            Assert.Equal(Words(invitation.seasonButton, "Text"), Words(copy, "Text"));
            Assert.Equal(Words(invitation.seasonButton, "TextSeason"), Words(copy, "TextSeason"));
            Assert.True(copy.Find("btn_room_level")!.ActiveSelf);
            Assert.NotNull(copy.GetComponent<Carrom.Engine.UI.Button>());
            invitation.OnSeasonButtonClick();
            Frames(3);
            Assert.Equal([SceneName.PEAKSHOT], _loaded);
        }
    }

    /// <summary>
    /// Gives null when the label or its text component is missing.
    /// </summary>
    private static string? Words(SceneObject button, string label) => button.Find(label)?.GetComponent<Carrom.Engine.UI.Text>()?.Value;

    // The season's client_ver against the app's version, its season version, and where the button leads.
    public static TheoryData<string, string, int, string> Cases() => new()
    {
        { "1.2.0", "1.2.0", PeakShotAssistScript.CurrentVersion, "scene" },
        { "1.10.0", "1.9.0", PeakShotAssistScript.CurrentVersion, "update " + LobbyHome.SeasonTooOldKey },
        { "0.1", "1.0.0", 0, "tip " + LobbyHome.SeasonNotStartedTip },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ThePeakShotButtonOpensTheMapTheUpdatePopupOrTheTip(string clientVer, string appVersion, int version, string expected)
    {
        // The fixture's `Dispose` restores this static. Version parts must compare as numbers: as
        // text, 1.10.0 would sort before 1.9.0 and the outdated app would be let in.
        PeakShotSeason.AppVersion = () => appVersion;
        var home = Home();
        Connect();
        var reply = PeakShotAssistScript.CurrentSeason(UserId);
        reply.ClientVer = clientVer;
        reply.Version = version;
        AnswerSeason(reply);
        // An outdated app and season version 0 still count as ready; the click is what tells the
        // three cases apart.
        Assert.True(Mgr.IsReady());

        home.OnPeakShotClick();
        Frames(3);

        var outdated = Host.Scenes.ActiveScene.Roots
            .SelectMany(r => r.GetComponentsInChildren<GameOutdated>(includeInactive: true))
            .FirstOrDefault(c => !c.IsDestroyed);
        // The order sets the precedence: a loaded scene outranks a popup, and a popup outranks a
        // tip, of which the latest counts.
        var seen = _loaded.Count > 0 ? "scene"
            : outdated is not null ? "update " + outdated.ContentKey
            : _tips.Count > 0 ? "tip " + _tips[^1]
            : "nothing";
        Assert.Equal(expected, seen);
    }
}
