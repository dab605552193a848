namespace Client.data.Masters;

/// <summary>Holder of the field-object table "ObjectData".</summary>
// TODO: skeleton; the reader and lookups land with the master tables.
[TableHolder]
public static class FieldObjectDataManager
{
    public static void Init()
    {
    }
}
