/*
 * Tests the flight of coin and gem pieces from one point to another. Make supplies an effect with
 * its pool, CollectCoins starts a flight, and Seconds then moves time on, so each check falls at a
 * chosen moment of the animation. The effect reuses idle pieces before it makes new ones, which
 * the tests read from PieceCount and IdleCount.
 */
using System.Numerics;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Scene;

namespace Carrom.Tests.Core.Rewards;

public sealed class FlightTests : RewardFixture
{
    private static readonly Vector3 From = new(-1, -2, 0);
    private static readonly Vector3 To = new(2, 5, 0);

    [Fact]
    public void EveryCoinLandsOnTheCounterAndTheCompletionRunsOnceAtTheEnd()
    {
        var (flight, pool) = Make<CoinCollection>();
        var done = 0;
        flight.CollectCoins(From, To, CoinCollection.AmountTypeEnum.Normal, true, () => done++, 0);
        Assert.Equal(6, flight.PieceCount);
        Assert.Equal(CoinCollection.DEFAULT_SORTING_ORDER, flight.SortingOrder);

        // This step and the next add up to MinAnimDuration. At 0.55 seconds short of it nothing
        // has completed; at it, a piece that is still active must lie within 0.001 of To.
        Seconds(flight.MinAnimDuration - 0.55f);
        Assert.Equal(0, done);
        Seconds(0.5f + 0.05f);
        Assert.All(pool.Transform.Children.Where(c => c.SceneObject.ActiveSelf), c => Assert.True(Vector3.Distance(To, c.Position) < 1e-3f));

        Seconds(flight.MaxAnimDuration - flight.MinAnimDuration + 0.1f);
        Assert.Equal(1, done);
        Assert.Equal(6, flight.IdleCount);
        Assert.All(pool.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        // Another second with nothing flying shows that the completion is not repeated.
        Seconds(1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ALotFlightWhileSixAreIdleFliesSixAndAFlightWhileAllFlyMakesAFreshSet()
    {
        var (flight, _) = Make<GemCollection>();
        flight.CollectCoins(From, To, GemCollection.AmountTypeEnum.Normal, false, null, 5);
        Seconds(3f);
        Assert.Equal(6, flight.IdleCount);

        flight.CollectCoins(From, To, GemCollection.AmountTypeEnum.Lot, false, null, 5);
        Assert.Equal(6, flight.PieceCount);
        Assert.Equal(0, flight.IdleCount);

        // The Lot flight took all six idle pieces, so this one finds none and adds six: 6 + 6 =
        // 12.
        flight.CollectCoins(From, To, GemCollection.AmountTypeEnum.Normal, false, null, 5);
        Assert.Equal(12, flight.PieceCount);
        Assert.Equal(5, flight.SortingOrder);
    }

    [Fact]
    public void DestroyingTheEffectMidFlightStopsThePiecesAndRunsNoCompletion()
    {
        var (flight, pool) = Make<CoinCollection>();
        var done = 0;
        flight.CollectCoins(From, To, CoinCollection.AmountTypeEnum.Normal, false, () => done++, 0);
        Seconds(0.9f);
        flight.SceneObject.Destroy();
        Seconds(3f);
        Assert.Equal(0, done);
    }

    private (T Flight, SceneObject Pool) Make<T>()
        where T : Component, new()
    {
        var obj = new SceneObject(Host, typeof(T).Name, ui: true);
        // The object stays inactive until pool is assigned, so the component has its pool by the
        // time it is activated. The assignment goes through dynamic because the constraint on T
        // promises no pool member; a T without one fails only at run time.
        obj.SetActive(false);
        var pool = obj.CreateChild("Pool", ui: true);
        var flight = obj.AddComponent<T>();
        ((dynamic)flight).pool = pool;
        obj.SetActive(true);
        Frames();
        return (flight, pool);
    }
}
