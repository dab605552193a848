/*
 * Implements the battle camera interface by storing its arguments and moving nothing, so a HUD
 * test can read back what was requested.
 */
using Client.battle.hud;

namespace Client.Tests.battle.hud;

/// <summary>Records what the HUD asks of the camera controller.</summary>
public sealed class FakeBattleCamera : IBattleCamera
{
    /// <summary>
    /// Keeps each shake in call order, whereas the zoom fields hold just the last value.
    /// </summary>
    public readonly List<(float Intensity, float Time)> Shakes = [];
    public bool ZoomEnabled = true;
    public float Zoom;
    public float DistanceMax;

    public bool IsBattleCamRot { get; set; }

    public bool IsShaking { get; set; }

    public float ShakeIntensity { get; set; }

    public void StartShakeSpecifiedTime(float fIntensity, float fTime) => Shakes.Add((fIntensity, fTime));

    public void SetZoomEnable(bool bEnable) => ZoomEnabled = bEnable;

    public void SetZoom(float fDistance) => Zoom = fDistance;

    public void SetDistanceMax(float fDistance) => DistanceMax = fDistance;
}
