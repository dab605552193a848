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
}
