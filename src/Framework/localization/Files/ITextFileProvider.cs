namespace Vornelith.Localization;

/// <summary>Gives the JSON text of a localization file made at run time.</summary>
public interface ITextFileProvider
{
    string GetTextFileString();
}
