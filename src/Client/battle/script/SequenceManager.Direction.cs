/*
 * Runs the script rows that stage a battle on screen, from icons and centre bars to tutorials, map
 * markers and music. DispatchDirection picks the handler by opcode and answers null for an opcode
 * of another family, so Dispatch can try the next one. A handler answers false to keep the group
 * on its row until the screen, tank or object it needs is ready, and otherwise finishes through
 * Complete or Goto_Label. A target that does not exist usually completes the row, so a wrong id
 * does not hold the script up.
 */
using System.Globalization;
using Client.battle.field;
using Client.battle.hud;
using Client.core;
using Client.features.tutorial;
using Client.media.Sound;
using Defines;
using Engine;

namespace Client.battle.script;

/// <summary>
/// Staging rows: tanks and objects that leave, class icons and centre bars, banners, cut-ins, tutorials and their
/// pages, markers and icons on the command map, a group's own pause, warping areas and the battle music.
/// </summary>
public sealed partial class SequenceManager
{
    public const string ANNOUNCE_TEXT_ERROR = "Can`t found episode text index";

    public static readonly Color CENTER_HP_ENEMY = new(1f, 0f, 0f, 1f);
    public static readonly Color CENTER_HP_OTHER = new(224f / 255f, 216f / 255f, 0f, 1f);

    /// <summary>
    /// Raised by Play_Tutorial and read by Check_Tutorial_Page_Statement; the setter lets the end
    /// of a tutorial clear it from outside.
    /// </summary>
    public bool IsPlayTutorial { get => _bIsPlayTutorial; set => _bIsPlayTutorial = value; }

    private bool? DispatchDirection(int iIndex, SequenceData.Param d)
    {
        int p1 = d.iParam1, p2 = d.iParam2, p3 = d.iParam3;
        switch ((E_SEQUENCE)d.iId)
        {
            case E_SEQUENCE.ESCAPE_NPC:
                EscapeNPC(p1);
                return Complete(iIndex);
            case E_SEQUENCE.OBJECT_DELETE:
                DestroyObejct(p1);
                return Complete(iIndex);
            case E_SEQUENCE.SET_TANK_CLASS_ICON:
                return Set_Tank_ClassIcon(iIndex, p1, p2);
            case E_SEQUENCE.SET_FIELDOBJECT_CLASS_ICON:
                return Set_FieldObject_ClassIcon(iIndex, p1, p2);
            case E_SEQUENCE.SHOW_TANK_SPECIALGAUGE:
                return Show_Tank_CenterHP(iIndex, p1);
            case E_SEQUENCE.SHOW_FIELDOBJECT_SPECIALGAUGE:
                return Show_FieldObject_CenterHP(iIndex, p1);
            case E_SEQUENCE.CHECK_CONVERSATION_STATE:
                // Without a battle screen nothing counts as playing, so a row with p1 1 passes and
                // one with p1 0 goes to Goto_Label.
                return StateCheck(iIndex, d, p1, SBattle._this?.IsPlayConversation() ?? false);
            case E_SEQUENCE.CHECK_PREFABCUTIN_STATE:
                return StateCheck(iIndex, d, p1, SBattle._this?.IsPlayBattlePrefabCutIn() ?? false);
            case E_SEQUENCE.CHECK_ANNOUNCE_STATE:
                return StateCheck(iIndex, d, p1, IsPlayBossCutIn());
            case E_SEQUENCE.SET_AREA_ICON:
                if (BattleFlowMgr.instance.GetTriggerArea(p1) is { } area)
                    area._iCommandMapIconNum = p2;
                return Complete(iIndex);
            case E_SEQUENCE.DISPLAY_AREA:
                // p2 1 hides the area's map icon, any other value shows it (made on first show).
                if (BattleFlowMgr.instance.GetTriggerArea(p1) is { } shown)
                {
                    // With no map yet the wish is stored under the area's index, and a later row
                    // for the same area overwrites it, so the last one counts.
                    if (SBattle._this?._uiCommand is { } map)
                        map.SetAreaIcon(shown, p2 != 1);
                    else
                        _dicAreaIconBeforeMap[p1] = p2 != 1; // the loading's rows run before the command map is made
                }
                return Complete(iIndex);
            case E_SEQUENCE.DISPLAY_POINT_IN_COMMANDMAP:
                return DisplayPoint_in_CommandMap(iIndex, p1, p2, p3);
            case E_SEQUENCE.PLAY_BATTLE_ANNOUNCE:
                // A text index below 1 is logged and the row still completes, so a bad index costs
                // the announcement but not the script.
                if (p1 < 1)
                    Debug.LogError(ANNOUNCE_TEXT_ERROR);
                else
                    SBattle._this?.PlayBattleAnnounce(p1, p2);
                return Complete(iIndex);
            case E_SEQUENCE.PLAY_PREFABCUTIN:
                SBattle._this?.StartBattlePrefabCutIn(p1, p2, p3);
                return Complete(iIndex);
            case E_SEQUENCE.SET_CHART_PAUSE:
                // The row moves on before the group stops. SET_OTHER_CHART_PLAY clears the flag
                // alone, so without this step the resumed group would meet the same row and pause
                // again.
                _listSequence[iIndex].bIsPause = true;
                _listSequence[iIndex].iCurrentChart++;
                return false;
            case E_SEQUENCE.PLAY_TUTORIAL:
                return Play_Tutorial(iIndex, p1, p2, p3);
            case E_SEQUENCE.CHECK_TUTORIAL_PAGE_STATEMENT:
                return Check_Tutorial_Page_Statement(iIndex, d, p1, p2);
            case E_SEQUENCE.SET_TUTORIAL_NEXTPAGE:
                // Waits on this row until both the command screen and a tutorial exist, so the
                // page turn is not lost.
                if (CommandScreen is null || TutorialManager._this is not { } tutorial)
                    return false;
                tutorial.GoNextPage();
                return Complete(iIndex);
            case E_SEQUENCE.SET_AREA_JUMP:
                if (CommandScreen is null)
                    return false;
                // An area that is not found is skipped and the row completes; only a missing
                // command screen makes it wait.
                BattleFlowMgr.instance.GetTriggerArea(p1)?.SetTriggerWarp(p2, p3, d.iParam4);
                return Complete(iIndex);
            case E_SEQUENCE.CHANGE_BGM:
                if (SoundManager.instance is null)
                    return false;
                SBattle._this?.PlayBattleBGM(p1, SBattle.eBattleBGMPlayType.Sequence_BGM);
                return Complete(iIndex);
            default:
                return null;
        }
    }

    private static bool IsPlayBossCutIn() => BattleBossCutIn.IsPlayBossCutIn();

    // p1 0 passes while it plays, 1 while it does not; any other value never passes.
    private bool StateCheck(int iIndex, SequenceData.Param d, int p1, bool bPlaying) =>
        (p1 == 0 && bPlaying) || (p1 == 1 && !bPlaying) ? Complete(iIndex) : Goto_Label(iIndex, d.iLabel, d.iGotoLabel);

    /// <summary>
    /// An NPC leaves without a defeat. It is marked escaped, so the counts lowered here are not lowered again if a
    /// tank that was still appearing is defeated later.
    /// </summary>
    public void EscapeNPC(int iParam1)
    {
        // NPC tanks are looked up on the player's side, so the IsNPCTank test is what keeps this
        // row from removing a player's own tank. Net tanks are refused with the same warning.
        if (BattleTankManager.instance?.GetTankIdx(E_TANK_SIDE.PLAYER, iParam1) is not { } tank || !tank.IsNPCTank() || tank.IsNetTank())
        {
            Debug.LogWarning("[SequenceManager : Tank call in EscapeEnemy] Warning\nm_UnitUniqueId:" + iParam1.ToString(CultureInfo.InvariantCulture) + " was not found.");
            return;
        }
        // Leaves the counts alone, so a second escape row for the same tank does not lower them
        // twice.
        if (tank.IsNotAppearance() || tank.IsDead() || tank._bIsEscaped)
            return;
        Record._iNPCCount--;
        if (tank._bIsMissionCount)
            Record._iMissionNPCCount--;
        // Set before Dead, so that whatever Dead runs already sees the tank as escaped.
        tank._bIsEscaped = true;
        tank.Dead(false, false);
    }

    /// <summary>Takes an object off without a defeat; its counts are lowered once and given back if it is revived.</summary>
    public void DestroyObejct(int iParam1)
    {
        if (BattleTankManager.instance?.GetFieldObject_By_ID(iParam1) is not { } fo)
        {
            Debug.LogWarning("[SequenceManager : Object Delete] Warning\nId:" + iParam1.ToString(CultureInfo.InvariantCulture) + " was not found.");
            return;
        }
        // Tested before LowerCounts, since an object already dead must not have its counts lowered
        // by this row.
        if (fo.IsDead())
            return;
        fo.LowerCounts();
        fo.Dead();
    }

    public bool Set_Tank_ClassIcon(int iIndex, int iParam1, int iParam2)
    {
        // A missing tank completes the row, while one that exists but is not active yet holds the
        // row until it is. Set_FieldObject_ClassIcon and the centre bar rows make the same
        // distinction.
        if (__getTank(iParam1) is not { } tank)
            return Complete(iIndex);
        if (!tank.IsActive())
            return false;
        tank._tankHP?.SetClassIcon(iParam2);
        return Complete(iIndex);
    }

    public bool Set_FieldObject_ClassIcon(int iIndex, int iParam1, int iParam2)
    {
        if (BattleTankManager.instance?.GetFieldObject_By_ID(iParam1) is not { } fo)
            return Complete(iIndex);
        if (!fo.IsActive())
            return false;
        fo._objectHP?.SetClassIcon(iParam2);
        return Complete(iIndex);
    }

    /// <summary>
    /// The HUD's own manager wins; the battle screen's is the fallback. With neither, the callers
    /// skip the bar and still complete their row.
    /// </summary>
    private static CenterHPUIManager? CenterHP => BattleHud.CenterHP ?? SBattle._this?._centerHPUIMgr;

    public bool Show_Tank_CenterHP(int iIndex, int iParam1)
    {
        // The pattern also fails on a null battle, so the row waits both before the screen exists
        // and before the attack state. It relies on the order of the E_BATTLE_STATE values.
        if (SBattle._this is not { _eBattleState: >= SBattle.E_BATTLE_STATE.ATTACK } battle)
            return false;
        if (__getTank(iParam1) is not { } tank)
            return Complete(iIndex);
        if (!tank.IsActive())
            return false;
        float fRate = 1f;
        Color col = tank.IsEnemyTank() ? CENTER_HP_ENEMY : CENTER_HP_OTHER;
        // In a raid with synchronised HP, a listed enemy's bar starts at the raid's current HP
        // instead of full. Other tanks keep the rate of 1 and their side's colour.
        if (tank.IsEnemyTank() && SMissionKindIsRaid() && battle.GetCurrentRaidMission() is { bIsHPSync: true } raid && raid.damageEnemyIDList is { } list)
        {
            // The position in the enemy list also selects the colour, so damageEnemyIDList and
            // aColor must keep the same order.
            int i = list.FindIndex(e => e.EnemyId == tank._iEnemyDataId);
            if (i >= 0)
            {
                int iMax = tank._HP.iMaxHP;
                // The cast comes before the division, which would otherwise truncate to 0: 2500 of
                // 10000 gives 0.25. HP above the maximum is held at 1, and a maximum of 0 gives an
                // empty bar without dividing.
                fRate = iMax > 0 ? Math.Clamp((float)raid.iCurHP / iMax, 0f, 1f) : 0f;
                // A colour list too short for the index keeps the enemy's red.
                col = i < raid.aColor.Length ? raid.aColor[i] : CENTER_HP_ENEMY;
            }
        }
        CenterHP?.ShowCenterHP(tank, null, fRate, col);
        return Complete(iIndex);
    }

    private static bool SMissionKindIsRaid() => features.missions.SMission._eMission == E_MISSION.EMERGENCY;

    public bool Show_FieldObject_CenterHP(int iIndex, int iParam1)
    {
        if (BattleTankManager.instance?.GetFieldObject_By_ID(iParam1) is not { } fo)
            return Complete(iIndex);
        if (!fo.IsActive())
            return false;
        // Unlike the tank version, this needs no attack state and shows a full bar whatever HP the
        // object has left.
        CenterHP?.ShowCenterHP(null, fo, 1f, fo._eSide == E_TANK_SIDE.ENEMY ? CENTER_HP_ENEMY : CENTER_HP_OTHER);
        return Complete(iIndex);
    }

    // A position of the add-data wins over a trigger area with the same index.
    public bool DisplayPoint_in_CommandMap(int iIndex, int iParam1, int iParam2, int iParam3)
    {
        if (CommandScreen is not { } battle)
            return false;
        // The marker is created under iParam1 whichever source gives its position. If neither
        // knows the index, no marker is made and the row still completes.
        if (BattleFlowMgr.instance.GetPosData(iParam1) is { } pos)
            battle.CreateEventPointUI(iParam1, pos.v3Pos, iParam2, iParam3);
        else if (BattleFlowMgr.instance.GetTriggerArea(iParam1) is { } area)
            battle.CreateEventPointUI(iParam1, area.Transform.Position, iParam2, iParam3);
        return Complete(iIndex);
    }

    // In the fade-in the tutorial is reserved for the fade-in's end; later it plays at once.
    public bool Play_Tutorial(int iIndex, int iParam1, int iParam2, int iParam3)
    {
        // Before the fade-in, or without a battle, the row waits with the tutorial flag still
        // down.
        if (SBattle._this is not { _eBattleState: >= SBattle.E_BATTLE_STATE.FADE_IN } battle)
            return false;
        // Raised before playing: a tutorial whose template is missing ends inside the call and clears it again.
        _bIsPlayTutorial = true;
        if (battle._eBattleState == SBattle.E_BATTLE_STATE.FADE_IN)
        {
            battle._iTutorialParam1_Reserve = iParam1;
            battle._iTutorialParam2_Reserve = iParam2;
            // An iParam3 of 0 asks for the battle to pause during the tutorial; the same test is
            // passed straight to PlayTutorial in the later states.
            battle._bIsBattlePause = iParam3 == 0;
        }
        else
        {
            battle.PlayTutorial(iParam1, iParam2, iParam3 == 0, false);
        }
        return Complete(iIndex);
    }

    public bool Check_Tutorial_Page_Statement(int iIndex, SequenceData.Param d, int iParam1, int iParam2)
    {
        // With no tutorial running, a row asking whether a page is playing (iParam2 0) waits for
        // one to start. A row asking whether a page has ended passes, since a finished tutorial
        // has no page left.
        if (!_bIsPlayTutorial)
            return iParam2 == 0 ? false : Complete(iIndex);
        // The flag can be up before a tutorial object exists, because Play_Tutorial may only have
        // reserved it; the row then waits.
        if (TutorialManager._this is not { } tutorial)
            return false;
        // An iParam2 of 0 tests that page iParam1 is playing, any other value that it has ended. A
        // failed test goes to Goto_Label instead of waiting.
        bool bPass = iParam2 == 0 ? tutorial.IsPlayingPage(iParam1) : tutorial.IsEndedPage(iParam1);
        return bPass ? Complete(iIndex) : Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
    }
}
