namespace Vornelith.Wrappers;

public interface ILumoAbProvider
{
    string GetGroup(string testName);

    /// <summary>The group of the test named like the enumeration type, as a member of it.</summary>
    T GetGroup<T>()
        where T : struct, Enum;
}
