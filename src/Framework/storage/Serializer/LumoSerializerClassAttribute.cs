namespace Vornelith.Storage;

/// <summary>Marks a type whose values the serializer writes, with its class id (0 to 199).</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public class LumoSerializerClassAttribute : Attribute
{
    public LumoSerializerClassAttribute(byte classId)
    {
        ClassId = classId;
    }

    public byte ClassId { get; }
}
