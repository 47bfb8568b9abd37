namespace Engine.Tweens;

/// <summary>How a looping tween starts each new pass.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the start value.</summary>
    Restart,

    /// <summary>Passes alternate forward and backward.</summary>
    Yoyo,

    /// <summary>Every pass starts where the last one ended (sequences restart instead).</summary>
    Incremental,
}
