using System.Collections;
using System.Globalization;
using Client.battle.net;
using Client.battle.script;
using Client.battle.tanks;
using Client.content.Bundles;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Client.features.tutorial;
using Client.media.Effects;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using GameProtocol;

namespace Client.battle.field;

/// <summary>The battle screen's creation, its loading task and what it undoes when it leaves.</summary>
public partial class SBattle
{
    public enum eDifficulty
    {
        Easy = 0,
        Normal = 1,
        Hard = 2,
        VeryHard = 3,
    }

    public const string NAME = "SBattle";
    public const float MAX_CAMERA_SHAKE_INTENSITY = 10;
    public const float MAX_CAMERA_SHAKE_DAMAGE_RATE = 0.2f;
    public const float CAMERA_SHAKE_INTENSITY_CALC_COEFF = MAX_CAMERA_SHAKE_INTENSITY / MAX_CAMERA_SHAKE_DAMAGE_RATE;
    public const float CAMERA_SHAKE_TIME = 0.66f;

    /// <summary>Seconds the loading waits for every tank to load before it gives up with the error dialog.</summary>
    public const float TANK_LOAD_TIMEOUT = 60;

    /// <summary>The sorting order of the root canvas, over the screen's own canvas.</summary>
    private const int ROOT_CANVAS_ORDER = 60;

    /// <summary>The camera's pitch when it first looks at the selected tank.</summary>
    private const float START_PITCH = 9.2f;

    /// <summary>The battle speed level, kept between battles: the one the speed button and the settings file store.</summary>
    public static int _iBattleSpeed
    {
        get => SharedData._iBattleSpeed;
        set => SharedData._iBattleSpeed = value;
    }

    public STStoryMission? _stStoryMission;
    public STBaseMission? _stEventMission;
    public STRaidMission? _stRaidMission;
    public List<BattleFriendDetailData> _listBattleFriendDetailData = [];
    public int _iPartyNum;
    public Camera3D? _camera3D;

    /// <summary>The loaded map's route mask, which the tanks' movement checks.</summary>
    public RouteMask? _routeMask;
    public Camera? _camera2D;
    public Camera? _cameraHP;
    public Light? _battleLight;
    public BattleFlowMgr _battleFlowMgr = BattleFlowMgr.instance;
    public Texture2D? _maskTexture;
    public Sprite? _sprCommandMap;
    public Sprite? _sprMaskLine;
    public eDifficulty _curDifficulty = eDifficulty.Normal;
    public int _iCurMissionLevel = 1;
    public Tank? _SelectTank;

    /// <summary>The root of the battle's 3D world: camera, light, "Map3D", "Tanks", "FieldObject", "TriggerAreaGroup", "Waypoint".</summary>
    public SceneObject? _goWorld;

    /// <summary>The sky name chosen by the time zone.</summary>
    public string _strSkyName = "Sunny";

    /// <summary>True from the start of the loading task: the per-frame run belongs to a screen that loads.</summary>
    private bool _bLoadingStarted;

    /// <summary>True once the set-up pressed the HUD's camera-type button.</summary>
    private bool _bCameraTypeSet;

    /// <summary>True once the loading failed and the screen is on its way home.</summary>
    private bool _bLoadFailed;

    /// <summary>The sortie's parameters, kept so a failed loading can end the play the server started.</summary>
    private object[]? _aoSortieParam;

    /// <summary>The layers of the battle's 3D world: map, tanks and field objects.</summary>
    public const int WORLD_LAYERS = (1 << Define.LAYER_BG) | (1 << Define.LAYER_PLAYER) | (1 << Define.LAYER_ENEMY)
        | (1 << Define.LAYER_FIELDOBJECT_COVER) | (1 << Define.LAYER_FIELDOBJECT_NONCOVER) | (1 << Define.LAYER_WORLD_EFFECT);

    /// <summary>The layers of what the battle hides (enemies not found yet, covers out of sight): no camera draws them.</summary>
    public const int HIDDEN_LAYERS = (1 << Define.LAYER_NO_RENDER) | (1 << Define.LAYER_NO_RENDER_FIELDOBJECT_COVER);

    private ClearFlags _eUiCameraClear;
    private int _iUiCameraMask = ~0;

    public Vec2 TerrainSize => _vTerrainSize;

    public int GetCurrentMissionLevel() => _iCurMissionLevel;

    public STRaidMission? GetCurrentRaidMission() => _stRaidMission;

    public bool IsLoadFailed => _bLoadFailed;

    /// <summary>Creation: the session record, flow control, the 3D world with its camera and light, the registry reset.</summary>
    private void OnCreateBattle()
    {
        Screen.SleepTimeout = -1;
        _ = GameManager.instance;
        _battleFlowMgr = BattleFlowMgr.instance;
        BuildWorld();
        _camera2D = Scene.Find("UI Camera")?.GetComponent<Camera>();
        _cameraHP = Scene.Find("HP Camera")?.GetComponent<Camera>();
        // The UI draws over the 3D view while the battle lives, and not the 3D world again; both come back after.
        if (_camera2D is not null)
        {
            _eUiCameraClear = _camera2D.Clear;
            _iUiCameraMask = _camera2D.CullingMask;
            _camera2D.Clear = ClearFlags.Depth;
            _camera2D.CullingMask &= ~(WORLD_LAYERS | HIDDEN_LAYERS);
        }
        AudioListenerOnOff(true);
        CreateRootCanvas(ROOT_CANVAS_ORDER);
        // The sound bundles of the screens before are not this battle's.
        SoundManager.instance?.UnLoad_AllLoadAssetBundle();
        TutorialManager.Battle = this;
    }

    private void OnDestroyedBattle()
    {
        if (_camera2D.Alive())
        {
            _camera2D!.Clear = _eUiCameraClear;
            _camera2D.CullingMask = _iUiCameraMask;
        }
        if (ReferenceEquals(TutorialManager.Battle, this))
            TutorialManager.Battle = null;
        if (_goWorld.Alive())
            Scene.Destroy(_goWorld!);
        DestroyRootCanvas();
        RemoveAddedListener();
        RenderSettings.Fog = false;
        RenderSettings.Lightmaps = [];
    }

    /// <summary>The battle camera's vertical field of view in degrees.</summary>
    public const float FIELD_OF_VIEW = 70;

    private void BuildWorld()
    {
        _goWorld = new SceneObject("Battle3D");
        var camObj = new SceneObject("Camera3D");
        camObj.Transform.SetParent(_goWorld.Transform, false);
        Camera cam = camObj.AddComponent<Camera>();
        // Wide enough that the close camera, 18 behind a point 7 above the tank, shows the whole tank and the field past it.
        cam.FieldOfView = FIELD_OF_VIEW;
        cam.FarClip = 3000;
        cam.Depth = -1;
        // The world-space root canvas is the UI camera's to draw.
        cam.CullingMask &= ~((1 << Define.LAYER_UI) | HIDDEN_LAYERS);
        _camera3D = camObj.AddComponent<Camera3D>();
        _camera3D._fDISTANCE_MAX = 18;
        _camera3D.SetZoom(18);

        var lightObj = new SceneObject("Directional Light");
        lightObj.Transform.SetParent(_goWorld.Transform, false);
        _battleLight = lightObj.AddComponent<Light>();
        _battleLight.Type = LightType.Directional;

        foreach (string strName in new[] { "Map3D", "Tanks", "FieldObject", "TriggerAreaGroup", WayPointSystem.WAYPOINT_ROOT })
            new SceneObject(strName).Transform.SetParent(_goWorld.Transform, false);
        new SceneObject("CollisionIgnoreManager").AddComponent<CollisionIgnoreManager>().Transform.SetParent(_goWorld.Transform, false);
    }

    public override void PreStart(object[]? aoParam)
    {
        Debug.Log("SBattle Start");
        if (_cameraHP is not null)
            _cameraHP.CullingMask = _bShowHP ? (1 << 13) | (1 << 24) : 1 << 24;
        SetTouchEnableOnOff(true);
        // A screen made without the screen stack's parameters (a bare component) has no sortie to load.
        if (aoParam is null)
        {
            Debug.LogWarning("SBattle was opened without a sortie; nothing is loaded.");
            return;
        }
        _bLoadingStarted = true;
        // A registry still alive holds a battle before this one (its world goes a second after it left).
        if (BattleTankManager.instance.Alive())
            BattleTankManager.instance!.ResetBattleTankManager();
        // The registry lives in the world of a battle that loads, and goes with it.
        if (!BattleTankManager.instance.Alive())
            new SceneObject("BattleTankManager").AddComponent<BattleTankManager>().Transform.SetParent(_goWorld!.Transform, false);
        StartRoutine(CoPreStart2(aoParam));
    }

    private IEnumerator CoPreStart2(object[] aoParam)
    {
        _aoSortieParam = aoParam;
        SoundManager.instance?.SetNotPlaySound(true);

        EpisodeData.Param? episode = EpisodeManager.instance.GetEpisodeData(SharedData.iEpisodeId);
        if (episode is null)
        {
            FailLoading("The mission could not be prepared.", "SBattle: no episode " + SharedData.iEpisodeId.ToString(CultureInfo.InvariantCulture));
            yield break;
        }
        SharedData.eEpisodeType = episode.eEpisodeType;

        _curDifficulty = (eDifficulty)SharedData.iDifficultyCurrentmission;
        Debug.Log("diffi : " + _curDifficulty);
        _iCurMissionLevel = Math.Max(1, _curDifficulty switch
        {
            eDifficulty.VeryHard => episode.iMissionLevel_VeryHard,
            eDifficulty.Hard => episode.iMissionLevel_Hard,
            eDifficulty.Normal => episode.iMissionLevel_Normal,
            _ => episode.iMissionLevel_Easy,
        });

        GameManager.instance.BattleData.m_StageTimeZone = episode.timeLocation;
        _strSkyName = ApplyTimeZone(episode.timeLocation, _battleLight);
        RenderSettingsManager.SetFog(FogColorOf(episode.iMapId), FogMode.Linear, 0.01f, 0, 2400);

        // The map bundle: its model and the command-map picture.
        string strMapName = "map" + episode.iMapId.ToString(CultureInfo.InvariantCulture);
        Debug.Log("map assetbundle " + episode.iMapId.ToString(CultureInfo.InvariantCulture));
        Download wwwMap = WWWManager.WWW(BundleUrl("map/" + strMapName));
        while (!wwwMap.IsDone)
            yield return null;
        Template? mapTemplate = WWWManager.AssetbundleLoad(wwwMap, strMapName, false);
        if (mapTemplate is null)
        {
            FailBundle(wwwMap, strMapName);
            yield break;
        }
        _sprCommandMap = LoadSprite(wwwMap, "commandmap_" + strMapName);
        Release(wwwMap);

        // The route mask and its line picture.
        string strFilter = episode.iFilterID.ToString(CultureInfo.InvariantCulture);
        string strMaskName = strMapName + "_" + strFilter;
        Download wwwMask = WWWManager.WWW(BundleUrl("map/mask/" + strMaskName));
        while (!wwwMask.IsDone)
            yield return null;
        _maskTexture = WWWManager.AssetbundleLoadTexture2D(wwwMask, "mask_" + strMaskName);
        if (_maskTexture is null)
        {
            FailBundle(wwwMask, "mask_" + strMaskName);
            yield break;
        }
        _routeMask = new RouteMask(_maskTexture);
        _sprMaskLine = LoadSprite(wwwMask, "maskline_" + strMaskName);
        Release(wwwMask);

        SceneObject goMap = Scene.Instantiate(mapTemplate, MapParent);
        goMap.Name = "map";
        goMap.SetLayerRecursively(Define.LAYER_BG);
        if (goMap.GetComponentInChildren<Terrain>() is { } terrain)
            _vTerrainSize = new Vec2(terrain.Size.x, terrain.Size.z);
        else
            Debug.LogWarning("SBattle: the map " + strMapName + " has no terrain.");

        Download wwwSky = WWWManager.WWW(BundleUrl("map/sky/" + _strSkyName));
        while (!wwwSky.IsDone)
            yield return null;
        Material? sky = WWWManager.AssetbundleLoadMaterial(wwwSky, _strSkyName);
        if (sky is null)
        {
            FailBundle(wwwSky, _strSkyName);
            yield break;
        }
        if (_camera3D.Alive())
        {
            Skybox box = _camera3D!.GetComponent<Skybox>() ?? _camera3D.SceneObject.AddComponent<Skybox>();
            box.Material = sky;
            Camera cam = _camera3D.GetComponent<Camera>()!;
            cam.Clear = ClearFlags.Skybox;
            // The renderer clears a sky to one colour: the material's.
            cam.Background = sky.Color;
        }
        Release(wwwSky);

        ReadParameters(aoParam);
        CopySortieTeams();
        // Before the script places the player's tanks, so a raid's replay tanks stand beside them from the start.
        BattleNetManager.instance.SetNetTankInfo_N_Log(_stRaidMission is not null);
        if (_stRaidMission is { } raidLog)
            BattleNetManager.instance.SetRaidDamageEnemyID(raidLog);

        GameManager.instance.ResetBattleData();
        // Drops and their header counts belong to one battle.
        BattleDropItemMgr.instance.Clear();
        // The reset makes a new record; the time zone belongs to this battle and was set above.
        GameManager.instance.BattleData.m_StageTimeZone = episode.timeLocation;

        // The battle draws its random numbers from its own start, whatever the screens before it drew, so the same
        // touches on the same battle frames play the same battle from one run to the next.
        Rand.InitState(BattleSeed(episode.iEpisodeId, (int)_curDifficulty));
        _battleFlowMgr.InitBattleFlowMgr(episode.strSequencename, (int)_curDifficulty, 0);
        if (_battleFlowMgr._curSequenceData?.IsLoadFailed != false)
        {
            // The script reader has logged what is wrong with the script.
            FailLoading("The mission data could not be read.", "SBattle: the mission script " + _battleFlowMgr._curSequenceName + " could not be read.");
            yield break;
        }
        _eBattleState = E_BATTLE_STATE.CONNECTING;

        float fWaited = 0;
        while (!_battleFlowMgr.IsComplete_Sequence())
        {
            // The script placed its opening tanks and runs on only once the player's side is there: a script that
            // placed none of the player's tanks can never start.
            if (fWaited > 0 && NoPlayerTankPlaced())
            {
                FailLoading("The mission could not be prepared.", "SBattle: the mission script " + _battleFlowMgr._curSequenceName + " placed none of the player's tanks.");
                yield break;
            }
            if (fWaited >= TANK_LOAD_TIMEOUT)
            {
                FailLoading("The mission could not be prepared.", "SBattle: the tanks did not finish loading in "
                    + TANK_LOAD_TIMEOUT.ToString(CultureInfo.InvariantCulture) + " s.");
                yield break;
            }
            yield return Wait.RealSeconds(0.1f);
            fWaited += 0.1f;
        }

        _eBattleState = E_BATTLE_STATE.LOADING;
        InitUIWindow(_sprCommandMap, _maskTexture, _sprMaskLine);
        FadeInStart();
        yield return null;
    }

    /// <summary>The random seed of a battle: one per episode and difficulty.</summary>
    public static int BattleSeed(int iEpisodeId, int iDifficulty) => unchecked((iEpisodeId * 4) + iDifficulty + 1);

    /// <summary>Lighting of a time zone: ambient light, light colour and direction; answers the sky's name.</summary>
    public static string ApplyTimeZone(E_STAGE_TIME_ZONE eZone, Light? light)
    {
        (Color32 ambient, string strSky, Color32 lightColor, Vec3 rot)? row = eZone switch
        {
            E_STAGE_TIME_ZONE.NOON => (new Color32(202, 192, 192, 255), "Sunny", new Color32(255, 255, 255, 255), new Vec3(50, 340, 1.32823f)),
            E_STAGE_TIME_ZONE.EVENING => (new Color32(255, 215, 137, 255), "Sunset", new Color32(255, 198, 96, 255), new Vec3(9, 65, 3)),
            E_STAGE_TIME_ZONE.NIGHT => (new Color32(98, 104, 137, 255), "Night", new Color32(171, 175, 255, 255), new Vec3(50, 290, 2.92212f)),
            E_STAGE_TIME_ZONE.Tutorial => (new Color32(74, 66, 86, 255), "Tutorial", new Color32(210, 210, 210, 255), new Vec3(37, 270, 0)),
            _ => null,
        };
        if (row is not { } r)
            return "Sunny";
        RenderSettingsManager.SetAmbientLight(r.ambient);
        if (light.Alive())
        {
            light!.Color = r.lightColor;
            light.Transform.LocalPosition = new Vec3(0, 1, 0);
            light.Transform.LocalRotation = Quat.Euler(r.rot);
        }
        return r.strSky;
    }

    /// <summary>Reddish fog on maps 20 to 29, sandy on 30 to 39, light grey elsewhere.</summary>
    public static Color FogColorOf(int iMapId) => iMapId switch
    {
        >= 20 and <= 29 => new Color32(200, 120, 100, 64),
        >= 30 and <= 39 => new Color32(223, 203, 151, 64),
        _ => new Color32(224, 224, 224, 255),
    };

    /// <summary>Builds the HUD's start once every tank is loaded: the camera on the first player tank, then the attack view.</summary>
    public void InitUIWindow(Sprite? sprCommandMap, Texture2D? texMask, Sprite? sprMaskLine)
    {
        Tank? first = null;
        for (int i = 0; i < Define.MAX_PARTY_NUM && first is null; i++)
            first = BattleTankManager.instance?.GetTankIdx(E_TANK_SIDE.PLAYER, i);
        if (first is not null && _camera3D.Alive())
        {
            Transform node = CameraTargetOf(first);
            _camera3D!._tranTarget = node;
            _camera3D._fDegreeX = START_PITCH;
            _camera3D._fDegreeY = node.EulerAngles.y;
            _camera3D.UpdateCameraTransform();
            _camera3D.PauseFlag = PauseManager.E_PAUSE.OBJECT_3D;
            _SelectTank = first;
        }
        if (!_uiCommand.Alive())
            command.BattleUICommand.CreateFor(this);
        hud.BattleHud.Attach(SceneObject, SceneObject, _camera3D?.SceneObject.GetComponent<Camera>(), _cameraHP ?? _camera2D, _camera2D, _camera3D);
        hud.BattleHud.SelectTank = _SelectTank;
        // The camera-type button pressed once: the battle starts with the free camera at its coefficient's distance.
        if (!_bCameraTypeSet && hud.BattleHud.UIAttack is { } attack)
        {
            _bCameraTypeSet = true;
            attack.OnClickCameraType();
            // The start direction holds the world, the camera with it: place it now at the distance the button gave,
            // or it stands at the close camera's until the attack begins.
            if (_camera3D.Alive() && _camera3D!._tranTarget is not null)
                _camera3D.UpdateTransform(-1, false);
        }
        if (_SelectTank is { } selected)
            hud.BattleHud.UIAttack?.ChangeMyTeam(selected);
        LoadBattleSoundLists();
        if (BattleTankManager.instance.Alive())
        {
            BattleTankManager.instance!.ImmediateSearchTargetList();
            UpdateEnemyIsEnableRenderer();
        }
        SetAttackOrCommand(E_ATTACK_COMMAND.ATTACK);
        // The loading's leftovers (bundle copies, lists read once) go before the battle starts.
        if (EngineHost.Current is not null)
            ResourceStore.UnloadUnused();
        GetBattleUIPosBackUp();
    }

    /// <summary>The point the camera follows: the tank's "CameraTarget" node, else the tank itself.</summary>
    public static Transform CameraTargetOf(Tank tank) => tank.Transform.Find("CameraTarget") ?? tank.Transform;

    /// <summary>
    /// Leaving: runs before the next screen is made, so what it resets (tanks, sounds, item perks, effects) is
    /// still the battle's own.
    /// </summary>
    public override bool OnPreDestroy()
    {
        if (BattleTankManager.instance.Alive())
            BattleTankManager.instance!.ResetBattleTankManager();
        BattleNetManager.instance.ResetBattleNetManager();
        if (SoundManager.instance is { } sound)
        {
            sound.StopAll();
            sound.SetNotPlaySound(false);
        }
        Screen.SleepTimeout = -1;
        AudioListenerOnOff(false);
        _battleFlowMgr.DestroyBattleFlowMgr();
        ItemManager.instance.ResetItemSkillPerk();
        SharedData.ResetGameSpeed();
        EffectManager.instance?.ResetEffectMgr();
        DestroyRootCanvas();
        if (_uiCommand?._attackRangeLine?._imgAlpha is { } band)
            band.Enabled = false;
        SoundManager.instance?.UnLoad_AllLoadAssetBundle();
        WWWManager.Dispose();
        return base.OnPreDestroy();
    }

    private Transform MapParent => (_goWorld?.Transform.Find("Map3D") ?? _goWorld?.Transform)!;

    private void ReadParameters(object[] aoParam)
    {
        if (aoParam.Length > 0 && aoParam[0] is int iParty)
            _iPartyNum = iParty;
        // The record's own kind says which battle this is: a raid, another mission kind, or a story battle.
        switch (aoParam.Length > 1 ? aoParam[1] : null)
        {
            case STRaidMission raid:
                _stRaidMission = raid;
                break;
            case STStoryMission story:
                _stStoryMission = story;
                break;
            case STBaseMission other:
                _stEventMission = other;
                break;
        }
        if (aoParam.Length > 2 && aoParam[2] is List<BattleFriendDetailData> friends)
            _listBattleFriendDetailData = friends;
    }

    /// <summary>
    /// The sortie's teams go into the battle's slots: the player's own as deep copies, so nothing the battle does
    /// reaches the party's records; the others as they are.
    /// </summary>
    private static void CopySortieTeams()
    {
        Array.Clear(SharedData.aTeamSorie);
        if (SortieStart._stStart?.listTeam is not { } teams)
            return;
        foreach (STTeamData team in teams)
        {
            if (team.iTeamSlotId < 0 || team.iTeamSlotId >= SharedData.aTeamSorie.Length)
            {
                Debug.LogWarning("SBattle: a sortie team has the slot " + team.iTeamSlotId.ToString(CultureInfo.InvariantCulture) + "; it stays out of the battle.");
                continue;
            }
            STTeamData placed = team;
            if (team.iTeamType == 0)
            {
                placed = new STTeamData(team.ToProto())
                {
                    iTeamType = team.iTeamType,
                    iTeamSlotId = team.iTeamSlotId,
                };
            }
            placed.bAppearance = true;
            SharedData.aTeamSorie[team.iTeamSlotId] = placed;
        }
    }

    private static string BundleUrl(string strPath) =>
        string.Format(CultureInfo.InvariantCulture, "file:///{0}/{1}.{2}", AppPaths.PersistentDataPath, strPath, App.GetOS());

    private static Sprite? LoadSprite(Download www, string strName)
    {
        Sprite? sprite = www.IsDone && string.IsNullOrEmpty(www.Error) && www.Bundle is { IsLoaded: true } bundle && bundle.Contains(strName)
            ? bundle.LoadAsset<Sprite>(strName)
            : null;
        if (sprite is null)
            Debug.LogWarning("SBattle: the picture " + strName + " is missing; the command map goes without it.");
        return sprite;
    }

    private static void Release(Download www)
    {
        if (www.IsDone && string.IsNullOrEmpty(www.Error) && www.Bundle is { IsLoaded: true } bundle)
            bundle.Unload(false);
    }

    private void FailBundle(Download www, string strAsset)
    {
        string strWhy = string.IsNullOrEmpty(www.Error) ? "has no asset " + strAsset : "could not be read: " + www.Error;
        FailLoading("The battlefield could not be loaded.", "SBattle: the bundle " + www.Url + " " + strWhy);
    }

    /// <summary>
    /// Ends the loading: the way home, then the error dialog over it (the screen change closes the dialogs open
    /// before it). The log keeps the details; the dialog says what the player needs to know.
    /// </summary>
    private void FailLoading(string strShown, string strLogged)
    {
        _bLoadFailed = true;
        Debug.LogError(strLogged);
        _battleFlowMgr.DestroyBattleFlowMgr();
        _eBattleState = E_BATTLE_STATE.NONE;
        EndUnpreparedPlay();
        App.sceneManager?.ChangeScene(App.sceneManager.HOME_SCENE_NAME, true, null);
        PopupError.InstantiatePopup(Scene.Find("overlay"), strShown);
    }

    /// <summary>True once the tanks placed so far have loaded and none of them is on the player's side.</summary>
    private static bool NoPlayerTankPlaced() =>
        BattleTankManager.instance is { } registry && registry.IsTankLoadCompleted() && registry.GetTankList(E_TANK_SIDE.PLAYER) is not { Count: > 0 };

    /// <summary>
    /// The server started the play before the loading: it is ended as a given-up mission, so the server closes it,
    /// and the fuel is read again. The battle no longer takes the answer: there is no result screen to open.
    /// </summary>
    private void EndUnpreparedPlay()
    {
        if (ProtoHandler._this is not { } handler)
            return;
        if (_stStoryMission is null && _stEventMission is null && _stRaidMission is null && _aoSortieParam is { } aoParam)
            ReadParameters(aoParam);
        long lSn = _stRaidMission?.lEpisodeSn ?? (SMission._eMission is E_MISSION.EVENT or E_MISSION.CHARACTER_STORY ? _stEventMission : _stStoryMission)?.lEpisodeSn ?? 0;
        if (lSn == 0)
            return;
        ScreenSinks.Unregister<ISBattleSink>(this);
        SendFailed(handler, SortieTeamList(), MissionFailType.GiveUp);
        handler.ReqGetFuel();
    }
}
