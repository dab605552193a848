using Client.battle.field;
using Client.core.UI;
using Defines;
using Engine;
using static Client.battle.skills.BossSkillData;

namespace Client.battle.skills;

// The boss's jump to a target position.
public partial class BossSkillBase
{
    public const int WARP_TRIES = 5;
    public const float WARP_CAST_RADIUS = 3f;
    public const float WARP_CAST_HEIGHT = 1000f;

    /// <summary>Moves the boss onto the ground near target position iValue1, scattered within iValue2 over safe ground.</summary>
    public void __warp_To_TargetPos(ActionValue a)
    {
        if (Boss is not { } boss || !TryTargetPos(a.iValue1, out Vec3 t))
            return;
        Vec3 vCandidate = t;
        bool bFound = false;
        for (int i = 0; i < WARP_TRIES && !bFound; i++)
        {
            Vec3 p = RandomPointAround(t, a.iValue2);
            if (SBattle.Live?._routeMask is { } mask && mask.IsPosMaskSafe_By_Masking(p))
            {
                vCandidate = p;
                bFound = true;
            }
        }
        Vec3 vStart = vCandidate + new Vec3(0f, WARP_CAST_HEIGHT, 0f);
        boss.Transform.LocalPosition = AppUtil.GetGroundPosition_By_SphereCast(vStart, WARP_CAST_RADIUS, out Vec3 vGround, 1 << Define.LAYER_BG) ? vGround : t;
    }
}
