namespace Client.battle.hud;

/// <summary>The camera shake on a hard hit: the threshold and the cap meet at a fifth of maximum HP.</summary>
public static class SBattleShake
{
    public const float MAX_CAMERA_SHAKE_INTENSITY = 10f;
    public const float MAX_CAMERA_SHAKE_DAMAGE_RATE = 0.2f;
    public const float CAMERA_SHAKE_INTENSITY_CALC_COEFF = MAX_CAMERA_SHAKE_INTENSITY / MAX_CAMERA_SHAKE_DAMAGE_RATE;
    public const float CAMERA_SHAKE_TIME = 0.66f;
}
