using Carrom.Engine.Core;
using Carrom.Net;

namespace Carrom.Tests.Net;

public sealed class PingClientTests : IDisposable
{
    private readonly LinkHost _link = new();
    private readonly List<string> _reports = [];

    public void Dispose() => _link.Dispose();

    private ManualClock Clock => (ManualClock)_link.Host.Clock;

    private ScriptedPingClient StartedClient()
    {
        var client = _link.Add<ScriptedPingClient>();
        _link.Host.RunFrame(0f);
        return client;
    }

    private Action<bool, int> Report(string name) => (ok, ms) => _reports.Add($"{name} {ok} {ms}");

    // One second of frame time and of the clock: one tick of the probe timer.
    private void Tick()
    {
        Clock.Advance(TimeSpan.FromSeconds(1));
        _link.Advance(1f);
    }

    [Fact]
    public void An_answered_ping_reports_its_time_at_the_next_tick_and_a_second_start_is_ignored()
    {
        var client = StartedClient();
        client.StartPing("localhost", 5, Report("first"));
        client.StartPing("localhost", 5, Report("second"));
        _link.PumpUntil(() => client.Pings.ContainsKey("[::1]") || client.Pings.ContainsKey("127.0.0.1"), "the lookup");

        client.Pings.Values.Single().SetResult(12);
        Assert.Empty(_reports);
        Tick();

        Assert.Equal(["first True 12"], _reports);
        Assert.Equal(0, client.PendingCount);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void A_ping_without_an_answer_reports_failure_once_its_time_out_has_passed(int timeout, int ticks)
    {
        var client = StartedClient();
        client.StartPing("localhost", timeout, Report("probe"));
        _link.PumpUntil(() => client.Pings.Count == 1, "the lookup");

        for (var i = 1; i < ticks; i++)
        {
            Tick();
            Assert.Empty(_reports);
        }

        Tick();
        Assert.Equal(["probe False -1"], _reports);

        // The timer pauses with nothing pending and resumes for the next probe.
        client.StartPing("127.0.0.1", 5, Report("next"));
        _link.PumpUntil(() => client.Pings.ContainsKey("127.0.0.1"), "the second lookup");
        client.Pings["127.0.0.1"].SetResult(3);
        Tick();
        Assert.Equal(["probe False -1", "next True 3"], _reports);
    }

    [Fact]
    public void A_failed_ping_waits_for_the_time_out_and_is_reported_as_a_failure()
    {
        var client = StartedClient();
        client.StartPing("localhost", 1, Report("probe"));
        _link.PumpUntil(() => client.Pings.Count == 1, "the lookup");

        client.Pings.Values.Single().SetResult(-1);
        Tick();
        Assert.Empty(_reports);
        Tick();

        Assert.Equal(["probe False -1"], _reports);
    }

    [Fact]
    public void Any_named_host_is_probed_not_only_the_games_own()
    {
        var client = StartedClient();
        client.StartPing("127.0.0.2", 5, Report("probe"));
        _link.PumpUntil(() => client.Pings.ContainsKey("127.0.0.2"), "the lookup");

        client.Pings["127.0.0.2"].SetResult(7);
        Tick();

        Assert.Equal(["probe True 7"], _reports);
    }

    [Fact]
    public void An_empty_host_name_or_a_missing_callback_starts_no_probe()
    {
        var client = StartedClient();

        client.StartPing("", 1, Report("probe"));
        client.StartPing("localhost", 1, null);
        client.StartPing2("", 1, null);
        Tick();
        Tick();

        Assert.Equal(0, client.PendingCount);
        Assert.Empty(client.Pings);
        Assert.Empty(_reports);
    }
}

/// <summary>A ping client whose echo requests the test answers.</summary>
public sealed class ScriptedPingClient : PingClient
{
    public Dictionary<string, TaskCompletionSource<long>> Pings { get; } = [];

    protected override Task<long> SendPing(string address, int timeoutMs)
    {
        var answer = new TaskCompletionSource<long>();
        Pings[address] = answer;
        return answer.Task;
    }
}
