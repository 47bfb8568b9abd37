/*
 * Checks how the input locker counts the locks it has given out and switches the overlay that
 * blocks input. The overlay follows the set of held locks, not single calls: it goes on with the
 * first lock and off with the last release. The tests take locks through the rig's locker, release
 * them in various orders, and read the overlay's active state after each change.
 */
using Engine.Objects;
using Game.Gameplay;
using Game.Shell;

namespace Game.Tests.Shell.Fade;

public sealed class InputLockerTests : IDisposable
{
    private readonly FadeRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_overlay_is_on_from_the_first_lock_to_the_last_release_and_only_those_two_answer_true()
    {
        var locker = _rig.Locker;
        Assert.False(_rig.OverlayOn);

        // The strings are built in order, and within each the call runs before the overlay is
        // read, so every entry records a call's answer and the overlay just after it. Reordering
        // them changes the test.
        var steps = new List<string>
        {
            $"lock A {locker.Lock("A", out var a)} {_rig.OverlayOn}",
            $"lock B {locker.Lock("B", out var b)} {_rig.OverlayOn}",
            $"unlock A {locker.Unlock(a)} {_rig.OverlayOn}",
            $"unlock A again {locker.Unlock(a)} {_rig.OverlayOn}",
            $"unlock empty {locker.Unlock(default)} {_rig.OverlayOn}",
            $"unlock B {locker.Unlock(b)} {_rig.OverlayOn}",
        };

        Assert.Equal(
            ["lock A True True", "lock B False True", "unlock A False True", "unlock A again False True", "unlock empty False True", "unlock B True False"],
            steps);
        Assert.False(locker.IsLocked);
    }

    [Fact]
    public void Ids_start_at_one_are_never_reused_and_a_missing_placement_is_undefined()
    {
        _rig.Locker.Lock("first", out var first);
        _rig.Locker.Unlock(first);
        _rig.Locker.Lock(null, out var second);
        _rig.Locker.Lock("", out var third);

        // The first lock was released before the second was taken, yet the second gets number 2: a
        // release does not give its number back. Null and empty placements both become
        // "undefined".
        Assert.Equal(
            ["InputLock [1_first]", "InputLock [2_undefined]", "InputLock [3_undefined]"],
            new[] { first, second, third }.Select(l => l.ToString()));
        Assert.False(_rig.Locker.HasLock(first));
        Assert.True(_rig.Locker.HasLock(third));
        // Placements compare by case, even under the same number.
        Assert.NotEqual(new InputLock(1, "first"), new InputLock(1, "First"));
        Assert.Equal(new InputLock(2, "undefined").GetHashCode(), second.GetHashCode());
    }

    [Fact]
    public void Unlock_all_drops_every_lock_and_switches_the_overlay_off()
    {
        _rig.Locker.Lock("A", out var a);
        _rig.Locker.Lock("B", out _);
        _rig.Locker.UnlockAll();

        Assert.False(_rig.OverlayOn);
        Assert.False(_rig.Locker.Unlock(a));
        // A true answer means this lock is again the first one held, so nothing was left over from
        // before.
        Assert.True(_rig.Locker.Lock("C", out _));
    }

    [Fact]
    public void Destroying_the_overlay_under_locks_unloads_the_locker_which_then_refuses_every_lock()
    {
        _rig.Locker.Lock("A", out var a);
        EngineObject.Destroy(_rig.Overlay.Owner);
        _rig.T.Step();

        // Losing the overlay drops the held locks too: the old lock is no longer known and cannot
        // be released.
        Assert.True(_rig.Locker.IsUnloaded);
        Assert.False(_rig.Locker.IsLocked);
        Assert.False(_rig.Locker.HasLock(a));
        Assert.False(_rig.Locker.Lock("B", out var refused));
        Assert.Equal(default, refused);
        Assert.False(_rig.Locker.Unlock(a));
    }

    [Fact]
    public void Before_initialising_a_lock_is_the_empty_lock_and_nothing_is_held()
    {
        using var rig = new FadeRig(initialize: false);
        var initialised = 0;
        rig.Locker.Initialized += _ => initialised++;

        Assert.False(rig.Locker.Lock("A", out var none));
        Assert.Equal(new InputLock(0, null), none);
        Assert.False(rig.Locker.IsLocked);
        // The overlay starts active and stays so until Initialize switches it off, as the last
        // assertion on it shows.
        Assert.True(rig.OverlayOn);

        rig.Locker.Initialize();
        rig.Locker.Initialize();
        // The second Initialize raises no further event, so the count stays at 1.
        Assert.Equal((1, false), (initialised, rig.OverlayOn));
        // There is nothing to assert here: the test passes if a locker without an overlay
        // initialises without throwing.
        new InputLocker(null).Initialize();
    }

    [Fact]
    public void The_word_games_lock_is_released_on_the_locker_that_gave_it()
    {
        IInputLocker seam = _rig.Locker;
        var held = seam.Lock("LevelStarter");
        Assert.True(_rig.OverlayOn);

        // The held lock is released without naming a locker; the overlay going off shows that the
        // release reached this one.
        held.Unlock();
        Assert.False(_rig.OverlayOn);
    }
}
