/*
 * Checks rendered pictures of the board by sampling their pixels. Each test builds a BoardRig,
 * brings it to a chosen moment, and hands it to Take, which renders it to a PNG and reads it back
 * as a Shot. Sample points come from the rig's own layout, in engine units, and Shot turns them
 * into picture rows. The colour checks use ranges rather than exact values. A rig that went
 * through Freeze can't be played on, so each picture gets a rig of its own.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Platform;
using StbImageSharp;

namespace Game.Tests.Gameplay.View;

/// <summary>
/// The board drawn by the desktop renderer on a phone and on a tablet in landscape, at rest and while a word is
/// collected. The pictures are kept in the test output's "screenshots" folder.
/// </summary>
public sealed class BoardScreenshotTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    private sealed class Shot
    {
        private readonly ImageResult _png;

        public Shot(string path)
        {
            _png = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        }

        public int Width => _png.Width;

        public int Height => _png.Height;

        // Engine y points up; the picture's rows go down.
        public (int R, int G, int B) At(Vector2 p)
        {
            // The clamp keeps a point on or past the picture's edge inside the pixel array.
            var x = Math.Clamp((int)p.X, 0, _png.Width - 1);
            // In a picture 100 high, y 0 reads row 99, the bottom one, and y 100 would give row
            // -1, which the clamp turns into 0.
            var y = Math.Clamp(_png.Height - 1 - (int)p.Y, 0, _png.Height - 1);
            // Four bytes a pixel, as the image is loaded as RGBA: at width 100, x 2 in row 1
            // starts at (100 + 2) * 4 = 408.
            var i = (y * _png.Width + x) * 4;
            return (_png.Data[i], _png.Data[i + 1], _png.Data[i + 2]);
        }

        /// <summary>
        /// The weights add up to 1, so brightness stays on the 0 to 255 scale of the channels.
        /// </summary>
        public static float Luma((int R, int G, int B) c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
    }

    /// <summary>
    /// Renders the rig's host at the device's size and loads the result. The desktop host is
    /// disposed before the file is read, and the size checks make sure that one engine unit is one
    /// pixel, which At relies on.
    /// </summary>
    private static Shot Take(BoardRig rig, DeviceProfile device, string name)
    {
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, name + ".png");
        using (var desktop = new DesktopHost(rig.Host, new DesktopOptions { Device = device, ScreenshotPath = path, ScreenshotFrames = 2 }))
            Assert.Equal(0, desktop.RunOnScreen());
        var shot = new Shot(path);
        Assert.Equal(device.Width, shot.Width);
        Assert.Equal(device.Height, shot.Height);
        return shot;
    }

    /// <summary>
    /// A point centred across the tile and 16 % of its height below the top edge: on a tile 100
    /// high, 84 above the bottom. That is clear of the middle band where HasDarkLetter looks for
    /// the letter, so it reads the bare face.
    /// </summary>
    private static Vector2 UpperFace(BoardRig rig, int cell)
    {
        var r = rig.TileAt(cell).Rect.WorldRect;
        return new Vector2(r.X + r.Width / 2f, r.YMax - r.Height * 0.16f);
    }

    /// <summary>
    /// Cream is bright in all three channels and no bluer than it is red. The floor of 195 for blue
    /// is what tells it from the gold of a lit tile, whose blue must be under 170.
    /// </summary>
    private static void AssertTileFace((int R, int G, int B) c, string where) =>
        Assert.True(c.R > 235 && c.G > 220 && c.B > 195 && c.R >= c.B, $"{where}: {c} is not a cream tile face");

    /// <summary>
    /// A slot is a darker brown than a tile: (200, 170, 140) passes, with blue 60 below red and a
    /// brightness of about 176.
    /// </summary>
    private static void AssertSlot((int R, int G, int B) c, string where) =>
        Assert.True(c.R is > 150 and < 230 && c.B < c.R - 35 && Shot.Luma(c) < 200, $"{where}: {c} is not a recessed slot");

    /// <summary>
    /// Scans the middle 60 % of the tile's width one unit at a time, at five heights from about 0.4
    /// to 0.6 of the tile, and stops at the first dark pixel. Several heights are tried because a
    /// letter's strokes need not cross any single line where it is sampled.
    /// </summary>
    private static bool HasDarkLetter(Shot shot, BoardRig rig, int cell)
    {
        var r = rig.TileAt(cell).Rect.WorldRect;
        for (var x = r.X + r.Width * 0.2f; x < r.XMax - r.Width * 0.2f; x += 1f)
        {
            for (var dy = -0.1f; dy <= 0.1f; dy += 0.05f)
                if (Shot.Luma(shot.At(new Vector2(x, r.Y + r.Height * (0.5f + dy)))) < 110) return true;
        }

        return false;
    }

    /// <summary>
    /// Drags a tile one cell up: Strides counts down as positive, so -1 is one row up. The drag's
    /// end may be reported some frames after the release, so up to 30 more are stepped. The wait
    /// watches a count that starts at 0, so it only works for a rig's first drag.
    /// </summary>
    private static void DragUp(BoardRig rig, int cell)
    {
        var from = rig.CellCentre(cell);
        rig.Drag(from, from + rig.Strides(0, -0.5f), from + rig.Strides(0, -1f));
        for (var i = 0; i < 30 && rig.DragEnds == 0; i++) rig.Step();
    }

    /// <summary>Runs to <paramref name="seconds"/> after the word was collected and holds the animations there.</summary>
    private static void Freeze(BoardRig rig, float seconds)
    {
        rig.Run(seconds, 0.01f);
        rig.Controller.Dispose(); // no further pass while the picture is taken
        // The desktop host steps this same host while it draws, and a stopped clock keeps those
        // frames from moving the animations on.
        rig.Host.Clock.TimeScale = 0f;
    }

    [ScreenFact]
    public void The_phone_board_at_rest_lit_and_bursting()
    {
        var level = ShippedContent.Database().Levels![0];
        // Cells count along the rows from the top left, so the gap is cell 2 and G is cell 5.
        // Moving G up one row fills the gap and completes DOG in cells 0 to 2.
        string[] rows = ["DO.", "CAG", "TWX"];
        using (var rig = new BoardRig(rows, level.Words!, playfield: true, device: DeviceProfile.Phone))
        {
            rig.Run(0.3f);
            var shot = Take(rig, DeviceProfile.Phone, "phone-rest");
            for (var cell = 0; cell < 9; cell++)
            {
                if (rig.Board.TileAtCell(cell) is null)
                {
                    AssertSlot(shot.At(rig.CellCentre(cell)), $"slot {cell}");
                }
                else
                {
                    AssertTileFace(shot.At(UpperFace(rig, cell)), $"tile {cell}");
                    Assert.True(HasDarkLetter(shot, rig, cell), $"tile {cell} shows no dark letter");
                }
            }
            var chip = rig.ChipsView.Chips[0].Background!.Rect.WorldRect;
            var chipColour = shot.At(new Vector2(chip.X + 6, chip.Y + chip.Height / 2));
            Assert.True(Shot.Luma(chipColour) < 140, $"chip {chipColour} is not a dark pill");
        }

        using (var rig = new BoardRig(rows, level.Words!, playfield: true, device: DeviceProfile.Phone))
        {
            rig.Run(0.3f);
            DragUp(rig, 5);
            Assert.Equal(["DOG"], rig.Controller.Collected);
            // At 0.3 s the light is fully on and the tile has not yet begun to spin, so UpperFace
            // still hits its face.
            Freeze(rig, 0.3f);
            var shot = Take(rig, DeviceProfile.Phone, "phone-lit");
            var lit = shot.At(UpperFace(rig, 0));
            Assert.True(lit.R > 235 && lit.G is > 170 and < 235 && lit.B < 170, $"lit tile {lit} is not gold");
            // C in cell 3 is not part of the word and must keep its normal colour.
            AssertTileFace(shot.At(UpperFace(rig, 3)), "tile 3");
            Assert.True(rig.ChipsView.Chips[0].StrokeImage!.Owner.ActiveSelf);
        }

        using (var rig = new BoardRig(rows, level.Words!, playfield: true, device: DeviceProfile.Phone))
        {
            rig.Run(0.3f);
            DragUp(rig, 5);
            // The burst starts 0.74 s into the timeline, so 0.84 s is 0.1 s into it, when its
            // flash is fully opaque. The tile itself is transparent from 0.7 s until its new
            // letter fades in after 1.21 s.
            Freeze(rig, 0.84f);
            var shot = Take(rig, DeviceProfile.Phone, "phone-burst");
            // The tile has spun away; the burst's white flash is at its centre.
            var flash = shot.At(rig.CellCentre(1));
            Assert.True(flash.R > 240 && flash.G > 235 && flash.B > 220, $"burst centre {flash} is not a white flash");
            AssertTileFace(shot.At(UpperFace(rig, 4)), "tile 4");
        }
    }

    [ScreenFact]
    public void The_tablet_landscape_board_at_rest_and_bursting()
    {
        var device = DeviceProfile.TabletLandscape;
        var level = ShippedContent.Database().Levels![35];
        // Six cells to a row: the gap after GARDE is cell 5 and N, right below it, is cell 11, so
        // dragging N up completes GARDEN.
        string[] rows = ["GARDE.", "LOPSTN", "QUI.VB", "MC.KZY", ".XHJW.", "F.TR.."];
        using (var rig = new BoardRig(rows, level.Words!, deck: level.Words!.Take(3).ToArray(), playfield: true, device: device))
        {
            Assert.True(rig.Playfield!.IsLandscape);
            rig.Run(0.3f);
            var shot = Take(rig, device, "tablet-landscape-rest");
            for (var cell = 0; cell < 36; cell++)
            {
                if (rig.Board.TileAtCell(cell) is null) AssertSlot(shot.At(rig.CellCentre(cell)), $"slot {cell}");
                else AssertTileFace(shot.At(UpperFace(rig, cell)), $"tile {cell}");
            }
            Assert.True(HasDarkLetter(shot, rig, 0));
            // The chips are left of the board.
            Assert.True(rig.ChipsView.Chips.Max(c => c.Rect.WorldRect.XMax) < rig.TileAt(0).Rect.WorldRect.X);
        }

        using (var rig = new BoardRig(rows, level.Words!, deck: level.Words!.Take(3).ToArray(), playfield: true, device: device))
        {
            rig.Run(0.3f);
            DragUp(rig, 11);
            Assert.Equal(["GARDEN"], rig.Controller.Collected);
            Freeze(rig, 0.84f);
            var shot = Take(rig, device, "tablet-landscape-burst");
            var flash = shot.At(rig.CellCentre(2));
            Assert.True(flash.R > 240 && flash.G > 235 && flash.B > 220, $"burst centre {flash} is not a white flash");
            // L in cell 6 lies below the word and stays as it was while the row above it bursts.
            AssertTileFace(shot.At(UpperFace(rig, 6)), "tile 6");
        }
    }
}
