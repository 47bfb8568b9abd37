using System.Numerics;
using Engine.Objects;
using Vornelith.Ui.Elements;

namespace Framework.Tests.UI.Widgets.Popup;

/// <summary>The popup's code layout on its own rectangles, with spacings that all differ so a wrong gap shows.</summary>
public sealed class PopupLayoutTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private static LumoPopupLayoutSettings Settings() => new()
    {
        TopOffset = 32,
        TitleMinSize = 28,
        TitleToTextSpace = 16,
        TitleToContentSpace = 30,
        ContentToTextSpace = 26,
        ContentToButtonSpace = 20,
        TextToButtonSpace = 40,
        ButtonsSpace = 10,
        BottomOffsetMultiButtons = 16,
        BottomOffsetSingleButton = 24,
    };

    // screen width, title, content (0 = none), text (0 = none), two buttons;
    // then width, title top and height, content top, text top, button 1 and 2 bottoms, popup height.
    public static TheoryData<float, float, float, float, bool, float[]> Rows => new()
    {
        // Neither panel nor body: the title takes its minimum and the buttons sit the content gap below it.
        { 450, 20, 0, 0, false, [327, 32, 28, 0, 0, 24, 0, 32 + 28 + 20 + 24 + 50] },
        // A body only: the title-to-text space, the text gap, on a screen narrower than 327 + 32.
        { 340, 30, 0, 40, false, [308, 32, 30, 0, 78, 24, 0, 32 + 30 + 16 + 40 + 40 + 24 + 50] },
        // A panel only: the gap stays the content one; two buttons stack from the bottom.
        { 359, 30, 100, 0, true, [327, 32, 30, 92, 0, 76, 16, 32 + 30 + 30 + 100 + 20 + 76 + 50] },
        // Both: the body follows the panel, the gap is the text one.
        { 358, 50, 100, 40, true, [326, 32, 50, 112, 238, 76, 16, 32 + 50 + 30 + 100 + 26 + 40 + 40 + 76 + 50] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_blocks_follow_each_other_and_the_height_is_their_sum(
        float screen, float title, float content, float text, bool two, float[] expected)
    {
        var (width, titleTop, titleHeight, contentTop, textTop, button1, button2, height) =
            (expected[0], expected[1], expected[2], expected[3], expected[4], expected[5], expected[6], expected[7]);
        var root = new EngineObject("Screen");
        root.Rect.AnchorMin = root.Rect.AnchorMax = root.Rect.Pivot = Vector2.Zero;
        root.Rect.SizeDelta = new Vector2(screen, 900);
        var self = new EngineObject("Popup", root);
        self.Rect.AnchorMin = self.Rect.AnchorMax = self.Rect.Pivot = new Vector2(0.5f);
        self.Rect.SizeDelta = new Vector2(100, 100);
        EngineObject Child(string name, float h)
        {
            var o = new EngineObject(name, self);
            o.Rect.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
            o.Rect.SizeDelta = new Vector2(-48, h);
            return o;
        }
        var builder = root.AddComponent(new LumoPopupLayoutBuilder
        {
            FullScreen = root.Rect,
            Self = self.Rect,
            Title = Child("Title", 5).Rect,
            CustomContent = Child("Content", 5).Rect,
            Text = Child("Text", 5).Rect,
            Button1 = Child("Button1", 50).Rect,
            Button2 = Child("Button2", 50).Rect,
        });
        builder.Initialize(Settings());

        builder.ConfigureWidth();
        builder.PreActivateContent();
        var built = builder.BuildLayout(title, content, text, content > 0, text > 0, two);

        Assert.Equal(new Vector2(width, height), self.Rect.Size);
        Assert.Equal(height, built);
        Assert.Equal((-titleTop, titleHeight), (builder.Title!.AnchoredPosition.Y, builder.Title.Height));
        Assert.Equal((content > 0, text > 0, two), (builder.CustomContent!.Owner.ActiveSelf, builder.Text!.Owner.ActiveSelf, builder.Button2!.Owner.ActiveSelf));
        if (content > 0) Assert.Equal((-contentTop, content), (builder.CustomContent.AnchoredPosition.Y, builder.CustomContent.Height));
        if (text > 0) Assert.Equal((-textTop, text), (builder.Text.AnchoredPosition.Y, builder.Text.Height));
        Assert.Equal(button1, builder.Button1!.AnchoredPosition.Y);
        if (two) Assert.Equal(button2, builder.Button2.AnchoredPosition.Y);
        // Every block lies inside the card: the top of button 1 leaves exactly the gap under the last block.
        Assert.Equal(height, button1 + 50 + (text > 0 ? 40 : 20) + (text > 0 ? textTop + text : content > 0 ? contentTop + content : titleTop + titleHeight));
    }
}
