namespace Engine.PathFinding;

/// <summary>
/// A* over a grid of walkable (non-zero) and blocked cells, indexed [x, y]. Straight and diagonal steps; a diagonal
/// needs both cells beside it walkable. The open list is a binary heap on (f, insertion order), so equal f leaves in
/// insertion order. The working arrays are kept between searches; one instance serves one thread at a time.
/// </summary>
public sealed class GridAStar
{
    private static readonly (int Dx, int Dy)[] s_steps = [(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1)];

    private readonly byte[,] _walkable;
    private readonly byte[] _open;
    private readonly int _width, _height;

    // One record per cell, so a neighbour's state sits in one cache line.
    private readonly Node[] _nodes;
    private readonly int[] _heap;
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
        _nodes = new Node[n];
        _heap = new int[n];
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
        _heapCount = 0;
        _seq = 0;
        int s = Cell(start.X, start.Y), e = Cell(end.X, end.Y);
        Touch(s);
        _nodes[s].G = 0;
        _nodes[s].Parent = s;
        _nodes[s].Dir = -1;
        Push(s, Estimate(start.X, start.Y, end, start));
        AStarSettings set = Settings;
        int stepCount = set.Diagonals ? 8 : 4;
        int closed = 0;
        while (_heapCount > 0)
        {
            int cur = Pop();
            if (cur == e)
            {
                LastClosedCount = closed;
                return Trace(e, s);
            }
            _nodes[cur].State = 2;
            closed++;
            if (closed >= set.SearchLimit)
            {
                LastClosedCount = closed;
                return null;
            }
            int cx = cur / _height, cy = cur % _height;
            float gCur = _nodes[cur].G;
            int dirCur = _nodes[cur].Dir;
            for (int k = 0; k < 8; k++)
            {
                (int dx, int dy) = s_steps[k];
                bool diagonal = dx != 0 && dy != 0;
                if (diagonal && stepCount == 4)
                    continue;
                int nx = cx + dx, ny = cy + dy;
                if (!Walkable(nx, ny))
                    continue;
                if (diagonal && (!Walkable(cx + dx, cy) || !Walkable(cx, cy + dy)))
                    continue;
                int nb = Cell(nx, ny);
                float g = gCur + (diagonal ? set.DiagonalCost : 1);
                if (set.PunishDirectionChange && dirCur >= 0 && dirCur != k)
                    g += 1;
                ref Node node = ref _nodes[nb];
                bool known = node.Stamp == _search;
                if (known)
                {
                    if (node.State == 2 && !set.ReopenClosed)
                        continue;
                    if (g >= node.G)
                        continue;
                }
                else
                {
                    Touch(nb);
                }
                node.G = g;
                node.Parent = cur;
                node.Dir = k;
                float f = g + Estimate(nx, ny, end, start);
                if (known && node.State == 1)
                {
                    // An open cell improves in place and keeps its place among equal f.
                    node.F = f;
                    Up(node.HeapIndex);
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

    private bool Walkable(int x, int y) => (uint)x < (uint)_width && (uint)y < (uint)_height && _open[x * _height + y] != 0;

    // Cells in the grid's own layout ([x, y] rows of y), as the flat copy holds them.
    private int Cell(int x, int y) => x * _height + y;

    private bool InGrid(GridPoint p) => (uint)p.X < (uint)_width && (uint)p.Y < (uint)_height;

    private void Touch(int cell)
    {
        _nodes[cell].Stamp = _search;
        _nodes[cell].State = 0;
    }

    private float Estimate(int x, int y, GridPoint end, GridPoint start)
    {
        int dx = Math.Abs(x - end.X), dy = Math.Abs(y - end.Y);
        float h = Settings.Heuristic switch
        {
            HeuristicFormula.MaxDxDy => Math.Max(dx, dy),
            HeuristicFormula.Euclidean => MathF.Sqrt(dx * dx + dy * dy),
            _ => dx + dy,
        };
        h *= Settings.HeuristicWeight;
        if (Settings.TieBreaker)
        {
            int dx1 = x - end.X, dy1 = y - end.Y, dx2 = start.X - end.X, dy2 = start.Y - end.Y;
            h += Math.Abs(dx1 * dy2 - dx2 * dy1) * 0.001f;
        }
        return h;
    }

    private List<GridPoint> Trace(int e, int s)
    {
        var path = new List<GridPoint>();
        int c = e;
        while (true)
        {
            path.Add(new GridPoint(c / _height, c % _height));
            if (c == s)
                return path;
            c = _nodes[c].Parent;
        }
    }

    private bool Less(int a, int b)
    {
        ref Node x = ref _nodes[a], y = ref _nodes[b];
        return x.F < y.F || (x.F == y.F && x.Order < y.Order);
    }

    private void Push(int cell, float f)
    {
        ref Node n = ref _nodes[cell];
        n.F = f;
        n.Order = _seq++;
        n.State = 1;
        _heap[_heapCount] = cell;
        n.HeapIndex = _heapCount;
        _heapCount++;
        Up(_heapCount - 1);
    }

    private int Pop()
    {
        int top = _heap[0];
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _nodes[_heap[0]].HeapIndex = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Less(_heap[i], _heap[p]))
                break;
            Swap(i, p);
            i = p;
        }
    }

    private void Down(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < _heapCount && Less(_heap[l], _heap[m]))
                m = l;
            if (r < _heapCount && Less(_heap[r], _heap[m]))
                m = r;
            if (m == i)
                return;
            Swap(i, m);
            i = m;
        }
    }

    private void Swap(int a, int b)
    {
        (_heap[a], _heap[b]) = (_heap[b], _heap[a]);
        _nodes[_heap[a]].HeapIndex = a;
        _nodes[_heap[b]].HeapIndex = b;
    }

    private struct Node
    {
        public float G, F;
        public int Parent, Stamp, HeapIndex, Dir;
        public long Order;
        public byte State;
    }
}
