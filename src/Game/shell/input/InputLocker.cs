using Game.Gameplay;
using Vornelith.Core;
using Vornelith.Log;

namespace Game.Shell;

/// <summary>
/// Counted input lock: the overlay is on while at least one flow holds a lock. <see cref="Lock"/> answers whether
/// this lock turned the overlay on, so every flow releases its lock whatever the answer was.
/// </summary>
public class InputLocker : IEInitialize, IEUnload, IInputLocker
{
    public const string Tag = "[input_lock]";
    public const string UndefinedPlacement = "undefined";

    private readonly InputLokerView? _inputLockerView;
    private readonly List<InputLock> _inputLocks = [];
    private ulong _lockId;
    private bool _isLocked;
    private bool _isSubscribed;

    public InputLocker(InputLokerView? view) => _inputLockerView = view;

    public event EInitializedDelegate? Initialized;

    public virtual bool IsInitialized { get; private set; }

    public virtual bool IsUnloaded { get; private set; }

    public bool IsLocked => _isLocked;

    public virtual void Initialize()
    {
        if (IsInitialized || IsUnloaded || _inputLockerView is null)
        {
            return;
        }

        _inputLockerView.SetActive(false);
        _inputLockerView.OnBeforeDestroy += Unload;
        _isSubscribed = true;
        IsInitialized = true;
        Initialized?.Invoke(this);
    }

    /// <summary>Also runs when the overlay is destroyed; an unloaded locker refuses every later lock.</summary>
    public virtual void Unload()
    {
        if (!IsInitialized || IsUnloaded)
        {
            return;
        }

        IsUnloaded = true;
        _inputLocks.Clear();
        _isLocked = false;
        if (_isSubscribed && _inputLockerView is not null)
        {
            _inputLockerView.OnBeforeDestroy -= Unload;
            _isSubscribed = false;
            if (!_inputLockerView.IsDestroyed)
            {
                _inputLockerView.SetActive(false);
            }
        }
    }

    /// <returns>True only when this lock turned the overlay on.</returns>
    public bool Lock(string? placement, out InputLock inputLock)
    {
        if (!IsInitialized || IsUnloaded)
        {
            inputLock = default;
            return false;
        }

        _lockId++;
        inputLock = new InputLock(_lockId, string.IsNullOrEmpty(placement) ? UndefinedPlacement : placement);
        _inputLocks.Add(inputLock);
        if (_inputLocks.Count != 1)
        {
            return false;
        }

        SetLocked(true);
        return true;
    }

    /// <returns>True only when this release turned the overlay off.</returns>
    public bool Unlock(InputLock inputLock)
    {
        if (!IsInitialized || IsUnloaded || !_inputLocks.Remove(inputLock))
        {
            return false;
        }

        if (_inputLocks.Count != 0)
        {
            return false;
        }

        SetLocked(false);
        return true;
    }

    public bool HasLock(InputLock inputLock) => IsInitialized && !IsUnloaded && _inputLocks.Contains(inputLock);

    public void UnlockAll()
    {
        if (!IsInitialized || IsUnloaded)
        {
            return;
        }

        _inputLocks.Clear();
        SetLocked(false);
    }

    public void PrintLocks()
    {
        if (ELog.IsLog(Tag))
        {
            Engine.Hosting.EngineLog.Info($"{Tag} {_inputLocks.Count} locks: {string.Join(", ", _inputLocks)}");
        }
    }

    IInputLock IInputLocker.Lock(string placement)
    {
        Lock(placement, out var inputLock);
        return new HeldLock(this, inputLock);
    }

    private void SetLocked(bool isLocked)
    {
        if (_isLocked == isLocked)
        {
            return;
        }

        _isLocked = isLocked;
        _inputLockerView?.SetActive(isLocked);
    }

    /// <summary>The word game's view of a lock: released on the locker that gave it.</summary>
    private sealed class HeldLock(InputLocker locker, InputLock inputLock) : IInputLock
    {
        public void Unlock() => inputLock.Unlock(locker);
    }
}
