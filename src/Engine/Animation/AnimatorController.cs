using System.Text.Json;

namespace Engine.Animation;

public enum AnimatorParameterType
{
    Int,
    Bool,
    Float,
    Trigger,
}

/// <summary>A parameter of a controller and its default.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default = 0);

/// <summary>A named state playing a clip (or nothing) at a speed.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, float Speed = 1);

/// <summary>One test of a transition: int equals/notequals/greater/less, bool true/false, float greater/less, trigger set.</summary>
public sealed record AnimatorCondition(string Parameter, string Mode, float Threshold = 0);

/// <summary>A switch from a state ("*" for any state) to another when every condition holds and the exit time, if any, is reached.</summary>
public sealed record AnimatorTransition(string From, string To, IReadOnlyList<AnimatorCondition> Conditions, float? ExitTime = null);

/// <summary>
/// The states, parameters and transitions of one layer ("Base Layer"). A ".controller.json" file:
/// <c>{ "parameters": [ {"name": "Flow1", "type": "int", "default": 0} ], "default": "Idle", "states": [ {"name": "Idle", "clip": "idle", "speed": 1} ],
/// "transitions": [ {"from": "Idle" | "*", "to": "X", "conditions": [["Flow1", "equals", 1]], "exitTime": 0.9} ] }</c>.
/// </summary>
public sealed class AnimatorController
{
    public const string LayerName = "Base Layer";

    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public AnimatorController(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>The state entered on enable; the first state when unset.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1)
    {
        var s = new AnimatorState(name, clip, speed);
        _states.Add(s);
        return s;
    }

    public void AddParameter(string name, AnimatorParameterType type, float defaultValue = 0) => _parameters.Add(new AnimatorParameter(name, type, defaultValue));

    public void AddTransition(AnimatorTransition t) => _transitions.Add(t ?? throw new ArgumentNullException(nameof(t)));

    /// <summary>The state of that short name or "Base Layer." path, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        if (name == null)
            return null;
        string shortName = name.StartsWith(LayerName + ".", StringComparison.Ordinal) ? name[(LayerName.Length + 1)..] : name;
        foreach (AnimatorState s in _states)
        {
            if (s.Name == shortName)
                return s;
        }
        return null;
    }

    /// <summary>Reads a controller; clips are found by name through <paramref name="clips"/>. Logs and returns null when the text is not one.</summary>
    public static AnimatorController? FromJson(string name, byte[] json, Func<string, AnimationClip?> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            var c = new AnimatorController(name);
            if (root.TryGetProperty("parameters", out JsonElement ps))
            {
                foreach (JsonElement p in ps.EnumerateArray())
                {
                    AnimatorParameterType type = (p.GetProperty("type").GetString() ?? "").ToLowerInvariant() switch
                    {
                        "int" => AnimatorParameterType.Int,
                        "bool" => AnimatorParameterType.Bool,
                        "float" => AnimatorParameterType.Float,
                        "trigger" => AnimatorParameterType.Trigger,
                        string other => throw new InvalidDataException($"unknown parameter type \"{other}\""),
                    };
                    float def = 0;
                    if (p.TryGetProperty("default", out JsonElement d))
                        def = d.ValueKind switch { JsonValueKind.True => 1, JsonValueKind.False => 0, _ => d.GetSingle() };
                    c.AddParameter(p.GetProperty("name").GetString() ?? "", type, def);
                }
            }
            foreach (JsonElement s in root.GetProperty("states").EnumerateArray())
            {
                string stateName = s.GetProperty("name").GetString() ?? "";
                AnimationClip? clip = null;
                if (s.TryGetProperty("clip", out JsonElement ce) && ce.GetString() is { Length: > 0 } clipName)
                {
                    clip = clips(clipName);
                    if (clip == null)
                        EngineLog.Warning($"Controller \"{name}\": state \"{stateName}\" names the missing clip \"{clipName}\"; it plays empty.");
                }
                c.AddState(stateName, clip, s.TryGetProperty("speed", out JsonElement sp) ? sp.GetSingle() : 1);
            }
            c.DefaultState = root.TryGetProperty("default", out JsonElement de) ? de.GetString() : null;
            if (root.TryGetProperty("transitions", out JsonElement ts))
            {
                foreach (JsonElement t in ts.EnumerateArray())
                {
                    var conds = new List<AnimatorCondition>();
                    if (t.TryGetProperty("conditions", out JsonElement cs))
                    {
                        foreach (JsonElement cond in cs.EnumerateArray())
                        {
                            string param = cond[0].GetString() ?? "";
                            string mode = cond.GetArrayLength() > 1 ? (cond[1].GetString() ?? "").ToLowerInvariant() : "trigger";
                            float threshold = cond.GetArrayLength() > 2 ? cond[2].ValueKind switch
                            {
                                JsonValueKind.True => 1,
                                JsonValueKind.False => 0,
                                _ => cond[2].GetSingle(),
                            } : 0;
                            conds.Add(new AnimatorCondition(param, mode, threshold));
                        }
                    }
                    float? exit = t.TryGetProperty("exitTime", out JsonElement ex) ? ex.GetSingle() : null;
                    c.AddTransition(new AnimatorTransition(t.GetProperty("from").GetString() ?? "*", t.GetProperty("to").GetString() ?? "", conds, exit));
                }
            }
            return c;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or KeyNotFoundException or FormatException or IndexOutOfRangeException)
        {
            EngineLog.Error($"Controller \"{name}\" could not be read: {e.Message}");
            return null;
        }
    }

    public override string ToString() => Name;
}
