using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Features.Economy;

/// <summary>
/// Watches the wallet after a completed store purchase, on unscaled time: the wallet is asked for at once and
/// every 5 s five times (5 … 25 s), and the balances are compared every 2 s fifteen times (2 … 30 s). A
/// comparison that answers true stops both; after the fifteenth without a change the time-out runs.
/// </summary>
public sealed class PurchaseBalancePoller
{
    /// <summary>Seconds between wallet queries, and how many follow the first.</summary>
    public const float QueryInterval = 5f;

    public const int QueryTimes = 5;

    /// <summary>Seconds between balance comparisons, and how many run before the time-out.</summary>
    public const float CheckInterval = 2f;

    public const int CheckTimes = 15;

    private DelayedCall? queryTween;
    private DelayedCall? checkTween;
    private int _checks;

    /// <summary>True while the timers run.</summary>
    public bool IsRunning => checkTween is not null;

    /// <summary>
    /// Starts again on <paramref name="owner"/>: <paramref name="query"/> asks for the wallet, <paramref name="check"/>
    /// compares the balances and answers whether the purchase showed, <paramref name="timedOut"/> runs after the last comparison.
    /// </summary>
    public void Start(SceneObject owner, Action query, Func<bool> check, Action timedOut)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(query);
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(timedOut);
        Stop();
        query();
        _checks = 0;
        queryTween = owner.RepeatingCall(QueryInterval, query, QueryTimes, unscaled: true);
        checkTween = owner.RepeatingCall(CheckInterval, () =>
        {
            _checks++;
            if (check())
            {
                Stop();
            }
            else if (_checks >= CheckTimes)
            {
                Stop();
                timedOut();
            }
        }, CheckTimes, unscaled: true);
    }

    /// <summary>Kills both timers.</summary>
    public void Stop()
    {
        queryTween?.Kill();
        checkTween?.Kill();
        queryTween = null;
        checkTween = null;
    }
}
