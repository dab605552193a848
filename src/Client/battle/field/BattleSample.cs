using System.Text.Json.Nodes;
using Client.battle.script;
using Client.battle.tanks;
using Client.data;
using Client.data.Masters;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Content;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.battle.field;

/// <summary>
/// A battle that needs no server and no content delivery: an episode row on a given map, a two-tank script
/// (victory after three seconds of battle time), a sortie of one own team, stand-in map, mask and sky bundles
/// when the data folder has none, and the two skeleton tanks placed through the script's spawn interface.
/// The desktop's battle look and the battle tests run on it.
/// </summary>
public static class BattleSample
{
    public const int EPISODE_ID = 9002;
    public const int FILTER_ID = 1;
    public const string SEQUENCE_NAME = "sample_battle";
    public const int PLAYER_TANK_ID = 0;
    public const int ENEMY_TANK_ID = 100;
    private const int SAMPLE_FIGHT_SEED = 7;

    /// <summary>Battle time of the script's victory, in script ticks of 1/30 s.</summary>
    public const int VICTORY_TICKS = 90;

    private const short WAIT_THIS_CHART = (short)SequenceManager.E_SEQUENCE.WAIT_THIS_CHART;
    private const short END_ALL_CHART = (short)SequenceManager.E_SEQUENCE.END_ALL_CHART;

    /// <summary>
    /// Installs the episode row, the script (victory after <paramref name="iVictoryTicks"/>, or none for 0) and the
    /// sortie, and answers the screen's three parameters.
    /// </summary>
    public static object[] PrepareSortie(int iMapId, E_STAGE_TIME_ZONE eZone = E_STAGE_TIME_ZONE.NOON, int iVictoryTicks = VICTORY_TICKS)
    {
        if (EpisodeManager.instance.GetData() is null)
        {
            // Without a data pack the table starts empty rather than missing.
            SharedData.dicDatas ??= new Dictionary<string, byte[]>(StringComparer.Ordinal);
            SharedData.dicDatas.TryAdd(EpisodeData.TABLE, new MasterTableWriter(EpisodeData.COLUMNS).ToArray());
            EpisodeManager.instance.Init();
        }
        EpisodeManager.instance.GetData()!.dic[EPISODE_ID] = new EpisodeData.Param
        {
            iEpisodeId = EPISODE_ID,
            eEpisodeType = E_EPISODE_TYPE.STORY,
            strSequencename = SEQUENCE_NAME,
            timeLocation = eZone,
            iMapId = iMapId,
            iFilterID = FILTER_ID,
            iMissionLevel_Normal = 3,
        };
        SharedData.iEpisodeId = EPISODE_ID;
        SharedData.iDifficultyCurrentmission = (int)SBattle.eDifficulty.Normal;

        SharedData.dicDatasSequence ??= new Dictionary<string, byte[]>(StringComparer.Ordinal);
        SharedData.dicDatasSequence[SEQUENCE_NAME + "_1"] = Script(iVictoryTicks);
        // No positions, waypoint groups or trigger areas.
        SharedData.dicDatasSequenceAdd ??= new Dictionary<string, byte[]>(StringComparer.Ordinal);
        SharedData.dicDatasSequenceAdd[SEQUENCE_NAME + "_1_add"] = new byte[6];

        var team = new STTeamData { iTeamSlotId = 0, iTeamType = 0, lTeamSn = 1, strTeamName = "Sample" };
        SortieStart._stStart = new STGameStart { iEpisodeId = EPISODE_ID, iDifficult = 1, listTeam = [team] };
        return [0, new STStoryMission { iEpisodeId = EPISODE_ID }, new List<BattleFriendDetailData>()];
    }

    /// <summary>One chart group: wait, then end every group; a wait only when <paramref name="iVictoryTicks"/> is 0.</summary>
    public static byte[] Script(int iVictoryTicks)
    {
        var w = new MasterTableWriter(8);
        void Row(short op, short p1) =>
            w.Row(o => o.AddShort(op).AddByte(0).AddByte(0).AddShort(p1).AddShort(0).AddShort(0).AddShort(0).AddShort(0));
        Row(SequenceData.CHART_START, 0);
        if (iVictoryTicks > 0)
        {
            Row(WAIT_THIS_CHART, (short)iVictoryTicks);
            Row(END_ALL_CHART, 0);
        }
        else
        {
            Row(WAIT_THIS_CHART, short.MaxValue);
        }
        Row(SequenceData.CHART_END, 0);
        return w.ToArray();
    }

    /// <summary>
    /// Writes the stand-in map, mask and sky bundles under "{data}/map" for every one that is missing; answers
    /// whether any was written.
    /// </summary>
    public static bool WriteMissingBundles(string strDataDir, int iMapId, string strSky = "Sunny")
    {
        string strMap = "map" + iMapId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string strMask = strMap + "_" + FILTER_ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool bWrote = false;
        bWrote |= WriteIfMissing(Path.Combine(strDataDir, "map", strMap + ".aos"), () => MapBundle(iMapId));
        bWrote |= WriteIfMissing(Path.Combine(strDataDir, "map", "mask", strMask + ".aos"), () => MaskBundle(strMask));
        bWrote |= WriteIfMissing(Path.Combine(strDataDir, "map", "sky", strSky + ".aos"), () => SkyBundle(strSky));
        return bWrote;
    }

    /// <summary>Width and depth of the stand-in map: what the route mask's mapping covers.</summary>
    public static readonly Vec2 MAP_SIZE = new(1428, 1142);

    /// <summary>A rolling map of the mask's extent with a row of walls ahead of the tanks.</summary>
    public static BundleWriter MapBundle(int iMapId)
    {
        const int Samples = 65;
        byte[] heights = MapWriter.Heightmap(Samples, Samples, (i, j) =>
        {
            // Flat around the tanks, hills further out.
            float dx = i - Samples / 2f, dz = j - Samples / 2f;
            float fHill = Mathx.Clamp01((MathF.Sqrt(dx * dx + dz * dz) - 4) / 20);
            return 0.1f + fHill * (0.45f + 0.4f * MathF.Sin(i * 0.45f) * MathF.Cos(j * 0.35f));
        });
        var ground = new JsonObject { ["shader"] = "Diffuse", ["color"] = SceneNode.Rgba(new Color(0.42f, 0.55f, 0.3f)) };
        SceneNode root = MapWriter.Map(iMapId, new Vec3(MAP_SIZE.x, 40, MAP_SIZE.y), "heights", Samples, Samples, ground);
        // The terrain is centred on its position: the origin, where the tanks stand.
        root.Children[0].Position = new Vec3(0, -4, 0);
        for (int k = 0; k < 5; k++)
        {
            root.Obstacle("Wall" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vec3(-60 + k * 30, 3, 40 + k % 2 * 12),
                new Vec3(14, 8, 4), Define.LAYER_BG, ModelWriter.Material("Diffuse", new Color(0.55f, 0.48f, 0.4f)));
        }
        return new BundleWriter().AddMap(iMapId, root, "heights", heights)
            .AddSprite("commandmap_map" + iMapId.ToString(System.Globalization.CultureInfo.InvariantCulture), CommandMapPicture());
    }

    /// <summary>The command map's top view: the ground, with the walls where the mask blocks the way.</summary>
    private static byte[] CommandMapPicture()
    {
        const int W = 256, H = 205;
        var rgba = new byte[W * H * 4];
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                bool bWall = y is >= 108 and < 113 && x is >= 110 and < 150;
                int i = (y * W + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2]) = bWall ? ((byte)118, (byte)112, (byte)106) : ((byte)84, (byte)96, (byte)82);
                rgba[i + 3] = 255;
            }
        }
        return PngWriter.Encode(W, H, rgba);
    }

    /// <summary>The route mask: open ground with a blocked band where the map's walls stand.</summary>
    public static BundleWriter MaskBundle(string strMask)
    {
        const int W = 256, H = 205;
        var rgba = new byte[W * H * 4];
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                bool bBlocked = y is >= 108 and < 113 && x is >= 110 and < 150;
                int i = (y * W + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = bBlocked ? (byte)0 : (byte)255;
                rgba[i + 3] = 255;
            }
        }
        byte[] png = PngWriter.Encode(W, H, rgba);
        return new BundleWriter().AddTexture("mask_" + strMask, png).AddSprite("maskline_" + strMask, png);
    }

    public static BundleWriter SkyBundle(string strSky) =>
        new BundleWriter().AddMaterial(strSky, "Skybox/Panorama", strSky switch
        {
            "Sunset" => new Color(0.93f, 0.62f, 0.4f),
            "Night" => new Color(0.1f, 0.12f, 0.25f),
            "Tutorial" => new Color(0.3f, 0.28f, 0.36f),
            _ => new Color(0.45f, 0.66f, 0.9f),
        });

    /// <summary>
    /// Places the player's and the enemy's tank through the script's spawn interface, each a coloured box with a
    /// camera-target node, and lets both finish loading at once (skeleton tanks have no models to load); the enemy
    /// is always shown.
    /// </summary>
    public static (Tank player, Tank enemy) PlaceTanks()
    {
        Tank player = Place(SequenceManager.eCteateTankType.NPC_Tank, E_TANK_SIDE.PLAYER, PLAYER_TANK_ID, new Vec3(0, 2, -30), new Color(0.25f, 0.45f, 0.9f));
        Tank enemy = Place(SequenceManager.eCteateTankType.Enemy_Tank, E_TANK_SIDE.ENEMY, ENEMY_TANK_ID, new Vec3(10, 2, 10), new Color(0.85f, 0.25f, 0.2f));
        // Counted as the script's enemy rows count theirs: the header shows one target, and its defeat leaves none.
        GameManager.Battle rec = GameManager.instance.BattleData;
        rec._iEnemyCount++;
        rec._iMissionEnemyCount++;
        // The player's stand-in has no parts to search with, so it would never find the enemy and the battle would
        // hide it.
        enemy.OnFlag(Tank.E_TANK_FLAG.ALWAYS_VISIBLE);
        return (player, enemy);
    }

    /// <summary>
    /// Turns the two placed stand-ins on each other for a fight to watch: each gets a hand gun, the figures of a
    /// plain duel and the other as its target, and its box stands in for the part models the tank's step waits for.
    /// Without it they stand still, as the battle tests want them.
    /// </summary>
    public static void ArmForFight(Tank player, Tank enemy)
    {
        // The player's side hits a little harder, and the fight draws from a seed of its own, so the demo ends won.
        Rand.InitState(SAMPLE_FIGHT_SEED);
        Arm(player, enemy, 600);
        Arm(enemy, player, 450);
    }

    private static void Arm(Tank t, Tank target, int iAttack)
    {
        SceneObject body = t.Transform.Find("body")!.SceneObject;
        t._goLegObject = t._goTopObject = t._goWepObject = body;
        t._AiController ??= new TankAIController();
        t._stWeaponData = new TankWeaponData.Param { iGenre = (int)E_WEAPON_GENRE.HAND_GUN, iRounds = 1, iShotLoopCount = 1 };
        t._eWeaponGenre = E_WEAPON_GENRE.HAND_GUN;
        int iHP = t._HP.GetMaxHP();
        t._HP.Init(iHP, -1, t);
        t._HP.SetCurHP(iHP);
        t._attack.Init(iAttack, iAttack, -1, -1, t);
        // About two seconds a shot.
        t._reload.Init(6500, 9999, 300);
        t._reduction.Init(0, -1);
        t._tpLeg.Init(400, -1);
        t._tpTop.Init(400, -1);
        t._tpWeapon.Init(400, -1);
        t._critical.Init(150, -1);
        t._damageArea.Init(0, -1);
        t._accuracy.Init(7000, -1, E_WEAPON_GENRE.HAND_GUN);
        foreach (TankCapability? c in (TankCapability?[])[t._HP, t._attack, t._reload, t._reduction, t._tpLeg, t._tpTop, t._tpWeapon, t._critical, t._damageArea, t._accuracy])
            c?.Reset();
        t._tankAttackTarget = target;
        t.Change_AttackState(Tank.E_ATTACK_STATE.ATTACK);
    }

    private static Tank Place(SequenceManager.eCteateTankType eType, E_TANK_SIDE eSide, int iId, Vec3 vPos, Color color)
    {
        // On the ground where there is ground; the box's half height above it.
        if (Physics.Raycast(new Vec3(vPos.x, 500, vPos.z), Vec3.down, out RaycastHit hit, 1000, 1 << Define.LAYER_BG))
            vPos.y = hit.Point.y + 0.8f;
        Tank tank = SequenceManager.instance.CreateTank(eType, eSide, iId, 0, vPos, Vec3.zero, true, 1, 0)
            ?? throw new InvalidOperationException("the tank registry is missing");
        tank._HP.iMaxHP = tank._HP.iCurHP = 1000;
        tank._eTankState = Tank.E_TANK_STATE.MAIN;
        var body = new SceneObject("body") { Layer = eSide == E_TANK_SIDE.ENEMY ? Define.LAYER_ENEMY : Define.LAYER_PLAYER };
        body.Transform.SetParent(tank.Transform, false);
        body.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(new Vec3(3.2f, 1.6f, 4.6f));
        body.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Diffuse")) { Color = color };
        var node = new SceneObject("CameraTarget");
        node.Transform.SetParent(tank.Transform, false);
        node.Transform.LocalPosition = new Vec3(0, 4, 0);
        return tank;
    }

    private static bool WriteIfMissing(string strPath, Func<BundleWriter> make)
    {
        if (File.Exists(strPath))
            return false;
        Directory.CreateDirectory(Path.GetDirectoryName(strPath)!);
        make().Write(strPath);
        return true;
    }
}
