/*
 * Checks how the prize pot of a ResultScreenFixture grows by a percentage, stepping time by hand
 * and counting the completion event.
 */
using Carrom.Core;
using Carrom.Online;

namespace Carrom.Tests.Online;

public sealed class OnlinePrizeTests
{
    [Theory]
    [InlineData(1000, 50, 1500)]
    [InlineData(999, 10, 1098)]
    [InlineData(950, 0, 950)]
    public void The_growth_animation_multiplies_the_shown_prize_and_keeps_the_rooms(long prize, long percent, long grown)
    {
        using var f = new ResultScreenFixture();
        var done = 0;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_ONLINE_PRIZE_MULIPLY_COMPLETED, () => done++);
        f.PrizePot.SetPrize(prize);
        // The total must not change inside the call, only once OnlinePrize.MultiplyAt has passed.
        // 999 grown by 10 percent is 1098.9, and the expected 1098 shows the fraction is dropped.
        f.PrizePot.MuliplyPrize(percent);
        Assert.Equal(prize, f.PrizePot.CoinCount);

        f.Seconds(OnlinePrize.MultiplyAt + 0.05f);
        Assert.Equal((prize, grown), (f.PrizePot.OriginalCoinCount, f.PrizePot.CoinCount));
        f.Seconds(2);
        Assert.Equal(Carrom.Core.Util.Utility.IndianNumberFormat(grown, true), f.PrizePot.Shown);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_end_of_the_growth_is_told_on_a_later_frame()
    {
        using var f = new ResultScreenFixture();
        var done = 0;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_ONLINE_PRIZE_MULIPLY_COMPLETED, () => done++);
        // Calls the end of the animation directly, so a count of 0 here proves the event is
        // deferred.
        f.PrizePot.OnMuliplyAnimationEnd();
        Assert.Equal(0, done);
        f.Frames(2);
        Assert.Equal(1, done);
    }
}
