using Carrom.Core;
using Carrom.Soak;

namespace Carrom.Tests.Soak;

/// <summary>The message soak's small version: every handler of every client gets a few dozen bad bodies.</summary>
public class MessageSoakTests
{
    [Fact]
    public void Every_handler_of_every_client_takes_bad_bodies_without_an_exception_leaving_the_dispatch()
    {
        // In a process of its own, as the game starts: this one has started the managers long ago.
        var results = MessageSoak.RunInFreshProcess(new MessageSoakOptions(InputsPerHandler: 40, Seed: 46));

        Assert.All(results, r => Assert.True(r.Failures.Count == 0, r.Client + ":\n" + string.Join("\n", r.Failures)));
        Assert.Equal(MessageSoak.ClientTypes().Select(t => t.Name), results.Select(r => r.Client));
        Assert.All(results, r => Assert.Equal(r.Handlers.Count * 40L, r.Inputs));

        // The tables are read as the game fills them, the managers' handlers among them, and none is smaller than
        // the game's own start-up makes it.
        Assert.All(results, r => Assert.True(
            r.Handlers.Count >= MessageSoak.GameHandlerCounts[r.Client],
            $"{r.Client}: {r.Handlers.Count} handlers, the game has {MessageSoak.GameHandlerCounts[r.Client]}"));
        Assert.Contains((uint)MessageNo.HallRequestEnum.HR_QUERY_USERGAMEINFO, results.Single(r => r.Client == "LobbyClient").Handlers);
        Assert.Contains((uint)MessageNo.CarromRequestEnum.GR_TREASUREBOX_QUERY, results.Single(r => r.Client == "AssistClient").Handlers);
    }

    [Fact]
    public void The_bodies_cover_every_kind_and_are_made_again_from_seed_number_and_index()
    {
        var bodies = Enumerable.Range(0, 200).Select(i => MessageSoak.Replay(46, 10010205, i)).ToList();

        Assert.Equal(Enum.GetValues<MessageBodyKind>(), bodies.Select(b => b.Kind).Distinct().Order());
        Assert.Equal(bodies[17].Bytes, MessageSoak.Replay(46, 10010205, 17).Bytes);
    }
}
