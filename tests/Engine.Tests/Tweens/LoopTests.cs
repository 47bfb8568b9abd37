/*
 * Checks how repeated passes of a tween behave: the value sequence of each loop type, endless
 * loops, and a delay combined with loops. Each test steps a shared host in quarter-second frames,
 * so a one-second pass takes four frames. xUnit makes a new instance, and so a new host, per test.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class LoopTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 1, 1.5f, 0, 0.5f, 1, 1.5f, 0, 0.5f, 1, 1.5f, 2, 2 })]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1, 1.5f, 2, 1.5f, 1, 0.5f, 0, 0.5f, 1, 1.5f, 2, 2 })]
    [InlineData(LoopType.Incremental, new[] { 0.5f, 1, 1.5f, 2, 2.5f, 3, 3.5f, 4, 4.5f, 5, 5.5f, 6, 6 })]
    public void Three_passes_play_by_loop_type(LoopType type, float[] expected)
    {
        float v = 0;
        int steps = 0, completes = 0;
        var tween = Tweening.To(() => v, x => v = x, 2, 1).SetEase(Ease.Linear).SetLoops(3, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        // Each frame adds 0.5. A frame landing on the border between passes already shows the next
        // pass, so Restart gives 0 there, but the last pass stays at its end. The thirteenth frame
        // checks that the value holds after completion.
        var seen = new List<float>();
        for (var i = 0; i < expected.Length; i++)
        {
            _t.Step(1, 0.25f);
            seen.Add(v);
        }
        Assert.Equal(expected, seen);
        // The last pass counts as a step too, so three steps go with one completion.
        Assert.Equal((3, 1), (steps, completes));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Endless_yoyo_keeps_going_and_reports_each_pass()
    {
        float v = 0;
        var steps = 0;
        var tween = Tweening.To(() => v, x => v = x, 1, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++);
        _t.Step(41, 0.25f); // 10.25 s: pass 10 (even) runs forward again
        Assert.True(tween.IsPlaying);
        Assert.Equal(10, steps);
        Assert.Equal(0.25f, v, 1e-4f);
    }

    [Fact]
    public void Delay_is_waited_once_and_not_between_passes()
    {
        float v = 0;
        Tweening.To(() => v, x => v = x, 1, 1).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2);
        _t.Step(2, 0.25f);
        Assert.Equal(0, v);
        _t.Step(1, 0.25f);
        Assert.Equal(0.25f, v);
        _t.Step(3, 0.25f); // 1.5 s: one pass done, the second starts at once
        Assert.Equal(0, v);
        // At 1.75 s the second pass is a quarter through; a repeated delay would still be holding
        // it back.
        _t.Step(1, 0.25f);
        Assert.Equal(0.25f, v);
    }
}
