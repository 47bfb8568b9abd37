namespace Vornelith.Storage;

/// <summary>All class descriptions of one container, in stored order.</summary>
public struct SerializationDescriptionV2
{
    public List<SerializationDescriptionClassV2> Classes;

    // Byte width per class id when every stored field of the class is fixed-width, so skipping
    // many items is one step; filled on the first skip of a class value.
    private sbyte[]? _widthState;
    private int[]? _widths;

    public SerializationDescriptionV2(List<SerializationDescriptionClassV2> classes)
    {
        Classes = classes;
    }

    /// <summary>The first stored class whose id equals <paramref name="marker"/>.</summary>
    public readonly bool TryGetClass(byte marker, out SerializationDescriptionClassV2 descriptionClass)
    {
        var classes = Classes;
        if (classes is not null)
        {
            for (int i = 0; i < classes.Count; i++)
            {
                if (classes[i].Id == marker)
                {
                    descriptionClass = classes[i];
                    return true;
                }
            }
        }
        descriptionClass = default;
        return false;
    }

    private const sbyte Unknown = 0;
    private const sbyte InProgress = 1;
    private const sbyte Fixed = 2;
    private const sbyte Variable = 3;

    /// <summary>The stored byte width of a class value, or -1 when it varies or the class is not described.</summary>
    internal int GetFixedClassWidth(byte classId)
    {
        _widthState ??= new sbyte[LumoTypeCode.ClassIdCount];
        _widths ??= new int[LumoTypeCode.ClassIdCount];
        switch (_widthState[classId])
        {
            case Fixed:
                return _widths[classId];
            case Variable:
            case InProgress: // a class that contains itself has no fixed width
                return -1;
        }

        _widthState[classId] = InProgress;
        long width = -1;
        if (TryGetClass(classId, out var descriptionClass))
        {
            width = 0;
            foreach (var field in descriptionClass.Fields)
            {
                int fieldWidth = GetFixedFieldWidth(field.Id);
                width += fieldWidth;
                if (fieldWidth < 0 || width > int.MaxValue)
                {
                    width = -1;
                    break;
                }
            }
        }
        _widthState[classId] = width < 0 ? Variable : Fixed;
        _widths[classId] = (int)width;
        return (int)width;
    }

    /// <summary>The stored byte width of a value of this type code, or -1 when it varies.</summary>
    internal int GetFixedFieldWidth(byte typeCode)
    {
        if (typeCode < LumoTypeCode.ClassIdCount)
        {
            return GetFixedClassWidth(typeCode);
        }
        return LumoTypeCode.FixedWidth(typeCode);
    }
}
