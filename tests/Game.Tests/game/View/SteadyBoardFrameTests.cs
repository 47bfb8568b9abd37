using Engine.Platform;

namespace Game.Tests.Gameplay.View;

/// <summary>The game screen at rest allocates nothing a frame, measured exactly on this thread after a warm-up.</summary>
public sealed class SteadyBoardFrameTests
{
    private static readonly string[] Rows = ["GARDE.", "LOPSTN", "QUI.VB", "MC.KZY", ".XHJW.", "F.TR.."];
    private static readonly string[] Words = ["GARDEN", "FLOWER", "SPADE", "HOSE", "SEEDS", "SOIL"];

    public static TheoryData<string, string> Cases => new()
    {
        { "at start", "phone" },
        { "finger resting on a tile", "phone" },
        { "after a word's completion played out", "phone" },
        { "at start", "tablet-landscape" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_steady_frame_of_the_game_screen_allocates_nothing(string state, string device)
    {
        using var rig = new BoardRig(Rows, Words, playfield: true, device: DeviceProfile.FromName(device));
        if (state == "finger resting on a tile") rig.Input.FeedPointerMove(rig.CellCentre(7));
        if (state == "after a word's completion played out")
        {
            rig.BoardView.AnimateMatchedTiles(new HashSet<int> { 0, 1, 2, 3, 4, 5 }, rig.Board);
            rig.ChipsView.Chips[0].Collect();
            rig.Run(4f);
        }
        rig.Step(120);

        // A one-off runtime allocation (a lazily made type handle on a loaded machine) can land in a window; a
        // per-frame one lands in every window.
        var allocated = long.MaxValue;
        for (var window = 0; window < 3 && allocated != 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Step(60);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(allocated == 0, $"{state}: {allocated} B over 60 steady frames ({allocated / 60.0:0.#} B a frame)");
    }
}
