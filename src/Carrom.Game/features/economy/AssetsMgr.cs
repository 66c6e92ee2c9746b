using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Scene;
using Carrom.Net;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;

namespace Carrom.Features.Economy;

/// <summary>Stand-in of the owned-items manager: a table of items by id, empty until the economy fills it.</summary>
public sealed class AssetsMgr : Singleton<AssetsMgr>
{
    private readonly Dictionary<int, PlayerPropertyInfo> _items = [];

    private AssetsMgr()
    {
    }

    /// <summary>Item type of the boards (tables in the lobby).</summary>
    public const int BoardType = 10;

    /// <summary>Once per process, at start-up: the user-info notice goes out when the assist link opens and at each logon.</summary>
    public void Initialize()
    {
        if (ManagerStart.First(nameof(AssetsMgr)))
        {
            SubscribeEvents();
        }
    }

    /// <summary>Listens for the assist link's opening and the logon; calling it again changes nothing.</summary>
    public void SubscribeEvents() => Listeners.Add();

    /// <summary>Stops listening to the events of <see cref="SubscribeEvents"/>.</summary>
    public void UnsubscribeEvents() => Listeners.Remove();

    private EventListeners Listeners => new(
        (DuzoEventType.E_NETWORK_ASSIST_OPENED, OnLinkReady),
        (DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLinkReady));

    /// <summary>With a user record and the assist link open: the item query (not built yet) and then the user-info notice.</summary>
    public void OnLinkReady()
    {
        if (GlobalInfo.Instance.myUserInfo is not null && AssistClient.Instance?.IsOpened() == true)
        {
            UploadUserInfo();
        }
    }

    /// <summary>Names the user on the assist link: the configuration query's message with the user id alone, on 10026100; no reply is handled.</summary>
    public void UploadUserInfo()
    {
        if (GlobalInfo.Instance.myUserInfo is null || AssistClient.Instance is not { } assist || !assist.IsOpened())
        {
            return;
        }

        assist.SendRequest(
            new global::Game.Busi.ClientConfigReq { Userid = GlobalInfo.Instance.CurrentUserid },
            (uint)MessageNo.CarromRequestEnum.GR_ASSIST_UPLOAD_USER_INFO_REQ);
    }

    /// <summary>The item in use of a type (status 1), else none; the stand-in knows no default items.</summary>
    public PlayerPropertyInfo? GetActiveAssetByType(int type) => _items.Values.FirstOrDefault(i => i.Type == type && i.Status == 1);

    /// <summary>Starts a trial of an item; the trial request comes with the economy, the stand-in records it.</summary>
    public void StartTrialAsset(int userId, int itemId) => TrialsStarted.Add(itemId);

    /// <summary>Unlocks an item for coins or gems; the unlock request comes with the economy, the stand-in records it.</summary>
    public void UnlockAssetByCoinsOrGems(int id) => UnlocksAsked.Add(id);

    /// <summary>Buys an item by its unlock mode; the stand-in knows no modes and asks for the coins-or-gems unlock.</summary>
    public void UnlockItem(int id, SceneObject? popParent) => UnlockAssetByCoinsOrGems(id);

    /// <summary>Stand-in record: the items whose trial was started, in order.</summary>
    public List<int> TrialsStarted { get; } = [];

    /// <summary>Stand-in record: the items an unlock was asked for, in order.</summary>
    public List<int> UnlocksAsked { get; } = [];

    /// <summary>Item id to its configured rule, null until the item configuration arrives.</summary>
    public Dictionary<int, PlayerPropertyStatus>? assetsConfig { get; set; }

    /// <summary>True once the table holds at least one item.</summary>
    public bool IsReady => _items.Count > 0;

    /// <summary>The owned item of that id, or null.</summary>
    public PlayerPropertyInfo? GetUserAssetById(int id) => _items.GetValueOrDefault(id);

    /// <summary>The owned items of one item type, in the order they were added.</summary>
    public List<PlayerPropertyInfo> GetUserAssetsByType(int type) => [.. _items.Values.Where(i => i.Type == type)];

    /// <summary>Stand-in set-up: adds or replaces an owned item.</summary>
    public void SetUserAsset(PlayerPropertyInfo item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _items[item.Id] = item;
    }

    /// <summary>Stand-in set-up: empties the table (as a new login does).</summary>
    public void ClearUserAssets() => _items.Clear();

    /// <summary>
    /// Whether the player is free of ads: the permanent no-ads item is in use. The time-limited one counts as
    /// lapsed here, since this table records no end times.
    /// </summary>
    public bool ExistsNoAdAsset => GetUserAssetById(PropId.NoAd) is { Status: 1 };
}
