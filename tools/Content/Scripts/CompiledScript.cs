using Engine;

namespace Content.Scripts;

/// <summary>A compiled script: its entries for datassequence and datassequenceadd, and what each difficulty holds for the checks against the tables and maps.</summary>
public sealed class CompiledScript(string name, IReadOnlyList<int> difficulties)
{
    public string Name { get; } = name;

    public IReadOnlyList<int> Difficulties { get; } = difficulties;

    /// <summary>"{name}_{d}" → the script entry.</summary>
    public Dictionary<string, byte[]> Scripts { get; } = new(StringComparer.Ordinal);

    /// <summary>"{name}_{d}_add" → the add-data entry.</summary>
    public Dictionary<string, byte[]> Adds { get; } = new(StringComparer.Ordinal);

    public Dictionary<int, ScriptLevel> Levels { get; } = [];
}

/// <summary>One difficulty of a script: its rows and its add-data records by index, each with the line it came from.</summary>
public sealed class ScriptLevel
{
    public List<ScriptRow> Rows { get; } = [];

    public SortedDictionary<int, PoseRecord> Poses { get; } = [];

    public SortedDictionary<int, RouteRecord> Routes { get; } = [];

    public SortedDictionary<int, AreaRecord> Areas { get; } = [];

    /// <summary>The enemy tanks the rows spawn: (line, position index = tank id, EnemyData id), in row order.</summary>
    public IEnumerable<(string Where, int Position, int Enemy)> Enemies =>
        Rows.Where(r => r.Code == SeqOpcodes.ByName["SET_ENEMY"]).Select(r => (r.Where, (int)r.Values[0], (int)r.Values[1]));

    /// <summary>The enemy field objects the rows spawn: (line, position index = object id, ObjectData id), in row order.</summary>
    public IEnumerable<(string Where, int Position, int Object)> EnemyObjects =>
        Rows.Where(r => r.Code == SeqOpcodes.ByName["SET_ENEMY_FIELDOBJECT"]).Select(r => (r.Where, (int)r.Values[0], (int)r.Values[1]));

    /// <summary>Every field object the rows spawn, of either side: (line, position index, ObjectData id).</summary>
    public IEnumerable<(string Where, int Position, int Object)> Objects =>
        Rows.Where(r => r.Code == SeqOpcodes.ByName["SET_ENEMY_FIELDOBJECT"] || r.Code == SeqOpcodes.ByName["SET_PLAYER_FIELDOBJECT"])
            .Select(r => (r.Where, (int)r.Values[0], (int)r.Values[1]));

    /// <summary>The command-map markers the rows show with a picture of their own: (line, icon number).</summary>
    public IEnumerable<(string Where, int Icon)> MarkerIcons =>
        Rows.Where(r => r.Code == SeqOpcodes.ByName["DISPLAY_POINT_IN_COMMANDMAP"] && r.Values.Length > 2 && r.Values[2] >= 1)
            .Select(r => (r.Where, (int)r.Values[2]));

    /// <summary>The NPC tanks the rows spawn: (line, position index, EnemyData id).</summary>
    public IEnumerable<(string Where, int Position, int Enemy)> Npcs =>
        Rows.Where(r => r.Code == SeqOpcodes.ByName["SET_NPC"]).Select(r => (r.Where, (int)r.Values[0], (int)r.Values[1]));
}

public sealed record ScriptRow(string Where, short Code, short[] Values);

public sealed record PoseRecord(string Where, int Index, Vec3 Pos, Vec3 Rot, Vec3 Scale);

public sealed record RouteRecord(string Where, int Index, float Radius, bool Loop, bool IgnoreY, IReadOnlyList<Vec3> Points);

/// <summary>A trigger area: a sphere (<see cref="Box"/> false) of <see cref="Radius"/>, or a box of <see cref="Size"/>.</summary>
public sealed record AreaRecord(string Where, int Index, bool Box, Vec3 Pos, Vec3 Rot, Vec3 Size, float Radius, Vec3 Center);
