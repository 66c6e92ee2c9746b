using Carrom.Engine;
using Carrom.Net;

namespace Carrom.Tests.Smoke;

/// <summary>
/// Holds each frame of a test host, before any component runs and at the main-thread drain, until every server link's connect under way has had its
/// socket thread's answer (a refusal on loopback comes back at once): the answer then lands at the frame the manual
/// clock decides, not at whichever frame a loaded machine's worker thread happens to reach, so a scene that reaches
/// its no-network popup reaches it at the same frame on every machine.
/// </summary>
internal static class LinkAnswers
{
    // Longer than a link's own connect timeout: a link that never answers is a fault of the test.
    private static readonly TimeSpan Limit = KwTcpClient.DefaultConnectTimeout + TimeSpan.FromSeconds(5);

    // Before the frame's components run, and again at the main-thread drain: a connect begun anywhere in a frame has
    // its answer queued before the first drain that begins after it, whichever order the drain and this hook run in.
    public static void Install(Host host)
    {
        host.AddHook(FramePhase.AfterInput, () => Await(host));
        host.AddHook(FramePhase.MainThread, () => Await(host));
    }

    private static void Await(Host host)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (host.Scenes.ActiveScene.Roots.Concat(host.Scenes.PersistentScene.Roots)
            .SelectMany(r => r.GetComponentsInChildren<NetworkClient>(includeInactive: true)).Any(l => !l.IsDestroyed && l.AnswerPending))
        {
            if (waited.Elapsed > Limit)
            {
                throw new TimeoutException($"a server link's connect had no answer within {Limit.TotalSeconds:0} s");
            }

            Thread.Sleep(1);
        }
    }
}
