namespace ExitLane.Puzzles.Solving;

/// <summary>Open-addressing map from a position value to its index in the search's arrays; reused between searches.</summary>
internal sealed class StateTable
{
    // Keys are stored plus one so that 0 can mark an empty slot.
    private ulong[] keys = new ulong[1 << 12];
    private int[] values = new int[1 << 12];
    private int mask = (1 << 12) - 1;
    private int count;

    public int Count => count;

    public void Clear()
    {
        Array.Clear(keys);
        count = 0;
    }

    /// <summary>Returns the index already stored for the key, or stores <paramref name="value"/> and returns -1.</summary>
    public int GetOrAdd(ulong key, int value)
    {
        if ((count + 1) * 2 > keys.Length)
        {
            Grow();
        }
        ulong stored = key + 1;
        int slot = Slot(key);
        while (true)
        {
            ulong k = keys[slot];
            if (k == 0)
            {
                keys[slot] = stored;
                values[slot] = value;
                count++;
                return -1;
            }
            if (k == stored)
            {
                return values[slot];
            }
            slot = (slot + 1) & mask;
        }
    }

    public int Find(ulong key)
    {
        ulong stored = key + 1;
        int slot = Slot(key);
        while (true)
        {
            ulong k = keys[slot];
            if (k == stored)
            {
                return values[slot];
            }
            if (k == 0)
            {
                return -1;
            }
            slot = (slot + 1) & mask;
        }
    }

    private int Slot(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> 32) & mask;

    private void Grow()
    {
        var oldKeys = keys;
        var oldValues = values;
        keys = new ulong[oldKeys.Length * 2];
        values = new int[oldKeys.Length * 2];
        mask = keys.Length - 1;
        for (int i = 0; i < oldKeys.Length; i++)
        {
            ulong k = oldKeys[i];
            if (k == 0)
            {
                continue;
            }
            int slot = Slot(k - 1);
            while (keys[slot] != 0)
            {
                slot = (slot + 1) & mask;
            }
            keys[slot] = k;
            values[slot] = oldValues[i];
        }
    }
}
