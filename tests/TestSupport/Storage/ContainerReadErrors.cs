using System.Text.RegularExpressions;
using Vornelith.Storage;

namespace TestSupport.Storage;

/// <summary>The failures a container read may end in: the format's own errors, never an error the runtime raised on its behalf.</summary>
public static partial class ContainerReadErrors
{
    [GeneratedRegex(@"^(\w+GeneratedContainer\. DeserializeContent\. wrong marker\. has: \d+, wait: \d+|LumoSerializer\.SkipCustomTypeItemV2 Try skip unknown type with id: '\d+'|\[Serializer\] Try read too deeply nested data\. limit: 64|\[Serializer\] Try read more values than the data can hold)$")]
    private static partial Regex GeneralErrors();

    [GeneratedRegex(@"^(\[Serializer\] Can't find deserialization description for type '\w+'|\[Serializer\] Collection field without element description)$")]
    private static partial Regex ArgumentErrors();

    public static bool IsDocumented(Exception error) => error switch
    {
        NotSupportedException e when e.GetType() == typeof(NotSupportedException) =>
            e.Message.StartsWith("[Serializer] Required version not equal to supported. required ", StringComparison.Ordinal),
        IndexOutOfRangeException e => IsReadPastTheEnd(e),
        // The dictionary's own errors for a key read as null and for a repeated key.
        ArgumentNullException e => e.ParamName == "key" && IsThrownBy(e, "ThrowArgumentNullException"),
        ArgumentException e when e.GetType() == typeof(ArgumentException) =>
            ArgumentErrors().IsMatch(e.Message)
            || (e.Message.StartsWith("An item with the same key has already been added.", StringComparison.Ordinal) && IsThrownBy(e, "ThrowAddingDuplicateWithKeyArgumentException")),
        _ => error.GetType() == typeof(Exception) && GeneralErrors().IsMatch(error.Message),
    };

    /// <summary>The reader's own bounds check, not an array index the runtime caught.</summary>
    public static bool IsReadPastTheEnd(Exception error) =>
        error is IndexOutOfRangeException && error.TargetSite is { Name: "ThrowOutOfRange" } site && site.DeclaringType == typeof(LumoSerializer);

    // The runtime's throw helpers that its dictionary raises these through.
    private static bool IsThrownBy(Exception error, string helper) =>
        error.TargetSite is { Name: var name, DeclaringType.FullName: "System.ThrowHelper" } && name == helper;
}
