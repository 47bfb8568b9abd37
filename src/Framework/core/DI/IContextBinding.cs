namespace Vornelith.Core;

/// <summary>A binding that can be extended with further types to bind its object under.</summary>
public interface IContextBinding
{
    IContextBinding As<T>();

    IContextBinding As(Type type);
}
