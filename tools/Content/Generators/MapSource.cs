using System.Text.Json.Serialization;
using Content.Sources;

namespace Content.Generators;

/// <summary>
/// One battle map, <c>content/maps/map{id}.json</c>: the ground colour and its hills, obstacle boxes standing on the
/// ground, and per route filter what the mask blocks. The ground always spans the route mask's extent
/// (<see cref="MaskMapping"/>), centred on the world origin.
/// </summary>
public sealed class MapSource
{
    public const int MaxSamples = 257;

    [JsonPropertyName("id")]
    public int Id { get; set; }

    /// <summary>A name for people; the client knows maps by id only.</summary>
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("ground")]
    public string Ground { get; set; } = "#5b7d3a";

    /// <summary>Height samples along x and z.</summary>
    [JsonPropertyName("samples")]
    public int[] Samples { get; set; } = [65, 53];

    [JsonPropertyName("hills")]
    public List<MapHill> Hills { get; set; } = [];

    [JsonPropertyName("obstacles")]
    public List<MapObstacle> Obstacles { get; set; } = [];

    /// <summary>The path graph enemies plan around the obstacles with; none leaves the path search off on this map.</summary>
    [JsonPropertyName("paths")]
    public MapPaths? Paths { get; set; }

    /// <summary>Route masks by filter id (EpisodeData iFilterID).</summary>
    [JsonPropertyName("filters")]
    public Dictionary<string, MapFilter> Filters { get; set; } = [];

    /// <summary>The filters as ids, in order; only valid after <see cref="Check"/>.</summary>
    public IEnumerable<int> FilterIds => Filters.Keys.Select(int.Parse).Order();

    public MapFilter Filter(int id) => Filters[id.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    internal bool Check(string file, ErrorList errors)
    {
        int before = errors.Count;
        if (Id is < 1 or > 999)
            errors.Add(file, null, "id", $"{Id} is outside 1..999");
        if (!Rgba.TryParse(Ground, out _))
            errors.Add(file, null, "ground", $"\"{Ground}\" is not \"#rrggbb\"");
        if (Samples.Length != 2 || Samples.Any(s => s is < 2 or > MaxSamples))
            errors.Add(file, null, "samples", $"expected [x, z], each 2..{MaxSamples}");
        for (int i = 0; i < Hills.Count; i++)
        {
            MapHill h = Hills[i];
            if (h.At.Length != 2 || !MaskMapping.Inside(h.At.ElementAtOrDefault(0), h.At.ElementAtOrDefault(1)))
                errors.Add(file, $"hill {i}", "at", "expected [x, z] on the map");
            if (h.Radius <= 0 || h.Height is < 0 or > 200)
                errors.Add(file, $"hill {i}", "radius", "the radius must be above 0 and the height within 0..200");
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Obstacles.Count; i++)
        {
            MapObstacle o = Obstacles[i];
            string row = $"obstacle {i}";
            if (!names.Add(o.NameOr(i)))
                errors.Add(file, row, "name", $"\"{o.NameOr(i)}\" is used twice");
            if (o.At.Length != 2 || !MaskMapping.Inside(o.At.ElementAtOrDefault(0), o.At.ElementAtOrDefault(1)))
                errors.Add(file, row, "at", "expected [x, z] on the map");
            if (o.Size.Length != 3 || o.Size.Any(s => s <= 0))
                errors.Add(file, row, "size", "expected [width, height, depth], each above 0");
            if (!Rgba.TryParse(o.Color, out _))
                errors.Add(file, row, "color", $"\"{o.Color}\" is not \"#rrggbb\"");
        }
        if (Paths is { } paths)
            paths.Check(file, errors);
        if (Filters.Count == 0)
            errors.Add(file, null, "filters", "a map needs at least one route filter");
        foreach ((string key, MapFilter f) in Filters)
        {
            if (!int.TryParse(key, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int fid) || fid > 999
                || fid.ToString(System.Globalization.CultureInfo.InvariantCulture) != key)
                errors.Add(file, $"filter \"{key}\"", null, "a filter is named by its id in digits (0..999)");
            if (f.Margin is < 0 or > 100)
                errors.Add(file, $"filter \"{key}\"", "margin", "expected 0..100 world units");
            for (int i = 0; i < f.Areas.Count; i++)
            {
                if (f.Areas[i].At.Length != 2 || f.Areas[i].Size.Length != 2 || f.Areas[i].Size.Any(s => s <= 0))
                    errors.Add(file, $"filter \"{key}\"", $"areas[{i}]", "expected { \"at\": [x, z], \"size\": [width, depth] }");
            }
        }
        return errors.Count == before;
    }
}

/// <summary>A round hill: <see cref="Height"/> at its centre, falling off over about <see cref="Radius"/>.</summary>
public sealed class MapHill
{
    [JsonPropertyName("at")]
    public float[] At { get; set; } = [];

    [JsonPropertyName("radius")]
    public float Radius { get; set; }

    [JsonPropertyName("height")]
    public float Height { get; set; }
}

/// <summary>A box standing on the ground at (x, z), axis-aligned, with a collider.</summary>
public sealed class MapObstacle
{
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("at")]
    public float[] At { get; set; } = [];

    [JsonPropertyName("size")]
    public float[] Size { get; set; } = [];

    [JsonPropertyName("color")]
    public string Color { get; set; } = "#888888";

    public string NameOr(int index) => Name ?? $"obstacle_{index}";
}

/// <summary>What one route mask blocks besides the outer border.</summary>
public sealed class MapFilter
{
    /// <summary>Whether the obstacles' footprints are blocked.</summary>
    [JsonPropertyName("obstacles")]
    public bool Obstacles { get; set; } = true;

    /// <summary>World units added round each footprint, so a tank's hull does not scrape the box.</summary>
    [JsonPropertyName("margin")]
    public float Margin { get; set; }

    /// <summary>Further blocked rectangles (water, cliffs) that have no box.</summary>
    [JsonPropertyName("areas")]
    public List<MapArea> Areas { get; set; } = [];
}

public sealed class MapArea
{
    [JsonPropertyName("at")]
    public float[] At { get; set; } = [];

    [JsonPropertyName("size")]
    public float[] Size { get; set; } = [];
}

/// <summary>A path graph: nodes on the ground that link by name, and the range within which a start or end joins it.</summary>
public sealed class MapPaths
{
    [JsonPropertyName("range")]
    public float Range { get; set; } = 120;

    [JsonPropertyName("nodes")]
    public List<MapPathNode> Nodes { get; set; } = [];

    internal void Check(string file, ErrorList errors)
    {
        if (Range <= 0)
            errors.Add(file, "paths", "range", "expected a range above 0");
        if (Nodes.Count == 0)
            errors.Add(file, "paths", "nodes", "a path graph needs nodes");
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (MapPathNode n in Nodes)
        {
            if (string.IsNullOrEmpty(n.Name) || !names.Add(n.Name))
                errors.Add(file, "paths", "name", $"\"{n.Name}\" is empty or used twice");
        }
        for (int i = 0; i < Nodes.Count; i++)
        {
            MapPathNode n = Nodes[i];
            string row = $"path node {n.Name}";
            if (n.At.Length != 2 || !MaskMapping.Inside(n.At.ElementAtOrDefault(0), n.At.ElementAtOrDefault(1)))
                errors.Add(file, row, "at", "expected [x, z] on the map");
            if (n.Reach <= 0 || n.Connect <= 0)
                errors.Add(file, row, "reach", "the reach and connect radii must be above 0");
            foreach (string link in n.Links)
            {
                if (!names.Contains(link) || link == n.Name)
                    errors.Add(file, row, "links", $"\"{link}\" is no other node of the graph");
            }
        }
    }
}

/// <summary>One node: where it stands, how near counts as reached, and the nodes a path may go on to from it.</summary>
public sealed class MapPathNode
{
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("at")]
    public float[] At { get; set; } = [];

    [JsonPropertyName("reach")]
    public float Reach { get; set; } = 10;

    [JsonPropertyName("connect")]
    public float Connect { get; set; } = 10;

    [JsonPropertyName("links")]
    public List<string> Links { get; set; } = [];
}
