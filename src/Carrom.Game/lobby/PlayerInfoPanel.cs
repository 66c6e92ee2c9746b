using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Features.Social.Friends;
using FriendInfo = Game.Friend.PlayerInfo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Lobby;

/// <summary>
/// What a caller shows on the player card instead of the profile's own (a robot seat's disguise): a blank name
/// or a missing item means "not given".
/// </summary>
public sealed class PlayerInfoCustomInfo
{
    /// <summary>The nickname shown and sent with a friend request.</summary>
    public string NickName = "";

    /// <summary>The striker's picture and level.</summary>
    public Game.Friend.PlayerPropertyInfo? StrikerPropertyInfo;

    /// <summary>The pucks' picture.</summary>
    public Game.Friend.PlayerPropertyInfo? PuckPropertyInfo;

    /// <summary>The frame's picture name.</summary>
    public string FrameImageName = "";

    /// <summary>The avatar's picture name.</summary>
    public string AvatarImageName = "";
}

/// <summary>
/// The player card: one player's public profile (avatar and frame, mission level, name, id, coins, recent
/// results, striker, pucks and board, record, peak-shot stars) with the friend buttons, the use-this-board button
/// and, on a match seat, the chat switch. Opened from a profile in hand or by id, then filled by the profile reply
/// (405) for that id, again on every later reply.
/// </summary>
public sealed partial class PlayerInfoPanel : BombWinBase
{
    public const string TemplateName = "PlayerInfoPanel";

    /// <summary>Action-log numbers: a friend request's source, a friend request sent.</summary>
    public const int AddFriendSourceAction = 35082;
    public const int AddFriendAction = 36145;

    /// <summary>The tip of a board put to use from the card.</summary>
    public const string BoardEquippedTip = "Board equipped!";

    /// <summary>Where the card was opened.</summary>
    public enum SceneEnum
    {
        Default = 0,
        OnlinePlayBoard = 1,
    }

    private static readonly string Root = "Canvas/wincontent/";

    /// <summary>The viewed player's id.</summary>
    public int CurrUserId { get; set; }

    /// <summary>The id the card was opened for, as the caller gave it.</summary>
    public long UserId { get; private set; }

    /// <summary>Where the card was opened.</summary>
    public SceneEnum Scene => sceneEnum;

    /// <summary>The caller's overrides, none when not given.</summary>
    public PlayerInfoCustomInfo? CustomInfo { get; private set; }

    public PlayerInfoCustomInfo CurrPlayerInfoCustomInfo = new();
    public string nickName = "";
    public int customSortingOrder;
    public SceneObject? popParent;
    public SceneEnum sceneEnum;
    public FriendInfoPanel.FriendType player_type = FriendInfoPanel.FriendType.kDuel;
    public int currentTableId;
    public string currentTableName = "";

    private bool _listening;

    /// <summary>How many times a profile filled the card.</summary>
    public int Fills { get; private set; }

    /// <summary>Opens a card from a profile in hand; nothing for no profile or id 0.</summary>
    public static PlayerInfoPanel? Open(SceneObject parent, FriendInfo? playerInfo, SceneEnum sceneEnum, int customSortingOrder, FriendInfoPanel.FriendType playerType)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (playerInfo is null || playerInfo.Userid == 0)
        {
            return null;
        }

        var card = Create(parent);
        card.customSortingOrder = customSortingOrder;
        card.UserId = playerInfo.Userid;
        card.CurrUserId = unchecked((int)playerInfo.Userid);
        card.sceneEnum = sceneEnum;
        card.Show();
        card.Fill(playerInfo);
        card.player_type = playerType;
        card.popParent = parent;
        return card;
    }

    /// <summary>Opens a card for <paramref name="userId"/> and asks for the profile; nothing unless the id is above 0.</summary>
    public static PlayerInfoPanel? Open(SceneObject parent, long userId, SceneEnum scene, PlayerInfoCustomInfo? customInfo, int order)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (userId <= 0)
        {
            return null;
        }

        var card = Create(parent);
        card.popParent = parent;
        card.customSortingOrder = order;
        card.UserId = userId;
        card.CurrUserId = unchecked((int)userId);
        card.sceneEnum = scene;
        card.CustomInfo = customInfo;
        if (customInfo is not null)
        {
            card.CurrPlayerInfoCustomInfo = customInfo;
        }

        card.Show();
        card.SetText("Head/Profile/Id/Text", userId.ToString(CultureInfo.InvariantCulture));
        FriendMgr.GetInstance().GetPlayerInfo([card.CurrUserId]);
        return card;
    }

    /// <summary>The reply of the profile query: the first profile of the viewed id fills the card.</summary>
    public void OnPlayerInfo(Game.Friend.GetPlayerInfoResp? resp)
    {
        if (resp?.PlayerInfos.FirstOrDefault(p => p.Userid == CurrUserId) is { } profile)
        {
            Fill(profile);
        }
    }

    /// <summary>The add-friend button: the request's source is logged for the rows that have one, then the request goes; the button stays while it could not go.</summary>
    public void OnAddFriendClick()
    {
        ButtonClickAudio.Instance?.Play();
        int? source = player_type switch
        {
            FriendInfoPanel.FriendType.kRecommend => 2,
            FriendInfoPanel.FriendType.kSearch => 1,
            FriendInfoPanel.FriendType.kDuel => 3,
            _ => null,
        };
        if (source is { } s)
        {
            OperateLogMgr.GetInstance().LogAction(AddFriendSourceAction, s, CurrUserId);
        }

        // The button goes once the request is out; with the hall link down nothing went and it stays for another try.
        var friends = FriendMgr.GetInstance();
        friends.AddFriend(CurrUserId, nickName);
        Child("Head/Avatar/AddFriendButton")?.SetActive(!friends.IsWaitingApply(CurrUserId));
        OperateLogMgr.GetInstance().LogAction(AddFriendAction);
    }

    /// <summary>The delete button: one confirmation at a time; yes removes the friend and offers the request again.</summary>
    public void OnDelFriendClick()
    {
        ButtonClickAudio.Instance?.Play();
        DeleteFriendNotice.Open(popParent ?? SceneObject.Transform.Parent?.SceneObject ?? SceneObject, (_canvas?.SortingOrder ?? 0) + 1, () =>
        {
            FriendMgr.GetInstance().DeleteFriend(CurrUserId);
            Child("DelFriendButton")?.SetActive(false);
            Child("Head/Avatar/AddFriendButton")?.SetActive(!FriendMgr.GetInstance().IsWaitingApply(CurrUserId));
        });
    }

    /// <summary>The use-this-board button: an owned board is put to use, else the board's offer opens.</summary>
    public void OnUseBoardClick()
    {
        ButtonClickAudio.Instance?.Play();
        var assets = AssetsMgr.GetInstance();
        if (assets.GetOwnedAssetsByType((int)MessageNo.AssetTypeEnum.kBoard)?.Exists(a => a.Id == currentTableId) == true)
        {
            assets.UseAsset(currentTableId);
            Child("Theme/board/ButtonUse")?.SetActive(false);
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_TIP, BoardEquippedTip, 5f);
            return;
        }

        UseTableDialog.Open(popParent ?? SceneObject, currentTableId, () =>
        {
            if (SceneObject.IsDestroyed)
            {
                return;
            }

            var active = assets.GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kBoard);
            if (active?.Image == currentTableName && CurrUserId != GlobalInfo.Instance.CurrentUserid)
            {
                Child("Theme/board/ButtonUse")?.SetActive(false);
            }
        });
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Bind("Close", OnCloseClick);
        Bind("Head/Avatar/AddFriendButton", OnAddFriendClick);
        Bind("DelFriendButton", OnDelFriendClick);
        Bind("Theme/board/ButtonUse", OnUseBoardClick);
        if (Child("Head/Profile/ChatToggle")?.GetComponent<Toggle>() is { } chat)
        {
            chat.UserChanged += OnChatToggleClick;
        }

        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        DuzoEventCenter.GetInstance().AddListener<Game.Friend.GetPlayerInfoResp?>(DuzoEventType.E_FRIENDMGR_EVENT_PLAYER_INFO, OnPlayerInfo);
        _listening = true;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (customSortingOrder > 0 && _canvas is not null)
        {
            _canvas.SortingOrder = customSortingOrder;
        }
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener<Game.Friend.GetPlayerInfoResp?>(DuzoEventType.E_FRIENDMGR_EVENT_PLAYER_INFO, OnPlayerInfo);
        }
    }

    private static PlayerInfoPanel Create(SceneObject parent)
    {
        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_USERINFORMATION, TemplateName, PlayerCardTemplates.BuildCard);
        return obj.GetOrAddComponent<PlayerInfoPanel>();
    }

    private void Show() => SceneObject.SetActive(true);

    private SceneObject? Child(string path) => SceneObject.Find(Root + path);

    private void SetText(string path, string value)
    {
        if (Child(path)?.GetComponent<UiText>() is { } text)
        {
            text.Value = value;
        }
    }

    private void Bind(string path, Action handler)
    {
        if (Child(path)?.GetComponent<Button>() is { } button)
        {
            button.Clicked += handler;
        }
    }
}

/// <summary>One recent result's mark on a player card or the own profile.</summary>
public sealed class RecentWinLoseIcon : Component
{
    public const string TemplateName = "RecentWinLoseIcon";

    /// <summary>Width of one mark; the marks line up from the row's left.</summary>
    public const float Width = 40;

    /// <summary>Whether the mark is a win.</summary>
    public bool IsWin { get; private set; }

    /// <summary>Appends a win or lose mark under <paramref name="parent"/>.</summary>
    public static RecentWinLoseIcon Load(SceneObject parent, bool isWin)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var index = parent.Transform.Children.Count;
        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_USERINFORMATION, TemplateName, PlayerCardTemplates.BuildRecentMark);
        obj.RectTransform!.AnchoredPosition = new Vector2(index * Width + Width / 2, 0);
        obj.SetActive(true);
        var mark = obj.GetOrAddComponent<RecentWinLoseIcon>();
        mark.IsWin = isWin;
        obj.Find("WinImage")?.SetActive(isWin);
        obj.Find("LoseImage")?.SetActive(!isWin);
        return mark;
    }
}
