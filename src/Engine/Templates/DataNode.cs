using System.Text.Json;

namespace Engine.Templates;

/// <summary>One object of a data template as read from its JSON; absent keys stay null and keep the engine's defaults.</summary>
internal sealed class DataNode
{
    /// <summary>Where the node sits in its file ("$", "$.children[2]").</summary>
    public required string Path { get; init; }

    public string? Name { get; set; }

    public string? Tag { get; set; }

    public int? Layer { get; set; }

    public bool? Active { get; set; }

    public Vec3? Pos { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    public Vec3? Rot { get; set; }

    public Vec3? Scale { get; set; }

    public RectValues? Rect { get; set; }

    /// <summary>The key of a registered bundle builder whose object stands at this node.</summary>
    public string? Builder { get; set; }

    public List<ComponentEntryData> Components { get; } = [];

    public List<DataNode> Children { get; } = [];

    /// <summary>The "rect" block; each value is optional.</summary>
    internal sealed record RectValues(Vec2? AnchorMin, Vec2? AnchorMax, Vec2? Pivot, Vec2? AnchoredPos, Vec2? SizeDelta);

    /// <summary>A "components" entry: its type, its enabled flag and the whole entry as props (detached from the document).</summary>
    internal sealed record ComponentEntryData(string Type, bool Enabled, JsonElement Props, string Path);
}
