using zu.util;

namespace Client.data.Masters;

/// <summary>Process-wide holder of the episode table "EpisodeData".</summary>
// TODO: skeleton; the reader and lookups land with the master tables.
[TableHolder]
public sealed class EpisodeManager : Singleton<EpisodeManager>
{
    private EpisodeManager()
    {
    }

    public override void Init()
    {
    }
}
