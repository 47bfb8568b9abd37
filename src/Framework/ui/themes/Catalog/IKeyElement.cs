namespace Vornelith.Themes;

/// <summary>An entry of a theme list, found by its key.</summary>
public interface IKeyElement
{
    string? Key { get; set; }
}
