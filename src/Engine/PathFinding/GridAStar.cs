namespace Engine.PathFinding;

/// <summary>
/// A* over a grid of walkable (non-zero) and blocked cells, indexed [x, y]. Straight and diagonal steps; a diagonal
/// needs both cells beside it walkable. The open list leaves by (f, insertion order), so equal f leaves in insertion
/// order: a binary heap in general, and buckets of whole f when every step cost and estimate is a whole number (the
/// default settings), which leave in the same order without the heap's per-cell sifting.
/// The working arrays are kept between searches; one instance serves one thread at a time.
/// </summary>
public sealed partial class GridAStar
{
    private static readonly sbyte[] s_dx = [-1, 0, 1, -1, 1, -1, 0, 1];
    private static readonly sbyte[] s_dy = [-1, -1, -1, 0, 0, 1, 1, 1];

    private const byte Unseen = 0, Opened = 1, Closed = 2, Blocked = 3;

    private readonly byte[,] _walkable;
    private readonly int _width, _height;

    // Per-cell state in flat arrays; g, parent, key and direction mean something only once the cell is seen. The
    // state starts each search as a copy of the grid (the caller may change it between searches), so one read
    // tells blocked, unseen, open and closed apart.
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly ulong[] _key;
    private readonly sbyte[] _dir;
    private readonly byte[] _state;

    // The open list holds its keys itself, so sifting never leaves the heap array. An improved open cell is pushed
    // again under its new key (same insertion order); the entry it leaves behind no longer matches and is skipped.
    private HeapEntry[] _heap;
    private int _heapCount;
    private long _seq;

    public GridAStar(byte[,] walkable, AStarSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(walkable);
        _walkable = walkable;
        _width = walkable.GetLength(0);
        _height = walkable.GetLength(1);
        Settings = settings ?? new AStarSettings();
        int n = _width * _height;
        _g = new float[n];
        _parent = new int[n];
        _key = new ulong[n];
        _dir = new sbyte[n];
        _state = new byte[n];
        _heap = new HeapEntry[Math.Max(1, n)];
    }

    public AStarSettings Settings { get; }

    /// <summary>Keeps every search on the heap, to check the buckets against it.</summary>
    internal bool HeapOnly { get; set; }

    /// <summary>Cells closed by the last search.</summary>
    public int LastClosedCount { get; private set; }

    /// <summary>The cells from <paramref name="end"/> back to <paramref name="start"/>, both included; null when there is no path or the search limit is reached.</summary>
    public List<GridPoint>? FindPath(GridPoint start, GridPoint end)
    {
        LastClosedCount = 0;
        if (!InGrid(start) || !InGrid(end) || _walkable[start.X, start.Y] == 0 || _walkable[end.X, end.Y] == 0)
            return null;
        byte[] states = _state;
        Buffer.BlockCopy(_walkable, 0, states, 0, states.Length);
        for (int i = 0; i < states.Length; i++)
            states[i] = states[i] == 0 ? Blocked : Unseen;
        _heapCount = 0;
        _seq = 0;
        AStarSettings set = Settings;
        _buckets = !HeapOnly && WholeKeys(set, _width, _height);
        int s = Cell(start.X, start.Y), e = Cell(end.X, end.Y);
        if (_buckets)
        {
            ResetBuckets();
            return FindPathInBuckets(s, e, end);
        }
        var est = new Estimator(set, start, end);
        int height = _height, width = _width;
        float[] gs = _g;
        int[] parents = _parent;
        sbyte[] dirs = _dir;
        gs[s] = 0;
        parents[s] = s;
        dirs[s] = -1;
        Open(s, est.Of(start.X, start.Y));
        bool diagonals = set.Diagonals, punish = set.PunishDirectionChange, reopen = set.ReopenClosed;
        float diagonalCost = set.DiagonalCost;
        int limit = set.SearchLimit;
        int closed = 0;
        while (true)
        {
            int cur = PopOpen();
            if (cur < 0)
                break;
            if (cur == e)
            {
                LastClosedCount = closed;
                return Trace(e, s);
            }
            states[cur] = Closed;
            closed++;
            if (closed >= limit)
            {
                LastClosedCount = closed;
                return null;
            }
            int cx = cur / height, cy = cur - cx * height;
            float gCur = gs[cur];
            int dirCur = dirs[cur];
            // Away from the border every neighbour lies inside the grid.
            bool inner = (uint)(cx - 1) < (uint)(width - 2) && (uint)(cy - 1) < (uint)(height - 2);
            for (int k = 0; k < 8; k++)
            {
                int dx = s_dx[k], dy = s_dy[k];
                bool diagonal = dx != 0 && dy != 0;
                if (diagonal && !diagonals)
                    continue;
                int nx = cx + dx, ny = cy + dy;
                if (!inner && ((uint)nx >= (uint)width || (uint)ny >= (uint)height))
                    continue;
                int nb = cur + dx * height + dy;
                byte state = states[nb];
                if (state == Blocked || (state == Closed && !reopen))
                    continue;
                // Both cells beside a diagonal lie inside the grid when its end does.
                if (diagonal && (states[cur + dx * height] == Blocked || states[cur + dy] == Blocked))
                    continue;
                float g = gCur + (diagonal ? diagonalCost : 1);
                if (punish && dirCur >= 0 && dirCur != k)
                    g += 1;
                if (state != Unseen && g >= gs[nb])
                    continue;
                gs[nb] = g;
                parents[nb] = cur;
                dirs[nb] = (sbyte)k;
                float f = g + est.Of(nx, ny);
                if (state == Opened)
                    Improve(nb, f);
                else
                    Open(nb, f);
            }
        }
        LastClosedCount = closed;
        return null;
    }

    // Cells in the grid's own layout ([x, y] rows of y), as the flat copy holds them.
    private int Cell(int x, int y) => x * _height + y;

    private bool InGrid(GridPoint p) => (uint)p.X < (uint)_width && (uint)p.Y < (uint)_height;

    private List<GridPoint> Trace(int e, int s)
    {
        var path = new List<GridPoint>();
        int c = e;
        while (true)
        {
            path.Add(new GridPoint(c / _height, c % _height));
            if (c == s)
                return path;
            c = _parent[c];
        }
    }

    // (f, insertion order) as one number: f's bits made to sort as the float does (−0 counts as +0), then the order.
    private static ulong Key(float f, uint order)
    {
        uint bits = BitConverter.SingleToUInt32Bits(f + 0f);
        bits = (bits & 0x8000_0000) != 0 ? ~bits : bits | 0x8000_0000;
        return ((ulong)bits << 32) | order;
    }

    private void Open(int cell, float f)
    {
        _state[cell] = Opened;
        Insert(cell, Key(f, (uint)_seq++));
    }

    // An open cell improves in place and keeps its place among equal f.
    private void Improve(int cell, float f) => Insert(cell, Key(f, (uint)_key[cell]));

    // The next open cell, or −1 when none is left. Entries an improvement left behind no longer match and are skipped.
    private int PopOpen()
    {
        while (_heapCount > 0)
        {
            HeapEntry top = Pop();
            if (_state[top.Cell] == Opened && _key[top.Cell] == top.Key)
                return top.Cell;
        }
        return -1;
    }

    private void Insert(int cell, ulong key)
    {
        _key[cell] = key;
        if (_heapCount == _heap.Length)
            Array.Resize(ref _heap, _heap.Length * 2);
        HeapEntry[] heap = _heap;
        int i = _heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (heap[p].Key <= key)
                break;
            heap[i] = heap[p];
            i = p;
        }
        heap[i] = new HeapEntry { Key = key, Cell = cell };
    }

    private HeapEntry Pop()
    {
        HeapEntry[] heap = _heap;
        HeapEntry top = heap[0];
        int count = --_heapCount;
        if (count == 0)
            return top;
        HeapEntry item = heap[count];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= count)
                break;
            if (l + 1 < count && heap[l + 1].Key < heap[l].Key)
                l++;
            if (heap[l].Key >= item.Key)
                break;
            heap[i] = heap[l];
            i = l;
        }
        heap[i] = item;
        return top;
    }

    private struct HeapEntry
    {
        public ulong Key;
        public int Cell;
    }

    /// <summary>The settings' distance estimate, read once per search.</summary>
    private readonly struct Estimator
    {
        private readonly HeuristicFormula _formula;
        private readonly float _weight;
        private readonly bool _tieBreaker;
        private readonly int _sx, _sy, _ex, _ey;

        public Estimator(AStarSettings set, GridPoint start, GridPoint end)
        {
            (_formula, _weight, _tieBreaker) = (set.Heuristic, set.HeuristicWeight, set.TieBreaker);
            (_sx, _sy, _ex, _ey) = (start.X, start.Y, end.X, end.Y);
        }

        public float Of(int x, int y)
        {
            int dx = Math.Abs(x - _ex), dy = Math.Abs(y - _ey);
            float h = _formula switch
            {
                HeuristicFormula.MaxDxDy => Math.Max(dx, dy),
                HeuristicFormula.Euclidean => MathF.Sqrt(dx * dx + dy * dy),
                _ => dx + dy,
            };
            h *= _weight;
            if (_tieBreaker)
            {
                int dx1 = x - _ex, dy1 = y - _ey, dx2 = _sx - _ex, dy2 = _sy - _ey;
                h += Math.Abs(dx1 * dy2 - dx2 * dy1) * 0.001f;
            }
            return h;
        }
    }
}
