namespace Client.features.home.Menu;

public partial class BaseRightWheel : IWheelOwner
{
    public sealed class WheelAdapter(BaseRightWheel owner) : WheelAdapterBase(owner);

    int IWheelOwner.CellCur => _iCellCur;

    // The home wheel is part of its screen: nothing follows its building.
    void IWheelOwner.OnWheelBuilt()
    {
    }
}
