using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Carrom.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Net;

/// <summary>
/// Design note. Measures how long a ping to a host takes: the host name is looked up, the first address is
/// pinged, and a one-second real-time timer reports each probe: success with the ping's time once it has
/// answered, or failure (-1) once its time-out has passed. Probes for several hosts run at once, one per host
/// name. A ping that fails waits for the time-out and reports a failure, never a success. The lookup's
/// completion is handed to the main thread; everything else is main-thread only.
/// </summary>
public class PingClient : Component
{
    private const int TimerRepeats = 100_000_000;

    private readonly Dictionary<string, InnerData> hostActions = new(StringComparer.Ordinal);
    private Tween? tween;

    /// <summary>One pending probe.</summary>
    public sealed class InnerData
    {
        /// <summary>The probed host name.</summary>
        public string hostName = "";

        /// <summary>Seconds the probe may take, 0 or more.</summary>
        public int timeout;

        /// <summary>Called once with (true, ms) on an answer or (false, -1) on time-out.</summary>
        public Action<bool, int> action = (_, _) => { };

        /// <summary>When the probe started (UTC).</summary>
        public DateTime startTime;

        /// <summary>The ping under way: its round trip in ms, or -1 when it failed; absent until the address is known.</summary>
        public Task<long>? ping;
    }

    /// <summary>Probes pending.</summary>
    public int PendingCount => hostActions.Count;

    /// <summary>
    /// Starts a probe of <paramref name="hostName"/> that reports within <paramref name="timeout"/> seconds
    /// (at the next one-second tick); ignored without a callback, for an empty name, or a host already being probed.
    /// </summary>
    public void StartPing(string hostName, int timeout, Action<bool, int>? callback)
    {
        if (callback is null || string.IsNullOrEmpty(hostName) || hostActions.ContainsKey(hostName))
        {
            return;
        }

        hostActions[hostName] = new InnerData
        {
            hostName = hostName,
            timeout = timeout,
            action = callback,
            startTime = Host.Clock.UtcNow,
        };
        _ = LookupAsync(hostName, MainThreadCall.Instance);

        if (tween is null || !tween.IsActive)
        {
            tween = SceneObject.RepeatingCall(1f, Tick, TimerRepeats, unscaled: true);
        }
        else
        {
            tween.Play();
        }
    }

    /// <summary>Sends one echo request to <paramref name="hostName"/> allowing <paramref name="timeout"/> seconds; reports nothing.</summary>
    public void StartPing2(string hostName, int timeout, Action<bool, int>? callback)
    {
        _ = callback;
        if (!string.IsNullOrEmpty(hostName))
        {
            _ = SendPing(hostName, Math.Max(0, timeout) * 1000);
        }
    }

    /// <summary>
    /// One echo request to <paramref name="address"/> (brackets around an IPv6 address are allowed): its round
    /// trip in ms, or -1 when it failed or timed out.
    /// </summary>
    protected virtual async Task<long> SendPing(string address, int timeoutMs)
    {
        try
        {
            using var ping = new Ping();
            var reply = await ping.SendPingAsync(address.Trim('[', ']'), Math.Max(1, timeoutMs)).ConfigureAwait(false);
            return reply.Status == IPStatus.Success ? reply.RoundtripTime : -1;
        }
        catch (Exception e) when (e is PingException or InvalidOperationException or ArgumentException or SocketException)
        {
            return -1;
        }
    }

    protected override void OnDestroy() => tween?.Kill();

    private async Task LookupAsync(string hostName, MainThreadCall mainThread)
    {
        IPAddress[] addresses;
        try
        {
            addresses = await Dns.GetHostAddressesAsync(hostName).ConfigureAwait(false);
        }
        catch (Exception)
        {
            // A failed lookup is dropped; the probe ends by its time-out.
            return;
        }

        mainThread.SafeCallback(() => OnLookup(hostName, addresses));
    }

    private void OnLookup(string hostName, IPAddress[] addresses)
    {
        if (addresses.Length == 0 || IsDestroyed || !hostActions.TryGetValue(hostName, out var probe) || probe.ping is not null)
        {
            return;
        }

        var first = addresses[0];
        var text = first.AddressFamily == AddressFamily.InterNetworkV6 ? "[" + first + "]" : first.ToString();
        probe.ping = SendPing(text, Math.Max(0, probe.timeout) * 1000);
    }

    private void Tick()
    {
        var now = Host.Clock.UtcNow;
        var done = new List<string>();
        foreach (var (hostName, probe) in hostActions.ToList())
        {
            // A ping that failed waits for the time-out like one that never answered.
            if (probe.ping is { IsCompletedSuccessfully: true } ping && ping.Result >= 0)
            {
                done.Add(hostName);
                probe.action(true, (int)Math.Min(int.MaxValue, ping.Result));
            }
            else if (probe.startTime.AddSeconds(probe.timeout) < now)
            {
                done.Add(hostName);
                probe.ping = null;
                probe.action(false, -1);
            }
        }

        foreach (var hostName in done)
        {
            hostActions.Remove(hostName);
        }

        if (hostActions.Count == 0)
        {
            tween?.Pause();
        }
    }
}
