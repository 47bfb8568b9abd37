/*
 * Holds the settings and the shared press animation, both checked for null once in the constructor
 * and get-only after that.
 */
using Vornelith.Ui.Elements.Animations;

namespace Vornelith.Ui.Elements;

/// <summary>The widget service: the settings asset and the press animation every animated button shares.</summary>
public class UiElementsController
{
    /// <summary>
    /// Builds the default animation with null, so a caller that has only settings still gets a
    /// non-null ButtonAnimation.
    /// </summary>
    public UiElementsController(UiElementsControllerScriptableSettings settings)
        : this(settings, new LumoButtonDefaultAnimation(null))
    {
    }

    public UiElementsController(UiElementsControllerScriptableSettings settings, ILumoButtonAnimation buttonAnimation)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(buttonAnimation);
        Settings = settings;
        ButtonAnimation = buttonAnimation;
    }

    public UiElementsControllerScriptableSettings Settings { get; }

    public ILumoButtonAnimation ButtonAnimation { get; }
}
