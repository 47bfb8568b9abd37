using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Vornelith.Themes;
using Vornelith.Utils;

namespace Framework.Tests.Ui.Themes.Components;

/// <summary>
/// A phone screen with a canvas and a theme manager over an empty catalogue, its values coming from a
/// <see cref="TableThemeProvider"/>; the theme file goes to a temp data folder.
/// </summary>
internal sealed class ThemeRig : UiFixture
{
    public const string Key = "MainColor";

    private readonly IApplicationPlatform _previousPlatform = ApplicationUtils.Platform;
    private readonly TempFolder _data = new();

    /// <param name="init">False leaves the manager made but not initialised, as before the shell binds it.</param>
    public ThemeRig(bool init = true)
    {
        ApplicationUtils.Platform = new FolderPlatform(_data.Path);
        ProductStatics.Reset(typeof(ThemeManager));
        ThemeManager.RegisterThemeProvider(Provider);
        Manager = new ThemeManager();
        if (init) Init();
        Canvas = NewCanvas();
    }

    public static Color Light => new(0.9f, 0.8f, 0.7f, 1f);

    public static Color Dark => new(0.2f, 0.1f, 0.05f, 0.25f);

    public TableThemeProvider Provider { get; } = new TableThemeProvider().Color(0, Key, Light).Color(1, Key, Dark);

    public ThemeManager Manager { get; }

    public EngineObject Canvas { get; }

    public void Init() => Manager.Init(new ThemesCatalog(), null);

    public static int Theme
    {
        get => ThemeManager.ThemeStatic;
        set => ThemeManager.ThemeStatic = value;
    }

    /// <summary>A grey image of alpha <paramref name="alpha"/> under the canvas (or the parent given).</summary>
    public Image NewGraphic(string name = "graphic", float alpha = 1f, EngineObject? parent = null) =>
        NewImage(parent ?? Canvas, name, Vector2.Zero, new Vector2(40, 40), Color.Gray with { A = alpha });

    /// <summary>A colour component on a new graphic, enabled (and so painted) at once unless inactive.</summary>
    public ThemedColorCommon NewColorComponent(string? key = Key, bool useAlpha = true, float alpha = 1f, bool active = true)
    {
        var graphic = NewGraphic(alpha: alpha);
        graphic.Owner.SetActive(active);
        return graphic.Owner.AddComponent(new ThemedColorCommon { Key = key, UseAlpha = useAlpha });
    }

    public override void Dispose()
    {
        ProductStatics.Reset(typeof(ThemeManager));
        base.Dispose();
        ApplicationUtils.Platform = _previousPlatform;
        _data.Dispose();
    }
}
