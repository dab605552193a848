using System.Text.Json;
using System.Text.Json.Nodes;
using Sandbox.GhostLog;

namespace Sandbox.Content;

/// <summary>
/// The synthetic battle logs of the NPC raid attendees: <c>raid/ghosts/*.json</c>, each a list of records named by
/// their type with their fields, turned into the log bytes a client uploads. A file that does not make a log that
/// the bounded reader accepts is left out with a line on standard error.
/// </summary>
public sealed class RaidGhostBook
{
    public static readonly RaidGhostBook Empty = new([]);

    private static readonly JsonSerializerOptions s_fields = new() { IncludeFields = true };

    public RaidGhostBook(IReadOnlyList<RaidGhostFile> ghosts)
    {
        Ghosts = ghosts;
    }

    /// <summary>The logs in file-name order.</summary>
    public IReadOnlyList<RaidGhostFile> Ghosts { get; }

    public static RaidGhostBook Read(string folder, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        if (!Directory.Exists(folder))
        {
            return Empty;
        }

        var list = new List<RaidGhostFile>();
        foreach (string path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                list.Add(Parse(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path)));
            }
            catch (Exception e) when (e is JsonException or FormatException or IOException or InvalidDataException)
            {
                warn($"raid ghost {path}: {e.Message}");
            }
        }

        return new RaidGhostBook(list);
    }

    /// <summary>A ghost file: <c>{"name": ..., "records": [{"type": "StartData", "_fTime": 0, ...}, ...]}</c>.</summary>
    public static RaidGhostFile Parse(string key, string json)
    {
        var root = JsonNode.Parse(json)?.AsObject() ?? throw new InvalidDataException("not an object");
        string name = root["name"]?.GetValue<string>() ?? key;
        var records = new List<NetTankBaseData>();
        foreach (var node in root["records"]?.AsArray() ?? throw new InvalidDataException("no records"))
        {
            var obj = node?.AsObject() ?? throw new InvalidDataException("a record is not an object");
            string type = obj["type"]?.GetValue<string>() ?? throw new InvalidDataException("a record has no type");
            if (!Enum.TryParse(type, out NetType netType) || NetTankBaseData.Create((int)netType) is not { } blank)
            {
                throw new InvalidDataException($"unknown record type '{type}'");
            }

            obj.Remove("type");
            var record = (NetTankBaseData)(obj.Deserialize(blank.GetType(), s_fields) ?? blank);
            record._type = netType;
            records.Add(record);
        }

        byte[] log = NetTankBaseData.WriteLog(records);
        if (NetTankBaseData.TryReadLog(log, out string? error) is null)
        {
            throw new InvalidDataException(error);
        }

        return new RaidGhostFile(key, name, log, records.OfType<NetTank_Start>().FirstOrDefault());
    }
}

/// <summary>One NPC attendee's log: the file's key, the attendee's display name, the log bytes and its start record
/// (the crew and parts the attendee fights with), when the log has one.</summary>
public sealed record RaidGhostFile(string Key, string Name, byte[] Log, NetTank_Start? Start = null);
