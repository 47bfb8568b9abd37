namespace Vornelith.Wrappers;

/// <summary>The one native message entry of the process: every listener gets every message.</summary>
public static class LumoDispatcher
{
    /// <summary>The wrapper package's version, also sent with its handled-exception events.</summary>
    public const string WrapperVersion = "2.15.1";

    internal static readonly MessageDispatcher Shared = new(DispatcherAndroid.Create);

    /// <summary>The version of the engine plugin module, read once.</summary>
    public static string ModuleVersion => Shared.ModuleVersion;

    public static void RegisterListener(LumoNativeMessageDelegate listener) => Shared.RegisterListener(listener);

    public static void UnregisterListener(LumoNativeMessageDelegate listener) => Shared.UnregisterListener(listener);
}
