namespace Vornelith.Core;

/// <summary>Receives the new language code after a language change.</summary>
public delegate void LocalizationChangedDelegate(string languageCode);
