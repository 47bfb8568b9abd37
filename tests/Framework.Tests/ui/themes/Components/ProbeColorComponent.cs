using Vornelith.Themes;

namespace Framework.Tests.Ui.Themes.Components;

/// <summary>Opens the painting of one element to a test.</summary>
internal sealed class ProbeColorComponent : ThemedColorGraphicVirtualComponent
{
    public ApplyStatus ApplyOne(ThemedVirtualComponentGraphicElement element) => Apply(element, GetOrAddCached(element.Key));
}
