namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>Where the sample windows record their hooks: the manager makes them without arguments, so the rig sets this.</summary>
internal static class SampleLog
{
    public static List<string> Current { get; set; } = [];
}
