/*
 * Counts how often OnUpdate runs, so that a test can read Updates.
 */
using Engine.Objects;

namespace Framework.Tests.Platform.Crash;

internal sealed class UpdateCounter : Component
{
    public int Updates { get; private set; }

    protected override void OnUpdate() => Updates++;
}
