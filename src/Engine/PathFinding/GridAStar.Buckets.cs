namespace Engine.PathFinding;

// The open list as one bucket per whole f, each a list of cells in insertion order. Pushes append, an improved cell
// moves to its new bucket at its old place in the order, and a pop takes the head of the lowest bucket. The estimate
// may overshoot (weight 2), so f can fall below the last pop and the lowest bucket is tracked, not assumed to grow.
// With whole costs the search runs on its own loop in whole numbers, each cell's working values in one 16-byte record
// so a visited neighbour costs one cache line instead of one per array. The record keeps no parent or bucket: the
// step's direction gives the parent, and g plus the cell's estimate gives the bucket.
public sealed partial class GridAStar
{
    // f stays exact in float and the bucket table small below this.
    private const double MaxWholeF = 1 << 22;

    private Node[] _nodes = [];
    private int[] _head = [], _tail = [];
    private bool _buckets;
    private int _lowest, _highest = -1, _openCount;

    private struct Node
    {
        // g above four bits of the direction stepped in plus one (0 at the start); g stays below 2^22.
        public int GDir;
        public int Prev;
        public int Next;
        public uint Order;
    }

    private static bool WholeKeys(AStarSettings s, int width, int height)
    {
        if (s.TieBreaker || s.Heuristic is not (HeuristicFormula.Manhattan or HeuristicFormula.MaxDxDy))
            return false;
        float w = s.HeuristicWeight, d = s.DiagonalCost;
        if (!IsWhole(w) || !IsWhole(d))
            return false;
        // g of an open cell is at most one step past the limit's worth of closed cells.
        double step = Math.Max(1, d) + (s.PunishDirectionChange ? 1 : 0);
        return ((double)Math.Max(0, s.SearchLimit) + 1) * step + (double)w * (width + height) < MaxWholeF;
    }

    private static bool IsWhole(float v) => v >= 0 && v <= 1 << 16 && v == MathF.Floor(v);

    private void ResetBuckets()
    {
        if (_nodes.Length != _state.Length)
            _nodes = new Node[_state.Length];
        if (_highest >= 0)
        {
            Array.Fill(_head, -1, 0, _highest + 1);
            Array.Fill(_tail, -1, 0, _highest + 1);
        }
        _lowest = int.MaxValue;
        _highest = -1;
        _openCount = 0;
    }

    // The search of FindPath with every cost and estimate a whole number; same order of steps and the same result.
    private List<GridPoint>? FindPathInBuckets(int s, int e, GridPoint end)
    {
        ReadOnlySpan<sbyte> dxs = [-1, 0, 1, -1, 1, -1, 0, 1];
        ReadOnlySpan<sbyte> dys = [-1, -1, -1, 0, 0, 1, 1, 1];
        AStarSettings set = Settings;
        byte[] states = _state;
        Node[] nodes = _nodes;
        int height = _height, width = _width;
        int ex = end.X, ey = end.Y;
        int weight = (int)set.HeuristicWeight, diagonalCost = (int)set.DiagonalCost;
        bool manhattan = set.Heuristic == HeuristicFormula.Manhattan;
        bool diagonals = set.Diagonals, punish = set.PunishDirectionChange;
        int limit = set.SearchLimit;
        int skip = 1 << Blocked | (set.ReopenClosed ? 0 : 1 << Closed);
        uint order = 0;
        // The command map's grid is 256 high: a shift instead of a division per closed cell.
        int shift = (height & (height - 1)) == 0 ? System.Numerics.BitOperations.Log2((uint)height) : -1;
        ref Node start = ref nodes[s];
        start.GDir = 0;
        start.Order = order++;
        states[s] = Opened;
        int sx = s / height;
        BucketAdd(s, Estimate(sx, s - sx * height));
        int closed = 0;
        while (true)
        {
            int cur = BucketPop();
            if (cur < 0)
                break;
            if (cur == e)
            {
                LastClosedCount = closed;
                return TraceNodes(e);
            }
            states[cur] = Closed;
            closed++;
            if (closed >= limit)
            {
                LastClosedCount = closed;
                return null;
            }
            int cx = shift >= 0 ? cur >> shift : cur / height, cy = cur - cx * height;
            int gdCur = nodes[cur].GDir;
            int gCur = gdCur >> 4, dirCur = (gdCur & 15) - 1;
            bool inner = (uint)(cx - 1) < (uint)(width - 2) && (uint)(cy - 1) < (uint)(height - 2);
            for (int k = 0; k < 8; k++)
            {
                int dx = dxs[k], dy = dys[k];
                bool diagonal = dx != 0 && dy != 0;
                if (diagonal && !diagonals)
                    continue;
                int nx = cx + dx, ny = cy + dy;
                if (!inner && ((uint)nx >= (uint)width || (uint)ny >= (uint)height))
                    continue;
                int nb = cur + dx * height + dy;
                byte state = states[nb];
                if (((skip >> state) & 1) != 0)
                    continue;
                if (diagonal && (states[cur + dx * height] == Blocked || states[cur + dy] == Blocked))
                    continue;
                int g = gCur + (diagonal ? diagonalCost : 1);
                if (punish && dirCur >= 0 && dirCur != k)
                    g += 1;
                ref Node n = ref nodes[nb];
                if (state != Unseen && g >= n.GDir >> 4)
                    continue;
                int h = Estimate(nx, ny);
                if (state == Opened)
                    BucketRemove(nb, (n.GDir >> 4) + h);
                n.GDir = g << 4 | (k + 1);
                int f = g + h;
                if (state != Opened)
                {
                    states[nb] = Opened;
                    n.Order = order++;
                }
                BucketAdd(nb, f);
            }
        }
        LastClosedCount = closed;
        return null;

        int Estimate(int x, int y)
        {
            int adx = Math.Abs(x - ex), ady = Math.Abs(y - ey);
            return weight * (manhattan ? adx + ady : Math.Max(adx, ady));
        }
    }

    private List<GridPoint> TraceNodes(int e)
    {
        var path = new List<GridPoint>();
        int c = e;
        while (true)
        {
            int x = c / _height, y = c - x * _height;
            path.Add(new GridPoint(x, y));
            int k = (_nodes[c].GDir & 15) - 1;
            if (k < 0)
                return path;
            c = (x - s_dx[k]) * _height + y - s_dy[k];
        }
    }

    private void BucketAdd(int cell, int f)
    {
        if (f >= _head.Length)
            GrowBuckets(f);
        Node[] nodes = _nodes;
        ref Node n = ref nodes[cell];
        uint order = n.Order;
        // Only an improved cell carries an order older than its new bucket's tail; walk back to its place.
        int after = _tail[f];
        while (after >= 0 && nodes[after].Order > order)
            after = nodes[after].Prev;
        int before = after >= 0 ? nodes[after].Next : _head[f];
        n.Prev = after;
        n.Next = before;
        if (after >= 0)
            nodes[after].Next = cell;
        else
            _head[f] = cell;
        if (before >= 0)
            nodes[before].Prev = cell;
        else
            _tail[f] = cell;
        if (f < _lowest)
            _lowest = f;
        if (f > _highest)
            _highest = f;
        _openCount++;
    }

    private void BucketRemove(int cell, int f)
    {
        Node[] nodes = _nodes;
        ref Node n = ref nodes[cell];
        int after = n.Prev, before = n.Next;
        if (after >= 0)
            nodes[after].Next = before;
        else
            _head[f] = before;
        if (before >= 0)
            nodes[before].Prev = after;
        else
            _tail[f] = after;
        _openCount--;
    }

    private int BucketPop()
    {
        if (_openCount == 0)
            return -1;
        int[] head = _head;
        int f = _lowest;
        while (head[f] < 0)
            f++;
        _lowest = f;
        int cell = head[f];
        BucketRemove(cell, f);
        return cell;
    }

    private void GrowBuckets(int f)
    {
        int old = _head.Length, size = Math.Max(f + 1, Math.Max(1024, old * 2));
        Array.Resize(ref _head, size);
        Array.Resize(ref _tail, size);
        Array.Fill(_head, -1, old, size - old);
        Array.Fill(_tail, -1, old, size - old);
    }
}
