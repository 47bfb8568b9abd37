using Engine.Assets;

namespace Vornelith.Storage.Crypto;

/// <summary>
/// The salt used when a crypto provider is given only a password; overridable by
/// assets/settings/CryptoSettings.json ("DefaultSalt" as Base64). Data made under one salt
/// is readable only under the same salt.
/// </summary>
internal sealed class CryptoSettings : SettingsAsset
{
    /// <summary>"VornelithSalt" in ASCII.</summary>
    public byte[] DefaultSalt = [0x56, 0x6F, 0x72, 0x6E, 0x65, 0x6C, 0x69, 0x74, 0x68, 0x53, 0x61, 0x6C, 0x74];

    /// <summary>A copy, so a caller cannot change the loaded setting.</summary>
    public static byte[] LoadDefaultSalt() => (Load<CryptoSettings>().DefaultSalt ?? []).ToArray();
}
