using Engine.Memory;

namespace Framework.Tests.Packs;

/// <summary>Fails at disposal unless every native buffer made since construction was released.</summary>
public sealed class LiveBuffers : IDisposable
{
    private readonly int _temporary = NativeBuffer.LiveCount(Allocator.Temporary);
    private readonly int _persistent = NativeBuffer.LiveCount(Allocator.Persistent);

    public void Dispose()
    {
        Assert.Equal(_temporary, NativeBuffer.LiveCount(Allocator.Temporary));
        Assert.Equal(_persistent, NativeBuffer.LiveCount(Allocator.Persistent));
    }
}
