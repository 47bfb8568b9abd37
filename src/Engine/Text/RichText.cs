using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Hosting;
using Engine.Layout;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Text;

/// <summary>
/// A rich-text field: text with a subset of tags (color, alpha, b, i, size, br, nobr) laid out in its
/// rectangle from a font asset, one quad per visible character drawn from the asset's glyph atlas.
/// Layout is cached and redone only when the text, a setting, the rectangle or the raster scale changes.
/// </summary>
public class RichText : Graphic, ILayoutElement
{
    // Atlas places of the characters while a mesh is built, shared like the layout's buffers.
    [ThreadStatic] private static AtlasGlyph[]? _glyphs;

    private readonly List<TextElement> _elements = new();
    private readonly TextInfo _info = new();

    private string _text = "";
    private FontAsset? _font;
    private FontAsset? _defaultFont;
    private bool _fontFailed;
    private float _fontSize = 36f;
    private bool _autoSize;
    private float _fontSizeMin = 18f;
    private float _fontSizeMax = 72f;
    private float _characterSpacing;
    private float _wordSpacing;
    private float _lineSpacing;
    private TextAlignment _alignment = TextAlignment.TopLeft;
    private bool _wrap = true;
    private TextOverflowMode _overflow = TextOverflowMode.Overflow;
    private bool _gradientOn;
    private VertexGradient _gradient = VertexGradient.White;
    private bool _rightToLeft;
    private bool _richText = true;

    private int _version;
    private bool _parsed;
    private int _laidVersion = -1;
    private RectF _laidRect;
    private float _laidRaster;
    private bool _colorsStale = true;
    private Color _coloredWith;
    private Texture? _texture;
    private FontAtlas? _textureAtlas;
    private float _fitted;

    private int _prefWidthVersion = -1;
    private float _prefWidth;
    private int _prefHeightVersion = -1;
    private float _prefHeightFor;
    private float _prefHeight;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            _parsed = false;
            Changed();
        }
    }

    /// <summary>The font asset; when none is set, the shared registry's default.</summary>
    public FontAsset? Font
    {
        get => _font ?? DefaultFont();
        set
        {
            if (_font == value) return;
            _font = value;
            Changed();
        }
    }

    /// <summary>The size set for the text (the em square, in local units).</summary>
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, Math.Max(0f, value)); }

    /// <summary>Shrink or grow the size between <see cref="FontSizeMin"/> and <see cref="FontSizeMax"/> to fit the rectangle.</summary>
    public bool EnableAutoSizing { get => _autoSize; set => Set(ref _autoSize, value); }

    public float FontSizeMin { get => _fontSizeMin; set => Set(ref _fontSizeMin, Math.Max(0f, value)); }

    public float FontSizeMax { get => _fontSizeMax; set => Set(ref _fontSizeMax, Math.Max(0f, value)); }

    /// <summary>The size the text was last laid out at: the fitted size when auto-sizing, else <see cref="FontSize"/>.</summary>
    public float FittedFontSize
    {
        get
        {
            EnsureLayout();
            return _fitted;
        }
    }

    /// <summary>Extra space after every character, in hundredths of its size.</summary>
    public float CharacterSpacing { get => _characterSpacing; set => Set(ref _characterSpacing, value); }

    /// <summary>Extra space after every space, in hundredths of its size.</summary>
    public float WordSpacing { get => _wordSpacing; set => Set(ref _wordSpacing, value); }

    /// <summary>Extra space between lines, in hundredths of the font size.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    public TextAlignment Alignment { get => _alignment; set => Set(ref _alignment, value); }

    public bool EnableWordWrapping { get => _wrap; set => Set(ref _wrap, value); }

    public TextOverflowMode OverflowMode { get => _overflow; set => Set(ref _overflow, value); }

    /// <summary>Whether the four <see cref="ColorGradient"/> corners are multiplied into every character.</summary>
    public bool EnableVertexGradient { get => _gradientOn; set => SetLook(ref _gradientOn, value); }

    public VertexGradient ColorGradient { get => _gradient; set => SetLook(ref _gradient, value); }

    /// <summary>Lines are laid out in reading order and each is placed right to left (runs of Latin letters and digits stay left to right).</summary>
    public bool IsRightToLeftText { get => _rightToLeft; set => Set(ref _rightToLeft, value); }

    /// <summary>When off, tags are shown as plain text.</summary>
    public bool RichTextEnabled
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            _parsed = false;
            Changed();
        }
    }

    /// <summary>The current layout: characters with their quads, lines, bounds (laid out now if stale).</summary>
    public TextInfo TextInfo
    {
        get
        {
            EnsureLayout();
            return _info;
        }
    }

    /// <summary>Union of the visible character quads, in local space.</summary>
    public RectF RenderedBounds => TextInfo.RenderedBounds;

    public Vector2 GetRenderedValues() => RenderedBounds.Size;

    /// <summary>Width of the text on one line per paragraph (no wrapping), at the largest size it may take.</summary>
    public float PreferredWidth
    {
        get
        {
            if (_prefWidthVersion == _version) return _prefWidth;
            _prefWidth = Measure(float.PositiveInfinity).X;
            _prefWidthVersion = _version;
            return _prefWidth;
        }
    }

    /// <summary>Height of the text wrapped at the rectangle's width (when wrapping is on).</summary>
    public float PreferredHeight
    {
        get
        {
            var width = _wrap ? Rect.Size.X : float.PositiveInfinity;
            if (_prefHeightVersion == _version && _prefHeightFor.Equals(width)) return _prefHeight;
            _prefHeight = Measure(width).Y;
            _prefHeightVersion = _version;
            _prefHeightFor = width;
            return _prefHeight;
        }
    }

    /// <summary>Preferred size when wrapped at <paramref name="width"/> (the widest line and the height).</summary>
    public Vector2 GetPreferredValues(float width) => Measure(_wrap ? width : float.PositiveInfinity);

    /// <summary>Preferred size of another text with this field's settings.</summary>
    public Vector2 GetPreferredValues(string text, float width = float.PositiveInfinity)
    {
        if (ResolvedFont() is not { } font) return Vector2.Zero;
        var elements = new List<TextElement>();
        RichTextParser.Parse(text ?? "", _richText, elements);
        var s = Settings(font, 1f);
        return TextLayout.Shared.Measure(elements, s, PreferredSize(), _wrap ? width : float.PositiveInfinity);
    }

    /// <summary>Lays the text out and rebuilds the mesh now.</summary>
    public void ForceMeshUpdate()
    {
        _laidVersion = -1;
        SetVerticesDirty();
        GetMesh();
    }

    /// <summary>Rebuilds the mesh from <see cref="TextInfo"/> as effects left it, without laying out again.</summary>
    public void UpdateVertexData() => SetVerticesDirty();

    /// <inheritdoc />
    public override Texture MainTexture => _texture ?? ResolvedFont()?.Atlas.Texture ?? Texture.White;

    float ILayoutElement.MinWidth => 0;

    float ILayoutElement.FlexibleWidth => -1;

    float ILayoutElement.MinHeight => 0;

    float ILayoutElement.FlexibleHeight => -1;

    int ILayoutElement.LayoutPriority => 0;

    void ILayoutElement.CalculateLayoutInputHorizontal() { }

    void ILayoutElement.CalculateLayoutInputVertical() { }

    protected override void OnEnabled() => MarkLayout();

    protected override void OnDisabled() => MarkLayout();

    protected override void OnDestroyed()
    {
        _textureAtlas?.Unuse(_texture);
        _texture = null;
        _textureAtlas = null;
    }

    protected override void OnPopulateMesh(Mesh mesh, RectF rect)
    {
        var font = ResolvedFont();
        if (font is null) return;
        EnsureLayout();
        if (_colorsStale || _coloredWith != Color) Colorize();

        var atlas = font.Atlas;
        var n = _info.CharacterCount;
        _glyphs ??= new AtlasGlyph[16];
        if (_glyphs.Length < n) Array.Resize(ref _glyphs, Math.Max(n, _glyphs.Length * 2));
        var glyphs = _glyphs;
        var quads = 0;
        // A glyph added now may start the atlas over and move earlier ones; look them all up again then.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var version = atlas.Version;
            quads = 0;
            for (var i = 0; i < n; i++)
            {
                ref var c = ref _info.Characters[i];
                if (!c.IsVisible) continue;
                glyphs[i] = atlas.Get(c.GlyphFont, c.Glyph, c.RasterSize, c.Embolden);
                quads++;
            }
            if (atlas.Version == version) break;
        }
        var tex = atlas.Texture;
        if (_texture != tex)
        {
            _textureAtlas?.Unuse(_texture);
            atlas.Use(tex);
            _texture = tex;
            _textureAtlas = atlas;
        }

        // Sized once and written in place: a label's quads are most of a first layout's mesh work.
        var k = mesh.Vertices.Count;
        var t = mesh.Indices.Count;
        CollectionsMarshal.SetCount(mesh.Vertices, k + quads * 4);
        CollectionsMarshal.SetCount(mesh.Indices, t + quads * 6);
        var vertices = CollectionsMarshal.AsSpan(mesh.Vertices);
        var indices = CollectionsMarshal.AsSpan(mesh.Indices);
        float iw = 1f / tex.Width, ih = 1f / tex.Height;
        for (var i = 0; i < n; i++)
        {
            ref var c = ref _info.Characters[i];
            if (!c.IsVisible) continue;
            var g = glyphs[i];
            var u0 = g.X * iw;
            var u1 = (g.X + g.Width) * iw;
            var v0 = g.Y * ih;
            var v1 = (g.Y + g.Height) * ih;
            vertices[k] = new UIVertex(c.BottomLeft, c.ColorBottomLeft, new Vector2(u0, v1));
            vertices[k + 1] = new UIVertex(c.TopLeft, c.ColorTopLeft, new Vector2(u0, v0));
            vertices[k + 2] = new UIVertex(c.TopRight, c.ColorTopRight, new Vector2(u1, v0));
            vertices[k + 3] = new UIVertex(c.BottomRight, c.ColorBottomRight, new Vector2(u1, v1));
            indices[t] = k;
            indices[t + 1] = k + 1;
            indices[t + 2] = k + 2;
            indices[t + 3] = k + 2;
            indices[t + 4] = k + 3;
            indices[t + 5] = k;
            k += 4;
            t += 6;
        }
    }

    /// <summary>Called by the layout pass before drawing: marks the mesh stale when the atlas or raster scale moved on.</summary>
    internal void RefreshBeforeDraw()
    {
        var font = ResolvedFont();
        if (font is null) return;
        if ((_texture is not null && _texture != font.Atlas.Texture) || (_laidVersion >= 0 && RasterScale() != _laidRaster))
        {
            if (RasterScale() != _laidRaster) _laidVersion = -1;
            SetVerticesDirty();
        }
        GetMesh();
    }

    /// <summary>Lays out (and colours) when the text, a setting, the rectangle or the raster scale changed.</summary>
    private void EnsureLayout()
    {
        var rect = Rect.LocalRect;
        var raster = RasterScale();
        if (_laidVersion == _version && _laidRect == rect && _laidRaster == raster) return;
        var font = ResolvedFont();
        _laidVersion = _version;
        _laidRect = rect;
        _laidRaster = raster;
        _colorsStale = true;
        if (font is null)
        {
            _info.Clear();
            return;
        }
        Parse();
        var s = Settings(font, raster);
        _fitted = _autoSize ? AutoSize(s, rect.Size) : _fontSize;
        TextLayout.Shared.Layout(_elements, s, _fitted, rect, _info);
        Colorize();
    }

    // The largest size between the bounds at which the text fits (the smallest when nothing fits).
    private float AutoSize(in TextSettings s, Vector2 box)
    {
        var lo = Math.Min(_fontSizeMin, _fontSizeMax);
        var hi = Math.Max(_fontSizeMin, _fontSizeMax);
        if (TextLayout.Shared.Fits(_elements, s, hi, box)) return hi;
        if (!TextLayout.Shared.Fits(_elements, s, lo, box)) return lo;
        for (var i = 0; i < 16 && hi - lo > 0.01f; i++)
        {
            var mid = (lo + hi) / 2f;
            if (TextLayout.Shared.Fits(_elements, s, mid, box)) lo = mid;
            else hi = mid;
        }
        return MathF.Floor(lo * 100f) / 100f;
    }

    private Vector2 Measure(float width)
    {
        if (ResolvedFont() is not { } font) return Vector2.Zero;
        Parse();
        var s = Settings(font, 1f);
        return TextLayout.Shared.Measure(_elements, s, PreferredSize(), width);
    }

    private float PreferredSize() => _autoSize ? Math.Max(_fontSizeMin, _fontSizeMax) : _fontSize;

    private void Colorize()
    {
        _colorsStale = false;
        var baseColor = Color;
        _coloredWith = baseColor;
        RichTextLook.Apply(_info, _elements, baseColor, _gradientOn, _gradient);
    }

    private TextSettings Settings(FontAsset font, float raster) => new()
    {
        Font = font,
        CharacterSpacing = _characterSpacing,
        WordSpacing = _wordSpacing,
        LineSpacing = _lineSpacing,
        Alignment = _alignment,
        Wrap = _wrap,
        Overflow = _overflow,
        RightToLeft = _rightToLeft,
        RasterScale = raster,
    };

    private void Parse()
    {
        if (_parsed) return;
        RichTextParser.Parse(_text, _richText, _elements);
        _parsed = true;
    }

    private float RasterScale() => Owner is null ? 1f : RichTextLook.RasterScale(Rect.LossyScale);

    private FontAsset? ResolvedFont() => _font ?? DefaultFont();

    private FontAsset? DefaultFont()
    {
        if (_defaultFont is not null || _fontFailed) return _defaultFont;
        try
        {
            _defaultFont = FontRegistry.Shared.Default;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            _fontFailed = true;
            EngineLog.Error($"Text '{Owner?.Name}' has no font: {e.Message}");
        }
        return _defaultFont;
    }

    // Colour-only settings: the layout stays, the mesh is recoloured.
    private void SetLook<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _colorsStale = true;
        SetVerticesDirty();
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        _version++;
        SetVerticesDirty();
        MarkLayout();
    }

    private void MarkLayout()
    {
        if (Owner is not null) Rect.MarkLayoutDirty();
    }
}
