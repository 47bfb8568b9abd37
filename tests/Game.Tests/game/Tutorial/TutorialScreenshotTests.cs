using System.Numerics;
using Engine.Desktop;
using Engine.Mathematics;
using StbImageSharp;

namespace Game.Tests.Gameplay.Tutorial;

/// <summary>Each tutorial step drawn in a real window; the pictures are kept in the temp folder to be looked at.</summary>
public sealed class TutorialScreenshotTests
{
    private static readonly string ShotsFolder = Path.Combine(Path.GetTempPath(), "tutorial-shots");

    public static TheoryData<int, string> Steps()
    {
        var data = new TheoryData<int, string>();
        foreach (var device in TutorialRig.Screens)
        {
            for (var step = 1; step <= 4; step++)
            {
                data.Add(step, device);
            }
        }

        return data;
    }

    [ScreenTheory]
    [MemberData(nameof(Steps))]
    public void Each_step_draws_the_dimming_the_lifted_layer_the_tooltip_and_the_hand(int step, string deviceName)
    {
        var device = TutorialRig.Device(deviceName);
        using var rig = new TutorialRig(device: device);
        ZentaruTutorialTests.PlayTo(rig, step);
        // Steps 2 and 3: the hand mid-way through its demonstration; steps 1 and 4: the tooltip settled.
        rig.Run(step is 2 or 3 ? 0.62f : 0.9f);

        var panel = rig.View.Panel!;
        var bubble = panel.AnimationRootRect.WorldRect;
        var hand = rig.View.Hand;
        var handRect = hand?.AnimatedImage.Rect.WorldRect;
        var lifted = step is 2 or 3 ? rig.CellCentre(4) : rig.Playfield.ChipsView.Chips[0].Rect.WorldRect.Center;

        Directory.CreateDirectory(ShotsFolder);
        var path = Path.Combine(ShotsFolder, $"{deviceName}-step{step}.png");
        using (var desktop = new DesktopHost(rig.Host, new DesktopOptions { Device = device, ScreenshotPath = path, ScreenshotFrames = 1 }))
        {
            Assert.Equal(0, desktop.RunOnScreen());
        }

        var png = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Color At(Vector2 p)
        {
            var x = Math.Clamp((int)p.X, 0, png.Width - 1);
            var y = Math.Clamp(png.Height - 1 - (int)p.Y, 0, png.Height - 1);
            var i = (y * png.Width + x) * 4;
            return Color.FromBytes(png.Data[i], png.Data[i + 1], png.Data[i + 2]);
        }

        static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

        // The screen's corner is dimmed well below the background's own brightness.
        var background = Luma(Color.FromHex("#F4E3CF"));
        Assert.True(Luma(At(new Vector2(6, 6))) < background * 0.6f, $"corner {At(new Vector2(6, 6))}");

        // The bubble's edge region shows its own near-white colour over the dimming.
        var inside = At(new Vector2(bubble.XMin + 7f, bubble.Center.Y));
        Assert.True(Luma(inside) > 0.9f, $"bubble {inside}");

        // The lifted chip or tile is drawn above the dimming, in its own colour (a dimmed chip would be near 0.2).
        Assert.True(Luma(At(lifted)) > (step is 2 or 3 ? 0.85f : 0.3f), $"lifted {At(lifted)}");

        if (step is 2 or 3)
        {
            // A good part of the hand's box is the hand's light skin or its dark outline.
            var r = handRect!.Value;
            var drawn = 0;
            var total = 0;
            for (var y = r.YMin; y < r.YMax; y += 3f)
            {
                for (var x = r.XMin; x < r.XMax; x += 3f)
                {
                    total++;
                    var c = At(new Vector2(x, y));
                    if (Luma(c) > 0.85f || Luma(c) < 0.2f)
                    {
                        drawn++;
                    }
                }
            }

            Assert.True(drawn > total / 5, $"hand pixels {drawn} of {total}");
        }
    }
}
