namespace Game.Gameplay;

/// <summary>The stored user profile: its fields, read on first use, and a write of the whole record.</summary>
public interface IUserProfileRecord
{
    bool IsAutolock { get; set; }

    void Write();
}
