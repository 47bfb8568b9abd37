using Vornelith.Core;

namespace Vornelith.Wrappers;

/// <summary>
/// The wrappers' own container: each wrapper binds itself here when it is made, so that wrappers find
/// one another without the application's contexts. Never registered, initialised or unloaded.
/// </summary>
public static class WrapperContext
{
    public const string Tag = "[wrapper]";

    private static ContextBase _container = new();

    internal static ContextBase Container => _container;

    /// <summary>Binds under <typeparamref name="T"/> and, when it differs, under the object's own type.</summary>
    public static void Bind<T>(T obj)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(obj);
        _container.Bind(typeof(T), obj);
        if (obj.GetType() != typeof(T))
        {
            _container.Bind(obj.GetType(), obj);
        }
    }

    public static T? GetInstance<T>()
        where T : class => _container.GetInstanceOfType(typeof(T)) as T;

    public static bool TryGetInstance<T>(out T? instance)
        where T : class
    {
        instance = _container.TryGetInstanceOfType(typeof(T), out var found) ? found as T : null;
        return instance != null;
    }

    /// <summary>Runs <paramref name="callback"/> once <typeparamref name="T"/> is bound and, if it initialises itself, initialised.</summary>
    public static IContextCallback AddCallback<T>(Action<T> callback)
    {
        var contextCallback = new ContextCallback<T>(_container, callback, onlyBind: false);
        contextCallback.StartResolving();
        return contextCallback;
    }

    /// <summary>Forgets every binding, so that each test starts from no wrappers.</summary>
    internal static void ResetStatic() => _container = new ContextBase();
}
