namespace Vornelith.Storage;

public static partial class LumoSerializer
{
    /// <summary>An array of scalars or strings; null and empty are both the count 0.</summary>
    public static void Serialize<T>(byte[] buffer, ref int offset, T[]? value, SerializeDelegate<T> writer)
    {
        if (!SerializeCount(buffer, ref offset, value?.Length ?? 0, SerializerErrors.TooLongArray))
        {
            return;
        }
        foreach (var item in value!)
        {
            writer(buffer, ref offset, item);
        }
    }

    /// <summary>An array of class items.</summary>
    public static void Serialize<T>(byte[] buffer, ref int offset, T[]? value, SerializeDelegateV2<T> writer)
    {
        if (!SerializeCount(buffer, ref offset, value?.Length ?? 0, SerializerErrors.TooLongArray))
        {
            return;
        }
        for (int i = 0; i < value!.Length; i++)
        {
            writer(buffer, ref offset, ref value[i]);
        }
    }

    /// <summary>A list of class items.</summary>
    public static void Serialize<T>(byte[] buffer, ref int offset, List<T>? value, SerializeDelegateV2<T> writer)
    {
        if (!SerializeCount(buffer, ref offset, value?.Count ?? 0, SerializerErrors.TooLongList))
        {
            return;
        }
        for (int i = 0; i < value!.Count; i++)
        {
            var item = value[i];
            writer(buffer, ref offset, ref item);
        }
    }

    /// <summary>A dictionary: the count, then key and value per entry in enumeration order.</summary>
    public static void Serialize<T1, T2>(byte[] buffer, ref int offset, Dictionary<T1, T2>? value, SerializeDelegate<T1> keyWriter, SerializeDelegate<T2> valueWriter)
        where T1 : notnull
    {
        if (!SerializeCount(buffer, ref offset, value?.Count ?? 0, SerializerErrors.TooLongDictionary))
        {
            return;
        }
        foreach (var pair in value!)
        {
            keyWriter(buffer, ref offset, pair.Key);
            valueWriter(buffer, ref offset, pair.Value);
        }
    }

    // Writes the count; false when there are no items to follow.
    private static bool SerializeCount(byte[] buffer, ref int offset, int count, Func<int, string> tooLong)
    {
        if (count > MaxCount)
        {
            throw new Exception(tooLong(count));
        }
        Serialize(buffer, ref offset, (ushort)count);
        return count != 0;
    }

    /// <summary>The count 0 reads as null, never as an empty array.</summary>
    public static T[]? DeserializeArray<T>(byte[] buffer, ref int offset, DeserializeDelegate<T> reader)
    {
        int count = DeserializeItemCount(buffer, ref offset);
        if (count == 0)
        {
            return null;
        }
        var result = new T[count];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = reader(buffer, ref offset);
        }
        return result;
    }

    /// <summary>As the form without a description, which is not needed for scalar items.</summary>
    public static T[]? DeserializeArray<T>(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description, DeserializeDelegate<T> reader) =>
        DeserializeArray(buffer, ref offset, reader);

    /// <summary>An array of class items, each read by its stored description.</summary>
    public static T[]? DeserializeArray<T>(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description, DeserializeDelegateDescV2<T> reader)
    {
        int count = DeserializeUShort(buffer, ref offset);
        if (count == 0)
        {
            return null;
        }
        var result = new T[count];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = reader(buffer, ref offset, ref description);
        }
        return result;
    }

    /// <summary>A list of class items; the count 0 reads as null.</summary>
    public static List<T>? DeserializeList<T>(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description, DeserializeDelegateDescV2<T> reader)
    {
        int count = DeserializeUShort(buffer, ref offset);
        if (count == 0)
        {
            return null;
        }
        // The declared count is only a hint for the reservation: a short file cannot make it reserve more than its bytes.
        var result = new List<T>(Math.Min(count, Math.Max(0, buffer.Length - offset)));
        for (int i = 0; i < count; i++)
        {
            result.Add(reader(buffer, ref offset, ref description));
        }
        return result;
    }

    /// <summary>Entries are added in stored order; a repeated key fails the read.</summary>
    public static Dictionary<T1, T2>? DeserializeDictionary<T1, T2>(byte[] buffer, ref int offset, DeserializeDelegate<T1> keyReader, DeserializeDelegate<T2> valueReader)
        where T1 : notnull
    {
        int count = DeserializeItemCount(buffer, ref offset);
        if (count == 0)
        {
            return null;
        }
        var result = new Dictionary<T1, T2>(count);
        for (int i = 0; i < count; i++)
        {
            var key = keyReader(buffer, ref offset);
            result.Add(key, valueReader(buffer, ref offset));
        }
        return result;
    }

    public static Dictionary<T1, T2>? DeserializeDictionary<T1, T2>(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description, DeserializeDelegate<T1> keyReader, DeserializeDelegate<T2> valueReader)
        where T1 : notnull =>
        DeserializeDictionary(buffer, ref offset, keyReader, valueReader);

    // Scalar and string items take at least one byte each, so a count beyond the bytes left is
    // corrupt: fail before allocating for it.
    private static int DeserializeItemCount(byte[] buffer, ref int offset)
    {
        int count = DeserializeUShort(buffer, ref offset);
        if (count > buffer.Length - offset)
        {
            ThrowOutOfRange();
        }
        return count;
    }

    /// <summary>Adds 2 plus <paramref name="itemSize"/> per item.</summary>
    public static void GetSize<T>(ref int size, T[]? array, int itemSize)
    {
        size += 2 + (array is null ? 0 : itemSize * array.Length);
    }

    public static void GetSize<T>(ref int size, T[]? array, GetSizeDelegateRef<T> itemSize)
    {
        size += 2;
        if (array is null)
        {
            return;
        }
        foreach (var item in array)
        {
            itemSize(ref size, item);
        }
    }

    public static void GetSize<T>(ref int size, T[]? array, GetSizeDelegateRefV2<T> itemSize)
    {
        size += 2;
        if (array is null)
        {
            return;
        }
        for (int i = 0; i < array.Length; i++)
        {
            itemSize(ref size, ref array[i]);
        }
    }

    public static void GetSize<T>(ref int size, List<T>? list, GetSizeDelegateRefV2<T> itemSize)
    {
        size += 2;
        if (list is null)
        {
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            itemSize(ref size, ref item);
        }
    }

    public static void GetSize<T1, T2>(ref int size, Dictionary<T1, T2>? dictionary, GetSizeDelegateRef<T1> keySize, GetSizeDelegateRef<T2> valueSize)
        where T1 : notnull
    {
        size += 2;
        if (dictionary is null)
        {
            return;
        }
        foreach (var pair in dictionary)
        {
            keySize(ref size, pair.Key);
            valueSize(ref size, pair.Value);
        }
    }
}
