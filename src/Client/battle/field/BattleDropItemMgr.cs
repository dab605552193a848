using Client.battle.tanks;

namespace Client.battle.field;

/// <summary>
/// Drops items where a carrier fell. The dropping itself comes later; until then the requests are only kept, so the
/// callers' once-only rules can be seen.
/// </summary>
public sealed class BattleDropItemMgr : zu.util.Singleton<BattleDropItemMgr>
{
    public readonly List<(int iGrade, int iCount, Tank tank)> _listRequested = [];

    public void CreateBattleDropItem(int iGrade, int iCount, Tank tank) => _listRequested.Add((iGrade, iCount, tank));

    public void Clear() => _listRequested.Clear();
}
