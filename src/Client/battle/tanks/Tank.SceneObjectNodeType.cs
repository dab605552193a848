using Engine.SceneGraph;

namespace Client.battle.tanks;

/// <summary>The attachment nodes of a tank at which effects play.</summary>
public partial class Tank
{
    public enum SceneObjectNodeType
    {
        eLeg_AniJump = 1,
        eLeg_PosTop = 2,
        eLeg_EffL = 3,
        eLeg_Effd = 4,
        eTop_HP = 5,
        eWeapon_Effe = 6,
        eLast = 7,
        eLeg_EffR = 8,
        eWeaponR_Effe = 9,
        eLeg_Effs = 10,
    }

    /// <summary>The tank's attachment node of that type; null for <see cref="SceneObjectNodeType.eLast"/>, a missing part or another value.</summary>
    public SceneObject? GetNode_SceneObject(SceneObjectNodeType type) => (type switch
    {
        SceneObjectNodeType.eLeg_AniJump => _subLeg?.GetLegAniJump(),
        SceneObjectNodeType.eLeg_PosTop => _goNodePosTop,
        SceneObjectNodeType.eLeg_EffL => _subLeg?.GetLegEffL(),
        SceneObjectNodeType.eLeg_Effd => _subLeg?.GetLegEffd(),
        SceneObjectNodeType.eTop_HP => _goNodeHpBar,
        SceneObjectNodeType.eWeapon_Effe => _subWeapon?.GetWeaponEffe(),
        SceneObjectNodeType.eLeg_EffR => _subLeg?.GetLegEffR(),
        SceneObjectNodeType.eWeaponR_Effe => _subWeaponR?.GetWeaponEffe(),
        SceneObjectNodeType.eLeg_Effs => _subLeg?.GetLegEffs(),
        _ => null,
    }).OrNull();
}
