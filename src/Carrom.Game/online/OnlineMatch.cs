using Carrom.Board;
using Carrom.Core.Util;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Social.Friends;
using Carrom.Shell;

namespace Carrom.Online;

/// <summary>
/// The versus screen of room and friend matches (template "OnlineMatch" of "abs/abgameboard"). A friend match
/// uses the plainer search without the magnifier and offers the friend-not-available popup 35 s after the last
/// opening of the link; leaving opens the lobby as from a finished match.
/// </summary>
public class OnlineMatch : OnlineMatchBase
{
    /// <summary>Seconds from the match to the seats' arrival (366): the reveal, the opponent's pop, the VS mark to its title's exit, then the flight.</summary>
    public const float MatchedSeconds = 0.5f + 0.498f + 1.0f + Step + Step + 0.498f + 0.25f;

    /// <summary>Seconds from the last link opening to the friend-not-available popup.</summary>
    public const float FriendNotAvailableSeconds = 35f;

    /// <summary>The plainer search of friend matches.</summary>
    public static readonly IReadOnlyList<string> SimpleOpponentAnimationNames = ["OpponentAvatarNoMagnifier1", "OpponentAvatarNoMagnifier2", "OpponentAvatarNoMagnifier3"];

    /// <summary>The scene's enter type, set by the controller before the screen starts: 0 room, 1 friend.</summary>
    public int enterType;

    protected float _friendNotAvailableWaiting = FriendNotAvailableSeconds;
    protected OnlineRoomType? _onlineRoomType;
    protected Tween? _delayFriendNotAvailableTween;

    /// <summary>How many times the friend-not-available wait ran out.</summary>
    public int FriendNotAvailableCount { get; private set; }

    /// <summary>The room badge.</summary>
    public OnlineRoomType? RoomBadge => _onlineRoomType;

    private bool IsFriendMatch => enterType == (int)Utility.EnterTypeEnum.Friend;

    /// <summary>Builds the screen from its template under <paramref name="parent"/>.</summary>
    public static OnlineMatch Create(SceneObject parent, int enterType)
    {
        var root = VersusTemplates.Instantiate(parent, Core.ABPathConst.AB_GAMEBOARD, VersusTemplates.OnlineMatchName);
        root.SetActive(false);
        var screen = root.AddComponent<OnlineMatch>();
        screen.enterType = enterType;
        root.SetActive(true);
        return screen;
    }

    public override void SetUserPlayers(UserPlayer userPlayer0, UserPlayer userPlayer2) => KeepSeats(userPlayer0, userPlayer2);

    public override void StartMatchAnimation()
    {
        _currOpponentAnimationNames = IsFriendMatch ? SimpleOpponentAnimationNames : NormalOpponentAnimationNames;
        PlayOpponent(0, loop: false);
        PrepareSeats();
        _onlineRoomType?.AnimationIn();
        StartMyAvatar();
        if (Matched)
        {
            // The server was quicker than the search's first frame: straight to the reveal.
            PlayOpponent(2, loop: false);
        }
    }

    public override void OnlineMatched(bool isContinue)
    {
        Matched = true;
        PlayOpponent(2, loop: false);
        _delayFriendNotAvailableTween?.Kill();
        StopWaiting();
    }

    public override Sequence ReadyToGoIntoOnlinePlayBoard() => FadeOutBackgrounds();

    protected override void Awake()
    {
        base.Awake();
        _onlineRoomType = SceneObject.Find("Canvas/roomtype")?.GetOrAddComponent<OnlineRoomType>();
    }

    protected override void Start()
    {
        base.Start();
        if (IsFriendMatch)
        {
            RestartFriendWait();
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _delayFriendNotAvailableTween?.Kill();
    }

    protected override void OnGameClientOpen()
    {
        base.OnGameClientOpen();
        if (IsFriendMatch && !Matched)
        {
            RestartFriendWait();
        }
    }

    protected override void LeaveScene() => ToScene.ToMainScene(new ToMainScene { frowWhere = ToMainScene.FrowWhere.MatchScene_EndGame });

    protected override void MatchAnimationRestart()
    {
        if (_readyToGoIntoOnlinePlayBoard)
        {
            return;
        }

        Matched = false;
        ResetSearch();
        StartMatchAnimation();
    }

    protected override void OnSeatsFlying() => _onlineRoomType?.AnimationOut();

    private void RestartFriendWait()
    {
        _delayFriendNotAvailableTween?.Kill();
        _delayFriendNotAvailableTween = AddTween(this.DelayedCall(_friendNotAvailableWaiting, OnFriendNotAvailable));
    }

    // The friend did not come: the popup offers only leaving.
    private void OnFriendNotAvailable()
    {
        FriendNotAvailableCount++;
        OpenFriendNotAvailable();
    }

    // The friend-not-available popup under the popup parent; its OK leaves as the back button does.
    private void OpenFriendNotAvailable() => FriendNotAvailable.Open(PopParent ?? SceneObject, OnBackClick);
}
