namespace Engine.PathFinding;

// The open list as one bucket per whole f, each a list of cells in insertion order. Pushes append, an improved cell
// moves to its new bucket at its old place in the order, and a pop takes the head of the lowest bucket. The estimate
// may overshoot (weight 2), so f can fall below the last pop and the lowest bucket is tracked, not assumed to grow.
public sealed partial class GridAStar
{
    // f stays exact in float and the bucket table small below this.
    private const double MaxWholeF = 1 << 22;

    private int[] _next = [], _prev = [], _bucketOf = [];
    private int[] _head = [], _tail = [];
    private bool _buckets;
    private int _lowest, _highest = -1, _openCount;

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
        if (_next.Length != _g.Length)
        {
            _next = new int[_g.Length];
            _prev = new int[_g.Length];
            _bucketOf = new int[_g.Length];
        }
        if (_highest >= 0)
        {
            Array.Fill(_head, -1, 0, _highest + 1);
            Array.Fill(_tail, -1, 0, _highest + 1);
        }
        _lowest = int.MaxValue;
        _highest = -1;
        _openCount = 0;
    }

    private void BucketAdd(int cell, int f, uint order)
    {
        if (f >= _head.Length)
            GrowBuckets(f);
        int[] next = _next, prev = _prev;
        // Only an improved cell carries an order older than its new bucket's tail; walk back to its place.
        int after = _tail[f];
        while (after >= 0 && (uint)_key[after] > order)
            after = prev[after];
        int before = after >= 0 ? next[after] : _head[f];
        prev[cell] = after;
        next[cell] = before;
        if (after >= 0)
            next[after] = cell;
        else
            _head[f] = cell;
        if (before >= 0)
            prev[before] = cell;
        else
            _tail[f] = cell;
        _bucketOf[cell] = f;
        if (f < _lowest)
            _lowest = f;
        if (f > _highest)
            _highest = f;
        _openCount++;
    }

    private void BucketRemove(int cell)
    {
        int f = _bucketOf[cell], after = _prev[cell], before = _next[cell];
        if (after >= 0)
            _next[after] = before;
        else
            _head[f] = before;
        if (before >= 0)
            _prev[before] = after;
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
        BucketRemove(cell);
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
