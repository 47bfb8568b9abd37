namespace Vornelith.Wrappers;

/// <summary>Static calls on the native plugin modules through the registered bridge.</summary>
public static class AndroidInvoker
{
    public const string NoLogTag = "_";

    internal static readonly NativeInvokerTable Table = new(() => NativeBridge.Current);

    public static void CallStatic(AndroidModule module, string method, string logTag, params ReadOnlySpan<object?> args) =>
        Table.CallStatic(module, method, logTag, args);

    public static T CallStatic<T>(AndroidModule module, string method, string logTag, params ReadOnlySpan<object?> args) =>
        Table.CallStatic<T>(module, method, logTag, args);

    public static string GetModuleVersion(AndroidModule module) => Table.GetModuleVersion(module);

    public static IAndroidNativeInvoker GetNativeClass(AndroidModule module) => Table.GetNativeClass(module);

    /// <summary>The Java class of a module; false for <see cref="AndroidModule.EngineUtils"/> and values outside the table.</summary>
    public static bool TryGetClassName(AndroidModule module, out string className) =>
        NativeInvokerTable.TryGetClassName(module, out className);
}
