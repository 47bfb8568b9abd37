/*
 * A key with its text, compared by key alone and case-sensitively, so two items with equal keys
 * and different texts count as equal.
 */
using Vornelith.Storage;

namespace Vornelith.Localization;

/// <summary>One text of a table; items are equal by key.</summary>
[LumoSerializerClass(Constants.DataModel.LocalizationItemClassId)]
public class LocalizationItem : IEquatable<LocalizationItem>
{
    [field: LumoSerializerField(1)]
    public string? Key { get; set; }

    [field: LumoSerializerField(2)]
    public string? Value { get; set; }

    public bool Equals(LocalizationItem? other) => other is not null && string.Equals(Key, other.Key, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is LocalizationItem other && Equals(other);

    /// <summary>
    /// Follows Equals, with 0 for no key; changing Key while a hash collection holds the item makes
    /// it unfindable.
    /// </summary>
    public override int GetHashCode() => Key?.GetHashCode(StringComparison.Ordinal) ?? 0;
}
