namespace Client.battle.field;

// Every player tank is dead and the script has not ended the battle yet: the killing blow still shakes the camera.
public partial class SBattle
{
    public void UpdateMainWaitEnd()
    {
        hud.BattleHud.UIAttack?.UpdateAnim();
        if (_SelectTank is not { _bIsDamaged: true } tank)
            return;
        float fIntensity = Math.Min(tank._fMaxDamageRate * CAMERA_SHAKE_INTENSITY_CALC_COEFF, MAX_CAMERA_SHAKE_INTENSITY);
        if (_camera3D is { } cam && !(cam.IsShaking && cam.ShakeIntensity > fIntensity))
            cam.StartShakeSpecifiedTime(fIntensity, CAMERA_SHAKE_TIME);
        tank._bIsDamaged = false;
        tank._fMaxDamageRate = 0f;
    }
}
