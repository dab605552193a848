using zu.util;

namespace Client.data.Masters;

/// <summary>Process-wide holder of the item table "ItemData"; builds a new reader on every call.</summary>
// TODO: skeleton; the reader and lookups land with the master tables.
[TableHolder]
public sealed class ItemManager : Singleton<ItemManager>
{
    private ItemManager()
    {
    }

    public override void Init()
    {
    }
}
