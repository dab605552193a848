using Defines;
using Engine.SceneGraph;

namespace Client.features.organize;

/// <summary>
/// The scratch pad of the organize pickers: the serial the player chose but has not stored yet, per part slot and
/// per seat; 0 means no pending choice. Serials are not checked against what the player owns.
/// </summary>
public class TankReplaceFunction : Component
{
    public long[] _lCurrentSelectSn_Parts = new long[4];
    public long[] _lCurrentSelectSn_Units = new long[3];

    protected override void OnEnabled()
    {
        _lCurrentSelectSn_Parts ??= new long[4];
        _lCurrentSelectSn_Units ??= new long[3];
    }

    public void Reset_All()
    {
        Reset_PartsSns();
        Reset_UnitsSns();
    }

    public void Reset_PartsSns() => Array.Clear(_lCurrentSelectSn_Parts);

    public void Reset_UnitsSns() => Array.Clear(_lCurrentSelectSn_Units);

    public void SetCurrentSn_Parts(eAccessories_Tank_parts eAccessories, long lSn)
    {
        if ((uint)eAccessories < (uint)_lCurrentSelectSn_Parts.Length)
            _lCurrentSelectSn_Parts[(int)eAccessories] = lSn;
    }

    public void SetCurrentSn_Units(eAccessories_Tank_Units eAccessories, long lSn)
    {
        if ((uint)eAccessories < (uint)_lCurrentSelectSn_Units.Length)
            _lCurrentSelectSn_Units[(int)eAccessories] = lSn;
    }

    public long GetCurrentSn_Parts(eAccessories_Tank_parts eAccessories) =>
        (uint)eAccessories < (uint)_lCurrentSelectSn_Parts.Length ? _lCurrentSelectSn_Parts[(int)eAccessories] : 0;

    public long GetCurrentSn_Units(eAccessories_Tank_Units eAccessories) =>
        (uint)eAccessories < (uint)_lCurrentSelectSn_Units.Length ? _lCurrentSelectSn_Units[(int)eAccessories] : 0;
}
