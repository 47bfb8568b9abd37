namespace Vornelith.Core;

/// <summary>An error payload that travels with a failure report; prints itself as one line of JSON-like text.</summary>
public interface IFallbackData
{
    int Code { get; }
}
