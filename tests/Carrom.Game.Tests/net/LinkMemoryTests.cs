using Carrom.Net;
using Carrom.Testing.Net;
using Xunit.Abstractions;

namespace Carrom.Tests.Net;

/// <summary>The managed heap is the process's: these tests run alone, so other tests' garbage does not count.</summary>
[CollectionDefinition(nameof(HeapMeasurements), DisableParallelization = true)]
public sealed class HeapMeasurements
{
}

/// <summary>
/// What a hostile server leaves in the game's memory: a bomb of frames that inflate to the frame limit on every
/// connection, and one frame that inflates past it. The heap is read without a collection of the test's own
/// (what the heap keeps while the player sits in the lobby) and after a full one (what is still held), and the
/// process's resident size (<see cref="Environment.WorkingSet"/>) before and after: what the system sees.
/// </summary>
[Collection(nameof(HeapMeasurements))]
public sealed class LinkMemoryTests(ITestOutputHelper output) : IDisposable
{
    private const uint Unhandled = 10026999;

    // Frames of the link limit: 32 MiB each when inflated; a few MiB of heap is the test's own noise.
    private const long Margin = 16L << 20;

    // The process's resident size moves by more than the heap (code compiled meanwhile, the runtime's own
    // memory); a bomb whose memory the collector kept left it 90 MiB and more above where it was.
    private const long ResidentMargin = 48L << 20;

    private readonly LinkHost _link = new();
    // IPv4 alone: the link's IPv6 attempt is refused at once, so each cycle has one connection.
    private readonly FakeServer _server = FakeServer.Start(ipv6: false);

    public void Dispose()
    {
        _link.Dispose();
        _server.Dispose();
    }

    private static byte[] Inflating(int inflatedLength)
    {
        var zeros = NetworkBuffer.Get(inflatedLength);
        zeros.Length = inflatedLength;
        var compressed = ZipHelper.Compress(zeros).Span.ToArray();
        var header = RawFrame.Varints(TcpPack.MSG_TYPE_NOTIFY_MASK | TcpPack.MSG_COMPRESS_MASK, (uint)inflatedLength, 1, Unhandled);
        return RawFrame.Build(header, compressed);
    }

    private static long HeldHeap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private ProbeClient Client(InflationBudgets budgets)
    {
        var client = _link.Add<ProbeClient>(c =>
        {
            c.HostName = "127.0.0.1";
            c.Port = _server.Port;
            c.Budgets = budgets;
        });
        _link.Host.RunFrame(0f);
        return client;
    }

    // Runs the link until its third connect cycle has ended with no reconnect scheduled or running, and then
    // five seconds more of frame time (the reconnect delay is 1 s), in which no further cycle may start.
    private void UntilGivenUp(ProbeClient client)
    {
        _link.PumpUntil(
            () =>
            {
                _link.Advance(0.25f);
                return client.Cycles >= 3 && !client.IsOpened() && !client.IsOpening && !client.IsRetrying;
            },
            () => $"the link to give up after {client.Cycles} cycles",
            TimeSpan.FromSeconds(60));
        _link.Advance(5f);
        _link.PumpFor(TimeSpan.FromMilliseconds(200));
    }

    [Fact]
    public void A_bomb_on_every_connection_gets_one_allowance_in_all_and_leaves_the_heap_as_it_was()
    {
        var bomb = Inflating(TcpCodec.MaxInflatedLength);
        _server.KeepsFrames = false;
        _server.OnConnected = connection =>
        {
            connection.SendRaw(bomb);
            connection.SendRaw(bomb);
            connection.SendRaw(bomb);
        };
        var decoded = 0;
        var before = HeldHeap();
        var residentBefore = Environment.WorkingSet;
        var client = Client(new InflationBudgets(() => 0));
        client.RegisteNetworkMessageHandler(Unhandled, _ => decoded++);

        client.StartConnect();
        UntilGivenUp(client);
        var resident = GC.GetTotalMemory(forceFullCollection: false);
        var residentAfter = Environment.WorkingSet;
        var held = HeldHeap();

        output.WriteLine($"bomb: {client.Cycles} connections, {decoded} frames taken; heap {before >> 20} MiB before, {resident >> 20} MiB resident after, {held >> 20} MiB held; process {residentBefore >> 20} MiB before, {residentAfter >> 20} MiB after");
        // The one second never ends on this clock: two frames of 32 MiB fill it, whichever connection they came on.
        Assert.Equal(2, decoded);
        Assert.Equal(3, client.Cycles);
        Assert.InRange(resident - before, long.MinValue, Margin);
        Assert.InRange(held - before, long.MinValue, Margin);
        Assert.InRange(residentAfter - residentBefore, long.MinValue, ResidentMargin);
    }

    [Fact]
    public void A_refused_frame_that_inflates_past_the_limit_leaves_nothing_resident()
    {
        var refused = Inflating(TcpCodec.MaxInflatedLength + 1);
        var sent = 0;
        _server.OnConnected = connection =>
        {
            if (Interlocked.Increment(ref sent) == 1)
            {
                connection.SendRaw(refused);
            }
        };
        var before = HeldHeap();
        var residentBefore = Environment.WorkingSet;
        var client = Client(new InflationBudgets(() => 0));

        client.StartConnect();
        // The refusal closes the link as failed; its reconnect waits on frame time, which stands still here.
        _link.PumpUntil(() => client.IsRetrying, "the refusal");
        var resident = GC.GetTotalMemory(forceFullCollection: false);
        var residentAfter = Environment.WorkingSet;
        var held = HeldHeap();

        output.WriteLine($"refused frame: heap {before >> 20} MiB before, {resident >> 20} MiB resident after, {held >> 20} MiB held; process {residentBefore >> 20} MiB before, {residentAfter >> 20} MiB after");
        Assert.InRange(resident - before, long.MinValue, Margin);
        Assert.InRange(held - before, long.MinValue, Margin);
        Assert.InRange(residentAfter - residentBefore, long.MinValue, ResidentMargin);
    }
}
