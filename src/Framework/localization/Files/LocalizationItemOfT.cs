namespace Vornelith.Localization;

/// <summary>A table entry with a value of another type; items are equal by key.</summary>
public class LocalizationItem<T> : IEquatable<LocalizationItem<T>>
{
    public string? Key { get; set; }

    public T? Value { get; set; }

    public bool Equals(LocalizationItem<T>? other) => other is not null && string.Equals(Key, other.Key, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is LocalizationItem<T> other && Equals(other);

    public override int GetHashCode() => Key?.GetHashCode(StringComparison.Ordinal) ?? 0;
}
