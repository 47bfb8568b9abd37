using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Objects;
using Engine.Text;

namespace Bench;

/// <summary>
/// 200 labels of 20 to 60 characters on one canvas-sized root: a frame where nothing changed (layout pass
/// and mesh fetch must hit the caches), a full new layout and mesh of all 200 with the glyphs already in
/// the atlas, and the same into an empty atlas (rasterising every glyph).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TextLayoutBenchmark : IDisposable
{
    private const int Labels = 200;
    private const string Words = "slide tiles spell words collect letters board level hint chips win again play next menu settings";

    private EngineHost _host = null!;
    private readonly List<RichText> _texts = new();
    private string[] _a = null!;
    private string[] _b = null!;
    private bool _flip;
    private Font _font = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        _host = new EngineHost();
        var rng = new Random(3);
        _a = Enumerable.Range(0, Labels).Select(_ => Sentence(rng)).ToArray();
        _b = Enumerable.Range(0, Labels).Select(_ => Sentence(rng)).ToArray();
        var root = new EngineObject("root");
        root.Rect.SizeDelta = new Vector2(450, 900);
        var asset = new FontRegistry(FontsFolder()).Load("Fredoka-Regular");
        _font = asset.Regular;
        for (var i = 0; i < Labels; i++)
        {
            var o = new EngineObject($"label{i}", root);
            o.Rect.SizeDelta = new Vector2(200, 60);
            var t = o.AddComponent<RichText>();
            t.Font = asset;
            t.FontSize = 18 + i % 5 * 2;
            t.Text = _a[i];
            _texts.Add(t);
        }
        _host.Step(1 / 60f);
        foreach (var t in _texts) t.Text = _b[_texts.IndexOf(t)];
        _host.Step(1 / 60f);
    }

    // The benchmark runs from a generated project without the copied assets: use the repository's folder.
    private static string FontsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var fonts = Path.Combine(dir.FullName, "assets", "fonts");
            if (File.Exists(Path.Combine(fonts, "Fredoka-Regular.ttf"))) return fonts;
        }
        throw new DirectoryNotFoundException("assets/fonts not found above " + AppContext.BaseDirectory);
    }

    private static string Sentence(Random rng)
    {
        var words = Words.Split(' ');
        var target = rng.Next(20, 61);
        var s = "";
        while (s.Length < target) s += (s.Length > 0 ? " " : "") + words[rng.Next(words.Length)];
        return s[..target].TrimEnd();
    }

    /// <summary>A whole frame of the host with nothing changed.</summary>
    [Benchmark]
    public void UnchangedFrame() => _host.Step(1 / 60f);

    /// <summary>What drawing asks of every label when nothing changed.</summary>
    [Benchmark]
    public int UnchangedMeshFetch()
    {
        var n = 0;
        foreach (var t in _texts) n += t.GetMesh().VertexCount;
        return n;
    }

    /// <summary>New text in all 200: parse, layout and mesh, glyphs already rasterised.</summary>
    [Benchmark]
    public int FirstLayoutWarmAtlas()
    {
        _flip = !_flip;
        var texts = _flip ? _a : _b;
        var n = 0;
        for (var i = 0; i < _texts.Count; i++)
        {
            _texts[i].Text = texts[i];
            n += _texts[i].GetMesh().VertexCount;
        }
        return n;
    }

    /// <summary>The same into a fresh atlas, so every glyph is rasterised too.</summary>
    [Benchmark]
    public int FirstLayoutColdAtlas()
    {
        var asset = new FontAsset(_font);
        _flip = !_flip;
        var texts = _flip ? _a : _b;
        var n = 0;
        for (var i = 0; i < _texts.Count; i++)
        {
            _texts[i].Font = asset;
            _texts[i].Text = texts[i];
            n += _texts[i].GetMesh().VertexCount;
        }
        return n;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _host?.Dispose();
        GC.SuppressFinalize(this);
    }
}
