using System.Text.Json.Nodes;
using Engine;
using Engine.Content;

namespace Content.Generators;

/// <summary>
/// Writes a map's bundles: "map/map{id}.aos" (the template "map{id}" with its terrain and obstacle boxes on the
/// background layer, and the top-down sprite "commandmap_map{id}") and one "map/mask/map{id}_{filter}.aos" per route
/// filter (the texture "mask_map{id}_{filter}", white where tanks may drive, and the edge sprite "maskline_map{id}_{filter}").
/// </summary>
public sealed class MapGenerator
{
    /// <summary>The battle screen puts the map and everything under it on this layer.</summary>
    public const int BackgroundLayer = 12;

    public const int CommandMapWidth = MaskMapping.Width * 2;
    public const int CommandMapHeight = MaskMapping.Height * 2;

    private static readonly Rgba White = new(255, 255, 255, 255);
    private static readonly Rgba Black = new(0, 0, 0, 255);
    private static readonly Rgba Line = new(255, 214, 80, 255);
    private static readonly Rgba ObstacleGrey = new(140, 140, 140, 255);

    private readonly MapSource _map;

    public MapGenerator(MapSource map)
    {
        _map = map;
        TerrainHeight = Math.Max(1f, MaxSampleHeight());
    }

    public string Name => $"map{_map.Id}";

    /// <summary>The terrain's vertical size: the highest sample, at least 1.</summary>
    public float TerrainHeight { get; }

    /// <summary>The ground height at world (x, z) before sampling.</summary>
    public float GroundHeight(float x, float z)
    {
        float h = 0;
        foreach (MapHill hill in _map.Hills)
        {
            float dx = x - hill.At[0], dz = z - hill.At[1];
            h += hill.Height * MathF.Exp(-(dx * dx + dz * dz) / (hill.Radius * hill.Radius));
        }
        return h;
    }

    /// <summary>Whether tanks may drive on the pixel (column, row from the bottom) of a filter's mask.</summary>
    public bool Drivable(int filter, int col, int row)
    {
        if (col <= 0 || row <= 0 || col >= MaskMapping.Width - 1 || row >= MaskMapping.Height - 1)
            return false;
        MapFilter f = _map.Filter(filter);
        (float x0, float z0) = (col / MaskMapping.ScaleX - MaskMapping.OffsetX, row / MaskMapping.ScaleZ - MaskMapping.OffsetZ);
        (float x1, float z1) = ((col + 1) / MaskMapping.ScaleX - MaskMapping.OffsetX, (row + 1) / MaskMapping.ScaleZ - MaskMapping.OffsetZ);
        if (f.Obstacles)
        {
            foreach (MapObstacle o in _map.Obstacles)
            {
                if (Overlaps(x0, z0, x1, z1, o.At[0], o.At[1], o.Size[0] / 2 + f.Margin, o.Size[2] / 2 + f.Margin))
                    return false;
            }
        }
        foreach (MapArea a in f.Areas)
        {
            if (Overlaps(x0, z0, x1, z1, a.At[0], a.At[1], a.Size[0] / 2, a.Size[1] / 2))
                return false;
        }
        return true;
    }

    public bool HasFilter(int filter) => _map.Filters.ContainsKey(filter.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Whether the world position lies on a drivable pixel of the filter's mask.</summary>
    public bool DrivableAt(int filter, float x, float z)
    {
        (int c, int r) = MaskMapping.Pixel(x, z);
        return MaskMapping.Inside(x, z) && Drivable(filter, c, r);
    }

    /// <summary>Every bundle of the map by its path in the data folder (without ".aos").</summary>
    public IEnumerable<(string Path, byte[] Bytes)> Bundles()
    {
        yield return ("map/" + Name, MapBundle());
        foreach (int f in _map.FilterIds)
            yield return ($"map/mask/{Name}_{f}", MaskBundle(f));
    }

    public byte[] MapBundle()
    {
        int w = _map.Samples[0], d = _map.Samples[1];
        string heightmap = Name + "_height";
        byte[] heights = MapWriter.Heightmap(w, d, (i, j) => GroundHeight(SampleX(i, w), SampleZ(j, d)) / TerrainHeight);
        Rgba ground = Rgba.Parse(_map.Ground);
        SceneNode root = MapWriter.Map(_map.Id, new Vec3(MaskMapping.SizeX, TerrainHeight, MaskMapping.SizeZ), heightmap, w, d,
            new JsonObject { ["shader"] = "Diffuse", ["color"] = SceneNode.Rgba(ToColor(ground)) });
        root.Layer = BackgroundLayer;
        // A terrain is centred on its node, as the mask is centred on the world origin.
        root.Children[0].Layer = BackgroundLayer;
        for (int i = 0; i < _map.Obstacles.Count; i++)
        {
            MapObstacle o = _map.Obstacles[i];
            Rgba c = Rgba.Parse(o.Color);
            var size = new Vec3(o.Size[0], o.Size[1], o.Size[2]);
            // Sunk to the lowest ground under its corners, so no edge floats on a slope.
            float y = FootprintLow(o) + size.y / 2;
            root.Obstacle(o.NameOr(i), new Vec3(o.At[0], y, o.At[1]), size, BackgroundLayer, ModelWriter.Material("Diffuse", ToColor(c)));
        }
        if (_map.Paths is { } paths)
            AddPathGraph(root, paths);
        return new BundleWriter()
            .AddMap(_map.Id, root, heightmap, heights)
            .AddSprite("commandmap_" + Name, CommandMap().Encode(jpeg: false))
            .ToBytes();
    }

    /// <summary>The manager node the route systems look up by name, its graph nodes standing on the ground below it.</summary>
    private void AddPathGraph(SceneNode root, MapPaths paths)
    {
        SceneNode manager = root.Child("PathFindingManager").Component("PathFindingManager", new JsonObject { ["range"] = paths.Range });
        manager.Layer = BackgroundLayer;
        foreach (MapPathNode n in paths.Nodes)
        {
            var links = new JsonArray();
            foreach (string link in n.Links)
                links.Add(link);
            SceneNode node = manager.Child(n.Name).Component("WayPointLink",
                new JsonObject { ["reachRadius"] = n.Reach, ["connectRadius"] = n.Connect, ["links"] = links });
            node.Position = new Vec3(n.At[0], GroundHeight(n.At[0], n.At[1]), n.At[1]);
            node.Layer = BackgroundLayer;
        }
    }

    public byte[] MaskBundle(int filter)
    {
        var mask = new Picture(MaskMapping.Width, MaskMapping.Height);
        var line = new Picture(MaskMapping.Width, MaskMapping.Height);
        for (int row = 0; row < MaskMapping.Height; row++)
        {
            for (int col = 0; col < MaskMapping.Width; col++)
            {
                // Pictures count rows from the top; the mask's rows count from low z, the bottom.
                int y = MaskMapping.Height - 1 - row;
                bool open = Drivable(filter, col, row);
                mask.Blend(col, y, open ? White : Black);
                if (open && (!Drivable(filter, col - 1, row) || !Drivable(filter, col + 1, row)
                    || !Drivable(filter, col, row - 1) || !Drivable(filter, col, row + 1)))
                    line.Blend(col, y, Line);
            }
        }
        string suffix = $"{Name}_{filter}";
        return new BundleWriter()
            .AddTexture("mask_" + suffix, mask.Encode(jpeg: false))
            .AddSprite("maskline_" + suffix, line.Encode(jpeg: false))
            .ToBytes();
    }

    /// <summary>The top-down picture of the command map: the ground shaded by height, and obstacles grey.</summary>
    internal Picture CommandMap()
    {
        Rgba ground = Rgba.Parse(_map.Ground);
        var p = new Picture(CommandMapWidth, CommandMapHeight);
        const float sx = MaskMapping.ScaleX * 2, sz = MaskMapping.ScaleZ * 2;
        for (int y = 0; y < CommandMapHeight; y++)
        {
            float z = (CommandMapHeight - 1 - y + 0.5f) / sz - MaskMapping.OffsetZ;
            for (int x = 0; x < CommandMapWidth; x++)
            {
                float wx = (x + 0.5f) / sx - MaskMapping.OffsetX;
                double t = GroundHeight(wx, z) / TerrainHeight;
                // A fine grain and slow patches over the height shading, so the ground reads as a field seen from above.
                uint h = ((uint)x * 73856093u) ^ ((uint)y * 19349663u);
                h = (h ^ (h >> 13)) * 1274126177u;
                double grain = (((h >> 8) & 0xFF) / 255.0 - 0.5) * 0.08;
                double patch = Math.Sin(x * 0.045 + Math.Sin(y * 0.031) * 2.2) * Math.Cos(y * 0.038 - x * 0.012) * 0.05;
                Rgba shaded = ground.Lerp(t < 0.5 ? Black : White, Math.Abs(t - 0.5) * 0.5);
                p.Blend(x, y, shaded.Lerp(grain + patch < 0 ? Black : White, Math.Abs(grain + patch)));
            }
        }
        foreach (MapObstacle o in _map.Obstacles)
        {
            int x0 = (int)((o.At[0] - o.Size[0] / 2 + MaskMapping.OffsetX) * sx), x1 = (int)((o.At[0] + o.Size[0] / 2 + MaskMapping.OffsetX) * sx);
            int z0 = (int)((o.At[1] - o.Size[2] / 2 + MaskMapping.OffsetZ) * sz), z1 = (int)((o.At[1] + o.Size[2] / 2 + MaskMapping.OffsetZ) * sz);
            int top = CommandMapHeight - 1 - z1, w = Math.Max(1, x1 - x0 + 1), d = Math.Max(1, z1 - z0 + 1);
            // A building from above: its shadow to the lower right, a rim, a roof lit on one slope and a ridge along its length.
            p.FillRect(x0 + 3, top + 3, w, d, Black.WithAlpha(80));
            p.FillRect(x0, top, w, d, ObstacleGrey.Lerp(Black, 0.3));
            bool wide = w >= d;
            for (int yy = 1; yy < d - 1; yy++)
            {
                for (int xx = 1; xx < w - 1; xx++)
                {
                    bool lit = wide ? yy < d / 2 : xx < w / 2;
                    p.Blend(x0 + xx, top + yy, lit ? ObstacleGrey.Lerp(White, 0.18) : ObstacleGrey.Lerp(Black, 0.12));
                }
            }
            if (wide && d > 4)
                p.FillRect(x0 + 1, top + (d / 2), w - 2, 1, ObstacleGrey.Lerp(Black, 0.35));
            else if (!wide && w > 4)
                p.FillRect(x0 + (w / 2), top + 1, 1, d - 2, ObstacleGrey.Lerp(Black, 0.35));
        }
        p.Frame(2, Black.WithAlpha(160));
        return p;
    }

    private float MaxSampleHeight()
    {
        float max = 0;
        int w = _map.Samples[0], d = _map.Samples[1];
        for (int j = 0; j < d; j++)
        {
            for (int i = 0; i < w; i++)
                max = Math.Max(max, GroundHeight(SampleX(i, w), SampleZ(j, d)));
        }
        return max;
    }

    private float FootprintLow(MapObstacle o)
    {
        float hx = o.Size[0] / 2, hz = o.Size[2] / 2;
        return new[] { (0f, 0f), (-hx, -hz), (hx, -hz), (-hx, hz), (hx, hz) }.Min(c => GroundHeight(o.At[0] + c.Item1, o.At[1] + c.Item2));
    }

    private static float SampleX(int i, int w) => i * MaskMapping.SizeX / (w - 1) - MaskMapping.OffsetX;

    private static float SampleZ(int j, int d) => j * MaskMapping.SizeZ / (d - 1) - MaskMapping.OffsetZ;

    private static bool Overlaps(float x0, float z0, float x1, float z1, float cx, float cz, float hx, float hz) =>
        x1 > cx - hx && x0 < cx + hx && z1 > cz - hz && z0 < cz + hz;

    private static Color ToColor(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
