/*
 * Answers lookups from a pack that stays open between calls, reporting failure through the return
 * value and an OrnFailMessage.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Engine.Memory;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>Lookups into an opened pack by resource name or its hash. The caller releases every buffer it gets.</summary>
public interface IOrnProvider : IDisposable
{
    /// <summary>
    /// When false, OrnProvider refuses category lookups, because it did not read that table at
    /// initialisation.
    /// </summary>
    bool IsSupportCategories { get; }

    /// <summary>
    /// In OrnProviderBase a null encoding means UTF-8.
    /// </summary>
    bool TryGetString(string resourceName, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null);

    bool TryGetString(uint resourceHash, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null);

    bool TryGetBytes(string resourceName, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage, Allocator allocator = Allocator.Temporary);

    bool TryGetBytes(uint resourceHash, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage, Allocator allocator = Allocator.Temporary);

    bool TryGetCategory(string categoryName, out int count, out OrnFailMessage failMessage);

    bool TryGetCategory(uint categoryHash, out int count, out OrnFailMessage failMessage);

    /// <summary>
    /// Two answers: the return value says whether the check could be made, result whether the
    /// resource is there. Read result only after true.
    /// </summary>
    bool TryCheckContainsResource(string resourceName, out bool result, out OrnFailMessage failMessage);

    bool TryCheckContainsResource(uint resourceHash, out bool result, out OrnFailMessage failMessage);
}
