namespace Carrom.Engine.Tests.Loop;

/// <summary>The quit hooks run once, in order, each on its own, when the application quits.</summary>
public sealed class ApplicationQuitTests
{
    [Fact]
    public void Every_hook_runs_once_in_order_even_after_one_throws_and_a_removed_one_not_at_all()
    {
        var host = HeadlessHost.Create();
        var ran = new List<string>();
        void Removed() => ran.Add("removed");
        host.AddQuitHook(() => ran.Add("first"));
        host.AddQuitHook(() => throw new InvalidOperationException("a hook that fails"));
        host.AddQuitHook(Removed);
        host.AddQuitHook(() => ran.Add("last"));
        host.RemoveQuitHook(Removed);

        host.ApplicationQuit();
        host.ApplicationQuit();

        Assert.Equal(["first", "last"], ran);
    }
}
