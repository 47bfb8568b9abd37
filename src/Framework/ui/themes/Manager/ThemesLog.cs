using Vornelith.Log;

namespace Vornelith.Themes;

/// <summary>The themes package's debug-log switch.</summary>
public static class ThemesLog
{
    public const string Tag = "[themes]";

    public static bool IsLog => ELog.IsLog(Tag);
}
