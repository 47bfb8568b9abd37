namespace Vornelith.Wrappers;

/// <summary>What an owner of the manager may do around a full-screen ad; nothing here implements it.</summary>
public interface IAdsScreenRotator
{
    void BeforeShowCall();

    void OnAdsStateChanged(AdState state);
}
