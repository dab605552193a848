using Client.battle.tanks;
using Client.data;
using Engine;
using zu.util;

namespace Client.battle.net;

/// <summary>The raid battle's log and peer ghosts; inactive outside raids.</summary>
[TableHolder]
public sealed partial class BattleNetManager : Singleton<BattleNetManager>
{
    public bool _bIsActive;

    private BattleNetManager()
    {
    }

    public void AddLog_Warp(Tank tank, Vec3 vPos, Vec3 vRot)
    {
    }

    public void AddLog_EndBattle(bool bIsSuccess)
    {
    }
}
