namespace Vornelith.Storage;

/// <summary>Marks a type that can be the root of a container.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class LumoSerializerContainerAttribute : LumoSerializerClassAttribute
{
    public LumoSerializerContainerAttribute(ushort containerId, byte classId, ushort containerVersion)
        : base(classId)
    {
        ContainerId = containerId;
        ContainerVersion = containerVersion;
    }

    public ushort ContainerId { get; }

    public ushort ContainerVersion { get; }
}
