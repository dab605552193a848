namespace Engine.Animation;

/// <summary>What a state animator plays now.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>The short state name ("" when none).</summary>
    public string Name { get; }

    /// <summary>"Base Layer." and the name.</summary>
    public string FullPath => AnimatorController.LayerName + "." + Name;

    /// <summary>Time / length; past 1 on looping clips (whole part = loops done), at most 1 on others.</summary>
    public float NormalizedTime { get; }

    /// <summary>The clip's length in seconds (0 for an empty state).</summary>
    public float Length { get; }

    public float Speed { get; }

    public bool Loop { get; }

    /// <summary>True for the short name or the full path.</summary>
    public bool IsName(string name) =>
        name == Name || (name != null && name.Length == AnimatorController.LayerName.Length + 1 + Name.Length
            && name.StartsWith(AnimatorController.LayerName + ".", StringComparison.Ordinal) && name.EndsWith(Name, StringComparison.Ordinal));
}
