using System.Runtime.CompilerServices;
using Engine.Objects;

namespace Framework.Tests.Platform.Crash;

/// <summary>Throws the same fault in every update, from a line the tests know.</summary>
internal sealed class FaultyTile : Component
{
    public static int ThrowLine { get; private set; }

    protected override void OnUpdate() => Collect(3);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Collect(int index)
    {
        ThrowLine = Here(); throw new InvalidOperationException($"tile {index} has no letter");
    }

    private static int Here([CallerLineNumber] int line = 0) => line;
}
