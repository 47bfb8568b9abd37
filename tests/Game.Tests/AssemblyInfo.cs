// Engine host, project context and other process-wide statics: tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

internal static class TestProcess
{
    // Runs as the runner loads the assembly, before any test touches the data folder.
#pragma warning disable CA2255 // a test assembly is loaded only by its runner
    [System.Runtime.CompilerServices.ModuleInitializer]
#pragma warning restore CA2255
    internal static void Start() => OwnDataFolder.Use("Game.Tests");
}
