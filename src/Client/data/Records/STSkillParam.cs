namespace Defines;

/// <summary>One skill setting of an enemy row.</summary>
public class STSkillParam
{
    public int iId;
    public bool bBossSkill;
    public int iCondition;
    public int iParam1;
    public int iParam2;
    public int iParam3;
    public int iParam4;
}
