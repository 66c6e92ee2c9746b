/*
 * Checks how a new user is given a test plan: Start picks a slot from the user id, GetPlan returns
 * the plan configured for that slot, and End closes the flow and records this in the settings
 * store. A plan of 0 means none.
 */
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Testing;

namespace Carrom.Tests.Core.Flow;

public class NewUserABFlowTests
{
    private readonly MemorySettingsStore _settings = new();
    /// <summary>
    /// Slot 1 appears twice with different plans, which lets the tests see that the first entry
    /// wins.
    /// </summary>
    private List<ABConfig>? _configs = [Entry(1, 1), Entry(0, 2), Entry(1, 2)];
    private int _configReads;

    private NewUserABFlow NewFlow() => new(_settings, () =>
    {
        _configReads++;
        return _configs;
    });

    private static ABConfig Entry(int num, int plan) => new() { Num = num, Plan = plan };

    /// <summary>
    /// 12345 % 2 is 1 and the first entry of slot 1 has plan 1. In C# -7 % 2 is -1, which matches
    /// no entry and gives 0.
    /// </summary>
    [Theory]
    [InlineData(12345, 1)]
    [InlineData(12344, 2)]
    [InlineData(-7, 0)]
    public void SlotIsUserIdModTwoAndFirstEntryOfASlotWins(int userId, int plan)
    {
        var flow = NewFlow();
        flow.Start(userId);

        Assert.Equal(plan, flow.GetPlan());
    }

    [Fact]
    public void NoPlanBeforeStartOrAfterEnd()
    {
        var flow = NewFlow();
        Assert.Equal(0, flow.GetPlan());

        flow.Start(1);
        flow.End();

        Assert.Equal(0, flow.GetPlan());
    }

    [Fact]
    public void EndRecordsOnceAndClosesTheFlowForGood()
    {
        var flow = NewFlow();
        flow.Start(1);
        flow.End();
        // The 5 is a marker: if the second End wrote the key again, the marker would be gone.
        _settings.SetInt(NewUserABFlow.EndedKey, 5);
        flow.End();

        Assert.Equal(5, _settings.GetInt(NewUserABFlow.EndedKey));
        flow.Start(1);
        Assert.Equal(0, flow.GetPlan());
    }

    [Fact]
    public void EndOfAFlowNeverStartedStoresNothing()
    {
        NewFlow().End();

        Assert.False(_settings.HasKey(NewUserABFlow.EndedKey));
    }

    [Fact]
    public void EndedOnThisDeviceBeforeMeansNoPlan()
    {
        _settings.SetInt(NewUserABFlow.EndedKey, 1);
        var flow = NewFlow();
        flow.Start(1);

        Assert.Equal(0, flow.GetPlan());
    }

    [Fact]
    public void PlansAreReadOncePerRun()
    {
        var flow = NewFlow();
        flow.Start(1);
        Assert.Equal(1, flow.GetPlan());

        // The delegate would now return plan 2 for slot 1, so an answer of 1 shows that the first
        // reading was kept.
        _configs = [Entry(1, 2)];

        Assert.Equal(1, flow.GetPlan());
        Assert.Equal(1, _configReads);
    }

    [Fact]
    public void MissingConfigurationGivesNoPlan()
    {
        _configs = null;
        var flow = NewFlow();
        flow.Start(0);

        Assert.Equal(0, flow.GetPlan());
    }
}
