/*
 * Assembles tanks from the extracted sample build and checks where their part models hang and
 * which material the leg wears. The constructor unpacks the patch into the scope's persistent
 * folder, fills the shared tables and then initialises the managers and the tank registry.
 * Assemble writes part and colour ids into team row 0, spawns the player tank and steps the
 * harness until it reaches MAIN. The tests then read the finished scene tree through PathOf and
 * compare it with the master rows.
 */
using System.IO.Compression;
using Client.battle.field;
using Client.battle.tanks;
using Client.content.Bundles;
using Client.content.Zip;
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Defines;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

/// <summary>Tanks assembled from the part rows and models of the shared sample build, as a patched client has them.</summary>
public sealed class TankSampleModelTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    /// <summary>
    /// The tables go into SharedData before the managers are initialised, and the registry
    /// component is added before a test spawns a tank. The log is cleared last, so it starts empty
    /// for the assembly under test.
    /// </summary>
    public TankSampleModelTests()
    {
        string strPatch = Path.Combine(SampleBuild.Manifest.OutDir, "patch");
        ZipFile.ExtractToDirectory(Path.Combine(strPatch, "model.zip"), _scope.PersistentPath, overwriteFiles: true);
        SharedData.dicDatas = ZipLib.Decompress("datas", File.ReadAllBytes(Path.Combine(strPatch, "datas.zip")))!;
        CoefficientDataMgr.instance.Init();
        WWWManager.Init();
        TeamDatabase.Init();
        EnemyManager.Init();
        new SceneObject("Registry").AddComponent<BattleTankManager>();
        _scope.Log.Clear();
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Walks from the object up through its parents and puts each name in front, which gives a
    /// root-first path such as Tank0/.../pos_top/top_dummy. A null object gives an empty string, so
    /// the path checks fail with a readable message instead of a null reference.
    /// </summary>
    private static string PathOf(SceneObject? go)
    {
        var names = new List<string>();
        for (Transform? t = go?.Transform; t is not null; t = t.Parent)
            names.Insert(0, t.Name);
        return string.Join("/", names);
    }

    /// <summary>
    /// The ids must be in the shared team row before Spawn, because the tank picks its parts from
    /// that row while it loads. One colour id serves weapon, top and leg alike.
    /// </summary>
    private Tank Assemble(int iWeapon, int iTop, int iLeg, int iColour)
    {
        TankRig.OwnTeam(0);
        STTeamData team = SharedData.aTeamSorie[0]!;
        (team.iPartsWeaponId, team.iPartsTopId, team.iPartsLegId) = (iWeapon, iTop, iLeg);
        (team.iWeaponTextureId, team.iTopTextureId, team.iLegTextureId) = (iColour, iColour, iColour);
        Tank tank = TankRig.Spawn(E_TANK_SIDE.PLAYER, 0);
        _scope.Harness.StepUntil(() => tank._eTankState == Tank.E_TANK_STATE.MAIN, 60, "the tank in MAIN");
        return tank;
    }

    [Theory]
    [InlineData(100000001, 200000001, 300000001, 0, "pos_w1/w1_0001", null)]
    [InlineData(100000009, 200000002, 300000002, 2, "pos_w2l/w2l_0009", "pos_w2r/w2r_0009")]
    [InlineData(100000003, 200000001, 300000003, 3, "pos_w3/w3_0003", null)]
    public void A_sample_tank_stands_its_parts_on_their_sockets_in_the_colour_asked(int iWeapon, int iTop, int iLeg, int iColour,
        string strWeapon, string? strWeaponR)
    {
        Tank tank = Assemble(iWeapon, iTop, iLeg, iColour);

        TankLegData.Param leg = TeamDatabase.GetTankLegData(iLeg)!;
        TankTopData.Param top = TeamDatabase.GetTankTopData(iTop)!;
        // The start and the end of the path are checked separately, which leaves the leg model
        // free to have its own nodes between its root and pos_top.
        Assert.StartsWith($"Tank0/{leg.strFileName}/", PathOf(tank._goTopObject), StringComparison.Ordinal);
        Assert.EndsWith($"/pos_top/{top.strFileName}", PathOf(tank._goTopObject), StringComparison.Ordinal);
        Assert.EndsWith("rot_top/" + strWeapon, PathOf(tank._goWepObject), StringComparison.Ordinal);
        // Only the twin weapon row names a right-hand model; for the others the right-hand object
        // has to stay null.
        if (strWeaponR is null)
            Assert.Null(tank._goWepObjectR);
        else
            Assert.EndsWith("rot_top/" + strWeaponR, PathOf(tank._goWepObjectR), StringComparison.Ordinal);
        Assert.NotNull(tank._goNodeHpBar);
        Assert.NotNull(tank._subLeg);
        // Every part wears the colour's own material from the build, or its plain one for colour 0.
        Renderer legRenderer = tank._goLegObject!.GetComponentInChildren<Renderer>()!;
        Assert.Equal(leg.GetMaterialName(iColour), legRenderer.SharedMaterial.Name);
        Assert.Equal(leg.GetTextureName(iColour), legRenderer.SharedMaterial.MainTexture?.Name);
        Assert.True(_scope.Errors.Count == 0, string.Join("\n", _scope.Errors));
    }

    [Fact]
    public void The_empty_weapon_and_top_rows_of_the_build_assemble_their_dummy_models_without_an_error()
    {
        // Weapon and top use the dummy ids while the leg is a real one, since the dummy top still
        // needs a pos_top socket to stand on.
        Tank tank = Assemble(Define.WEAPON_DUMMY_ID, Define.TOP_DUMMY_ID, 300000001, 0);

        Assert.EndsWith("/pos_top/top_dummy", PathOf(tank._goTopObject), StringComparison.Ordinal);
        Assert.Equal("w1_dummy", tank._goWepObject?.Name);
        Assert.True(_scope.Errors.Count == 0, string.Join("\n", _scope.Errors));
    }
}
