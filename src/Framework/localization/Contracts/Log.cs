using Vornelith.Log;

namespace Vornelith.Localization;

/// <summary>The package's debug-log switch; it answers what the framework's tagged switch answers.</summary>
public static class Log
{
    public const string Tag = "[Localization]";

    public static bool IsLog => ELog.IsLog(Tag);
}
