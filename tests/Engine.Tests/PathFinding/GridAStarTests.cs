using Engine.PathFinding;

namespace Engine.Tests.PathFinding;

public class GridAStarTests
{
    // Rows top to bottom are y = 0, 1, ...; '#' is blocked, S and E mark start and end, s and e the same on blocked cells.
    private static (byte[,] Grid, GridPoint Start, GridPoint End) Parse(params string[] rows)
    {
        var grid = new byte[rows[0].Length, rows.Length];
        GridPoint s = default, e = default;
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                char c = rows[y][x];
                grid[x, y] = c is '#' or 's' or 'e' ? (byte)0 : (byte)1;
                if (c is 'S' or 's')
                    s = new GridPoint(x, y);
                if (c is 'E' or 'e')
                    e = new GridPoint(x, y);
            }
        }
        return (grid, s, e);
    }

    private static string Path(List<GridPoint>? p) => p == null ? "null" : string.Join(" ", p.Select(c => $"{c.X},{c.Y}"));

    public static TheoryData<string, string[]> Cases => new()
    {
        // End back to start, both included.
        { "4,0 3,0 2,0 1,0 0,0", ["S...E"] },
        // Diagonal steps cost as much as straight ones.
        { "2,2 1,1 0,0", ["S..", "...", "..E"] },
        // No corner cutting past a blocked cell: around through (0, 1).
        { "1,1 0,1 0,0", ["S#", ".E"] },
        // Two equally good ways round the block: the first neighbour inserted (y - 1) is expanded first and wins.
        { "2,1 2,0 1,0 0,0 0,1", ["...", "S#E", "..."] },
        // Blocked start or end, walled-off end.
        { "null", ["s.E"] },
        { "null", ["S.e"] },
        { "null", ["S.#E"] },
        { "0,0", ["S"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Paths_follow_the_neighbour_and_heap_order(string expected, string[] rows)
    {
        (byte[,] grid, GridPoint s, GridPoint e) = Parse(rows);
        Assert.Equal(expected, Path(new GridAStar(grid).FindPath(s, e)));
    }

    [Fact]
    public void Reaching_the_search_limit_gives_no_path_and_a_second_search_on_the_same_finder_starts_afresh()
    {
        var grid = new byte[64, 64];
        for (int x = 0; x < 64; x++)
        {
            for (int y = 0; y < 64; y++)
                grid[x, y] = 1;
        }
        // A wall with one gap at the far end makes the greedy search fill the near side first.
        for (int y = 0; y < 63; y++)
            grid[32, y] = 0;
        var finder = new GridAStar(grid, new AStarSettings { SearchLimit = 200 });

        Assert.Null(finder.FindPath(new GridPoint(30, 0), new GridPoint(34, 0)));
        Assert.Equal(200, finder.LastClosedCount);

        finder.Settings.SearchLimit = 50000;
        List<GridPoint> path = finder.FindPath(new GridPoint(30, 0), new GridPoint(34, 0))!;
        Assert.Equal(new GridPoint(34, 0), path[0]);
        Assert.Equal(new GridPoint(30, 0), path[^1]);
        Assert.Contains(new GridPoint(32, 63), path);
        for (int i = 1; i < path.Count; i++)
            Assert.True(Math.Abs(path[i].X - path[i - 1].X) <= 1 && Math.Abs(path[i].Y - path[i - 1].Y) <= 1);

        Assert.Equal("1,0 0,0", Path(finder.FindPath(new GridPoint(0, 0), new GridPoint(1, 0))));
    }

    public static TheoryData<string, AStarSettings> SettingsCases => new()
    {
        { "defaults", new AStarSettings() },
        { "no diagonals, weight 1", new AStarSettings { Diagonals = false, HeuristicWeight = 1 } },
        { "diagonal cost 2, turns punished", new AStarSettings { DiagonalCost = 2, PunishDirectionChange = true } },
        { "max dx dy, reopened, weight 3", new AStarSettings { Heuristic = HeuristicFormula.MaxDxDy, ReopenClosed = true, HeuristicWeight = 3 } },
        { "weight 0, small limit", new AStarSettings { HeuristicWeight = 0, SearchLimit = 300 } },
    };

    // Whole-number settings take the bucket list; it has to leave cells in exactly the heap's order, improvements
    // of open cells included, so paths and closed counts agree on cluttered grids. Odd and power-of-two heights
    // both (cells are found from their index either way), and a second search on the same finders over the first's leftovers.
    [Theory]
    [MemberData(nameof(SettingsCases))]
    public void The_bucket_open_list_finds_what_the_heap_finds(string name, AStarSettings settings)
    {
        _ = name;
        var rand = new Random(7);
        for (int round = 0; round < 40; round++)
        {
            int h = round % 2 == 0 ? 30 : 32;
            var grid = new byte[40, h];
            for (int x = 0; x < 40; x++)
            {
                for (int y = 0; y < h; y++)
                    grid[x, y] = rand.Next(100) < 28 ? (byte)0 : (byte)1;
            }
            var start = new GridPoint(rand.Next(40), rand.Next(h));
            var end = new GridPoint(rand.Next(40), rand.Next(h));
            grid[start.X, start.Y] = grid[end.X, end.Y] = 1;
            var buckets = new GridAStar(grid, settings);
            var heap = new GridAStar(grid, settings) { HeapOnly = true };

            Assert.Equal(Path(heap.FindPath(start, end)), Path(buckets.FindPath(start, end)));
            Assert.Equal(heap.LastClosedCount, buckets.LastClosedCount);
            Assert.Equal(Path(heap.FindPath(end, start)), Path(buckets.FindPath(end, start)));
            Assert.Equal(heap.LastClosedCount, buckets.LastClosedCount);
        }
    }
}
