using Defines;

namespace Client.features.organize.auto;

public partial class RaffleOrganize
{
    /// <summary>Weapons, tops or legs, best value first; any other kind ties.</summary>
    public sealed class SortAutoParts(E_TANK_PARTS ePartsType) : AutoOrganizeSort
    {
        public E_TANK_PARTS ePartsType = ePartsType;

        public int Compare(STPartsForAutoOrganize a, STPartsForAutoOrganize b) => ePartsType switch
        {
            E_TANK_PARTS.WEAPON => __CompareWeapon(a, b, 0),
            E_TANK_PARTS.TOP => __CompareTop(a, b, 0),
            E_TANK_PARTS.LEG => __CompareLeg(a, b, 0),
            _ => 0,
        };
    }

    /// <summary>Search tops, the larger search value first.</summary>
    public sealed class SortAutoSearch : AutoOrganizeSort
    {
        public int Compare(STPartsForAutoOrganize a, STPartsForAutoOrganize b) => __CompareSearch(a, b, 0);
    }

    /// <summary>Units by their aptitude for one seat, best first; any other seat ties.</summary>
    public sealed class SortAutoUnits(E_UNIT_TYPE eUnitType) : AutoOrganizeSort
    {
        public E_UNIT_TYPE eUnitType = eUnitType;

        public int Compare(STUnitsForAutoOrganize a, STUnitsForAutoOrganize b) => eUnitType switch
        {
            E_UNIT_TYPE.COMMANDER => __CompareCommander(a, b, 0),
            E_UNIT_TYPE.ATTACKER => __CompareAttacker(a, b, 0),
            E_UNIT_TYPE.DRIVER => __CompareDriver(a, b, 0),
            _ => 0,
        };
    }
}
