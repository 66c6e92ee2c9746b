using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Net;
using Game.Diamonds;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Features.Economy;

/// <summary>
/// The gem exchanges: the rate of gems for coins and the gems-for-chest offers from the assist server, the gem
/// cost of a number of coins, the two exchange requests and their replies applied to the cached wallet. The
/// configuration is asked for whenever the assist link opens or a login succeeds with both a player and an open
/// link. Replies are applied one by one, with the amounts the server reports. Main thread only.
/// </summary>
public sealed class DiamondsMgr : MgrBase<DiamondsMgr>
{
    /// <summary>Action-log operations of the replies.</summary>
    public const int CoinsDoneAction = 33022, CoinsFailedAction = 33023, ChestDoneAction = 35071, ChestFailedAction = 35072;

    private DiamondsExchangeConfigResp? gemExchangeConfig;
    private bool isReady;

    private DiamondsMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => InitializeOnce(AddEventListeners);

    /// <summary>Subscribes the manager's events; the start-up does it once.</summary>
    public void AddEventListeners()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, OnAssistClientStarted);
        events.AddListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, OnAssistNetworkOpened);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLobbyLoginSucceed);
    }

    /// <summary>The assist client exists: its handlers go in.</summary>
    public void OnAssistClientStarted() => RegisteNetworkMessageHandlers();

    /// <summary>The assist link opened: with a player, the configuration is asked for again.</summary>
    public void OnAssistNetworkOpened() => QueryDiamondExchangeConfig();

    /// <summary>A login succeeded: with an open assist link, the configuration is asked for again.</summary>
    public void OnLobbyLoginSucceed() => QueryDiamondExchangeConfig();

    /// <summary>Registers the three replies and the two messages consumed unread on the assist link.</summary>
    public void RegisteNetworkMessageHandlers()
    {
        RegisterAssistHandler(CR.GR_DIAMOND_EXCHANGE_QUERY, DiamondsExchangeConfigResp.Parser, NetworkDiamondExchangeConfigResponse);
        RegisterAssistHandler(CR.GR_DIAMOND_EXCHANGE, DiamondsExchangeResp.Parser, NetworkDiamondExchangeResponse);
        RegisterAssistHandler(CR.GR_DIAMOND_EXCHANGE_TREASUREBOX, DiamondsExchangeBoxResp.Parser, NetworkDiamondsExchangeBoxResponse);

        // A gem award push and the unlock-with-gems reply carry nothing the client uses: consumed without parsing.
        AssistClient.Instance?.RegisteNetworkMessageHandler((uint)CR.GN_DIAMOND_AWARD_NOTIFY, NetworkDiamondAwardNotify);
        AssistClient.Instance?.RegisteNetworkMessageHandler((uint)CR.GR_DIAMOND_UNLOCK_ASSET, NetworkDiamondUnlockAssetResponse);
    }

    /// <summary>A gem award push: consumed unread.</summary>
    public void NetworkDiamondAwardNotify(NetworkBuffer data)
    {
    }

    /// <summary>An unlock-with-gems reply: consumed unread.</summary>
    public void NetworkDiamondUnlockAssetResponse(NetworkBuffer data)
    {
    }

    /// <summary>With a player and an open assist link, asks for the rate and the chest offers.</summary>
    public void QueryDiamondExchangeConfig()
    {
        if (GlobalInfo.Instance.myUserInfo is null)
        {
            return;
        }

        SendAssistRequest(new DiamondsExchangeConfigReq { Userid = GlobalInfo.Instance.CurrentUserid, ClientVer = GlobalInfo.Instance.gameVersion }, CR.GR_DIAMOND_EXCHANGE_QUERY);
    }

    /// <summary>With a player and an open assist link, buys <paramref name="boxCount"/> chests <paramref name="boxPropId"/> with gems.</summary>
    public void RequestDiamondsExchangeBox(int boxPropId, int boxCount)
    {
        if (GlobalInfo.Instance.myUserInfo is null)
        {
            return;
        }

        SendAssistRequest(new DiamondsExchangeBoxReq { Userid = GlobalInfo.Instance.CurrentUserid, BoxPropId = boxPropId, BoxCount = boxCount }, CR.GR_DIAMOND_EXCHANGE_TREASUREBOX);
    }

    /// <summary>True once the first configuration reply arrived.</summary>
    public bool IsReady => isReady;

    /// <summary>
    /// Whether the player's gems buy <paramref name="coinsNum"/> coins, and their cost: ceil(coins × gems ÷ coins
    /// of the rate), in double precision. False with a cost of 0 without a player or a configuration, and when
    /// the rate's coins are not above 0 or the cost is not a whole number from 0 to the 32-bit maximum, so a
    /// broken rate never sends a negative or wrapped cost.
    /// </summary>
    public bool CanExchangeCoins(long coinsNum, out long gemCost)
    {
        gemCost = 0;
        var config = gemExchangeConfig;
        if (GlobalInfo.Instance.myUserInfo is null || config is null || config.Coinsaward <= 0)
        {
            return false;
        }

        var cost = Math.Ceiling((double)coinsNum * config.Diamondscost / config.Coinsaward);
        if (double.IsNaN(cost) || cost < 0 || cost > int.MaxValue)
        {
            return false;
        }

        gemCost = (int)cost;
        return GlobalInfo.Instance.UserGem >= gemCost;
    }

    /// <summary>The chest offers in server order; null without a player or a configuration.</summary>
    public List<DiamondsExchangeBoxConfig>? GetExchangeChestConfig() =>
        GlobalInfo.Instance.myUserInfo is null || gemExchangeConfig is null ? null : [.. gemExchangeConfig.BoxConfigs];

    /// <summary>Sends the gems-for-coins request for <paramref name="coinsNum"/> coins when the gems suffice; false, sending nothing, otherwise.</summary>
    public bool GemExchangeCoins(long coinsNum)
    {
        if (!CanExchangeCoins(coinsNum, out var cost))
        {
            return false;
        }

        SendAssistRequest(new DiamondsExchangeReq { Userid = GlobalInfo.Instance.CurrentUserid, Diamondscost = cost }, CR.GR_DIAMOND_EXCHANGE);
        return true;
    }

    /// <summary>Puts a rate in place as a configuration reply would (debug scenes and tests): <paramref name="gems"/> gems buy <paramref name="coins"/> coins; 0 and 0 takes it away.</summary>
    public void SetExchangePrice(long gems, long coins)
    {
        if (gems == 0 && coins == 0)
        {
            gemExchangeConfig = null;
            return;
        }

        gemExchangeConfig = new DiamondsExchangeConfigResp { Diamondscost = gems, Coinsaward = coins };
    }

    /// <summary>Forgets the configuration (tests).</summary>
    public void Reset()
    {
        gemExchangeConfig = null;
        isReady = false;
    }

    /// <summary>The configuration reply: kept whole, whatever its code; 234 at a later frame.</summary>
    public void NetworkDiamondExchangeConfigResponse(DiamondsExchangeConfigResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        isReady = true;
        gemExchangeConfig = reply;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NETWORK_ON_GET_DIAMOND_EXCHANGE_CONFIG);
    }

    /// <summary>The gems-for-coins reply: with code 0 the coins in and the gems out of the cached wallet, then 232 at a later frame.</summary>
    public void NetworkDiamondExchangeResponse(DiamondsExchangeResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (reply.Code != 0)
        {
            ConfigActionLog.LogAction(CoinsFailedAction);
            return;
        }

        GlobalInfo.Instance.AddDeposit(reply.Coinsaward, true, 0, 0);
        GlobalInfo.Instance.AddGem(-reply.Diamondscost, true, 0, 0);
        ConfigActionLog.LogAction(CoinsDoneAction, reply.Diamondscost, reply.Coinsaward);
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS);
    }

    /// <summary>The gems-for-chest reply: the waiting overlay goes at once; with code 0 the gems out and 233 at a later frame.</summary>
    public void NetworkDiamondsExchangeBoxResponse(DiamondsExchangeBoxResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (reply.Code != 0)
        {
            ConfigActionLog.LogAction(ChestFailedAction, reply.Code);
            return;
        }

        ConfigActionLog.LogAction(ChestDoneAction, reply.Diamondscost);
        GlobalInfo.Instance.AddGem(-reply.Diamondscost, true, 0, 0);
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NETWORK_GEM_EXCHANGE_CHEST);
    }
}
