namespace Vornelith.Ui;

/// <summary>A view the manager instantiated: the view type asked for, the view, and the manager's orientation then.</summary>
internal sealed record WindowViewInstance(Type Type, AbstractWindowView Instance, LumoScreenOrientation Orientation);
