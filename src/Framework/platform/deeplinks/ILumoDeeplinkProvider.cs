namespace Vornelith.Wrappers;

/// <summary>The deeplink that opened or reactivated the application, until it goes to the background.</summary>
public interface ILumoDeeplinkProvider
{
    /// <summary>The last text received, valid or not.</summary>
    string? GetDeeplinkString();

    /// <summary>The parsed form of that text; null when there is none or it is not a deeplink.</summary>
    ILumoDeeplink? GetDeeplink();

    /// <summary>Forgets the link here only; the native side keeps its own.</summary>
    void ClearDeeplink();
}
