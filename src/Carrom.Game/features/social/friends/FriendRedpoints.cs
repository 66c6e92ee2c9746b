using System.Globalization;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Social.Friends;

/// <summary>
/// The friends tab's red point on the bar: hidden while asking for spins cools down (checked again each second),
/// else 1 when an ask is left plus the pending applications; shown with that number when it is 1 or more.
/// </summary>
public sealed class LobbySocialRedpointBehaviour : FriendRedpointBase
{
    private DelayedCall? _countdownTween;

    /// <summary>The count shown, or 0 while hidden.</summary>
    public override void FreshRepoint()
    {
        Show(0);
        var left = GlobalInfo.Instance.askForSpinsTime - DateHelper.Now(Host.Clock);
        if (left.TotalSeconds > 0)
        {
            _countdownTween?.Kill();
            _countdownTween = Ticker.DelayedCall(1f, FreshRepoint);
            return;
        }

        var mgr = FriendMgr.GetInstance();
        if (mgr.FriendsInfo is not { Code: 0 } friends)
        {
            return;
        }

        var ask = friends.AskSpinsInfo;
        var count = ((ask?.AlreadyCount ?? 0) < (ask?.MaxCount ?? 0) ? 1 : 0) + mgr.ApplyingFriends.Count;
        Show(count);
    }

    protected override void OnDestroy()
    {
        _countdownTween?.Kill();
        _countdownTween = null;
        base.OnDestroy();
    }
}

/// <summary>The add-friends button's red point: the number of pending applications, hidden at 0.</summary>
public sealed class AddFriendsRedpointBehaviour : FriendRedpointBase
{
    public override void FreshRepoint() => Show(FriendMgr.GetInstance().ApplyingFriends.Count);
}

/// <summary>What both red points share: the number text, the listening to 401 and showing with a count.</summary>
public abstract class FriendRedpointBase : Component
{
    private bool _listening;

    /// <summary>The number shown.</summary>
    public UiText? textCount;

    /// <summary>The count shown last, 0 while hidden.</summary>
    public int Shown { get; private set; }

    /// <summary>Reads the friend manager's state and shows or hides the point.</summary>
    public abstract void FreshRepoint();

    // The re-check's timer lives on the parent, which stays active while the point itself is hidden.
    protected SceneObject Ticker => Transform.Parent?.SceneObject ?? SceneObject;

    protected void Show(int count)
    {
        Shown = count;
        SceneObject.SetActive(count >= 1);
        if (textCount is not null)
        {
            textCount.Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Awake() => textCount ??= SceneObject.Find("Text")?.GetComponent<UiText>();

    protected override void Start()
    {
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_FRIENDMGR_EVENT_UPDATE_INFO, FreshRepoint);
        _listening = true;
        FreshRepoint();
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_FRIENDMGR_EVENT_UPDATE_INFO, FreshRepoint);
            _listening = false;
        }
    }
}
