namespace Vornelith.Utils;

/// <summary>What the native orientation listener reports to: 1 for portrait, any other value for landscape.</summary>
public interface IOrientationChangedHandler
{
    void OnOrientationChanged(int orientation);
}
