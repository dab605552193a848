namespace Client.data.Masters;

/// <summary>Holder of the package contents "PackageData"; builds a new table on every call.</summary>
[TableHolder]
public static partial class PackageDataMgr
{
    public static PackageData? _stData;

    public static void Init() => _stData = new PackageData();

    public static List<PackageData.Param> GetList() => _stData?.param ?? [];
}
