/*
 * Fakes for the level session: one turns level events into text, the other plays the shell
 * services that a level start passes through. The shell fake never runs a callback by itself; a
 * test dequeues callbacks singly to look between steps, or drains them with CompleteAll.
 */
using Game.Gameplay;

namespace Game.Tests.Gameplay;

/// <summary>Records each level event with the figures it would carry at the moment it is sent.</summary>
internal sealed class RecordingLevelSender : ILevelAnalyticsSender
{
    private readonly Func<uint> _completedLevels;

    public RecordingLevelSender(Func<uint> completedLevels) => _completedLevels = completedLevels;

    public List<string> Events { get; } = new();

    public void SendStart(ILevelData data, StartPlacement placement) => Record("start " + placement, data);

    public void SendContinue(ILevelData data) => Record("continue", data);

    public void SendWin(ILevelData data) => Record("win", data);

    public void SendLose(ILevelData data) => Record("lose", data);

    public void SendQuit(ILevelData data) => Record("quit", data);

    public void SendSecondChance(ILevelData data) => Record("second_chance", data);

    /// <summary>
    /// The name comes first and the figures follow in a fixed order, so tests can match by prefix.
    /// The completed count comes from the function, the rest from the data passed in, and both are
    /// read now, so later changes do not alter the entry.
    /// </summary>
    private void Record(string name, ILevelData data) => Events.Add(
        $"{name} completed={_completedLevels()} moves={data.Moves} time={data.ElapsedTime} chances={data.SecondChanceSuggested} " +
        $"difficulty={data.Difficulty} hints={data.HintsUsed} score={data.Score}/{data.BotScore} bot_moves={data.BotMoves}");
}

/// <summary>Shell services of the start sequence that log their calls and hold their callbacks until released.</summary>
internal sealed class StartSequenceFakes : IFader, IInputLocker, ISceneHelper, IGameScreenOpener
{
    public List<string> Log { get; } = new();

    /// <summary>
    /// Fades and scene loads share this first-in, first-out queue, so callbacks are released in the
    /// order they were requested.
    /// </summary>
    public Queue<Action> Pending { get; } = new();

    public void PlayShow(Action onComplete)
    {
        Log.Add("fade in");
        Pending.Enqueue(onComplete);
    }

    public void PlayHide(Action onComplete)
    {
        Log.Add("fade out");
        Pending.Enqueue(onComplete);
    }

    public IInputLock Lock(string placement)
    {
        Log.Add("lock " + placement);
        return new HeldLock(this);
    }

    public void LoadScene(int sceneBuildIndex, Action completed)
    {
        Log.Add("load scene " + sceneBuildIndex);
        Pending.Enqueue(completed);
    }

    public void OpenGameWindow() => Log.Add("open game window");

    /// <summary>Completes the pending fades and loads one at a time, as the frames would.</summary>
    public void CompleteAll()
    {
        // The queue is checked again after each callback because a callback may request the next
        // fade or load; those are completed in the same call.
        while (Pending.TryDequeue(out var next))
        {
            next();
        }
    }

    private sealed class HeldLock : IInputLock
    {
        private readonly StartSequenceFakes _owner;

        public HeldLock(StartSequenceFakes owner) => _owner = owner;

        /// <summary>
        /// Each call adds an entry, with no guard against repeats, so a double unlock shows up in
        /// the log.
        /// </summary>
        public void Unlock() => _owner.Log.Add("unlock");
    }
}
