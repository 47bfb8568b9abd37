using Engine.Objects;

namespace Game.Shell;

/// <summary>A bar button's template: its type and the factory that builds it under a parent.</summary>
public sealed record NavBarButtonTemplate(NavBarButtonType Type, Func<EngineObject, NavBarButton> Build);
