using System.Globalization;

namespace Vornelith.Core;

/// <summary>
/// A hierarchical identifier of up to four parts. A 0 in the subsystem, item or part position means
/// "none" (it does not count towards the key type) and, in loose matching, "any".
/// </summary>
public class LumoId
{
    public readonly uint SystemId;
    public readonly uint SubsystemId;
    public readonly uint ItemId;
    public readonly uint PartId;
    public readonly LumoIdKeyType KeyType;

    public LumoId(uint system)
        : this(system, 0, 0, 0)
    {
    }

    public LumoId(uint system, uint subsystem)
        : this(system, subsystem, 0, 0)
    {
    }

    public LumoId(uint system, uint subsystem, uint item)
        : this(system, subsystem, item, 0)
    {
    }

    public LumoId(uint system, uint subsystem, uint item, uint part)
    {
        SystemId = system;
        SubsystemId = subsystem;
        ItemId = item;
        PartId = part;
        KeyType = SelectKeyType(subsystem, item, part);
    }

    /// <summary>Part comparison: equal, or, when not exact, a 0 on either side.</summary>
    public static bool Eq(uint a, uint b, bool exact) => a == b || (!exact && (a == 0 || b == 0));

    public static bool EqualsLumoId(LumoId? a, LumoId? b, bool exact)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }

        if (a is null || b is null)
        {
            return false;
        }

        if (exact && a.KeyType != b.KeyType)
        {
            return false;
        }

        if (a.SystemId != b.SystemId)
        {
            return false;
        }

        // Loose: the shorter identifier decides how many parts are compared.
        int parts = (int)(a.KeyType < b.KeyType ? a.KeyType : b.KeyType);
        return (parts < 2 || Eq(a.SubsystemId, b.SubsystemId, exact))
            && (parts < 3 || Eq(a.ItemId, b.ItemId, exact))
            && (parts < 4 || Eq(a.PartId, b.PartId, exact));
    }

    public bool EqualsLumoId(LumoId? other, bool exact) => EqualsLumoId(this, other, exact);

    public override bool Equals(object? obj)
    {
        if (obj is null)
        {
            return false;
        }

        if (ReferenceEquals(this, obj))
        {
            return true;
        }

        return obj.GetType() == GetType() && EqualsLumoId(this, (LumoId)obj, exact: true);
    }

    public override int GetHashCode() => HashCode.Combine(SystemId, SubsystemId, ItemId, PartId, KeyType);

    public string ToStringDotted() => string.Join('.', new[] { SystemId, SubsystemId, ItemId, PartId }.Select(p => p.ToString(CultureInfo.InvariantCulture)));

    private static LumoIdKeyType SelectKeyType(uint subsystem, uint item, uint part) =>
        part != 0 ? LumoIdKeyType.Quad
        : item != 0 ? LumoIdKeyType.Triple
        : subsystem != 0 ? LumoIdKeyType.Double
        : LumoIdKeyType.Single;
}
