using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using ExitLane.Puzzles.Text;

namespace ExitLane.Puzzles.Solving;

/// <summary>
/// Breadth-first search over the group of positions reachable from a start. One instance keeps its
/// buffers between searches, so a generator thread reuses it without allocating per candidate.
/// </summary>
/// <remarks>
/// Positions are numbered in the order the search finds them, so distances from the start never
/// fall with the number and one boundary per distance replaces a distance per position. A slide can
/// be slid back, so a neighbour of a position d slides from the start is d - 1, d or d + 1 slides
/// away: the table that recognises positions already found only holds those three levels, the
/// oldest taken out as the search moves on a level. It stays a few thousand positions large, in the nearest
/// caches, whatever the size of the group. Its 64-bit slots hold a position's rank plus one (0 marks
/// a free slot) and the position's number. The slides of a position are listed first, as one-byte
/// codes, then looked up in one small loop.
/// <para>
/// The positions that differ only in where one car stands on its free stretch of line are all one
/// slide from each other: a line group. When neighbour lists are not needed, the first member the
/// search expands looks the others up and marks that car done in each of them, so no other member
/// looks the same group up again: every line group is looked up once instead of once per member,
/// which saves more than half the lookups and finds the same positions in the same order. The
/// member that looks a group up is the one found first, so no member is a level nearer the start:
/// such a search only looks up positions of the level it expands and the next, and its table holds
/// only those two.
/// </para>
/// </remarks>
public sealed class GroupSearch
{
    private const int RankBits = 38;
    private const ulong RankMask = (1UL << RankBits) - 1;
    private const int MaxPositions = 1 << (64 - RankBits);
    private const int MinTableBits = 10;
    private const ulong HashMultiplier = 0x9E3779B97F4A7C15UL;
    private const int MaxNeighbors = 4 * Grid.MaxCars;
    private const int InitialPositions = 1 << 11;
    private const short FarEdge = short.MinValue;
    private const int MaxEdgeEntries = 3 * MaxNeighbors;

    private ulong[] slots = new ulong[1 << MinTableBits];
    private int tableBits = MinTableBits;
    private int tableLimit;
    // Number of the first position in the table: the start of the level before the one expanded.
    private int tableFirst;

    // The found positions, by number.
    private Chunks<Node> nodes = new();
    // The occupied cells of the positions from the one being expanded to the last found, at their
    // number modulo the length: only these are needed, to list slides and to derive a new
    // position's cells from its parent's, and they span about two levels.
    private Cells[] occupied = new Cells[InitialPositions];
    // Per position, a bit per car whose line group another member has looked up already (only
    // kept by a search without neighbour lists).
    private ushort[] doneCars = new ushort[InitialPositions];
    // Neighbours of position i are edges edgeStart[i] .. edgeStart[i + 1], found once by the explore,
    // each as its number minus i: neighbours are at most a level away, so nearly always within 16
    // bits; a farther one is FarEdge followed by its number in two entries. A position's neighbours
    // are all in one chunk: a chunk without room for the most a position can have is filled up with
    // zeros (the position itself, which a walk skips) and the next one taken.
    // A position always leaves room for the most slides after it.
    private Chunks<int> edgeStart = new();
    private Chunks<short> edges = new();
    // The chunk of edges being filled.
    private int edgeChunk;
    private int[] goalDistance = new int[InitialPositions];
    private int[] queue = new int[InitialPositions];
    // levelStart[d] is the number of the first position d slides from the start.
    private int[] levelStart = new int[64];
    private int levels;
    // Positions that the node chunks and the per-position array the search in progress keeps both have room for.
    private int room;
    private bool truncated;
    private bool complete;
    private bool hasNeighbours;
    // Room for the last car's four-byte write past the most slides a position can have.
    private readonly byte[] neighborCodes = new byte[MaxNeighbors + 4];
    // Each car's entry of the layout's slide table, worked out four cars at a time where the
    // processor shifts each lane by its own amount.
    private readonly ulong[] laneEntries = new ulong[Layout.Lanes];
    private readonly bool vectorSlides = Avx2.IsSupported;
    private Layout? layout;
    private readonly LargeSearchPermits? permits;
    // Neighbours farther than this many numbers away are stored in the long form.
    private readonly int nearEdges = short.MaxValue;
    private bool holdsPermit;
    private bool holdsHugePermit;
    private readonly bool growToLongest = true;
    private int count;
    private int firstGoal = -1;

    public GroupSearch()
    {
    }

    /// <summary>A search that lists slides car by car even where the processor could work them out four at a time (tests compare the two).</summary>
    internal GroupSearch(bool vectorSlides)
    {
        this.vectorSlides = vectorSlides && Avx2.IsSupported;
    }

    /// <summary>A search that stores neighbours farther than <paramref name="nearEdges"/> numbers away in the long form (tests reach that form with small groups).</summary>
    internal GroupSearch(int nearEdges)
    {
        this.nearEdges = nearEdges;
    }

    /// <summary>
    /// A search that takes one of <paramref name="permits"/> before it grows large and keeps it until
    /// <see cref="Release"/>. Growing, it takes the longest idle shared buffer, one copy however large
    /// the group, or with <paramref name="shortestBuffers"/> the shortest that is long enough (a copy
    /// each doubling), which leaves the long ones to the searches that need them: less memory when
    /// many searches run at once and keep medium buffers between groups.
    /// </summary>
    public GroupSearch(LargeSearchPermits permits, bool shortestBuffers = false)
    {
        this.permits = permits;
        growToLongest = !shortestBuffers;
    }

    /// <summary>Searches with room for more than this many positions (one chunk of 16-byte found positions) count as large.</summary>
    public const int LargePositions = Chunks<byte>.ChunkBytes / 16;

    /// <summary>Searches with room for more than this many positions count as huge (see <see cref="LargeSearchPermits"/>).</summary>
    public const int HugePositions = 1 << 16;

    /// <summary>Positions found by the last search, the start first.</summary>
    public int Count => count;

    /// <summary>Fewest slides from the start to the exit, or -1 when the group has no solved position.</summary>
    public int Par => firstGoal < 0 ? -1 : StartDistance(firstGoal);

    public ulong State(int index) => (uint)index < (uint)count ? nodes.At(index).State : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>
    /// Found positions from number <paramref name="first"/> on, as many as lie together (the rest of
    /// its chunk): a walk over the whole group takes them a span at a time.
    /// </summary>
    internal ReadOnlySpan<Node> Positions(int first)
    {
        if ((uint)first >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(first));
        }
        int within = first & (Chunks<Node>.Length - 1);
        return nodes.Chunk(first >> Chunks<Node>.Bits).AsSpan(within, Math.Min(count - first, Chunks<Node>.Length - within));
    }

    public int StartDistance(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        int low = 0, high = levels - 1;
        while (low < high)
        {
            int middle = (low + high + 1) >> 1;
            if (levelStart[middle] <= index)
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }
        return low;
    }

    public int GoalDistance(int index) => goalDistance[index];

    /// <summary>True when the last explore stopped at its position limit, so the group is only partly known.</summary>
    public bool Truncated => truncated;

    /// <summary>
    /// Ends the use of the last search's results: a search that grew large hands its buffers for
    /// more than <paramref name="positions"/> positions (at least <see cref="LargePositions"/>) back
    /// to the shared ones, keeping smaller ones, and its permit to the other threads.
    /// </summary>
    internal void Release(int positions = LargePositions)
    {
        if (!holdsPermit)
        {
            return;
        }
        positions = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(positions, LargePositions));
        nodes.Trim(positions);
        edgeStart.Trim(positions);
        edges.Trim(positions * 8);
        if (doneCars.Length > positions)
        {
            Swap(ref doneCars, positions, exact: true);
        }
        if (occupied.Length > positions)
        {
            Swap(ref occupied, positions, exact: true);
        }
        if (queue.Length > positions)
        {
            Swap(ref queue, positions, exact: true);
        }
        if (goalDistance.Length > positions)
        {
            Swap(ref goalDistance, positions, exact: true);
        }
        if (slots.Length > positions)
        {
            Swap(ref slots, positions, exact: true);
            tableBits = BitOperations.Log2((uint)slots.Length);
        }
        count = 0;
        complete = false;
        firstGoal = -1;
        holdsPermit = false;
        permits!.Give();
        if (holdsHugePermit)
        {
            holdsHugePermit = false;
            permits.GiveHuge();
        }
    }

    private void Swap<T>(ref T[] array, int length, bool exact = false) => Replace(ref array, length, 0, exact, longest: false);

    /// <summary>
    /// Swaps <paramref name="array"/> for one of a power-of-two length of at least
    /// <paramref name="length"/> holding its first <paramref name="keep"/> elements. A search with
    /// permits shares its buffers with the other threads'; one without (a generator thread's own)
    /// simply allocates.
    /// </summary>
    private void Replace<T>(ref T[] array, int length, int keep, bool exact, bool longest)
    {
        if (permits != null)
        {
            SharedBuffers<T>.Grow(ref array, length, keep, longest, exact);
            return;
        }
        var longer = new T[(int)BitOperations.RoundUpToPowerOf2((uint)length)];
        Array.Copy(array, longer, Math.Min(keep, array.Length));
        array = longer;
    }

    /// <summary>
    /// Explores the whole group of <paramref name="start"/>, or stops once it holds
    /// <paramref name="limit"/> positions, keeping every position's neighbours for
    /// <see cref="ComputeGoalDistances"/>.
    /// </summary>
    public void Explore(Layout layout, ulong start, int limit = int.MaxValue) => Run(layout, start, stopAtGoal: false, limit, neighbours: true);

    /// <summary>
    /// Explores like <see cref="Explore"/>, finding the same positions in the same order (so the same
    /// count, par, path and start distances), but keeps no neighbour lists, which lets it look each
    /// line group up once: faster, and <see cref="ComputeGoalDistances"/> cannot follow it.
    /// </summary>
    public void ExploreWithoutNeighbours(Layout layout, ulong start, int limit = int.MaxValue) => Run(layout, start, stopAtGoal: false, limit, neighbours: false);

    /// <summary>Searches only until the first solved position; returns the par or -1 when unsolvable.</summary>
    public int SolveOnly(Layout layout, ulong start)
    {
        Run(layout, start, stopAtGoal: true, int.MaxValue, neighbours: false);
        return Par;
    }

    /// <summary>
    /// After <see cref="Explore"/>: slides from every position to the nearest solved one. Returns the
    /// index of the position farthest from a solution (the first such in search order, so the nearest
    /// to the start), or -1 when the group has no solved position.
    /// </summary>
    public int ComputeGoalDistances()
    {
        if (layout == null || !complete || !hasNeighbours)
        {
            throw new InvalidOperationException("explore a whole group with its neighbours first");
        }
        if (goalDistance.Length < count)
        {
            Swap(ref goalDistance, count);
        }
        if (queue.Length < count)
        {
            Swap(ref queue, count);
        }
        ref int distance = ref MemoryMarshal.GetArrayDataReference(goalDistance);
        ref int found = ref MemoryMarshal.GetArrayDataReference(queue);
        int head = 0, tail = 0;
        for (int first = 0; first < count; first += Chunks<Node>.Length)
        {
            var positions = Positions(first);
            for (int k = 0; k < positions.Length; k++)
            {
                int i = first + k;
                if (Layout.IsGoal(positions[k].State))
                {
                    Unsafe.Add(ref distance, i) = 0;
                    Unsafe.Add(ref found, tail++) = i;
                }
                else
                {
                    Unsafe.Add(ref distance, i) = -1;
                }
            }
        }
        if (tail == 0)
        {
            return -1;
        }
        while (head < tail)
        {
            int index = Unsafe.Add(ref found, head++);
            int next = Unsafe.Add(ref distance, index) + 1;
            int first = edgeStart.At(index), entries = edgeStart.At(index + 1) - first;
            if (entries == 0)
            {
                continue;
            }
            // All in one chunk, so the entries follow the first.
            ref short edge = ref edges.At(first);
            for (int e = 0; e < entries; e++)
            {
                int offset = Unsafe.Add(ref edge, e);
                int j = index + offset;
                if (offset == FarEdge)
                {
                    j = (Unsafe.Add(ref edge, e + 1) << 16) | (ushort)Unsafe.Add(ref edge, e + 2);
                    e += 2;
                }
                if (Unsafe.Add(ref distance, j) < 0)
                {
                    Unsafe.Add(ref distance, j) = next;
                    Unsafe.Add(ref found, tail++) = j;
                }
            }
        }

        // The last position this search reached is one of the farthest from a solution; positions
        // are numbered by distance from the start, so the lowest-numbered of those is the nearest
        // to the start.
        int farthest = 0;
        int most = goalDistance[Unsafe.Add(ref found, tail - 1)];
        while (goalDistance[farthest] != most)
        {
            farthest++;
        }
        return farthest;
    }

    /// <summary>The optimal solution found by the last search, as hint steps.</summary>
    public List<HintStep> Path()
    {
        var steps = new List<HintStep>();
        if (firstGoal < 0 || layout == null)
        {
            return steps;
        }
        for (int i = firstGoal; i > 0; i = nodes.At(i).Parent)
        {
            var (car, move) = Layout.MoveBetween(nodes.At(nodes.At(i).Parent).State, nodes.At(i).State);
            steps.Add(new HintStep(car, move));
        }
        steps.Reverse();
        return steps;
    }

    private void Run(Layout l, ulong start, bool stopAtGoal, int limit, bool neighbours)
    {
        layout = l;
        hasNeighbours = neighbours;
        Search(l, start, stopAtGoal, limit);
    }

    private void Search(Layout l, ulong start, bool stopAtGoal, int limit)
    {
        count = 0;
        firstGoal = -1;
        truncated = false;
        complete = false;
        levels = 1;
        levelStart[0] = 0;
        edgeChunk = 0;
        // A search takes its first chunks as it starts, so a search never run holds none.
        nodes.Reserve(1, permits != null);
        if (hasNeighbours)
        {
            edgeStart.Reserve(1, permits != null);
            edges.Reserve(1, permits != null);
            edgeStart.At(0) = 0;
        }
        room = Math.Min(nodes.Capacity, hasNeighbours ? edgeStart.Capacity : doneCars.Length);

        tableFirst = 0;
        ResizeTable(MinTableBits);
        ulong startTag = l.Rank(start) + 1;
        slots[SlotOf(startTag)] = startTag;
        nodes.At(0) = new Node { State = start, TagAndParent = startTag };
        occupied[0] = new Cells { Rows = l.Occupancy(start), Columns = l.OccupancyAcross(start) };
        doneCars[0] = 0;
        count = 1;
        if (Layout.IsGoal(start))
        {
            firstGoal = 0;
            if (stopAtGoal)
            {
                return;
            }
        }
        if (hasNeighbours)
        {
            Expand(l, stopAtGoal, limit);
        }
        else
        {
            ExpandWithoutNeighbours(l, stopAtGoal, limit);
        }
    }

    private void Expand(Layout l, bool stopAtGoal, int limit)
    {
        int cars = l.Count;
        ref uint moveCodes = ref MemoryMarshal.GetArrayDataReference(l.MoveCodes);
        ref ulong slideRank = ref MemoryMarshal.GetArrayDataReference(l.SlideRank);
        ref int lineOf = ref MemoryMarshal.GetArrayDataReference(l.LineOf);
        ref byte codes = ref MemoryMarshal.GetArrayDataReference(neighborCodes);
        int found = count;
        int edgesUsed = 0;
        int near = nearEdges;
        int levelEnd = 1;
        int shift = 64 - tableBits;
        int mask = (1 << tableBits) - 1;
        for (int head = 0; head < found; head++)
        {
            if (NeedsRoom(head, levelEnd, found, edgesUsed))
            {
                MakeRoom(head, ref levelEnd, found, ref edgesUsed);
                shift = 64 - tableBits;
                mask = (1 << tableBits) - 1;
            }
            ref ulong table = ref MemoryMarshal.GetArrayDataReference(slots);
            ref short edge = ref MemoryMarshal.GetArrayDataReference(edges.Chunk(edgeChunk));
            ref Node node = ref nodes.At(head);
            ref Cells cells = ref occupied[head & (occupied.Length - 1)];

            int n = vectorSlides
                ? SlidesFourAtATime(node.State, ref cells.Rows, 0, l, ref moveCodes, ref codes)
                : Slides(node.State, ref cells.Rows, 0, cars, ref lineOf, ref moveCodes, ref codes);

            ulong tag = node.Tag;
            for (int k = 0; ; k++)
            {
                k = MatchFound(head, tag, k, n, ref codes, ref slideRank, ref table, shift, mask, ref edge, ref edgesUsed, near, out int slot);
                if (k == n)
                {
                    break;
                }
                if (found >= limit || found >= MaxPositions)
                {
                    Stop(found, atGoal: false, limit, levelEnd);
                    return;
                }
                int code = Unsafe.Add(ref codes, k) & 0x7F;
                ulong t = tag + Unsafe.Add(ref slideRank, code);
                Unsafe.Add(ref table, slot) = t | ((ulong)found << RankBits);
                edgesUsed = PutEdge(ref edge, edgesUsed, head, found, near);
                if (Add(l, ref node, ref cells, head, found, code, t) && firstGoal < 0)
                {
                    firstGoal = found;
                    if (stopAtGoal)
                    {
                        Stop(found + 1, atGoal: true, limit, levelEnd);
                        return;
                    }
                }
                found++;
            }
            edgeStart.At(head + 1) = (edgeChunk << Chunks<short>.Bits) + edgesUsed;
        }
        count = found;
        complete = true;
    }

    /// <summary>
    /// <see cref="Expand"/> without neighbour lists: a car whose line group another member has
    /// looked up already is skipped, and each neighbour looked up gets the car marked done.
    /// </summary>
    private void ExpandWithoutNeighbours(Layout l, bool stopAtGoal, int limit)
    {
        int cars = l.Count;
        ref uint moveCodes = ref MemoryMarshal.GetArrayDataReference(l.MoveCodes);
        ref ulong slideRank = ref MemoryMarshal.GetArrayDataReference(l.SlideRank);
        ref int lineOf = ref MemoryMarshal.GetArrayDataReference(l.LineOf);
        ref byte codes = ref MemoryMarshal.GetArrayDataReference(neighborCodes);
        int found = count;
        int levelEnd = 1;
        int shift = 64 - tableBits;
        int mask = (1 << tableBits) - 1;
        for (int head = 0; head < found; head++)
        {
            if (NeedsRoom(head, levelEnd, found, 0))
            {
                int noEdges = 0;
                MakeRoom(head, ref levelEnd, found, ref noEdges);
                shift = 64 - tableBits;
                mask = (1 << tableBits) - 1;
            }
            ref ulong table = ref MemoryMarshal.GetArrayDataReference(slots);
            ref ushort done = ref MemoryMarshal.GetArrayDataReference(doneCars);
            ref Node node = ref nodes.At(head);
            ref Cells cells = ref occupied[head & (occupied.Length - 1)];
            int n = vectorSlides
                ? SlidesFourAtATime(node.State, ref cells.Rows, Unsafe.Add(ref done, head), l, ref moveCodes, ref codes)
                : Slides(node.State, ref cells.Rows, Unsafe.Add(ref done, head), cars, ref lineOf, ref moveCodes, ref codes);
            ulong tag = node.Tag;
            for (int k = 0; k < n; k++)
            {
                int code = Unsafe.Add(ref codes, k) & 0x7F;
                ushort car = (ushort)(1 << (code >> 3));
                ulong t = tag + Unsafe.Add(ref slideRank, code);
                int slot = (int)((t * HashMultiplier) >> shift);
                ulong entry;
                while ((entry = Unsafe.Add(ref table, slot)) != 0 && (entry & RankMask) != t)
                {
                    slot = (slot + 1) & mask;
                }
                if (entry != 0)
                {
                    Unsafe.Add(ref done, (int)(entry >> RankBits)) |= car;
                    continue;
                }
                if (found >= limit || found >= MaxPositions)
                {
                    Stop(found, atGoal: false, limit, levelEnd);
                    return;
                }
                Unsafe.Add(ref table, slot) = t | ((ulong)found << RankBits);
                Unsafe.Add(ref done, found) = car;
                if (Add(l, ref node, ref cells, head, found, code, t) && firstGoal < 0)
                {
                    firstGoal = found;
                    if (stopAtGoal)
                    {
                        Stop(found + 1, atGoal: true, limit, levelEnd);
                        return;
                    }
                }
                found++;
            }
        }
        count = found;
        complete = true;
    }

    /// <summary>True when position <paramref name="head"/> starts a level or the table or the arrays need room before it is expanded.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool NeedsRoom(int head, int levelEnd, int found, int edgesUsed) =>
        head == levelEnd
        || found - tableFirst + MaxNeighbors > tableLimit
        || found + MaxNeighbors > room
        || found + MaxNeighbors - head > occupied.Length
        || edgesUsed + MaxEdgeEntries > Chunks<short>.Length;

    /// <summary>
    /// Before position <paramref name="head"/> is expanded: starts its level when it is the first of
    /// one, taking the level that can no longer be reached out of the table, and makes room in the
    /// table and the arrays for all its neighbours.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void MakeRoom(int head, ref int levelEnd, int found, ref int edgesUsed)
    {
        if (head == levelEnd)
        {
            StartLevel(head);
            levelEnd = found;
            count = found;
            // Neighbours are at most a level nearer, so the level before the last one is never looked
            // up again; without neighbour lists the last one is not either (see the remarks).
            int reachable = levelStart[hasNeighbours ? levels - 2 : levels - 1];
            RemoveFromTable(tableFirst, reachable);
            tableFirst = reachable;
        }
        if (found - tableFirst + MaxNeighbors > tableLimit)
        {
            count = found;
            RebuildTable(2 * (found - tableFirst));
        }
        if (found + MaxNeighbors > room)
        {
            if (found + MaxNeighbors > nodes.Capacity)
            {
                if (permits != null && !holdsPermit)
                {
                    permits.Take();
                    holdsPermit = true;
                }
                if (permits != null && !holdsHugePermit && nodes.Capacity >= HugePositions)
                {
                    permits.TakeHuge();
                    holdsHugePermit = true;
                }
                nodes.Add(permits != null);
            }
            // Only what this search keeps grows with the nodes.
            if (hasNeighbours)
            {
                edgeStart.Reserve(nodes.Capacity, permits != null);
            }
            else if (doneCars.Length < nodes.Capacity)
            {
                Replace(ref doneCars, Math.Min(nodes.Capacity, 2 * doneCars.Length), found, exact: false, growToLongest && doneCars.Length >= LargePositions);
            }
            room = Math.Min(nodes.Capacity, hasNeighbours ? edgeStart.Capacity : doneCars.Length);
        }
        if (found + MaxNeighbors - head > occupied.Length)
        {
            GrowOccupied(head, found);
        }
        if (edgesUsed + MaxEdgeEntries > Chunks<short>.Length)
        {
            NextEdgeChunk(head, edgesUsed);
            edgesUsed = 0;
        }
    }

    /// <summary>
    /// Ends the edge chunk in use with zeros, which the last position's neighbours take in, and
    /// moves to the next one for position <paramref name="head"/>'s.
    /// </summary>
    private void NextEdgeChunk(int head, int edgesUsed)
    {
        Array.Clear(edges.Chunk(edgeChunk), edgesUsed, Chunks<short>.Length - edgesUsed);
        edgeChunk++;
        edges.Reserve((edgeChunk + 1) << Chunks<short>.Bits, permits != null);
        edgeStart.At(head) = edgeChunk << Chunks<short>.Bits;
    }

    /// <summary>Doubles the ring of occupied cells, keeping those of positions <paramref name="head"/> .. <paramref name="found"/>.</summary>
    private void GrowOccupied(int head, int found)
    {
        var longer = permits != null ? SharedBuffers<Cells>.Rent(2 * occupied.Length, exact: true) : new Cells[2 * occupied.Length];
        int oldMask = occupied.Length - 1, newMask = longer.Length - 1;
        for (int i = head; i < found; i++)
        {
            longer[i & newMask] = occupied[i & oldMask];
        }
        if (permits != null)
        {
            SharedBuffers<Cells>.Return(occupied);
        }
        occupied = longer;
    }

    /// <summary>
    /// Ends a search before the whole group is known: at the first solved position, or at the
    /// position limit (beyond the numbers a table slot can hold, with an error).
    /// </summary>
    private void Stop(int positions, bool atGoal, int limit, int levelEnd)
    {
        count = positions;
        if (!atGoal)
        {
            if (positions < limit)
            {
                throw new InvalidOperationException($"a group of more than {MaxPositions} positions");
            }
            truncated = true;
        }
        EndLevels(levelEnd);
    }

    /// <summary>
    /// Looks up the neighbours from candidate <paramref name="k"/> on, adding the number of each one
    /// already found to the edges, up to the first one not found: returns its candidate and its free
    /// slot, or <paramref name="n"/> when all were found.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int MatchFound(int from, ulong tag, int k, int n, ref byte codes, ref ulong slideRank, ref ulong table,
        int shift, int mask, ref short edge, ref int edgesUsed, int near, out int freeSlot)
    {
        int used = edgesUsed;
        for (; k < n; k++)
        {
            ulong t = tag + Unsafe.Add(ref slideRank, Unsafe.Add(ref codes, k) & 0x7F);
            int slot = (int)((t * HashMultiplier) >> shift);
            while (true)
            {
                ulong entry = Unsafe.Add(ref table, slot);
                if ((entry & RankMask) == t)
                {
                    used = PutEdge(ref edge, used, from, (int)(entry >> RankBits), near);
                    break;
                }
                if (entry == 0)
                {
                    edgesUsed = used;
                    freeSlot = slot;
                    return k;
                }
                slot = (slot + 1) & mask;
            }
        }
        edgesUsed = used;
        freeSlot = 0;
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int PutEdge(ref short edge, int used, int from, int to, int near)
    {
        int offset = to - from;
        if (offset >= -near && offset <= near)
        {
            Unsafe.Add(ref edge, used) = (short)offset;
            return used + 1;
        }
        Unsafe.Add(ref edge, used) = FarEdge;
        Unsafe.Add(ref edge, used + 1) = (short)(to >> 16);
        Unsafe.Add(ref edge, used + 2) = (short)to;
        return used + 3;
    }

    /// <summary>Stores position <paramref name="index"/>, one slide from <paramref name="from"/> (<paramref name="source"/>, with <paramref name="sourceCells"/>); true when it is solved.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool Add(Layout l, ref Node source, ref Cells sourceCells, int from, int index, int code, ulong tag)
    {
        ref Node target = ref nodes.At(index);
        ref Cells targetCells = ref occupied[index & (occupied.Length - 1)];
        int car = code >> 3;
        int offset = Layout.Offset(source.State, car);
        var before = l.Placed[car * Layout.Stride + offset];
        var after = l.Placed[car * Layout.Stride + offset + l.SlideCells[code]];
        target.State = source.State + l.SlideState[code];
        target.TagAndParent = tag | ((ulong)from << RankBits);
        targetCells.Rows = sourceCells.Rows ^ before.Rows ^ after.Rows;
        targetCells.Columns = sourceCells.Columns ^ before.Columns ^ after.Columns;
        return Layout.IsGoal(target.State);
    }

    /// <summary>
    /// Writes the slide codes of a position for the cars not in <paramref name="done"/>, car by car;
    /// returns how many. Each car adds its codes (at most four, so one four-byte write) and keeps as
    /// many bytes as it has slides, so no branch depends on the board.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Slides(ulong state, ref ulong lines, int done, int cars, ref int lineOf, ref uint moveCodes, ref byte codes)
    {
        int n = 0;
        for (int i = 0; i < cars; i++)
        {
            int line = Unsafe.Add(ref lineOf, i);
            // The occupied cells by rows, or for a line across (line 64 on) by columns, which follow
            // them; the shift takes the line's low six bits.
            int cellsOfLine = (int)(Unsafe.Add(ref lines, line >> 6) >> line) & 63;
            uint packed = Unsafe.Add(ref moveCodes, (i << 9) | ((int)(state & Layout.FieldMask) << 6) | cellsOfLine) & (uint)((done & 1) - 1);
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref codes, n), packed);
            n += BitOperations.PopCount(packed & 0x80808080u);
            state >>= Layout.BitsPerCar;
            done >>= 1;
        }
        return n;
    }

    /// <summary>
    /// <see cref="Slides"/> with each car's entry of the slide table worked out four cars at a time
    /// (an entry without slides for a done car), then read car by car.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int SlidesFourAtATime(ulong state, ref ulong lines, int done, Layout l, ref uint moveCodes, ref byte codes)
    {
        var positions = Vector256.Create(state);
        var rows = Vector256.Create(lines);
        var columns = Vector256.Create(Unsafe.Add(ref lines, 1));
        var doneCars = Vector256.Create((ulong)done);
        var noSlides = Vector256.Create((ulong)l.NoSlidesEntry);
        ref ulong offsetShift = ref MemoryMarshal.GetArrayDataReference(l.LaneOffsetShift);
        ref ulong lineShift = ref MemoryMarshal.GetArrayDataReference(l.LaneLineShift);
        ref ulong across = ref MemoryMarshal.GetArrayDataReference(l.LaneAcross);
        ref ulong firstEntry = ref MemoryMarshal.GetArrayDataReference(l.LaneFirstEntry);
        ref ulong carBit = ref MemoryMarshal.GetArrayDataReference(l.LaneCarBit);
        ref ulong entries = ref MemoryMarshal.GetArrayDataReference(laneEntries);
        int cars = l.Count;
        for (nuint i = 0; i < (nuint)cars; i += 4)
        {
            var offset = Avx2.ShiftRightLogicalVariable(positions, Vector256.LoadUnsafe(ref offsetShift, i)) & Vector256.Create(Layout.FieldMask);
            var line = Vector256.ConditionalSelect(Vector256.LoadUnsafe(ref across, i), columns, rows);
            var cells = Avx2.ShiftRightLogicalVariable(line, Vector256.LoadUnsafe(ref lineShift, i)) & Vector256.Create(63UL);
            var entry = Vector256.LoadUnsafe(ref firstEntry, i) | Vector256.ShiftLeft(offset, 6) | cells;
            var open = Vector256.Equals(doneCars & Vector256.LoadUnsafe(ref carBit, i), Vector256<ulong>.Zero);
            Vector256.ConditionalSelect(open, entry, noSlides).StoreUnsafe(ref entries, i);
        }
        int n = 0;
        for (int i = 0; i < cars; i++)
        {
            uint packed = Unsafe.Add(ref moveCodes, (int)Unsafe.Add(ref entries, i));
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref codes, n), packed);
            n += BitOperations.PopCount(packed & 0x80808080u);
        }
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int SlotOf(ulong tag) => (int)((tag * HashMultiplier) >> (64 - tableBits));

    private void StartLevel(int first)
    {
        if (levels == levelStart.Length)
        {
            Array.Resize(ref levelStart, levels * 2);
        }
        levelStart[levels++] = first;
    }

    /// <summary>Records the level found but not yet expanded when a search stops early.</summary>
    private void EndLevels(int levelEnd)
    {
        if (count > levelEnd)
        {
            StartLevel(levelEnd);
        }
    }

    /// <summary>
    /// Empties the table, sized for <paramref name="room"/> positions or more, and puts back the
    /// positions from <see cref="tableFirst"/> on.
    /// </summary>
    private void RebuildTable(int room)
    {
        int bits = MinTableBits;
        while (TableLimit(bits) < room + MaxNeighbors)
        {
            bits++;
        }
        ResizeTable(bits);
        int mask = (1 << bits) - 1;
        ref ulong table = ref MemoryMarshal.GetArrayDataReference(slots);
        for (int i = tableFirst; i < count; i++)
        {
            ulong tag = nodes.At(i).Tag;
            int slot = SlotOf(tag);
            while (Unsafe.Add(ref table, slot) != 0)
            {
                slot = (slot + 1) & mask;
            }
            Unsafe.Add(ref table, slot) = tag | ((ulong)i << RankBits);
        }
    }

    /// <summary>
    /// Takes positions <paramref name="first"/> .. <paramref name="end"/> out of the table, moving
    /// back the entries after each one that probing would otherwise no longer reach.
    /// </summary>
    private void RemoveFromTable(int first, int end)
    {
        int shift = 64 - tableBits;
        int mask = (1 << tableBits) - 1;
        ref ulong table = ref MemoryMarshal.GetArrayDataReference(slots);
        for (int i = first; i < end; i++)
        {
            ulong tag = nodes.At(i).Tag;
            int hole = (int)((tag * HashMultiplier) >> shift);
            while ((Unsafe.Add(ref table, hole) & RankMask) != tag)
            {
                hole = (hole + 1) & mask;
            }
            for (int j = (hole + 1) & mask; ; j = (j + 1) & mask)
            {
                ulong entry = Unsafe.Add(ref table, j);
                if (entry == 0)
                {
                    break;
                }
                // An entry may fill the hole when the hole lies between its own slot and where it stands.
                int home = (int)(((entry & RankMask) * HashMultiplier) >> shift);
                if (((j - home) & mask) >= ((j - hole) & mask))
                {
                    Unsafe.Add(ref table, hole) = entry;
                    hole = j;
                }
            }
            Unsafe.Add(ref table, hole) = 0;
        }
    }

    private void ResizeTable(int bits)
    {
        tableBits = bits;
        if (slots.Length < 1 << bits)
        {
            Swap(ref slots, 1 << bits);
        }
        // Shared buffers come back with what their last user left.
        Array.Clear(slots, 0, 1 << bits);
        tableLimit = TableLimit(bits);
    }


    // Linear probing stays short while the table is at most an eighth full for a search without
    // neighbour lists (a quarter full made it 7 % slower) and a quarter for one with them: those are
    // the generator's, many at once, whose memory an eighth would raise by a few MiB. A table past
    // the processor's nearer caches (only groups with levels of tens of thousands of positions need
    // one) may fill up to half: each lookup misses the caches anyway, and the memory is less.
    private int TableLimit(int bits) => (1 << bits) / (bits > 16 ? 2 : hasNeighbours ? 4 : 8);


    /// <summary>
    /// A found position: its value, its rank plus one and (above it, like a table slot) the number of
    /// the position it was first reached from.
    /// </summary>
    internal struct Node
    {
        public ulong State;
        public ulong TagAndParent;

        public readonly ulong Tag => TagAndParent & RankMask;

        public readonly int Parent => (int)(TagAndParent >> RankBits);
    }

    /// <summary>
    /// A position's occupied cells by rows and by columns, one after the other, which
    /// <see cref="Slides"/> relies on.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct Cells
    {
        public ulong Rows;
        public ulong Columns;
    }

}
