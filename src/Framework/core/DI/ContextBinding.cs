namespace Vornelith.Core;

/// <summary>A binding for an existing object: under its own runtime type, and under each type added with <c>As</c>.</summary>
public sealed class ContextBinding : IContextBinding, IStoppable
{
    private readonly IOpenContext _context;
    private readonly object _target;

    public ContextBinding(IOpenContext context, object target)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(target);
        _context = context;
        _target = target;
        _context.Bind(target.GetType(), target);
    }

    public IContextBinding As<T>() => As(typeof(T));

    public IContextBinding As(Type type)
    {
        _context.Bind(type, _target);
        return this;
    }

    public void Stop()
    {
    }
}
