/*
 * These recorders stand in for the error sender and the two views and only append what they are
 * told to a list. Tests then compare that list, so the text formats here are part of what the
 * tests expect.
 */
using Game.Gameplay;

namespace Game.Tests.Gameplay;

internal sealed class RecordingErrorSender : IGameHandledExceptionSender
{
    public List<(string Source, string Reason, string? Obj, string? Message)> Reports { get; } = new();

    public void SendGameHandledException(string source, string reason, string? obj, string? message) =>
        Reports.Add((source, reason, obj, message));
}

/// <summary>Records every call on the two views, as text, in order.</summary>
internal sealed class RecordingViews : IZentaruBoardView, IZentaruWordChipsView
{
    /// <summary>
    /// Both view interfaces share this list, so the order between board calls and chip calls can be
    /// checked too.
    /// </summary>
    public List<string> Calls { get; } = new();

    public void SetupBoard(ZentaruBoardModel board, int width, int height) => Calls.Add($"SetupBoard {width}x{height}");

    public void RefreshTilePositions(ZentaruBoardModel board, ZentaruGameState state, IReadOnlySet<int> skipCells) =>
        Calls.Add($"Refresh {state} [{string.Join(",", skipCells)}]");

    public void AnimateMatchedTiles(IReadOnlySet<int> matchedCells, ZentaruBoardModel board) =>
        Calls.Add($"Animate [{string.Join(",", matchedCells)}]");

    /// <summary>
    /// Neither the cells nor the flag is recorded, so switching the highlight on and off gives the
    /// same entry.
    /// </summary>
    public void SetMatchedHighlight(IReadOnlySet<int> cells, bool highlighted) => Calls.Add("Highlight");

    public void SetInputLocked(bool locked) => Calls.Add($"InputLocked {locked}");

    public void SettleAnimations() => Calls.Add("Settle");

    public void Spawn(string[] words) => Calls.Add($"Spawn {string.Join(",", words)}");

    public void Collect(string word) => Calls.Add($"Collect {word}");
}
