using NativeDesktop;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform;

/// <summary>
/// The process-wide bridge can be registered once, so every test of the static roads shares this
/// stand-in and runs in the one collection below.
/// </summary>
public sealed class SharedNative : IDisposable
{
    private static readonly Lazy<DesktopNative> Instance = new(() =>
    {
        var native = new DesktopNative(Directory.CreateTempSubdirectory("native-shared-").FullName);
        NativeBridge.Register(native);
        return native;
    });

    public DesktopNative Native => Instance.Value;

    /// <summary>The stand-in, registered on first use, for rigs outside the collection.</summary>
    public static DesktopNative Process => Instance.Value;

    public void Dispose()
    {
    }
}

[CollectionDefinition(Name)]
public sealed class SharedNativeCollection : ICollectionFixture<SharedNative>
{
    public const string Name = "Process-wide native bridge";
}
