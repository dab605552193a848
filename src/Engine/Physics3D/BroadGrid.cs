using System.Runtime.InteropServices;
using Engine.SceneGraph;

namespace Engine.Physics3D;

/// <summary>
/// The queries' broad phase: a grid of 16-unit cells over x and z, each listing the colliders whose kept world box
/// covers it. The 64 × 64 buckets wrap, so a far collider may share a bucket with a near one; every candidate still
/// gets its exact test. Colliders wider than 8 cells (ground, heightfields) and those whose box follows data they
/// cannot watch (meshes) go on a list every query takes. Only colliders whose pose or shape changed are listed again: a collider's transform tells the grid when it, or a parent, moves, so static ones are never walked again.
/// Candidates come back in creation order, so results and their ties are those of a walk over every collider.
/// </summary>
internal sealed class BroadGrid
{
    private const float CellSize = 16f;
    private const int Side = 64;
    private const int MaxSpan = 8;

    // Each bucket's colliders and count; a bucket that empties hands its array to the spares, so movers crossing
    // buckets they never touched before reuse arrays instead of allocating. Arrays are 4 << k long, kept by k.
    private readonly Collider?[]?[] _cells = new Collider?[Side * Side][];
    private readonly int[] _cellCounts = new int[Side * Side];
    private readonly Stack<Collider?[]>[] _spares = new Stack<Collider?[]>[24];
    private int _stocked;
    private readonly List<Collider> _wide = new();
    private readonly List<Collider> _all;
    private readonly List<Collider> _moved = new();
    private long _seen = -1;
    private int _stamp;
    private bool _membersChanged = true;

    private readonly PhysicsWorld? _owner;

    internal BroadGrid(List<Collider> all, PhysicsWorld? owner = null)
    {
        _owner = owner;
        _all = all;
    }

    /// <summary>A collider joined the world: it is listed at the next query.</summary>
    internal void Added(Collider c)
    {
        Moved(c);
        // Only a new high: a pooled object's collider that leaves and joins again brings nothing.
        if (_all.Count > _stocked)
            Stock(_all.Count);
    }

    // A collider that joins brings the room its crowding may need later: bucket arrays for a cell it fills, and a
    // gather and move list that can hold it. A crowd's first meeting in one cell then allocates nothing in the frame.
    private void Stock(int all)
    {
        for (; _stocked < all; _stocked++)
        {
            GiveSpare(new Collider?[4]);
            GiveSpare(new Collider?[8]);
            if (_stocked % 2 == 1)
                GiveSpare(new Collider?[16]);
            if (_stocked % 8 == 7)
                GiveSpare(new Collider?[32]);
            if (_stocked % 32 == 31)
                GiveSpare(new Collider?[64]);
        }
        // The spare stacks too: a bucket that empties hands its array back without growing one.
        for (int k = 0; k < 5; k++)
            (_spares[k] ??= new Stack<Collider?[]>()).EnsureCapacity(2 * all);
        _moved.EnsureCapacity(all);
        _wide.EnsureCapacity(all);
        if (_seqs.Length < 2 * all)
        {
            _seqs = new long[4 * all];
            _found = new Collider[_seqs.Length];
        }
    }

    internal void Remove(Collider c)
    {
        Unlist(c);
        Unwatch(c);
        if (_owner is null)
            _membersChanged = true;
    }

    /// <summary>
    /// The colliders whose box may meet <paramref name="region"/>, in creation order, into <paramref name="into"/>; the
    /// whole list when the region spans more cells than there are colliders to look at.
    /// </summary>
    internal List<Collider> Gather(in Bounds region, List<Collider> into)
    {
        if (_owner is { FlatBroadPhase: true })
            return _all;
        Refresh();
        Vec3 min = region.Min, max = region.Max;
        if (!(min.x >= -1e7f && max.x <= 1e7f && min.z >= -1e7f && max.z <= 1e7f))
            return _all;
        int i0 = Cell(min.x), i1 = Cell(max.x), j0 = Cell(min.z), j1 = Cell(max.z);
        long cells = (long)(i1 - i0 + 1) * (j1 - j0 + 1);
        if (i1 - i0 >= Side || j1 - j0 >= Side || cells > Math.Max(16, _all.Count))
            return _all;
        int bound = _wide.Count;
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
                bound += _cellCounts[Bucket(i, j)];
        }
        // Written through spans, with each creation number beside its collider: no covariant store checks, and the
        // sort compares numbers in one array instead of reaching into every collider.
        if (_seqs.Length < bound)
        {
            _seqs = new long[Math.Max(bound, _seqs.Length * 2)];
            _found = new Collider[_seqs.Length];
        }
        Span<long> seqs = _seqs;
        Span<Collider> found = _found;
        int n = 0;
        int stamp = ++_stamp;
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                int bucket = Bucket(i, j);
                Collider?[]? cell = _cells[bucket];
                for (int k = 0; k < _cellCounts[bucket]; k++)
                {
                    Collider c = cell![k]!;
                    if (c._gridMark == stamp)
                        continue;
                    c._gridMark = stamp;
                    Bounds b = c.BroadBounds();
                    if (b.Max.y >= min.y && b.Min.y <= max.y)
                    {
                        seqs[n] = c._seq;
                        found[n++] = c;
                    }
                }
            }
        }
        foreach (Collider c in _wide)
        {
            seqs[n] = c._seq;
            found[n++] = c;
        }
        SortByCreation(seqs[..n], found[..n]);
        // A list that must grow takes room for every collider at once: a gather never finds more.
        if (into.Capacity < n)
            into.Capacity = Math.Max(n, _all.Count);
        CollectionsMarshal.SetCount(into, n);
        found[..n].CopyTo(CollectionsMarshal.AsSpan(into));
        found[..n].Clear();
        return into;
    }

    private long[] _seqs = new long[64];
    private Collider[] _found = new Collider[64];

    // A gather is a few colliders, mostly in order already: an insertion sort moves little.
    private static void SortByCreation(Span<long> seqs, Span<Collider> list)
    {
        if (list.Length > 32)
        {
            seqs.Sort(list);
            return;
        }
        for (int i = 1; i < seqs.Length; i++)
        {
            long seq = seqs[i];
            int j = i - 1;
            if (seqs[j] <= seq)
                continue;
            Collider x = list[i];
            while (j >= 0 && seqs[j] > seq)
            {
                seqs[j + 1] = seqs[j];
                list[j + 1] = list[j];
                j--;
            }
            seqs[j + 1] = seq;
            list[j + 1] = x;
        }
    }

    /// <summary>A ray or sweep from <paramref name="origin"/> along the unit <paramref name="dir"/> for <paramref name="distance"/>, grown by <paramref name="radius"/>.</summary>
    internal List<Collider> GatherAlong(Vec3 origin, Vec3 dir, float distance, float radius, List<Collider> into)
    {
        if (!(distance < 1e7f))
            return _all;
        var box = new Bounds { Center = origin };
        Vec3 end = origin + dir * distance, grow = new Vec3(radius, radius, radius);
        box.SetMinMax(Vec3.Min(origin, end) - grow, Vec3.Max(origin, end) + grow);
        return Gather(box, into);
    }

    /// <summary>Colliders listed again since the grid was made (a static one is listed once).</summary>
    internal long Relisted { get; private set; }

    /// <summary>The pose or shape of a listed collider changed: it is listed again at the next query.</summary>
    internal void Moved(Collider c)
    {
        if (c._gridQueued)
            return;
        c._gridQueued = true;
        _moved.Add(c);
    }

    private void Refresh()
    {
        // Without a world the colliders cannot tell the grid they moved: any change anywhere re-lists them all.
        if (_owner is null)
        {
            long now = Transform.s_poseEpoch + Collider.s_shapeEpoch;
            if (now == _seen && !_membersChanged)
                return;
            _membersChanged = false;
            for (int n = 0; n < _all.Count; n++)
                Relist(_all[n]);
            // Reading the boxes marks no pose as changed, so the count taken now stays until the next change.
            _seen = Transform.s_poseEpoch + Collider.s_shapeEpoch;
            return;
        }
        if (_membersChanged)
        {
            _membersChanged = false;
            foreach (Collider c in _moved)
                c._gridQueued = false;
            _moved.Clear();
            for (int n = 0; n < _all.Count; n++)
                Relist(_all[n]);
            return;
        }
        // Only what moved; reading a box makes its pose known, so nothing joins the list while it is walked.
        for (int n = 0; n < _moved.Count; n++)
        {
            Collider c = _moved[n];
            c._gridQueued = false;
            if (c._world == _owner)
                Relist(c);
        }
        _moved.Clear();
    }

    private void Relist(Collider c)
    {
        Relisted++;
        if (!c.KeepsBounds)
        {
            if (c._gridState != GridState.Wide)
            {
                Unlist(c);
                c._gridState = GridState.Wide;
                _wide.Add(c);
            }
            return;
        }
        Bounds b = c.BroadBounds();
        // Watched from the time its pose is known: the next change of it or a parent's tells the grid.
        if (_owner is not null)
            Watch(c);
        Vec3 min = b.Min, max = b.Max;
        bool sane = min.x >= -1e7f && max.x <= 1e7f && min.z >= -1e7f && max.z <= 1e7f;
        int i0 = sane ? Cell(min.x) : 0, i1 = sane ? Cell(max.x) : 0, j0 = sane ? Cell(min.z) : 0, j1 = sane ? Cell(max.z) : 0;
        bool wide = !sane || i1 - i0 >= MaxSpan || j1 - j0 >= MaxSpan;
        if (wide)
        {
            if (c._gridState != GridState.Wide)
            {
                Unlist(c);
                c._gridState = GridState.Wide;
                _wide.Add(c);
            }
            return;
        }
        if (c._gridState == GridState.Cells && c._gridI0 == i0 && c._gridI1 == i1 && c._gridJ0 == j0 && c._gridJ1 == j1)
            return;
        Unlist(c);
        (c._gridI0, c._gridI1, c._gridJ0, c._gridJ1, c._gridState) = (i0, i1, j0, j1, GridState.Cells);
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
                AddToCell(Bucket(i, j), c);
        }
    }

    private static void Watch(Collider c)
    {
        Transform t = c.Transform;
        if (ReferenceEquals(c._gridWatched, t))
            return;
        Unwatch(c);
        List<Collider> list = t._gridColliders ??= new List<Collider>(1);
        if (!list.Contains(c))
            list.Add(c);
        c._gridWatched = t;
    }

    internal static void Unwatch(Collider c)
    {
        if (c._gridWatched is { } old)
        {
            old._gridColliders?.Remove(c);
            c._gridWatched = null;
        }
    }

    private void Unlist(Collider c)
    {
        if (c._gridState == GridState.Wide)
        {
            _wide.Remove(c);
        }
        else if (c._gridState == GridState.Cells)
        {
            for (int j = c._gridJ0; j <= c._gridJ1; j++)
            {
                for (int i = c._gridI0; i <= c._gridI1; i++)
                    RemoveFromCell(Bucket(i, j), c);
            }
        }
        c._gridState = GridState.None;
    }

    private void AddToCell(int bucket, Collider c)
    {
        Collider?[]? items = _cells[bucket];
        int n = _cellCounts[bucket];
        if (items is null)
            items = _cells[bucket] = Spare(4);
        else if (n == items.Length)
        {
            Collider?[] bigger = Spare(n * 2);
            items.AsSpan().CopyTo(bigger);
            GiveSpare(items);
            items = _cells[bucket] = bigger;
        }
        items[n] = c;
        _cellCounts[bucket] = n + 1;
    }

    private void RemoveFromCell(int bucket, Collider c)
    {
        Collider?[]? items = _cells[bucket];
        int n = _cellCounts[bucket];
        int at = items is null ? -1 : Array.IndexOf(items, c, 0, n);
        if (at < 0)
            return;
        Array.Copy(items!, at + 1, items!, at, n - at - 1);
        items![n - 1] = null;
        _cellCounts[bucket] = --n;
        if (n == 0)
        {
            GiveSpare(items);
            _cells[bucket] = null;
        }
    }

    private Collider?[] Spare(int length)
    {
        // A larger spare serves as well: a bucket only needs room for its count.
        for (int k = SizeClass(length); k < _spares.Length; k++)
        {
            if (_spares[k] is { Count: > 0 } stack)
                return stack.Pop();
        }
        return new Collider?[length];
    }

    private void GiveSpare(Collider?[] items)
    {
        Array.Clear(items);
        int k = SizeClass(items.Length);
        (_spares[k] ??= new Stack<Collider?[]>()).Push(items);
    }

    private static int SizeClass(int length) => System.Numerics.BitOperations.Log2((uint)length >> 2);

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static int Bucket(int i, int j) => (j & (Side - 1)) * Side + (i & (Side - 1));

    internal enum GridState : byte
    {
        None,
        Cells,
        Wide,
    }
}
