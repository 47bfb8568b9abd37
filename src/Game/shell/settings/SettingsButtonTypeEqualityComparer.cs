namespace Game.Shell;

/// <summary>Compares settings items by value, without boxing.</summary>
public sealed class SettingsButtonTypeEqualityComparer : IEqualityComparer<SettingsButtonType>
{
    public bool Equals(SettingsButtonType x, SettingsButtonType y) => x == y;

    public int GetHashCode(SettingsButtonType obj) => ((int)obj).GetHashCode();
}
