using System.Numerics;
using Engine.Assets;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.Text;
using Engine.UI;
using Framework.Tests.Localization.Fakes;
using Framework.Tests.Ui.Windows.Manager;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Screens;

/// <summary>What the localization screen scenes share: the shipped tables in a language, a card mirrored as a window view is for Arabic, the picture.</summary>
internal static class ShippedScreen
{
    public static readonly Color Card = new(0.97f, 0.93f, 0.87f, 1f);
    public static readonly Color Ink = new(0.23f, 0.14f, 0.09f, 1f);

    /// <summary>The localization controller over the shipped tables, started on <paramref name="language"/>.</summary>
    public static LocalizationController Localization(string language)
    {
        AssetLibrary.SetRoot(null);
        var files = SettingsAsset.Load<LocalizationRichFiles>();
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector(language), files,
            SettingsAsset.Load<CultureInfoConfig>(), new LocalizationSettingsChecker(files, SettingsAsset.Load<RichFontsControllerSettings>()));
        provider.Initialize();
        var controller = new LocalizationController(provider);
        controller.Initialize();
        Assert.Equal(language, controller.GetActual());
        return controller;
    }

    /// <summary>A full-screen card on a canvas scaled from 450 x 900; mirrored for Arabic, the fields mirror their texts back.</summary>
    public static EngineObject View(LocalizationController controller)
    {
        var canvas = new EngineObject("Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new CanvasScaler
        {
            ScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = new Vector2(450, 900),
            MatchWidthOrHeight = 0.5f,
        });
        var view = UiRects.Stretched(canvas, "View");
        view.Rect.LocalScale = controller.IsArabic() ? new Vector3(-1, 1, 1) : Vector3.One;
        view.AddComponent(new Image { Color = Card });
        return view;
    }

    /// <summary>Draws the scene in a real window and saves it to <paramref name="path"/>, a picture of the whole screen.</summary>
    public static void Shoot(EngineHost host, DeviceProfile profile, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var desktop = new DesktopHost(host, new DesktopOptions { Device = profile, ScreenshotPath = path, ScreenshotFrames = 3 }))
        {
            Assert.Equal(0, desktop.RunOnScreen());
        }
        var shot = Shot.Load(path);
        Assert.Equal((profile.Width, profile.Height), (shot.Width, shot.Height));
    }

    public static void AssertOnScreen(RichText text, DeviceProfile profile, string what)
    {
        var rect = text.Rect.WorldRect;
        Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.X + rect.Width <= profile.Width + 0.5f && rect.Y + rect.Height <= profile.Height + 0.5f,
            $"{what} lies off the {profile.Width} x {profile.Height} screen at {rect}");
    }
}
