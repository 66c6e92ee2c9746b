/*
 * Checks the coin and gem labels that count towards a new balance when an update event is posted.
 * The event carries the target, the duration and the delay in seconds, in that order; the label
 * starts from the number it shows and ends exactly on the target. RewardFixture supplies the host,
 * the time helpers and a player with 1,000 coins and 10 gems. Counter builds a label with its
 * counter and lets it start before any event is posted.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.Text;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Scene;
using TextWidget = Carrom.Engine.UI.Text;

namespace Carrom.Tests.Core.Rewards;

public sealed class BalanceCounterTests : RewardFixture
{
    [Fact]
    public void TheCoinCounterShowsTheBalanceAtStartThenCountsAfterTheDelayOverTheDuration()
    {
        var text = Counter<AssetCoinMointer>();
        Assert.Equal("1,000", text.Value);

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_COIN_UPDATE, 2000L, 1f, 0.5f);
        // Still inside the half-second delay, so the old number must stand. The next wait brings
        // the total to 1.0 s, halfway through the count, and the last one to 1.6 s, past its end
        // at 1.5 s.
        Seconds(0.45f);
        Assert.Equal("1,000", text.Value);
        Seconds(0.55f);
        // The label groups its digits, so the commas have to be allowed when it is parsed.
        var midway = long.Parse(text.Value, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(midway, 1001, 1999);
        Seconds(0.6f);
        Assert.Equal("2,000", text.Value);
    }

    [Fact]
    public void ANewEventDuringACountRestartsFromTheNumberReachedAndDurationZeroIgnoresTheDelay()
    {
        var text = Counter<AssetCoinMointer>();
        var events = DuzoEventCenter.GetInstance();
        events.PostEvent(DuzoEventType.E_NOTIFY_COIN_UPDATE, 2000L, 1f, 0f);
        Seconds(0.5f);
        var reached = text.SceneObject.GetComponent<IndianNumberRichText>()!.Number;
        Assert.InRange(reached, 1001, 1999);

        events.PostEvent(DuzoEventType.E_NOTIFY_COIN_UPDATE, 500L, 1f, 0f);
        Frames();
        // The new count falls from the number reached towards 500; starting from the old target of
        // 2000 would exceed the upper bound.
        Assert.InRange(text.SceneObject.GetComponent<IndianNumberRichText>()!.Number, 500, reached);

        // With a duration of zero the number is set during PostEvent itself, before any frame
        // runs, and the delay of 5 s is not waited for.
        events.PostEvent(DuzoEventType.E_NOTIFY_COIN_UPDATE, 7L, 0f, 5f);
        Assert.Equal("7", text.Value);
        // Waits longer than the replaced one-second count would have lasted, to prove that it no
        // longer writes to the label.
        Seconds(1.2f);
        Assert.Equal("7", text.Value);
    }

    [Fact]
    public void ACoinCounterWithTheOfflineBalanceAddsItAtStartAndOnEveryEvent()
    {
        // The offline balance must be added before the counters start, because they read it then:
        // 1000 + 250 = 1250.
        GlobalInfo.Instance.AddLocalCoin(250);
        var with = Counter<AssetCoinMointer>(c => c.includeLocalCoin = true);
        var without = Counter<AssetCoinMointer>();
        Assert.Equal("1,250", with.Value);
        Assert.Equal("1,000", without.Value);

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_COIN_UPDATE, 3000L, 0f, 0f);
        Assert.Equal("3,250", with.Value);
        Assert.Equal("3,000", without.Value);
    }

    [Fact]
    public void TheGemCounterStepsInWholeGemsAndShowsTheLowerOneUntilTheEnd()
    {
        var text = Counter<AssetGemMointer>();
        Assert.Equal("10", text.Value);
        // Rising from 10 to 11, the value is about 10.95 after 0.95 s and is rounded down, so 10
        // stays until the end.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_GEM_UPDATE, 11L, 1f, 0f);
        Seconds(0.95f);
        Assert.Equal("10", text.Value);
        Seconds(0.1f);
        Assert.Equal("11", text.Value);
    }

    [Fact]
    public void AFallingGemCountShowsTheLowerWholeNumberFromItsFirstStep()
    {
        var text = Counter<AssetGemMointer>();
        var events = DuzoEventCenter.GetInstance();
        events.PostEvent(DuzoEventType.E_NOTIFY_GEM_UPDATE, 11L, 0f, 0f);
        Assert.Equal("11", text.Value);

        events.PostEvent(DuzoEventType.E_NOTIFY_GEM_UPDATE, 10L, 1f, 0f);
        // Falling from 11, the value is just under 11 after the first steps and is already rounded
        // down to 10.
        Seconds(0.05f);

        Assert.Equal("10", text.Value);
    }

    /// <summary>
    /// 16,777,217 is the first whole number a float cannot hold, the second case crosses
    /// int.MaxValue, and the last spans the whole positive range of long.
    /// </summary>
    [Theory]
    [InlineData(16_777_216L, 16_777_217L)]
    [InlineData(2_147_483_000L, 3_000_000_000L)]
    [InlineData(0L, long.MaxValue)]
    public void TheGemCountStaysExactBeyondFloatAndIntRanges(long from, long to)
    {
        var text = Counter<AssetGemMointer>();
        var label = text.SceneObject.GetComponent<IndianNumberRichText>()!;
        var events = DuzoEventCenter.GetInstance();
        events.PostEvent(DuzoEventType.E_NOTIFY_GEM_UPDATE, from, 0f, 0f);
        var seen = new List<long>();
        events.PostEvent(DuzoEventType.E_NOTIFY_GEM_UPDATE, to, 0.5f, 0f);
        for (var i = 0; i < 40; i++)
        {
            Frames();
            seen.Add(label.Number);
        }

        Assert.All(seen, n => Assert.InRange(n, from, to));
        // Equal to its own sorted copy means that the count never steps backwards.
        Assert.Equal(seen.Order().ToList(), seen);
        Assert.Equal(to, seen[^1]);
    }

    [Fact]
    public void ADestroyedCounterStopsCountingAndHearsNoMoreEvents()
    {
        var text = Counter<AssetCoinMointer>();
        var events = DuzoEventCenter.GetInstance();
        events.PostEvent(DuzoEventType.E_NOTIFY_COIN_UPDATE, 5000L, 1f, 0f);
        Frames();
        // The count towards 5,000 is still running when the object goes. Neither its end value nor
        // the later event may reach the label, whose last text stays readable.
        text.SceneObject.Destroy();
        Frames();
        Seconds(1.2f);
        events.PostEvent(DuzoEventType.E_NOTIFY_COIN_UPDATE, 9L, 0f, 0f);
        Assert.NotEqual("9", text.Value);
        Assert.NotEqual("5,000", text.Value);
    }

    private TextWidget Counter<T>(Action<T>? setUp = null)
        where T : Component, new()
    {
        var obj = new SceneObject(Host, typeof(T).Name, ui: true);
        // The object is inactive while it is put together, so the counter starts only after setUp
        // has set its fields; includeLocalCoin would otherwise come too late for the first number.
        obj.SetActive(false);
        var text = obj.AddComponent<TextWidget>();
        var counter = obj.AddComponent<T>();
        setUp?.Invoke(counter);
        obj.SetActive(true);
        Frames();
        return text;
    }
}
