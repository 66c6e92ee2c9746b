using Carrom.Core;
using Game.Freetask;

namespace Carrom.Features.Missions;

/// <summary>
/// Stand-in of the free tasks: its start-up initialisation, which subscribes nothing, and the timed free-coins
/// task, known at once with nothing to collect, until the missions brings the manager.
/// </summary>
public sealed class FreeTaskMgr : MgrBase<FreeTaskMgr>
{
    private FreeTaskMgr()
    {
    }

    /// <summary>A free task's award state.</summary>
    public enum AwardStatusEnum
    {
        Available = 0,
        NotAvailable = 1,
        Received = 2,
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(FreeTaskMgr));

    /// <summary>Whether the free tasks are known: at once, with nothing to collect.</summary>
    public bool isFreeTaskReady { get; set; } = true;

    /// <summary>Whether the shop's ad tasks are known: not until the missions bring the manager (a test may say yes).</summary>
    public bool isShopAdTaskReady { get; set; }

    /// <summary>Whether one of the shop's ad tasks is available now; none until the missions bring the manager.</summary>
    public bool ExistsAvaialbeShopAdTask() => ShopAdTaskAvailable;

    /// <summary>What <see cref="ExistsAvaialbeShopAdTask"/> answers (set by tests).</summary>
    public bool ShopAdTaskAvailable { get; set; }

    /// <summary>How many ad tasks of the free-coins chain are collected.</summary>
    public int GetFreeAdTaskCollectedCount() => FreeAdTaskCollectedCount;

    /// <summary>What <see cref="GetFreeAdTaskCollectedCount"/> answers: all four until the missions bring the manager, so nothing shows as waiting.</summary>
    public int FreeAdTaskCollectedCount { get; set; } = 4;

    /// <summary>The shop's ad tasks by task index, in reply order; null until the missions bring the manager (tests may set it).</summary>
    public Dictionary<int, ShopAdRewardInfo>? shopAdTaskAwardDic { get; set; }

    /// <summary>The task indexes claimed through <see cref="RequestGetShopAdReward"/>, oldest first (the stand-in sends nothing).</summary>
    public List<int> ShopAdRewardRequests { get; } = [];

    /// <summary>Claims the reward of shop ad task <paramref name="index"/>; the stand-in only records it (its reply, 291, is the missions' to post).</summary>
    public void RequestGetShopAdReward(int index) => ShopAdRewardRequests.Add(index);

    /// <summary>The timed free-coins task.</summary>
    public FreeTaskAwardInfo freeTaskAwardInfo { get; } = new();

    /// <summary>The bankrupt relief on offer for a shortage of <paramref name="missing"/> coins: 0 (none) until the missions bring the manager.</summary>
    public long PopupBankruptFreeCoin(long missing) => BankruptFreeCoin;

    /// <summary>What <see cref="PopupBankruptFreeCoin"/> answers (set by tests).</summary>
    public long BankruptFreeCoin { get; set; }

    /// <summary>The timed free-coins task's award state.</summary>
    public sealed class FreeTaskAwardInfo
    {
        public AwardStatusEnum awardStatus { get; set; } = AwardStatusEnum.NotAvailable;
    }
}
