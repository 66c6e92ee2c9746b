using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Shell;
using Game.Friend;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Social.Friends;

/// <summary>
/// One row of the friends tab's lists: a friend (spin gift and challenge), an application (agree, reject), a
/// recommended or searched player (add, or the sent mark), a player just asked (the sent mark), or a card's duel
/// row (nothing). It shows online state, mission level, name, avatar and frame; a click opens the player card.
/// Rows are reused by the tab for other players and kinds: every use sets the kind and record and redraws.
/// </summary>
public sealed class FriendInfoPanel : Component
{
    /// <summary>The template's name in "abs/absocial".</summary>
    public const string TemplateName = "FriendInfoPanel";

    /// <summary>Action-log operation of a friend request sent from a recommendation (2) or search row (1), with the id.</summary>
    public const int AddFriendAction = 35082;

    /// <summary>Action-log operation of a spin sent back.</summary>
    public const int SpinGiftAction = 36143;

    /// <summary>Action-log operation of an accepted challenge click.</summary>
    public const int ChallengeAction = 36150;

    /// <summary>The reasons shown under a recommendation, by its status.</summary>
    public const string RecentlyPlayedText = "Recently played with him";

    public const string MayKnowText = "Someone you may know";

    /// <summary>The language keys of those reasons.</summary>
    public const string RecentlyPlayedKey = "Friend_Recently_Played", MayKnowKey = "Friend_May_Know";

    /// <summary>The kinds of row of the friends list.</summary>
    public enum FriendType
    {
        kFriend = 0,
        kApply = 1,
        kRecommend = 2,
        kWaitingApply = 3,
        kSearch = 4,
        kDuel = 5,
    }

    private DelayedCall? _checkCdTween;
    private bool _listening;

    public PlayerInfo? player_info;
    public bool ask_for_spins;
    public FriendType player_type;

    /// <summary>The friends tab that owns the row; it takes the gift button's place for the coin flight.</summary>
    public LobbySocial? socialScene;

    /// <summary>Where the player card opens.</summary>
    public SceneObject? popParent;

    public UiText? tasktree_level;
    public TextBitmap? textNickname;
    public Image? avatar;
    public Image? frame;
    public SceneObject? offlineIcon;
    public SceneObject? onlineIcon;
    public UiText? addFriends;
    public Button? btnAddFriend;
    public Button? btnAgree;
    public Button? btnReject;
    public Button? btnSpinGift;
    public SceneObject? btnSend;
    public ButtonBehaviour? challengeButton;
    public SceneObject? challengeCd;
    public UiText? challengeCdText;

    /// <summary>Instantiates the row template of <paramref name="bundle"/> without a parent.</summary>
    public static FriendInfoPanel LoadFriendInfoPanel(string bundle)
    {
        var templates = Engine.Host.Current.Templates;
        FriendTabTemplates.Register(templates);
        var obj = templates.Instantiate(bundle, TemplateName, null);
        obj.Name = TemplateName;
        return obj.GetOrAddComponent<FriendInfoPanel>();
    }

    public void SetPlayerInfo(PlayerInfo? playerInfo, bool askForSpins)
    {
        player_info = playerInfo;
        ask_for_spins = askForSpins;
    }

    public void SetPlayerType(FriendType kind) => player_type = kind;

    public void SetPopParent(SceneObject? parent) => popParent = parent;

    /// <summary>The row's user id as the managers take it: the low 32 bits.</summary>
    public int ShortId => unchecked((int)(player_info?.Userid ?? 0));

    /// <summary>Draws the row from its record, then its controls.</summary>
    public void FreshPanel()
    {
        if (player_info is { } info)
        {
            offlineIcon?.SetActive(!info.Online);
            onlineIcon?.SetActive(info.Online);
            if (tasktree_level is not null)
            {
                tasktree_level.Value = info.TaskTreeLevel.ToString(CultureInfo.InvariantCulture);
            }

            textNickname?.SetTextString(FriendApplyBanner.ShownName(info));
            var (head, border) = FriendApplyBanner.ShownItems(info);
            FriendApplyBanner.ShowItem(avatar, head);
            FriendApplyBanner.ShowItem(frame, border);
        }

        FreshButton();
    }

    /// <summary>Shows the controls of the row's kind.</summary>
    public void FreshButton()
    {
        addFriends?.SceneObject.SetActive(false);
        foreach (var button in new Button?[] { btnAddFriend, btnAgree, btnReject, btnSpinGift, challengeButton })
        {
            button?.SceneObject.SetActive(false);
        }

        HideChallengeCd();
        btnSend?.SetActive(false);
        switch (player_type)
        {
            case FriendType.kFriend:
                if (btnSpinGift is not null)
                {
                    btnSpinGift.SceneObject.SetActive(true);
                    btnSpinGift.Interactable = ask_for_spins;
                }

                SetChallengeButton();
                break;
            case FriendType.kApply:
                btnAgree?.SceneObject.SetActive(true);
                btnReject?.SceneObject.SetActive(true);
                break;
            case FriendType.kRecommend:
            case FriendType.kSearch:
                var sent = FriendMgr.GetInstance().IsWaitingApply(ShortId);
                btnAddFriend?.SceneObject.SetActive(!sent);
                btnSend?.SetActive(sent);
                break;
            case FriendType.kWaitingApply:
                btnSend?.SetActive(true);
                break;
            default:
                return;
        }

        if (player_type == FriendType.kRecommend && addFriends is not null)
        {
            var reason = player_info?.RecommendStatus switch
            {
                1 => "Recently played with him",
                2 => "Someone you may know",
                _ => null,
            };
            addFriends.SceneObject.SetActive(reason is not null);
            addFriends.Value = reason ?? "";
        }
    }

    /// <summary>Re-evaluates the challenge control of a friend row.</summary>
    public void RefreshChallengeButton()
    {
        if (player_type == FriendType.kFriend)
        {
            SetChallengeButton();
        }
    }

    public void OnClickPanel()
    {
        ButtonClickAudio.Instance?.Play();
        if (popParent is not null)
        {
            PlayerInfoPanel.Open(popParent, player_info, PlayerInfoPanel.SceneEnum.Default, 0, player_type);
        }
    }

    public void OnClickAgree()
    {
        ButtonClickAudio.Instance?.Play();
        FriendMgr.GetInstance().DealFriendApply(ShortId, true);
    }

    public void OnClickReject()
    {
        ButtonClickAudio.Instance?.Play();
        FriendMgr.GetInstance().DealFriendApply(ShortId, false);
    }

    public void OnClickAddFriend()
    {
        ButtonClickAudio.Instance?.Play();
        if (player_type is FriendType.kRecommend or FriendType.kSearch)
        {
            ConfigActionLog.LogAction(AddFriendAction, player_type == FriendType.kRecommend ? 2 : 1, player_info?.Userid ?? 0);
        }

        FriendMgr.GetInstance().AddFriend(ShortId, player_info?.Nickname ?? "");
        player_type = FriendType.kWaitingApply;
        FreshButton();
        if (player_info is { } info)
        {
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_FRIENDMGR_EVENT_FRIEND_APPLY_ACTION, info);
        }
    }

    public void OnClickGfit()
    {
        ButtonClickAudio.Instance?.Play();
        FriendMgr.GetInstance().RespondToAskFriendForSpins(ShortId);
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_FRIENDMGR_EVENT_RESPOND_TO_ASK_REWARD_ACTION);
        if (socialScene is not null && btnSpinGift is not null)
        {
            socialScene._rewardPosition = btnSpinGift.Transform.Position;
        }

        ConfigActionLog.LogAction(SpinGiftAction);
    }

    public void OnChallengeClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (GlobalInfo.Instance.challengeNextTime > Now())
        {
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_FRIEND_CHALLENGE_CLICK_LIMIT);
            return;
        }

        ConfigActionLog.LogAction(ChallengeAction);
        if (player_info is { } info)
        {
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_FRIEND_CHALLENGE_CLICK, info);
        }
    }

    /// <summary>A newer profile of this row's player takes the place of the one shown, shown or hidden.</summary>
    public void OnGetPlayerInfo(GetPlayerInfoResp resp)
    {
        if (resp is null || player_info is null)
        {
            return;
        }

        if (resp.PlayerInfos.FirstOrDefault(p => p.Userid == player_info.Userid) is { } newer)
        {
            player_info = newer;
            FreshPanel();
        }
    }

    /// <summary>The friend <paramref name="id"/> asked for spins: the gift button comes on when it is this row's.</summary>
    public void OnAskForSpinsNotify(int id)
    {
        if (player_info is not null && player_info.Userid == id)
        {
            ask_for_spins = true;
            if (btnSpinGift is not null)
            {
                btnSpinGift.Interactable = true;
            }
        }
    }

    protected override void Awake()
    {
        challengeButton = SceneObject.Find("bg/ChallengeButton")?.GetComponent<ButtonBehaviour>();
        challengeCd = SceneObject.Find("bg/ChallengeCD");
        challengeCdText = challengeCd?.Find("Text")?.GetComponent<UiText>();
        if (challengeButton is not null)
        {
            challengeButton.Clicked += OnChallengeClick;
        }

        tasktree_level ??= Find<UiText>("bg/Head/Level");
        textNickname ??= Find<TextBitmap>("bg/NickName");
        avatar ??= Find<Image>("bg/Head");
        frame ??= Find<Image>("bg/Head/Frame");
        offlineIcon ??= SceneObject.Find("bg/OfflineIcon");
        onlineIcon ??= SceneObject.Find("bg/OnlineIcon");
        addFriends ??= Find<UiText>("bg/AddFriends");
        btnAddFriend ??= Bind("bg/BtnAddFriend", OnClickAddFriend);
        btnAgree ??= Bind("bg/BtnAgree", OnClickAgree);
        btnReject ??= Bind("bg/BtnReject", OnClickReject);
        btnSpinGift ??= Bind("bg/BtnSpinGift", OnClickGfit);
        btnSend ??= SceneObject.Find("bg/BtnSend");
        Bind("bg", OnClickPanel);
    }

    protected override void Start()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<GetPlayerInfoResp>(DuzoEventType.E_FRIENDMGR_EVENT_PLAYER_INFO, OnGetPlayerInfo);
        events.AddListener<int>(DuzoEventType.E_FRIENDMGR_EVENT_ASK_FOR_SPINS_NOTIFY, OnAskForSpinsNotify);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        _checkCdTween?.Kill();
        _checkCdTween = null;
        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener<GetPlayerInfoResp>(DuzoEventType.E_FRIENDMGR_EVENT_PLAYER_INFO, OnGetPlayerInfo);
            events.RemoveListener<int>(DuzoEventType.E_FRIENDMGR_EVENT_ASK_FOR_SPINS_NOTIFY, OnAskForSpinsNotify);
            _listening = false;
        }
    }

    private DateTime Now() => DateHelper.Now(Host.Clock);

    private T? Find<T>(string path)
        where T : Component => SceneObject.Find(path)?.GetComponent<T>();

    private Button? Bind(string path, Action handler)
    {
        var button = Find<Button>(path);
        if (button is not null)
        {
            button.Clicked += handler;
        }

        return button;
    }

    private void HideChallengeCd()
    {
        _checkCdTween?.Kill();
        _checkCdTween = null;
        challengeCd?.SetActive(false);
    }

    // The friend challenged last shows the cool-down's seconds in place of the button.
    private void SetChallengeButton()
    {
        var info = GlobalInfo.Instance;
        if (ShortId == info.challengeUserId && info.challengeNextTime > Now())
        {
            challengeCd?.SetActive(true);
            challengeButton?.SceneObject.SetActive(false);
            if (challengeCdText is not null)
            {
                challengeCdText.Value = "";
            }

            ShowCd();
            return;
        }

        HideChallengeCd();
        challengeButton?.SceneObject.SetActive(true);
    }

    private void ShowCd()
    {
        var left = GlobalInfo.Instance.challengeNextTime - Now();
        if (left <= TimeSpan.Zero)
        {
            SetChallengeButton();
            return;
        }

        if (challengeCdText is not null)
        {
            challengeCdText.Value = string.Format(CultureInfo.InvariantCulture, "{0} S", (long)left.TotalSeconds);
        }

        _checkCdTween?.Kill();
        _checkCdTween = SceneObject.DelayedCall(1f, ShowCd);
    }
}
