namespace Framework.Tests.Core;

/// <summary>
/// Tests that use the engine host or the framework's process-wide statics (project context,
/// dispatcher queue, log switches, application platform) run alone, one after another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CoreStateCollection
{
    public const string Name = "core: engine host and process-wide state";
}
