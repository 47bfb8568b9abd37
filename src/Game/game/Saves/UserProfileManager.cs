namespace Game.Gameplay;

/// <summary>Owner of the user profile; every change is written at once.</summary>
public sealed class UserProfileManager
{
    private readonly IUserProfileRecord _record;

    public UserProfileManager(IUserProfileRecord record) => _record = record;

    public event Action<bool>? IsAutolockChanged;

    public bool IsAutolock
    {
        get => _record.IsAutolock;
        set
        {
            if (_record.IsAutolock == value)
            {
                return;
            }

            _record.IsAutolock = value;
            _record.Write();
            IsAutolockChanged?.Invoke(value);
        }
    }

    public void SaveData() => _record.Write();
}
