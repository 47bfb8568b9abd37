/*
 * Sets up one device, theme, language and region for a screen test, and turns what the test builds
 * on the canvas into a picture whose pixels can be checked. The constructor replaces process-wide
 * state, namely the platform, the framework caches, the localization instance and the region
 * answer, so the rig must be disposed before another test relies on them. A test builds under
 * Canvas, calls Shoot, and compares colours through the Picture it returns.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Desktop;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Game.Shell;
using Game.Tests.Gameplay.Tutorial;
using StbImageSharp;
using Vornelith.Localization;
using Vornelith.Rewarded;
using Vornelith.Themes;
using Vornelith.Ui.Elements;
using Vornelith.Utils;
using Vornelith.Wrappers;

namespace Game.Tests.Shell.Support;

/// <summary>
/// A stepped host on a device, in a shipped theme and language, with a scaled canvas to build on, the UI update
/// notifier bound, and a way to draw what is there in a real window. Statics are put back at disposal.
/// </summary>
internal sealed class ScreenRig : IDisposable
{
    private readonly LocalizationControllerBase? _previousLocalization;
    private readonly IApplicationPlatform _previousPlatform;
    private readonly TempFolder _data = new();
    private readonly RegionAnswer _region = new();
    private readonly TestServices _services;

    public ScreenRig(string device, int theme, string language, LumoRegion region = LumoRegion.Other, params (Type Type, object Service)[] services)
    {
        _ = ProcessNative.Native;
        // "phone-turned" is not a profile name but the phone profile rotated; other names are
        // looked up as they are.
        Profile = device == "phone-turned" ? DeviceProfile.Phone.Rotated() : DeviceProfile.FromName(device)!;
        // Both previous values are read before the rig installs its own, because Dispose puts
        // these back.
        _previousLocalization = LocalizationControllerBase.Instance;
        _previousPlatform = ApplicationUtils.Platform;
        ApplicationUtils.Platform = new FolderPlatform(_data.Path);
        T = new TestHost(Profile);
        // Comes before the theme manager and the canvas are made, so neither works from a device
        // kind or theme cached by an earlier test.
        FrameworkStatics.Reset();
        AssetLibrary.SetRoot(null);

        ThemeSettingsUiElements.Register();
        ThemeSettingRewarded.Register();
        ThemeSettingsGame.Register();
        var themes = new ThemeManager();
        themes.Init(ThemesCatalog.Load(), null);
        themes.Theme = theme;

        Localization = ShippedLocalization(language);

        _region.Set(region);
        App = new FakeAppController();
        Notifier.Initialize(App, Localization, null);
        _services = new TestServices([(typeof(UiUpdateNotifier), Notifier), .. services]);

        Canvas = new EngineObject("Screen");
        Canvas.AddComponent(new Canvas());
        Canvas.AddComponent(new CanvasScaler
        {
            ScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = new Vector2(450, 900),
            MatchWidthOrHeight = 0.5f,
        });
        Canvas.AddComponent<GraphicRaycaster>();
    }

    public TestHost T { get; }

    /// <summary>The localization service on the shipped tables, in the given language.</summary>
    public static LocalizationController ShippedLocalization(string language)
    {
        // The same files object goes to the provider and to its checker, so both work from one set
        // of tables.
        var files = SettingsAsset.Load<LocalizationRichFiles>();
        var provider = new LocalizationTextFileProvider(new FixedLanguage(language), files, SettingsAsset.Load<CultureInfoConfig>(),
            new LocalizationSettingsChecker(files, SettingsAsset.Load<RichFontsControllerSettings>()));
        // The provider is initialized before the controller that reads from it.
        provider.Initialize();
        var controller = new LocalizationController(provider);
        controller.Initialize();
        return controller;
    }

    public DeviceProfile Profile { get; }

    public LocalizationController Localization { get; }

    public FakeAppController App { get; }

    public UiUpdateNotifier Notifier { get; } = new();

    public RegionAnswer Region => _region;

    public EngineObject Canvas { get; }

    /// <summary>
    /// Only 0 is light; any other number is named dark.
    /// </summary>
    public static string Name(int theme) => theme == 0 ? "light" : "dark";

    /// <summary>Draws the next frame into screens/<paramref name="area"/>/<paramref name="name"/>.png under the test output.</summary>
    public Picture Shoot(string area, string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screens", area);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".png");
        // The window lives only for this block: it draws one frame, writes the file and is
        // disposed before the picture is read. A nonzero exit code fails the test.
        using (var desktop = new DesktopHost(T.Host, new DesktopOptions { Device = Profile, ScreenshotPath = path, ScreenshotFrames = 1 }))
        {
            Assert.Equal(0, desktop.RunOnScreen());
        }

        return new Picture(path);
    }

    /// <summary>
    /// Users go before what they use: the notifier is unloaded while its services are still bound,
    /// and the temp folder is deleted last, once the platform no longer points into it.
    /// </summary>
    public void Dispose()
    {
        Notifier.Unload();
        _services.Dispose();
        _region.Dispose();
        LocalizationControllerBase.Instance = _previousLocalization;
        T.Dispose();
        FrameworkStatics.Reset();
        ApplicationUtils.Platform = _previousPlatform;
        _data.Dispose();
    }

    /// <summary>A saved screenshot's pixels, looked up in engine coordinates (y up).</summary>
    internal sealed class Picture(string path)
    {
        /// <summary>
        /// Decoded once and always to four bytes per pixel, whatever the file holds, which the
        /// index in At depends on.
        /// </summary>
        private readonly ImageResult _png = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

        public string Path { get; } = path;

        public int Width => _png.Width;

        public int Height => _png.Height;

        public Engine.Mathematics.Color At(Vector2 p)
        {
            var x = Math.Clamp((int)p.X, 0, _png.Width - 1);
            // Image rows run from the top while engine y runs up, so y is flipped: in a picture
            // 100 high, 0 reads row 99 and 99 reads row 0. Points outside clamp to the nearest
            // edge pixel.
            var y = Math.Clamp(_png.Height - 1 - (int)p.Y, 0, _png.Height - 1);
            // In a picture 10 wide, column 3 of row 2 starts at byte (2 * 10 + 3) * 4 = 92.
            var i = (y * _png.Width + x) * 4;
            return new Engine.Mathematics.Color(_png.Data[i] / 255f, _png.Data[i + 1] / 255f, _png.Data[i + 2] / 255f, 1f);
        }

        /// <summary>Whether the pixel at <paramref name="p"/> is within <paramref name="tolerance"/> of <paramref name="expected"/> in every channel.</summary>
        public bool IsNear(Vector2 p, Engine.Mathematics.Color expected, float tolerance = 0.08f)
        {
            // The default tolerance of 0.08 allows about 20 of 255 steps per channel. Alpha is not
            // compared, as At reports it as 1.
            var c = At(p);
            return MathF.Abs(c.R - expected.R) <= tolerance && MathF.Abs(c.G - expected.G) <= tolerance && MathF.Abs(c.B - expected.B) <= tolerance;
        }
    }
}
