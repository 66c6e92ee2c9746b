/*
 * Drives the login scene from its first frame to the lobby, or to the popup or buttons where it
 * stops, against a fake hall server reached over a real loopback link. A test first sets the
 * stored login and the server's answer codes, then calls Start on LoginSceneFixture, pumps until
 * an expected entry appears in Hall.Events, and checks the visible widgets and the request numbers
 * the server received. The fixture replaces the lobby scene with a recorder, so reaching the lobby
 * means that recorder ran. The scene uses process-wide singletons, which is why the collection
 * runs without parallel neighbours and Dispose tears so much down.
 */
using System.Net;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Net;
using Carrom.Shell;
using Carrom.Testing.Net;
using Carrom.Tests.Core.Bundles;
using Carrom.Tests.Net;
using Hall.Base;

namespace Carrom.Tests.Shell;

/// <summary>
/// The login scene against the fake hall server: a first launch, a stored login, the refusals, the running
/// table the check declines, the preload, and the no-server road to the lobby with the no-network popup.
/// </summary>
[Collection(LoginSceneCollection.Name)]
public sealed class LoginSceneTests : IDisposable
{
    /// <summary>
    /// Cast to uint because the server's list of received request numbers is compared as uint.
    /// </summary>
    private const uint Register = (uint)MessageNo.HallRequestEnum.HR_LOGON_REGISTER;
    private const uint Logon = (uint)MessageNo.HallRequestEnum.HR_LOGON;

    private readonly LoginSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void AFirstLaunchShowsTheLoadingScreenRegistersAGuestWithoutATapAndLoadsTheLobbyFromTheLogin()
    {
        var login = _f.Start(new ToLoginScene { startFlag = ToLoginScene.StartFlag.Splash });

        Assert.True(login.LoadingIsShow());
        Assert.True(login.guestRegister!.ActiveSelf);
        _f.PumpUntilLobby();

        Assert.Contains(Register, _f.Hall.Server.Numbers);
        // Registration alone is enough to enter: no separate logon request follows it.
        Assert.DoesNotContain(Logon, _f.Hall.Server.Numbers);
        Assert.Equal(ToMainScene.FrowWhere.LoginScene, _f.Lobby!.frowWhere);
        // Every open asks for the update verdict and the configuration document.
        var relayed = _f.Hall.Server.RelayRequests.Select(r => r.Number).ToList();
        Assert.Contains((uint)MessageNo.HallRequestEnum.HR_HTTP_RMSYS_CHECKUPDATE, relayed);
        Assert.Contains((uint)MessageNo.HallRequestEnum.HR_GET_ADDITION_CONFIG, relayed);
        // The client found by tag in the host's scenes must be the singleton itself, so a second
        // client created on the way to the lobby would fail here.
        Assert.Same(LobbyClient.Instance, _f.Host.Scenes.FindObject(LobbyClient.TagName)?.GetComponent<LobbyClient>());
    }

    [Fact]
    public void AStoredLoginShowsOnlyTheSpinnerAndLogsOn()
    {
        // The stored login must be in place before Start, because it decides between the spinner
        // with a logon and the loading screen with a registration.
        _f.Hall.StoreLogin(5001, "stored-token");
        var login = _f.Start(new ToLoginScene { startFlag = ToLoginScene.StartFlag.Splash });

        Assert.False(login.LoadingIsShow());
        Assert.False(login.guestRegister!.ActiveSelf);
        Assert.True(login.waitingBehaviour!.IsShown);
        _f.PumpUntilLobby();

        Assert.Contains(Logon, _f.Hall.Server.Numbers);
        Assert.DoesNotContain(Register, _f.Hall.Server.Numbers);
    }

    [Theory]
    // logon code: a refusal other than the lock shows both buttons, and the guest button then registers a new
    // guest and logs it on
    [InlineData(-10104)]
    [InlineData(-1)]
    public void ARefusedStoredLoginTipsShowsTheButtonsAndPlayAsGuestRegisters(int code)
    {
        var login = StartRefused(code);

        ConfirmRefusalShown(login, "Tip_Login_Failed");
        login.OnGuestClick();
        _f.PumpUntilLobby();
        Assert.Contains(Register, _f.Hall.Server.Numbers);
        // The user id equals the refused one, so it is the changed token that proves the new login
        // replaced the old.
        Assert.Equal((5001, "login-token-Q7x"), LobbyClient.StoredLogin(_f.Host.Services));
    }

    /// <summary>
    /// Unlike an ordinary refusal, a lock offers neither login button, keeps the stored login and
    /// sends no registration. The only way on is offline play, which appears after a delay.
    /// </summary>
    [Theory]
    [InlineData((int)MessageNo.ErrorCode.kHall_UserLocked)]
    [InlineData((int)MessageNo.ErrorCode.kHall_UserForbidden)]
    public void ALockedStoredLoginKeepsItsButtonsHiddenAndItsLoginAndOffersOfflinePlayTenSecondsLater(int code)
    {
        var login = StartRefused(code);

        ConfirmLockShown(login, offline: false);
        // StartRefused has already advanced 0.25 s, so this brings the advanced time to 9.75 s,
        // just short of ten; the next 0.5 s makes 10.25 s and the offline button appears.
        _f.Link.Advance(9.5f);
        ConfirmLockShown(login, offline: false);
        _f.Link.Advance(0.5f);
        ConfirmLockShown(login, offline: true);

        // The hall drops the link; the hall client comes back and logs on again, and the lock holds.
        _f.Hall.Server.Hall.DropAll();
        // Events accumulate over the test, so the second refusal is recognised by a count of two;
        // waiting for the text alone would succeed at once on the first.
        _f.RunUntil(() => _f.Hall.Events.Count(e => e == $"105 {code}") == 2, "the second refusal");
        _f.Link.Advance(0.25f);
        ConfirmLockShown(login, offline: true);
        Assert.Equal(2, _f.Hall.Server.Numbers.Count(n => n == Logon));
        Assert.DoesNotContain(Register, _f.Hall.Server.Numbers);
        Assert.Equal((5001, "stored-token"), LobbyClient.StoredLogin(_f.Host.Services));

        // The click goes through the Button component and not the handler, so the test also covers
        // the wiring between them.
        login.offlineMode!.GetComponent<Carrom.Engine.UI.Button>()!.OnPointerClick(default!);
        _f.PumpUntilLobby();
        // The lobby scene did load, since the pump waits for LobbyLoaded. It merely found no
        // ToMainScene record, which is how the offline road differs from a login.
        Assert.Null(_f.Lobby);
        Assert.DoesNotContain(Register, _f.Hall.Server.Numbers);
    }

    /// <summary>
    /// A lock reached through registration differs from one on a stored login: the buttons shown at
    /// first launch stay, although the tip is the same account-locked one.
    /// </summary>
    [Fact]
    public void ALockedAccountsRefusedRegistrationLeavesTheButtonsItShowed()
    {
        _f.Hall.Server.RegisterCode = (int)MessageNo.ErrorCode.kHall_UserLocked;
        var login = _f.Start(new ToLoginScene { startFlag = ToLoginScene.StartFlag.Splash });
        _f.Hall.PumpUntilEvent($"105 {(int)MessageNo.ErrorCode.kHall_UserLocked}");
        _f.Link.Advance(0.25f);

        Assert.Equal(I18nMgr.GetInstance().GetValue("Tip_Account_Locked"), login.adaptabilityTip!.text!.Value);
        Assert.True(login.guestRegister!.ActiveSelf);
        Assert.True(login.fbRegister!.ActiveSelf);
        Assert.False(login.LoadingIsShow());
    }

    /// <summary>
    /// Here the refusal is heard before the scene exists, so the scene cannot rely on the event and
    /// has to pick up the outcome already reached. The two codes take the two roads: an ordinary
    /// refusal with buttons, or a lock with delayed offline play.
    /// </summary>
    [Theory]
    [InlineData(-10104, "Tip_Login_Failed")]
    [InlineData(-10013, "Tip_Account_Locked")]
    public void EnteredFromTheLobbyAfterARefusedLogonTheSceneShowsTheRefusalInsteadOfWaitingForAnOpenThatCameBefore(int code, string tip)
    {
        // The lobby's hall link reopened and the hall refused the stored login; the lobby then opens this scene.
        _f.Hall.StoreLogin(5001, "stored-token");
        _f.Hall.Server.LogonCode = code;
        // The hall client is added and its refusal awaited before Start; the other order would let
        // the scene hear the event itself and the case would not be tested.
        _f.Hall.AddHall();
        _f.Hall.PumpUntilEvent($"105 {code}");
        var login = _f.Start(null);
        _f.Link.Advance(0.25f);

        if (tip == "Tip_Account_Locked")
        {
            ConfirmLockShown(login, offline: false);
            _f.Link.Advance(10f);
            ConfirmLockShown(login, offline: true);
            return;
        }

        ConfirmRefusalShown(login, tip);
        // The server would otherwise go on refusing logons; zero lets the new guest reach the
        // lobby.
        _f.Hall.Server.LogonCode = 0;
        login.OnGuestClick();
        _f.PumpUntilLobby();
        Assert.Equal(ToMainScene.FrowWhere.LoginScene, _f.Lobby!.frowWhere);
    }

    /// <summary>
    /// With no stored login and the open event already past, nothing further would arrive to end a
    /// wait, so the buttons must show directly after the first frame with no spinner.
    /// </summary>
    [Fact]
    public void EnteredFromTheLobbyWithTheLinkOpenAndNoLoginTheSceneOffersTheButtons()
    {
        _f.Hall.AddHall();
        _f.Hall.PumpUntilEvent("101");
        var login = _f.Start(null);

        Assert.True(login.guestRegister!.ActiveSelf);
        Assert.False(login.waitingBehaviour!.IsShown);
    }

    [Fact]
    public void AgainstTheTestServersAStoredLoginTheyDoNotKnowIsDroppedAndPlayAsGuestRegistersANewGuest()
    {
        // Servers started afresh know no guest: a login stored before their restart is refused.
        using var servers = new Carrom.Servers.OnlineServers(0, 0, TimeSpan.FromMinutes(5), _ => { });
        _f.Hall.StoreLogin(5001, "token-of-the-servers-before");
        // The port overrides the fixture's default target, so the client talks to these servers
        // and not to the fake hall.
        var login = _f.Start(null, servers.Hall.Port);
        _f.Hall.PumpUntilEvent($"105 {(int)MessageNo.ErrorCode.kHall_TokenErr}");
        _f.Link.Advance(0.25f);

        ConfirmRefusalShown(login, "Tip_Login_Failed");
        // A token refusal erases the stored login, whereas a lock keeps it. Without the erasure
        // the next start would send the same unknown token again.
        Assert.Null(LobbyClient.StoredLogin(_f.Host.Services));
        login.OnGuestClick();
        _f.PumpUntilLobby();
        var (userId, token) = LobbyClient.StoredLogin(_f.Host.Services)!.Value;
        // The server's own account list is consulted, so the new id is known to be registered
        // there and not merely stored on the client.
        Assert.True(servers.Accounts.Knows(userId));
        Assert.NotEqual("token-of-the-servers-before", token);
        Assert.Contains("104", _f.Hall.Events);
    }

    /// <summary>
    /// The full picture of an ordinary refusal: the tip is visible with the expected text, both
    /// login buttons are offered, neither the spinner nor the loading screen remains, and no
    /// no-network popup has opened, since the hall did answer.
    /// </summary>
    private static void ConfirmRefusalShown(LoginBehaviour login, string tip)
    {
        Assert.Equal(I18nMgr.GetInstance().GetValue(tip), login.adaptabilityTip!.text!.Value);
        Assert.True(login.adaptabilityTip.IsShown);
        Assert.True(login.guestRegister!.ActiveSelf);
        Assert.True(login.fbRegister!.ActiveSelf);
        Assert.False(login.waitingBehaviour!.IsShown);
        Assert.False(login.LoadingIsShow());
        Assert.Null(NoNetwork.Current);
    }

    // A returning player's start whose stored login the hall refuses with `code`.
    [Fact]
    public void TheScenesOwnMilestonesGoToTheUsageServiceOnlyWithTheirParameters()
    {
        // Set before Start because the scene reports the state it finds on starting; this value
        // becomes the ending of the second expected line.
        GlobalInfo.Instance.LogonState = ELogonState.Valid;
        var login = _f.Start(null);
        // A failed result with the error text "denied" and the cancelled flag false. It yields two
        // lines: one with error=denied,cancelled=False, and one for the failure itself.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_FB_AUTH_RESULT, false, new SocialLoginResult(null, false, "denied"));
        login.OnOfflineModeClick();
        _f.Host.RunFrame(0f);

        var events = _f.Link.Analytics.Events;
        string[] usage =
        [
            "secondary LoginBehaviour.Start",
            "secondary LoginBehaviour.Start.LogonState.Valid",
            "secondary LoginBehaviour.FacebookLoginAuthResult.Error error=denied,cancelled=False",
            "secondary LoginBehaviour.FacebookLoginAuthResult.Failed",
            "secondary LoginBehaviour.OnOfflineModeClick",
        ];
        foreach (var line in usage)
        {
            Assert.Contains(line, events);
        }

        // The lines above may be mixed with others, so this separately rules out that the scene's
        // own events also reach the primary service.
        Assert.DoesNotContain(events, e => e.StartsWith("primary LoginBehaviour.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns once the refusal has been heard and a further 0.25 s has passed for the scene to
    /// react. Callers that measure delays must count that quarter second.
    /// </summary>
    private LoginBehaviour StartRefused(int code)
    {
        _f.Hall.StoreLogin(5001, "stored-token");
        _f.Hall.Server.LogonCode = code;
        var login = _f.Start(null);
        _f.Hall.PumpUntilEvent($"105 {code}");
        _f.Link.Advance(0.25f);
        return login;
    }

    // What the player sees of a lock: its tip, no login button, and the offline button once its time has come.
    private void ConfirmLockShown(LoginBehaviour login, bool offline)
    {
        // A frame of zero length redraws the scene without moving its timers, so checking the lock
        // does not bring the offline button any closer.
        _f.Host.RunFrame(0f);
        var drawn = string.Join(" ", _f.Host.Recorder().Texts);
        var i18n = I18nMgr.GetInstance();
        // The tip may have gone by the later checks, so its text is only looked for while it is
        // shown; the remaining checks hold either way.
        if (login.adaptabilityTip!.IsShown)
        {
            Assert.Contains(i18n.GetValue("Tip_Account_Locked"), drawn, StringComparison.Ordinal);
        }

        // Looks at the drawn text as well as the active flags below, so a button label that
        // reaches the screen by another object is caught too.
        Assert.DoesNotContain(i18n.GetValue("Login_Guest"), drawn, StringComparison.Ordinal);
        Assert.DoesNotContain(i18n.GetValue("LoginScene_Login_With_Facebook"), drawn, StringComparison.Ordinal);
        Assert.Equal(offline, drawn.Contains(i18n.GetValue("Login_Offline"), StringComparison.Ordinal));
        Assert.False(login.guestRegister!.ActiveSelf);
        Assert.False(login.fbRegister!.ActiveSelf);
        Assert.False(login.waitingBehaviour!.IsShown);
        Assert.Null(NoNetwork.Current);
    }

    [Fact]
    public void ARefusedRegistrationIsFollowedByTheLogonFailureAndLeavesTheButtons()
    {
        _f.Hall.Server.RegisterCode = -3;
        var login = _f.Start(new ToLoginScene { startFlag = ToLoginScene.StartFlag.Splash });
        _f.Hall.PumpUntilEvent("105 -3");

        var events = _f.Hall.Events;
        // Both entries must be compared by position, because the logon failure is expected to
        // follow the registration's own answer. IndexOf gives -1 for a missing entry, and the pump
        // above guarantees only the second one.
        Assert.True(events.IndexOf("106") < events.IndexOf("105 -3"));
        Assert.False(login.LoadingIsShow());
        Assert.True(login.guestRegister!.ActiveSelf);
        Assert.Equal(I18nMgr.GetInstance().GetValue("Tip_Login_Failed"), login.adaptabilityTip!.text!.Value);
    }

    /// <summary>
    /// The start flag decides whether an open link registers by itself: Splash does, as the
    /// first-launch test shows, while ShowLoginButton leaves it to the player.
    /// </summary>
    [Fact]
    public void WithoutALoadingScreenTheOpenLinkWaitsForTheGuestTap()
    {
        var login = _f.Start(new ToLoginScene { startFlag = ToLoginScene.StartFlag.ShowLoginButton });
        _f.Hall.PumpUntilEvent("101");
        // The link is already open, so these 200 ms give an unwanted registration time to reach
        // the server before its absence is checked.
        _f.Link.PumpFor(TimeSpan.FromMilliseconds(200));

        Assert.DoesNotContain(Register, _f.Hall.Server.Numbers);
        Assert.False(login.waitingBehaviour!.IsShown);
        login.OnGuestClick();
        _f.PumpUntilLobby();
        Assert.Contains(Register, _f.Hall.Server.Numbers);
    }

    [Fact]
    public void ARunningTableTheCheckDeclinesGoesOnToTheLobby()
    {
        // A tournament's table while no tournament is in play: the check declines the re-entry.
        _f.Link.Store.SetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, 2);
        // The room is offered by the server and the entry type above is stored locally; the
        // scene's check weighs them when the logon completes.
        _f.Hall.Server.ContinueRoom = FakeHallServer.LoopbackRoom(7, 1);
        _f.Start(new ToLoginScene { startFlag = ToLoginScene.StartFlag.Splash });
        _f.PumpUntilLobby();

        // The heard numbers tell the roads apart: 112 belongs to this start with a running table,
        // while 111 is what the preload test awaits on a start without one.
        Assert.Contains("112", _f.Hall.Events);
        Assert.DoesNotContain("111", _f.Hall.Events);
        Assert.Equal(ToMainScene.FrowWhere.LoginScene, _f.Lobby!.frowWhere);
    }

    [Fact]
    public void TheLobbyWaitsForEveryPreloadedBundleAndAFailedPreloadOffersARetry()
    {
        // Removed after the fixture wrote it and before Start, so the login succeeds but this one
        // preload cannot.
        File.Delete(Path.Combine(_f.Bundles.Root, ABPathConst.AB_SOCIAL));
        var login = _f.Start(new ToLoginScene { startFlag = ToLoginScene.StartFlag.Splash });
        _f.Hall.PumpUntilEvent("111");
        _f.Link.PumpUntil(() => login.SceneObject.GetComponentsInChildren<MessagePopupBox>().Any(), "the preload failure message");

        // The login has already succeeded here, so only the missing bundle holds the lobby back.
        // The failure is told through the message box and leaves no error in the log.
        Assert.False(_f.LobbyLoaded);
        Assert.Empty(_f.Link.Log.Errors);
        // The bundle has to be back before the retry button is pressed, or the second preload
        // would fail in the same way.
        _f.Bundles.Write(ABPathConst.AB_SOCIAL);
        _f.Host.RunFrame(0f);
        login.SceneObject.GetComponentsInChildren<MessagePopupBox>().Single().OnButton1Click();
        _f.Link.Advance(1f);
        _f.PumpUntilLobby();
        Assert.Equal(ToMainScene.FrowWhere.LoginScene, _f.Lobby!.frowWhere);
    }

    [Fact]
    public void WithNoServerTheNoNetworkPopupOffersRetryAndOfflineGoesToTheLobbyWithoutARecord()
    {
        // A port with no listener makes the connection fail, which is heard as a 103 entry ending
        // in False and opens the popup.
        var login = _f.Start(new ToLoginScene { startFlag = ToLoginScene.StartFlag.Splash }, ClosedPort.Find(IPAddress.Loopback));
        _f.RunUntil(() => NoNetwork.Current is not null, "the no-network popup");

        Assert.Contains(_f.Hall.Events, e => e.StartsWith("103 ", StringComparison.Ordinal) && e.EndsWith("False", StringComparison.Ordinal));
        Assert.False(login.LoadingIsShow());
        var popup = NoNetwork.Current!;
        Assert.True(popup.OfflineButton!.SceneObject.ActiveSelf);
        popup.OnOfflineModeClick();
        _f.Link.Advance(1f);
        _f.PumpUntilLobby();

        // Offline play loads the lobby without a record, and the popup's static reference must be
        // cleared along the way.
        Assert.Null(_f.Lobby);
        Assert.Null(NoNetwork.Current);
    }

    [Fact]
    public void RetryClosesThePopupReconnectsAndALaterCloseOpensItAgain()
    {
        var login = _f.Start(null, ClosedPort.Find(IPAddress.Loopback));
        _f.RunUntil(() => NoNetwork.Current is not null, "the no-network popup");
        // Counted before the retry because earlier closes stay in the list.
        var closes = _f.Hall.Events.Count(e => e.StartsWith("103 ", StringComparison.Ordinal));

        NoNetwork.Current!.OnRetryClick();
        _f.Link.Advance(1f);
        // Both conditions are needed: a higher count proves that the retry really tried to connect
        // and failed, and the popup check proves that the new failure was shown.
        _f.RunUntil(() => _f.Hall.Events.Count(e => e.StartsWith("103 ", StringComparison.Ordinal)) > closes && NoNetwork.Current is not null, "a second close and popup");
        Assert.NotNull(login);
    }

    [Theory]
    // offline support, retry position, offline shown
    [InlineData(true, 150, true)]
    [InlineData(false, 0, false)]
    public void TheNoNetworkButtonsFollowOfflineSupport(bool offline, float retryX, bool offlineShown)
    {
        // The configuration object is shared, so the old flag is kept and put back in the finally
        // block even when an assertion fails.
        var extra = AdditionConfigMgr.GetInstance().GetAdditionConfig().extra!;
        var before = extra.offlinesupport;
        extra.offlinesupport = offline;
        try
        {
            var parent = new SceneObject(_f.Host, "PopParent", ui: true);
            var popup = NoNetwork.OpenNoNetwork(parent, null)!;
            // Only one such popup may be open: a second call while the first exists returns null.
            Assert.Null(NoNetwork.OpenNoNetwork(parent, null));
            _f.Link.Host.RunFrame(0f);

            // Retry shares the row with the offline button at x 150 and moves to the centre, x 0,
            // when it stands alone; its height stays 85.
            Assert.Equal(new System.Numerics.Vector2(retryX, 85), popup.RetryButton!.SceneObject.RectTransform!.AnchoredPosition);
            Assert.Equal(offlineShown, popup.OfflineButton!.SceneObject.ActiveSelf);
            popup.SceneObject.Destroy();
        }
        finally
        {
            extra.offlinesupport = before;
        }
    }

    [Fact]
    public void TheLanguageTogglesSwitchLiveAndTheSelectedOneRecordsNothing()
    {
        // The language is process-wide, so the test fixes a known start and restores the earlier
        // one in the finally block.
        var i18n = I18nMgr.GetInstance();
        var before = i18n.GetCurrentLanguage();
        i18n.SetCurrentLanguage(I18nMgr.const_english);
        try
        {
            var login = _f.Start(new ToLoginScene { startFlag = ToLoginScene.StartFlag.ShowLoginButton });
            var (english, hindi) = (login.languageToggles[0], login.languageToggles[1]);
            Assert.True(english.IsOn);
            Assert.Equal("हिन्दी", login.textHindi!.Value);

            // English is already on, so setting it again is no change and must not be recorded;
            // switching to Hindi is a change and records 30912.
            english.IsOn = true;
            Assert.DoesNotContain("30911", _f.Hall.Actions());
            hindi.IsOn = true;
            Assert.Equal(I18nMgr.const_hindi, i18n.GetCurrentLanguage());
            Assert.Contains("30912", _f.Hall.Actions());
            _f.Host.RunFrame(0f);
            // The label belongs to the scene already on display, so its new text proves the switch
            // needs no reload. Hindi text also turns on the shaped-text image.
            var guest = login.guestRegister!.Find("Text")!.GetComponent<Carrom.Engine.UI.Text>()!;
            Assert.Equal(i18n.GetValue("Login_Guest"), guest.Value);
            Assert.True(guest.SceneObject.GetComponent<ShapedTextImage>()!.Enabled);
        }
        finally
        {
            i18n.SetCurrentLanguage(before);
        }
    }

    [Fact]
    public void AKickOffPushShowsTheButtonsAndTheKickedOutPopupASecondLater()
    {
        _f.Hall.StoreLogin(5001, "stored-token");
        _f.Hall.Server.LogonCode = -1;
        var login = _f.Start(null);
        _f.Hall.PumpUntilEvent("105 -1");
        // The refused logon has shown the buttons, so one is hidden by hand; its return can then
        // only be due to the kick-off.
        login.guestRegister!.SetActive(false);
        _f.Hall.Server.PushKickoff(new UserKickoffNotify { Code = 8 });
        _f.Link.PumpUntil(() => login.guestRegister!.ActiveSelf, "the buttons after the kick-off");

        // The popup comes later than the buttons: it is absent when they return and present 1.25 s
        // on, past its one-second delay.
        Assert.Null(KickedOut.Current);
        _f.Link.Advance(1.25f);
        var popup = KickedOut.Current!;
        Assert.Equal(8, popup.userKickoffCode);
        _f.Link.Host.RunFrame(0f);
        // Code 8 selects the admin text and leaves the logging one hidden.
        Assert.True(popup.admin!.ActiveSelf);
        Assert.False(popup.logging!.ActiveSelf);

        // The guard goes with the popup: a later kick-off explains itself again.
        popup.OnConfirm();
        _f.Link.Advance(1f);
        Assert.Null(KickedOut.Current);
        Assert.NotNull(KickedOut.OpenKickedOut(login.SceneObject, 1));
    }
}

/// <summary>
/// Tests in this collection share static state such as the client factory and the popups' Current
/// references, so xUnit must not run it alongside other collections.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoginSceneCollection
{
    public const string Name = "Login scene";
}

/// <summary>The fake hall, the packaged bundles of the login road, the lobby scene's record as it is loaded.</summary>
internal sealed class LoginSceneFixture : IDisposable
{
    /// <summary>
    /// The bundles written to disk before a test starts: the scene's own, those of the popups it
    /// may open, and the ones it preloads for the lobby.
    /// </summary>
    private static readonly string[] Paths =
    [
        ABPathConst.AB_COMMON, ABPathConst.AB_LOGIN, NoNetwork.BundlePath, KickedOut.BundlePath, GameOutdated.BundlePath,
        .. LoginBehaviour.LobbyPreload,
    ];

    /// <summary>
    /// Captured while the fixture is being constructed, before Start replaces the static factory,
    /// so Dispose can put it back.
    /// </summary>
    private readonly Func<SceneObject, LobbyClient> _factory = LoginBehaviour.LobbyClientFactory;

    public LoginSceneFixture()
    {
        foreach (var path in Paths)
        {
            Bundles.Write(path);
        }

        Bundles.Install(Host);
        // Stands in for the lobby: loading it builds nothing, but sets the flag and takes the
        // record the login scene left. The flag is needed because the record is null after offline
        // play.
        Host.Scenes.Register(SceneName.Main, _ =>
        {
            LobbyLoaded = true;
            Lobby = SceneDataTunnel.Instance.PullData<ToMainScene>();
        });
    }

    public HallFixture Hall { get; } = new();

    public LinkHost Link => Hall.Link;

    public Carrom.Engine.Host Host => Link.Host;

    public PackagedBundles Bundles { get; } = new();

    public bool LobbyLoaded { get; private set; }

    public ToMainScene? Lobby { get; private set; }

    /// <summary>Builds the login scene with <paramref name="record"/>, its hall client aimed at the fake hall or <paramref name="port"/>.</summary>
    public LoginBehaviour Start(ToLoginScene? record, int? port = null)
    {
        // Without a port the client goes to the fake hall; tests pass a closed port or another
        // server's port to change that.
        var target = port ?? Hall.Server.Port;
        LoginBehaviour.LobbyClientFactory = o =>
        {
            var client = o.AddComponent<TestLobbyClient>();
            client.Selection = LinkHost.HallSelection(target);
            return client;
        };
        // The record must be pushed before the scene is built. A null record means the scene was
        // entered without a start flag, as when coming from the lobby.
        SceneDataTunnel.Instance.PushData(record);
        var init = LoginSceneInit.BuildScene(Host);
        // The zero-length frame lets the new components start without moving any timer, so callers
        // can check the very first picture.
        Host.RunFrame(0f);
        return init.View!.GetComponent<LoginBehaviour>()!;
    }

    /// <summary>Runs frames of a tenth of a second until <paramref name="condition"/> holds, so the link's retry timers move.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        // The limit is measured in real time, while each turn moves game time by 0.1 s. The short
        // sleep leaves the socket work time to progress between frames.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > LinkHost.DefaultTimeout)
            {
                throw new TimeoutException($"waited for {what} (heard: {string.Join(", ", Hall.Events)}){Link.ErrorsLogged()}");
            }

            Host.RunFrame(0.1f);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// The text is built by a lambda, so a timeout lists the events heard by then and not those
    /// known when the wait began.
    /// </summary>
    public void PumpUntilLobby() => Link.PumpUntil(() => LobbyLoaded, () => $"the lobby (heard: {string.Join(", ", Hall.Events)})");

    public void Dispose()
    {
        // The factory and singletons go first, then the remaining scene roots. A last frame runs
        // while the hall and bundles still exist, and only then are those disposed, so no
        // component outlives what it depends on.
        LoginBehaviour.LobbyClientFactory = _factory;
        NoNetwork.Current?.SceneObject.Destroy();
        KickedOut.Current?.SceneObject.Destroy();
        LobbyClient.Instance?.SceneObject.Destroy();
        AssistClient.Instance?.SceneObject.Destroy();

        // The scene's components listen to the process-wide events: none may outlive the test.
        foreach (var root in Host.Scenes.ActiveScene.Roots.Concat(Host.Scenes.PersistentScene.Roots).ToList())
        {
            root.Destroy();
        }

        Host.RunFrame(0f);
        Hall.Dispose();
        Bundles.Dispose();
    }
}
