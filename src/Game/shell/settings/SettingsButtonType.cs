namespace Game.Shell;

/// <summary>The items of the settings screen; 6 is not used.</summary>
public enum SettingsButtonType
{
    Undefined = 0,
    Settings = 1,
    Music = 2,
    Sound = 3,
    AutoLock = 4,
    HowTo = 5,
    PrivacyRights = 7,
    PrivacyPreferences = 8,
}
