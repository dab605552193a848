using System.IO.Compression;
using Client.battle.field;
using Client.content.Bundles;
using Client.data.Masters;
using Client.Testing;
using Content.Generators;
using Defines;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.Tests.battle.field;

/// <summary>The battle screen on the maps, masks and skies of the shared sample build, as the patch delivers them.</summary>
public sealed class SBattleSampleBuildTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public SBattleSampleBuildTests()
    {
        SBattle.RegisterTemplates();
        // The sample maps carry their path graphs as components, as the battle boot registers them.
        PathFindingManager.RegisterComponents();
        WWWManager.Init();
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(1, E_STAGE_TIME_ZONE.NOON, "Sunny")]
    [InlineData(2, E_STAGE_TIME_ZONE.NIGHT, "Night")]
    public void A_sortie_on_a_sample_map_loads_the_built_bundles_and_runs_to_the_attack_view(int iMapId, E_STAGE_TIME_ZONE eZone, string strSky)
    {
        string strData = _rig.Scope.PersistentPath;
        ZipFile.ExtractToDirectory(Path.Combine(SampleBuild.Manifest.OutDir, "patch", "map.zip"), strData, overwriteFiles: true);
        // Nothing is left for the stand-ins to write: every bundle below is the build's own.
        Assert.False(BattleSample.WriteMissingBundles(strData, iMapId, strSky));
        object[] param = BattleSample.PrepareSortie(iMapId, eZone);
        BattleSampleDriver driver = new SceneObject("driver").AddComponent<BattleSampleDriver>();

        _rig.Stack.ChangeScene(SBattle.NAME, true, param);
        for (int f = 0; f < 300 && !(SBattle._this?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK); f++)
            _rig.H.Step();

        SBattle battle = SBattle._this!;
        Assert.True(battle._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, string.Join("\n", _rig.Scope.Errors));
        Assert.True(_rig.Scope.Errors.Count == 0, string.Join("\n", _rig.Scope.Errors));
        // The generated terrain covers exactly what the route mask maps.
        Assert.Equal(MaskMapping.SizeX, battle._vTerrainSize.x, 1);
        Assert.Equal(MaskMapping.SizeZ, battle._vTerrainSize.y, 1);
        Assert.Equal((MaskMapping.Width, MaskMapping.Height), (battle._maskTexture!.Width, battle._maskTexture.Height));
        Assert.Equal(strSky, battle._strSkyName);
        // The mask steers the tanks: the player's tank stands on drivable ground.
        Assert.True(battle._routeMask!.IsPosMaskSafe_By_Masking(battle._SelectTank!.Transform.Position));
        var colliders = new List<Collider>();
        _rig.H.Get("Battle3D/Map3D/map").GetComponentsInChildren(colliders);
        Assert.NotEmpty(colliders);
        Assert.True(RenderSettings.Fog);
        // The player's stand-in cannot search, yet the battle shows the enemy it faces.
        _rig.H.Step(3);
        Assert.True(driver.enemy!.IsEnableRenderer);
        Assert.Equal(Define.LAYER_ENEMY, driver.enemy.Transform.Find("body")!.SceneObject.Layer);
    }
}
