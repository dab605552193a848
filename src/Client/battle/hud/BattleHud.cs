using Client.battle.field;
using Client.battle.tanks;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.battle.hud;

/// <summary>
/// What the battle screen hands the HUD when it sets up: the 3D and HP cameras, the HUD parts, and the selected
/// tank. Every HUD part reads the battle through here, so the screen attaches the HUD in one place.
/// </summary>
public static class BattleHud
{
    /// <summary>Seconds of the HUD's slide away and back: at once, as the cut-ins and the end direction ask.</summary>
    public const float SLIDE_TIME = 0.01f;

    public static Camera? Camera3D;
    public static Camera? CameraHP;
    public static Camera? Camera2D;

    /// <summary>Asks the server to continue the lost battle.</summary>
    public static Action ReqGameContinue = SendGameContinue;

    /// <summary>Buys a shop product; the answer reaches the end direction.</summary>
    public static Action<string, int> ReqShopItemBuy = SendShopItemBuy;

    /// <summary>Sends the mission-end request with the result (1 failed, 2 given up); the battle screen supplies it.</summary>
    public static Action<int> ReqMissionEnd = SendMissionEnd;

    // The battle screen hears of a continue that got no readable answer, and offers it again.
    public static void SendGameContinue()
    {
        if (field.SBattle.Live is { } battle)
            Client.net.ProtoHandler._this?.For(battle).ReqBattleContinue();
        else
            Client.net.ProtoHandler._this?.ReqBattleContinue();
    }

    public static void SendShopItemBuy(string strId, int iCount) => Client.net.ProtoHandler._this?.ReqShopItemBuy(strId, iCount);

    public static void SendMissionEnd(int iResult)
    {
        if (field.SBattle.Live is { } battle)
            battle.ReqMissionEnd(iResult);
        else
            Client.core.Debug.LogWarning("mission end " + iResult.ToString(System.Globalization.CultureInfo.InvariantCulture) + " without a battle screen");
    }

    /// <summary>The battle screen's object, parent of the HUD's dialogs.</summary>
    public static SceneObject? BattleScreen() => field.SBattle.Live?.SceneObject;
    public static IBattleCamera? BattleCamera;

    /// <summary>Puts the battle in its main-wait-end state once every player tank is dead.</summary>
    public static Action StartMainWaitEnd = static () =>
    {
        if (field.SBattle._this is { } b)
            b._eBattleState = field.SBattle.E_BATTLE_STATE.MAIN_WAIT_END;
    };
    public static Tank? SelectTank;
    public static BattleUIAttack? UIAttack;
    public static CanvasHPMgr? CanvasHP;
    public static CenterHPUIManager? CenterHP;
    public static DamageUIManager? DamageUI;
    public static ReloadGuage? ReloadGauge;
    public static BattleUITPlayer? UIPlayer;
    public static BattleHeaderMgr? Header;
    public static AttackMissionTextMgr? MissionText;
    public static PlayBattleAnnounce? Announce;
    public static RaidAnnounce? RaidBalloon;
    public static BattleUIWarnning? Warning;
    public static BattleBossCutIn? BossCutIn;
    public static TankBrokenIconGrop? BrokenIcons;
    public static BattlePrefabCutIn? PrefabCutIn;

    /// <summary>The selected tank, or null once it is destroyed.</summary>
    public static Tank? Selected => SelectTank.Alive() ? SelectTank : null;

    /// <summary>
    /// Sets the HUD up on the battle screen's object: the HP canvas, the centre bars, the reload gauge, the attack
    /// HUD and the thumbnail panel from their templates under <paramref name="goHudParent"/>, the target ring,
    /// the damage numbers and the end direction's object on the screen itself, and the cameras. A second call
    /// rebinds the cameras and keeps the parts already made.
    /// </summary>
    public static void Attach(SceneObject goBattle, SceneObject goHudParent, Camera? camera3D, Camera? cameraHP, Camera? camera2D, IBattleCamera? battleCamera)
    {
        Camera3D = camera3D;
        CameraHP = cameraHP;
        Camera2D = camera2D;
        BattleCamera = battleCamera;
        CanvasHP = Find<CanvasHPMgr>(goHudParent) ?? Make<CanvasHPMgr>(HudTemplates.CANVAS_HP, goHudParent);
        // The bars mark things in the world, so every panel, the command map included, draws over them.
        CanvasHP?.Transform.SetAsFirstSibling();
        CenterHP = Find<CenterHPUIManager>(goHudParent) ?? Make<CenterHPUIManager>(HudTemplates.CENTER_HP, goHudParent);
        ReloadGauge = Find<ReloadGuage>(goHudParent) ?? Make<ReloadGuage>(HudTemplates.RELOAD_GUAGE, goHudParent);
        DamageUI = goBattle.GetComponent<DamageUIManager>() ?? goBattle.AddComponent<DamageUIManager>();
        GiveLateBars();
        if (goBattle.GetComponentInChildren<BattleFadeOut>(true) == null && Make<BattleFadeOut>(HudTemplates.FADE_OUT, goHudParent) == null)
        {
            // Without its template the end direction still offers the continue and reports the battle.
            var go = new SceneObject("BattleFadeOut", ui: true);
            go.Transform.SetParent(goHudParent.Transform, false);
            go.AddComponent<BattleFadeOut>();
        }
        SceneObject? goTargetMark = goBattle.Transform.Find(HudTemplates.TARGET_MARK)?.SceneObject;
        if (goTargetMark == null && Engine.Templates.TemplateCatalog.Get(HudTemplates.TARGET_RING) is { } ring)
        {
            goTargetMark = Scene.Instantiate(ring, goBattle.Transform);
            goTargetMark.Name = HudTemplates.TARGET_MARK;
        }
        // The ring marks a thing in the world as the bars do: right over them, and under every panel, so an open
        // command map is not crossed by the ring left where its target stood.
        if (goTargetMark != null && CanvasHP != null && goTargetMark.Transform.Parent == CanvasHP.Transform.Parent)
            goTargetMark.Transform.SetSiblingIndex(CanvasHP.Transform.GetSiblingIndex() + 1);
        BattleUIAttack? existing = goBattle.GetComponentInChildren<BattleUIAttack>(true);
        UIAttack = existing ?? Make<BattleUIAttack>(HudTemplates.UI_ATTACK, goHudParent);
        if (UIAttack != null)
        {
            UIAttack._reloadGauge ??= ReloadGauge;
            if (existing == null)
            {
                UIAttack.Init(goTargetMark);
                UIAttack.SetUpEachItemSlots();
            }
        }
        UIPlayer = Find<BattleUITPlayer>(goHudParent) ?? Make<BattleUITPlayer>(HudTemplates.UI_PLAYER, goHudParent);
        if (UIPlayer != null && UIPlayer._listThumb.Count == 0)
            UIPlayer.Init();
        if (Find<BattleHeaderMgr>(goHudParent) is { } header)
        {
            Header = header;
        }
        else if ((Header = Make<BattleHeaderMgr>(HudTemplates.HEADER, goHudParent)) != null)
        {
            Header.Init();
        }
        GiveDropBoxes();
        AttachOverlays(goBattle, goHudParent);
        // The directions come last, so their veils cover the rest of the HUD.
        if (goBattle.GetComponentInChildren<BattleFadeIn>(true) == null && Make<BattleFadeIn>(HudTemplates.FADE_IN, goHudParent) is { } fadeIn)
            fadeIn.SceneObject.Name = "BattleFadeIn";
        if (goBattle.GetComponentInChildren<BattleFadeOut>(true) is { } fadeOut)
        {
            fadeOut.SceneObject.Name = "BattleFadeOut";
            fadeOut.Transform.SetAsLastSibling();
        }
        if (field.SBattle.Live is { } battle)
            battle._uiAttack = UIAttack;
    }

    // The banner, the announcement, the warning and the boss cut-in's director, each once.
    private static void AttachOverlays(SceneObject goBattle, SceneObject goHudParent)
    {
        if (goBattle.GetComponentInChildren<AttackMissionTextMgr>(true) == null && Engine.Templates.TemplateCatalog.Get(HudTemplates.OVERLAYS) is { } t)
            Scene.Instantiate(t, goHudParent.Transform);
        MissionText = goBattle.GetComponentInChildren<AttackMissionTextMgr>(true);
        Announce = goBattle.GetComponentInChildren<PlayBattleAnnounce>(true);
        RaidBalloon = goBattle.GetComponentInChildren<RaidAnnounce>(true);
        Warning = goBattle.GetComponentInChildren<BattleUIWarnning>(true);
        BossCutIn = goBattle.GetComponentInChildren<BattleBossCutIn>(true) ?? Make<BattleBossCutIn>(HudTemplates.BOSS_CUT_IN, goHudParent);
        PrefabCutIn = goBattle.GetComponentInChildren<BattlePrefabCutIn>(true) ?? Make<BattlePrefabCutIn>(HudTemplates.PREFAB_CUT_IN, goHudParent);
        if (!BrokenIcons.Alive())
            BrokenIcons = Make<TankBrokenIconGrop>(HudTemplates.BROKEN_ICONS, goHudParent);
    }

    // The header's four grade marks are the boxes a picked-up drop flashes on.
    private static void GiveDropBoxes()
    {
        if (!Header.Alive())
            return;
        Transform t = Header!.Transform;
        BattleDropItemMgr.instance.SetDropItemUI(t.Find(HudTemplates.DROP_BOX + "1")?.SceneObject, t.Find(HudTemplates.DROP_BOX + "2")?.SceneObject,
            t.Find(HudTemplates.DROP_BOX + "3")?.SceneObject, t.Find(HudTemplates.DROP_BOX + "4")?.SceneObject);
    }

    /// <summary>HP bars for the tanks placed before the HP canvas existed.</summary>
    private static void GiveLateBars()
    {
        if (!CanvasHP.Alive() || field.BattleTankManager.instance is not { } mgr)
            return;
        foreach (Defines.E_TANK_SIDE side in (ReadOnlySpan<Defines.E_TANK_SIDE>)[Defines.E_TANK_SIDE.PLAYER, Defines.E_TANK_SIDE.ENEMY])
        {
            if (mgr.GetTankList(side) is not { } list)
                continue;
            foreach (Tank t in list)
            {
                if (t.Alive() && !t._tankHP.Alive())
                    t._tankHP = TankHP.InstantiatePrefab(t, t._iTankId, side != Defines.E_TANK_SIDE.ENEMY);
            }
        }
    }

    private static T? Find<T>(SceneObject parent)
        where T : Component
    {
        T? c = parent.GetComponentInChildren<T>(true);
        return c.Alive() ? c : null;
    }

    /// <summary>
    /// The HUD of one mode: the command map hides the attack HUD with its reload gauge and the centre bars, and gives
    /// the thumbnails their command look; the attack view brings them back.
    /// </summary>
    public static void SetMode(field.SBattle.E_ATTACK_COMMAND eMode)
    {
        bool bAttack = eMode != field.SBattle.E_ATTACK_COMMAND.COMMAND;
        if (UIAttack.Alive())
        {
            if (!bAttack)
            {
                UIAttack!.EndAttack();
                // The ring is no child of the attack HUD and stops following in command mode: left shown, it stays
                // where its target stood and shows through the gaps of the order panel. The attack view's first
                // follow shows it again.
                UIAttack._targetRing?.SetActiveTargetRing(false);
            }
            UIAttack!.SceneObject.SetActive(bAttack);
        }
        if (ReloadGauge.Alive())
            ReloadGauge!.SceneObject.SetActive(bAttack);
        CenterHP?.SetShowHide(bAttack);
        UIPlayer?.SetBattleUI(eMode);
    }

    /// <summary>Slides the HUD out of view while a cut-in plays, or back: the battle screen's slide once it has recorded its homes.</summary>
    public static void SlideHud(bool bAway)
    {
        if (field.SBattle.Live is { _bBattleUIPosRecorded: true } battle)
        {
            battle.StartBattleUISlideAni(SLIDE_TIME, bAway);
            return;
        }
        UIAttack?.SlideHud(bAway);
        if (UIPlayer?._buffInfo?.GetComponent<BattleBuffInfo>() is { } info && info.IsActive())
            info.SetShowOnOff(!bAway);
    }

    /// <summary>Selects a player tank: the HUD's parts rebind to it and the camera follows it.</summary>
    public static void ChangeTank(Tank tank)
    {
        Tank? previous = SelectTank;
        SelectTank = tank;
        field.SBattle.Live?._uiCommand?.OnTankSelected(previous, tank);
        if (field.SBattle.Live is { } battle)
        {
            battle._SelectTank = tank;
            if (battle._camera3D.Alive())
                battle._camera3D!._tranTarget = field.SBattle.CameraTargetOf(tank);
        }
        UIAttack?.ChangeMyTeam(tank);
        BrokenIcons?.SetSelectTank(tank);
        if (!ReferenceEquals(previous, tank))
        {
            tank.CallNotCameraTarget();
            // The centre bars pick their entries by the selected tank, so they pick again.
            (CenterHP ?? field.SBattle.Live?._centerHPUIMgr)?.ChangedSelectedTank();
        }
    }

    // A missing template logs once through the catalog lookup and leaves that part out; the battle goes on.
    private static T? Make<T>(string strPath, SceneObject parent)
        where T : Component
    {
        if (Engine.Templates.TemplateCatalog.Get(strPath) is not { } t)
        {
            Client.core.Debug.LogWarning("HUD template missing : " + strPath);
            return null;
        }
        return Scene.Instantiate(t, parent.Transform).GetComponent<T>();
    }

    public static void Reset()
    {
        Camera3D = CameraHP = Camera2D = null;
        BattleCamera = null;
        SelectTank = null;
        UIAttack = null;
        CanvasHP = null;
        CenterHP = null;
        DamageUI = null;
        ReloadGauge = null;
        UIPlayer = null;
        Header = null;
        MissionText = null;
        Announce = null;
        RaidBalloon = null;
        Warning = null;
        BossCutIn = null;
        BrokenIcons = null;
        PrefabCutIn = null;
        BattleFadeIn._this = null;
        BattleFadeOut._this = null;
        PlayRaidStampMgr._this = null;
        BattleUITPlayer._this = null;
        DmgDir._this = null;
        TankHP.ResetStatics();
    }
}
