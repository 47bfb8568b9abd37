using System.Numerics;

namespace Engine.Rendering;

/// <summary>Three extra texture channels of one vertex, for a shader that reads more than colour and texture.</summary>
public record struct VertexChannels(Vector4 Uv1, Vector4 Uv2, Vector4 Uv3);
