using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Game.Busi;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Lobby;

/// <summary>
/// The lobby table's room label (mode name and prize of the remembered room, else of the quick choice) and the
/// Play button's quick choice: among the ordinary rooms of the play mode last shown in the room selector
/// ("room_last_room_type", disc pool by default), the highest fee strictly below a quarter of the coins, else the
/// cheapest. With neither a remembered room nor a room of that mode the label stays as it was.
/// </summary>
public sealed class RoomInfo : Component
{
    /// <summary>The language keys of the play modes' names on the label.</summary>
    public static readonly IReadOnlyDictionary<int, string> ModeKeys = new Dictionary<int, string>
    {
        [1] = "Mode_Carrom",
        [2] = "Mode_Freestyle",
        [3] = "Mode_Discpool",
    };

    /// <summary>The name of play mode <paramref name="mode"/>, the same in every language.</summary>
    public static string ModeName(int mode) => mode switch { 1 => "Carrom", 2 => "Freestyle", 3 => "Disc Pool", _ => throw new KeyNotFoundException($"No play mode {mode}.") };

    public UiText? tmpRoomLevel;

    public UiText? tmpRoomPrize;

    /// <summary>The play mode whose rooms the quick choice takes.</summary>
    public static int LastRoomType => SettingsHelper.GetInt(PlayerPrefKey.KEY_ROOM_LAST_ROOM_TYPE, 3);

    /// <summary>Shows the current room on the table.</summary>
    public void ShowRoomInfo()
    {
        var room = AreaRoomMgr.GetInstance().GetRoomEntranceInfoByCachedRoomTypeAndEntryFee(0) ?? QuickSelectRoom(0);
        if (room is null)
        {
            return;
        }

        if (tmpRoomPrize is not null)
        {
            tmpRoomPrize.Value = Carrom.Core.Util.Utility.IndianNumberFormat(room.Prize, true);
        }

        if (tmpRoomLevel is not null)
        {
            ShowModeName(tmpRoomLevel, AreaRoomMgr.GetPlayModeByRoomType(room.RoomType));
        }
    }

    /// <summary>
    /// Shows the name of play mode <paramref name="mode"/> on <paramref name="label"/>, the same in every language;
    /// a label bound to the language table is unbound, so that a language chosen later leaves the name.
    /// </summary>
    public static void ShowModeName(UiText label, int mode)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (label.SceneObject.GetComponent<LocalizationText>() is { } keyed)
        {
            keyed.SetTextKey(null);
        }

        label.Value = ModeName(mode);
    }

    /// <summary>The quick choice for the Play button, or none when the play mode has no room (the argument is not used).</summary>
    public RoomEntranceInfo? QuickSelectRoom(int modeType)
    {
        var (fees, cards) = AreaRoomMgr.GetInstance().GetRoomEntranceInfosByType(LastRoomType, 0);
        var index = AreaRoomMgr.CoinRuleIndex(fees, GlobalInfo.Instance.CurrentUserCoin / 4);
        return index < 0 ? null : cards[fees[index]].GetRoomEntranceInfo();
    }

    protected override void Awake()
    {
        tmpRoomLevel = SceneObject.Find("Canvas/LobbyTable/TableInfo/TMPRoomLevel")?.GetComponent<UiText>();
        tmpRoomPrize = SceneObject.Find("Canvas/LobbyTable/TableInfo/TableBetParent/TMPWinPrize")?.GetComponent<UiText>();
    }

    protected override void Start() => ShowRoomInfo();
}
