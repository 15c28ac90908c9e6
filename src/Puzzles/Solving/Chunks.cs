using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ExitLane.Puzzles.Solving;

/// <summary>
/// A search buffer that grows a chunk of <see cref="ChunkBytes"/> at a time instead of doubling. It
/// holds about what it is filled with, and the chunks a search hands back to
/// <see cref="SharedBuffers{T}"/> serve any other search whatever the size of its group, where arrays
/// that double would leave idle buffers of every length behind. Element i is entry
/// i &amp; (<see cref="Length"/> - 1) of chunk i &gt;&gt; <see cref="Bits"/>. It starts without
/// chunks, and a chunk is large enough to skip the collector's young generations. A mutable struct:
/// kept in a field and used in place.
/// </summary>
internal struct Chunks<T>
{
    public const int ChunkBytes = 1 << 17;

    /// <summary>Elements a chunk holds, as a power of two (a constant to the compiled code).</summary>
    public static readonly int Bits = BitOperations.Log2((uint)(ChunkBytes / Unsafe.SizeOf<T>()));

    public static readonly int Length = 1 << Bits;

    private T[][] chunks;

    public Chunks()
    {
        chunks = new T[4][];
    }

    /// <summary>Elements the chunks held now have room for.</summary>
    public int Capacity { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly ref T At(int index) =>
        ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(chunks), index >> Bits)), index & (Length - 1));

    public readonly T[] Chunk(int chunk) => chunks[chunk];

    /// <summary>Adds a chunk: an idle shared one when <paramref name="shared"/>, a new one otherwise.</summary>
    public void Add(bool shared)
    {
        int chunk = Capacity >> Bits;
        if (chunk == chunks.Length)
        {
            Array.Resize(ref chunks, 2 * chunks.Length);
        }
        chunks[chunk] = shared ? SharedBuffers<T>.Rent(Length, exact: true) : new T[Length];
        Capacity += Length;
    }

    /// <summary>Grows to room for at least <paramref name="elements"/>.</summary>
    public void Reserve(int elements, bool shared)
    {
        while (Capacity < elements)
        {
            Add(shared);
        }
    }

    /// <summary>Hands the chunks past room for <paramref name="elements"/> (one chunk at least) back to the shared ones.</summary>
    public void Trim(int elements)
    {
        int keep = Math.Max(1, elements >> Bits);
        for (int i = keep; i < Capacity >> Bits; i++)
        {
            SharedBuffers<T>.Return(chunks[i]);
            chunks[i] = null!;
        }
        Capacity = Math.Min(Capacity, keep << Bits);
    }
}
