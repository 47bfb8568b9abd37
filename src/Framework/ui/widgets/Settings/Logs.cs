using Vornelith.Log;

namespace Vornelith.Ui.Elements;

/// <summary>The widgets' tagged debug switch; off, as every tag is.</summary>
public static class Logs
{
    public const string Tag = "[Ui.Elements]";

    public static bool IsLog => ELog.IsLog(Tag);
}
