/*
 * Builds a small tank preview that needs no downloaded data: box models and materials are written
 * as bundles into the data folder, the part tables are replaced in memory by ones holding just the
 * sample rows, and a camera, a sun and a tank are placed around them. Build calls InstallSample
 * first, because the team data it returns names parts by ids that must already be in the tables.
 * InstallSample also serves by itself, as in TankViewerScene. The rows and WriteSampleModels share
 * file and texture names, so the two must change together.
 */
using System.Text.Json.Nodes;
using Client.battle.tanks;
using Client.content.Bundles;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Desktop;

/// <summary>
/// A preview tank assembled from three sample part models (started with --tank), for looking at the model
/// assembly in the window: a leg, a top and a twin weapon at their sockets, in colour variant 2.
/// </summary>
internal static class TankScene
{
    /// <summary>
    /// The ids are both the row keys in the tables and the part ids in the team data, while COLOUR
    /// also goes into the material file names.
    /// </summary>
    public const int WEAPON = 100000900, TOP = 200000900, LEG = 300000900, COLOUR = 2;

    /// <summary>
    /// The sample part models in the data folder and their rows as the only rows of the part tables; the rows carry
    /// the figures of the sample content's first twin weapon, top and leg, so stats and driving are real.
    /// </summary>
    public static STTeamData InstallSample()
    {
        WriteSampleModels();
        WWWManager.Init();
        // Replaces the whole dictionary, so tables held before are dropped. These have columns but
        // no rows; the rows are added after Init, because the Add calls below use its tables
        // without a null check.
        SharedData.dicDatas = new Dictionary<string, byte[]>
        {
            [TankWeaponData.TABLE] = new MasterTableWriter(TankWeaponData.COLUMNS).ToArray(),
            [TankTopData.TABLE] = new MasterTableWriter(TankTopData.COLUMNS).ToArray(),
            [TankLegData.TABLE] = new MasterTableWriter(TankLegData.COLUMNS).ToArray(),
            [TankSetData.TABLE] = new MasterTableWriter(TankSetData.COLUMNS).ToArray(),
            [TankLegAniTypeData.TABLE] = new MasterTableWriter(TankLegAniTypeData.COLUMNS).ToArray(),
            [TeamDatabase.UNIT_TABLE] = new MasterTableWriter(UnitByteData.COLUMNS).ToArray(),
        };
        TeamDatabase.Init();
        // Limits mostly lie above the starting figures, but reload runs the other way, from 90
        // down to 60.
        TeamDatabase.tankWeapon!.param.Add(WEAPON, new TankWeaponData.Param
        {
            iId = WEAPON, strFileName = "w2_0900", strTextureName = "sample_w", fSize = 1f, iGenre = 2, eRarity = E_PARTS_RARITY.COMMON, iScale = 3,
            bullType = E_WEAPON_BULLETTYPE.Ammunition, iSndEffWpnIndex = 1, iRounds = 6,
            iAttackMin = 260, iAttackMax = 320, iAttackMinLimit = 390, iAttackLimit = 480, iCritical = 5, iCriticalLimit = 10,
            iReload = 90, iReloadLimit = 60, iAccuracy = 60, iAccuracyLimit = 80, iRangeMin = 0, iRangeMax = 120, iRangeLimit = 160,
            iDamageArea = 10, iDamageAreaLimit = 15, iTroubleProof = 50, iWeight = 180,
        });
        TeamDatabase.tankTop!.param.Add(TOP, new TankTopData.Param
        {
            iId = TOP, strFileName = "top_0900", strTextureName = "sample_t", fSize = 1f, iGenre = 1, eRarity = E_PARTS_RARITY.COMMON, iScale = 3,
            iHealth = 1800, iHealthLimit = 2700, iSearchType = 1, iSearch = 300, iSearchLimit = 420, iReduction = 20, iReductionLimit = 35,
            iTroubleProof = 40, iWeight = 300, iResistNormal = 10, iResistEnergy = 5,
        });
        // One unit row is enough, as commander, attacker and driver below all use id 1.
        TeamDatabase.unitData!.param.Add(1, new UnitByteData.Param { iId = 1, eRarity = E_RARITY_CARD.N });
        TeamDatabase.tankLeg!.param.Add(LEG, new TankLegData.Param
        {
            iId = LEG, strFileName = "leg_0900", strTextureName = "sample_l", fSize = 1f, iGenre = 1, eRarity = E_PARTS_RARITY.COMMON, iScale = 3,
            iAccel = 40, iAccelLimit = 60, iSpeed = 120, iSpeedLimit = 160, iRadius = 90, iRadiusLimit = 120,
            // Carries the weapon and top above (180 + 300), as the weight rule asks.
            iWeightCapacity = 700, iTroubleProof = 40, iWeight = 200,
        });
        // All three texture ids are COLOUR because WriteSampleModels writes materials for that
        // variant only.
        return new STTeamData
        {
            iTeamType = 1, iUnitCommanderId = 1, iUnitAttackerId = 1, iUnitDriverId = 1, iPartsWeaponId = WEAPON, iPartsTopId = TOP, iPartsLegId = LEG,
            iWeaponTextureId = COLOUR, iTopTextureId = COLOUR, iLegTextureId = COLOUR,
        };
    }

    public static SceneObject Build(BuildContext ctx)
    {
        STTeamData team = InstallSample();

        SceneObject root = ctx.New("TankPreview");
        RenderSettings.AmbientLight = new Color(0.4f, 0.42f, 0.48f);
        SceneObject camObj = ctx.New("Camera", root);
        camObj.Transform.Position = new Vec3(8, 7, 9);
        // Aimed after the position is set, since the direction depends on where the camera stands.
        camObj.Transform.LookAt(new Vec3(0, 1.6f, 0));
        Camera cam = ctx.Add<Camera>(camObj);
        cam.FieldOfView = 45;
        cam.Background = new Color(0.2f, 0.24f, 0.3f);
        SceneObject sunObj = ctx.New("Sun", root);
        sunObj.Transform.Rotation = Quat.Euler(45, -30, 0);
        Light sun = ctx.Add<Light>(sunObj);
        sun.Type = LightType.Directional;

        SceneObject goTank = ctx.New(PreviewTank.OBJECT_NAME, root);
        Tank tank = ctx.Add<Tank>(goTank);
        // The values are read by position, so their order matters: side, an empty second slot, the
        // team, then 0.
        tank.NewTeamSetParam([E_TANK_SIDE.PREVIEW, null!, team, 0]);
        return root;
    }

    private static void WriteSampleModels()
    {
        string strModel = Path.Combine(AppPaths.PersistentDataPath, "model");
        string strMat = Path.Combine(strModel, "mat");
        // Creates the model folder above it too and does nothing if both exist, so the preview can
        // be started repeatedly.
        Directory.CreateDirectory(strMat);
        // A centre at half the height puts the underside at y 0: a box 1 high centred at 0.5 spans
        // 0 to 1, and pos_top sits on its upper face.
        var leg = Box("leg_0900", new Vec3(3.2f, 1f, 4.4f), new Vec3(0, 0.5f, 0));
        leg.Child("pos_top").Position = new Vec3(0, 1f, 0);
        var top = Box("top_0900", new Vec3(2.4f, 1.1f, 2.8f), new Vec3(0, 0.55f, 0));
        SceneNode rot = top.Child("rot_top");
        // Both weapon sockets hang under rot_top, mirrored at x -0.7 and 0.7, so they turn
        // together with it.
        rot.Child("pos_w2l").Position = new Vec3(-0.7f, 0.8f, 0.6f);
        rot.Child("pos_w2r").Position = new Vec3(0.7f, 0.8f, 0.6f);
        top.Child("hp").Position = new Vec3(0, 3, 0);
        Write(strModel, "leg_0900", leg);
        Write(strModel, "top_0900", top);
        // With length 3 centred at z 1.3, each barrel runs from -0.2 to 2.8 and so sticks out
        // forward from its socket.
        Write(strModel, "w2l_0900", Box("w2l_0900", new Vec3(0.35f, 0.35f, 3f), new Vec3(0, 0, 1.3f)));
        Write(strModel, "w2r_0900", Box("w2r_0900", new Vec3(0.35f, 0.35f, 3f), new Vec3(0, 0, 1.3f)));
        (string strTex, Color color)[] looks = [("sample_l", new Color(0.3f, 0.36f, 0.22f)), ("sample_t", new Color(0.62f, 0.55f, 0.3f)), ("sample_w", new Color(0.25f, 0.25f, 0.28f))];
        foreach ((string strTex, Color color) in looks)
        {
            // For example, sample_w becomes sample_w_c2_mat, used both inside the bundle and as
            // the file name.
            string strName = $"{strTex}_c{COLOUR}_mat";
            new BundleWriter().AddMaterial(strName, "Diffuse", color).Write(Path.Combine(strMat, strName + ".aos"));
        }
    }

    /// <summary>
    /// The mesh goes on a child moved by centre, so the root's origin stays put and sockets added
    /// to the root are measured from it, not from the box's middle.
    /// </summary>
    private static SceneNode Box(string strName, Vec3 size, Vec3 centre)
    {
        var n = new SceneNode(strName);
        SceneNode body = n.Child("body");
        body.Position = centre;
        body.Component("MeshFilter", ModelWriter.Primitive("box", new JsonObject { ["size"] = SceneNode.Vec(size) }));
        body.Component("MeshRenderer", ModelWriter.Material("Diffuse", Color.gray));
        return n;
    }

    private static void Write(string strDir, string strName, SceneNode root) =>
        new BundleWriter().AddModel(strName, root).Write(Path.Combine(strDir, strName + ".aos"));
}
