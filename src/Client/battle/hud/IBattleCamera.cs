namespace Client.battle.hud;

/// <summary>What the attack HUD asks of the battle's 3D camera controller: shake, zoom and whether a drag rotates it.</summary>
public interface IBattleCamera
{
    /// <summary>A drag is rotating the camera, so a release is no tap.</summary>
    bool IsBattleCamRot { get; }

    bool IsShaking { get; }

    float ShakeIntensity { get; }

    void StartShakeSpecifiedTime(float fIntensity, float fTime);

    void SetZoomEnable(bool bEnable);

    void SetZoom(float fDistance);

    void SetDistanceMax(float fDistance);
}
