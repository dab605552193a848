namespace Engine.PathFinding;

/// <summary>
/// A* over a grid of walkable (non-zero) and blocked cells, indexed [x, y]. Straight and diagonal steps; a diagonal
/// needs both cells beside it walkable. The open list is a binary heap on (f, insertion order), so equal f leaves in
/// insertion order. The working arrays are kept between searches; one instance serves one thread at a time.
/// </summary>
public sealed class GridAStar
{
    private static readonly sbyte[] s_dx = [-1, 0, 1, -1, 1, -1, 0, 1];
    private static readonly sbyte[] s_dy = [-1, -1, -1, 0, 0, 1, 1, 1];

    private readonly byte[,] _walkable;
    private readonly byte[] _open;
    private readonly int _width, _height;

    // Per-cell state in flat arrays; a cell's record is valid only when its stamp is the current search's.
    private readonly float[] _g;
    private readonly int[] _parent, _stamp;
    private readonly ulong[] _key;
    private readonly sbyte[] _dir;
    private readonly byte[] _state;

    // The open list holds its keys itself, so sifting never leaves the heap array. An improved open cell is pushed
    // again under its new key (same insertion order); the entry it leaves behind no longer matches and is skipped.
    private HeapEntry[] _heap;
    private int _heapCount;
    private int _search;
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
        _stamp = new int[n];
        _key = new ulong[n];
        _dir = new sbyte[n];
        _state = new byte[n];
        _heap = new HeapEntry[Math.Max(1, n)];
        _open = new byte[n];
    }

    public AStarSettings Settings { get; }

    /// <summary>Cells closed by the last search.</summary>
    public int LastClosedCount { get; private set; }

    /// <summary>The cells from <paramref name="end"/> back to <paramref name="start"/>, both included; null when there is no path or the search limit is reached.</summary>
    public List<GridPoint>? FindPath(GridPoint start, GridPoint end)
    {
        LastClosedCount = 0;
        if (!InGrid(start) || !InGrid(end) || _walkable[start.X, start.Y] == 0 || _walkable[end.X, end.Y] == 0)
            return null;
        // A flat copy of the grid for this search: the caller may change the grid between searches.
        Buffer.BlockCopy(_walkable, 0, _open, 0, _open.Length);
        _search++;
        if (_search == int.MaxValue)
        {
            Array.Clear(_stamp);
            _search = 1;
        }
        _heapCount = 0;
        _seq = 0;
        AStarSettings set = Settings;
        var est = new Estimator(set, start, end);
        int s = Cell(start.X, start.Y), e = Cell(end.X, end.Y);
        int search = _search, height = _height, width = _width;
        float[] gs = _g;
        int[] parents = _parent, stamps = _stamp;
        ulong[] keys = _key;
        sbyte[] dirs = _dir;
        byte[] states = _state, open = _open;
        stamps[s] = search;
        gs[s] = 0;
        parents[s] = s;
        dirs[s] = -1;
        Push(s, est.Of(start.X, start.Y));
        bool diagonals = set.Diagonals, punish = set.PunishDirectionChange, reopen = set.ReopenClosed;
        float diagonalCost = set.DiagonalCost;
        int limit = set.SearchLimit;
        int closed = 0;
        while (_heapCount > 0)
        {
            HeapEntry top = Pop();
            int cur = top.Cell;
            if (states[cur] != 1 || keys[cur] != top.Key)
                continue;
            if (cur == e)
            {
                LastClosedCount = closed;
                return Trace(e, s);
            }
            states[cur] = 2;
            closed++;
            if (closed >= limit)
            {
                LastClosedCount = closed;
                return null;
            }
            int cx = cur / height, cy = cur % height;
            float gCur = gs[cur];
            int dirCur = dirs[cur];
            for (int k = 0; k < 8; k++)
            {
                int dx = s_dx[k], dy = s_dy[k];
                bool diagonal = dx != 0 && dy != 0;
                if (diagonal && !diagonals)
                    continue;
                int nx = cx + dx, ny = cy + dy;
                if ((uint)nx >= (uint)width || (uint)ny >= (uint)height)
                    continue;
                int nb = nx * height + ny;
                if (open[nb] == 0)
                    continue;
                // Both cells beside a diagonal lie inside the grid when its end does.
                if (diagonal && (open[nx * height + cy] == 0 || open[cx * height + ny] == 0))
                    continue;
                float g = gCur + (diagonal ? diagonalCost : 1);
                if (punish && dirCur >= 0 && dirCur != k)
                    g += 1;
                bool known = stamps[nb] == search;
                if (known)
                {
                    if (states[nb] == 2 && !reopen)
                        continue;
                    if (g >= gs[nb])
                        continue;
                }
                else
                {
                    stamps[nb] = search;
                    states[nb] = 0;
                }
                gs[nb] = g;
                parents[nb] = cur;
                dirs[nb] = (sbyte)k;
                float f = g + est.Of(nx, ny);
                if (known && states[nb] == 1)
                {
                    // An open cell improves in place and keeps its place among equal f.
                    Insert(nb, Key(f, (uint)keys[nb]));
                }
                else
                {
                    Push(nb, f);
                }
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

    private void Push(int cell, float f)
    {
        _state[cell] = 1;
        Insert(cell, Key(f, (uint)_seq++));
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
