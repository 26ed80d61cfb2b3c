using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Lindmoor.Engine.Physics;

public static partial class PhysicsWorld
{
    enum Phase : byte { Enter, Stay, Exit }

    sealed class Pair
    {
        public Collider A = null!, B = null!;
        public bool Trigger;
        public int Stamp;
        public readonly Collision ForA = new(), ForB = new();
    }

    readonly record struct Event(Pair Pair, Phase Phase, Action? Call);

    static readonly Dictionary<long, Pair> pairs = new(1024);
    static readonly List<Pair> pairList = new(1024);
    static readonly Stack<Pair> pairPool = new();
    static readonly List<Event> events = new(256);
    static readonly List<IDynamicTreeProxy> candidates = new(256);
    static int stamp;
    static bool flushing;
    // Above zero while the world rearranges colliders; the messages wait until the lists are whole again.
    static int holdEvents;

    static void ReleaseEvents()
    {
        if (--holdEvents == 0 && !inStep) FlushEvents();
    }

    static long PairKey(Collider a, Collider b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    // Still triggers (rooms, doors, volumes) filed by ground cell, so a moving shape looks only at those standing
    // around it, not through the whole tree with its floors, walls and crowd. Filed again after any change to one.
    const float TriggerCellSize = 8f;
    // A trigger, or a shape's box, spread over more cells than this is matched against the whole list instead.
    const int MaxTriggerCells = 64;
    const float TriggerSlack = 0.01f, EnclosedSkin = 0.01f;
    static readonly Dictionary<(int, int), List<Collider>> triggerCells = new(512);
    static readonly List<List<Collider>> filledTriggerCells = new(512);
    static readonly List<Collider> filedTriggers = new(256), wideTriggers = new(16), metTriggers = new(16);
    static int triggerFilesVersion, triggerFilesBuilt = -1, triggerLook;

    static void ClearContacts()
    {
        triggerCells.Clear();
        filledTriggerCells.Clear();
        filedTriggers.Clear();
        wideTriggers.Clear();
        metTriggers.Clear();
        triggerFilesBuilt = -1;
        triggerFilesVersion = 0;
        triggerLook = 0;
        pairs.Clear();
        pairList.Clear();
        events.Clear();
        candidates.Clear();
        flushing = false;
        holdEvents = 0;
    }

    /// <summary>Finds this step's touching pairs, then queues enter, stay and exit for each.</summary>
    static void UpdateContacts()
    {
        stamp++;
        FindTriggerPairs();
        FindCollisionPairs();
        for (int i = 0; i < pairList.Count; i++)
        {
            var p = pairList[i];
            if (p.Stamp == stamp) continue;
            if (Resting(p))
            {
                p.Stamp = stamp;
                events.Add(new Event(p, Phase.Stay, null));
                continue;
            }
            events.Add(new Event(p, Phase.Exit, null));
            pairs.Remove(PairKey(p.A, p.B));
            pairList[i] = pairList[^1];
            pairList.RemoveAt(pairList.Count - 1);
            i--;
        }
    }

    static void Touch(Collider a, Collider b, bool trigger, Arbiter? arbiter)
    {
        long key = PairKey(a, b);
        if (pairs.TryGetValue(key, out var p))
        {
            if (p.Stamp == stamp) return;
            p.Stamp = stamp;
            if (arbiter is not null) Fill(p, arbiter);
            events.Add(new Event(p, Phase.Stay, null));
            return;
        }
        p = pairPool.Count > 0 ? pairPool.Pop() : new Pair();
        p.A = a;
        p.B = b;
        p.Trigger = trigger;
        p.Stamp = stamp;
        p.ForA.contactCount = p.ForB.contactCount = 0;
        if (arbiter is not null) Fill(p, arbiter);
        pairs.Add(key, p);
        pairList.Add(p);
        events.Add(new Event(p, Phase.Enter, null));
    }

    /// <summary>
    /// Trigger overlaps. Most triggers are still boxes (rooms, doors, volumes), which only ever meet things on rigid
    /// bodies: those are found from the bodies' side, whose small shapes query the tree for few candidates, instead
    /// of each still box querying everything around it every step.
    /// </summary>
    static void FindTriggerPairs()
    {
        if (triggers.Count == 0) return;
        var tree = world!.DynamicTree;
        int stillTriggers = 0;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (t.attached is null)
            {
                stillTriggers++;
                continue;
            }
            int tl = t.GameObject.Layer;
            foreach (var ts in t.shapes)
            {
                candidates.Clear();
                var box = ts.WorldBoundingBox;
                tree.Query(candidates, box);
                for (int k = 0; k < candidates.Count; k++)
                {
                    if (candidates[k] is not RigidBodyShape os || !byShape.TryGetValue(os.ShapeId, out var o)) continue;
                    if (o == t || (o.attached is not null && o.attached == t.attached)) continue;
                    // A pair of triggers is seen from the one made first.
                    if (o.IsTrigger && o.InstanceId < t.InstanceId) continue;
                    if (!LayersCollide(tl, o.GameObject.Layer)) continue;
                    Overlap(t, ts, o, os);
                }
            }
        }
        if (stillTriggers == 0) return;
        if (triggerFilesBuilt != triggerFilesVersion) FileStillTriggers();
        for (int i = 0; i < colliders.Count; i++)
        {
            var o = colliders[i];
            if (o.attached is null) continue;
            int ol = o.GameObject.Layer;
            foreach (var os in o.shapes)
            {
                var box = os.WorldBoundingBox;
                MeetStillTriggers(box.Min, box.Max);
                for (int k = 0; k < metTriggers.Count; k++)
                {
                    var t = metTriggers[k];
                    if (!t.InWorld || (o.IsTrigger && o.InstanceId < t.InstanceId)) continue;
                    if (!LayersCollide(t.GameObject.Layer, ol)) continue;
                    foreach (var ts in t.shapes)
                    {
                        if (LeafBox(ts).Disjoint(box)) continue;
                        // Deep inside a room or a zone: no need to ask the narrow phase.
                        if (Encloses(ts, box)) Touch(t, o, true, null);
                        else Overlap(t, ts, o, os);
                    }
                }
            }
        }
    }

    /// <summary>Whether an upright still box holds the whole of a box, its skin's width in from its faces.</summary>
    static bool Encloses(RigidBodyShape ts, in Jitter2.LinearMath.JBoundingBox box)
    {
        var body = ts.RigidBody;
        var q = body.Orientation;
        if (MathF.Abs(q.X) > 1e-6f || MathF.Abs(q.Y) > 1e-6f || MathF.Abs(q.Z) > 1e-6f) return false;
        Vector3 centre = body.Position;
        var shape = ts;
        if (shape is TransformedShape placed)
        {
            var m = placed.Transformation;
            if (m.M11 != 1f || m.M22 != 1f || m.M33 != 1f || m.M12 != 0f || m.M13 != 0f || m.M21 != 0f || m.M23 != 0f || m.M31 != 0f || m.M32 != 0f) return false;
            centre += (Vector3)placed.Translation;
            shape = placed.OriginalShape;
        }
        if (shape is not BoxShape b) return false;
        Vector3 half = (Vector3)b.Size * 0.5f - new Vector3(EnclosedSkin);
        Vector3 lo = centre - half, hi = centre + half;
        return box.Min.X >= lo.X && box.Min.Y >= lo.Y && box.Min.Z >= lo.Z && box.Max.X <= hi.X && box.Max.Y <= hi.Y && box.Max.Z <= hi.Z;
    }

    static int TriggerCell(float v) => (int)MathF.Floor(v / TriggerCellSize);

    /// <summary>The box the broadphase keeps for a shape, which is what a query of the tree would have met.</summary>
    static TreeBox LeafBox(RigidBodyShape s) => world!.DynamicTree.Nodes[((IDynamicTreeProxy)s).NodePtr].ExpandedBox;

    static bool Apart(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        maxA.X < minB.X || minA.X > maxB.X || maxA.Y < minB.Y || minA.Y > maxB.Y || maxA.Z < minB.Z || minA.Z > maxB.Z;

    static void FileStillTriggers()
    {
        triggerFilesBuilt = triggerFilesVersion;
        for (int i = 0; i < filledTriggerCells.Count; i++) filledTriggerCells[i].Clear();
        filledTriggerCells.Clear();
        for (int i = 0; i < filedTriggers.Count; i++) filedTriggers[i].fileOrder = -1;
        filedTriggers.Clear();
        wideTriggers.Clear();
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (t.attached is not null || !t.InWorld || t.shapes.Count == 0) continue;
            t.fileOrder = filedTriggers.Count;
            t.fileLook = 0;
            filedTriggers.Add(t);
            if (!FileBox(t)) wideTriggers.Add(t);
            else FileInCells(t);
        }
        triggerLook = 0;
    }

    /// <summary>Takes the trigger's box and cells from its shapes; false when it spreads over too many cells.</summary>
    static bool FileBox(Collider t)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var ts in t.shapes)
        {
            var b = LeafBox(ts);
            min = Vector3.Min(min, (Vector3)b.Min);
            max = Vector3.Max(max, (Vector3)b.Max);
        }
        // Rounded outwards, so the exact test of each shape's box decides.
        min -= new Vector3(TriggerSlack);
        max += new Vector3(TriggerSlack);
        t.fileMin = min;
        t.fileMax = max;
        t.fileX0 = TriggerCell(min.X);
        t.fileX1 = TriggerCell(max.X);
        t.fileZ0 = TriggerCell(min.Z);
        t.fileZ1 = TriggerCell(max.Z);
        return (long)(t.fileX1 - t.fileX0 + 1) * (t.fileZ1 - t.fileZ0 + 1) <= MaxTriggerCells;
    }

    static void FileInCells(Collider t)
    {
        for (int x = t.fileX0; x <= t.fileX1; x++)
            for (int z = t.fileZ0; z <= t.fileZ1; z++)
            {
                if (!triggerCells.TryGetValue((x, z), out var cell)) triggerCells[(x, z)] = cell = new List<Collider>(8);
                if (cell.Count == 0) filledTriggerCells.Add(cell);
                cell.Add(t);
            }
    }

    /// <summary>A still trigger moved by game code (a moving platform's) changes cells without the whole grid
    /// being filed again.</summary>
    static void Refile(Collider t)
    {
        if (triggerFilesBuilt != triggerFilesVersion) return;
        int order = t.fileOrder;
        if (order < 0 || order >= filedTriggers.Count || filedTriggers[order] != t || wideTriggers.Contains(t))
        {
            triggerFilesVersion++;
            return;
        }
        int x0 = t.fileX0, x1 = t.fileX1, z0 = t.fileZ0, z1 = t.fileZ1;
        if (!FileBox(t))
        {
            triggerFilesVersion++;
            return;
        }
        if (x0 == t.fileX0 && x1 == t.fileX1 && z0 == t.fileZ0 && z1 == t.fileZ1) return;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (triggerCells.TryGetValue((x, z), out var cell)) cell.Remove(t);
        FileInCells(t);
    }

    /// <summary>The still triggers whose boxes meet the box, in the order they were filed.</summary>
    static void MeetStillTriggers(Vector3 min, Vector3 max)
    {
        metTriggers.Clear();
        int look = ++triggerLook;
        int x0 = TriggerCell(min.X), x1 = TriggerCell(max.X), z0 = TriggerCell(min.Z), z1 = TriggerCell(max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxTriggerCells)
        {
            for (int i = 0; i < filedTriggers.Count; i++) Meet(filedTriggers[i], min, max, look);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!triggerCells.TryGetValue((x, z), out var cell)) continue;
                for (int i = 0; i < cell.Count; i++) Meet(cell[i], min, max, look);
            }
        for (int i = 0; i < wideTriggers.Count; i++) Meet(wideTriggers[i], min, max, look);
        // A trigger over several cells is met once; the list keeps the filing order whatever the cells' order.
        for (int i = 1; i < metTriggers.Count; i++)
        {
            var t = metTriggers[i];
            int j = i - 1;
            for (; j >= 0 && metTriggers[j].fileOrder > t.fileOrder; j--) metTriggers[j + 1] = metTriggers[j];
            metTriggers[j + 1] = t;
        }
    }

    static void Meet(Collider t, Vector3 min, Vector3 max, int look)
    {
        if (t.fileLook == look) return;
        t.fileLook = look;
        if (!Apart(t.fileMin, t.fileMax, min, max)) metTriggers.Add(t);
    }

    static void Overlap(Collider t, RigidBodyShape ts, Collider o, RigidBodyShape os)
    {
        var ba = ts.RigidBody;
        var bb = os.RigidBody;
        if (NarrowPhase.Overlap(ts, os, ba.Orientation, bb.Orientation, ba.Position, bb.Position)) Touch(t, o, true, null);
    }

    static void FindCollisionPairs()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].body!;
            if (!body.IsActive) continue;
            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                if (!byShape.TryGetValue(data.Key.Key1, out var a) || !byShape.TryGetValue(data.Key.Key2, out var b)) continue;
                Touch(a, b, false, arbiter);
            }
        }
    }

    /// <summary>A contact of bodies that fell asleep still touches; the solver stops reporting it until they wake.</summary>
    static bool Resting(Pair p)
    {
        if (p.Trigger) return false;
        var a = p.A.attached;
        var b = p.B.attached;
        if (a is null && b is null) return false;
        return (a?.body is null || !a.body.IsActive) && (b?.body is null || !b.body.IsActive) && p.A.InWorld && p.B.InWorld;
    }

    static void Fill(Pair p, Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        // The pair's A may be either solver body.
        bool aIsFirst = p.A.body == b1;
        int n = 0;
        Span<ContactPoint> pts = stackalloc ContactPoint[4];
        for (int i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (ContactData.MaskContact0 << i)) == 0) continue;
            ref readonly var c = ref i == 0 ? ref data.Contact0 : ref i == 1 ? ref data.Contact1 : ref i == 2 ? ref data.Contact2 : ref data.Contact3;
            Vector3 point = b1.Position + c.RelativePosition1;
            pts[n++] = new ContactPoint(point, c.Normal, 0f);
        }
        Vector3 v1 = b1.Velocity, v2 = b2.Velocity;
        Set(p.ForA, p.B, p.A, aIsFirst ? v2 - v1 : v1 - v2, pts[..n], aIsFirst ? -1f : 1f);
        Set(p.ForB, p.A, p.B, aIsFirst ? v1 - v2 : v2 - v1, pts[..n], aIsFirst ? 1f : -1f);
    }

    static void Set(Collision c, Collider other, Collider self, Vector3 relative, ReadOnlySpan<ContactPoint> pts, float normalSign)
    {
        c.Collider = other;
        c.ThisCollider = self;
        c.RelativeVelocity = relative;
        c.contactCount = pts.Length;
        for (int i = 0; i < pts.Length; i++) c.contacts[i] = pts[i] with { Normal = pts[i].Normal * normalSign };
    }

    /// <summary>Ends every pair of a collider that leaves the world (disabled, deactivated or destroyed).</summary>
    static void EndContactsOf(Collider c)
    {
        bool any = false;
        for (int i = 0; i < pairList.Count; i++)
        {
            var p = pairList[i];
            if (p.A != c && p.B != c && !ReferenceEquals(p.A, c) && !ReferenceEquals(p.B, c)) continue;
            events.Add(new Event(p, Phase.Exit, null));
            pairs.Remove(PairKey(p.A, p.B));
            pairList[i] = pairList[^1];
            pairList.RemoveAt(pairList.Count - 1);
            i--;
            any = true;
        }
        if (any && !inStep && holdEvents == 0) FlushEvents();
    }

    static void Deliver(Action call) => events.Add(new Event(null!, Phase.Exit, call));

    static readonly string[] triggerNames = ["OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"];
    static readonly string[] collisionNames = ["OnCollisionEnter", "OnCollisionStay", "OnCollisionExit"];

    /// <summary>Sends the queued messages; messages that end more contacts are sent in the same pass.</summary>
    static void FlushEvents()
    {
        if (flushing) return;
        flushing = true;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                try
                {
                    if (e.Call is not null) e.Call();
                    else Send(e.Pair, e.Phase);
                }
                catch (Exception ex) when (!Runtime.RethrowExceptions)
                {
                    Log.Error($"Physics message: {ex}");
                }
                if (e.Phase == Phase.Exit && e.Call is null) pairPool.Push(e.Pair);
            }
        }
        finally
        {
            events.Clear();
            flushing = false;
        }
    }

    static void Send(Pair p, Phase phase)
    {
        if (p.Trigger)
        {
            string name = triggerNames[(int)phase];
            SendTo(p.A, name, (int)phase, p.B);
            SendTo(p.B, name, (int)phase, p.A);
        }
        else
        {
            string name = collisionNames[(int)phase];
            SendTo(p.A, name, 3 + (int)phase, p.ForA);
            SendTo(p.B, name, 3 + (int)phase, p.ForB);
        }
    }

    /// <summary>Tells the collider's object, and its rigid body's object when that is another one.</summary>
    static void SendTo<T>(Collider self, string method, int kind, T arg)
    {
        var go = self.GameObject;
        if (Hears(go, kind)) Messages.Send(go, method, arg);
        var rb = self.attached;
        if (rb is not null && !rb.destroyed && !ReferenceEquals(rb.GameObject, go) && Hears(rb.GameObject, kind)) Messages.Send(rb.GameObject, method, arg);
    }

    /// <summary>Whether any component of the object answers a trigger or collision message (looked up again only
    /// when its components change), so a wall touched every step costs no lookups.</summary>
    static bool Hears(GameObject go, int kind)
    {
        if (go.physicsReceiversVersion != go.componentsVersion)
        {
            int mask = 0;
            foreach (var c in go.components)
            {
                if (c is Transform) continue;
                var t = c.GetType();
                for (int i = 0; i < 3; i++)
                {
                    if (Messages.Resolve<Collider>(t, triggerNames[i]) is not null || Messages.Resolve(t, triggerNames[i]) is not null) mask |= 1 << i;
                    if (Messages.Resolve<Collision>(t, collisionNames[i]) is not null || Messages.Resolve(t, collisionNames[i]) is not null) mask |= 8 << i;
                }
            }
            go.physicsReceivers = mask;
            go.physicsReceiversVersion = go.componentsVersion;
        }
        return (go.physicsReceivers & (1 << kind)) != 0;
    }
}
