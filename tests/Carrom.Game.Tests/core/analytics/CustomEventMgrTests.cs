/*
 * Checks which bout counts a newly registered device reports, and for how long after registration.
 * A device counts as new through a flag stored under its id and a timestamp in Unix seconds, both
 * written by MarkNewDevice. Tests set the clock relative to that moment, then call the manager
 * directly or post the bout event, and read the recorded lines.
 */
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Settings;
using Carrom.Testing;

namespace Carrom.Tests.Core.Analytics;

public sealed class CustomEventMgrTests
{
    private const string Device = "d41d8cd98f00b204e9800998ecf8427e";
    private static readonly DateTime Registered = new(2026, 2, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly Host _host = HeadlessHost.Create();
    private readonly MemorySettingsStore _store = new();
    private readonly RecordingAnalytics _services = new();

    public CustomEventMgrTests()
    {
        _host.Services.Set<ISettingsStore>(_store);
        _host.Services.Set<IAnalytics>(_services);
    }

    /// <summary>
    /// With a 4 hour window, 14400 seconds after registration still reports and 14401 does not. A
    /// count of 6 is not among those reported, a null count is silent, and the first bout has a
    /// name without the hours.
    /// </summary>
    [Theory]
    [InlineData(1, 60, "app:NewPlayer_Bout")]
    [InlineData(5, 3600, "app:NewPlayer_5Bout_4H")]
    [InlineData(7, 4 * 3600, "app:NewPlayer_7Bout_4H")]
    [InlineData(12, 10, "app:NewPlayer_12Bout_4H")]
    [InlineData(7, (4 * 3600) + 1, null)]
    [InlineData(6, 60, null)]
    [InlineData(null, 60, null)]
    public void BoutCountsReportWithinTheWindowOnly(int? bouts, int secondsAfter, string? expected)
    {
        MarkNewDevice(Registered);
        ((ManualClock)_host.Clock).Set(Registered.AddSeconds(secondsAfter));

        new CustomEventMgr(() => 4, () => bouts, () => Device).OnBoutNumChanged();

        Assert.Equal(expected is null ? [] : [expected], _services.Lines);
    }

    /// <summary>
    /// The first case has a valid stamp, equal to Registered, and lacks only the flag. The others
    /// have the flag but an empty, unreadable or zero stamp.
    /// </summary>
    [Theory]
    [InlineData(false, "1769947200")]
    [InlineData(true, "")]
    [InlineData(true, "soon")]
    [InlineData(true, "0")]
    public void ADeviceWithoutAGuestRegistrationStaysSilent(bool flagSet, string stamp)
    {
        if (flagSet)
        {
            _store.SetInt(string.Format(PlayerPrefKey.KEY_NEWDEVICE_REGISTE, Device), 1);
        }

        _store.SetString(PlayerPrefKey.KEY_NEWDEVICE_REGISTE_TIMESTAMP, stamp);
        ((ManualClock)_host.Clock).Set(Registered.AddSeconds(5));

        new CustomEventMgr(() => 4, () => 1, () => Device).OnBoutNumChanged();

        Assert.Empty(_services.Lines);
    }

    [Fact]
    public void TheBoutEventTriggersTheReport()
    {
        MarkNewDevice(Registered);
        ((ManualClock)_host.Clock).Set(Registered.AddSeconds(5));
        new CustomEventMgr(() => 2, () => 5, () => Device).Initialize();
        try
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_GAME_ON_BOUT_NUM_CHANGED);
        }
        finally
        {
            // The event center is a shared instance, so the handler is removed even when the post
            // throws.
            DuzoEventCenter.GetInstance().RemoveEvent(DuzoEventType.E_GAME_ON_BOUT_NUM_CHANGED);
        }

        Assert.Equal(["app:NewPlayer_5Bout_2H"], _services.Lines);
    }

    private void MarkNewDevice(DateTime at)
    {
        _store.SetInt(string.Format(PlayerPrefKey.KEY_NEWDEVICE_REGISTE, Device), 1);
        // The stamp is whole seconds since 1970, so Registered is stored as 1769947200.
        _store.SetString(PlayerPrefKey.KEY_NEWDEVICE_REGISTE_TIMESTAMP, ((long)(at - DateTime.UnixEpoch).TotalSeconds).ToString());
    }
}
