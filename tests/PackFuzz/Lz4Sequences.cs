/*
 * Steps from token to token without decoding anything and answers whether a match offset of 0
 * turns up before the block ends or breaks off.
 */
namespace PackFuzz;

/// <summary>An independent walk over an LZ4 block's sequences, for telling why a decoder refused it.</summary>
public static class Lz4Sequences
{
    public static bool HasZeroOffset(ReadOnlySpan<byte> block)
    {
        // A long, so that adding a large literal length cannot overflow before the bounds check.
        var ip = 0L;
        while (ip < block.Length)
        {
            int token = block[(int)ip++];
            long literals = token >> 4;
            // 15 means that more length bytes follow, up to the first below 255: 15, 255, 10 gives
            // 280 literals.
            if (literals == 15)
            {
                int extra;
                do
                {
                    if (ip >= block.Length) return false;
                    extra = block[(int)ip++];
                    literals += extra;
                }
                while (extra == 255);
            }
            ip += literals;
            // The last sequence has literals but no offset, so running out here is the normal end.
            if (ip + 2 > block.Length) return false;
            if (block[(int)ip] == 0 && block[(int)ip + 1] == 0) return true;
            ip += 2;
            if ((token & 15) != 15) continue;
            // Skips the extra match length bytes, including the first one below 255.
            while (ip < block.Length && block[(int)ip++] == 255)
            {
            }
        }
        return false;
    }
}
