using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Engine.Rendering;
using Carrom.Engine.Tweens;
using Carrom.Features.Social.Friends;
using Carrom.Shell.Ads;

namespace Carrom.Board;

/// <summary>A seat's panel on the board: its modes from the versus screen to the result, its place over the banner, the puck it plays and the add-friend button.</summary>
public sealed partial class UserPlayer
{
    public void InMatchMode()
    {
        _offBoard = true;
        ResetTimeProgress();
        NicknameShown = true;
        ClassicalPanelShown = false;
        FreestylePanelShown = false;
        NamePosition = WhoAmI switch
        {
            PlayerWho.Player_2 => player2MatchingPosition,
            PlayerWho.Player_Me => meMatchingPosition,
            _ => NamePosition,
        };
        nickNameLabel?.SetColour(Color.White);
    }

    /// <summary>The versus animation runs: the nickname hides.</summary>
    public void InGameModeStart()
    {
        _offBoard = true;
        NicknameShown = false;
    }

    /// <summary>
    /// The game layout at local (<paramref name="x"/>, <paramref name="y"/>, <paramref name="z"/>), moved as
    /// <see cref="OnBoard"/> says: nickname at its playing place, a cleared record, panels hidden until the mode is known.
    /// </summary>
    public void InGameMode(float x, float y, float z)
    {
        _offBoard = false;
        _boardPlace = new Vector3(x, y, z);
        Transform.LocalPosition = new Vector3(x, y, z);
        FollowBanner();
        SceneObject.SetActive(true);
        NicknameShown = true;
        NamePosition = WhoAmI switch
        {
            PlayerWho.Player_2 => player2PlayingNamePosition,
            PlayerWho.Player_Me => mePlayingNamePosition,
            _ => NamePosition,
        };
        Clear();
        QueenIconShown = false;
        FreestylePanelShown = false;
        ClassicalPanelShown = false;
    }

    /// <summary>The result layout: no panels, no nickname, no turn ring, and the avatar lit, since no one is on turn any more.</summary>
    public void InResultMode()
    {
        _offBoard = true;
        ResetTimeProgress();
        ClassicalPanelShown = false;
        FreestylePanelShown = false;
        NicknameShown = false;
        _tint?.Kill();
        AvatarColour = Color.White;
    }

    // ---- Banner and window ----

    /// <summary>Reference pixels (720 across) kept at the least between the lower seat and the banner's strip.</summary>
    public const float BannerGap = 24f;

    /// <summary>How far the seat sits above its place on the board, parent units: while the default banner shows under a seat that keeps clear of it, what the seat needs to clear it; else 0.</summary>
    public float BannerLift { get; private set; }

    /// <summary>
    /// How far the lower seat sits below its place on the board, parent units: its place is given for the 720x1280
    /// layout, where its avatar is level with the option button; on a window taller than that the option button
    /// follows the window's bottom corner down, and the seat comes down as far, so it keeps to the button's row
    /// (and the slider, midway between the board and that row, stays clear above it). 0 on other windows and
    /// for a seat that does not keep clear of the banner.
    /// </summary>
    public float ScreenDrop { get; private set; }

    /// <summary>Where the seat stands for its place on the board <paramref name="home"/> (parent units) on this window and under this banner.</summary>
    public Vector3 OnBoard(Vector3 home) => home with { Y = home.Y - ScreenDrop + BannerLift };

    /// <summary>
    /// The lower seat keeps clear of the banner advert along the screen's bottom and keeps to the option button's
    /// row on tall windows: while the banner shows, the seat (its picture, name, count and bubbles) sits higher, as
    /// the board's buttons do, by what it needs to clear the banner's strip, and comes back down when it hides; the
    /// seat follows the window as it is resized. On the versus and result screens the seat keeps the place those give it.
    /// </summary>
    public bool KeepsClearOfBanner
    {
        get => _clearsBanner;
        set
        {
            if (value == _clearsBanner)
            {
                return;
            }

            _clearsBanner = value;
            var events = DuzoEventCenter.GetInstance();
            if (value)
            {
                events.AddListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, FollowBanner);
            }
            else
            {
                events.RemoveListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, FollowBanner);
            }

            FollowBanner();
        }
    }

    /// <summary>Takes the banner and the window as they are now: the drop and the lift, and the seat's place on the board moved by them.</summary>
    public void FollowBanner()
    {
        if (SceneObject is not { IsDestroyed: false })
        {
            return;
        }

        if (!_offBoard)
        {
            _boardPlace ??= Transform.LocalPosition;
        }

        _screenSeen = Host.MainCamera.ScreenSize;
        ScreenDrop = _clearsBanner ? DropWithWindow() : 0;

        // A banner moved to the top edge (while a top banner of the game's own covers it) leaves the seat be.
        var ads = AdMgr.GetInstance();
        BannerLift = _clearsBanner && ads.IsBannerShown() && ads.TopAdPosition != Engine.Platform.BannerPosition.Top ? LiftOverBanner() : 0;
        if (!_offBoard && _boardPlace is { } home)
        {
            Transform.LocalPosition = OnBoard(home);
        }
    }

    /// <summary>Puts the seat at its place on the board, world <paramref name="position"/>, moved as <see cref="OnBoard"/> says.</summary>
    public void PlaceOnBoard(Vector3 position)
    {
        Transform.Position = position;
        _offBoard = false;
        _boardPlace = Transform.LocalPosition;
        FollowBanner();
    }

    // A resized window moves the option button's row (the screen canvas is fitted to it before updates run): the
    // lower seat follows it.
    private void FollowWindow()
    {
        if (_clearsBanner && Host.MainCamera.ScreenSize != _screenSeen)
        {
            FollowBanner();
        }
    }

    // Half the height the screen canvas has over the 1280 reference, carried to parent units: as far as the widgets
    // anchored to the screen's bottom stand lower than on the 720x1280 layout.
    private float DropWithWindow()
    {
        var camera = Host.MainCamera;
        var screen = camera.ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0 || camera.PixelsPerUnit <= 0)
        {
            return 0;
        }

        var extra = Engine.UI.CanvasScaler.CanvasSize(screen).Y - Engine.UI.CanvasScaler.ReferenceHeight;
        var world = MathF.Max(0, extra) / 2 * Engine.UI.CanvasScaler.ScaleFactor(screen) / camera.PixelsPerUnit;
        var scale = Transform.Parent?.LossyScale.Y is { } s and not 0 ? s : 1;
        return world / scale;
    }

    // Just what the panel's lowest part needs to clear the banner's strip by its gap: a seat with room enough
    // below it stays, so it never rises into the slider above it.
    private float LiftOverBanner()
    {
        var camera = Host.MainCamera;
        var screen = camera.ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0 || camera.PixelsPerUnit <= 0)
        {
            return 0;
        }

        var home = _boardPlace ?? Transform.LocalPosition;
        home.Y -= ScreenDrop;
        var parent = Transform.Parent;
        var world = parent is null ? home : parent.TransformPoint(home);
        var centre = camera.WorldToScreen(new Vector2(world.X, world.Y)).Y;
        var reach = GetComponent<SeatPanelView>()?.LowestBelowCentre(camera.PixelsPerUnit) ?? 0;
        // The banner's strip is as high as the buttons rise over it: its height in reference pixels.
        var scale = Engine.UI.CanvasScaler.ScaleFactor(screen);
        var bannerTop = screen.Y - (AdMgr.AdHeight * scale);
        var gap = BannerGap * scale;
        var pixels = MathF.Max(0, centre + reach + gap - bannerTop);
        var frame = parent?.LossyScale.Y is { } s and not 0 ? s : 1;
        return pixels / camera.PixelsPerUnit / frame;
    }

    /// <summary>The colour icon takes this seat's piece picture from the match skins; where it stands stays as it is.</summary>
    public void UpdatePlayerPuckSprite()
    {
        var model = HotAssetGameModel.GetInstance();
        ColourIconSprite = WhoAmI == PlayerWho.Player_Me ? model.LoadMyPuckSprite() : model.LoadOpponentPuckSprite();
    }

    /// <summary>The colour icon's entrance: it flies from the board's centre to its place, then the count shows.</summary>
    public void UpdatePlayerPuck()
    {
        UpdatePlayerPuckSprite();
        var home = ColorPuckPosition;
        ColourIconPosition = Vector2.Zero;
        ColourIconShown = false;
        CountShown = false;
        _entrance?.Kill();
        _entrance = this.Sequence()
            .AppendInterval(WhoAmI == PlayerWho.Player_Me ? 0.166f : 0.333f)
            .AppendCallback(() => ColourIconShown = true)
            .Append(Value(0.166f, 0f, 1f, t => ColourIconPosition = home * t))
            .AppendInterval(0.0333f)
            .AppendCallback(() => CountShown = true);
    }

    /// <summary>
    /// The seat as a game opens, whole on the first frame drawn: a colour icon entrance still under way ends
    /// with the icon and the count in place, and the avatar takes its turn tint at once (lit for
    /// <paramref name="shooter"/>, grey for the other seat) instead of fading from white.
    /// </summary>
    public void ShowAtOnce(EShootNo shooter)
    {
        if (_entrance is not null)
        {
            _entrance.Kill();
            _entrance = null;
            ColourIconPosition = ColorPuckPosition;
            ColourIconShown = true;
            CountShown = true;
        }

        _tint?.Kill();
        AvatarColour = shooter == ChairNo ? Color.White : AvatarGrey;
    }

    /// <summary>The add-friend button: asks the friend manager to add this seat's player, once, never oneself.</summary>
    public void OnAddFriendButton()
    {
        if (GlobalInfo.Instance.myUserInfo?.Userid == UserID)
        {
            return;
        }

        var friends = FriendMgr.GetInstance();
        if (!friends.IsFriend(UserID))
        {
            friends.AddFriend(UserID, NickName);
        }

        HideAddFriend();
        OperateLogMgr.GetInstance().LogAction(AddFriendAction);
    }

    public void ShowAddFriend() => AddFriendShown = true;

    public void HideAddFriend() => AddFriendShown = false;
}
