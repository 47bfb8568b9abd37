/*
 * Writes and reads the container header, reads the class descriptions behind it, and uses them to
 * step over stored values the reader does not want. DeserializeDescriptionV2 builds the
 * description and gives it a work budget; the skip methods then spend from that budget while they
 * move the offset. Skipping recurses through SkipValue into classes and collections, with a depth
 * limit, and jumps in one step where the description knows a fixed width. Buffer and offset are
 * shared by the whole chain, so each step must leave the offset exactly behind what it consumed.
 */
namespace Vornelith.Storage;

public static partial class LumoSerializer
{
    /// <summary>Offset of the first description byte: the version byte and the header come first.</summary>
    public const int DescriptionStart = 1 + SerializationHeaderV2.Size;

    /// <summary>
    /// The order and widths of these writes are the format, and DeserializeHeaderV2 must mirror
    /// them: 2, 2, 4, 2, 4 and 4 bytes, 18 in all.
    /// </summary>
    public static void SerializeHeaderV2(byte[] buffer, ref int offset, ref SerializationHeaderV2 header)
    {
        // Checks room for the whole header before its first field is written.
        Ensure(buffer, offset, SerializationHeaderV2.Size);
        Serialize(buffer, ref offset, header.PayloadType);
        Serialize(buffer, ref offset, header.PayloadVersion);
        Serialize(buffer, ref offset, header.DescriptionPointer);
        Serialize(buffer, ref offset, header.DescriptionLength);
        Serialize(buffer, ref offset, header.ContentPointer);
        Serialize(buffer, ref offset, header.ContentLength);
    }

    public static SerializationHeaderV2 DeserializeHeaderV2(byte[] buffer, ref int offset)
    {
        Ensure(buffer, offset, SerializationHeaderV2.Size);
        // Initializers run in the order written, so these lines are also the read order; sorting
        // them would misread the header.
        return new SerializationHeaderV2
        {
            PayloadType = DeserializeUShort(buffer, ref offset),
            PayloadVersion = DeserializeUShort(buffer, ref offset),
            DescriptionPointer = DeserializeUInt(buffer, ref offset),
            DescriptionLength = DeserializeUShort(buffer, ref offset),
            ContentPointer = DeserializeUInt(buffer, ref offset),
            ContentLength = DeserializeUInt(buffer, ref offset),
        };
    }

    /// <summary>
    /// Class descriptions one after another until <paramref name="length"/> bytes are used. The bytes
    /// after them are the data they describe and bound the work of reading it.
    /// </summary>
    public static SerializationDescriptionV2 DeserializeDescriptionV2(byte[] buffer, ref int offset, int length)
    {
        var classes = new List<SerializationDescriptionClassV2>();
        // A length of 0 skips the loop and gives a description without classes.
        int end = offset + length;
        while (offset < end)
        {
            classes.Add(DeserializeDescriptionClassV2(buffer, ref offset));
        }
        var description = new SerializationDescriptionV2(classes);
        // Must come after the loop: the offset now stands behind the descriptions, so the budget
        // counts the data bytes alone.
        description.SetWorkBudget(Remaining(buffer, offset));
        return description;
    }

    /// <summary>
    /// Layout: class id, field count, then for each field an index byte, its type code and any
    /// element codes. A class with two scalar fields takes 2 + 2 * 2 = 6 bytes. Here too the
    /// initializer order is the read order.
    /// </summary>
    internal static SerializationDescriptionClassV2 DeserializeDescriptionClassV2(byte[] buffer, ref int offset)
    {
        var result = new SerializationDescriptionClassV2
        {
            Id = DeserializeByte(buffer, ref offset),
            FieldCount = DeserializeByte(buffer, ref offset),
        };
        // The count is one byte, so damaged data can ask for 255 entries at most.
        result.Fields = new SerializationDescriptionClassFieldV2[result.FieldCount];
        for (int i = 0; i < result.Fields.Length; i++)
        {
            result.Fields[i].Index = DeserializeByte(buffer, ref offset);
            DeserializeDescriptionClassFieldV2(ref result.Fields[i], buffer, ref offset);
        }
        return result;
    }

    /// <summary>The type code and, for a collection, its element codes (no index bytes).</summary>
    internal static void DeserializeDescriptionClassFieldV2(ref SerializationDescriptionClassFieldV2 field, byte[] buffer, ref int offset) =>
        DeserializeDescriptionClassFieldV2(ref field, buffer, ref offset, 0);

    /// <summary>
    /// Recurses once per level of nested collection, filling the caller's array element in place
    /// through the ref. Depth is 0 for the field itself.
    /// </summary>
    private static void DeserializeDescriptionClassFieldV2(ref SerializationDescriptionClassFieldV2 field, byte[] buffer, ref int offset, int depth)
    {
        field.Id = DeserializeByte(buffer, ref offset);
        // Scalars and classes end here, with Subfields left unset.
        if (!IsCollection(field.Id, out int subfieldCount))
        {
            return;
        }
        // A run of collection codes could otherwise nest as deep as the bytes last and exhaust the
        // stack.
        if (depth >= SerializerErrors.MaxNestingDepth)
        {
            throw new Exception(SerializerErrors.TooDeep());
        }
        field.Subfields = new SerializationDescriptionClassFieldV2[subfieldCount];
        for (int i = 0; i < subfieldCount; i++)
        {
            DeserializeDescriptionClassFieldV2(ref field.Subfields[i], buffer, ref offset, depth + 1);
        }
    }

    /// <summary>Skips the values of <paramref name="fields"/> from <paramref name="startIndex"/> to the end.</summary>
    public static void SkipDataV2(byte[] buffer, ref int offset, SerializationDescriptionClassFieldV2[] fields, int startIndex, ref SerializationDescriptionV2 description)
    {
        // Pays for the fields before touching them. With 5 fields and startIndex 3 that is 2; a
        // startIndex beyond the end counts as 0, and the loop then does nothing.
        description.SpendOnSkip(buffer, offset, Math.Max(fields.Length - startIndex, 0));
        SkipFields(buffer, ref offset, fields, startIndex, ref description, 0);
    }

    /// <summary>Skips one value by its stored field or subfield description.</summary>
    public static void SkipDataV2(byte[] buffer, ref int offset, SerializationDescriptionClassFieldV2 field, ref SerializationDescriptionV2 description)
    {
        description.SpendOnSkip(buffer, offset, 1);
        SkipValue(buffer, ref offset, field, ref description, 0);
    }

    /// <summary>
    /// For a class value known by its id alone, with no field description at hand.
    /// </summary>
    internal static void SkipCustomTypeItemV2(byte[] buffer, ref int offset, byte classId, ref SerializationDescriptionV2 description)
    {
        description.SpendOnSkip(buffer, offset, 1);
        SkipClass(buffer, ref offset, classId, ref description, 0);
    }

    // Every value skipped is paid for from the description's budget, by the one who loops over it:
    // the entry points, a class for its fields, a collection for its items.

    private static void SkipFields(byte[] buffer, ref int offset, SerializationDescriptionClassFieldV2[] fields, int startIndex, ref SerializationDescriptionV2 description, int depth)
    {
        // Spends nothing itself: the caller has already paid for these fields.
        for (int i = startIndex; i < fields.Length; i++)
        {
            SkipValue(buffer, ref offset, fields[i], ref description, depth);
        }
    }

    /// <summary>
    /// Collections are sorted out first; of the remaining codes, those below ClassIdCount are class
    /// ids and the others built-in types.
    /// </summary>
    private static void SkipValue(byte[] buffer, ref int offset, SerializationDescriptionClassFieldV2 field, ref SerializationDescriptionV2 description, int depth)
    {
        if (field.IsCollection)
        {
            SkipCollection(buffer, ref offset, field, ref description, depth);
        }
        else if (field.Id < LumoTypeCode.ClassIdCount)
        {
            SkipClass(buffer, ref offset, field.Id, ref description, depth);
        }
        else
        {
            SkipDefaultType(buffer, ref offset, field.Id);
        }
    }

    private static void SkipDefaultType(byte[] buffer, ref int offset, byte code)
    {
        // A string carries its byte length in front, and reading it already moves the offset by 2.
        // A string of 5 bytes thus takes 7 in total.
        int width = code == LumoTypeCode.String ? DeserializeUShort(buffer, ref offset) : LumoTypeCode.FixedWidth(code);
        Advance(buffer, ref offset, width);
    }

    private static void SkipClass(byte[] buffer, ref int offset, byte classId, ref SerializationDescriptionV2 description, int depth)
    {
        // A class of fixed-width fields, however deeply it nests, is passed over in one step.
        int width = description.GetFixedClassWidth(classId);
        // A negative width means there is no single width to use; 0 is a valid one and moves
        // nothing.
        if (width >= 0)
        {
            Advance(buffer, ref offset, width);
            return;
        }
        SkipClassFields(buffer, ref offset, classId, ref description, depth);
    }

    // A class value whose width varies (or whose class is not described), field by field.
    private static void SkipClassFields(byte[] buffer, ref int offset, byte classId, ref SerializationDescriptionV2 description, int depth)
    {
        // Without a description the value's extent is unknown, so nothing behind it could be read
        // either.
        if (!description.TryGetClass(classId, out var descriptionClass))
        {
            throw new Exception(SerializerErrors.UnknownSkippedType(classId));
        }
        // Bounds the recursion when a described class holds itself, directly or through other
        // classes.
        if (depth >= SerializerErrors.MaxNestingDepth)
        {
            throw new Exception(SerializerErrors.TooDeep());
        }
        // Paid before the fields are walked, because SkipFields does not pay.
        description.Spend(descriptionClass.Fields.Length);
        SkipFields(buffer, ref offset, descriptionClass.Fields, 0, ref description, depth + 1);
    }

    /// <summary>
    /// Tries the cheap way first: if the items have one fixed width, count times width is added at
    /// once. Otherwise the items are paid for and skipped one by one, a level deeper.
    /// </summary>
    private static void SkipCollection(byte[] buffer, ref int offset, SerializationDescriptionClassFieldV2 field, ref SerializationDescriptionV2 description, int depth)
    {
        var subfields = field.Subfields;
        // Checked before the count is read, as the code below indexes these entries directly: two
        // for a dictionary, one otherwise.
        if (subfields is null || subfields.Length < (field.Id == LumoTypeCode.Dictionary ? 2 : 1))
        {
            throw new ArgumentException(SerializerErrors.MissingElementDescription);
        }
        int count = DeserializeUShort(buffer, ref offset);
        // Null and empty collections are both stored as 0. Returning before the depth check lets
        // an empty collection pass even at the limit.
        if (count == 0)
        {
            return;
        }
        if (depth >= SerializerErrors.MaxNestingDepth)
        {
            throw new Exception(SerializerErrors.TooDeep());
        }

        if (field.Id == LumoTypeCode.Dictionary)
        {
            int keyWidth = description.GetFixedElementWidth(subfields[0]);
            // Both widths must be fixed, so a varying key makes the value's width irrelevant. With
            // 4-byte keys and 8-byte values, 100 entries are one step of 1200 bytes.
            int valueWidth = keyWidth < 0 ? -1 : description.GetFixedElementWidth(subfields[1]);
            if (valueWidth >= 0)
            {
                AdvanceItems(buffer, ref offset, count, (long)keyWidth + valueWidth);
                return;
            }
            // A key and a value per entry; the count is at most 65535, so the product fits an int.
            description.Spend(2 * count);
            for (int i = 0; i < count; i++)
            {
                // Key before value, as Serialize writes them; the two calls cannot be swapped.
                SkipValue(buffer, ref offset, subfields[0], ref description, depth + 1);
                SkipValue(buffer, ref offset, subfields[1], ref description, depth + 1);
            }
            return;
        }

        var element = subfields[0];
        // Items of one fixed width (bytes, ints, classes of scalars) are passed over in one step.
        int width = description.GetFixedElementWidth(element);
        if (width >= 0)
        {
            AdvanceItems(buffer, ref offset, count, width);
            return;
        }
        description.Spend(count);
        // Goes straight to the fields, saving SkipClass's width lookup for every item.
        if (!element.IsCollection && element.Id < LumoTypeCode.ClassIdCount)
        {
            // Already known not to be of one width.
            for (int i = 0; i < count; i++)
            {
                SkipClassFields(buffer, ref offset, element.Id, ref description, depth + 1);
            }
            return;
        }
        // Left for items such as strings and nested collections, whose size has to be found one at
        // a time.
        for (int i = 0; i < count; i++)
        {
            SkipValue(buffer, ref offset, element, ref description, depth + 1);
        }
    }

    private static void AdvanceItems(byte[] buffer, ref int offset, int count, long width)
    {
        // Multiplied as long, so a large width cannot wrap around and slip past the check. Once
        // the total is known to fit the bytes left, the cast to int loses nothing.
        long total = width * count;
        if (total > Remaining(buffer, offset))
        {
            ThrowOutOfRange();
        }
        offset += (int)total;
    }

    private static void Advance(byte[] buffer, ref int offset, int count)
    {
        // The check comes before the move, so the offset does not run past the buffer.
        Ensure(buffer, offset, count);
        offset += count;
    }
}

