namespace Lindmoor.Engine.Navigation;

/// <summary>Scratch space of the path search, kept between searches so a search allocates nothing.</summary>
public sealed class NavQuery
{
    internal float[] G = [];
    internal Vector3[] Entry = [];
    int[] parent = [];
    int[] seen = [];
    int[] closed = [];
    int generation;
    float[] heapF = new float[256];
    int[] heapR = new int[256];
    int heapCount;
    internal int[] Corridor = new int[64];
    internal int CorridorCount;

    internal void Begin(int regions, int portals)
    {
        if (G.Length < regions)
        {
            G = new float[regions];
            Entry = new Vector3[regions];
            parent = new int[regions];
            seen = new int[regions];
            closed = new int[regions];
            generation = 0;
        }
        if (++generation == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            generation = 1;
        }
        heapCount = 0;
        CorridorCount = 0;
        _ = portals;
    }

    internal bool IsSeen(int r) => seen[r] == generation;
    internal bool IsClosed(int r) => closed[r] == generation;

    internal void Open(int r, float g, Vector3 entry, int viaPortal, float f)
    {
        seen[r] = generation;
        G[r] = g;
        Entry[r] = entry;
        parent[r] = viaPortal;
        Push(f, r);
    }

    void Push(float f, int r)
    {
        if (heapCount == heapF.Length)
        {
            Array.Resize(ref heapF, heapCount * 2);
            Array.Resize(ref heapR, heapCount * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (heapF[p] <= f) break;
            heapF[i] = heapF[p];
            heapR[i] = heapR[p];
            i = p;
        }
        heapF[i] = f;
        heapR[i] = r;
    }

    internal bool Pop(out int r)
    {
        while (heapCount > 0)
        {
            r = heapR[0];
            float lastF = heapF[--heapCount];
            int lastR = heapR[heapCount];
            int i = 0;
            while (true)
            {
                int c = 2 * i + 1;
                if (c >= heapCount) break;
                if (c + 1 < heapCount && heapF[c + 1] < heapF[c]) c++;
                if (heapF[c] >= lastF) break;
                heapF[i] = heapF[c];
                heapR[i] = heapR[c];
                i = c;
            }
            if (heapCount > 0)
            {
                heapF[i] = lastF;
                heapR[i] = lastR;
            }
            if (closed[r] == generation) continue;  // an older, dearer entry
            closed[r] = generation;
            return true;
        }
        r = -1;
        return false;
    }

    /// <summary>The portals from the start region to r, in walking order.</summary>
    internal bool BuildCorridor(int r, int[] portalFrom)
    {
        CorridorCount = 0;
        for (int p = parent[r]; p >= 0; p = parent[portalFrom[p]])
        {
            if (CorridorCount == Corridor.Length) Array.Resize(ref Corridor, Corridor.Length * 2);
            Corridor[CorridorCount++] = p;
        }
        Array.Reverse(Corridor, 0, CorridorCount);
        return true;
    }

}
