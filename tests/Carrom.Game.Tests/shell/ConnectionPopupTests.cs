/*
 * Opens each of the three connection popups in a headless host and checks its life from opening,
 * through a refused second opening, to a replacement. The constructor writes the popups' bundles
 * and installs them in the host before a test opens anything. A kind's name from Kinds picks the
 * popup in both Open and Current, so one theory covers the three classes. The two facts cover the
 * close button of the login closed popup and the analytics lines of the no network popup.
 */
using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Net;
using Carrom.Shell;
using Carrom.Tests.Core.Bundles;

namespace Carrom.Tests.Shell;

/// <summary>The connection popups' shared lifecycle: one of a kind at a time, and a new one once the open one has gone.</summary>
public sealed class ConnectionPopupTests : IDisposable
{
    private readonly PackagedBundles _bundles = new();
    private readonly Host _host = HeadlessHost.Create();
    private readonly SceneObject _parent;

    public ConnectionPopupTests()
    {
        foreach (var path in new[] { "abs/abcommon", NoNetwork.BundlePath, KickedOut.BundlePath, ABPathConst.AB_LOGIN })
        {
            _bundles.Write(path);
        }

        _bundles.Install(_host);
        _parent = new SceneObject(_host, "PopParent", ui: true);
    }

    /// <summary>
    /// The names must match the switch arms in Open and Current. "login closed" has no arm of its
    /// own and takes the default, so a misspelt name would test that popup instead of failing.
    /// </summary>
    public static TheoryData<string> Kinds => ["no network", "kicked out", "login closed"];

    public void Dispose() => _bundles.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void OneOpensAtATimeAndANewOneOpensOnceItHasGone(string kind)
    {
        var first = Open(kind);

        Assert.NotNull(first);
        Assert.Null(Open(kind));
        Assert.Same(first, Current(kind));

        first.SceneObject.Destroy();
        // Current is read only after a frame has followed Destroy, so the test does not demand
        // that it clears at once.
        _host.RunFrame(1 / 60f);
        Assert.Null(Current(kind));

        var again = Open(kind);
        Assert.NotNull(again);
        Assert.NotSame(first, again);
        Assert.Same(again, Current(kind));
        // Current is static and outlives this test's host, so the second popup is taken down as
        // well.
        again.SceneObject.Destroy();
        _host.RunFrame(1 / 60f);
    }

    [Fact]
    public void TheLoginClosedPopupsCloseButtonClosesItWithoutItsAction()
    {
        var ran = 0;
        var popup = LoginChannelClosePopup.Open(_parent, () => ran++)!;
        _host.RunFrame(1 / 60f);

        // The click goes straight to the button's handler with a default event, so no pointer
        // position or hit test is involved.
        popup.SceneObject.Find("Canvas/wincontent/Close")!.GetComponent<Carrom.Engine.UI.Button>()!.OnPointerClick(default!);
        _host.RunFor(1f);

        Assert.True(popup.IsDestroyed);
        Assert.Null(LoginChannelClosePopup.Current);
        Assert.Equal(0, ran);
    }

    [Fact]
    public void TheNoNetworkPopupNamesItsStartWithTheNetworkCodeAndItsRetry()
    {
        var analytics = new Carrom.Tests.Core.Analytics.RecordingAnalytics();
        _host.Services.Set<IAnalytics>(analytics);
        _host.Services.Set<IDeviceInfo>(new Carrom.Tests.Core.Analytics.FakeDevice { Reachability = NetworkReachability.ViaCarrierDataNetwork });
        _host.Services.Set<Carrom.Engine.Settings.ISettingsStore>(new Carrom.Testing.MemorySettingsStore());
        MainThreadCall.Install(_host);

        var popup = NoNetwork.OpenNoNetwork(_parent, null)!;
        _host.RunFrame(1 / 60f);
        _host.RunFrame(1 / 60f);
        // Each event is expected twice, as usage and then as app, and the order counts. The
        // carrier network appears as 4, both as a parameter and as the ending of an event name.
        Assert.Equal(
            ["usage:NoNetwork.Start", "app:NoNetwork.Start", "usage:NoNetworkStart{Reachability=4}", "app:NoNetworkStart{Reachability=4}", "usage:NoNetworkStart_4", "app:NoNetworkStart_4"],
            analytics.Lines);

        // Emptied so that the next comparison sees only the lines the retry adds.
        analytics.Clear();
        popup.OnRetryClick();
        _host.RunFrame(1 / 60f);
        Assert.Equal(["usage:NoNetwork.OnRetryClick", "app:NoNetwork.OnRetryClick", "usage:NoNetworkOnRetryClick", "app:NoNetworkOnRetryClick"], analytics.Lines);
    }

    private Component? Open(string kind) => kind switch
    {
        "no network" => NoNetwork.OpenNoNetwork(_parent, null),
        "kicked out" => KickedOut.OpenKickedOut(_parent, 1),
        _ => LoginChannelClosePopup.Open(_parent, null),
    };

    private static Component? Current(string kind) => kind switch
    {
        "no network" => NoNetwork.Current,
        "kicked out" => KickedOut.Current,
        _ => LoginChannelClosePopup.Current,
    };
}
