using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Util;
using Carrom.Engine.Core;
using Game.Busi;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Features.Economy;

/// <summary>The one-time packs: the same numbers are the server's pack ids and the unlock parameter of items sold in a pack.</summary>
public enum RechargePackIDEnum
{
    KickoffPack = 1,
    SpeedupPack = 2,
    VantorPack = 3,
    SuperFlashSalePack = 4,
}

/// <summary>
/// The one-time pack offers of the logged-in player as the assist server keeps them: the pack list (asked for
/// a moment after the assist link opens and after each logon) with the player it belongs to, and the
/// pack-granted push, which marks the pack bought, credits its coins and announces the grant (158). The pack
/// popups that read it come with the shop. Main thread only.
/// </summary>
public sealed class RechargePackMgr : MgrBase<RechargePackMgr>
{
    /// <summary>Seconds before the pack query, to which a random fraction of a second is added.</summary>
    public const float QueryDelaySeconds = 1.5f;

    /// <summary>Action-log operation of every pack push: pack id, 0 granted or 1 failed, milliseconds since the buy button.</summary>
    public const int PushAction = 30340;

    /// <summary>Action-log operation of a pack that cannot be offered: pack id, price, product id, outcome.</summary>
    public const int OfferAction = 30310;

    /// <summary>Outcomes of <see cref="OfferAction"/>: shown with its price, list not there, speed-up before kick-off, missing or bought.</summary>
    public const int OfferShown = 0, OfferNotReady = 2, OfferKickoffFirst = 3, OfferUnavailable = 4;

    private readonly Dictionary<RechargePackIDEnum, string> packIDAndProductID = new()
    {
        [RechargePackIDEnum.KickoffPack] = Trade.ProductId("2110250610"),
        [RechargePackIDEnum.SpeedupPack] = Trade.ProductId("21102507250"),
        [RechargePackIDEnum.VantorPack] = Trade.ProductId("2208110110"),
        [RechargePackIDEnum.SuperFlashSalePack] = Trade.ProductId("2210260101"),
    };

    private readonly Dictionary<RechargePackIDEnum, string> packIDAndTitleSprite = new()
    {
        [RechargePackIDEnum.KickoffPack] = RechargePackSpriteConst.KICKOFFPACK_TITLE,
        [RechargePackIDEnum.SpeedupPack] = RechargePackSpriteConst.SPEEDUPPACK_TITLE,
    };

    // The packs' names, written over their title sprites (which carry no words) in the player's language.
    private readonly Dictionary<RechargePackIDEnum, string> packIDAndTitleKey = new()
    {
        [RechargePackIDEnum.KickoffPack] = "Pack_Kickoff_Name",
        [RechargePackIDEnum.SpeedupPack] = "Pack_Speedup_Name",
    };

    private RechargePackMgr()
    {
    }

    /// <summary>The types of a pack's items (the server's item types).</summary>
    public enum ItemTypeEnum
    {
        kInvalidProperty = -1,
        kCoin = 1,
        kDiamond = 2,
        kAvatar = 3,
        kFrame = 4,
        kStriker = 5,
        kPuck = 6,
        kNoAds = 7,
        kSpins = 8,
        kChests = 9,
    }

    /// <summary>When the player last pressed a pack popup's buy button (local time); the minimum date until then.</summary>
    public DateTime ClickBuyButtonTime { get; set; } = DateTime.MinValue;

    /// <summary>Pack id to the pack of the last applied list; empty until one arrives.</summary>
    public Dictionary<int, GiftBagItem> ServerGiftBagConfigDic { get; private set; } = [];

    /// <summary>The player the kept pack list belongs to.</summary>
    public int ServerGiftBagConfigUserId { get; private set; }

    /// <summary>Whether a pack list with code 0 has been applied; never set back.</summary>
    public bool isReady { get; private set; }

    /// <summary>Once per process, at start-up: registers the handlers when the hall client starts and asks for the packs on the link's open and the logon.</summary>
    public override void Initialize() => InitializeOnce(AddEventListeners);

    /// <summary>Subscribes the manager's events; the start-up does it once.</summary>
    public void AddEventListeners()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_LOBBY_CLINET_STARTED, OnLobbyStarted);
        events.AddListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, OnAssistOpened);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLobbyLoginSucceed);
        events.AddListener<QueryGiftBagResp>(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_QUERY_RESPONSE, OnRechargePackQueryResponse);
    }

    /// <summary>Registers the pack push and the pack list reply on the assist link.</summary>
    public void OnLobbyStarted()
    {
        RegisterAssistHandler(CR.GR_GIFT_BAG_RECHARGE_NOTIFY, QueryGiftBagResp.Parser, OnNetworkRechargePackNotify);
        RegisterAssistHandler(CR.GR_GIFT_BAG_QUERY, QueryGiftBagResp.Parser, OnNetworkRechargePackQuery);
    }

    /// <summary>The assist link opened: the packs are asked for again.</summary>
    public void OnAssistOpened() => RequestOnStart();

    /// <summary>A login succeeded: the packs are asked for again.</summary>
    public void OnLobbyLoginSucceed() => RequestOnStart();

    /// <summary>
    /// With a logged-in player and an open assist link, asks for the packs 1.5 s plus a random fraction of a
    /// second later, for whoever is logged in then.
    /// </summary>
    public void RequestOnStart()
    {
        if (GlobalInfo.Instance.myUserInfo is null || !AssistOpen)
        {
            return;
        }

        StartTimer(QueryDelaySeconds + Utility.GetRandomFloat(), () =>
            SendAssistRequest(new QueryGiftBagReq { Userid = GlobalInfo.Instance.CurrentUserid }, CR.GR_GIFT_BAG_QUERY));
    }

    /// <summary>The store product id of <paramref name="pack"/>; "" for a number outside the four packs.</summary>
    public string GetProductID(RechargePackIDEnum pack) => packIDAndProductID.GetValueOrDefault(pack, "");

    /// <summary>The title sprite of <paramref name="pack"/> in the pack bundle; "" for the packs without one.</summary>
    public string GetTtileSpriteName(RechargePackIDEnum pack) => packIDAndTitleSprite.GetValueOrDefault(pack, "");

    /// <summary>The language key of the name written over the title sprite of <paramref name="pack"/>; "" for the packs without one.</summary>
    public string GetTitleKey(RechargePackIDEnum pack) => packIDAndTitleKey.GetValueOrDefault(pack, "");

    /// <summary>
    /// Whether the pack may be offered now: the list is there, holds the pack unbought, and a speed-up pack follows
    /// a bought kick-off pack. A false answer logs 30310 with its outcome.
    /// </summary>
    public bool CanBuy(RechargePackIDEnum pack)
    {
        int? outcome = !isReady ? OfferNotReady
            : GetPackConfig(pack) is null || IsPackRecharged(pack) ? OfferUnavailable
            : pack == RechargePackIDEnum.SpeedupPack && !IsPackRecharged(RechargePackIDEnum.KickoffPack) ? OfferKickoffFirst
            : null;
        if (outcome is { } refused)
        {
            ConfigActionLog.LogAction(OfferAction, (int)pack, "", "", refused);
            return false;
        }

        return true;
    }

    /// <summary>
    /// Asks the screens to open the pack's popup (257), also for a pack the list lacks; or logs 30310 and posts
    /// 258 with why not: the list not there, the speed-up pack before the kick-off pack, the pack bought.
    /// </summary>
    public void PopRechargePackAsync(RechargePackIDEnum pack)
    {
        var events = DuzoEventCenter.GetInstance();
        (NotifyPopRechargePackFailedEventArgs.ReasonEnum Reason, int Outcome)? failure = !isReady ? (NotifyPopRechargePackFailedEventArgs.ReasonEnum.NotReady, OfferNotReady)
            : pack == RechargePackIDEnum.SpeedupPack && !IsPackRecharged(RechargePackIDEnum.KickoffPack) ? (NotifyPopRechargePackFailedEventArgs.ReasonEnum.BuyKickoffPackFirst, OfferKickoffFirst)
            : IsPackRecharged(pack) ? (NotifyPopRechargePackFailedEventArgs.ReasonEnum.PackRecharged, OfferUnavailable)
            : null;
        if (failure is not { } refused)
        {
            events.PostEvent(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK, new NotifyPopRechargePackEventArgs { PackID = pack });
            return;
        }

        ConfigActionLog.LogAction(OfferAction, (int)pack, "", "", refused.Outcome);
        events.PostEvent(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK_FAILED, new NotifyPopRechargePackFailedEventArgs { Reason = refused.Reason });
    }

    /// <summary>The pack of that id in the kept list, or null.</summary>
    public GiftBagItem? GetPackConfig(RechargePackIDEnum pack) => ServerGiftBagConfigDic.GetValueOrDefault((int)pack);

    /// <summary>Whether the pack was already bought: listed, for the player logged in now, with status 1.</summary>
    public bool IsPackRecharged(RechargePackIDEnum pack) =>
        GetPackConfig(pack) is { Status: 1 } && GlobalInfo.Instance.CurrentUserid == ServerGiftBagConfigUserId;

    /// <summary>Marks the pack bought in the kept list, when it is listed and the list is the current player's.</summary>
    public void SetPackRecharged(RechargePackIDEnum pack)
    {
        if (GetPackConfig(pack) is { } item && GlobalInfo.Instance.CurrentUserid == ServerGiftBagConfigUserId)
        {
            item.Status = 1;
        }
    }

    /// <summary>The pack list reply: a code other than 0 keeps the previous list; otherwise it replaces it, the first pack of an id winning.</summary>
    public void OnRechargePackQueryResponse(QueryGiftBagResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (reply.Code != 0)
        {
            return;
        }

        ServerGiftBagConfigUserId = reply.Userid;
        var packs = new Dictionary<int, GiftBagItem>();
        foreach (var item in reply.Items)
        {
            packs.TryAdd(item.Id, item);
        }

        ServerGiftBagConfigDic = packs;
        isReady = true;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_RECHARGEPACK_DATA_UPDATE);
    }

    private void OnNetworkRechargePackQuery(QueryGiftBagResp reply) =>
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_QUERY_RESPONSE, reply);

    // A grant for another player would credit coins to whoever is logged on here, so it is dropped; a push that
    // names no player is the server's usual form and is taken.
    private void OnNetworkRechargePackNotify(QueryGiftBagResp push)
    {
        var info = GlobalInfo.Instance;
        if (push.Userid != 0 && push.Userid != info.CurrentUserid)
        {
            Log.Warning($"RechargePackMgr: a pack grant for user {push.Userid} reached user {info.CurrentUserid} and was dropped.");
            return;
        }

        var pack = push.Items.FirstOrDefault();
        var events = DuzoEventCenter.GetInstance();
        var result = 1;
        if (push.Code != 0)
        {
            events.PostEvent(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_FAILED, push);
        }
        else if (pack is null)
        {
            Log.Warning("RechargePackMgr: a pack grant named no pack; nothing was credited.");
        }
        else
        {
            result = 0;
            SetPackRecharged((RechargePackIDEnum)pack.Id);
            foreach (var entry in pack.Items.Where(e => e.Type == (int)MessageNo.AssetTypeEnum.kCoin))
            {
                info.AddDeposit(entry.Num, true);
            }

            events.PostEvent(
                DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED,
                new NetworkRechargePackSucceedEventArgs { UserID = push.Userid, PackID = (RechargePackIDEnum)pack.Id, Item = pack });
            events.PostEvent(DuzoEventType.E_NOTIFY_RECHARGEPACK_DATA_UPDATE);
        }

        var sinceClick = (Now() - ClickBuyButtonTime).TotalMilliseconds;
        ConfigActionLog.LogAction(PushAction, pack?.Id ?? 0, result, sinceClick);
    }

    /// <summary>Back to the start-up state (tests).</summary>
    public void Reset()
    {
        ServerGiftBagConfigDic = [];
        ServerGiftBagConfigUserId = 0;
        isReady = false;
        ClickBuyButtonTime = DateTime.MinValue;
    }
}

/// <summary>The title sprites of the kick-off and speed-up packs (the first name is spelt as the sprite is).</summary>
public static class RechargePackSpriteConst
{
    public const string KICKOFFPACK_TITLE = "carrom_pack_kickoff_tilel";
    public const string SPEEDUPPACK_TITLE = "carrom_pack_speedup_title";
}

/// <summary>How and why a pack popup closed.</summary>
public sealed class RechargePackCloseEventArgs
{
    public enum ReasonEnum
    {
        /// <summary>Closed without a granted purchase.</summary>
        Close = 1,

        /// <summary>Closed because the pack was granted.</summary>
        Complete = 2,
    }

    public RechargePackIDEnum PackID { get; set; }

    public ReasonEnum Reason { get; set; }
}

/// <summary>The popup manager's data of the generic pack popup.</summary>
public sealed class RechargePackData : Carrom.Core.UI.IPopupData
{
    public RechargePackIDEnum packIDEnum;
    public RechargePackStyleEnum packStyle = RechargePackStyleEnum.Buy;

    /// <summary>Runs once when the popup closes; may be null.</summary>
    public Action<RechargePackCloseEventArgs>? onCloseEvent;
}

/// <summary>One pack item prepared for display.</summary>
public sealed class AvailablePackItem
{
    public Carrom.Engine.Rendering.Sprite? backgroundImgSprite;
    public Carrom.Engine.Rendering.Sprite? imgSprite;
    public string text = "";
    public int itemType;
}

/// <summary>The argument of a granted pack (158): the player the push named, the pack and its contents.</summary>
public sealed class NetworkRechargePackSucceedEventArgs
{
    public int UserID { get; set; }

    public RechargePackIDEnum PackID { get; set; }

    public GiftBagItem? Item { get; set; }
}
