using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;

namespace Vornelith.Rewarded;

/// <summary>
/// One reward key of the settings. The custom content and the custom buttons are template names; the sprite is
/// an asset path.
/// </summary>
public sealed class RewardedItem
{
    private Sprite? _sprite;
    private bool _isSpriteLoaded;

    public string? Key { get; set; }

    public string? Placement { get; set; }

    /// <summary>Without popup: 1 grants at once when no ad shows. In the popup: the tries after which it grants; −1 never.</summary>
    public int FreeAfter { get; set; }

    /// <summary>The count a request reports when it gives none (zero or less).</summary>
    public int CountRewards { get; set; }

    public bool ShowPopup { get; set; }

    public bool IsBottomPopup { get; set; }

    public bool CloseByBackgroundClick { get; set; }

    public bool IsCustomContent { get; set; }

    public bool IsDynamicContent { get; set; }

    public string? CustomContent { get; set; }

    public bool IsGraphicPopup { get; set; }

    public bool ShowGraphicBackground { get; set; } = true;

    public bool WithCounter { get; set; }

    public bool WithDescription { get; set; }

    /// <summary>The picture's path under assets/, e.g. "sprites/rewarded/hint.png".</summary>
    public string? Sprite { get; set; }

    public string? DescriptionLocalizationKey { get; set; }

    public bool IsTitleEnabled { get; set; } = true;

    public string? TitleKey { get; set; }

    public string? SpecialButton { get; set; }

    public int SpecialCountReward { get; set; }

    public int SpecialPrice { get; set; }

    public bool IsCustomAdButton { get; set; }

    public string? CustomOkAdButton { get; set; }

    public string? ButtonOkKey { get; set; }

    public bool IsCustomCancelButton { get; set; }

    public string? CustomCancelButton { get; set; }

    public string? ButtonCancelKey { get; set; }

    /// <summary>
    /// The template name when it is registered; null when none is named or, logged as an error naming the item,
    /// when the name is not registered, so the caller falls back to its default.
    /// </summary>
    public string? ResolveTemplate(string? templateName, string member)
    {
        if (string.IsNullOrEmpty(templateName))
        {
            return null;
        }

        if (Templates.Contains(templateName))
        {
            return templateName;
        }

        EngineLog.Error($"[Rewarded] item \"{Key}\": the {member} template \"{templateName}\" is not registered");
        return null;
    }

    /// <summary>The picture, loaded once; null when none is named or it cannot be loaded (logged).</summary>
    public Sprite? LoadSprite()
    {
        if (!_isSpriteLoaded)
        {
            _isSpriteLoaded = true;
            if (!string.IsNullOrEmpty(Sprite))
            {
                try
                {
                    _sprite = AssetLibrary.LoadSprite(Sprite);
                }
                catch (AssetLoadException e)
                {
                    EngineLog.Error($"[Rewarded] item \"{Key}\": {e.Message}");
                }
            }
        }

        return _sprite;
    }
}
