using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.Util;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Shell;
using Game.Busi;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Social.Friends;

/// <summary>
/// What the two challenge banners share: the friend's head and name, Play now and Hide, and the way into the
/// room. Play now with the coins for the entry fee tells the social monitor at once and hides; short of coins it
/// offers the gems-for-coins exchange when the gems can pay (the banner stays, and the exchange's result enters
/// again), else a toast says so and the banner hides. A challenge whose room matches no entrance enters nothing.
/// </summary>
public abstract class ChallengeBannerBase : InternalBannerItemContent
{
    /// <summary>Seconds a challenge banner stays down.</summary>
    public const float ShowSeconds = 120f;

    /// <summary>The toast of a player who can pay neither in coins nor in gems.</summary>
    public const string NotEnoughCoins = "Not enough coins!";

    // The banner that opened the exchange popup last: only it acts on the exchange's result.
    private static ChallengeBannerBase? s_lastExchangeOpener;

    public SceneObject? popParent;
    public Button? playNowButton;
    public Button? hideButton;
    public TextBitmap? nickname;
    public PlayerHead? playerHead;

    /// <summary>Play now was pressed.</summary>
    public bool isAgree;

    /// <summary>An exchange this banner opened is pending.</summary>
    public bool isWatingGemExchangeCoinResult;

    private bool _entered;
    private bool _listening;

    public override float ShowTime => ShowSeconds;

    /// <summary>The room the challenge is for.</summary>
    protected abstract int RoomId { get; }

    /// <summary>The challenge's entry fee.</summary>
    protected abstract long EntryFee { get; }

    /// <summary>Action-log operation of Play now.</summary>
    protected abstract int PlayNowAction { get; }

    /// <summary>Action-log operation of Hide.</summary>
    protected abstract int HideAction { get; }

    /// <summary>Tells the social monitor to enter <paramref name="entrance"/>.</summary>
    protected abstract void PostEnter(RoomEntranceInfo entrance);

    /// <summary>Play now: click, log, and into the room.</summary>
    public void OnPlayNowClick()
    {
        ButtonClickAudio.Instance?.Play();
        ConfigActionLog.LogAction(PlayNowAction);
        isAgree = true;
        EnterRoom();
    }

    /// <summary>Hide: click, log, and up.</summary>
    public void OnHideClick()
    {
        ButtonClickAudio.Instance?.Play();
        ConfigActionLog.LogAction(HideAction);
        HideNow();
    }

    /// <summary>Into the room of the challenge, paying in coins, or first in gems, or not at all.</summary>
    public void EnterRoom()
    {
        if (_entered || AreaRoomMgr.GetInstance().GetRoomEntranceInfoByIdAndEntryFee(RoomId, EntryFee) is not { } entrance)
        {
            return;
        }

        if (GlobalInfo.Instance.CurrentUserCoin >= entrance.EntryFee)
        {
            _entered = true;
            PostEnter(entrance);
            HideNow();
            return;
        }

        if (TryGemExchangeCoin(entrance))
        {
            return;
        }

        InternalBanner.Instance.ShowToast(NotEnoughCoins);
        HideNow();
    }

    /// <summary>Offers the missing coins for gems when the gems can pay; true when the popup opened.</summary>
    public bool TryGemExchangeCoin(RoomEntranceInfo entrance)
    {
        ArgumentNullException.ThrowIfNull(entrance);
        var missing = entrance.EntryFee - GlobalInfo.Instance.CurrentUserCoin;
        if (!DiamondsMgr.GetInstance().CanExchangeCoins(missing, out var gems))
        {
            return false;
        }

        isWatingGemExchangeCoinResult = true;
        s_lastExchangeOpener = this;
        GemExchangeCoins.OpenGemExchangeCoins(popParent ?? SceneObject, missing, gems, () => isWatingGemExchangeCoinResult = false);
        return true;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        playNowButton = SceneObject.Find("PlayNowButton")?.GetComponent<Button>();
        hideButton = SceneObject.Find("HideButton")?.GetComponent<Button>();
        nickname = SceneObject.Find("NickName")?.GetComponent<TextBitmap>();
        playerHead = SceneObject.Find("PlayerHead")?.GetComponent<PlayerHead>();
        if (playNowButton is not null)
        {
            playNowButton.Clicked += OnPlayNowClick;
        }

        if (hideButton is not null)
        {
            hideButton.Clicked += OnHideClick;
        }

        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS, GemExchangeResult);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS, GemExchangeResult);
        }

        if (s_lastExchangeOpener == this)
        {
            s_lastExchangeOpener = null;
        }
    }

    /// <summary>Shows <paramref name="name"/> as player-written text.</summary>
    protected void ShowName(string name) => nickname?.SetTextString(name);

    // An exchange succeeded: the banner that offered the last one enters again, once.
    private void GemExchangeResult()
    {
        if (!isAgree || !isWatingGemExchangeCoinResult || s_lastExchangeOpener != this || IsDestroyed)
        {
            return;
        }

        EnterRoom();
        isAgree = false;
    }
}

/// <summary>A friend's challenge: who, and the room's mode and prize ("Carrom-Win 1.8L"); Play now opens the friend table.</summary>
public sealed class ChallengeBanner : ChallengeBannerBase
{
    /// <summary>The template's name in "abs/absocial_banner".</summary>
    public const string TemplateName = "ChallengeBanner";

    public UiText? homeInfoText;

    /// <summary>Play mode to the name the room text starts with.</summary>
    public static readonly IReadOnlyDictionary<int, string> modeNameDic = new Dictionary<int, string>
    {
        [(int)Utility.PlayMode.ClassicalCarromMode] = "Carrom",
        [(int)Utility.PlayMode.DiscPoolMode] = "DiscPool",
        [(int)Utility.PlayMode.FreeStyleCarromMode] = "FreeStyle",
    };

    /// <summary>The pushed challenge.</summary>
    public FriendChanllengeInfo? CurrFriendChanllengeInfo { get; private set; }

    protected override int RoomId => CurrFriendChanllengeInfo?.Roomid ?? 0;

    protected override long EntryFee => CurrFriendChanllengeInfo?.Entryfee ?? 0;

    protected override int PlayNowAction => 36151;

    protected override int HideAction => 36152;

    /// <summary>Builds the banner of <paramref name="info"/> under <paramref name="parent"/>.</summary>
    public static ChallengeBanner Load(Transform parent, SceneObject? popParent, FriendChanllengeInfo info)
    {
        var banner = SocialBannerTemplates.Instantiate(parent, ABPathConst.AB_SOCIAL_BANNER, TemplateName).GetOrAddComponent<ChallengeBanner>();
        banner.popParent = popParent;
        banner.CurrFriendChanllengeInfo = info;
        return banner;
    }

    /// <summary>The room text: the mode's name, "-Win " and the prize of the entrance (0 when none matches).</summary>
    public static string RoomText(int roomId, long entryFee)
    {
        var rooms = AreaRoomMgr.GetInstance();
        var prize = rooms.GetRoomEntranceInfoByIdAndEntryFee(roomId, entryFee)?.Prize ?? 0;
        return modeNameDic.GetValueOrDefault(rooms.GetPlayModeByRoomID(roomId), "") + "-Win " + Utility.IndianNumberFormat(prize, true);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        homeInfoText = SceneObject.Find("RoomInfoText")?.GetComponent<UiText>();
    }

    protected override void Start()
    {
        if (CurrFriendChanllengeInfo is not { } info)
        {
            return;
        }

        playerHead?.SetInfo(info.Head, info.HeadFrame, info.TaskTreeLevel);
        ShowName(ChallengeTexts.DecodeNickName(info.NickName));
        if (homeInfoText is not null)
        {
            homeInfoText.Value = RoomText(info.Roomid, info.Entryfee);
        }
    }

    protected override void PostEnter(RoomEntranceInfo entrance) =>
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_FRIEND_CHALLENGE_ENTERGAME, entrance, CurrFriendChanllengeInfo!.OpponentId);
}

/// <summary>A friend took this player's challenge: the friend as the friend list shows them; Play now joins the friend's table.</summary>
public sealed class ChallengeAgreeBanner : ChallengeBannerBase
{
    /// <summary>The template's name in "abs/absocial_banner".</summary>
    public const string TemplateName = "ChallengeAgreeBanner";

    /// <summary>The pushed acceptance.</summary>
    public FriendChanllengeAgree? CurrFriendChanllengeAgree { get; private set; }

    protected override int RoomId => CurrFriendChanllengeAgree?.Roomid ?? 0;

    protected override long EntryFee => CurrFriendChanllengeAgree?.Entryfee ?? 0;

    protected override int PlayNowAction => 36153;

    protected override int HideAction => 36154;

    /// <summary>Builds the banner of <paramref name="agree"/> under <paramref name="parent"/>.</summary>
    public static ChallengeAgreeBanner Load(Transform parent, SceneObject? popParent, FriendChanllengeAgree agree)
    {
        var banner = SocialBannerTemplates.Instantiate(parent, ABPathConst.AB_SOCIAL_BANNER, TemplateName).GetOrAddComponent<ChallengeAgreeBanner>();
        banner.popParent = popParent;
        banner.CurrFriendChanllengeAgree = agree;
        return banner;
    }

    protected override void Start()
    {
        // A friend no longer on the list keeps the template's head and name.
        if (CurrFriendChanllengeAgree is not { } agree || FriendMgr.GetInstance().GetFriendInfo(agree.OpponentId)?.PlayerInfo is not { } friend)
        {
            return;
        }

        var avatar = friend.ActivePropList.FirstOrDefault(p => p.Type == (int)MessageNo.AssetTypeEnum.kAvatar)?.Id ?? 0;
        var frame = friend.ActivePropList.FirstOrDefault(p => p.Type == (int)MessageNo.AssetTypeEnum.kFrame)?.Id ?? 0;
        playerHead?.SetInfo(avatar, frame, friend.TaskTreeLevel);
        ShowName(friend.Nickname);
    }

    protected override void PostEnter(RoomEntranceInfo entrance) =>
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_FRIEND_CHALLENGE_AGREE_ENTERGAME, entrance, CurrFriendChanllengeAgree!.Tableno, CurrFriendChanllengeAgree.OpponentId);
}
