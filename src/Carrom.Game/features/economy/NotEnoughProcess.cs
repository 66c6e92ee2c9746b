using Carrom.Core;
using Carrom.Engine.Core;

namespace Carrom.Features.Economy;

/// <summary>
/// Stand-in of the coin-shortage chain: the offers that cover missing coins come with the economy, so the
/// shortage is never covered here, the follow-up never runs, and the player hears why.
/// </summary>
public static class NotEnoughProcess
{
    /// <summary>The tip shown for a shortage that nothing covers yet.</summary>
    public const string NotEnoughCoinsTip = "Tip_Not_Enough_Coins";

    /// <summary>The last shortage asked for (missing coins), for the lobby's tests.</summary>
    public static long LastMissingCoins { get; private set; }

    /// <summary>What the last shortage would run once covered (the screens' tests run it in the chain's place).</summary>
    public static Action? LastCompleted { get; private set; }

    /// <summary>How many shortages were asked for since the process started.</summary>
    public static int Count { get; private set; }

    /// <summary>Runs the chain for <paramref name="missingCoins"/>; <paramref name="completed"/> would run once they are covered.</summary>
    public static void StartProcess(long missingCoins, Action? completed)
    {
        LastMissingCoins = missingCoins;
        LastCompleted = completed;
        Count++;
        Log.Info($"{missingCoins} coins short; no offer covers them in this build.");
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, NotEnoughCoinsTip, 5f);
    }
}
