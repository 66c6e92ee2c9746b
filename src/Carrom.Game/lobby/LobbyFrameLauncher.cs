using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Flow;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Features.Pass;
using Carrom.Net;
using Carrom.Shell;
using static Carrom.Lobby.LobbyBottomButton;

namespace Carrom.Lobby;

/// <summary>
/// Design note. The lobby scene's root: it wires the five tabs, the top and bottom bars and the popup parent
/// "LobbyPop" together, opens the tab the entry record asks for (Home without a record), shows the first tab
/// 0.5 s after the start and switches tabs when the bar says so (the old tab hidden before the new one is shown).
/// Hidden tabs are switched off, except the Theme tab, which is only parked off screen. While the hall link is
/// down or no user is logged on, the offline cover is up and every lobby popup is closed: checked when the frame
/// wakes, when the hall link opens or fails, when the home says it went on or off line, and when a logon is
/// refused, whichever tab is open.
/// </summary>
public sealed class LobbyFrameLauncher : Component
{
    /// <summary>Seconds from the start to the first tab's <see cref="ILobbyShow.OnShown"/>.</summary>
    public const float FirstShowDelay = 0.5f;

    /// <summary>Action-log numbers of a switch to the Rank, Theme and Shop tabs.</summary>
    public const int RankAction = 36160;

    public const int ThemeAction = 36161;

    public const int ShopAction = 36165;

    /// <summary>Where hidden tabs wait, off screen (canvas units).</summary>
    public static readonly Vector3 defaultPosition = new(1440, 0, 0);

    public SceneObject? lobbyPop;

    public ToMainScene? toMainScene;

    public LobbyBottomBehaviour? bottomBehaviour;

    private LobbyHome? _lobbyHome;
    private LobbyShop? _lobbyShop;
    private LeaderBoardBehaviour? _lobbyLeaderboard;
    private AssetsMgrBehaviour? _lobbyTheme;
    private LobbySocial? _lobbySocial;
    private ILobbyShow? _currentShow;
    private DelayedCall? _startDelayTween;
    private LobbyNoNetwork? _lobbyNoNetwork;
    private readonly List<CanvasGroup> _underCover = [];
    private bool _listening;

    public LobbyHome? LobbyHome => _lobbyHome;

    /// <summary>The visible tab.</summary>
    public ILobbyShow? CurrentShow => _currentShow;

    public LobbyBottomBehaviour? LobbyBottom => bottomBehaviour;

    /// <summary>The offline cover.</summary>
    public LobbyNoNetwork? NoNetwork => _lobbyNoNetwork;

    /// <summary>True while the offline cover is up.</summary>
    public bool IsOffline => _lobbyNoNetwork?.SceneObject.ActiveSelf ?? false;

    /// <summary>The tab of a bar button.</summary>
    public ILobbyShow? TabOf(EButtonType type) => type switch
    {
        EButtonType.Rank => _lobbyLeaderboard,
        EButtonType.Social => _lobbySocial,
        EButtonType.Home => _lobbyHome,
        EButtonType.Theme => _lobbyTheme,
        EButtonType.Shop => _lobbyShop,
        _ => null,
    };

    /// <summary>
    /// The cover is down only with the hall link open and a user logged on; otherwise it goes up and every open
    /// lobby popup is destroyed.
    /// </summary>
    public void CheckOffline()
    {
        var online = LobbyOnline.IsOnline(LobbyClient.Instance);
        Cover(online);
        if (!online && lobbyPop is not null)
        {
            foreach (var child in lobbyPop.Transform.Children.ToArray())
            {
                child.SceneObject.Destroy();
            }
        }
    }

    // The item screen the profile's Striker, Pucks and Board buttons open stays in sight without a link, with the
    // tab bar below it; the cover comes back once the player leaves it for another tab.
    // While the cover is up the pages and the tab bar beneath it are not drawn: the cover is opaque, and a page
    // drawn under it would only lie under the cover's own buttons and texts.
    private void Cover(bool online)
    {
        var covered = !online && !(ReferenceEquals(_currentShow, _lobbyTheme) && toMainScene?.frowWhere == ToMainScene.FrowWhere.PlayerInfoScene);
        _lobbyNoNetwork?.SceneObject.SetActive(covered);
        foreach (var part in _underCover)
        {
            part.Alpha = covered ? 0f : 1f;
        }
    }

    protected override void Awake()
    {
        SceneObject.Find("LobbyTop")?.GetOrAddComponent<LobbyTopBehaviour>();
        bottomBehaviour = SceneObject.Find("LobbyBottom")?.GetOrAddComponent<LobbyBottomBehaviour>();
        lobbyPop = SceneObject.Find("LobbyPop");
        _lobbyHome = SceneObject.Find("LobbyHome/LobbyHome")?.GetComponent<LobbyHome>();
        _lobbyShop = SceneObject.Find("LobbyShop/LobbyShop")?.GetComponent<LobbyShop>();
        _lobbyLeaderboard = SceneObject.Find("LobbyLeaderboard/LobbyLeaderboard")?.GetComponent<LeaderBoardBehaviour>();
        _lobbyTheme = SceneObject.Find("LobbyTheme/LobbyTheme")?.GetComponent<AssetsMgrBehaviour>();
        _lobbySocial = SceneObject.Find("LobbySocial/LobbySocial")?.GetOrAddComponent<LobbySocial>();
        _lobbyNoNetwork = SceneObject.Find("LobbyNoNetwork")?.GetOrAddComponent<LobbyNoNetwork>();

        foreach (var tab in new LobbyTab?[] { _lobbyHome, _lobbyShop, _lobbyTheme, _lobbyLeaderboard, _lobbySocial })
        {
            if (tab is not null)
            {
                tab.lobbyPop = lobbyPop;
                if (tab.Transform.Parent is { } holder)
                {
                    _underCover.Add(holder.SceneObject.GetOrAddComponent<CanvasGroup>());
                }
            }
        }

        if (SceneObject.Find("LobbyBottom") is { } bottom)
        {
            _underCover.Add(bottom.GetOrAddComponent<CanvasGroup>());
        }

        if (SceneObject.Find("LobbyTop")?.GetComponent<LobbyTopBehaviour>() is { } top)
        {
            top.lobbyPop = lobbyPop;
        }

        CheckOffline();
    }

    protected override void Start()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<EButtonType>(DuzoEventType.E_ON_BOTTOM_BUTTON_CLICK, OnBottomButtonClick);
        events.AddListener(DuzoEventType.E_LOBBY_BOARD_OFFLINE, CheckOffline);
        events.AddListener(DuzoEventType.E_LOBBY_BOARD_ONLINE, CheckOffline);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_OPEN, CheckOffline);
        events.AddListener<string>(DuzoEventType.E_NETWORK_LOBBY_ERROR, OnLobbyError);
        events.AddListener<int>(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, OnLogonRefused);
        _listening = true;

        toMainScene = SceneDataTunnel.Instance.PullData<ToMainScene>();
        LobbyMgr.GetInstance().toMainScene = toMainScene;
        _currentShow = _lobbyHome;
        OpenFirstTab(toMainScene?.toWhere ?? ToMainScene.ToWhere.LobbyHome);
        Cover(LobbyOnline.IsOnline(LobbyClient.Instance));
        _startDelayTween = this.DelayedCall(FirstShowDelay, () =>
        {
            _startDelayTween = null;
            _currentShow?.OnShown();
        });
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener<EButtonType>(DuzoEventType.E_ON_BOTTOM_BUTTON_CLICK, OnBottomButtonClick);
            events.RemoveListener(DuzoEventType.E_LOBBY_BOARD_OFFLINE, CheckOffline);
            events.RemoveListener(DuzoEventType.E_LOBBY_BOARD_ONLINE, CheckOffline);
            events.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_OPEN, CheckOffline);
            events.RemoveListener<string>(DuzoEventType.E_NETWORK_LOBBY_ERROR, OnLobbyError);
            events.RemoveListener<int>(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, OnLogonRefused);
        }

        _startDelayTween?.Kill();
        _startDelayTween = null;
    }

    private void OnLobbyError(string error) => CheckOffline();

    // A refused logon leaves the link open with nobody logged on (a locked account after a reopen): without the
    // cover the lobby would look logged on, and Play would only wait, under a layer nothing takes away.
    private void OnLogonRefused(int code) => CheckOffline();

    // An entry for none (the profile's return asks for no page) opens Home like an entry without a record, so the
    // lobby it returns to is never empty; an entry for the Social tab, which nothing sends, leaves every tab parked
    // with Home current.
    private void OpenFirstTab(ToMainScene.ToWhere toWhere)
    {
        foreach (var type in new[] { EButtonType.Home, EButtonType.Shop, EButtonType.Social, EButtonType.Rank, EButtonType.Theme })
        {
            Place(type, defaultPosition);
        }

        EButtonType? opening = toWhere switch
        {
            ToMainScene.ToWhere.LobbyTheme => EButtonType.Theme,
            ToMainScene.ToWhere.LobbyShop => EButtonType.Shop,
            ToMainScene.ToWhere.LobbyRank => EButtonType.Rank,
            ToMainScene.ToWhere.LobbySocial => null,
            _ => EButtonType.Home,
        };
        if (opening is not { } button)
        {
            return;
        }

        bottomBehaviour?.SwitchToTabWhenStart(button);
        Place(button, Vector3.Zero);
        _currentShow = TabOf(button);
    }

    // A switch before the first showing takes its place: the old tab was never shown, the new one is shown once.
    private void OnBottomButtonClick(EButtonType type)
    {
        if (TabOf(type) is not { } chosen)
        {
            return;
        }

        var firstShowPending = _startDelayTween is not null;
        _startDelayTween?.Kill();
        _startDelayTween = null;
        if (!firstShowPending)
        {
            _currentShow?.OnHidden();
        }

        Place(type, Vector3.Zero);
        foreach (var other in new[] { EButtonType.Home, EButtonType.Shop, EButtonType.Social, EButtonType.Rank })
        {
            (TabOf(other) as LobbyTab)?.SceneObject.SetActive(other == type);
        }

        if (type != EButtonType.Theme)
        {
            Place(EButtonType.Theme, defaultPosition);
        }

        var action = type switch
        {
            EButtonType.Rank => RankAction,
            EButtonType.Theme => ThemeAction,
            EButtonType.Shop => ShopAction,
            _ => 0,
        };
        if (action != 0)
        {
            OperateLogMgr.GetInstance().LogAction(action);
        }

        _currentShow = chosen;
        Cover(LobbyOnline.IsOnline(LobbyClient.Instance));
        chosen.OnShown();
    }

    private void Place(EButtonType type, Vector3 position)
    {
        if (TabOf(type) is LobbyTab tab)
        {
            tab.Transform.LocalPosition = position;
        }
    }
}
