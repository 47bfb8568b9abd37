namespace Vornelith.Orn;

/// <summary>Category records are the same category when their name hashes are, whatever their counts.</summary>
public sealed class OrnCategoryHeaderComparer : IEqualityComparer<OrnCategoryHeader>
{
    public static readonly OrnCategoryHeaderComparer Instance = new();

    public bool Equals(OrnCategoryHeader x, OrnCategoryHeader y) => x.category_hash_name == y.category_hash_name;

    public int GetHashCode(OrnCategoryHeader obj) => obj.category_hash_name.GetHashCode();
}
