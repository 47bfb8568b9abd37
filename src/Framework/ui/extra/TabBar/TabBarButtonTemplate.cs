namespace Vornelith.Ui.Extra;

/// <summary>A tab button template with the type it stands for, so the bar can pick one without building it.</summary>
public sealed class TabBarButtonTemplate(TabBarButtonType type, ComponentTemplate<TabBarButton> template)
{
    public TabBarButtonType Type { get; } = type;

    public ComponentTemplate<TabBarButton> Template { get; } = template ?? throw new ArgumentNullException(nameof(template));
}
