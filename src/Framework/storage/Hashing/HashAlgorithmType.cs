/*
 * Selects the digest HashUtils.Create builds; unnamed values give MD5 there.
 */
namespace Vornelith.DataManagement;

public enum HashAlgorithmType
{
    MD5 = 0,
    SHA1 = 1,
    SHA256 = 2,
    SHA384 = 3,
    SHA512 = 4,
}
