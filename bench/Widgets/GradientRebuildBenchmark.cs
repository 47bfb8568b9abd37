using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Vornelith.Ui;
using Vornelith.Ui.Data;
using Vornelith.Ui.Radial;

namespace Bench.Widgets;

/// <summary>
/// One geometry rebuild of a gradient graphic: the angled gradient with 8 stops on a nine-sliced image, and the radial
/// one with 72 points per ring and 4 stops. Goal: under 20 µs median, nothing allocated once warm.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GradientRebuildBenchmark : IDisposable
{
    private EngineHost _host = null!;
    private Image _angled = null!;
    private Image _radial = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        _host = new EngineHost();
        var root = new EngineObject("root");
        root.AddComponent<Canvas>();

        _angled = NewImage(root, "angled");
        _angled.Sprite = new Sprite(new Texture(32, 32), border: new Vector4(8, 8, 8, 8));
        _angled.Type = ImageType.Sliced;
        var stops = new LumoGradientPoint[8];
        for (var i = 0; i < stops.Length; i++)
            stops[i] = new LumoGradientPoint(i / 7f, new Color(i / 7f, 1f - i / 7f, 0.5f, 1f));
        _angled.Owner.AddComponent(new LumoLinearGradient { Data = new LumoLinearGradientData { Angle = 30f, Points = stops } });

        _radial = NewImage(root, "radial");
        _radial.Owner.AddComponent(new LumoRadialGradientMeshEffect
        {
            Scriptable = new LumoRadialGradientScriptable
            {
                PointsCount = 72,
                Points = [new(0, Color.White), new(0.4f, Color.Red), new(0.8f, Color.Blue), new(1, Color.Clear)],
            },
        });

        // Warm: the scratch arrays and the mesh lists reach their sizes.
        AngledRebuild();
        RadialRebuild();
    }

    [Benchmark]
    public Mesh AngledRebuild()
    {
        _angled.SetVerticesDirty();
        return _angled.GetMesh();
    }

    [Benchmark]
    public Mesh RadialRebuild()
    {
        _radial.SetVerticesDirty();
        return _radial.GetMesh();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _host?.Dispose();
        GC.SuppressFinalize(this);
    }

    private static Image NewImage(EngineObject parent, string name)
    {
        var o = new EngineObject(name, parent);
        o.Rect.SizeDelta = new Vector2(327, 120);
        return o.AddComponent(new Image());
    }
}
