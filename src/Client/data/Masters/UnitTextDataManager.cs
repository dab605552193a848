using zu.util;

namespace Client.data.Masters;

/// <summary>Process-wide holder of the unit name table; builds a new reader on every call.</summary>
[TableHolder]
public sealed class UnitTextDataManager : Singleton<UnitTextDataManager>
{
    private UnitTextData? dataUnitText;

    private UnitTextDataManager()
    {
    }

    public override void Init() => dataUnitText = new UnitTextData();

    public UnitTextData? getData() => dataUnitText;
}
