using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>The desktop form of a Java interface proxy: native code calls the handler directly.</summary>
internal sealed record DesktopProxy(string JavaInterface, INativeMessageHandler Handler);
