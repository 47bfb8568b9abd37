/*
 * Holds the autolock flag in a cached record, read on first use. Setting a different value changes
 * the record, writes it whole and then raises the event, while SaveData writes without comparing
 * or announcing.
 */
using Game.Serializer;
using Vornelith.LocalDataStorage;
using Vornelith.Utils;

namespace Game.Gameplay;

/// <summary>Owner of the user profile; every change is written at once.</summary>
public sealed class UserProfileManager
{
    private const string FileName = "UserProfileData";

    private readonly ISaveRecord<UserProfileData> _wrapper;

    public UserProfileManager(LocalStorage storage, IGameHandledExceptionSender errorSender)
        : this(storage.CreateDataWrapper<UserProfileDataWrapper>(ApplicationUtils.SaveDirectory, FileName).ReportingTo(errorSender))
    {
    }

    internal UserProfileManager(ISaveRecord<UserProfileData> wrapper) => _wrapper = wrapper;

    public event Action<bool>? IsAutolockChanged;

    public bool IsAutolock
    {
        get => _wrapper.Data.IsAutolock;
        set
        {
            var data = _wrapper.Data;
            // Assigning the value already held neither writes nor notifies.
            if (data.IsAutolock == value)
            {
                return;
            }

            data.IsAutolock = value;
            _wrapper.Write();
            // Raised last, so a listener reading IsAutolock gets the new value.
            IsAutolockChanged?.Invoke(value);
        }
    }

    public void SaveData() => _wrapper.Write();
}
