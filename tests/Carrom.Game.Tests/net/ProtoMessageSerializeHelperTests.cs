using Carrom.Net;
using Hall.Base;

namespace Carrom.Tests.Net;

public class ProtoMessageSerializeHelperTests
{
    [Fact]
    public void A_message_fills_an_exactly_sized_buffer_that_parses_back()
    {
        var message = new HttpResp { Code = 200, Data = "{\"a\":1}" };

        var buffer = ProtoMessageSerializeHelper.SerializeToNetworkBuffer(message);

        Assert.Equal(message.CalculateSize(), buffer.Buffer.Length);
        Assert.Equal(buffer.Buffer.Length, buffer.Length);
        Assert.Equal(message, HttpResp.Parser.ParseFrom(buffer.Buffer, 0, buffer.Length));
    }

    [Fact]
    public void An_empty_message_gives_an_empty_buffer()
    {
        Assert.Equal(0, ProtoMessageSerializeHelper.SerializeToNetworkBuffer(new HttpResp()).Length);
    }
}
