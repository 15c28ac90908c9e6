namespace ExitLane.Puzzles.Solving;

/// <summary>
/// Idle search buffers shared by all threads, by power-of-two length. After a large group a search
/// hands its large buffers back here, and a search that outgrows its buffers takes the shortest idle
/// one that is long enough. So the memory held is about what the large searches running at one
/// moment needed, not the largest group every thread once met, and a large search allocates only
/// when no idle buffer is long enough.
/// </summary>
internal static class SharedBuffers<T>
{
    private static readonly Stack<T[]>[] Idle = CreateStacks();

    /// <summary>
    /// An array of a power-of-two length of at least <paramref name="minLength"/> (exactly the next
    /// power of two when <paramref name="exact"/>, the longest idle one when <paramref name="longest"/>);
    /// its contents are left over.
    /// </summary>
    public static T[] Rent(int minLength, bool exact = false, bool longest = false)
    {
        int bits = BitLength(Math.Max(minLength, 1));
        int last = exact ? bits : Idle.Length - 1;
        for (int i = bits; i <= last; i++)
        {
            int b = longest ? last + bits - i : i;
            var stack = Idle[b];
            lock (stack)
            {
                if (stack.Count > 0)
                {
                    return stack.Pop();
                }
            }
        }
        return new T[1 << bits];
    }

    public static void Return(T[] array)
    {
        if (array.Length == 0 || (array.Length & (array.Length - 1)) != 0)
        {
            return;
        }
        var stack = Idle[BitLength(array.Length)];
        lock (stack)
        {
            stack.Push(array);
        }
    }

    /// <summary>
    /// Swaps <paramref name="array"/> for a shared one of at least <paramref name="minLength"/> holding
    /// the same first <paramref name="keep"/> elements, and hands the old one back.
    /// </summary>
    public static void Grow(ref T[] array, int minLength, int keep, bool longest, bool exact = false)
    {
        var longer = Rent(minLength, exact, longest);
        Array.Copy(array, longer, Math.Min(keep, array.Length));
        Return(array);
        array = longer;
    }

    // Smallest b with 2^b >= length.
    private static int BitLength(int length) => length <= 1 ? 0 : 32 - System.Numerics.BitOperations.LeadingZeroCount((uint)(length - 1));

    private static Stack<T[]>[] CreateStacks()
    {
        var stacks = new Stack<T[]>[32];
        for (int i = 0; i < stacks.Length; i++)
        {
            stacks[i] = new Stack<T[]>();
        }
        return stacks;
    }
}
