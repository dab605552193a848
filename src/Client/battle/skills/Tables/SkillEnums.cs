/*
 * Names the icon and category codes, which SkillData reads as single bytes and casts without a
 * range check.
 */
namespace Client.battle.skills.Tables;

public enum E_SKILL_ICON
{
    NONE = 0,
    UP = 1,
    DOWN = 2,
    UP_DOWN = 3,
    REPAIR = 4,
    DOT = 5,
    Broken_Leg = 6,
    Broken_Top = 7,
    Broken_Weapon = 8,
    Count = 9,
}

public enum E_SKILL_CATEGORY
{
    None = 0,
    DAMAGE = 1,
    BUFF = 2,
    DEBUFF = 3,
    HEAL = 4,
    ETC = 5,
}
