using Client.battle.field;
using Client.battle.hud;
using Client.battle.script;
using Client.battle.command;
using Client.content.Title;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.features.missions;
using Client.features.result;
using Client.features.sortie;
using Client.media.Sound;
using Client.net;
using Defines;
using Engine;
using Engine.IO;
using Engine.SceneGraph;
using GameProtocol;
using Xunit.Abstractions;

namespace Client.E2E.Tests.Bag;

/// <summary>
/// The battle bag against the sandbox, through the real screens, with an account that owns three repair kits packed
/// into party 1's bag: one kit used in a won 104 reaches the server before the mission end and is taken from the
/// inventory (seen after the client starts again); a second battle without a use reports none. The won battle's
/// drops count on the header as they are picked up.
/// </summary>
public sealed class BattleItemBagTests(ITestOutputHelper output)
{
    private const int KIT = 3;
    private const int MAX_BATTLES = 6;
    private const string MISSION = "Canvas/scene/SMission";
    private const string CHAPTER = MISSION + "/SMission2";
    private const string DIFFICULTY = CHAPTER + "/SMission3";

    // The milestone road's advance to the enemies of 104.
    private static readonly Vec3[] s_aAdvance =
        [new(-300, 0, -300), new(-340, 0, -150), new(-350, 0, -50), new(-350, 0, 100), new(-240, 0, 270)];

    private const int KIT_RULE = 5;

    private static IEnumerable<Client.battle.skills.SkillPerk.SkillPerkEff> KitEffects(Client.battle.tanks.Tank t)
    {
        Client.battle.skills.SkillPerk p = t.GetSkillPerk()!;
        return p.CurConstSkillPerkEff.Concat(p.CurTempSkillPerkEff).Concat(p.CurIfSkillPerkEff).Concat(p.CurOnceSkillPerkEff);
    }

    [Fact]
    public void A_kit_used_in_battle_is_reported_once_before_the_end_and_leaves_the_inventory_and_drops_count_on_the_header()
    {
        using var rig = new ClientRig("bagged");
        ToHome(rig);
        Assert.Equal(3, Kits());
        ProtoHandler._this!.ReqItemSlotUpdate(new ItemSlotData { ItemSlot1 = KIT }, 1);
        rig.ServerLogWith("ItemSlotUpdate 0");

        SortieTo(rig, 104);
        SequenceManager.instance.SetCheckUsedItem(KIT, true);
        BattleUIAttack hud = BattleHud.UIAttack!;
        ItemSlot slot = hud._itemSlots[0]!;
        Assert.True(slot._btnSlot!.Interactable);
        Assert.EndsWith("2", slot._txtCount!.Text);

        rig.Tap(hud._btnBag!.SceneObject);
        Frames(rig, 10);
        Assert.True(hud.IsOpenItemBag());
        rig.Tap(slot._btnSlot.SceneObject);
        Frames(rig, 10);
        Assert.False(hud.IsOpenItemBag());
        Assert.EndsWith("1", slot._txtCount.Text);
        Assert.True(slot._btnSlot.Interactable);
        Assert.True(SequenceManager.instance._checkUsedItemDataList[KIT].bIsUsedItem);
        Assert.Equal([1], ItemManager.instance.GetBattleBagSlotItemUsingList().Select(u => (int)u.SlotNumber));
        // The kit's battle effect, its skill group's rule: more attack on the party's own tanks (slots 0-2) for a while.
        Assert.All(BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!.Where(t => t._iTankId <= 2 && !t.IsDead()),
            t => Assert.Contains(KitEffects(t), e => e.skillData?.iId == KIT_RULE));

        int[] aDropped = new int[5], aShown = new int[5];
        Win(rig, aDropped, aShown);
        List<string> log = rig.ServerLogWith("UpdateStoryMission 0");
        Assert.Equal(["UseItemBattle 0", "UpdateStoryMission 0"], log.Where(l => l.StartsWith("UseItemBattle", StringComparison.Ordinal) || l.StartsWith("Update", StringComparison.Ordinal)));
        ThroughResult(rig);

        // Later battles without a use send none; they go on until some carrier has dropped an item (seed 1 fixes when).
        for (int iBattle = 2; iBattle <= MAX_BATTLES && aDropped.Sum() == 0; iBattle++)
        {
            SortieTo(rig, 104);
            Win(rig, aDropped, aShown);
            Assert.Single(rig.ServerLogWith("UpdateStoryMission 0", iBattle), l => l.StartsWith("UseItemBattle", StringComparison.Ordinal));
            ThroughResult(rig);
        }

        // Each drop that carried an item counted one on its grade once it reached the header.
        output.WriteLine("drops by grade 1-4: " + string.Join(", ", aDropped.Skip(1)));
        Assert.True(aDropped.Sum() > 0, $"104 dropped nothing in {MAX_BATTLES} battles");
        Assert.Equal(aDropped, aShown);

        rig.Stop();
        ToHome(rig);
        Assert.Equal(2, Kits());
        Assert.True(ClientRig.ErrorDialog is null, ClientRig.ErrorDialog);
        Assert.True(rig.Sandbox.Violations.Count == 0, string.Join(" | ", rig.Sandbox.Violations));
    }

    private static string? FrameOf(ItemSlot slot) => slot._btnSlot!.SceneObject.GetComponent<Engine.UI.UiImage>()!.Sprite?.Name;

    // The bag as the sortie board showed it to a player of chapter 1: the first slot empty, the next two not yet opened
    // by the tutorial ("Locked") and the last two for sale. In battle the empty slot has its own frame, the four
    // others the locked one, none shows a bare icon plate, and a tap on any of them uses nothing and leaves the bag open.
    [Fact]
    public void An_empty_slot_and_the_locked_ones_each_show_their_frame_and_a_tap_on_them_uses_nothing()
    {
        using var rig = new ClientRig("bagged");
        ToHome(rig);
        ProtoHandler._this!.ReqItemSlotUpdate(new ItemSlotData { ItemSlot1 = -1, ItemSlot2 = -1, ItemSlot3 = -1 }, 1);
        rig.ServerLogWith("ItemSlotUpdate 0");
        SortieTo(rig, 104);
        Assert.Equal([-1, -1, -1, -2, -2], SSortieValues());
        BattleUIAttack hud = BattleHud.UIAttack!;
        rig.Tap(hud._btnBag!.SceneObject);
        Frames(rig, 10);
        Assert.True(hud.IsOpenItemBag());

        ItemSlot[] slots = [.. hud._itemSlots.Select(s => s!)];
        // Tells a picture the store cannot give from a frame left unset.
        Assert.All((string[])["cell_noitem", "cell_lock_item"], n => Assert.NotNull(Client.core.UI.AppUI.LoadSprite("img/battle/" + n)));
        // The frames' pictures load beside the frames: a busy machine takes more of them.
        rig.StepUntil(() => slots.All(s => FrameOf(s) is not null), "the bag's slot frames drawn", 900);
        Assert.Equal(["cell_noitem", "cell_lock_item", "cell_lock_item", "cell_lock_item", "cell_lock_item"], slots.Select(FrameOf));
        Assert.All(slots, s => Assert.False(s._imgItemIcon!.Enabled));

        foreach (int i in (int[])[0, 1, 3])
        {
            rig.Tap(slots[i]._btnSlot!.SceneObject);
            Frames(rig, 10);
            Assert.True(hud.IsOpenItemBag(), $"a tap on slot {i} closed the bag");
        }
        Assert.Empty(ItemManager.instance.GetBattleBagSlotItemUsingList());
    }

    private static int[] SSortieValues() => [.. Enumerable.Range(0, ItemManager.BAG_SLOT_COUNT).Select(i => ItemManager.instance.GetBattleBagSlotInfo(i)!.iItemDataIndex)];

    // The advance onto 104's enemies, to the result screen; adds the battle's item drops and header counts by grade.
    private static void Win(ClientRig rig, int[] aDropped, int[] aShown)
    {
        BattleRoad.OrderPlayers(OrderType.MOVE_ATTACK, s_aAdvance);
        int[] aBattle = PlayToResult(rig);
        foreach (GameManager.DropItemData d in GameManager.instance.GetDropItemDataList().Values.Where(d => d.bIsUsed && d.iCount >= 1 && d.iGrade is >= 1 and <= 4))
            aDropped[d.iGrade]++;
        for (int g = 1; g <= 4; g++)
            aShown[g] += aBattle[g];
    }

    private static int Kits() => SharedData.stInventoryList.GetByItemId(KIT)?.iItemCount ?? 0;

    private static void Frames(ClientRig rig, int n)
    {
        for (int i = 0; i < n; i++)
            rig.Step();
    }

    private static void ToHome(ClientRig rig)
    {
        rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        rig.Tap("Canvas/scene/STitle/btnTouch");
        rig.StepUntil(() => LoginBonus._this.Alive() || (SBase._this.Alive() && !Loading.IsActive()), "the login bonus or home");
        if (LoginBonus._this.Alive())
            rig.Tap(LoginBonus._this!.SceneObject);
        rig.StepUntil(() => !LoginBonus._this.Alive() && SBase._this.Alive() && !Loading.IsActive(), "the home at rest");
        Frames(rig, 30);
    }

    private static void TapCell(ClientRig rig, string strScreen, int i)
    {
        Frames(rig, 20);
        rig.StepUntil(() => !Loading.IsActive() && ClientRig.ErrorDialog is null, () => "nothing over the screen; error " + ClientRig.ErrorDialog, 300);
        SceneObject cell = rig.H.Get(strScreen + "/Right/ListView/Content/c" + i);
        rig.Reveal(cell);
        rig.Tap(cell);
    }

    // Home, mission select, the episode's chapter, the episode on Easy, the sortie with party 1, start: the attack view.
    private static void SortieTo(ClientRig rig, int iEpisode)
    {
        rig.Tap(rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
        Frames(rig, 20);
        SceneObject content = rig.H.Get(MISSION + "/Right/ListView/Content");
        // The list fills its cells over frames; under load the chapter's cell may come much later than the answer (a
        // clean-clone run under load missed it within 300 frames), so the bound is far above any quiet run's.
        int Chapter() => SMission._this!._listChapter.SingleOrDefault(c => c.listMission.Any(m => m.iEpisodeId == iEpisode))?.iChapter ?? -1;
        int ChapterCell() => Enumerable.Range(0, content.Transform.ChildCount)
            .FirstOrDefault(i => content.Transform.GetChild(i).SceneObject.GetComponent<CellMission1>()?._stChapter?.iChapter == Chapter(), -1);
        string ListState()
        {
            SMission m = SMission._this!;
            IEnumerable<string> cells = Enumerable.Range(0, content.Transform.ChildCount).Select(i => content.Transform.GetChild(i).SceneObject)
                .Select(o => o.Name + (o.ActiveSelf ? "" : "(off)") + ":" + (o.GetComponent<CellMission1>()?._stChapter?.iChapter.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"));
            return $"the episode's chapter cell; kind {SMission._eMission}, favourites {m._IsFilterOn}, chapters [{string.Join(",", m._listChapter.Select(c => c.iChapter))}], "
                + $"adapter {m._CoordinateAdapter.TemplateName()} x{m._CoordinateAdapter.getCount()}, content live {content.Alive()}, cells [{string.Join(" ", cells)}]";
        }
        rig.StepUntil(() => ChapterCell() >= 0, ListState, 3000);
        int iChapterCell = ChapterCell();
        TapCell(rig, MISSION, iChapterCell);
        rig.StepUntil(() => SMission2._this.Alive(), "the chapter screen");
        // The chapter lists its episodes newest first.
        List<STBaseMission> list = SMission._this!._listChapter.Single(c => c.iChapter == Chapter()).listMission;
        TapCell(rig, CHAPTER, list.Count - 1 - list.FindIndex(m => m.iEpisodeId == iEpisode));
        rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen");
        TapCell(rig, DIFFICULTY, 0);
        rig.StepUntil(() => SSortie._this.Alive() && !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5, "the sortie screen at rest");
        Frames(rig, 60);
        SSortie sortie = SSortie._this!;
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(iEpisode)!;
        BattleSample.WriteMissingBundles(rig.Data, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        Rand.InitState(1);
        rig.Tap(sortie._btnStart!.SceneObject);
        rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the attack view");
    }

    // Steps until the result screen is up; answers the header's drop counters as they stood last in the battle.
    private static int[] PlayToResult(ClientRig rig)
    {
        int[] aShown = new int[5];
        rig.StepUntil(() =>
        {
            if (BattleHud.Header is { } h && h.Alive())
                (aShown[1], aShown[2], aShown[3], aShown[4]) = (h._itemGradeCount1, h._itemGradeCount2, h._itemGradeCount3, h._itemGradeCount4);
            return rig.Stack.LastOrDefault() == SBattle.RESULT_SCENE && SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone };
        }, () => "the result screen; tanks " + string.Join("; ", BattleTankManager.instance?.GetTankList(E_TANK_SIDE.ENEMY)?.Select(t => $"{t._iTankId} {t._eTankState}") ?? []), 12000);
        return aShown;
    }

    // Touches and OKs through the result screen to home.
    private static void ThroughResult(ClientRig rig)
    {
        SBattleResult screen = SBattleResult._this!;
        for (int f = 0; f < 1800 && rig.Stack.LastOrDefault() != "SBase"; f++)
        {
            rig.Step();
            rig.AnswerResult(screen);
        }
        rig.StepUntil(() => SBase._this.Alive() && !SBattle.Live.Alive() && rig.Stack.LastOrDefault() == "SBase" && !Loading.IsActive(), "home after the result", 900);
        Frames(rig, 30);
    }
}
