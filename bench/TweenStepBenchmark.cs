/*
 * Times the tween engine alone, with 10,000 endless tweens spread over eight kinds. Setup creates
 * one object per tween and steps the engine until the start-up work is behind it; the benchmark
 * then advances the same tweens by one more frame per call. Since no tween finishes, the load
 * stays the same however many calls are made.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Bench;

/// <summary>One frame of 10,000 running tweens on mixed targets, in steady state (endless loops).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class TweenStepBenchmark : IDisposable
{
    private const int Count = 10_000;
    private const float Frame = 1f / 60f;

    private EngineHost _host = null!;
    private float[] _values = null!;

    /// <summary>
    /// An empty Graphic subclass, giving the colour tween a component to work on.
    /// </summary>
    private sealed class Panel : Graphic { }

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        _host = new EngineHost();
        _values = new float[Count];
        var root = new EngineObject("root");
        for (var i = 0; i < Count; i++)
        {
            var obj = new EngineObject("t" + i, root);
            var rect = obj.Rect;
            // The remainder picks the kind, giving 1,250 of each.
            switch (i % 8)
            {
                case 0:
                    rect.TweenAnchoredPosition(new Vector2(120, 40), 1.3f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    rect.TweenScale(1.4f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    rect.TweenLocalRotationZ(-360, 2f, RotateMode.Literal).SetEase(Ease.Linear).SetLoops(-1);
                    break;
                case 3:
                    obj.AddComponent<Panel>().TweenColor(Color.Red, 0.9f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 4:
                    obj.AddComponent<CanvasGroup>().TweenAlpha(0, 0.5f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
                    break;
                case 5:
                    // The lambdas need their own copy: a for loop has a single i, which ends at
                    // 10,000 and would index past the end of _values.
                    var index = i;
                    Tweening.To(() => _values[index], v => _values[index] = v, 10, 1.1f).SetLoops(-1, LoopType.Incremental);
                    break;
                case 6:
                    rect.TweenSizeDelta(new Vector2(30, 60), 0.8f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo).SetLink(obj);
                    break;
                default:
                    // The width scaling runs beside the 0.4 s move, then the 0.1 s pause follows,
                    // so one loop lasts 0.5 s.
                    Tweening.Sequence()
                        .Append(rect.TweenAnchoredPositionY(30, 0.4f))
                        .Join(rect.TweenScaleX(0.5f, 0.2f))
                        .AppendInterval(0.1f)
                        .AppendCallback(static () => { })
                        .SetLoops(-1)
                        .SetId(obj);
                    break;
            }
        }
        // 120 frames of 1/60 s make about 2 s, the length of the longest tween, so the shorter
        // ones have already looped before measuring starts.
        for (var i = 0; i < 120; i++) _host.Tweens.Step(Frame, Frame);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Steps the tweens directly instead of the whole host, which keeps other frame work out of the
    /// figure.
    /// </summary>
    [Benchmark]
    public void StepOneFrame() => _host.Tweens.Step(Frame, Frame);
}
