using Client.battle.command;
using Client.battle.field;
using Client.battle.script;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Client.features.tutorial;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using GameProtocol;
using Xunit.Abstractions;

namespace Client.E2E.Tests.Tutorial;

/// <summary>
/// The tutorial battle 101 by its own script through the real client against the sandbox: the pages (turned as a
/// player taps them, or ended at once while their templates are missing), the goal area with its icon and marker
/// on the command map, the drive into it, the attack pages and the two enemies down, then the end reported. The
/// conversations run in their own chart; here they are only asked for.
/// </summary>
public sealed class TutorialBattleScriptTests(ITestOutputHelper output)
{
    private const int EPISODE = 101;
    private const int MAX_FRAMES = 9000;

    private static readonly Vec3 s_vGoal = new(-260, 0, -250);
    private static readonly Vec3[] s_aAttack = [new(-150, 0, -200), new(-40, 0, -130), new(20, 0, -110)];

    private sealed class RecordingResult : NUIGameScene
    {
        public static object[]? s_aoParam;

        public override void PreStart(object[]? aoParam) => s_aoParam = aoParam;
    }

    private sealed record Run(int iEndFrame, ulong lHash, List<string> Seen);

    private static string Hex(float f) => ((int)MathF.Round(f * 255)).ToString("x2", System.Globalization.CultureInfo.InvariantCulture);

    private static Run Play(ClientRig rig)
    {
        BattleRoad.StartToHome(rig);
        RecordingResult.s_aoParam = null;
        TemplateCatalog.Register(SceneManager.ScenePath(SBattle.RESULT_SCENE), ctx =>
        {
            SceneObject root = UiBuild.Full(ctx, null, "SBattleResult");
            ctx.Add<RecordingResult>(root);
            return root;
        });
        (_, object[] aoParam) = BattleRoad.Sortie(rig, EPISODE);
        Rand.InitState(1);
        SBattle battle = BattleRoad.OpenBattle(rig, aoParam);
        BattleUICommand cmd = battle._uiCommand!;
        var seen = new List<string>();
        void See(string s)
        {
            if (!seen.Contains(s))
                seen.Add(s);
        }

        bool bOrderedToGoal = false, bOrderedToAttack = false;
        string[] attackWords = [];
        int iFrame = 0;
        for (; RecordingResult.s_aoParam is null && iFrame < MAX_FRAMES; iFrame++)
        {
            rig.Step();
            // A player taps through every page shown.
            // A page turns by a tap on its veil, the radar it lifts or its close button.
            if (TutorialManager._this is { _goPageCur: { } page } && iFrame % 15 == 0 && !Loading.IsActive())
            {
                See("page");
                Transform tr = page.Transform;
                if (tr.Find("veil")?.SceneObject is { } veil && veil.GetComponent<TutorialButton>() is not null)
                    rig.Tap(veil);
                else if (tr.Find("lift/Radar/btnCommand")?.SceneObject is { } lifted)
                    rig.Tap(lifted);
                else if (tr.Find("panel/btnClose")?.SceneObject is { } close)
                    rig.Tap(close);
            }
            // ... and through every conversation line.
            if (Client.features.story.SConversation._this is { } talk && SBattle.Live?.IsPlayConversation() == true)
            {
                See("talk");
                if (iFrame % 10 == 0)
                    rig.TryPress(talk, nameof(Client.features.story.SConversation.OnClickTouch));
            }
            if (cmd._areaIconList.TryGetValue(1, out UnitIcon? icon) && icon._bEnableSetActive && BattleFlowMgr.instance.GetTriggerArea(1)!._iCommandMapIconNum == 1)
                See("goal icon");
            if (cmd.GetEventPointUIMgr()?.Markers.Any(m => m._iIconNumber == 1) == true)
                See("goal marker");
            if (cmd.GetEventPointUIMgr()?.Markers.FirstOrDefault(m => m._iIconNumber == 2) is { } enemyMark)
            {
                See("enemy marker");
                // The attack page's balloon sends the player onto this marker: it names it in the marker's colour.
                Color c = enemyMark._imgRangeUI!.Material!.GetColor("_color");
                string strMark = string.Concat("#", Hex(c.r), Hex(c.g), Hex(c.b));
                if (!Array.Exists(attackWords, w => w == strMark))
                    See($"the attack balloon names {string.Join(" ", attackWords)}, not the enemies' marker {strMark}");
            }
            if (TutorialManager._this is { _strTextFileName: "btuto2" } && TutorialTextManager.GetGroup(1) is { } lines)
                attackWords = [.. lines.SelectMany(l => System.Text.RegularExpressions.Regex.Matches(l, "<color=(#[0-9a-fA-F]{6})").Select(m => m.Groups[1].Value.ToLowerInvariant()))];
            // The opening conversation is asked for in its own chart.
            if (SequenceManager.instance._listSequence is [_, _, _, { iIsEnd: false } chart, ..]
                && SequenceManager.instance.GetSequenceData(chart.iCurrentChart)?.iId == (int)SequenceManager.E_SEQUENCE.PLAY_CONVERSATION)
                See("conversation asked");
            // The radar a page lifts opens the command map; the player goes back to the attack view by ATTACK.
            if (SBattle.Live is { _eBattleState: SBattle.E_BATTLE_STATE.COMMAND, _uiCommand._btnAttack: { } back } && TutorialManager._this?._goPageCur is null && iFrame % 10 == 0)
                rig.Tap(back.SceneObject);
            if (SBattle.Live?._eBattleState != SBattle.E_BATTLE_STATE.ATTACK)
                continue;
            if (!bOrderedToGoal && seen.Contains("goal marker"))
            {
                BattleRoad.OrderPlayers(OrderType.MOVE_ONLY, s_vGoal);
                bOrderedToGoal = true;
            }
            if (!bOrderedToAttack && seen.Contains("enemy marker"))
            {
                Assert.False(icon?._bEnableSetActive ?? false);
                BattleRoad.OrderPlayers(OrderType.MOVE_ATTACK, s_aAttack);
                bOrderedToAttack = true;
            }
        }
        Assert.True(iFrame < MAX_FRAMES, $"the battle did not end within {MAX_FRAMES} frames; seen {string.Join(", ", seen)}; "
            + $"paused {Client.battle.field.PauseManager.instance.IsOBJECT_3D_AllPause()}, rows {string.Join(",", SequenceManager.instance._listSequence.Select(g => g.iCurrentChart + (g.iIsEnd ? "e" : "")))}, "
            + string.Join(" ", BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!.Concat(BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY)!).Select(t => t.Transform.Position.ToString() + t._eTankState + t._HP.iCurHP))
            + string.Join(" | ", rig.Scope.Log.Texts(Engine.Hosting.LogLevel.Error).Concat(rig.Scope.Log.Texts(Engine.Hosting.LogLevel.Warning)).Where(l => l.Contains("utorial"))));
        Assert.False(GameManager.instance.BattleData._bFailed);
        Assert.All(BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY)!, t => Assert.True(t.IsDead()));
        Assert.Equal(1, rig.Sandbox.HandledCount(ProtocolID.UpdateStoryMission));
        Assert.True(rig.Sandbox.Violations.Count == 0, string.Join(" | ", rig.Sandbox.Violations));
        return new Run(iFrame, BattleRoad.TankStateHash(), seen);
    }

    [Fact]
    public void The_script_shows_its_goal_waits_for_the_drive_and_the_attack_and_ends_in_victory_the_same_way_twice()
    {
        Run first, second;
        using (var rig = new ClientRig())
            first = Play(rig);
        using (var rig = new ClientRig())
            second = Play(rig);

        output.WriteLine($"ended on frame {first.iEndFrame}, tank state {first.lHash:x16}; seen {string.Join(", ", first.Seen)}");
        Assert.Equal(["conversation asked", "goal icon", "goal marker", "enemy marker"], first.Seen.Where(s => s is not ("page" or "talk")));
        Assert.Equal((first.iEndFrame, first.lHash), (second.iEndFrame, second.lHash));
    }
}
