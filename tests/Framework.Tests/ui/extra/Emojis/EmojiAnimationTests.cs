/*
 * Plays the timelines of emoji faces on a stepped clock and checks poses and alphas at chosen
 * moments. Face<T> registers the templates, puts one face on a new canvas and saves its initial
 * state; a test then calls PlayAnimation and lets the host advance time in steps of Delta. Some
 * values are written by PlayAnimation itself and are checked before any step, others are reached
 * only by running. To replay from the saved pose, a test restores it first; without that, a new
 * play starts from wherever the face stands.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Time;
using Vornelith.Ui.Elements.Emojis;

namespace Framework.Tests.Ui.Extra.Emojis;

/// <summary>The sixteen faces' timelines, played on the shipped templates.</summary>
public sealed class EmojiAnimationTests
{
    /// <summary>
    /// An event that falls between two frames is seen up to one step, 0.01 s, late, so times are
    /// checked with that much slack or well clear of the event.
    /// </summary>
    private const float Delta = 0.01f;

    private static T Face<T>(int id) where T : LumoEmojiAnimationBase
    {
        LumoEmojiTemplates.Register();
        var canvas = UiFixture.NewCanvas();
        var face = Templates.Instantiate(LumoEmojiTemplates.FaceTemplate(id), canvas).GetComponent<T>()!;
        // Saved before a test alters the face. A test that wants its own changes to survive a
        // restore has to save again, as the one for face 5 does.
        face.SaveInitialState();
        return face;
    }

    /// <summary>
    /// These are totals over all loops: face 14, for one, makes two passes of 0.9 s and is listed
    /// with 1.8.
    /// </summary>
    public static TheoryData<int, float> Lengths() => new()
    {
        { 1, 1.2f }, { 2, 1.05f }, { 3, 1.3f }, { 4, 1.4f }, { 5, 1.5f }, { 6, 1.4f }, { 7, 1.2f }, { 8, 1.7f }, { 9, 1.2f },
        { 10, 1.8f }, { 11, 1.75f }, { 12, 1.5f }, { 13, 1.9f }, { 14, 1.8f }, { 15, 2.49f }, { 16, 1.6f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Every_face_lasts_its_length_and_completes_once(int id, float length)
    {
        using var host = new TestHost();
        var face = Face<LumoEmojiAnimationBase>(id);
        Assert.Equal(id, face.EmojiId);
        // Times are measured from here, so the test does not depend on the clock starting at zero.
        var origin = Clock.Time;
        var done = new List<float>();
        var t = face.PlayAnimation(() => done.Add(Clock.Time - origin));
        Assert.Equal(length, t.Duration * t.Loops, 4);
        // The extra half second gives a wrong second completion time to appear, which
        // Assert.Single would then catch.
        host.Run(length + 0.5f, Delta);
        Assert.Single(done);
        // The tolerance is one step of 0.01 s plus a little for rounding.
        Assert.Equal(length, done[0], 0.011f);
    }

    [Fact]
    public void A_replay_after_the_restore_starts_from_the_template_pose()
    {
        using var host = new TestHost();
        var face = Face<LumoEmojiAnimation1>(1);
        // ToArray copies the values now; a lazy query would read the moving elements later and
        // match whatever pose they had.
        var pose = face.Elements.Select(e => (e.AnchoredPosition, e.LocalScale, e.LocalRotationZ)).ToArray();
        face.PlayAnimation(null);
        host.Run(0.7f, Delta); // mid-wink: the right eye shut, the brows up and tilted
        // This relies on the right eye being at index 3 of Elements; if that order changes, the
        // index must follow.
        Assert.NotEqual(pose[3].LocalScale, face.RightEye.LocalScale);
        // Stopped before the restore, since a timeline still running would write over the restored
        // pose.
        face.StopAllAnimations();
        face.RestoreInitialState();
        Assert.Equal(pose, face.Elements.Select(e => (e.AnchoredPosition, e.LocalScale, e.LocalRotationZ)).ToArray());
        var second = new List<int>();
        face.PlayAnimation(() => second.Add(1));
        host.Run(0.01f, Delta);
        Assert.Equal(1, face.LeftEye.LocalScale.Y, 1);
        // Together with the step above this makes 1.31 s, past the face's 1.2 s, so the replay has
        // had time to complete.
        host.Run(1.3f, Delta);
        Assert.Single(second);
    }

    [Fact]
    public void Face_5_moves_both_sides_with_the_left_heights_and_swaps_the_hands_at_one_second()
    {
        using var host = new TestHost();
        var face = Face<LumoEmojiAnimation5>(5);
        // The right brow starts 4 above the left and is saved that way, so a timeline that used
        // the right brow's own height would be off by 4 in the checks below.
        face.RightBrow.AnchoredPosition = face.LeftBrow.AnchoredPosition with { X = 11, Y = face.LeftBrow.AnchoredPosition.Y + 4 };
        face.SaveInitialState();
        var left = face.LeftBrow.AnchoredPosition.Y;
        // The second round shows that the swap is undone: the first play ends with Hand hidden,
        // and the next one must start with it shown.
        for (var play = 0; play < 2; play++)
        {
            face.StopAllAnimations();
            face.RestoreInitialState();
            face.PlayAnimation(null);
            Assert.True(face.Hand.Owner.ActiveSelf);
            Assert.False(face.OkHand.Owner.ActiveSelf);
            host.Run(0.6f, Delta);
            // Measured from the left brow this is left - 5; from the right brow's own start it
            // would be left - 1.
            Assert.Equal(left - 5, face.RightBrow.AnchoredPosition.Y, 1);
            // This brings the time to 0.99 s, just before the swap, and the next run brings it to
            // 1.01 s, just after.
            host.Run(0.39f, Delta);
            Assert.True(face.Hand.Owner.ActiveSelf);
            host.Run(0.02f, Delta);
            Assert.False(face.Hand.Owner.ActiveSelf);
            Assert.True(face.OkHand.Owner.ActiveSelf);
            host.Run(0.6f, Delta);
            // At 1.61 s the 1.5 s timeline is over, and the right brow rests at the left brow's
            // height, not at its own start 4 higher.
            Assert.Equal(left, face.RightBrow.AnchoredPosition.Y, 3);
        }
    }

    [Fact]
    public void Face_7s_stars_turn_twice_each_way()
    {
        using var host = new TestHost();
        var face = Face<LumoEmojiAnimation7>(7);
        face.PlayAnimation(null);
        host.Run(0.6f, Delta);
        // Halfway through, the wide range asks only for the direction and for more than half a
        // turn, not for an exact easing curve.
        Assert.InRange(face.LeftStar.RotationZ, 200, 520);
        Assert.InRange(face.RightStar.RotationZ, -520, -200);
        host.Run(1f, Delta);
        // RotationZ keeps the running total. A value wrapped to one turn would read 0 here and
        // hide both turns.
        Assert.Equal(720, face.LeftStar.RotationZ, 3);
        Assert.Equal(-720, face.RightStar.RotationZ, 3);
    }

    [Fact]
    public void Faces_8_and_10_hide_their_hands_before_any_frame()
    {
        using var host = new TestHost();
        var eight = Face<LumoEmojiAnimation8>(8);
        var ten = Face<LumoEmojiAnimation10>(10);
        // Set to visible first, so the zeros below can come only from PlayAnimation.
        eight.HandImage.Alpha = ten.LeftHandImage.Alpha = ten.RightHandImage.Alpha = 1;
        eight.PlayAnimation(null);
        ten.PlayAnimation(null);
        Assert.Equal(0f, eight.HandImage.Alpha);
        Assert.Equal(0f, ten.LeftHandImage.Alpha);
        Assert.Equal(0f, ten.RightHandImage.Alpha);
    }

    [Fact]
    public void Face_8_shows_its_full_lift_before_it_settles()
    {
        using var host = new TestHost();
        var face = Face<LumoEmojiAnimation8>(8);
        var brow = face.LeftEyebrow.AnchoredPosition.Y;
        face.PlayAnimation(null);
        // At 0.5 s the brow is at its peak of 7 and the eye at 1.6; by 0.85 s they have settled at
        // 4 and 1.4.
        host.Run(0.5f, Delta);
        Assert.Equal(brow + 7, face.LeftEyebrow.AnchoredPosition.Y, 2);
        Assert.Equal(1.6f, face.LeftEye.LocalScale.Y, 2);
        host.Run(0.35f, Delta);
        Assert.Equal(brow + 4, face.LeftEyebrow.AnchoredPosition.Y, 3);
        Assert.Equal(1.4f, face.LeftEye.LocalScale.Y, 3);
    }

    [Fact]
    public void Face_10_aims_at_the_build_time_pose_whatever_happens_between()
    {
        using var host = new TestHost();
        var face = Face<LumoEmojiAnimation10>(10);
        var start = face.LeftHand.AnchoredPosition;
        face.PlayAnimation(null);
        host.Run(0.5f, Delta);
        face.LeftHand.AnchoredPosition += new Vector2(9, -9); // a nudge in the middle
        host.Run(0.42f, Delta);
        // The goal was fixed as start + (0, 14) when the timeline was built. Had it been worked
        // out from the current position, the nudge of (9, -9) would still show in the result.
        Assert.Equal(start + new Vector2(0, 14), face.LeftHand.AnchoredPosition);
    }

    [Fact]
    public void Face_12s_shifts_add_up_and_the_brow_turns_the_short_way()
    {
        using var host = new TestHost();
        var face = Face<LumoEmojiAnimation12>(12);
        // Starting the mouth at the origin makes its final position equal to the sum of the
        // shifts.
        face.Mouth.AnchoredPosition = Vector2.Zero;
        // From 170 to -11 is 181 degrees going down but 179 going up, so the start is chosen just
        // where the short way and the plain difference part.
        face.RightEyebrow.LocalRotationZ = 170;
        face.HeadTop.Alpha = 1;
        face.PlayAnimation(null);
        Assert.Equal(0f, face.HeadTop.Alpha);
        var angles = new List<float>();
        for (var i = 0; i < 50; i++)
        {
            host.Step(1, Delta);
            // The second remainder brings negative angles into the range from 0 up to 360, so -11
            // is listed as 349.
            angles.Add(((face.RightEyebrow.LocalRotationZ % 360) + 360) % 360);
        }
        // from 170 to -11 (349) the short way is up through 180, never down through 0
        Assert.All(angles, a => Assert.InRange(a, 169.9f, 349.01f));
        // After 50 steps, 0.5 s, the angle reads as the stated -11 and not 349, although the turn
        // went up through 180.
        Assert.Equal(-11, face.RightEyebrow.LocalRotationZ, 2);
        // This brings the time to 1.6 s, past the 1.5 s length, so all the shifts have been added.
        host.Run(1.1f, Delta);
        Assert.Equal(0.29f, face.Mouth.AnchoredPosition.X, 3);
        Assert.Equal(1f, face.Mouth.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Face_13s_pupils_whirl_395_degrees_and_its_eyes_turn_by_11_from_where_they_are()
    {
        using var host = new TestHost();
        var face = Face<LumoEmojiAnimation13>(13);
        // A start away from zero shows that the turn is relative: 30 - 11 = 19, where an absolute
        // goal would ignore the 30.
        face.LeftEye.LocalRotationZ = 30;
        face.PlayAnimation(null);
        host.Run(1.3f, Delta);
        // 395 is one full turn and 35 degrees more, and the total is kept rather than wrapped to
        // 35.
        Assert.Equal(395, face.LeftEyeRootRotation.LocalRotationZ, 2);
        Assert.Equal(395, face.RightEyeRootRotation.LocalRotationZ, 2);
        Assert.Equal(19, face.LeftEye.LocalRotationZ, 2);
    }

    [Fact]
    public void Face_14_jumps_back_to_its_start_at_the_second_pass()
    {
        using var host = new TestHost();
        var face = Face<LumoEmojiAnimation14>(14);
        var mouth = face.Mouth.AnchoredPosition;
        var tear = face.LeftTear.AnchoredPosition;
        face.PlayAnimation(null);
        // A pass lasts 0.9 s, so 0.89 s is still in the first one, with the tear away from its
        // start.
        host.Run(0.89f, Delta);
        Assert.NotEqual(tear, face.LeftTear.AnchoredPosition);
        // Kept only for the failure message below, to show how far the mouth had moved before the
        // jump.
        var endOfFirst = face.Mouth.AnchoredPosition;
        host.Run(0.02f, Delta);
        // 0.91 s: the second pass has begun from the first pass's start values
        Assert.True(Vector2.Distance(face.LeftTear.AnchoredPosition, tear) < 0.01f);
        // The limit is looser than the tear's, which leaves room for movement in the first 0.01 s
        // of the new pass.
        Assert.True(Vector2.Distance(face.Mouth.AnchoredPosition, mouth) < 0.3f, $"{face.Mouth.AnchoredPosition} vs {mouth}, was {endOfFirst}");
        // The time is now 1.81 s, just past both passes, and the tear has shrunk to nothing in x
        // and y while z stays at 1.
        host.Run(0.9f, Delta);
        Assert.Equal(new Vector3(0, 0, 1), face.LeftTear.LocalScale);
    }

    [Fact]
    public void Face_15_sets_its_pieces_at_build_time_and_lasts_as_long_without_fragments()
    {
        using var host = new TestHost();
        var face = Face<LumoEmojiAnimation15>(15);
        // Each alpha starts at the opposite of what PlayAnimation must write, so none of the four
        // can match by chance.
        face.ExplRing.Alpha = 1;
        face.ExplTop.Alpha = face.ExplBottom.Alpha = face.HeadTopImage.Alpha = 0;
        face.PlayAnimation(null);
        Assert.Equal((0f, 1f, 1f, 1f), (face.ExplRing.Alpha, face.ExplTop.Alpha, face.ExplBottom.Alpha, face.HeadTopImage.Alpha));
        Assert.All(face.Fragments, f =>
        {
            Assert.Equal(f.StartRotation, f.Rect.LocalRotationZ);
            Assert.Equal(new Vector3(f.StartScale, f.StartScale, 1), f.Rect.LocalScale);
        });
        // Past the 2.49 s length, so the final alphas are in place.
        host.Run(2.6f, Delta);
        Assert.Equal(0f, face.HeadTopImage.Alpha);
        Assert.All(face.Fragments, f => Assert.Equal(0f, f.Fragment.Alpha));

        // With no fragments left to animate, the duration must still be 2.49, so the length cannot
        // hang on the fragments.
        face.Fragments.Clear();
        face.RestoreInitialState();
        var t = face.PlayAnimation(null);
        Assert.Equal(2.49f, t.Duration, 4);
    }

    [Fact]
    public void Face_16_ends_with_the_hands_home_and_the_sparkles_full()
    {
        using var host = new TestHost();
        var face = Face<LumoEmojiAnimation16>(16);
        var hands = new[] { face.Hand1.Rect, face.Hand2.Rect }.Select(r => (r.AnchoredPosition, r.LocalRotationZ, r.LocalScale)).ToArray();
        face.PlayAnimation(null);
        // The sparkles must be hidden and at half size as soon as the timeline is built, before
        // the first step.
        Assert.All(face.ParticlesCanvasGroups, g => Assert.Equal(0f, g.Alpha));
        Assert.All(face.ParticlesRects, r => Assert.Equal(new Vector3(0.5f, 0.5f, 1), r.LocalScale));
        host.Run(1.7f, Delta);
        var after = new[] { face.Hand1.Rect, face.Hand2.Rect }.Select(r => (r.AnchoredPosition, r.LocalRotationZ, r.LocalScale)).ToArray();
        // Compared without a tolerance: the hands have to land on their starting values, not
        // merely near them.
        Assert.Equal(hands, after);
        Assert.All(face.ParticlesCanvasGroups, g => Assert.Equal(1f, g.Alpha));
        Assert.All(face.ParticlesRects, r => Assert.Equal(new Vector3(1.2f, 1.2f, 1), r.LocalScale));
    }

    [Fact]
    public void A_second_play_without_a_restore_aims_from_the_first_plays_end_pose()
    {
        using var host = new TestHost();
        var face = Face<LumoEmojiAnimation10>(10);
        var start = face.LeftHand.AnchoredPosition;
        face.PlayAnimation(null);
        host.Run(1.9f, Delta);
        Assert.Equal(start + new Vector2(0, 14), face.LeftHand.AnchoredPosition);
        // The first play has ended, as 1.9 s is past its 1.8 s, and nothing is restored. The new
        // goal is built from the raised hand: 14 + 14 = 28. Callers that want the same motion
        // again must restore first.
        face.PlayAnimation(null);
        host.Run(1.9f, Delta);
        Assert.Equal(start + new Vector2(0, 28), face.LeftHand.AnchoredPosition);
    }

    [Fact]
    public void The_reaction_plays_a_looping_face_inside_it_and_keeps_its_build_time_values()
    {
        using var host = new TestHost();
        LumoEmojiTemplates.Register();
        var canvas = UiFixture.NewCanvas();
        var element = Templates.Instantiate(LumoEmojiTemplates.ElementTemplate, canvas).GetComponent<LumoEmojiElementBase>()!;
        var settings = new Vornelith.Ui.Elements.UiElementsEmojisScriptableSettings { EmojisPrefabs = ["Emoji14", "Emoji16"] };
        element.Initialize(new LumoEmojiData(16, false, "Clap", null, new Vector2(300, 400), false, false, false, true, 4.5f), settings);
        var face = (LumoEmojiAnimation16)element.EmojiInstance!;
        element.PlayAnimation(null);
        Assert.All(face.ParticlesCanvasGroups, g => Assert.Equal(0f, g.Alpha)); // written while the reaction was built

        element.Initialize(new LumoEmojiData(14, false, "Ha", null, new Vector2(300, 400), false, false, false, true, 4.5f), settings);
        // Read again after the second Initialize, because the element now holds a different face
        // from the one fetched above.
        var laughing = (LumoEmojiAnimation14)element.EmojiInstance!;
        var completions = 0;
        var reaction = element.PlayAnimation(() => completions++);
        // The reaction adds 0.3 s before and after both passes of the face, 2.4 s in all; counting
        // a single pass would give 1.5.
        Assert.Equal(0.3f + 1.8f + 0.3f, reaction.Duration, 4);
        host.Run(0.3f + 0.9f + 0.1f, Delta); // into the second pass
        // At 1.3 s the face itself is 1.0 s in, so 0.1 s into its second pass, and the tear is not
        // yet at the scale it ends with.
        Assert.NotEqual(new Vector3(0, 0, 1), laughing.LeftTear.LocalScale);
        // This brings the time to 2.5 s, past the 2.4 s total, so the one completion must have
        // been counted.
        host.Run(1.2f, Delta);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(0, 0, 1), laughing.LeftTear.LocalScale);
    }
}
