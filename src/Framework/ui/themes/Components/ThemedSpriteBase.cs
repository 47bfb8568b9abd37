using Engine.UI;

namespace Vornelith.Themes;

/// <summary>Puts a theme sprite on one image, its own or the first under it.</summary>
[Obsolete("Place ThemedSpriteCommon.")]
public abstract class ThemedSpriteBase : ThemedComponent
{
    public string? Key { get; set; }

    public Image? Image { get; set; }

    /// <summary>Whether the theme's pixels-per-unit multiplier is put on the image too.</summary>
    public bool UsePPU { get; set; }

    protected override void OnApply() => ThemePaint.Sprite(Image, Key, UsePPU);

    protected override void OnInitialize() => SelectItem();

    /// <summary>Keeps an assigned image, else takes the object's own, else the first among its descendants.</summary>
    public virtual void SelectItem() => Image ??= ThemePaint.FindTarget<Image>(this, inDescendants: true);

    /// <summary>The keys to offer for <see cref="Key"/>; none here.</summary>
    public virtual IReadOnlyList<string>? GetOptions() => null;
}
