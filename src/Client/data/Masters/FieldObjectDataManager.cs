/*
 * Reads the field-object table anew on each Init; Get returns null until Init has first run.
 */
namespace Client.data.Masters;

/// <summary>Holder of the field-object table "ObjectData".</summary>
[TableHolder]
public static class FieldObjectDataManager
{
    public static FieldObjectData? data;

    public static void Init() => data = new FieldObjectData();

    public static FieldObjectData.Param? Get(int iId) => data?.param.Find(iId);
}
