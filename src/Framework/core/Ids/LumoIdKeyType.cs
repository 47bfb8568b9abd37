namespace Vornelith.Core;

/// <summary>How many parts of a <see cref="LumoId"/> count.</summary>
public enum LumoIdKeyType : byte
{
    Single = 1,
    Double = 2,
    Triple = 3,
    Quad = 4,
}
