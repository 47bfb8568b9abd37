using Engine.Assets;

namespace Game.Shell;

/// <summary>How a context asset reaches the settings assets it names: by asset name, none when left empty.</summary>
internal static class ContextAssets
{
    public static T? Load<T>(string? name)
        where T : SettingsAsset, new() => string.IsNullOrEmpty(name) ? null : SettingsAsset.Load<T>(name);

    /// <summary>The context's required service, or a clear failure naming both.</summary>
    public static T Require<T>(string context)
        where T : class =>
        Vornelith.Core.DI.ProjectContext.GetInstance<T>()
        ?? throw new InvalidOperationException($"{context} needs {typeof(T).Name} in the project context.");
}
