namespace Bench;

/// <summary>The 6 x 6 board of the frame benchmarks: 28 tiles, six words, GARDE and a free cell in the top row.</summary>
internal static class GardenBoard
{
    public static readonly string[] Rows = ["GARDE.", "LOPSTN", "QUI.VB", "MC.KZY", ".XHJW.", "F.TR.."];

    public static readonly string[] Words = ["GARDEN", "FLOWER", "SPADE", "HOSE", "SEEDS", "SOIL"];
}
