using Carrom.Net;

namespace Carrom.Tests.Net;

public class NetworkBufferTests
{
    [Theory]
    [InlineData(-1L)]
    [InlineData(int.MaxValue + 1L)]
    public void A_size_outside_int32_is_refused(long size)
    {
        Assert.Throws<OverflowException>(() => NetworkBuffer.Get(size));
    }

    [Fact]
    public void A_new_buffer_is_exactly_sized_and_empty()
    {
        var buffer = NetworkBuffer.Get(12);

        Assert.Equal(12, buffer.Buffer.Length);
        Assert.Equal(0, buffer.Length);
        Assert.False(buffer.FormPool);
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.Length = 13);
    }

    [Fact]
    public void A_pooled_buffer_goes_back_once()
    {
        var pool = NetworkBufferPool.GetInstance();
        var buffer = pool.Get();
        var idle = pool.CountInactive;

        Assert.True(buffer.FormPool);
        Assert.Equal(NetworkBufferPool.Max_Buffer_Size, buffer.Buffer.Length);
        buffer.Dispose();
        Assert.Equal(idle + 1, pool.CountInactive);
        Assert.Throws<ArgumentException>(() => buffer.Dispose());
        Assert.Same(buffer, pool.Get());
    }

    [Fact]
    public void The_pool_keeps_at_most_twenty()
    {
        var pool = NetworkBufferPool.GetInstance();
        var taken = Enumerable.Range(0, NetworkBufferPool.MaxKept + 5).Select(_ => pool.Get()).ToList();
        taken.ForEach(b => b.Dispose());

        Assert.Equal(NetworkBufferPool.MaxKept, pool.CountInactive);
    }
}
