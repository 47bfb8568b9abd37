namespace Framework.Tests.Ui.Windows.Views;

/// <summary>The two kinds of window, for the rules they share.</summary>
public enum WindowKind
{
    /// <summary>A plain controller driving a separate view.</summary>
    Controller,

    /// <summary>Controller and view in one component.</summary>
    ViewController,
}
