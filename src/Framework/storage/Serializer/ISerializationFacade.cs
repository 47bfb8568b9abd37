/*
 * Contract for turning containers into bytes and back, where the result tells success and a false
 * one comes with the exception.
 */
using System.Diagnostics.CodeAnalysis;

namespace Vornelith.Storage;

/// <summary>A generated facade over the containers of one package.</summary>
public interface ISerializationFacade
{
    Type[] SupportedTypes { get; }

    bool IsTypeSupported(Type type);

    bool TrySerializeGeneric<T>(ref T container, [NotNullWhen(true)] out byte[]? data, [NotNullWhen(false)] out Exception? exception);

    bool TryDeserializeGeneric<T>(byte[] data, out T? container, [NotNullWhen(false)] out Exception? exception);
}
