using Game.Gameplay;

namespace Game.Tests.Gameplay;

/// <summary>Real time that only moves when a test steps it, frame by frame, running the delayed calls that fall due.</summary>
internal sealed class SteppedClock : IRealTimeScheduler
{
    /// <summary>One step of the clock: a frame at 60 frames a second.</summary>
    public const float Frame = 1f / 60f;

    private readonly List<Call> _calls = new();

    public float RealtimeSinceStartup { get; private set; } = 10f;

    public int PendingCount => _calls.Count(c => !c.Done);

    public IDelayedCall DelayedCall(float delaySeconds, Action callback)
    {
        var call = new Call(RealtimeSinceStartup + delaySeconds, callback);
        _calls.Add(call);
        return call;
    }

    /// <summary>Advances in frames of 1/60 s; calls made during a frame run in a later one.</summary>
    public void Advance(float seconds)
    {
        var end = RealtimeSinceStartup + seconds;
        while (RealtimeSinceStartup < end)
        {
            RealtimeSinceStartup = Math.Min(end, RealtimeSinceStartup + Frame);
            foreach (var call in _calls.Where(c => !c.Done && c.Due <= RealtimeSinceStartup + 1e-5f).OrderBy(c => c.Due).ToList())
            {
                call.Run();
            }

            _calls.RemoveAll(c => c.Done);
        }
    }

    /// <summary>Steps until no call is pending (or a minute of real time passed).</summary>
    public void RunUntilIdle()
    {
        for (var i = 0; i < 3600 && PendingCount > 0; i++)
        {
            Advance(Frame);
        }
    }

    private sealed class Call : IDelayedCall
    {
        private readonly Action _callback;

        public Call(float due, Action callback)
        {
            Due = due;
            _callback = callback;
        }

        public float Due { get; }

        public bool Done { get; private set; }

        public void Kill() => Done = true;

        public void Run()
        {
            if (Done)
            {
                return;
            }

            Done = true;
            _callback();
        }
    }
}
