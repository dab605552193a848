using zu.util;

namespace Client.data.Masters;

/// <summary>Process-wide holder of the player experience table "DataPlayerExp"; builds a new reader on every call.</summary>
// TODO: skeleton; the reader and lookups land with the master tables.
[TableHolder]
public sealed class PlayerExpMgr : Singleton<PlayerExpMgr>
{
    private PlayerExpMgr()
    {
    }

    public override void Init()
    {
    }
}
