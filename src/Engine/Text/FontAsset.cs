namespace Engine.Text;

/// <summary>
/// What a text field draws with: a regular face, an optional bold face, fallback assets consulted in order for
/// characters the faces lack, and one glyph atlas shared by all of them (a text draws from one texture).
/// A character no face has is drawn as a visible box.
/// </summary>
public sealed class FontAsset
{
    // Asked once per character laid out: keyed by code point and bold in one integer, ASCII in an array.
    private const int AsciiKeys = 256;
    private readonly GlyphSource?[] _ascii = new GlyphSource?[AsciiKeys];
    private readonly Dictionary<long, GlyphSource> _resolved = new();
    private IReadOnlyList<FontAsset>? _fallbacks = [];
    private Func<IEnumerable<FontAsset>>? _findFallbacks;

    public FontAsset(Font regular, Font? bold = null, string? name = null)
    {
        Regular = regular ?? throw new ArgumentNullException(nameof(regular));
        Bold = bold;
        Name = name ?? regular.Name;
        Atlas = new FontAtlas(Name);
    }

    public string Name { get; }

    public Font Regular { get; }

    public Font? Bold { get; }

    /// <summary>Assets whose faces serve characters this one lacks (their own fallbacks are not followed).</summary>
    public IReadOnlyList<FontAsset> Fallbacks
    {
        get
        {
            if (_fallbacks is null)
            {
                var find = _findFallbacks!;
                _findFallbacks = null;
                _fallbacks = Distinct(find());
            }
            return _fallbacks;
        }
    }

    internal FontAtlas Atlas { get; }

    public void SetFallbacks(IEnumerable<FontAsset> fallbacks)
    {
        ArgumentNullException.ThrowIfNull(fallbacks);
        _fallbacks = Distinct(fallbacks);
        _findFallbacks = null;
        Forget();
    }

    /// <summary>Fallbacks found when a character first needs them, so their faces load only then.</summary>
    public void SetFallbacks(Func<IEnumerable<FontAsset>> find)
    {
        ArgumentNullException.ThrowIfNull(find);
        _fallbacks = null;
        _findFallbacks = find;
        Forget();
    }

    /// <summary>Whether this asset or one of its fallbacks has the character.</summary>
    public bool HasCharacter(int codepoint) => Resolve(codepoint, false).Font is not null;

    /// <summary>The face and glyph that draw a character; no face when every face lacks it.</summary>
    internal GlyphSource Resolve(int codepoint, bool bold)
    {
        var key = ((long)codepoint << 1) | (bold ? 1L : 0L);
        if ((ulong)key < AsciiKeys)
        {
            if (_ascii[key] is { } known) return known;
            var found = Search(codepoint, bold);
            _ascii[key] = found;
            return found;
        }
        if (_resolved.TryGetValue(key, out var s)) return s;
        s = Search(codepoint, bold);
        _resolved[key] = s;
        return s;
    }

    private GlyphSource Search(int codepoint, bool bold)
    {
        var s = Find(this, codepoint, bold);
        if (s.Font is null)
        {
            var fallbacks = Fallbacks;
            for (var i = 0; s.Font is null && i < fallbacks.Count; i++) s = Find(fallbacks[i], codepoint, bold);
        }
        return s;
    }

    private static GlyphSource Find(FontAsset asset, int codepoint, bool bold)
    {
        if (bold && asset.Bold is { } b && b.GlyphIndex(codepoint) is var bg and > 0) return new GlyphSource(b, bg, false);
        var g = asset.Regular.GlyphIndex(codepoint);
        if (g > 0) return new GlyphSource(asset.Regular, g, bold && !asset.Regular.IsBold);
        return default;
    }

    private void Forget()
    {
        Array.Clear(_ascii);
        _resolved.Clear();
    }

    private FontAsset[] Distinct(IEnumerable<FontAsset> fallbacks) => fallbacks.Where(f => f != this).Distinct().ToArray();

    public override string ToString() => Name;
}
