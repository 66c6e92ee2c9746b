/*
 * Writes one player's profile onto the card: Fill sets the head of the card itself, then hands the
 * profile to one method per section. Both openers and the profile reply must have CurrUserId and
 * sceneEnum set before Fill runs, because the friend buttons, the use-this-board button and the
 * chat switch are decided from those fields and not from the profile. Values in
 * CurrPlayerInfoCustomInfo win over the profile's own, and built-in defaults come last. Fill also
 * leaves nickName, currentTableId and currentTableName behind for the button handlers. Parts are
 * looked up by path, and a part missing from the template is skipped.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.UI.Templates;
using Carrom.Core.Util;
using Carrom.Engine.Rendering;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Features.Social.Friends;
using Carrom.Shell;
using FriendInfo = Game.Friend.PlayerInfo;
using FriendProp = Game.Friend.PlayerPropertyInfo;

namespace Carrom.Lobby;

/// <summary>Filling the card from a profile: the pictures, the name and id, the friend buttons, the recent results, the
/// three items, the record and the chat switch.</summary>
public sealed partial class PlayerInfoPanel
{
    /// <summary>Fills the card from <paramref name="profile"/>; the recent results are drawn anew each time.</summary>
    public void Fill(FriendInfo? profile)
    {
        // A missing profile or id 0 leaves the card as it stands and does not count in Fills.
        if (profile is null || profile.Userid == 0)
        {
            return;
        }

        Fills++;
        var custom = CurrPlayerInfoCustomInfo;
        // The name is chosen in order: the caller's override, the picture of the profile's active
        // item, then the default. With a blank override and no active avatar this gives "avatar1".
        SetPicture("Head/Avatar/Image", Given(custom.AvatarImageName) ?? Active(profile, MessageNo.AssetTypeEnum.kAvatar)?.Image ?? DefaultAvatar, DefaultAvatar);
        SetPicture("Head/Avatar/Frame", Given(custom.FrameImageName) ?? Active(profile, MessageNo.AssetTypeEnum.kFrame)?.Image ?? DefaultFrame, DefaultFrame);
        SetText("Head/Avatar/TaskTree/Level", profile.TaskTreeLevel.ToString(CultureInfo.InvariantCulture));
        Child("Head/Avatar/TaskTree")?.SetActive(true);
        // Kept in a field because OnAddFriendClick sends this same name, so a request made from a
        // disguised card carries the disguise.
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
        // The switch appears only on a match seat that belongs to somebody else.
        if (sceneEnum == SceneEnum.OnlinePlayBoard && CurrUserId != GlobalInfo.Instance.CurrentUserid)
        {
            ShowChatSwitch();
        }
    }

    /// <summary>
    /// The striker and puck defaults already end in "_thumbnail". The board default is bare,
    /// because FillBoard also keeps it as currentTableName and adds the ending only for the
    /// picture.
    /// </summary>
    private const string DefaultAvatar = "avatar1";
    private const string DefaultFrame = "frame1";
    private const string DefaultStriker = "striker1_thumbnail";
    private const string DefaultPuck = "puck1_thumbnail";
    private const string DefaultBoard = "table1";
    /// <summary>
    /// Also the lowest of the four ids FillBoard can pick from the user id.
    /// </summary>
    private const int DefaultBoardId = 10001;

    /// <summary>
    /// Turns blank text into null so that a ?? chain moves on; ?? alone would accept "" as a name.
    /// </summary>
    private static string? Given(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    /// <summary>
    /// The first item of the type in list order, or null when the profile has none, which callers
    /// must handle.
    /// </summary>
    private static FriendProp? Active(FriendInfo profile, MessageNo.AssetTypeEnum type) =>
        profile.ActivePropList.FirstOrDefault(p => p.Type == (int)type);

    // A picture by its name among the packaged item pictures; an unknown name shows the fallback.
    private void SetPicture(string path, string name, string fallback)
    {
        if (Child(path) is not { } obj)
        {
            return;
        }

        // A null sprite decides two things: the fallback's name is recorded, and the fallback's
        // sprite is tried.
        var sprite = Carrom.Core.UI.Rewards.RewardSprites.Load(name);
        PictureNames[path] = sprite is null ? fallback : name;
        if (obj.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite ?? Carrom.Core.UI.Rewards.RewardSprites.Load(fallback);
            // Grey marks the case where neither the name nor the fallback could be loaded.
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
        // Both buttons go off first, so a refill after the friendship changed ends with one of
        // them at most.
        add?.SetActive(false);
        delete?.SetActive(false);
        if (CurrUserId == GlobalInfo.Instance.CurrentUserid)
        {
            return;
        }

        var friends = FriendMgr.GetInstance();
        // A friend gets the delete button, a stranger the add button, and a player with a request
        // still waiting gets neither.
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

        // The children are copied to an array before any is destroyed, so the loop does not walk a
        // list that is changing. RecentWinLoseIcon.Load places a mark by the row's child count, so
        // marks left behind would push new ones to the right.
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
            // Only the value 1 is a win; any other value draws the lose mark.
            RecentWinLoseIcon.Load(row, result == 1);
        }
    }

    private void FillStriker(FriendInfo profile)
    {
        // Quality and name come from the profile's own striker even when an override supplies the
        // picture and level.
        var own = Active(profile, MessageNo.AssetTypeEnum.kStriker);
        SetText("Theme/striker/StrikerQuality", PropertyAdditionalConfigMgr.GetInstance().GetPropQualityName(own?.Id ?? 0));
        SetText("Theme/striker/StrikerName", own?.Desc ?? "");
        var custom = CurrPlayerInfoCustomInfo.StrikerPropertyInfo;
        var image = custom?.Image ?? own?.Image;
        // Picture and level fall back separately: an override without a picture shows the own
        // striker's picture but keeps the override's level.
        var level = custom?.CurPropLevel ?? own?.CurPropLevel ?? 0;
        // The ending is added only to a real image name, since the default has it already.
        SetPicture("Theme/striker/strikerthumbnail", image is null ? DefaultStriker : image + "_thumbnail", DefaultStriker);
        Child("Theme/striker/Image")?.SetActive(true);
        if (Child("Theme/striker/halothumbnail") is { } halo)
        {
            if (halo.GetComponent<Image>() is { } picture)
            {
                picture.Sprite = UiKit.Sprite(ABPathConst.AB_USERASSET, AssetsMgr.GetInstance().GetStrikerLevelHaloImageName(level));
                // Without a halo picture the image turns transparent instead of showing a plain
                // box.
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
        var image = CurrPlayerInfoCustomInfo.PuckPropertyInfo?.Image ?? own?.Image;
        SetPicture("Theme/puck/puckthumbnail", image is null ? DefaultPuck : image + "_thumbnail", DefaultPuck);
    }

    private void FillBoard(FriendInfo profile)
    {
        var board = Active(profile, MessageNo.AssetTypeEnum.kBoard) ?? new FriendProp { Id = DefaultBoardId, Image = DefaultBoard, Desc = "Default Set" };
        // Copied to locals so that the replacement below leaves the profile's item unchanged.
        var (id, desc, image) = (board.Id, board.Desc, board.Image);
        var assets = AssetsMgr.GetInstance();
        // For users with bit 30 set, the remainder of the id by 4 picks one of the boards 10001 to
        // 10004: id 1234567 leaves 3, so board 10004. The same user gets the same board each time,
        // and an id with no known asset keeps the board chosen above.
        if ((profile.UserType & (1 << 30)) != 0 && assets.GetUserAssetById(DefaultBoardId + (int)(profile.Userid % 4)) is { } mine)
        {
            (id, desc, image) = (mine.Id, mine.Desc, mine.Image);
        }

        // OnUseBoardClick reads both: the id to find or offer the board, the image name to see
        // whether it became the active one.
        currentTableId = id;
        currentTableName = image;
        SetText("Theme/board/BoardQuality", PropertyAdditionalConfigMgr.GetInstance().GetPropQualityName(id));
        SetText("Theme/board/BoardName", desc ?? "");
        SetPicture("Theme/board/boardthumbnail", image + "_thumbnail", DefaultBoard + "_thumbnail");
        var active = assets.GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kBoard);
        // Offered only outside a match, on another player's card, when the viewer's active board
        // has a different picture.
        if (sceneEnum == SceneEnum.Default && active is not null && CurrUserId != GlobalInfo.Instance.CurrentUserid && active.Image != currentTableName)
        {
            Child("Theme/board/ButtonUse")?.SetActive(true);
        }
    }

    private void FillRecord(FriendInfo profile)
    {
        SetText("Record/GameWins/Text", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", profile.WinGames, profile.TotalGames));
        Child("Record/GameWins")?.SetActive(true);
        // WinRate divides as float, so 1 win in 3 games reads "33.33%" and not 0.
        SetText("Record/WinRates/Text", WinRate(profile.WinGames, profile.TotalGames));
        Child("Record/WinRates")?.SetActive(true);
        // Below version 1 the section is not touched, so it keeps the state the template gave it.
        if (profile.PeakshotVersion >= 1)
        {
            SetText("Record/PeakShot/Title", PeakshotSeason(profile.PeakshotVersion));
            SetText("Record/PeakShot/Info/Text", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", profile.PeakshotCurStar, profile.PeakshotTotalStar));
            Child("Record/PeakShot")?.SetActive(true);
        }
    }

    /// <summary>The peak-shot season's title, "Peakshot(2)" for season 2, in every language.</summary>
    public static string PeakshotSeason(int version) => string.Format(CultureInfo.InvariantCulture, "Peakshot({0})", version);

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
        // A player who never stored a choice has chat on, because the default is 1.
        var on = SettingsHelper.GetInt(PlayerPrefKey.KEY_OPTION_GAME_CHAT, 1) == 1;
        // Set without notifying, so showing the stored choice does not count as a change; the On
        // and Off pictures must therefore be set by the call below.
        obj.GetComponent<Toggle>()?.SetIsOnWithoutNotify(on);
        ShowChatState(on);
    }

    /// <summary>The in-match card's chat switch: stores the choice that the match's chat reads.</summary>
    public void OnChatToggleClick(bool on)
    {
        // Stored as 1 or 0 because ShowChatSwitch compares with 1 when it reads the choice back.
        SettingsHelper.SetInt(PlayerPrefKey.KEY_OPTION_GAME_CHAT, on ? 1 : 0);
        ShowChatState(on);
    }

    private void ShowChatState(bool on)
    {
        Child("Head/Profile/ChatToggle/On")?.SetActive(on);
        Child("Head/Profile/ChatToggle/Off")?.SetActive(!on);
    }
}
