namespace Client.core.Lists;

/// <summary>
/// The sound service as the menu wheel uses it (play a looping dial, change its speed, stop it). Defaults to no
/// sound: the play call answers slot −1, as a missing sound row does, so the wheel turns silently.
/// </summary>
public static class ListServices
{
    public const int SE_DIAL = 76014;

    /// <summary>Plays a sound (id, looping) and answers its slot, −1 when none plays.</summary>
    public static Func<int, bool, int> PlaySE = static (_, _) => -1;

    public static Action<int, float> SetSpeed = static (_, _) => { };

    public static Action<int> Stop = static _ => { };

    internal static void Reset()
    {
        PlaySE = static (_, _) => -1;
        SetSpeed = static (_, _) => { };
        Stop = static _ => { };
        NUIWheelShuttleView._listStatic = null;
    }
}
