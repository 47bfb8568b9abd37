using System.Globalization;
using Engine.Platform;
using Vornelith.Core;
using Vornelith.Wrappers;

namespace Vornelith.Content;

/// <summary>The install's identifiers, the machine's memory and screen, and the current language.</summary>
public sealed class DefaultRequestsHeadersProvider(ILumoAppController lumoAppController, ILocalizationListener localizationListener) : IRequestsHeadersProvider
{
    public string VAID => lumoAppController.Vaid ?? "";

    public string VUID => lumoAppController.Vuid ?? "";

    public int RAM => Application.SystemMemorySize;

    // The service knows the mobile builds only; the desktop build passes for one.
    public string Platform => "android";

    public string AppVersion => Application.Version;

    public string ScreenResolution => string.Create(CultureInfo.InvariantCulture, $"{Screen.Width}x{Screen.Height}");

    public string Locale => localizationListener.GetLanguageCode() ?? "";

    public string Status => nameof(StatusEnum.published);
}
