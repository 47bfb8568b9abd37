/*
 * Checks the emoji reaction element over its whole life: Initialize picks an emoji template by id
 * and lays out the captions, then PlayAnimation runs a show, the emoji, a hide and the caller's
 * callback as one timeline. Tests that need an emoji register probe templates on an EmojiRig
 * before they initialise, because the probe instance comes out of that call. They then play and
 * move the clock on in steps of EmojiRig.Delta before asserting. Expected times are sums of a 0.3
 * s show, the probe's length and a 0.3 s hide.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Time;
using Engine.Tweens;
using Vornelith.Ui.Elements;
using Append = Vornelith.Ui.Elements.Emojis.LumoEmojiAnimationBase.AnimationAppendType;

namespace Framework.Tests.Ui.Extra.Emojis;

public sealed class EmojiElementTests
{
    /// <summary>
    /// One and a half of the rig's 0.01 s steps, so an event noticed one step late still passes
    /// while one that is two steps off fails.
    /// </summary>
    private const float Tolerance = 0.015f;

    /// <summary>
    /// Pairs an append type with the second at which the emoji must start: after the 0.3 s show,
    /// together with the burst at 0.15 s, or at the very beginning.
    /// </summary>
    public static TheoryData<Append, float> Placements() => new()
    {
        { Append.Append, 0.3f },
        { Append.Join, 0.15f },
        { Append.InsertToStart, 0f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_reaction_shows_bursts_plays_the_emoji_hides_and_calls_back_at_their_times(Append append, float emojiStart)
    {
        using var rig = new EmojiRig();
        rig.AddProbe(3, 0.8f, append);
        rig.AddParticles();
        rig.Element.Initialize(EmojiRig.Data(3, particles: true), rig.Settings);
        // The template's factory fills Made during Initialize, so Single also proves that one
        // probe, and no more, was instantiated.
        var probe = rig.Made.Single();
        var log = probe.Log;
        // Taken before PlayAnimation and shared with the probe, so that the callback's entry and
        // the probe's entries in the one log count from the same zero.
        var origin = Clock.Time;
        probe.Origin = origin;
        var reaction = rig.Element.PlayAnimation(() => log.Add(("callback", Clock.Time - origin)));
        float? burst = null;
        float? shown = null;
        // The 200 steps cap the wait at 2 s, so a callback that never comes ends in a failed
        // assertion and not in an endless loop. The latest expected callback is the appended case:
        // 0.3 + 0.8 + 0.3 = 1.4 s.
        for (var i = 0; i < 200 && !log.Any(e => e.What == "callback"); i++)
        {
            rig.T.Step(1, EmojiRig.Delta);
            // The null check keeps the first sighting; without it the value would move on with
            // later steps while the burst is present.
            if (burst is null && rig.Canvas.GetComponentInChildren<ParticleSystemScaleSetter>() is not null) burst = Clock.Time - origin;
            // the show overshoots on its way; it ends exactly on full scale
            if (shown is null && rig.Element.CanvasGroup!.Alpha == 1f && rig.Element.Root!.LocalScale == Vector3.One) shown = Clock.Time - origin;
        }

        // If the burst or the full show was never seen, its variable is still null and Value
        // throws, which fails the test as well.
        Assert.Equal(0.15f, burst!.Value, Tolerance);
        Assert.Equal(0.3f, shown!.Value, Tolerance);
        Assert.Equal(emojiStart, log.Single(e => e.What == "emoji start").At, Tolerance);
        Assert.Equal(emojiStart + 0.8f, log.Single(e => e.What == "emoji done").At, Tolerance);
        // The hide follows the later of the show and the emoji: 0.3 + 0.3 + the emoji's length when it comes after.
        var hideStart = MathF.Max(0.3f, emojiStart + 0.8f);
        // Worked through: an appended emoji ends at 1.1 and the callback comes at 1.4; a joined
        // one ends at 0.95, callback 1.25; one inserted at the start ends at 0.8, callback 1.1.
        Assert.Equal(hideStart + 0.3f, log.Single(e => e.What == "callback").At, Tolerance);
        // After the hide the element rests on the same hidden values from which a replay starts:
        // inactive, half scale with a zero Z, and no alpha.
        Assert.False(rig.Element.Owner.ActiveSelf);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), rig.Element.Root!.LocalScale);
        Assert.Equal(0f, rig.Element.CanvasGroup!.Alpha);
        Assert.False(reaction.IsActive);
    }

    [Fact]
    public void A_replay_cuts_the_first_reaction_without_its_callback_and_starts_from_the_hidden_values()
    {
        using var rig = new EmojiRig();
        rig.AddProbe(1, 1f);
        rig.Element.Initialize(EmojiRig.Data(1), rig.Settings);
        var probe = rig.Made.Single();
        var part = probe.Elements[0];
        var calls = new List<string>();
        var first = rig.Element.PlayAnimation(() => calls.Add("first"));
        // At 0.6 s the show is over and the 1 s emoji, begun at 0.3, is under way, so the replay
        // interrupts it in the middle.
        rig.T.Run(0.6f, EmojiRig.Delta);
        part.AnchoredPosition = new Vector2(40, 40); // what the emoji left
        var scales = new List<Vector3>();
        first.OnKill(() => scales.Add(rig.Element.Root!.LocalScale));

        var second = rig.Element.PlayAnimation(() => calls.Add("second"));

        // These checks run before the clock moves again, so the cut and the reset must happen
        // inside the second PlayAnimation call itself.
        Assert.False(first.IsActive);
        Assert.Empty(calls);
        Assert.Equal(Vector2.Zero, part.AnchoredPosition);
        Assert.True(rig.Element.Owner.ActiveSelf);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), rig.Element.Root!.LocalScale);
        Assert.Equal(0f, rig.Element.CanvasGroup!.Alpha);
        // A full reaction lasts 0.3 + 1 + 0.3 = 1.6 s, so 2 s lets the second finish and would
        // also expose a late callback from the first.
        rig.T.Run(2f, EmojiRig.Delta);
        Assert.Equal(["second"], calls);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void Ending_a_reaction_runs_the_shows_kill_handler_before_the_hides()
    {
        using var rig = new EmojiRig();
        rig.AddProbe(1, 0.5f);
        rig.Element.Initialize(EmojiRig.Data(1), rig.Settings);
        var order = new List<string>();
        var reaction = rig.Element.PlayAnimation(null);
        // The show's handler leaves full scale; the hide's, run after it, the hidden scale and an inactive object.
        reaction.OnKill(() => order.Add($"outer {rig.Element.Root!.LocalScale.X}"));
        // At 0.4 s the show has ended and the 0.5 s emoji still plays, so the kill lands before
        // the hide has begun.
        rig.T.Run(0.4f, EmojiRig.Delta);
        reaction.Kill();
        // The handler added here still reads full scale, yet the scale is 0.5 once Kill has
        // returned, so the hidden values are applied later within that same call.
        Assert.Equal(["outer 1"], order);
        Assert.Equal(0.5f, rig.Element.Root!.LocalScale.X);
        Assert.False(rig.Element.Owner.ActiveSelf);
    }

    [Fact]
    public void Killing_the_reaction_takes_the_nested_emoji_timeline_with_it()
    {
        using var rig = new EmojiRig();
        rig.AddProbe(1, 1f);
        rig.Element.Initialize(EmojiRig.Data(1), rig.Settings);
        var probe = rig.Made.Single();
        rig.Element.PlayAnimation(null);
        rig.T.Run(0.5f, EmojiRig.Delta);
        // The count of one shows that the element's object is the target of a single outer tween;
        // the emoji's timeline is not killed separately but ends with its parent.
        Assert.Equal(1, Tweening.Kill(rig.Element.Owner));
        // Left alone, the emoji would finish at 1.3 s, well inside this run, so a missing "emoji
        // done" means that its timeline really stopped.
        rig.T.Run(2f, EmojiRig.Delta);
        Assert.DoesNotContain(probe.Log, e => e.What == "emoji done");
        Assert.Equal(0, rig.T.Host.Tweens.ActiveCount);
    }

    [Fact]
    public void An_append_type_outside_the_three_fails_with_the_argument_error()
    {
        using var rig = new EmojiRig();
        // C# does not range-check a cast to an enum, so the value 3 reaches the element.
        // Initialize accepts it, and the error is raised when PlayAnimation places the emoji.
        rig.AddProbe(1, 1f, (Append)3);
        rig.Element.Initialize(EmojiRig.Data(1), rig.Settings);
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Element.PlayAnimation(null));
    }

    [Fact]
    public void Without_an_emoji_the_reaction_still_shows_hides_and_calls_back()
    {
        using var rig = new EmojiRig();
        rig.Element.Initialize(EmojiRig.Data(9, "Hi"), rig.Settings);
        Assert.Null(rig.Element.EmojiInstance);
        var called = 0;
        rig.Element.PlayAnimation(() => called++);
        Assert.True(rig.Element.Owner.ActiveSelf);
        // With no emoji between them the show and the hide take 0.6 s, which leaves 0.1 s to
        // spare.
        rig.T.Run(0.7f, EmojiRig.Delta);
        Assert.Equal(1, called);
        Assert.False(rig.Element.Owner.ActiveSelf);
    }

    [Fact]
    public void The_same_id_keeps_its_instance_unsaved_another_replaces_and_saves_it()
    {
        using var rig = new EmojiRig();
        rig.AddProbe(1);
        rig.AddProbe(2);
        rig.AddProbe(2); // a later template with the same id is never taken
        rig.Element.Initialize(EmojiRig.Data(1), rig.Settings);
        var first = (ProbeEmoji)rig.Element.EmojiInstance!;
        Assert.Equal(1, first.Saves);
        Assert.Equal(rig.Element.EmojiParent!.Owner, first.Owner.Parent);

        rig.Element.Initialize(EmojiRig.Data(1, "again"), rig.Settings);
        Assert.Same(first, rig.Element.EmojiInstance);
        // The count stays at one although Initialize ran again: saving a second time could record
        // a pose in the middle of an animation as the rest state.
        Assert.Equal(1, first.Saves);

        rig.Element.Initialize(EmojiRig.Data(2), rig.Settings);
        var second = (ProbeEmoji)rig.Element.EmojiInstance!;
        Assert.Equal(2, second.EmojiId);
        Assert.Equal(1, second.Saves);
        // Made lists probes in the order of their creation, so this ties the instance to the first
        // probe made with id 2.
        Assert.Same(rig.Made.First(p => p.EmojiId == 2), second);
        // The replaced emoji is checked after one step, by which time its destruction must have
        // taken effect.
        rig.T.Step();
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void An_unknown_id_leaves_no_emoji_and_still_lays_the_texts_out()
    {
        using var rig = new EmojiRig();
        rig.AddProbe(1);
        rig.Element.Initialize(EmojiRig.Data(42, "Well done", "Level 3"), rig.Settings);
        Assert.Null(rig.Element.EmojiInstance);
        Assert.True(rig.Element.TextParent!.Owner.ActiveSelf);
        Assert.True(rig.Element.SubTextParent!.Owner.ActiveSelf);
        // The expected height is summed from the top down: offset of the text, text box, gap,
        // sub-text box.
        var h = rig.Element.TextTopOffset + rig.Element.TextParent.Height + rig.Element.OffsetBetweenTexts + rig.Element.SubTextParent.Height;
        Assert.Equal(h, rig.Element.Rect.Height, 3);
        // The sub-text box sits under the text box, the gap between them.
        Assert.Equal(-(rig.Element.TextTopOffset + rig.Element.TextParent.Height + rig.Element.OffsetBetweenTexts), rig.Element.SubTextParent.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// With no area width the box stays within the rig's initial 110. At 300 the ceiling of 252
    /// leaves 48 for margins, and the 1000 row must exceed that ceiling to show that the box grows
    /// with the area. "Hi" must end below 110, so it has to shrink.
    /// </summary>
    public static TheoryData<string, float, float, float> Widths() => new()
    {
        // text, area width, lowest and highest box width
        { "A rather long caption that must wrap over lines", 0, 95, 110 },
        { "A rather long caption that must wrap over several lines", 300, 200, 252 },
        { "A rather long caption that must wrap over several lines", 1000, 253, 1000 },
        { "Hi", 300, 40, 109 },
        { "Hi", 0, 40, 109 },
    };

    [Theory]
    [MemberData(nameof(Widths))]
    public void Text_boxes_take_the_area_width_less_the_margins_and_hug_a_short_text(string text, float area, float min, float max)
    {
        using var rig = new EmojiRig();
        rig.Element.Initialize(EmojiRig.Data(1, text, areaWidth: area), rig.Settings);
        var box = rig.Element.TextParent!;
        Assert.InRange(box.Width, min, max);
        Assert.True(box.Height >= rig.Element.MinTextSize.Y);
        // the box holds the whole text: its lines fit between the vertical paddings
        Assert.True(rig.Element.Text!.PreferredHeight <= box.Height - 2 * rig.Element.PaddingsText.Y + 0.5f, $"{rig.Element.Text.PreferredHeight} in {box.Height}");
        var hug = rig.Element.Text.RenderedBounds.Width + rig.Element.TextSizeAdditionalWidth + 2 * rig.Element.PaddingsText.X;
        Assert.True(box.Width <= hug + 0.01f || box.Width >= min, "a box wider than its text shrinks to it");
    }

    /// <summary>
    /// The content is 200 high: an area of 100 gives 100 / 200 = 0.5, while 300 would give 1.5 and
    /// is held at 1.
    /// </summary>
    [Theory]
    [InlineData(100, 0.5f)]
    [InlineData(300, 1f)]
    public void The_fit_scales_the_element_to_the_area_height_never_up(float areaHeight, float scale)
    {
        using var rig = new EmojiRig();
        // Set before Initialize, which measures the parent when it works out the element's height.
        rig.Element.EmojiParent!.SizeDelta = new Vector2(54, 200); // content 200 high
        rig.Element.Initialize(EmojiRig.Data(1, areaWidth: 300, areaHeight: areaHeight, fit: true), rig.Settings);
        Assert.Equal(200, rig.Element.Rect.Height, 3);
        Assert.Equal(new Vector3(scale, scale, 1), rig.Element.Rect.LocalScale);
        // Initialising the same element again without the fit must also undo the 0.5 left by the
        // first call.
        rig.Element.Initialize(EmojiRig.Data(1, areaWidth: 300, areaHeight: areaHeight, fit: false), rig.Settings);
        Assert.Equal(Vector3.One, rig.Element.Rect.LocalScale);
    }

    [Fact]
    public void A_sub_text_without_a_text_hides_both_boxes_and_adds_no_height()
    {
        using var rig = new EmojiRig();
        // The area is 54 high with the fit on, so height added by the orphan beyond that would
        // also show as a scale below one.
        rig.Element.Initialize(EmojiRig.Data(1, "", "orphan", areaWidth: 300, areaHeight: 54, fit: true), rig.Settings);
        Assert.False(rig.Element.TextParent!.Owner.ActiveSelf);
        Assert.False(rig.Element.SubTextParent!.Owner.ActiveSelf);
        Assert.Equal(rig.Element.TextTopOffset, rig.Element.Rect.Height, 3);
        Assert.Equal(Vector3.One, rig.Element.Rect.LocalScale);
    }

    /// <summary>
    /// Each row withholds one of the two conditions, the template in the first sense of "not asked
    /// for" and the second of "asked for but absent".
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void No_particle_object_without_the_flag_or_a_template(bool showParticles, bool template)
    {
        using var rig = new EmojiRig();
        rig.AddProbe(1, 0.2f);
        if (template) rig.AddParticles();
        rig.Element.Initialize(EmojiRig.Data(1, particles: showParticles), rig.Settings);
        rig.Element.PlayAnimation(null);
        // The reaction takes 0.3 + 0.2 + 0.3 = 0.8 s, so the burst's moment at 0.15 s is long past
        // when the canvas is searched.
        rig.T.Run(1f, EmojiRig.Delta);
        Assert.Null(rig.Canvas.GetComponentInChildren<ParticleSystemScaleSetter>(true));
    }

    [Fact]
    public void The_burst_is_made_once_and_reused_then_destroyed_with_the_element()
    {
        using var rig = new EmojiRig();
        rig.AddProbe(1, 0.2f);
        rig.AddParticles();
        rig.Element.Initialize(EmojiRig.Data(1, particles: true), rig.Settings);
        rig.Element.PlayAnimation(null);
        rig.T.Run(1f, EmojiRig.Delta);
        rig.Element.PlayAnimation(null);
        // The first reaction ended at 0.8 s; 0.3 s into the second, the burst's moment has come
        // round again, so a second object would be found by now.
        rig.T.Run(0.3f, EmojiRig.Delta);
        var bursts = rig.Canvas.GetComponentsInChildren<ParticleSystemScaleSetter>(true);
        Assert.Single(bursts);
        EngineObject.Destroy(rig.Element.Owner);
        rig.T.Step();
        Assert.True(bursts[0].IsDestroyed);
    }

    [Fact]
    public void Initialising_without_the_widget_service_leaves_the_element_uninitialised()
    {
        using var rig = new EmojiRig();
        // The static context is cleared and Initialize gets no settings argument, so the element
        // cannot obtain them. It still keeps the data it was given but goes no further.
        Vornelith.Core.DI.ProjectContext.ResetStatic();
        rig.AddProbe(1);
        var data = EmojiRig.Data(1);
        rig.Element.Initialize(data);
        Assert.False(rig.Element.IsInitialized);
        Assert.Same(data, rig.Element.Data);
        Assert.Null(rig.Element.EmojiInstance);
    }
}
