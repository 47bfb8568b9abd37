/*
 * Puts the object parsers, which share no common type for these calls, behind one set of methods.
 * Family builds one reader per class, and Create picks one of them by name. Each call then
 * switches on the parser's type: ORNPackageParser has its own arm, and the others go through
 * OrnPackageParserBase. The reader owns its parser and disposes it.
 */
using Vornelith.ORN;

namespace PackFuzz;

/// <summary>One object parser of the older family behind one face, for tables of cases and the fuzzer.</summary>
public sealed class LegacyReader(IDisposable parser) : IDisposable
{
    /// <summary>A fresh parser of every class that is initialised once and then looked up.</summary>
    public static LegacyReader[] Family() =>
    [
        new(new ORNPackageParser()),
        new(new SimpleOrnPackageParser()),
        new(new QuickOrnPackageParser()),
        new(new CategorizedSimpleOrnPackageParser()),
        new(new CategorizedQuickOrnPackageParser()),
        new(new CategoriesOnlyOrnPackageParser()),
    ];

    /// <summary>
    /// Single throws if no class has the name, so a misspelt name in a table of cases fails at
    /// once.
    /// </summary>
    public static LegacyReader Create(string name) => Family().Single(r => r.Name == name);

    /// <summary>
    /// The bare class name at run time, which is also the key that Create compares with.
    /// </summary>
    public string Name => parser.GetType().Name;

    /// <summary>
    /// A parser that is neither of the two types throws here, not at construction. A new class
    /// outside the base needs an arm in every switch.
    /// </summary>
    public bool Initialize(byte[] data) => parser switch
    {
        ORNPackageParser p => p.Initialize(data),
        OrnPackageParserBase p => p.Initialize(data),
        _ => throw new InvalidOperationException(),
    };

    public bool Initialize(string path) => parser switch
    {
        ORNPackageParser p => p.Initialize(path),
        OrnPackageParserBase p => p.Initialize(path),
        _ => throw new InvalidOperationException(),
    };

    public bool TryGet(uint hash, out byte[]? bytes)
    {
        bytes = null;
        return parser switch
        {
            ORNPackageParser p => p.TryGetResourceBytes(hash, out bytes),
            OrnPackageParserBase p => p.TryGetResourceBytes(hash, out bytes),
            _ => throw new InvalidOperationException(),
        };
    }

    public bool Contains(uint hash) => parser switch
    {
        ORNPackageParser p => p.ContainsHash(hash),
        OrnPackageParserBase p => p.ContainsHash(hash),
        _ => throw new InvalidOperationException(),
    };

    /// <summary>The category's count; none for a class without a category lookup.</summary>
    public int? CategoryCount(uint hash) => parser switch
    {
        ORNPackageParser p => p.CategoryCount(hash),
        CategorizedSimpleOrnPackageParser p => p.CategoryCount(hash),
        CategorizedQuickOrnPackageParser p => p.CategoryCount(hash),
        CategoriesOnlyOrnPackageParser p => p.CategoryCount(hash),
        _ => null,
    };

    /// <summary>
    /// False for the categories-only parser alone; callers can use it to leave out resource checks
    /// for that class.
    /// </summary>
    public bool ReadsResources => parser is not CategoriesOnlyOrnPackageParser;

    public void Dispose() => parser.Dispose();

    /// <summary>
    /// Gives rows in a table of cases a readable name.
    /// </summary>
    public override string ToString() => Name;
}
