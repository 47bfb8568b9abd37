using Engine.UI;

namespace Vornelith.Themes;

/// <summary>Paints one graphic, its own or the first under it, with a theme colour.</summary>
[Obsolete("Place ThemedColorCommon.")]
public abstract class ThemedColorBase : ThemedComponent
{
    public string? Key { get; set; }

    public Graphic? Graphic { get; set; }

    /// <summary>Whether the theme's alpha replaces the graphic's own.</summary>
    public bool UseAlpha { get; set; } = true;

    protected override void OnApply() => ThemePaint.Color(Graphic, Key, UseAlpha);

    protected override void OnInitialize() => SelectItem();

    /// <summary>Keeps an assigned graphic, else takes the object's own, else the first among its descendants.</summary>
    public virtual void SelectItem() => Graphic ??= ThemePaint.FindTarget<Graphic>(this, inDescendants: true);

    /// <summary>The keys to offer for <see cref="Key"/>; none here.</summary>
    public virtual IReadOnlyList<string>? GetOptions() => null;
}
