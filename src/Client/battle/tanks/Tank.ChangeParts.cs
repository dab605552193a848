using Defines;

namespace Client.battle.tanks;

/// <summary>The part-change bits: which of weapon, top and leg still have a model load to come.</summary>
public partial class Tank
{
    /// <summary>Marks parts to be (re)built; a screen that makes a preview marks all three before the tank starts.</summary>
    public void OnChangePartsFlag(E_PARTS_TYPE eFlag) => _eChangeParts |= eFlag;

    public void OffChangePartsFlag(E_PARTS_TYPE eFlag) => _eChangeParts &= ~eFlag;

    /// <summary>Any of the given part-change bits is set.</summary>
    public bool IsChangePartsFlag(E_PARTS_TYPE eFlag) => (_eChangeParts & eFlag) != 0;

    /// <summary>Starts the loads of the marked parts and puts the tank back in MAIN.</summary>
    public void UpdateChangeParts()
    {
        CreateParts();
        _eTankState = E_TANK_STATE.MAIN;
    }
}
