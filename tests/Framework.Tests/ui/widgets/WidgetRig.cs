using System.Numerics;
using Engine.Assets;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Framework.Tests.Core.Contexts;
using Framework.Tests.Core.DI;
using Vornelith.Core.DI;
using Vornelith.Localization;
using Vornelith.Rewarded;
using Vornelith.Themes;
using Vornelith.Ui.Elements;
using Vornelith.Ui.Elements.Animations;
using Vornelith.Utils;

namespace Framework.Tests.UI.Widgets;

/// <summary>
/// A stepped host with the shipped themes and the shipped widget settings, and the widget service bound in a
/// project context as the game's UI context binds it (with the scale press animation unless told otherwise).
/// </summary>
internal sealed class WidgetRig : IDisposable
{
    private readonly IApplicationPlatform _previousPlatform = ApplicationUtils.Platform;
    private readonly TempFolder _data = new();
    private readonly LocalizationControllerBase? _previousLocalization = LocalizationControllerBase.Instance;

    public WidgetRig(DeviceProfile? device = null, ILumoButtonAnimation? animation = null, bool bindService = true, int theme = 0)
    {
        T = new TestHost(device ?? DeviceProfile.Phone);
        ProductStatics.Reset(typeof(ProjectContext));
        // No language: counters take their built-in "K" and "M".
        LocalizationControllerBase.Instance = null;
        ApplicationUtils.Platform = new FolderPlatform(_data.Path);
        // Fresh settings objects: their style caches belong to this rig's themes.
        AssetLibrary.SetRoot(null);
        ProductStatics.Reset(typeof(ThemeManager));
        ThemeSettingsUiElements.Register();
        ThemeSettingRewarded.Register();
        ThemeSectionTypes.RegisterStringKeys("Game"); // the game registers its own type for its section
        Themes = new ThemeManager();
        Themes.Init(ThemesCatalog.Load(), null);
        Themes.Theme = theme;
        Settings = SettingsAsset.Load<UiElementsControllerScriptableSettings>();
        Service = new UiElementsController(Settings, animation ?? new LumoButtonScaleAnimation(null));
        TestProjectContext.Create(new Trace(), p =>
        {
            if (bindService) p.Bind(Service);
        });
        Canvas = UiFixture.NewCanvas();
    }

    public TestHost T { get; }

    public ThemeManager Themes { get; }

    public UiElementsControllerScriptableSettings Settings { get; }

    public UiElementsController Service { get; }

    public EngineObject Canvas { get; }

    /// <summary>A finger down at the centre of the rectangle, then a frame.</summary>
    public void TouchDown(RectTransform target, int finger = 0) => Touch(finger, TouchPhase.Began, target.WorldRect.Center);

    public void TouchUp(RectTransform target, int finger = 0) => Touch(finger, TouchPhase.Ended, target.WorldRect.Center);

    public void TouchMove(Vector2 to, int finger = 0) => Touch(finger, TouchPhase.Moved, to);

    public void Tap(RectTransform target)
    {
        TouchDown(target);
        TouchUp(target);
    }

    private void Touch(int finger, TouchPhase phase, Vector2 at)
    {
        T.Input.FeedTouch(finger, phase, at);
        T.Step();
    }

    public void Dispose()
    {
        ProductStatics.Reset(typeof(ThemeManager));
        T.Dispose();
        ProductStatics.Reset(typeof(ProjectContext));
        ApplicationUtils.Platform = _previousPlatform;
        LocalizationControllerBase.Instance = _previousLocalization;
        _data.Dispose();
    }
}
