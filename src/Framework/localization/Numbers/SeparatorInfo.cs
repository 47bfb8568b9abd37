namespace Vornelith.Localization;

/// <summary>One separator of a language: which kind, and its text (which may be empty).</summary>
[Serializable]
public class SeparatorInfo
{
    public SeparatorType type;

    public string? separator;
}
