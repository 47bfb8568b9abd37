/*
 * Rent rounds a request up to a power of two and reuses a block from that size's stack, or
 * allocates one; Return pushes it back or frees it. Each stack is its own lock, so different sizes
 * do not wait for each other.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Memory;

/// <summary>
/// Keeps released temporary blocks by power-of-two size and hands them out again. Big blocks and any beyond a few
/// per size go back to the system, so the pool never holds much.
/// </summary>
internal static unsafe class NativeBlockPool
{
    private const int MinShift = 6;
    private const int MaxPooledShift = 24;
    /// <summary>
    /// Bounds the idle memory: four blocks of each size from 64 bytes to 16 MiB come to just under
    /// 128 MiB.
    /// </summary>
    private const int KeptPerSize = 4;

    private static readonly Stack<nint>[] Free = CreateStacks();

    private static Stack<nint>[] CreateStacks()
    {
        var stacks = new Stack<nint>[MaxPooledShift + 1];
        // Indexed directly by shift, so the stacks below MinShift exist but stay empty.
        for (var i = 0; i < stacks.Length; i++) stacks[i] = new Stack<nint>();
        return stacks;
    }

    public static byte* Rent(int length, out int capacity)
    {
        // Expects a length of at least 1. Subtracting 1 keeps exact powers: 64 stays 64, while 100
        // becomes 128.
        var shift = Math.Max(MinShift, 64 - BitOperations.LeadingZeroCount((ulong)length - 1));
        if (shift > MaxPooledShift)
        {
            capacity = length;
            return (byte*)NativeMemory.Alloc((nuint)length);
        }
        capacity = 1 << shift;
        var stack = Free[shift];
        lock (stack)
        {
            if (stack.Count > 0) return (byte*)stack.Pop();
        }
        return (byte*)NativeMemory.Alloc((nuint)capacity);
    }

    /// <summary>
    /// Needs the capacity that Rent reported, since it selects the stack.
    /// </summary>
    public static void Return(byte* block, int capacity)
    {
        if (BitOperations.IsPow2(capacity))
        {
            var shift = BitOperations.Log2((uint)capacity);
            if (shift is >= MinShift and <= MaxPooledShift)
            {
                var stack = Free[shift];
                lock (stack)
                {
                    if (stack.Count < KeptPerSize)
                    {
                        stack.Push((nint)block);
                        return;
                    }
                }
            }
        }
        NativeMemory.Free(block);
    }
}
