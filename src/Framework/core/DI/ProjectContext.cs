namespace Vornelith.Core.DI;

/// <summary>
/// The application-wide context and the static entry points through which services are
/// fetched or awaited by type.
/// </summary>
public abstract class ProjectContext
{
    private static readonly GlobalContext _GlobalContext = new();

    public static IContext GetGlobalContext() => _GlobalContext;

    internal static GlobalContext Global => _GlobalContext;
}
