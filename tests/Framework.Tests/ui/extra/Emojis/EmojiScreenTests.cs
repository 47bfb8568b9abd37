/*
 * Draws emoji faces, captioned reactions and a coloured cube in a real window and checks the saved
 * pictures by sampling pixels. A test builds its scene on a TestHost, moves it to a chosen moment
 * and calls Shoot, which renders, writes a PNG and loads it back. The Assert helpers then compare
 * layout rectangles with the screen and turn them into picture positions. Colours are compared
 * through Differs, so the paper, the cards and the cube's background must stay further apart than
 * its tolerance.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Framework.Tests.Ui.Windows.Manager;
using Vornelith.Ui.Elements;
using Vornelith.Ui.Elements.Editor;
using Vornelith.Ui.Elements.Emojis;
using static TestSupport.UiRects;

namespace Framework.Tests.Ui.Extra.Emojis;

/// <summary>
/// The sixteen faces at rest and at chosen times of their animations, reactions with short, long and Arabic captions,
/// and the colour cube with a tetrahedron, drawn in a real window. The pictures stay under screens/emojis/.
/// </summary>
public sealed class EmojiScreenTests
{
    private static readonly string Screens = Path.Combine(AppContext.BaseDirectory, "screens", "emojis");
    private static readonly Color Paper = Color.FromHex("#FFF3E2");

    /// <summary>
    /// Two devices at six times give twelve pictures; time 0 is the rest pose.
    /// </summary>
    public static TheoryData<string, float> Sheets()
    {
        var data = new TheoryData<string, float>();
        foreach (var device in new[] { "phone", "tablet" })
            foreach (var time in new[] { 0f, 0.25f, 0.55f, 0.95f, 1.35f, 1.75f }) data.Add(device, time);
        return data;
    }

    [ScreenTheory]
    [MemberData(nameof(Sheets))]
    public void The_sixteen_faces_at_a_time_of_their_animations(string device, float time)
    {
        var profile = DeviceProfile.FromName(device)!;
        using var host = new TestHost(profile);
        // Registered before the faces are instantiated, since they are looked up by template name.
        LumoEmojiTemplates.Register();
        var canvas = Canvas();
        var faces = new List<LumoEmojiAnimationBase>();
        for (var id = 1; id <= LumoEmojiTemplates.FaceCount; id++)
        {
            // Ids count from 1 and fill rows of four from the top left: id 7 gives column 2 and
            // row 1, id 16 column 3 and row 3.
            var col = (id - 1) % 4;
            var row = (id - 1) / 4;
            // Anchors are fractions of the canvas with Y upwards. Id 7 spans 0.50 to 0.73 across
            // and 0.53 to 0.73 up; rows are 0.22 apart but 0.20 high, which leaves a gap for the
            // numbers.
            var cell = Area(canvas, $"Cell{id}", new Vector2(0.04f + col * 0.23f, 0.75f - row * 0.22f), new Vector2(0.27f + col * 0.23f, 0.95f - row * 0.22f));
            var face = Engine.Assets.Templates.Instantiate(LumoEmojiTemplates.FaceTemplate(id), cell).GetComponent<LumoEmojiAnimationBase>()!;
            face.Rect.LocalScale = new Vector3(1.3f, 1.3f, 1);
            // In a reaction the element's Initialize does this; here the faces stand alone, so the
            // test has to save the pose before playing.
            face.SaveInitialState();
            faces.Add(face);
            // The label reaches 5 % below its cell. For the bottom row that is 0.09 - 0.01 = 0.08
            // of the canvas, still above the time label, which ends at 0.05.
            Label(cell, id.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, -0.05f), new Vector2(1, 0.12f));
        }
        Label(canvas, $"t = {time:0.00} s", new Vector2(0, 0.0f), new Vector2(1, 0.05f));
        if (time > 0)
        {
            foreach (var f in faces) f.PlayAnimation(null);
            // One sixtieth of a second is held back for the single frame that Shoot asks for. The
            // check for time 0 above also keeps this length from going negative.
            host.Run(time - 1f / 60f);
        }
        var shot = Shoot(host, profile, $"faces-{device}-{time:0.00}.png");

        AssertWhole(shot, profile, canvas);
        foreach (var face in faces)
        {
            AssertOnScreen(face.Rect, profile);
            // Faces were added in order of id from 1, so the index plus one names the failing
            // face.
            AssertDrawn(shot, face.Rect, $"face {faces.IndexOf(face) + 1}");
        }
        // The paper shows in the corner the sheet leaves free.
        shot.AssertNear(0.01f, 0.01f, Paper);
    }

    public static TheoryData<string> Devices() => new() { "phone", "tablet" };

    [ScreenTheory]
    [MemberData(nameof(Devices))]
    public void Reactions_with_short_long_and_Arabic_captions(string device)
    {
        var profile = DeviceProfile.FromName(device)!;
        using var host = new TestHost(profile);
        LumoEmojiTemplates.Register();
        var canvas = Canvas();
        var settings = new UiElementsEmojisScriptableSettings
        {
            BaseEmojiPrefab = LumoEmojiTemplates.ElementTemplate,
            EmojisPrefabs = Enumerable.Range(1, 16).Select(LumoEmojiTemplates.FaceTemplate).ToList(),
        };
        // One value serves all the reactions, because they share this canvas and so its height.
        var camera = ParticleSystemScaleSetter.CameraSizeOf(canvas.Rect.Height);
        var elements = new List<(LumoEmojiElementBase Element, string? Text, string? Sub)>();
        // Min and Max are anchor fractions of the canvas, and the areas do not overlap. The rows
        // vary the caption from none through short and long to Arabic, with and without sub text,
        // background and particles.
        var cases = new (int Id, string? Text, string? Sub, bool Arabic, bool Background, bool Particles, Vector2 Min, Vector2 Max)[]
        {
            (1, "Nice!", null, false, true, false, new Vector2(0.02f, 0.74f), new Vector2(0.49f, 0.98f)),
            (7, "Amazing streak", "3 days in a row", false, false, true, new Vector2(0.51f, 0.74f), new Vector2(0.98f, 0.98f)),
            (14, "You found every hidden word on the board, even the long ones!", "A perfect round", false, true, true, new Vector2(0.02f, 0.42f), new Vector2(0.98f, 0.72f)),
            (4, "أحسنت! لقد وجدت كل الكلمات المخفية في اللوحة", "جولة مثالية", true, true, false, new Vector2(0.02f, 0.14f), new Vector2(0.98f, 0.4f)),
            (12, null, null, false, false, false, new Vector2(0.02f, 0.0f), new Vector2(0.32f, 0.14f)),
            (9, "Hmm", null, false, true, false, new Vector2(0.34f, 0.0f), new Vector2(0.98f, 0.14f)),
        };
        // When the font cannot be loaded this is null, and the Arabic captions are then given no
        // font.
        var arabic = FontRegistry.Shared.TryLoad("NotoSansArabic-Bold", out var arabicFont, out _) ? arabicFont : null;
        foreach (var c in cases)
        {
            var area = Area(canvas, $"Area{c.Id}", c.Min, c.Max);
            var element = Engine.Assets.Templates.Instantiate(LumoEmojiTemplates.ElementTemplate, area).GetComponent<LumoEmojiElementBase>()!;
            if (c.Arabic)
            {
                // The font has to be in place before Initialize, which sizes the boxes from the
                // measured text.
                element.Text!.Font = arabic;
                element.SubText!.Font = arabic;
            }
            // The area's real size goes into the data together with the fit flag, so content
            // taller than its area is scaled down to it.
            var size = area.Rect.Size;
            element.Initialize(new LumoEmojiData(c.Id, c.Arabic, c.Text, c.Sub, size, c.Particles, true, c.Arabic, c.Background, camera), settings);
            element.PlayAnimation(null);
            elements.Add((element, c.Text, c.Sub));
        }
        // Fully shown, the faces part way through their animations, the bursts in the air.
        host.Run(0.42f);
        var shot = Shoot(host, profile, $"reactions-{device}.png");

        AssertWhole(shot, profile, canvas);
        foreach (var (element, text, sub) in elements)
        {
            AssertOnScreen(element.EmojiParent!, profile);
            AssertDrawn(shot, element.EmojiParent!, $"the face of \"{text}\"");
            // A missing caption must hide its box, so each box's activity has to match whether its
            // string was given. Id 12, with neither, shows a face alone.
            Assert.Equal(text is not null, element.TextParent!.Owner.ActiveInHierarchy);
            Assert.Equal(sub is not null, element.SubTextParent!.Owner.ActiveInHierarchy);
            // Beside its caption, a card shows its own colour.
            if (text is not null) AssertCard(shot, element.TextParent!, Color.White, text);
            if (sub is not null) AssertCard(shot, element.SubTextParent!, Color.FromHex("#FFE9C4"), sub);
        }
    }

    [ScreenTheory]
    [MemberData(nameof(Devices))]
    public void The_colour_cube_with_a_tetrahedron(string device)
    {
        var profile = DeviceProfile.FromName(device)!;
        using var host = new TestHost(profile);
        DrawUtils.CreateColorCube(10, 0.12f);
        Tetrahedron.CreateTetrahedron([Color.FromHex("#FF6B4A"), Color.FromHex("#FFD23F"), Color.FromHex("#31C7B2"), Color.FromHex("#7C5CFF")], 10, 0.08f);
        DrawUtils.CreatePoint(Color.FromHex("#FF6B4A"), 0.6f, null, 10);
        DrawUtils.CreatePoint(Color.FromHex("#FFD23F"), 0.6f, null, 10);
        DrawUtils.CreatePoint(Color.FromHex("#31C7B2"), 0.6f, null, 10);
        DrawUtils.CreatePoint(Color.FromHex("#7C5CFF"), 0.6f, null, 10);
        // On a portrait screen the size grows by height over width: a screen twice as high as wide
        // gets 20 in place of 10, so the width in view does not shrink. On a landscape screen the
        // factor stays 1.
        var camera = new EngineObject("Camera").AddComponent(new WorldCamera { BackgroundColor = Color.FromHex("#5C5670"), EulerAngles = new Vector3(28, -38, 0), OrthographicSize = 10f * MathF.Max(1f, profile.Height / (float)profile.Width) });
        var centre = new Vector3(5, 5, 5);
        // The camera is moved 30 units back from the centre along its own line of sight, so the
        // point (5, 5, 5) falls in the middle of the picture whatever the angles are.
        camera.Rect.Position3D = centre - Vector3.Transform(new Vector3(0, 0, 30), camera.Rotation);
        var canvas = UiFixture.NewCanvas();
        Label(canvas, "RGB cube", new Vector2(0, 0.9f), new Vector2(1, 0.97f), Color.White);
        host.Step();
        var shot = Shoot(host, profile, $"colour-cube-{device}.png");

        AssertWhole(shot, profile, canvas);
        // The camera's background round the cube, and the cube's edges across the middle.
        shot.AssertNear(0.01f, 0.99f, Color.FromHex("#5C5670"));
        // Together with the check of the other lower corner, this shows that the scene leaves both
        // free.
        shot.AssertNear(0.99f, 0.99f, Color.FromHex("#5C5670"));
        // Samples the middle row at pixel centres, one for each column: in a picture 4 wide the
        // positions would be 0.125, 0.375, 0.625 and 0.875.
        var rows = Enumerable.Range(0, shot.Width).Select(x => shot.At((x + 0.5f) / shot.Width, 0.5f)).ToList();
        // The edges are thin, so two pixels unlike the background are enough; an empty scene would
        // give none.
        Assert.True(rows.Count(p => Differs(p, Color.FromHex("#5C5670"))) >= 2, $"the middle row of {shot.Path} crosses no edge of the cube");
    }

    /// <summary>
    /// The canvas scales from 450 x 900, weighing width and height equally, so that fixed font
    /// sizes suit both phone and tablet. The paper is added first and therefore lies behind
    /// whatever a test adds later.
    /// </summary>
    private static EngineObject Canvas()
    {
        var canvas = new EngineObject("Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new CanvasScaler { ScaleMode = CanvasScaleMode.ScaleWithScreenSize, ReferenceResolution = new Vector2(450, 900), MatchWidthOrHeight = 0.5f });
        var back = Area(canvas, "Paper", Vector2.Zero, Vector2.One).AddComponent(new Image { Color = Paper, RaycastTarget = false });
        _ = back;
        return canvas;
    }

    /// <summary>
    /// The text gets a fixed area and is not fitted to it; AssertWhole later catches a label that
    /// is too long. Without a colour it is drawn in brown.
    /// </summary>
    private static void Label(EngineObject parent, string text, Vector2 min, Vector2 max, Color? color = null)
    {
        var o = Area(parent, "Label", min, max);
        o.AddComponent(new RichText
        {
            Text = text, FontSize = 14, Alignment = TextAlignment.Center, Color = color ?? Color.FromHex("#8A5630"), RaycastTarget = false,
            Font = FontRegistry.Shared.TryLoad("Fredoka-Bold", out var font, out _) ? font : null,
        });
    }

    // A picture of the screen's size; every shown label whole, unwrapped within its width, and on the screen.
    private static void AssertWhole(Shot shot, DeviceProfile profile, EngineObject root)
    {
        Assert.Equal((profile.Width, profile.Height), (shot.Width, shot.Height));
        foreach (var text in root.GetComponentsInChildren<RichText>())
        {
            // Hidden captions and empty strings are passed over, since they draw nothing that
            // could be cut off.
            if (!text.Owner.ActiveInHierarchy || string.IsNullOrEmpty(text.Text)) continue;
            Assert.False(text.TextInfo.IsOverflowing, $"\"{text.Text}\" overflows {text.Owner.Name}");
            // Half a unit of slack absorbs rounding in the measured width.
            Assert.True(text.RenderedBounds.Width <= text.Rect.Width + 0.5f,
                $"\"{text.Text}\" is {text.RenderedBounds.Width:F1} wide in {text.Owner.Name} of {text.Rect.Width:F1}");
            AssertOnScreen(text.Rect, profile);
        }
    }

    private static void AssertOnScreen(RectTransform rect, DeviceProfile profile)
    {
        // The world rectangle is compared directly with the device's pixel size, with half a pixel
        // of slack on each side.
        var r = rect.WorldRect;
        Assert.True(r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= profile.Width + 0.5f && r.YMax <= profile.Height + 0.5f,
            $"{rect.Owner.Name} lies off the {profile.Width} x {profile.Height} screen at {r}");
    }

    // Something other than the paper is drawn at the middle of the rectangle.
    private static void AssertDrawn(Shot shot, RectTransform rect, string what)
    {
        var c = rect.WorldRect.Center;
        // World Y runs upwards and picture Y downwards, hence the flip: a centre three quarters of
        // the way up the screen is sampled at 0.25 from the top.
        var pixel = shot.At(c.X / Screen.Width, 1f - c.Y / Screen.Height);
        Assert.True(Differs(pixel, Paper), $"{what} is not drawn at {c} of {shot.Path}: {pixel}");
    }

    // Left of the caption's text, inside its padding, the card's colour.
    private static void AssertCard(Shot shot, RectTransform box, Color colour, string what)
    {
        // Single throws unless the box holds exactly one image named "Card", so renaming that
        // object in the template breaks this check.
        var card = box.Owner.GetComponentsInChildren<Image>().Single(i => i.Owner.Name == "Card").Rect.WorldRect;
        var at = new Vector2(card.X + 8f, card.Center.Y);
        Assert.True(Differs(shot.At(at.X / Screen.Width, 1f - at.Y / Screen.Height), colour, 0.1f) == false,
            $"the card of \"{what}\" at {at} of {shot.Path} is {shot.At(at.X / Screen.Width, 1f - at.Y / Screen.Height)}, not about {colour}");
    }

    /// <summary>
    /// One channel beyond the tolerance is enough, and alpha is ignored. White and the paper
    /// #FFF3E2 differ by 0.114 in blue but by only 0.047 in green, so at 0.1 it is blue alone that
    /// tells a white card from the paper; a larger tolerance would blur the two.
    /// </summary>
    private static bool Differs(Color a, Color b, float tolerance = 0.1f) =>
        MathF.Abs(a.R - b.R) > tolerance || MathF.Abs(a.G - b.G) > tolerance || MathF.Abs(a.B - b.B) > tolerance;

    /// <summary>
    /// RunOnScreen must return 0, and the window is disposed before the picture is read back. File
    /// names are fixed by device and case, so a later run writes to the same path.
    /// </summary>
    private static Shot Shoot(TestHost host, DeviceProfile profile, string name)
    {
        Directory.CreateDirectory(Screens);
        var path = Path.Combine(Screens, name);
        using (var desktop = new DesktopHost(host.Host, new DesktopOptions { Device = profile, ScreenshotPath = path, ScreenshotFrames = 1 }))
        {
            Assert.Equal(0, desktop.RunOnScreen());
        }
        return Shot.Load(path);
    }
}
