using Client.net;
using Engine.Assets;

namespace Client.core.Root;

/// <summary>
/// First-use costs of the start, paid on a thread of its own while the logo is up rather than on the frames of the
/// first reply and the first bundle: the server link's tables and HTTP client, and the bundle manifest reader.
/// </summary>
public static class BootWarmUp
{
    /// <summary>Starts the warm-up; what is still being built when the main thread needs it is waited for there.</summary>
    public static Thread Start()
    {
        var thread = new Thread(static () =>
        {
            ProtoHandler.PrepareTables();
            try
            {
                Bundle.Prepare();
            }
            catch (InvalidDataException e)
            {
                Debug.LogError("BootWarmUp: " + e.Message);
            }
        })
        {
            IsBackground = true,
            Name = "boot warm-up",
        };
        thread.Start();
        return thread;
    }
}
