namespace Vornelith.ORN;

/// <summary>
/// The 32-bit name hash of packs: lookup2 with initial value 0 over the name's UTF-16 code units, each unit added
/// with all its 16 bits at its byte lane. Names are never stored, so every pack depends on this staying exact,
/// collisions included ("Ła" and "Ab" hash alike).
/// </summary>
public static class HashValue
{
    private const uint Golden = 0x9e3779b9;

    public static uint Hash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Hash(name.AsSpan());
    }

    public static uint Hash(ReadOnlySpan<char> k)
    {
        uint a = Golden, b = Golden, c = 0;
        var i = 0;
        var remaining = k.Length;
        while (remaining >= 12)
        {
            a += k[i] + ((uint)k[i + 1] << 8) + ((uint)k[i + 2] << 16) + ((uint)k[i + 3] << 24);
            b += k[i + 4] + ((uint)k[i + 5] << 8) + ((uint)k[i + 6] << 16) + ((uint)k[i + 7] << 24);
            c += k[i + 8] + ((uint)k[i + 9] << 8) + ((uint)k[i + 10] << 16) + ((uint)k[i + 11] << 24);
            Mix(ref a, ref b, ref c);
            i += 12;
            remaining -= 12;
        }
        c += (uint)k.Length;
        // The tail: c's lowest byte is the length, so its units start one lane up.
        switch (remaining)
        {
            case 11: c += (uint)k[i + 10] << 24; goto case 10;
            case 10: c += (uint)k[i + 9] << 16; goto case 9;
            case 9: c += (uint)k[i + 8] << 8; goto case 8;
            case 8: b += (uint)k[i + 7] << 24; goto case 7;
            case 7: b += (uint)k[i + 6] << 16; goto case 6;
            case 6: b += (uint)k[i + 5] << 8; goto case 5;
            case 5: b += k[i + 4]; goto case 4;
            case 4: a += (uint)k[i + 3] << 24; goto case 3;
            case 3: a += (uint)k[i + 2] << 16; goto case 2;
            case 2: a += (uint)k[i + 1] << 8; goto case 1;
            case 1: a += k[i]; break;
        }
        Mix(ref a, ref b, ref c);
        return c;
    }

    public static void Mix(ref uint a, ref uint b, ref uint c)
    {
        a -= b; a -= c; a ^= c >> 13;
        b -= c; b -= a; b ^= a << 8;
        c -= a; c -= b; c ^= b >> 13;
        a -= b; a -= c; a ^= c >> 12;
        b -= c; b -= a; b ^= a << 16;
        c -= a; c -= b; c ^= b >> 5;
        a -= b; a -= c; a ^= c >> 3;
        b -= c; b -= a; b ^= a << 10;
        c -= a; c -= b; c ^= b >> 15;
    }
}
