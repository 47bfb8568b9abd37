using System.Runtime.CompilerServices;

namespace Vornelith.Storage;

/// <summary>
/// All class descriptions of one container, in stored order, and the work left for reading the
/// container's data by them. Pass it by reference: the work spent is kept in the value.
/// </summary>
public struct SerializationDescriptionV2
{
    public List<SerializationDescriptionClassV2> Classes;

    // Values skipped or class values read per byte of data, and a flat allowance on top so that any
    // one collection of empty classes still reads. A value that takes no bytes (a class with no
    // fields, a class of such classes) costs work without using data; without a bound a few
    // kilobytes of descriptions can ask for more values than a run could ever skip.
    private const int WorkPerDataByte = 64;
    private const int WorkAllowance = LumoSerializer.MaxCount + 1;

    // First stored position + 1 per class id, so a lookup does not walk a long description list;
    // short lists, which every writer makes, are walked.
    private const int ScannedClassCount = 16;
    private readonly List<SerializationDescriptionClassV2>? _indexedClasses;
    private readonly int[]? _firstById;
    private readonly int _indexedCount;

    // Byte width per class id when every stored field of the class is fixed-width, so skipping
    // many items is one step; filled on the first skip of a class value.
    private sbyte[]? _widthState;
    private int[]? _widths;

    private long _workLeft;
    private bool _hasBudget;

    public SerializationDescriptionV2(List<SerializationDescriptionClassV2> classes)
    {
        Classes = classes;
        if (classes is null || classes.Count <= ScannedClassCount)
        {
            return;
        }
        _indexedClasses = classes;
        _indexedCount = classes.Count;
        _firstById = new int[256];
        for (int i = classes.Count - 1; i >= 0; i--)
        {
            _firstById[classes[i].Id] = i + 1;
        }
    }

    /// <summary>The first stored class whose id equals <paramref name="marker"/>.</summary>
    public readonly bool TryGetClass(byte marker, out SerializationDescriptionClassV2 descriptionClass)
    {
        var classes = Classes;
        if (classes is not null && _firstById is not null && ReferenceEquals(classes, _indexedClasses) && classes.Count == _indexedCount)
        {
            int position = _firstById[marker] - 1;
            descriptionClass = position >= 0 ? classes[position] : default;
            return position >= 0;
        }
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

    /// <summary>Allows work in proportion to <paramref name="dataBytes"/>, the bytes the descriptions describe.</summary>
    internal void SetWorkBudget(int dataBytes)
    {
        _workLeft = (long)Math.Max(dataBytes, 0) * WorkPerDataByte + WorkAllowance;
        _hasBudget = true;
    }

    /// <summary>Values about to be skipped; a description built by hand gets its budget from the data of its first skip.</summary>
    internal void SpendOnSkip(byte[] buffer, int offset, int values)
    {
        if (!_hasBudget)
        {
            SetWorkBudget(LumoSerializer.Remaining(buffer, offset));
        }
        Spend(values);
    }

    /// <summary>Values about to be skipped, or one class value read.</summary>
    internal void Spend(int values = 1)
    {
        if (_hasBudget && (_workLeft -= values) < 0)
        {
            ThrowTooMuchWork();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowTooMuchWork() => throw new Exception(SerializerErrors.TooMuchWork);

    private const sbyte Unknown = 0;
    private const sbyte InProgress = 1;
    private const sbyte Fixed = 2;
    private const sbyte Variable = 3;

    /// <summary>The stored byte width of a class value, or -1 when it varies or the class is not described.</summary>
    internal int GetFixedClassWidth(byte classId)
    {
        if (classId >= LumoTypeCode.ClassIdCount)
        {
            return -1;
        }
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

    /// <summary>The width of one collection element, or -1 when elements vary.</summary>
    internal int GetFixedElementWidth(in SerializationDescriptionClassFieldV2 element) =>
        element.IsCollection || element.Id == LumoTypeCode.String ? -1 : GetFixedFieldWidth(element.Id);
}
