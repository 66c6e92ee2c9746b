using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Flow;
using Carrom.Core.UI;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Missions;

namespace Carrom.Features.Economy;

/// <summary>
/// The coin-shortage chain of a scene: a screen short of coins hands over the shortage and what to retry, and
/// the first offer that applies opens: for a player who has paid before the starter pack when it covers the
/// shortage, else the coin offer; for the others the bankrupt relief, the starter pack when it covers the
/// shortage, else the coin offer. When the offer taken covers the shortage, the retry runs once.
/// </summary>
public sealed class NotEnoughProcess : Component
{
    /// <summary>The tip shown for a shortage in a scene that has no chain.</summary>
    public const string NotEnoughCoinsTip = "Tip_Not_Enough_Coins";

    /// <summary>The stored flag of a player who has bought in the store before (1).</summary>
    public const string RechargedFlagKey = PlayerPrefKey.KEY_PLAYER_RECHARGED_FLAG;

    /// <summary>Action-log entries: a pack offered (1 for payers, 2 for the others), the relief offered.</summary>
    public const int PackOfferAction = 36405, ReliefAction = 36401;

    /// <summary>The coins item in a pack's contents.</summary>
    public const int CoinPropId = 1001;

    /// <summary>Seconds of real time from a bought pack's confirmation to its contents popup.</summary>
    public const float PackCompletedDelay = 0.5f;

    private static NotEnoughProcess? _instance;

    private Action? onCompletedAction;

    /// <summary>The shortage of the running chain.</summary>
    public long coinMissing;

    /// <summary>A pack bought from the payers' pack offer is to be followed up.</summary>
    public bool listenRechargePack;

    /// <summary>The bankrupt relief of this chain is open.</summary>
    public bool listenFreeCoinClose;

    /// <summary>The chain of the current scene, or null in a scene without one.</summary>
    public static NotEnoughProcess? Instance =>
        _instance is { IsDestroyed: false } live && live.Host == Carrom.Engine.Host.Current ? live : null;

    /// <summary>The last shortage asked for (missing coins).</summary>
    public static long LastMissingCoins { get; private set; }

    /// <summary>What the last shortage runs once covered.</summary>
    public static Action? LastCompleted { get; private set; }

    /// <summary>How many shortages were asked for since the process started.</summary>
    public static int Count { get; private set; }

    /// <summary>Which offer the last chain opened (1 to 5), 0 before any.</summary>
    public int LastOffer { get; private set; }

    /// <summary>
    /// Hands <paramref name="missingCoins"/> to the chain of the current scene; <paramref name="completed"/> runs
    /// once the offer taken covers them. A scene without a chain logs the shortage and shows the tip.
    /// </summary>
    public static void StartProcess(long missingCoins, Action? completed)
    {
        LastMissingCoins = missingCoins;
        LastCompleted = completed;
        Count++;
        if (Instance is not { } chain)
        {
            Log.Info($"{missingCoins} coins short in a scene without a shortage chain; nothing is offered.");
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, NotEnoughCoinsTip, 5f);
            return;
        }

        chain.Run(missingCoins, completed);
    }

    /// <summary>Runs the chain for <paramref name="missingCoins"/> on this scene's process.</summary>
    public void Run(long missingCoins, Action? completed)
    {
        coinMissing = missingCoins;
        onCompletedAction = completed;
        listenFreeCoinClose = false;
        LastOffer = 0;
        FlowProcess.Init(true)
            .ToNext(PayersPack)
            .ToNext(PayersCoinOffer)
            .ToNext(TryPopupFreeCoins)
            .ToNext(Pack)
            .ToNext(CoinOffer);
    }

    /// <summary>Runs the retry when there is one.</summary>
    public void Complete() => onCompletedAction?.Invoke();

    /// <summary>The pack popup closed: by its button (1) the follow-up is dropped; after a purchase (2) it stays.</summary>
    public void OnRechargePackClose(int reason)
    {
        if (reason == 1)
        {
            listenRechargePack = false;
        }
    }

    /// <summary>The coin offer closed: bought, the retry runs; closed, nothing.</summary>
    public void OnNotEnoughCoinClose(NotEnoughCoin.CloseFlag flag)
    {
        if (flag == NotEnoughCoin.CloseFlag.Purchased)
        {
            Complete();
        }
    }

    /// <summary>Whether the player has bought in the store before.</summary>
    public static bool PlayerRecharged => Carrom.Core.State.GlobalInfo.Instance.PlayerRechargedFlag;

    /// <summary>Whether the starter pack is on offer and its coins cover <paramref name="missing"/>.</summary>
    public static bool KickoffPackCovers(long missing)
    {
        var packs = RechargePackMgr.GetInstance();
        if (!packs.CanBuy(RechargePackIDEnum.KickoffPack) || packs.GetPackConfig(RechargePackIDEnum.KickoffPack) is not { } pack)
        {
            return false;
        }

        var coins = pack.Items.FirstOrDefault(i => i.Id == CoinPropId)?.Num ?? 0;
        return coins >= missing;
    }

    protected override void Awake()
    {
        _instance = this;
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<NetworkRechargePackSucceedEventArgs>(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, OnRechargePackSucceed);
        events.AddListener(DuzoEventType.E_ON_GETPROPS_CLOSED, OnGetPropsClosed);
        events.AddListener<long>(DuzoEventType.E_BANKRUPT_FREE_COIN_CLOSE, OnBankruptFreeCoinClose);
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<NetworkRechargePackSucceedEventArgs>(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, OnRechargePackSucceed);
        events.RemoveListener(DuzoEventType.E_ON_GETPROPS_CLOSED, OnGetPropsClosed);
        events.RemoveListener<long>(DuzoEventType.E_BANKRUPT_FREE_COIN_CLOSE, OnBankruptFreeCoinClose);
        if (_instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>
    /// Offers the starter pack when it is on offer and its coins cover this chain's shortage; a payer's offer is
    /// followed up when the pack is bought. Whether the pack was offered.
    /// </summary>
    public bool TryPopupRechargePack()
    {
        if (!KickoffPackCovers(coinMissing))
        {
            return false;
        }

        var payer = PlayerRecharged;
        if (payer)
        {
            listenRechargePack = true;
        }

        OperateLogMgr.GetInstance().LogAction(PackOfferAction, payer ? 1 : 2);
        OpenPack(payer ? 1 : 4);
        return true;
    }

    private bool PayersPack() => PlayerRecharged && TryPopupRechargePack();

    private bool PayersCoinOffer() => PlayerRecharged && OpenCoinOffer(2);

    /// <summary>
    /// The relief step: offers the bankrupt relief when the free-task rules grant some for the missing coins
    /// (false, and the chain goes on, when they grant none).
    /// </summary>
    public bool TryPopupFreeCoins()
    {
        var coin = FreeTaskMgr.GetInstance().PopupBankruptFreeCoin(coinMissing);
        if (coin <= 0)
        {
            return false;
        }

        listenFreeCoinClose = true;
        OperateLogMgr.GetInstance().LogAction(ReliefAction);
        LastOffer = 3;
        BankruptFreeCoinBehaviour.Open(SceneObject, new BankruptFreeCoinBehaviour.BankruptFreeCoinPopData { coin = coin });
        return true;
    }

    // Reached only by a player who has not paid before: a payer's chain ends at the payers' coin offer.
    private bool Pack() => TryPopupRechargePack();

    private bool CoinOffer() => OpenCoinOffer(5);

    // The pack offer, through the popup manager: the popup's close (by its button, or after the pack was granted)
    // reaches OnRechargePackClose.
    private void OpenPack(int offer)
    {
        LastOffer = offer;
        PackTemplates.Register(Host.Templates);
        PopupMgr.For(SceneObject).Open<RechargePack>(new RechargePackData
        {
            packIDEnum = RechargePackIDEnum.KickoffPack,
            packStyle = RechargePackStyleEnum.Buy,
            onCloseEvent = args => OnRechargePackClose((int)args.Reason),
        });
    }

    private bool OpenCoinOffer(int offer)
    {
        LastOffer = offer;
        NotEnoughCoin.Open(SceneObject, new NotEnoughCoinData { lack = coinMissing, closeAction = OnNotEnoughCoinClose });
        return true;
    }

    private void OnBankruptFreeCoinClose(long coins)
    {
        if (!listenFreeCoinClose)
        {
            return;
        }

        listenFreeCoinClose = false;
        if (coins >= coinMissing)
        {
            Complete();
        }
    }

    private void OnRechargePackSucceed(NetworkRechargePackSucceedEventArgs args)
    {
        if (listenRechargePack)
        {
            SceneObject.DelayedCall(PackCompletedDelay, () => RechargePack.OpenCompleted(args.PackID), unscaled: true);
        }
    }

    private void OnGetPropsClosed()
    {
        if (listenRechargePack)
        {
            listenRechargePack = false;
            Complete();
        }
    }
}
