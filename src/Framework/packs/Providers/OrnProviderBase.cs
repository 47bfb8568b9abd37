/*
 * Holds the life cycle and the argument checks shared by pack providers, leaving the format to
 * derived classes. Each TryInitialize overload turns its source into a stream and ends in
 * TryStart, which calls TryPrepareDataInternal. Lookups by name hash the name and call the
 * overload by hash, which checks the state and then calls the matching Internal method. A provider
 * goes from new to initialised to disposed and cannot be started again.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Engine.Memory;
using Vornelith.Internal.Utils;
using Vornelith.Orn.Utils;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>
/// Opens a pack once and serves lookups from it until disposed. An initialisation that fails after its stream was
/// prepared disposes the provider. One thread at a time: every lookup moves the stream.
/// </summary>
public abstract class OrnProviderBase : IOrnProvider
{
    protected Stream? Stream;
    protected long StreamLength;
    /// <summary>
    /// Decides whether Dispose closes Stream; true for each stream this class creates itself.
    /// </summary>
    protected bool DisposeStreamOnDispose;
    protected Allocator InternalAllocator;

    /// <summary>
    /// Stays true after Dispose; test IsInitializedAndNotDisposed to learn whether lookups will be
    /// served.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public bool IsDisposed { get; private set; }

    public bool IsInitializedAndNotDisposed { get; private set; }

    public bool IsSupportCategories { get; private set; }

    /// <summary>
    /// A refusal before TryStart leaves the stream open and the provider free to try again. From
    /// TryStart on, a failure disposes the provider, and closes the stream if disposeInputOnDispose
    /// is set.
    /// </summary>
    public bool TryInitialize(Stream? inputStream, bool disposeInputOnDispose, Allocator internalAllocator, out OrnFailMessage failMessage,
        bool isSupportCategories = false)
    {
        if (!CanInitialize(out failMessage)) return false;
        if (inputStream is null)
        {
            failMessage = new OrnFailMessage(OrnFailReason.PackageStreamIsNull);
            return false;
        }
        if (!OrnStreamReads.TryCheckUsable(inputStream, out failMessage)) return false;
        return TryStart(inputStream, disposeInputOnDispose, internalAllocator, isSupportCategories, out failMessage);
    }

    public bool TryInitialize(string? inputFilePath, Allocator internalAllocator, out OrnFailMessage failMessage, bool isSupportCategories = false)
    {
        if (!CanInitialize(out failMessage)) return false;
        if (!OrnPackSources.TryOpenFile(inputFilePath, out var stream, out failMessage)) return false;
        return TryStart(stream, true, internalAllocator, isSupportCategories, out failMessage);
    }

    /// <summary>
    /// The array is wrapped, not copied, so it must not be changed while the provider is in use.
    /// </summary>
    public bool TryInitialize(byte[]? inputBytes, Allocator internalAllocator, out OrnFailMessage failMessage, bool isSupportCategories = false)
    {
        if (!CanInitialize(out failMessage)) return false;
        if (inputBytes is null || inputBytes.Length == 0)
        {
            failMessage = new OrnFailMessage(OrnFailReason.PackageBytesAreNull);
            return false;
        }
        // Visible, so LZ4 blocks are decoded from the array itself.
        return TryStart(new MemoryStream(inputBytes, 0, inputBytes.Length, writable: false, publiclyVisible: true), true, internalAllocator, isSupportCategories, out failMessage);
    }

    /// <summary>With <paramref name="disposeInput"/> the provider owns the buffer from this call on, failures included.</summary>
    public bool TryInitialize(NativeBuffer? inputBytes, Allocator internalAllocator, out OrnFailMessage failMessage, bool disposeInput = true,
        bool isSupportCategories = false)
    {
        if (!CanInitialize(out failMessage))
        {
            // The caller has given the buffer away and will not release it, so each early refusal
            // must do so here.
            if (disposeInput) inputBytes?.Dispose();
            return false;
        }
        if (inputBytes is null || !inputBytes.IsCreated || inputBytes.Length == 0)
        {
            if (disposeInput) inputBytes?.Dispose();
            failMessage = new OrnFailMessage(OrnFailReason.PackageBytesAreNull);
            return false;
        }
        // The wrapping stream is owned in either case; disposeInput is passed on to it to settle
        // what happens to the buffer.
        return TryStart(new NativeArrayStream(inputBytes, disposeInput), true, internalAllocator, isSupportCategories, out failMessage);
    }

    private bool CanInitialize(out OrnFailMessage failMessage)
    {
        // Disposal is tested first because a disposed provider may also still count as
        // initialised; it then reports UsageAfterDispose, not DoubleInitialization.
        failMessage = IsDisposed ? new OrnFailMessage(OrnFailReason.UsageAfterDispose)
            : IsInitialized ? new OrnFailMessage(OrnFailReason.DoubleInitialization)
            : OrnFailMessage.None;
        return failMessage.Reason == OrnFailReason.None;
    }

    private bool TryStart(Stream stream, bool ownsStream, Allocator internalAllocator, bool isSupportCategories, out OrnFailMessage failMessage)
    {
        // These fields are set before preparation because TryPrepareDataInternal reads them, and
        // because Dispose needs the stream and its ownership if preparation fails.
        Stream = stream;
        DisposeStreamOnDispose = ownsStream;
        InternalAllocator = internalAllocator;
        IsSupportCategories = isSupportCategories;
        bool prepared;
        try
        {
            // Inside the try because Length can throw, for instance on a stream that cannot seek.
            StreamLength = stream.Length;
            prepared = TryPrepareDataInternal(out failMessage);
        }
        catch (Exception e)
        {
            failMessage = OrnFailMessage.From(e);
            prepared = false;
        }
        if (!prepared)
        {
            // Virtual, so a derived class also drops what it had built so far. The provider is
            // spent after this: another TryInitialize reports UsageAfterDispose.
            Dispose();
            return false;
        }
        // Set only after preparation succeeded, so no lookup gets through to half-read tables.
        IsInitialized = true;
        IsInitializedAndNotDisposed = true;
        return true;
    }

    private bool IsUsable(out OrnFailMessage failMessage)
    {
        if (IsInitializedAndNotDisposed)
        {
            failMessage = OrnFailMessage.None;
            return true;
        }
        failMessage = new OrnFailMessage(IsDisposed ? OrnFailReason.UsageAfterDispose : OrnFailReason.NotInitialized);
        return false;
    }

    /// <summary>
    /// Refuses only null; an empty name is hashed and looked up like any other. It runs before the
    /// state check, so a null name on a disposed provider reports InvalidResourceName.
    /// </summary>
    private static bool IsNamed(string? name, out OrnFailMessage failMessage)
    {
        failMessage = name is null ? new OrnFailMessage(OrnFailReason.InvalidResourceName) : OrnFailMessage.None;
        return name is not null;
    }

    public bool TryGetString(string resourceName, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null)
    {
        result = null;
        return IsNamed(resourceName, out failMessage) && TryGetString(HashValue.Hash(resourceName), out result, out failMessage, encoding);
    }

    public bool TryGetString(uint resourceHash, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null)
    {
        result = null;
        if (!TryGetBytes(resourceHash, out var bytes, out failMessage)) return false;
        // The native buffer is only a stopover: GetString releases it even if decoding throws, so
        // the caller has nothing to free.
        result = OrnPackSources.GetString(bytes, encoding, dispose: true);
        return true;
    }

    public bool TryGetBytes(string resourceName, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage, Allocator allocator = Allocator.Temporary)
    {
        bytes = null;
        return IsNamed(resourceName, out failMessage) && TryGetBytes(HashValue.Hash(resourceName), out bytes, out failMessage, allocator);
    }

    public bool TryGetBytes(uint resourceHash, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage, Allocator allocator = Allocator.Temporary)
    {
        bytes = null;
        // Exceptions from TryGetBytesInternal are not caught here, unlike those thrown during
        // initialisation.
        return IsUsable(out failMessage) && TryGetBytesInternal(resourceHash, out bytes, out failMessage, allocator);
    }

    public bool TryGetCategory(string categoryName, out int count, out OrnFailMessage failMessage)
    {
        count = 0;
        return IsNamed(categoryName, out failMessage) && TryGetCategory(HashValue.Hash(categoryName), out count, out failMessage);
    }

    public virtual bool TryGetCategory(uint categoryHash, out int count, out OrnFailMessage failMessage)
    {
        count = 0;
        // IsUsable has to come first: OrnProvider reads its tables without a null check and counts
        // on this test.
        return IsUsable(out failMessage) && TryGetCategoryInternal(categoryHash, out count, out failMessage);
    }

    public bool TryCheckContainsResource(string resourceName, out bool result, out OrnFailMessage failMessage)
    {
        result = false;
        return IsNamed(resourceName, out failMessage) && TryCheckContainsResource(HashValue.Hash(resourceName), out result, out failMessage);
    }

    public bool TryCheckContainsResource(uint resourceHash, out bool result, out OrnFailMessage failMessage)
    {
        result = false;
        return IsUsable(out failMessage) && TryCheckContainsResourceInternal(resourceHash, out result, out failMessage);
    }

    /// <summary>
    /// Called from TryStart with Stream, StreamLength, InternalAllocator and IsSupportCategories
    /// already set. Returning false or throwing both end in Dispose, so an override need not undo
    /// its own partial work.
    /// </summary>
    protected abstract bool TryPrepareDataInternal(out OrnFailMessage failMessage);

    protected abstract bool TryGetCategoryInternal(uint categoryHash, out int count, out OrnFailMessage failMessage);

    protected abstract bool TryGetBytesInternal(uint resourceHash, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage,
        Allocator allocator = Allocator.Temporary);

    protected abstract bool TryCheckContainsResourceInternal(uint resourceHash, out bool result, out OrnFailMessage failMessage);

    /// <summary>Only the first call acts: an owned stream is closed.</summary>
    public virtual void Dispose()
    {
        if (IsDisposed) return;
        // Marked before the stream is closed, so a call that comes back in does nothing. Disposing
        // a provider that was never initialised also rules out later use.
        IsDisposed = true;
        IsInitializedAndNotDisposed = false;
        // A stream the caller kept ownership of is left open; only the reference is dropped.
        if (DisposeStreamOnDispose) Stream?.Dispose();
        Stream = null;
        GC.SuppressFinalize(this);
    }
}
