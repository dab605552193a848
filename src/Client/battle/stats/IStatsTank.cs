using Client.data.Masters;
using Defines;

namespace Client.battle.stats;

/// <summary>
/// What the stats read of a tank: its three part rows, its three seat units and its capability values. The preview
/// tank provides it; <see cref="StatsTankOfParts"/> builds one from part ids and unit serials alone.
/// </summary>
public interface IStatsTank
{
    TankWeaponData.Param? _stWeaponData { get; }

    TankTopData.Param? _stTopData { get; }

    TankLegData.Param? _stLegData { get; }

    STUnitData? _stCommander { get; }

    STUnitData? _stAttacker { get; }

    STUnitData? _stDriver { get; }

    /// <summary>The capability behind a category; categories outside 0..10 give an empty value.</summary>
    StatsCapa GetCapa(E_STATS_CATEGORIES eCategory);
}
