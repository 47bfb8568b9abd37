namespace Engine.Tweens;

/// <summary>Play runs every callback; Jump (complete, rewind) skips start callbacks and callbacks placed in sequences.</summary>
internal enum UpdateMode
{
    Play,
    Jump,
}
