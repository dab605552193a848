using Defines;
using zu.util;

namespace Client.net.Sinks;

/// <summary>
/// The start record of the coming battle: the sortie screen fills it on its road, the server link on the forced
/// road (a mission started from outside the sortie screen), and the battle screen reads it.
/// </summary>
// Kept in the server link rather than on the sortie screen: the forced road fills it with no sortie screen open.
public static class SortieStart
{
    private static STGameStart? s_stStart;

    public static STGameStart? _stStart
    {
        get => s_stStart;
        set
        {
            s_stStart = value;
            SingletonRegistry.Register(typeof(SortieStart), static () => s_stStart = null);
        }
    }
}
