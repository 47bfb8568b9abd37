namespace Vornelith.Orn;

/// <summary>Resource records are the same resource when their name hashes are, whatever their offsets and lengths.</summary>
public sealed class OrnResourceHeaderComparer : IEqualityComparer<OrnResourceHeader>
{
    public static readonly OrnResourceHeaderComparer Instance = new();

    public bool Equals(OrnResourceHeader x, OrnResourceHeader y) => x.name_hash == y.name_hash;

    public int GetHashCode(OrnResourceHeader obj) => obj.name_hash.GetHashCode();
}
