namespace Vornelith.Themes;

#pragma warning disable CS0618 // the base is closed to direct use, not to this component
/// <summary>An image showing a theme sprite.</summary>
public class ThemedSpriteCommon : ThemedSpriteBase
{
}
#pragma warning restore CS0618
