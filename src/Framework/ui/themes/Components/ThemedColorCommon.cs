namespace Vornelith.Themes;

#pragma warning disable CS0618 // the base is closed to direct use, not to this component
/// <summary>A graphic painted with a theme colour.</summary>
public class ThemedColorCommon : ThemedColorBase
{
}
#pragma warning restore CS0618
