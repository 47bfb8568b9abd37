namespace Vornelith.Ui;

/// <summary>A lazy view entry; it also records the orientations its template serves.</summary>
public sealed class ViewDataWindow : ViewData<AbstractWindowView>
{
    public ViewDataWindow()
    {
    }

    public ViewDataWindow(WindowTemplate asset) => SetObject(asset);

    /// <summary>The orientations the template serves, as recorded; <see cref="LumoScreenOrientation.Nothing"/> when unrecorded.</summary>
    public LumoScreenOrientation Orientation { get; set; }

    public override void SetObject(WindowTemplate? asset)
    {
        base.SetObject(asset);
        Orientation = asset?.Orientation ?? LumoScreenOrientation.Nothing;
    }

    /// <summary>The type test, and every orientation asked among the recorded ones.</summary>
    public bool IsSuitable(Type type, LumoScreenOrientation orientation) =>
        (orientation & ~Orientation) == 0 && IsSuitable(type);
}
