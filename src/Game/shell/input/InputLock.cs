using System.Globalization;
using Vornelith.Core.DI;

namespace Game.Shell;

/// <summary>One flow's hold on the input locker; the empty lock (id 0) is what a refused request gets.</summary>
public readonly struct InputLock : IEquatable<InputLock>
{
    private readonly ulong _id;
    private readonly string? _placement;

    public InputLock(ulong id, string? placement)
    {
        _id = id;
        _placement = placement;
    }

    public ulong Id => _id;

    public string? Placement => _placement;

    public static bool operator ==(InputLock left, InputLock right) => left.Equals(right);

    public static bool operator !=(InputLock left, InputLock right) => !left.Equals(right);

    /// <summary>Releases the lock on the given locker, or on the project's when none is given.</summary>
    public bool Unlock(InputLocker? locker)
    {
        if (locker is null && !ProjectContext.TryGetInstance(out locker))
        {
            return false;
        }

        return locker!.Unlock(this);
    }

    public bool Equals(InputLock other) => _id == other._id && string.Equals(_placement, other._placement, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is InputLock other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_id, _placement is null ? 0 : StringComparer.Ordinal.GetHashCode(_placement));

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} [{1}_{2}]", nameof(InputLock), _id, _placement);
}
