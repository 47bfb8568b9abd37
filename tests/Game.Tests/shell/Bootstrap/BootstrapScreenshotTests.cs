using Engine.Desktop;
using Engine.Mathematics;
using Engine.Platform;
using Game.Shell;
using Vornelith.Core.DI;
using Vornelith.Ui;

namespace Game.Tests.Shell.Bootstrap;

/// <summary>
/// The start-up drawn in a real window: the bootstrap scene's first frame, and the cover over the menu as it
/// loads. Both are the game's background colour edge to edge, never blank or half-built. The pictures stay under
/// screens/bootstrap/ next to the tests for looking at.
/// </summary>
public sealed class BootstrapScreenshotTests
{
    private static readonly string Screens = Path.Combine(AppContext.BaseDirectory, "screens", "bootstrap");

    [ScreenTheory]
    [InlineData("phone")]
    [InlineData("tablet")]
    [InlineData("tablet-landscape")]
    public void The_bootstrap_and_the_cover_over_the_loading_menu_are_the_background_colour_edge_to_edge(string device)
    {
        var profile = DeviceProfile.FromName(device)!;
        using var rig = new StartupRig(device: profile);
        rig.Start();

        AssertCover(Shoot(rig, profile, $"bootstrap-{device}.png"), profile);

        rig.StepUntil(() => ProjectContext.TryGetInstance<WindowsManager>(out var manager) && manager!.GetTop() is not null);
        Assert.Equal(FadeState.Shown, ProjectContext.GetInstance<Fader>()!.State);
        AssertCover(Shoot(rig, profile, $"cover-over-menu-{device}.png"), profile);
    }

    private static string Shoot(StartupRig rig, DeviceProfile profile, string name)
    {
        Directory.CreateDirectory(Screens);
        var path = Path.Combine(Screens, name);
        using (var desktop = new DesktopHost(rig.T.Host, new DesktopOptions { Device = profile, ScreenshotPath = path, ScreenshotFrames = 1 }))
        {
            Assert.Equal(0, desktop.RunOnScreen());
        }

        return path;
    }

    // A grid over the whole picture, corners and safe-area edges included.
    private static void AssertCover(string path, DeviceProfile profile)
    {
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(path), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((profile.Width, profile.Height), (image.Width, image.Height));
        var expected = ShellTemplates.CoverColor;
        for (var gy = 0; gy <= 10; gy++)
        {
            for (var gx = 0; gx <= 10; gx++)
            {
                var x = Math.Min(gx * image.Width / 10, image.Width - 1);
                var y = Math.Min(gy * image.Height / 10, image.Height - 1);
                var i = ((y * image.Width) + x) * 4;
                var actual = Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
                var near = MathF.Abs(actual.R - expected.R) < 0.02f && MathF.Abs(actual.G - expected.G) < 0.02f && MathF.Abs(actual.B - expected.B) < 0.02f;
                Assert.True(near, $"{Path.GetFileName(path)} at ({x}, {y}) is {actual}, not the cover's {expected}");
            }
        }
    }
}
