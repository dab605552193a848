using System.Text.Json;

namespace Engine.Audio;

/// <summary>A tree of mixer groups, read from a ".mixer.json" file: <c>{ "groups": [ {"name": "Master", "volume": 1, "children": [ {"name": "BGM"} ] } ] }</c>.</summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _all = new();

    /// <summary>A mixer with only its master group.</summary>
    public AudioMixer(string name, string masterName = "Master")
    {
        Name = name ?? "";
        Master = new AudioMixerGroup(this, masterName, null);
        _all.Add(Master);
    }

    public string Name { get; set; }

    public AudioMixerGroup Master { get; }

    /// <summary>Every group, depth-first from the master.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _all;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parent ??= Master;
        if (parent.Mixer != this)
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var g = new AudioMixerGroup(this, name, parent);
        // Keep depth-first order: after the parent's last descendant.
        int at = _all.IndexOf(parent) + 1;
        while (at < _all.Count && IsBelow(_all[at], parent))
            at++;
        _all.Insert(at, g);
        return g;
    }

    /// <summary>
    /// The groups whose path equals <paramref name="subPath"/> or lies below it ("Master" gives the master and every group
    /// under it; "Master/BGM" gives that group and its children), ignoring case; an empty path gives all.
    /// A path that does not start at the master is matched against each group's own name.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        string p = (subPath ?? "").Trim('/');
        var found = new List<AudioMixerGroup>();
        foreach (AudioMixerGroup g in _all)
        {
            if (p.Length == 0 || Under(g.Path, p))
            {
                found.Add(g);
                continue;
            }
            // "BGM" also finds Master/BGM and what is below it.
            for (AudioMixerGroup? a = g; a != null; a = a.Parent)
            {
                if (a.Parent != null && Under(g.Path[(a.Parent.Path.Length + 1)..], p))
                {
                    found.Add(g);
                    break;
                }
            }
        }
        return found.ToArray();
    }

    /// <summary>Reads a mixer; logs why and returns null when the text is not one.</summary>
    public static AudioMixer? FromJson(string name, byte[] json)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            if (!root.TryGetProperty("groups", out JsonElement groups) || groups.ValueKind != JsonValueKind.Array || groups.GetArrayLength() == 0)
                throw new InvalidDataException("no \"groups\" array");
            JsonElement master = groups[0];
            var mixer = new AudioMixer(name, ReadName(master));
            ReadGroup(mixer, mixer.Master, master);
            return mixer;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or KeyNotFoundException)
        {
            EngineLog.Error($"Mixer \"{name}\" could not be read: {e.Message}");
            return null;
        }
    }

    public override string ToString() => Name;

    private static void ReadGroup(AudioMixer mixer, AudioMixerGroup group, JsonElement e)
    {
        if (e.TryGetProperty("volume", out JsonElement v))
            group.Volume = v.GetSingle();
        if (e.TryGetProperty("pitch", out JsonElement p))
            group.Pitch = p.GetSingle();
        if (!e.TryGetProperty("children", out JsonElement children))
            return;
        foreach (JsonElement c in children.EnumerateArray())
            ReadGroup(mixer, mixer.AddGroup(ReadName(c), group), c);
    }

    private static string ReadName(JsonElement e) =>
        e.TryGetProperty("name", out JsonElement n) && n.GetString() is { Length: > 0 } s ? s : throw new InvalidDataException("a group has no name");

    private static bool Under(string path, string prefix) =>
        path.Equals(prefix, StringComparison.OrdinalIgnoreCase)
        || (path.Length > prefix.Length && path[prefix.Length] == '/' && path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase));

    private static bool IsBelow(AudioMixerGroup g, AudioMixerGroup ancestor)
    {
        for (AudioMixerGroup? a = g.Parent; a != null; a = a.Parent)
        {
            if (a == ancestor)
                return true;
        }
        return false;
    }
}
