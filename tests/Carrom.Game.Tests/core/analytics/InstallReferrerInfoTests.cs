/*
 * Checks the text an install referrer report signs and the MD5 signature made from it. The text
 * joins the client JSON, three referrer values and the timestamp with bars, so a change in
 * property order, separators or defaults changes the signature. The last test builds the report
 * from the host clock and global device id.
 */
using Carrom.Core.Analytics;
using Carrom.Core.Util;
using Carrom.Engine;

namespace Carrom.Tests.Core.Analytics;

public sealed class InstallReferrerInfoTests
{
    private static readonly ZVClientInfo Client = new()
    {
        DeviceId = "abc",
        PackageName = "carrom.desktop",
        Version = "1.4.37",
        MainGameId = 1008,
        GameCode = "duzo",
        Ifa = "ifa-1",
    };

    [Fact]
    public void AReportWithoutReferrerDataSignsTheClientJsonZerosAndTheTimeStamp()
    {
        var info = InstallReferrerInfo.Build(Client, 1767225600123, null, null, null);

        const string json = "{\"UserId\":0,\"DeviceId\":\"abc\",\"PackageName\":\"carrom.desktop\",\"Version\":\"1.4.37\",\"MainGameId\":1008,\"GameCode\":\"duzo\",\"Ifa\":\"ifa-1\"}";
        // Missing referrer data still takes its places, as 0, empty text and 0. The JSON likewise
        // keeps UserId as 0, though Client never sets it.
        Assert.Equal(json + "|0||0|1767225600123", info.SignedText());
        Assert.Equal(Utility.md5(json + "|0||0|1767225600123"), info.Sign);
        Assert.Equal(32, info.Sign.Length);
    }

    [Fact]
    public void ReferrerDataTakesItsPlaceInNameOrder()
    {
        var info = InstallReferrerInfo.Build(Client, 5, "utm_source=x", 111, 222);

        Assert.EndsWith("|111|utm_source=x|222|5", info.SignedText(), StringComparison.Ordinal);
        Assert.Equal(Utility.md5(info.SignedText()), info.Sign);
    }

    [Fact]
    public void TheDeviceReportTakesTheHostClockInMilliseconds()
    {
        var host = HeadlessHost.Create();
        ((Carrom.Engine.Core.ManualClock)host.Clock).Set(new DateTime(2026, 1, 1, 0, 0, 1, 500, DateTimeKind.Utc));

        var info = InstallReferrerInfo.Build("");

        // One and a half seconds after 1767225600000, the start of 2026 in UTC.
        Assert.Equal(1767225601500, info.TimeStamp);
        Assert.Equal(Carrom.Core.State.GlobalInfo.Instance.deviceid, info.ClientInfo.DeviceId);
    }
}
