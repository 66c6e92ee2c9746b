/*
 * Tests the variable-length integers used in frame headers: seven bits per byte, lowest group
 * first, with bit 7 set while more bytes follow. Encoding returns the number of bytes written;
 * reading returns the number consumed, or 0 on failure.
 */
using Carrom.Net;

namespace Carrom.Tests.Net;

public class VariableIntTests
{
    /// <summary>
    /// Most pairs straddle a size step: 127 fits one byte, while 128 becomes 80 01.
    /// </summary>
    [Theory]
    [InlineData(0u, "00")]
    [InlineData(127u, "7F")]
    [InlineData(128u, "8001")]
    [InlineData(16383u, "FF7F")]
    [InlineData(16384u, "808001")]
    [InlineData(2097151u, "FFFF7F")]
    [InlineData(2097152u, "80808001")]
    [InlineData(268435455u, "FFFFFF7F")]
    [InlineData(268435456u, "8080808001")]
    [InlineData(10025003u, "ABF0E304")]
    [InlineData(uint.MaxValue, "FFFFFFFF0F")]
    public void Values_take_their_group_count_and_read_back(uint value, string hex)
    {
        var expected = Convert.FromHexString(hex);
        var written = new byte[VariableInt.MaxBytes];

        Assert.Equal(expected.Length, VariableInt.EncodeVarint32(written, value));
        Assert.Equal(expected, written[..expected.Length]);
        Assert.Equal(expected.Length, VariableInt.GetVarint32Ptr(expected, out var read));
        Assert.Equal(value, read);
    }

    [Theory]
    [InlineData("FFFFFFFFFF", "five bytes all with bit 7 set")]
    [InlineData("FFFFFFFFFF01", "the end comes only in a sixth byte")]
    [InlineData("80", "cut after one byte")]
    [InlineData("", "no bytes at all")]
    public void A_varint_that_does_not_end_in_time_reads_as_failed_zero(string hex, string description)
    {
        // The count tells failure from a real zero, which consumes one byte.
        Assert.True(VariableInt.GetVarint32Ptr(Convert.FromHexString(hex), out var value) == 0, description);
        Assert.Equal(0u, value);
    }

    [Fact]
    public void Reading_stops_at_the_end_of_its_varint()
    {
        // AC gives 44 and 02 adds 2 * 128, making 300; the FF stays unread.
        Assert.Equal(2, VariableInt.GetVarint32Ptr(Convert.FromHexString("AC02FF"), out var value));
        Assert.Equal(300u, value);
    }
}
