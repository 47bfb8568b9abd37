/*
 * Checks HashValue.Hash against fixed values, pairs that must collide, and a second
 * implementation, Lookup2. Lookup2 borrows HashValue.Mix, so it tests how blocks, tail and length
 * are fed in, while the fixed values also cover the mixing itself.
 */
using System.Text;
using Vornelith.ORN;

namespace Framework.Tests.Packs;

public class HashValueTests
{
    [Theory]
    [InlineData("", 3175731469u)]
    [InlineData("abc", 622741395u)]
    [InlineData("hello world!", 516731539u)]
    [InlineData("\u00e9", 2441061800u)]
    [InlineData("\u0416", 2592168376u)]
    public void Names_hash_to_the_published_values(string name, uint expected) => Assert.Equal(expected, HashValue.Hash(name));

    // A unit adds all 16 bits at its lane, so a unit above 255 spills into the next lane.
    [Theory]
    [InlineData("\u0141a", "Ab")]
    [InlineData("abc\u0141", "abcA")]
    public void Names_that_differ_above_the_low_byte_can_collide(string one, string other)
    {
        // U+0141 followed by 'a' gives 0x0141 + 0x6100 = 0x6241, the same sum as 'A' and 'b'. In
        // the fourth lane the extra bit is shifted out of the 32 bits.
        Assert.NotEqual(one, other);
        Assert.Equal(HashValue.Hash(one), HashValue.Hash(other));
    }

    // Independent byte-wise lookup2 (initial value 0) for ASCII names of every tail length and several blocks.
    [Fact]
    public void Ascii_names_hash_as_lookup2_over_their_bytes()
    {
        for (var length = 0; length <= 40; length++)
        {
            var name = new string([.. Enumerable.Range(0, length).Select(i => (char)('!' + (i * 7 % 90)))]);
            Assert.Equal(Lookup2(Encoding.ASCII.GetBytes(name)), HashValue.Hash(name));
        }
    }

    private static uint Lookup2(byte[] k)
    {
        uint a = 0x9e3779b9, b = 0x9e3779b9, c = 0;
        var i = 0;
        for (; k.Length - i >= 12; i += 12)
        {
            a += BitConverter.ToUInt32(k, i);
            b += BitConverter.ToUInt32(k, i + 4);
            c += BitConverter.ToUInt32(k, i + 8);
            HashValue.Mix(ref a, ref b, ref c);
        }
        c += (uint)k.Length;
        var tail = new byte[12];
        Array.Copy(k, i, tail, 0, k.Length - i);
        a += BitConverter.ToUInt32(tail, 0);
        b += BitConverter.ToUInt32(tail, 4);
        // The length was added to the low byte of c, so tail bytes 8 to 10 start one byte higher.
        // At most 11 bytes remain here, so tail[11] is zero.
        c += (uint)(tail[8] << 8 | tail[9] << 16 | tail[10] << 24);
        HashValue.Mix(ref a, ref b, ref c);
        return c;
    }
}
