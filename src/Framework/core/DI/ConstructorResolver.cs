/*
 * Turns a target type and its argument types into one object. The constructor fixes the argument
 * list, Start leaves the waiting to ArgumentsResolver, and Make runs once the set is complete,
 * passing the new object to the callback. Stop drops that callback.
 */
namespace Vornelith.Core;

internal delegate void ResultDelegate(object obj);

/// <summary>Collects a constructor's arguments from a context, waiting for those not yet bound, then makes the object.</summary>
internal sealed class ConstructorResolver : IStoppable
{
    private readonly Type _targetType;
    private readonly ArgumentsResolver _arguments;
    private ResultDelegate? _onResolved;

    /// <param name="args">Argument types; null: the parameterless constructor; empty: those of the one public constructor.</param>
    public ConstructorResolver(Type targetType, Type[]? args, IContext context, ResultDelegate onResolved)
    {
        _targetType = targetType;
        _onResolved = onResolved;
        // The copy keeps later changes to the caller's array out; a null list leaves nothing to
        // await, so Start makes the object at once.
        var types = args == null ? [] : args.Length > 0 ? (Type[])args.Clone() : PublicConstructorArguments(targetType);
        _arguments = new ArgumentsResolver(context, types, waitForInitialization: false, Make);
    }

    public void Start() => _arguments.Start();

    public void Stop()
    {
        _arguments.Stop();
        _onResolved = null;
    }

    private static Type[] PublicConstructorArguments(Type type)
    {
        var constructors = type.GetConstructors();
        if (constructors.Length == 0)
        {
            throw new ArgumentException($"{type} has no public constructors");
        }

        if (constructors.Length > 1)
        {
            throw new ArgumentException($"{type} has multiple public constructors");
        }

        return Array.ConvertAll(constructors[0].GetParameters(), p => p.ParameterType);
    }

    private void Make(object?[] args)
    {
        var onResolved = _onResolved;
        _onResolved = null;
        // With no callback left, the null-conditional call skips its argument too, so no object is
        // made.
        onResolved?.Invoke(Instantiation.Create(_targetType, args));
    }
}
