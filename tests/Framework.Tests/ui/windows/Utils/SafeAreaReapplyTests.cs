/*
 * Runs the same checks on content and borders through their shared base, SafeAreaBase. One test
 * calls Apply directly to count how often a square reference is refused; the other steps frames
 * and counts applications as the screen changes.
 */
using System.Numerics;
using Vornelith.Ui.Utils;

namespace Framework.Tests.Ui.Windows.Utils;

/// <summary>What both safe-area components share: the capture of their reference and the after-frame check.</summary>
public sealed class SafeAreaReapplyTests
{
    /// <summary>
    /// With the default 5 units a side the content would be 390 wide in a 400 wide root, and no
    /// longer the square the first test needs.
    /// </summary>
    private static SafeAreaBase Add(SafeAreaRig rig, string kind) => kind == "content" ? rig.AddContent(sides: 0) : rig.AddBorders();

    [Theory]
    [InlineData("content")]
    [InlineData("borders")]
    public void A_reference_that_stays_square_is_refused_twice_and_taken_at_the_third_attempt(string kind)
    {
        // 400 x 400.6 is square once truncated.
        using var rig = new SafeAreaRig(1080, 2340, SafeAreaRig.PhoneArea, new Vector2(400, 400.6f));
        var safeArea = Add(rig, kind);

        var attempts = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            // No frame is stepped, so the start and the after-frame check use up none of the
            // attempts. The fourth call shows that the reference stays accepted.
            safeArea.Apply();
            attempts.Add(safeArea.IsApplied);
        }

        Assert.Equal([false, false, true, true], attempts);
    }

    [Theory]
    [InlineData("content")]
    [InlineData("borders")]
    public void After_a_frame_a_safe_area_applies_again_only_when_the_safe_area_or_the_screen_width_changed(string kind)
    {
        using var rig = SafeAreaRig.Phone();
        var safeArea = Add(rig, kind);
        rig.T.Step();
        var applied = SafeAreaRig.Watch(safeArea);

        // The counts are running totals, and each step starts from the screen the previous one
        // left.
        var steps = new (string Change, int Applications)[]
        {
            ("nothing", 0),
            ("a taller bottom bar", 1),
            ("nothing", 1),
            // The same safe area numbers on a wider screen.
            ("a wider screen", 2),
            ("a taller screen of the same width", 2),
            ("a turn", 3),
        };
        foreach (var (change, applications) in steps)
        {
            switch (change)
            {
                // The top edge stays at 68 + 2192 = 2260, as before with 34 + 2226, so only the
                // bottom margin grows.
                case "a taller bottom bar": rig.Detector.Area = SafeAreaRig.PhoneArea with { Y = 68, Height = 2192 }; break;
                case "a wider screen": rig.SetScreen(1170, 2340, rig.Detector.Area); break;
                case "a taller screen of the same width": rig.SetScreen(1170, 2400, rig.Detector.Area); break;
                case "a turn": rig.TurnPhone(); break;
            }

            // Three frames for each change: one that applied again on every frame would overshoot
            // its count.
            rig.T.Step(3);
            Assert.True(applications == applied.Count, $"{change}: {applied.Count} applications, {applications} expected");
        }

        // Only the start measured afresh.
        Assert.Equal(1, rig.Detector.ForcedReads);
    }
}
