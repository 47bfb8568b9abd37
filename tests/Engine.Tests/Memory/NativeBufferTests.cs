/*
 * Checks NativeBuffer handles through allocation, use, release and reuse. Live counts are compared
 * with a reading taken at the start of the test, because LiveCount is static and kept per
 * allocator. The reuse tests depend on order: one block is released first, and the next allocation
 * is then expected to receive it.
 */
using Engine.Memory;

namespace Engine.Tests.Memory;

public class NativeBufferTests
{
    [Theory]
    [InlineData(Allocator.Temporary)]
    [InlineData(Allocator.Persistent)]
    public void The_live_count_follows_allocations_and_a_second_release_does_nothing(Allocator allocator)
    {
        var start = NativeBuffer.LiveCount(allocator);
        var buffer = NativeBuffer.Allocate(100, allocator);
        // A zero-length buffer still counts as live, hence the rise of 2, and it has to be
        // disposed like the other.
        var empty = NativeBuffer.Allocate(0, allocator);
        Assert.Equal(start + 2, NativeBuffer.LiveCount(allocator));
        buffer.Dispose();
        // If the repeated dispose counted again, the last reading would be start - 1.
        buffer.Dispose();
        empty.Dispose();
        Assert.Equal(start, NativeBuffer.LiveCount(allocator));
        Assert.False(buffer.IsCreated);
    }

    [Fact]
    public void A_released_handle_throws_even_when_its_block_was_handed_out_again()
    {
        var first = NativeBuffer.Allocate(64);
        first.Span.Fill(1);
        first.Dispose();
        using var second = NativeBuffer.Allocate(64);
        second.Span.Fill(2);
        Assert.Throws<ObjectDisposedException>(() => first.Span[0]);
        Assert.Throws<ObjectDisposedException>(() => first.ToArray());
        Assert.All(second.ToArray(), b => Assert.Equal(2, b));
    }

    [Fact]
    public void Temporary_blocks_are_reused_without_being_cleared()
    {
        var first = NativeBuffer.Allocate(1000);
        first.Span.Fill(0x5A);
        first.Dispose();
        using var second = NativeBuffer.Allocate(900);
        Assert.Equal(900, second.Length);
        Assert.All(second.ToArray(), b => Assert.Equal(0x5A, b));
    }

    [Fact]
    public void Threads_allocating_and_releasing_at_once_leave_the_count_where_it_was()
    {
        var start = NativeBuffer.LiveCount(Allocator.Temporary);
        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 2000; i++)
            {
                // Lengths stay within 16 to 3015 and vary by step: i = 100 gives 3700 % 3000 =
                // 700, so 716 bytes.
                using var buffer = NativeBuffer.Allocate(16 + (i * 37 % 3000));
                buffer.Span.Fill((byte)t);
                // IndexOfAnyExcept is negative only when the whole span holds t, so a block shared
                // by two threads could show up here.
                Assert.True(buffer.Span.IndexOfAnyExcept((byte)t) < 0);
            }
        });
        Assert.Equal(start, NativeBuffer.LiveCount(Allocator.Temporary));
    }

    [Fact]
    public void Bad_lengths_and_kinds_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => NativeBuffer.Allocate(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => NativeBuffer.Allocate(1, (Allocator)9));
    }
}
