using Engine.Mathematics;

namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>The sample windows' colours, far apart so a screenshot tells them apart.</summary>
internal static class SampleColors
{
    public static readonly Color Home = new(0.15f, 0.35f, 0.85f, 1f);
    public static readonly Color Tip = new(0.95f, 0.55f, 0.1f, 1f);
    public static readonly Color Shop = new(0.2f, 0.75f, 0.3f, 1f);
    public static readonly Color ShopWide = new(0.1f, 0.7f, 0.75f, 1f);
    public static readonly Color NotePanel = new(0.97f, 0.97f, 0.95f, 1f);
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.5f);
}
