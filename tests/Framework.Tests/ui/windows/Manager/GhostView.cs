namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>A view no catalogue holds.</summary>
internal sealed class GhostView : SampleView
{
}
