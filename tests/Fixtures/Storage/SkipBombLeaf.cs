namespace Fixtures.Storage;

/// <summary>What the last class of a skip bomb holds.</summary>
public enum SkipBombLeaf
{
    /// <summary>The last class has no fields: every value takes no bytes at all.</summary>
    Empty,

    /// <summary>The last class holds one text: every value takes two bytes or more.</summary>
    Text,

    /// <summary>The last class holds 254 fields of an empty class and a text, so its width varies.</summary>
    EmptyFieldsAndText,
}
