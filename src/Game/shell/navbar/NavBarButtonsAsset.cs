namespace Game.Shell;

/// <summary>The bar buttons' templates.</summary>
public sealed class NavBarButtonsAsset
{
    public List<NavBarButtonTemplate> Buttons { get; set; } = [];

    /// <summary>The first template of <paramref name="type"/>.</summary>
    public bool TryGetButton(NavBarButtonType type, out NavBarButtonTemplate? button)
    {
        button = Buttons.Find(b => b is not null && b.Type == type);
        return button is not null;
    }
}
