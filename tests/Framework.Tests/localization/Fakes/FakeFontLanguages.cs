using Vornelith.Localization;

namespace Framework.Tests.Localization.Fakes;

/// <summary>Font settings with an entry for each given code only.</summary>
internal sealed class FakeFontLanguages(params string[] codes) : IFontLanguageSettings
{
    public bool ListsLanguage(string code) => codes.Contains(code);
}
