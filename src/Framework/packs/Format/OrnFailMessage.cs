using System.Globalization;

namespace Vornelith.ORN;

/// <summary>What a pack read answered: the reason, the error behind an <see cref="OrnFailReason.Exception"/>, and the resource it concerns.</summary>
public readonly struct OrnFailMessage
{
    public static readonly OrnFailMessage None = new(OrnFailReason.None);

    public readonly OrnFailReason Reason;
    public readonly Exception? Exception;

    /// <summary>The resource's index within a multi-resource request; -1 for none.</summary>
    public readonly int ResourceIndex;

    public OrnFailMessage(OrnFailReason reason, Exception? exception = null)
        : this(reason, -1, exception)
    {
    }

    public OrnFailMessage(OrnFailReason reason, int resourceIndex, Exception? exception = null)
    {
        Reason = reason;
        Exception = exception;
        ResourceIndex = resourceIndex;
    }

    /// <summary>An <see cref="OrnFailReason.Exception"/> record for the error.</summary>
    public static OrnFailMessage From(Exception exception) => new(OrnFailReason.Exception, exception);

    public string? GetAsStringMessage()
    {
        if (Reason == OrnFailReason.None) return null;
        if (Reason == OrnFailReason.Exception) return Exception?.Message;
        var name = Reason.ToString();
        return ResourceIndex == -1
            ? name
            : string.Format(CultureInfo.InvariantCulture, "{0} on file with index: {1}", name, ResourceIndex);
    }

    public override string ToString() => GetAsStringMessage() ?? nameof(OrnFailReason.None);
}
