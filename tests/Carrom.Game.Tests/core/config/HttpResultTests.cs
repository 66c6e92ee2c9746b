/*
 * Checks that a reply counts as successful only at code 0, on both reply types, and that an update
 * check's JSON reads into its typed data.
 */
using Carrom.Core.Config;
using Carrom.Core.Flow;

namespace Carrom.Tests.Core.Config;

public sealed class HttpResultTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(10000, false)]
    [InlineData(-1, false)]
    public void OnlyCodeZeroIsSuccessful(int code, bool successful)
    {
        Assert.Equal(successful, new HttpResult { Code = code }.IsSuccessful());
        Assert.Equal(successful, new HttpResult2 { StatusCode = code }.IsSuccessful());
    }

    [Fact]
    public void TheUpdateCheckReplyReadsWithItsData()
    {
        var reply = JsonHelper.FromJson<HttpResult<CheckUpdateInfo>>(
            "{\"Code\":0,\"Message\":\"ok\",\"Data\":{\"State\":3,\"UpdateWay\":4,\"Version\":\"1.2.3\",\"FileSize\":5000000000,\"SilentUpdate\":true}}");

        Assert.NotNull(reply?.Data);
        Assert.True(reply.IsSuccessful());
        // The file size of 5,000,000,000 exceeds the int maximum of 2,147,483,647, so the property
        // has to hold a 64-bit value for this to pass.
        Assert.Equal((3, 4, "1.2.3", 5_000_000_000L, true), (reply.Data.State, reply.Data.UpdateWay, reply.Data.Version, reply.Data.FileSize, reply.Data.SilentUpdate));
    }
}
