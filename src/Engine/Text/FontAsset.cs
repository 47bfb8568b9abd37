namespace Engine.Text;

/// <summary>
/// What a text field draws with: a regular face, an optional bold face, fallback assets consulted in order for
/// characters the faces lack, and one glyph atlas shared by all of them (a text draws from one texture).
/// A character no face has is drawn as a visible box.
/// </summary>
public sealed class FontAsset
{
    private readonly Dictionary<(int, bool), GlyphSource> _resolved = new();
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
        _resolved.Clear();
    }

    /// <summary>Fallbacks found when a character first needs them, so their faces load only then.</summary>
    public void SetFallbacks(Func<IEnumerable<FontAsset>> find)
    {
        ArgumentNullException.ThrowIfNull(find);
        _fallbacks = null;
        _findFallbacks = find;
        _resolved.Clear();
    }

    /// <summary>Whether this asset or one of its fallbacks has the character.</summary>
    public bool HasCharacter(int codepoint) => Resolve(codepoint, false).Font is not null;

    /// <summary>The face and glyph that draw a character; no face when every face lacks it.</summary>
    internal GlyphSource Resolve(int codepoint, bool bold)
    {
        if (_resolved.TryGetValue((codepoint, bold), out var s)) return s;
        s = Find(this, codepoint, bold);
        if (s.Font is null)
        {
            var fallbacks = Fallbacks;
            for (var i = 0; s.Font is null && i < fallbacks.Count; i++) s = Find(fallbacks[i], codepoint, bold);
        }
        _resolved[(codepoint, bold)] = s;
        return s;
    }

    private static GlyphSource Find(FontAsset asset, int codepoint, bool bold)
    {
        if (bold && asset.Bold is { } b && b.GlyphIndex(codepoint) is var bg and > 0) return new GlyphSource(b, bg, false);
        var g = asset.Regular.GlyphIndex(codepoint);
        if (g > 0) return new GlyphSource(asset.Regular, g, bold && !asset.Regular.IsBold);
        return default;
    }

    private FontAsset[] Distinct(IEnumerable<FontAsset> fallbacks) => fallbacks.Where(f => f != this).Distinct().ToArray();

    public override string ToString() => Name;
}
