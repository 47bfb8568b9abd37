using System.Buffers.Binary;

namespace TestSupport.Fonts;

/// <summary>Copies of a TrueType face whose character map the rasteriser cannot use, the rest of the file intact.</summary>
public static class CharacterMapDamage
{
    /// <summary>The kinds of damage <see cref="Apply"/> knows.</summary>
    public static readonly string[] Kinds = ["no unicode subtable", "no subtable", "unread format"];

    public static byte[] Apply(byte[] face, string kind)
    {
        var bytes = (byte[])face.Clone();
        int cmap = TableOffset(bytes, "cmap");
        int count = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(cmap + 2));
        switch (kind)
        {
            case "no unicode subtable":
                // Every encoding record names a platform the rasteriser does not pick (Macintosh, Roman).
                for (int i = 0; i < count; i++)
                {
                    BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(cmap + 4 + (i * 8)), 1);
                    BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(cmap + 4 + (i * 8) + 2), 0);
                }
                break;
            case "no subtable":
                BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(cmap + 2), 0);
                break;
            case "unread format":
                // The subtables keep their Unicode records but claim a format the rasteriser has no reader for.
                for (int i = 0; i < count; i++)
                {
                    int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(cmap + 4 + (i * 8) + 4));
                    BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(sub), 8);
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "unknown damage");
        }

        return bytes;
    }

    private static int TableOffset(byte[] bytes, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + (i * 16);
            if (System.Text.Encoding.ASCII.GetString(bytes, record, 4) == tag)
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(record + 8));
            }
        }

        throw new InvalidOperationException($"the face has no '{tag}' table");
    }
}
