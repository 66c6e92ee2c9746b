/*
 * Checks a chain of boolean steps that stops at the first step returning the chosen stop value.
 * Init sets that value, ToNext runs or skips a step and returns the chain, and IsStop tells
 * whether the stop value was met.
 */
using Carrom.Core.Flow;

namespace Carrom.Tests.Core.Flow;

public class FlowProcessTests
{
    /// <summary>
    /// In the fourth case the stop value is false: steps 0 and 1 return true, step 2 returns false
    /// and ends the chain, so three steps run and step 3 is skipped.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { false, true, false }, 2, true)]
    [InlineData(true, new[] { false, false, false }, 3, false)]
    [InlineData(true, new[] { true, true }, 1, true)]
    [InlineData(false, new[] { true, true, false, true }, 3, true)]
    [InlineData(false, new[] { true }, 1, false)]
    public void StepsRunUntilOneGivesTheStopValue(bool stopFlag, bool[] results, int expectedRuns, bool expectedStop)
    {
        var ran = new List<int>();
        var chain = FlowProcess.Init(stopFlag);
        for (var i = 0; i < results.Length; i++)
        {
            // Closures share the variable of a for loop, so each lambda needs its own copy of the
            // index.
            var step = i;
            chain.ToNext(() =>
            {
                ran.Add(step);
                return results[step];
            });
        }

        Assert.Equal(Enumerable.Range(0, expectedRuns), ran);
        Assert.Equal(expectedStop, chain.IsStop());
    }

    [Fact]
    public void StepsWithArgumentsReceiveThemAndChainFluently()
    {
        var seen = new List<string>();
        var chain = FlowProcess.Init(true)
            .ToNext(n => { seen.Add($"one {n}"); return false; }, 7)
            .ToNext((a, b) => { seen.Add($"two {a}{b}"); return true; }, "x", 'y')
            .ToNext(n => { seen.Add("skipped"); return false; }, 0);

        Assert.Equal(["one 7", "two xy"], seen);
        Assert.True(chain.IsStop());
    }

    [Fact]
    public void NewChainHasNotStopped()
    {
        Assert.False(FlowProcess.Init(true).IsStop());
        Assert.False(FlowProcess.Init(false).IsStop());
    }
}
