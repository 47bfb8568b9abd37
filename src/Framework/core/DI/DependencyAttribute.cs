using System.Runtime.CompilerServices;

namespace Vornelith.Core;

/// <summary>
/// Declares a type that must be bound (and, if it initialises itself, initialised)
/// before the carrying class is started.
/// </summary>
/// <remarks>
/// Reflection does not promise any order of attributes, yet the order of declarations
/// decides the order of waits; so each declaration records its source line and a class's
/// declarations are read in line order. Two declarations of one class on one line are refused.
/// </remarks>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, AllowMultiple = true, Inherited = true)]
public sealed class DependencyAttribute : Attribute
{
    public Type Type { get; }

    /// <param name="type">The type waited for.</param>
    /// <param name="line">Filled in by the compiler; orders the declarations of one class.</param>
    public DependencyAttribute(Type type, [CallerLineNumber] int line = 0)
    {
        ArgumentNullException.ThrowIfNull(type);
        Type = type;
        Line = line;
    }

    internal int Line { get; }

    /// <summary>The class's own declarations in declaration order, then those of each base class.</summary>
    /// <remarks>Declarations on implemented interfaces do not count.</remarks>
    internal static IReadOnlyList<DependencyAttribute> Of(Type type)
    {
        var all = new List<DependencyAttribute>();
        for (Type? t = type; t != null; t = t.BaseType)
        {
            var own = (DependencyAttribute[])t.GetCustomAttributes(typeof(DependencyAttribute), inherit: false);
            Array.Sort(own, (a, b) => a.Line.CompareTo(b.Line));
            for (int i = 1; i < own.Length; i++)
            {
                if (own[i].Line == own[i - 1].Line)
                {
                    throw new EDependencyException(
                        $"Dependency declarations of {TypeNames.Full(t)} share line {own[i].Line}; put each on its own line");
                }
            }

            all.AddRange(own);
        }

        return all;
    }
}
