namespace Engine.Platform;

/// <summary>The operating system the application runs on.</summary>
public enum PlatformKind
{
    Windows,
    Linux,
    MacOS,
    Android,
    Ios,
}
