using Engine.Objects;
using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>Builds text fields on a headless host with the shipped fonts.</summary>
internal static class TextFixture
{
    public static FontAsset Sans => FontRegistry.Shared.Load("NotoSans-Regular");

    public static RichText Make(string text, float width = 400, float height = 100, float size = 20, FontAsset? font = null)
    {
        var obj = new EngineObject("text");
        obj.Rect.SizeDelta = new System.Numerics.Vector2(width, height);
        var t = obj.AddComponent<RichText>();
        t.Font = font ?? Sans;
        t.FontSize = size;
        t.Text = text;
        return t;
    }

    /// <summary>The laid-out text of each line, rebuilt from the characters.</summary>
    public static string[] Lines(RichText t)
    {
        var info = t.TextInfo;
        var lines = new string[info.LineCount];
        for (var i = 0; i < info.LineCount; i++)
        {
            var l = info.Lines[i];
            var sb = new System.Text.StringBuilder();
            for (var k = l.FirstCharacterIndex; k <= l.LastCharacterIndex; k++) sb.Append(char.ConvertFromUtf32(info.Characters[k].Codepoint));
            lines[i] = sb.ToString();
        }
        return lines;
    }

    /// <summary>Advance of a plain string at a size, from the face's own metrics.</summary>
    public static float Advance(Font font, string s, float size)
    {
        var total = 0f;
        foreach (var ch in s) total += font.Advance(font.GlyphIndex(ch)) * font.ScaleFor(size);
        return total;
    }
}
