using Client.battle.field;
using Client.battle.tanks;
using Client.Testing;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.Tests.battle.field;

/// <summary>After the last player tank fell, the blow that hit the selected tank still shakes the camera once.</summary>
public sealed class SBattleMainWaitEndTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    // Damage rate of the hit, shake already running (intensity or none) -> the shake afterwards (none when left alone).
    public static TheoryData<float, float?, float?> Cases => new()
    {
        { 0.1f, null, 5f },
        { 0.5f, null, 10f },
        { 0.1f, 3f, 5f },
        { 0.1f, 5f, 5f },
        { 0.1f, 8f, 8f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_selected_tanks_last_hit_shakes_the_camera_unless_it_shakes_harder_already(float fRate, float? fShaking, float? fAfter)
    {
        SBattle battle = new SceneObject("SBattle").AddComponent<SBattle>();
        var camObj = new SceneObject("Camera3D");
        camObj.AddComponent<Camera>();
        battle._camera3D = camObj.AddComponent<Camera3D>();
        if (fShaking is float f)
            battle._camera3D.StartShakeSpecifiedTime(f, 1f);
        Tank tank = new SceneObject("tank").AddComponent<Tank>();
        tank._bIsDamaged = true;
        tank._fMaxDamageRate = fRate;
        battle._SelectTank = tank;

        battle.UpdateMainWaitEnd();

        Assert.Equal(fAfter, battle._camera3D.IsShaking ? battle._camera3D.ShakeIntensity : null);
        Assert.Equal((false, 0f), (tank._bIsDamaged, tank._fMaxDamageRate));
        // The flag is spent: the next frame leaves a shake alone.
        battle._camera3D.StopShake();
        battle.UpdateMainWaitEnd();
        Assert.False(battle._camera3D.IsShaking);
    }
}
