namespace Client.data.Masters;

/// <summary>Scaling of enemy and field-object values by mission level, in single precision as the battle does.</summary>
public static class MissionLevelScale
{
    /// <summary>The fixed coefficient of rewards.</summary>
    public const float REWARD_COEF = 0.04f;

    /// <summary>iValue x ((iMissionLevel - 1) x k + 1) in single precision, truncated toward zero.</summary>
    public static int Calc(int iValue, int iMissionLevel, float k)
    {
        float fRate = (float)((float)(iMissionLevel - 1) * k) + 1f;
        return (int)(float)(iValue * fRate);
    }

    public static int CalcValue(int iValue, int iMissionLevel) => Calc(iValue, iMissionLevel, CoefficientDataMgr.instance.Enemy_param_levelup);

    public static int CalcReward(int iValue, int iMissionLevel) => Calc(iValue, iMissionLevel, REWARD_COEF);
}
