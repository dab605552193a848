/*
 * Prepares everything a tank needs to load without shipped game data. The constructor registers
 * empty tables, lets TeamDatabase and EnemyManager read them, and then adds default part rows and
 * writes a matching model bundle for each into the scope's persistent folder. After that a test
 * can add rows of its own, build a team with OwnTeam, create a tank with Spawn and run frames with
 * UntilMain until it is ready. The tables are static, so the row builders are static too, but they
 * work only once a TankRig has been constructed.
 */
using System.Text.Json.Nodes;
using Client.battle.field;
using Client.battle.tanks;
using Client.content.Bundles;
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Defines;
using Engine;
using Engine.Content;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

/// <summary>
/// Part, unit and enemy rows added straight to their tables, small part models written as bundles into the
/// persistent folder, and a battle registry to spawn tanks into.
/// </summary>
internal sealed class TankRig
{
    public const int WEAPON = 100000100, TWIN = 100000200, TOP = 200000100, LEG = 300000100, LEG2 = 300000200;

    private readonly ClientTestScope _scope;

    public TankRig(ClientTestScope scope, bool bRegistry = true)
    {
        _scope = scope;
        CoefficientDataMgr.instance.Init();
        WWWManager.Init();
        // The tables have to be here before the two Init calls below, which fill the param
        // collections that the row builders add to. Each has its real column count but no rows.
        SharedData.dicDatas = new Dictionary<string, byte[]>
        {
            [TankWeaponData.TABLE] = Empty(TankWeaponData.COLUMNS),
            [TankTopData.TABLE] = Empty(TankTopData.COLUMNS),
            [TankLegData.TABLE] = Empty(TankLegData.COLUMNS),
            [TankSetData.TABLE] = Empty(TankSetData.COLUMNS),
            [TankLegAniTypeData.TABLE] = Empty(TankLegAniTypeData.COLUMNS),
            [TeamDatabase.UNIT_TABLE] = Empty(UnitByteData.COLUMNS),
            [EnemyData.TABLE] = Empty(EnemyData.COLUMNS),
        };
        TeamDatabase.Init();
        EnemyManager.Init();
        Overlay = new SceneObject("overlay");
        RootCanvas = new SceneObject("RootCanvas");
        // Without the registry there is no BattleTankManager in the scene, for tests that want to
        // add their own or do without.
        if (bRegistry)
            new SceneObject("Registry").AddComponent<BattleTankManager>();

        // Equal sizes for weapon and top, but 2 against 4 for the two legs, so that a change of
        // leg shows in the scale.
        Weapon(WEAPON, "w1_0100", 1f, iAttack: 500);
        Weapon(TWIN, "w2_0200", 1f, iAttack: 500);
        Top(TOP, "top_0100", 1f);
        Leg(LEG, "leg_0100", 2f);
        Leg(LEG2, "leg_0200", 4f);
        // A model's file name must match the strFileName of its row. The names ending in _0001
        // belong to no row added here.
        foreach (string s in (string[])["leg_0100", "leg_0200", "leg_0001"])
            Model(s, LegNode(s));
        foreach (string s in (string[])["top_0100", "top_0001"])
            Model(s, TopNode(s));
        // The twin weapon's row says w2_0200, but its models are a left and a right one, w2l_0200
        // and w2r_0200.
        foreach (string s in (string[])["w1_0100", "w2l_0200", "w2r_0200", "w1_0001"])
            Model(s, Part(s));
        // The coefficient table is left out on purpose: its defaults hold.
        scope.Log.Clear();
    }

    public SceneObject Overlay { get; }

    public SceneObject RootCanvas { get; }

    /// <summary>
    /// Writes a table in the game's format without adding a row, so reading it goes the normal way
    /// and yields nothing.
    /// </summary>
    private static byte[] Empty(int iColumns) => new MasterTableWriter(iColumns).ToArray();

    /// <summary>
    /// The attack is both minimum and maximum, so damage has no spread and a test can expect one
    /// number.
    /// </summary>
    public static TankWeaponData.Param Weapon(int iId, string strFile, float fSize, int iAttack = 100)
    {
        var p = new TankWeaponData.Param
        {
            iId = iId, strFileName = strFile, strTextureName = "tex_w", fSize = fSize, iGenre = (int)E_WEAPON_GENRE.HAND_GUN,
            iAttackMin = iAttack, iAttackMax = iAttack, iAttackLimit = -1, iAttackMinLimit = -1, iReload = 1000, iReloadLimit = 5000,
            iRangeMax = 870, iRangeLimit = 8700, iAccuracy = 5700, iAccuracyLimit = 9000, bullType = E_WEAPON_BULLETTYPE.Ammunition,
        };
        TeamDatabase.tankWeapon!.param.Add(iId, p);
        return p;
    }

    public static TankTopData.Param Top(int iId, string strFile, float fSize)
    {
        var p = new TankTopData.Param { iId = iId, strFileName = strFile, strTextureName = "tex_t", fSize = fSize, iHealth = 1000, iHealthLimit = -1, iSearch = 1160, iSearchLimit = -1 };
        TeamDatabase.tankTop!.param.Add(iId, p);
        return p;
    }

    public static TankLegData.Param Leg(int iId, string strFile, float fSize)
    {
        var p = new TankLegData.Param { iId = iId, strFileName = strFile, strTextureName = "tex_l", fSize = fSize, iSpeed = 5600, iSpeedLimit = -1, iGenre = (int)E_LEG_GENRE.LEG2 };
        TeamDatabase.tankLeg!.param.Add(iId, p);
        return p;
    }

    /// <summary>
    /// Refers to the default weapon, top and leg, whose rows the constructor has already added.
    /// Health and attack are the enemy's own (2000 and 300) and differ from those of the parts, so
    /// a test can tell which source was used. Its leg scale of 2 equals the size in the leg row.
    /// </summary>
    public static EnemyData.Param Enemy(int iId, int iClass = 1)
    {
        var p = new EnemyData.Param
        {
            iId = iId, iWeaponId = WEAPON, iTopId = TOP, iLegId = LEG, iClass = iClass, iHealth = 2000, iAttackMin = 300, iAttackMax = 300,
            fWeaponScale = 1f, fTopScale = 1f, fLegScale = 2f, iSpeed = 5600, iReload = 1000,
            listPlane = [new STAiPlan { iIndex = 0, moveType = TankAIController.AIMoveType.eMoveToWayPoint, iMoveParam = 4, attackType = TankAIController.AIAttackType.eStopAttack, targetType = TankAIController.TargetingPattern.eHate, iTargetParam = 2 }],
        };
        EnemyManager.enemyData!.param.Add(iId, p);
        return p;
    }

    /// <summary>
    /// Minimum and maximum are the same, so whatever lies between them at any level is iStat as
    /// well.
    /// </summary>
    public static STUnitData Unit(long lSn, int iStat) => new()
    {
        lUnitSn = lSn, iMinAttack = iStat, iMaxAttack = iStat, iMinHealth = iStat, iMaxHealth = iStat, aiPerkId = [0, 0, 0],
    };

    /// <summary>An own team in sortie slot <paramref name="iSlot"/> with three owned units of attack and health 100.</summary>
    public static STTeamData OwnTeam(int iSlot, int iWeapon = WEAPON, int iTexture = 0)
    {
        var team = new STTeamData
        {
            iTeamType = 0, lUnitCommanderSn = 11, lUnitAttackerSn = 12, lUnitDriverSn = 13,
            iPartsWeaponId = iWeapon, iPartsTopId = TOP, iPartsLegId = LEG,
            iWeaponTextureId = iTexture, iTopTextureId = iTexture, iLegTextureId = iTexture,
        };
        // Units 11 to 13 are added only if missing, so a second team for another slot can be built
        // and shares them.
        foreach (long sn in (long[])[11, 12, 13])
        {
            if (SharedData.tableMyUnit.Find(sn) is null)
                SharedData.tableMyUnit.Add(sn, Unit(sn, 100));
        }
        // Replaces whatever team was in the slot; the slot must exist in the array.
        SharedData.aTeamSorie[iSlot] = team;
        return team;
    }

    /// <summary>Spawns a tank as the spawners do: an object, the component, its parameters.</summary>
    public static Tank Spawn(E_TANK_SIDE eSide, int iId, int iEnemyId = 0, int iCreateEffect = 0)
    {
        var go = new SceneObject("Tank" + iId);
        Tank tank = go.AddComponent<Tank>();
        // Set before SetParams, so that the id is in place when the tank starts to build itself.
        tank._iCreateEffectID = iCreateEffect;
        // The values are read by position: side, an unused null, tank id, 0 and enemy id. The tank
        // is returned before it is ready; call UntilMain before relying on its parts.
        tank.SetParams([eSide, null!, iId, 0, iEnemyId]);
        return tank;
    }

    /// <summary>
    /// Runs frames until the tank reaches MAIN, for at most iFrames. The text with the tank's name
    /// tells which tank was being waited for.
    /// </summary>
    public void UntilMain(Tank tank, int iFrames = 60) =>
        _scope.Harness.StepUntil(() => tank._eTankState == Tank.E_TANK_STATE.MAIN, iFrames, tank.Name + " in MAIN");

    /// <summary>
    /// Adds a 2 x 1 x 3 box and a gray material to the given node and returns the same node, so
    /// calls can be chained.
    /// </summary>
    private static SceneNode Body(SceneNode n)
    {
        n.Component("MeshFilter", ModelWriter.Primitive("box", new JsonObject { ["size"] = SceneNode.Vec(new Vec3(2, 1, 3)) }));
        n.Component("MeshRenderer", ModelWriter.Material("Diffuse", Color.gray));
        return n;
    }

    private static SceneNode Part(string strName) => Body(new SceneNode(strName));

    private static SceneNode LegNode(string strName)
    {
        SceneNode n = Part(strName);
        // The mount for the top is 2 above the leg's origin, which gives the assembled tank a
        // height that can be checked.
        n.Child("pos_top").Position = new Vec3(0, 2, 0);
        n.Child("ani_jump");
        n.Child("effL");
        n.Child("effR");
        return n;
    }

    private static SceneNode TopNode(string strName)
    {
        SceneNode n = Part(strName);
        // The hp node hangs on the root and stays put when rot_top turns, while the weapon mounts
        // below are its children and turn with it.
        n.Child("hp").Position = new Vec3(0, 5, 0);
        SceneNode rot = n.Child("rot_top");
        rot.Child("pos_w1");
        // The twin mounts lie 1 to either side, so left and right can be told apart by position;
        // the single mount stays in the middle.
        rot.Child("pos_w2l").Position = new Vec3(-1, 0, 0);
        rot.Child("pos_w2r").Position = new Vec3(1, 0, 0);
        return n;
    }

    /// <summary>A model bundle "model/{name}.aos" holding <paramref name="root"/> under <paramref name="strAsset"/> (the name by default).</summary>
    public void Model(string strName, SceneNode root, string? strAsset = null)
    {
        string strDir = Path.Combine(_scope.PersistentPath, "model");
        Directory.CreateDirectory(strDir);
        // The asset name inside the bundle may differ from the file name, which lets a test store
        // a model under a name other than the one its path suggests.
        new BundleWriter().AddModel(strAsset ?? strName, root).Write(Path.Combine(strDir, strName + ".aos"));
    }

    /// <summary>The colour material "{name}" and texture "{texName}" bundles in "model/mat".</summary>
    public void Look(string strMaterial, string strTexture, Color color)
    {
        // Material and texture go into separate bundles, each named after its own asset. Creating
        // the folder does nothing if it already exists.
        string strDir = Path.Combine(_scope.PersistentPath, "model", "mat");
        Directory.CreateDirectory(strDir);
        new BundleWriter().AddMaterial(strMaterial, "Diffuse", color).Write(Path.Combine(strDir, strMaterial + ".aos"));
        // The texture is a single opaque red pixel whatever colour is passed; color affects only
        // the material.
        new BundleWriter().AddTexture(strTexture, PngWriter.Encode(1, 1, [255, 0, 0, 255])).Write(Path.Combine(strDir, strTexture + ".aos"));
    }
}
