using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Features.Social.Friends;
using Carrom.Shell;
using FriendInfo = Game.Friend.PlayerInfo;
using FriendProp = Game.Friend.PlayerPropertyInfo;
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
    public Game.Busi.PlayerPropertyInfo? Striker;

    /// <summary>The pucks' picture.</summary>
    public Game.Busi.PlayerPropertyInfo? Puck;

    /// <summary>The frame's picture name.</summary>
    public string FrameName = "";

    /// <summary>The avatar's picture name.</summary>
    public string AvatarName = "";
}

/// <summary>
/// The player card: one player's public profile (avatar and frame, mission level, name, id, coins, recent
/// results, striker, pucks and board, record, peak-shot stars) with the friend buttons, the use-this-board button
/// and, on a match seat, the chat switch. Opened from a profile in hand or by id, then filled by the profile reply
/// (405) for that id, again on every later reply.
/// </summary>
public sealed class PlayerInfoPanel : BombWinBase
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
        Lobby = 0,
        Default = Lobby,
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

    /// <summary>Fills the card from <paramref name="profile"/>; the recent results are drawn anew each time.</summary>
    public void Fill(FriendInfo? profile)
    {
        if (profile is null || profile.Userid == 0)
        {
            return;
        }

        Fills++;
        var custom = CurrPlayerInfoCustomInfo;
        SetPicture("Head/Avatar/Image", Given(custom.AvatarName) ?? Active(profile, MessageNo.AssetTypeEnum.kAvatar)?.Image ?? DefaultAvatar, DefaultAvatar);
        SetPicture("Head/Avatar/Frame", Given(custom.FrameName) ?? Active(profile, MessageNo.AssetTypeEnum.kFrame)?.Image ?? DefaultFrame, DefaultFrame);
        SetText("Head/Avatar/TaskTree/Level", profile.TaskTreeLevel.ToString(CultureInfo.InvariantCulture));
        Child("Head/Avatar/TaskTree")?.SetActive(true);
        nickName = Given(custom.NickName) ?? profile.Nickname;
        if (Child("Head/Profile/textbitmap")?.GetComponent<TextBitmap>() is { } name)
        {
            name.SetTextStringSync(nickName);
        }

        SetText("Head/Profile/Id/Text", profile.Userid.ToString(CultureInfo.InvariantCulture));
        SetText("Head/Profile/Id/Coins/Text", Utility.IndianNumberFormat(profile.Deposit, true));
        Child("Head/Profile/Id/Coins")?.SetActive(true);
        FreshFriendButtons();
        FillRecent(profile);
        FillStriker(profile);
        FillPuck(profile);
        FillBoard(profile);
        FillRecord(profile);
        if (sceneEnum == SceneEnum.OnlinePlayBoard && CurrUserId != GlobalInfo.Instance.CurrentUserid)
        {
            ShowChatSwitch();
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
        Bind("Close", OnImageBgClick);
        Bind("Head/Avatar/AddFriendButton", OnAddFriendClick);
        Bind("DelFriendButton", OnDelFriendClick);
        Bind("Theme/board/ButtonUse", OnUseBoardClick);
        if (Child("Head/Profile/ChatToggle")?.GetComponent<Toggle>() is { } chat)
        {
            chat.UserChanged += OnChatToggled;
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

    private const string DefaultAvatar = "avatar1";
    private const string DefaultFrame = "frame1";
    private const string DefaultStriker = "striker1_thumbnail";
    private const string DefaultPuck = "puck1_thumbnail";
    private const string DefaultBoard = "table1";
    private const int DefaultBoardId = 10001;

    private static PlayerInfoPanel Create(SceneObject parent)
    {
        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_USERINFORMATION, TemplateName, PlayerCardTemplates.BuildCard);
        return obj.GetOrAddComponent<PlayerInfoPanel>();
    }

    private void Show() => SceneObject.SetActive(true);

    private static string? Given(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    private static FriendProp? Active(FriendInfo profile, MessageNo.AssetTypeEnum type) =>
        profile.ActivePropList.FirstOrDefault(p => p.Type == (int)type);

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

    // A picture by its name among the packaged item pictures; an unknown name shows the fallback.
    private void SetPicture(string path, string name, string fallback)
    {
        if (Child(path) is not { } obj)
        {
            return;
        }

        var sprite = Carrom.Core.UI.Rewards.RewardSprites.Load(name);
        PictureNames[path] = sprite is null ? fallback : name;
        if (obj.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite ?? Carrom.Core.UI.Rewards.RewardSprites.Load(fallback);
            image.Color = image.Sprite is null ? new Color(150, 150, 150) : Color.White;
        }

        obj.SetActive(true);
    }

    /// <summary>The picture name each picture of the card shows, by its path under "Canvas/wincontent/".</summary>
    public Dictionary<string, string> PictureNames { get; } = [];

    private void FreshFriendButtons()
    {
        var add = Child("Head/Avatar/AddFriendButton");
        var delete = Child("DelFriendButton");
        add?.SetActive(false);
        delete?.SetActive(false);
        if (CurrUserId == GlobalInfo.Instance.CurrentUserid)
        {
            return;
        }

        var friends = FriendMgr.GetInstance();
        if (friends.IsFriend(CurrUserId))
        {
            delete?.SetActive(true);
        }
        else if (!friends.IsWaitingApply(CurrUserId))
        {
            add?.SetActive(true);
        }
    }

    // A refill clears the row first, so a second reply for the same id does not show the results twice.
    private void FillRecent(FriendInfo profile)
    {
        if (Child("Head/Profile/Recent") is not { } row)
        {
            return;
        }

        foreach (var mark in row.Transform.Children.Select(c => c.SceneObject).ToArray())
        {
            mark.Destroy();
        }

        if (profile.RecentGameList.Count == 0)
        {
            return;
        }

        row.SetActive(true);
        foreach (var result in profile.RecentGameList)
        {
            RecentWinLoseIcon.Load(row, result == 1);
        }
    }

    private void FillStriker(FriendInfo profile)
    {
        var own = Active(profile, MessageNo.AssetTypeEnum.kStriker);
        SetText("Theme/striker/StrikerQuality", PropertyAdditionalConfigMgr.GetInstance().GetPropQualityName(own?.Id ?? 0));
        SetText("Theme/striker/StrikerName", own?.Desc ?? "");
        var custom = CurrPlayerInfoCustomInfo.Striker;
        var image = custom?.Image ?? own?.Image;
        var level = custom?.CurPropLevel ?? own?.CurPropLevel ?? 0;
        SetPicture("Theme/striker/strikerthumbnail", image is null ? DefaultStriker : image + "_thumbnail", DefaultStriker);
        Child("Theme/striker/Image")?.SetActive(true);
        if (Child("Theme/striker/halothumbnail") is { } halo)
        {
            if (halo.GetComponent<Image>() is { } picture)
            {
                picture.Sprite = UiKit.Sprite(ABPathConst.AB_USERASSET, AssetsMgr.GetInstance().GetStrikerLevelHaloImageName(level));
                picture.Color = picture.Sprite is null ? Color.Clear : Color.White;
            }

            halo.SetActive(true);
        }
    }

    private void FillPuck(FriendInfo profile)
    {
        var own = Active(profile, MessageNo.AssetTypeEnum.kPuck);
        SetText("Theme/puck/PuckQuality", PropertyAdditionalConfigMgr.GetInstance().GetPropQualityName(own?.Id ?? 0));
        SetText("Theme/puck/PuckName", own?.Desc ?? "");
        var image = CurrPlayerInfoCustomInfo.Puck?.Image ?? own?.Image;
        SetPicture("Theme/puck/puckthumbnail", image is null ? DefaultPuck : image + "_thumbnail", DefaultPuck);
    }

    private void FillBoard(FriendInfo profile)
    {
        var board = Active(profile, MessageNo.AssetTypeEnum.kBoard) ?? new FriendProp { Id = DefaultBoardId, Image = DefaultBoard, Desc = "Default Set" };
        var (id, desc, image) = (board.Id, board.Desc, board.Image);
        var assets = AssetsMgr.GetInstance();
        if ((profile.UserType & (1 << 30)) != 0 && assets.GetUserAssetById(DefaultBoardId + (int)(profile.Userid % 4)) is { } mine)
        {
            (id, desc, image) = (mine.Id, mine.Desc, mine.Image);
        }

        currentTableId = id;
        currentTableName = image;
        SetText("Theme/board/BoardQuality", PropertyAdditionalConfigMgr.GetInstance().GetPropQualityName(id));
        SetText("Theme/board/BoardName", desc ?? "");
        SetPicture("Theme/board/boardthumbnail", image + "_thumbnail", DefaultBoard + "_thumbnail");
        var active = assets.GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kBoard);
        if (sceneEnum == SceneEnum.Default && active is not null && CurrUserId != GlobalInfo.Instance.CurrentUserid && active.Image != currentTableName)
        {
            Child("Theme/board/ButtonUse")?.SetActive(true);
        }
    }

    private void FillRecord(FriendInfo profile)
    {
        SetText("Record/GameWins/Text", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", profile.WinGames, profile.TotalGames));
        Child("Record/GameWins")?.SetActive(true);
        SetText("Record/WinRates/Text", WinRate(profile.WinGames, profile.TotalGames));
        Child("Record/WinRates")?.SetActive(true);
        if (profile.PeakshotVersion >= 1)
        {
            SetText("Record/PeakShot/Title", string.Format(CultureInfo.InvariantCulture, "Peakshot({0})", profile.PeakshotVersion));
            SetText("Record/PeakShot/Info/Text", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", profile.PeakshotCurStar, profile.PeakshotTotalStar));
            Child("Record/PeakShot")?.SetActive(true);
        }
    }

    /// <summary>Wins over games in per cent with two decimals, "0%" without games.</summary>
    public static string WinRate(long wins, long games) =>
        games == 0 ? "0%" : ((float)wins / games * 100f).ToString("F2", CultureInfo.InvariantCulture) + "%";

    private void ShowChatSwitch()
    {
        if (Child("Head/Profile/ChatToggle") is not { } obj)
        {
            return;
        }

        obj.SetActive(true);
        var on = SettingsHelper.GetInt(PlayerPrefKey.KEY_OPTION_GAME_CHAT, 1) == 1;
        obj.GetComponent<Toggle>()?.SetIsOnWithoutNotify(on);
        ShowChatState(on);
    }

    private void OnChatToggled(bool on)
    {
        SettingsHelper.SetInt(PlayerPrefKey.KEY_OPTION_GAME_CHAT, on ? 1 : 0);
        ShowChatState(on);
    }

    private void ShowChatState(bool on)
    {
        Child("Head/Profile/ChatToggle/On")?.SetActive(on);
        Child("Head/Profile/ChatToggle/Off")?.SetActive(!on);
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

/// <summary>The confirmation of a friend's removal; one at a time.</summary>
public sealed class DeleteFriendNotice : BombWinBase
{
    public const string TemplateName = "DeleteFriendNotice";

    private static DeleteFriendNotice? _open;

    private Action? _onYes;
    private int _order;

    /// <summary>The notice open on the running host, or none.</summary>
    public static DeleteFriendNotice? Current => OpenPopup.OnRunningHost(_open);

    /// <summary>Opens the confirmation under <paramref name="parent"/>; nothing while one is open.</summary>
    public static DeleteFriendNotice? Open(SceneObject parent, int customSortingOrder, Action onYesAction)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Current is not null)
        {
            return null;
        }

        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_USERINFORMATION, TemplateName, PlayerCardTemplates.BuildDeleteNotice);
        var notice = obj.GetOrAddComponent<DeleteFriendNotice>();
        notice._onYes = onYesAction;
        notice._order = customSortingOrder;
        _open = notice;
        obj.SetActive(true);
        return notice;
    }

    /// <summary>Yes: the notice closes, then the removal runs.</summary>
    public void OnYesClick()
    {
        ButtonClickAudio.Instance?.Play();
        CloseWin(() =>
        {
            _onYes?.Invoke();
            SceneObject.Destroy();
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
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        if (SceneObject.Find("Canvas/wincontent/ButtonYes")?.GetComponent<Button>() is { } yes)
        {
            yes.Clicked += OnYesClick;
        }

        foreach (var path in new[] { "Canvas/wincontent/Close", "Canvas/wincontent/ButtonNo" })
        {
            if (SceneObject.Find(path)?.GetComponent<Button>() is { } no)
            {
                no.Clicked += OnImageBgClick;
            }
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_order > 0 && _canvas is not null)
        {
            _canvas.SortingOrder = _order;
        }
    }

    protected override void OnDestroy()
    {
        if (_open == this)
        {
            _open = null;
        }
    }
}
