namespace Vornelith.Ui.Elements;

/// <summary>How a banner appears and goes; each runs its callback once at its end.</summary>
public interface IBannerAnimation
{
    void Show(bool animated, Action? callback);

    void Hide(bool animated, Action? callback);

    /// <summary>Ends any animation under way at its end values.</summary>
    void DoFinalize();
}
