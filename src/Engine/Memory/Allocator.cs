namespace Engine.Memory;

/// <summary>Where a native buffer's memory comes from.</summary>
public enum Allocator
{
    /// <summary>Short-lived buffers; released blocks are kept and handed out again.</summary>
    Temporary,

    /// <summary>Buffers that live as long as their owner wants; each is its own block.</summary>
    Persistent,
}
