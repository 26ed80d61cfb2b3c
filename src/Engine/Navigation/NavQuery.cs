/*
 * Holds the state of one best-first search over mesh regions: a node per region, a binary min-heap
 * ordered by f, and the resulting corridor of portals. Begin must come first; the caller then adds
 * regions with Open and takes the cheapest with Pop, and BuildCorridor follows parent links back
 * from a reached region. The arrays are kept between searches, and a generation stamp tells
 * current marks from old ones.
 */
namespace Lindmoor.Engine.Navigation;

/// <summary>Scratch space of the path search, kept between searches so a search allocates nothing.</summary>
public sealed class NavQuery
{
    /// <summary>Search state of one region, kept together so a look at a neighbour touches one place in memory.</summary>
    internal struct Node
    {
        public Vector3 Entry;
        public float G;
        public int Parent, Seen, Closed;
    }

    internal Node[] Nodes = [];
    int generation;
    float[] heapF = new float[1024];
    int[] heapR = new int[1024];
    int heapCount;
    internal int[] Corridor = new int[256];
    internal int CorridorCount;

    internal void Begin(int regions)
    {
        if (Nodes.Length < regions)
        {
            Nodes = new Node[regions];
            generation = 0;
        }
        // Raising the stamp makes all Seen and Closed marks stale without clearing the array.
        // Cleared nodes hold 0, so the count restarts at 1.
        if (++generation == int.MaxValue)
        {
            Array.Clear(Nodes);
            generation = 1;
        }
        heapCount = 0;
        CorridorCount = 0;
    }

    internal int Generation => generation;

    /// <summary>
    /// Overwrites the node without comparing costs. A region opened twice has two heap entries; Pop
    /// returns it for the cheaper and drops the other.
    /// </summary>
    internal void Open(int r, float g, Vector3 entry, int viaPortal, float f)
    {
        ref var n = ref Nodes[r];
        n.Seen = generation;
        n.G = g;
        n.Entry = entry;
        n.Parent = viaPortal;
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
            // Pushing f = 3 into slot 4 under a 5 in slot 1 moves the 5 down, then tries slot 0.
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
            // The last entry refills the emptied root: smaller children move up until it fits.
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
            ref var n = ref Nodes[r];
            if (n.Closed == generation) continue;  // an older, dearer entry
            n.Closed = generation;
            return true;
        }
        r = -1;
        return false;
    }

    /// <summary>The portals from the start region to r, in walking order.</summary>
    internal bool BuildCorridor(int r, int[] portalFrom)
    {
        CorridorCount = 0;
        // Runs from r back to the start, whose negative parent ends it; portals met as 7, 4 are
        // reversed to 4, 7.
        for (int p = Nodes[r].Parent; p >= 0; p = Nodes[portalFrom[p]].Parent)
        {
            if (CorridorCount == Corridor.Length) Array.Resize(ref Corridor, Corridor.Length * 2);
            Corridor[CorridorCount++] = p;
        }
        Array.Reverse(Corridor, 0, CorridorCount);
        return true;
    }

}
