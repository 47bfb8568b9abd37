using Engine.Mathematics;

namespace Engine.Text;

/// <summary>The result of laying out a text: its characters, lines and bounds.</summary>
public sealed class TextInfo
{
    private CharacterInfo[] _characters = new CharacterInfo[16];
    private readonly List<LineInfo> _lines = new();

    /// <summary>The laid-out characters; only the first <see cref="CharacterCount"/> entries are in use.</summary>
    public CharacterInfo[] Characters => _characters;

    public int CharacterCount { get; private set; }

    public IReadOnlyList<LineInfo> Lines => _lines;

    public int LineCount => _lines.Count;

    /// <summary>Union of the visible quads as laid out (local space).</summary>
    public RectF RenderedBounds { get; internal set; }

    /// <summary>The font size the text was laid out at (the fitted size when auto-sizing).</summary>
    public float FontSize { get; internal set; }

    /// <summary>Whether some of the text did not fit and was cut (ellipsis and truncate modes).</summary>
    public bool IsOverflowing { get; internal set; }

    /// <summary>Source index of the first character cut away, or -1.</summary>
    public int FirstOverflowCharacterIndex { get; internal set; } = -1;

    internal void Clear()
    {
        CharacterCount = 0;
        _lines.Clear();
        RenderedBounds = default;
        IsOverflowing = false;
        FirstOverflowCharacterIndex = -1;
    }

    /// <summary>
    /// Appends <paramref name="count"/> characters, not cleared: the caller writes each of them whole. Returns the
    /// index of the first.
    /// </summary>
    internal int Add(int count)
    {
        var first = CharacterCount;
        var size = _characters.Length;
        while (size < first + count) size *= 2;
        if (size != _characters.Length) Array.Resize(ref _characters, size);
        CharacterCount = first + count;
        return first;
    }

    internal void AddLine(LineInfo line) => _lines.Add(line);

    internal void SetLine(int index, LineInfo line) => _lines[index] = line;
}
