using System.Reflection;

namespace TestSupport;

/// <summary>
/// The product's process-wide state, reset between tests that share the process: every internal static
/// <c>ResetStatic</c> of the product assemblies, found by reflection so that a new one is called without being listed.
/// </summary>
public static class ProductStatics
{
    public const string ResetName = "ResetStatic";

    // The product assemblies a test process may have; those a test project does not reference are passed over.
    private static readonly string[] ProductAssemblies = ["Engine", "Engine.Desktop", "Vornelith.Framework", "NativeDesktop", "Game", "Vornelith.App"];

    private static readonly Lazy<IReadOnlyList<MethodInfo>> LazyResets = new(FindResets);

    /// <summary>Every reset found, ordered by its type's full name.</summary>
    public static IReadOnlyList<MethodInfo> Resets => LazyResets.Value;

    /// <summary>The product assemblies loaded into this test process.</summary>
    public static IEnumerable<Assembly> Assemblies()
    {
        foreach (var name in ProductAssemblies)
        {
            Assembly assembly;
            try
            {
                assembly = Assembly.Load(name);
            }
            catch (FileNotFoundException)
            {
                continue;
            }
            yield return assembly;
        }
    }

    /// <summary>Runs every reset of the product.</summary>
    public static void ResetAll()
    {
        foreach (var reset in Resets) Invoke(reset);
    }

    /// <summary>Runs the resets of just these types, for rigs that keep the rest of the process state on purpose.</summary>
    public static void Reset(params Type[] owners)
    {
        ArgumentNullException.ThrowIfNull(owners);
        foreach (var owner in owners)
        {
            var reset = Resets.FirstOrDefault(m => m.DeclaringType == owner)
                ?? throw new InvalidOperationException(owner.FullName + " has no internal static " + ResetName + ".");
            Invoke(reset);
        }
    }

    /// <summary>Whether the method is a reset this class calls: internal, static, named so, with no required parameter.</summary>
    public static bool IsReset(MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(method);
        return method.IsStatic && method.IsAssembly && method.Name == ResetName && method.GetParameters().All(p => p.IsOptional);
    }

    private static List<MethodInfo> FindResets() =>
        [.. Assemblies()
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(IsReset)
            .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)];

    private static void Invoke(MethodInfo reset)
    {
        var arguments = reset.GetParameters().Select(p => p.DefaultValue).ToArray();
        try
        {
            reset.Invoke(null, arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
