/*
 * Drives the quest screen and its cells in a test rig by handing server responses straight to the
 * screen's `Res...` methods, then checks the lists, counts, texts and pictures that result. The
 * constructor fills static master tables with a few known rows, and `Dispose` clears them again. A
 * screen test sets up shared data first, calls `Open` to create the screen, feeds a response and
 * runs frames with `Steps` before it looks at cells. The tests at the end call the pure rules for
 * letters, icons, dialogs, tabs and progress without opening a screen.
 */
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Defines;
using Client.features.missions;
using Client.Testing;
using Engine.SceneGraph;
using Engine.Templates;
using GameProtocol;

namespace Client.Tests.features.missions;

public sealed class SQuestTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private SQuest _q = null!;

    /// <summary>
    /// The order matters: the shared data is set up first, the empty tables are in `dicDatas`
    /// before the readers are constructed, and the templates are registered before `Open` looks one
    /// up.
    /// </summary>
    public SQuestTests()
    {
        SharedData.Init();
        BackFrameTemplates.RegisterBackFrameTemplates();
        MissionTemplates.RegisterTemplates();
        // Empty tables of the right shape: without them each reader raises its missing-table dialog.
        SharedData.dicDatas = new()
        {
            [QuestByteData.TABLE] = new MasterTableWriter(QuestByteData.COLUMNS).ToArray(),
            [AchievementByteData.TABLE] = new MasterTableWriter(AchievementByteData.COLUMNS).ToArray(),
        };
        QuestByteManager.questData = new QuestByteData();
        AchievementByteManager.achieveData = new AchievementByteData();
        // Quests need a count of 3 and achievements one of 5. Ids outside these rows are unknown
        // to the tables, which the test with quest 4242 relies on.
        foreach (int id in new[] { 1001, 1002, 2001 })
            QuestByteManager.questData.param.Add(id, new QuestByteData.Param { iQuestId = id, iQuestCount = 3 });
        foreach (int id in new[] { 1, 2, 3 })
            AchievementByteManager.achieveData.param.Add(id, new AchievementByteData.Param { iAchievementId = id, iAchieveCount = 5 });
    }

    public void Dispose()
    {
        // The managers are static, so rows left here would be seen by the next test.
        QuestByteManager.questData = null;
        AchievementByteManager.achieveData = null;
        _rig.Dispose();
    }

    /// <summary>
    /// The start parameters are handed over before the first frame runs; the five frames then let
    /// the screen start up before a test feeds it a response.
    /// </summary>
    private void Open()
    {
        SceneObject go = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SQuest.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        _q = go.GetComponent<SQuest>()!;
        _q.SetPreStartParams([]);
        Steps(5);
    }

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
            _rig.H.Step();
    }

    /// <summary>
    /// `RequireCount` 5 equals the target the constructor gives each achievement row.
    /// </summary>
    private static AchievementData A(int id, AchievementState e) => new() { AchievementId = id, AchievementState = e, RequireCount = 5 };

    [Fact]
    public void Quests_count_the_completed_ones_on_arrival_and_skip_ids_the_table_lacks()
    {
        Open();
        _q.ResQuestList(new QuestListRes
        {
            QuestList =
            [
                new QuestData { QuestId = 1001, QuestState = QuestState.Completed, RequireCount = 3 },
                new QuestData { QuestId = 4242, QuestState = QuestState.Completed },
                new QuestData { QuestId = 2001, QuestState = QuestState.InProgress, RequireCount = 1 },
            ],
        });
        // Quest 4242 has no row, so it is dropped from the list and from both numbers of the
        // title: one completed of two, although the response holds two completed of three.
        Assert.Equal([1001, 2001], _q._listQuest.Select(r => r.iQuestId));
        Assert.DoesNotContain(_rig.Scope.Errors, e => e.Contains(".bytes is null", StringComparison.Ordinal));
        Assert.False(Client.core.Dialogs.PopupError._this.Alive());
        Assert.Equal(1, _q._iQuestCompleteCount);
        Assert.EndsWith(" 1/2", _q._textListTitle!.Text);

        // Taking the reward changes the state of the row already in the list. The row stays, and
        // the title keeps its 1/2 even though the quest is no longer in the completed state.
        _q.ResQuestReward(new QuestRewardRes { Quest = new QuestData { QuestId = 1001, QuestState = QuestState.Received, RequireCount = 3 } });
        Assert.Equal(QuestState.Received, _q._listQuest[0].eQuestState);
        Assert.EndsWith(" 1/2", _q._textListTitle!.Text);
    }

    [Fact]
    public void A_cell_filled_again_after_a_change_shows_the_new_progress_and_time_and_its_reward_picture_again()
    {
        string strImg = Path.Combine(_rig.Scope.PersistentPath, "img");
        Directory.CreateDirectory(strImg);
        // A 4 by 4 picture at four bytes a pixel takes the 64 bytes. The file has to be there
        // under the icon's name before the cell is filled.
        File.WriteAllBytes(Path.Combine(strImg, "quest_icon.png"), Engine.Content.PngWriter.Encode(4, 4, new byte[64]));
        QuestByteData.Param row = QuestByteManager.Get(1001)!;
        row.strIconId = "quest_icon";
        DateTime now = new(2026, 3, 9, 12, 0, 0);
        // The server time is pinned to `now`, so the quest's end lies 30 hours ahead at first and
        // 90 minutes ahead after the change.
        SharedData.lServerTimeTick = now.Ticks;
        Open();
        _q.ResQuestList(new QuestListRes { QuestList = [new QuestData { QuestId = 1001, QuestState = QuestState.InProgress, RequireCount = 1, Date = now.AddHours(30) }] });
        Steps(10);
        // The texts and the sprite are copied out here because the same cell is filled again below
        // and would overwrite them.
        CellQuest cell = _q.SceneObject.GetComponentInChildren<CellQuest>()!;
        (string, string, Engine.Assets.Sprite?) first = (cell._text2!.Text, cell._textBox!.Text, cell._imgReward!.Sprite);

        // The cell leaves, the row changes while no cell shows it, and then the same cell enters
        // with the same row. A cell that kept its old texts, or left its picture switched off,
        // fails the checks below.
        cell.Out();
        (row.iRequireCount, row.dtEndDate) = (2, now.AddMinutes(90));
        cell.Enter(row);
        Steps(2);

        Assert.EndsWith(" 1/3", first.Item1);
        Assert.NotNull(first.Item3);
        Assert.EndsWith(" 2/3", cell._text2.Text);
        Assert.NotEqual(first.Item2, cell._textBox.Text);
        // The second fill must give the very same sprite object, and the image must be switched on
        // again.
        Assert.Same(first.Item3, cell._imgReward.Sprite);
        Assert.True(cell._imgReward.Enabled);
    }

    [Fact]
    public void Every_cell_whose_reward_picture_is_missing_shows_the_clear_picture()
    {
        foreach (int id in new[] { 1001, 1002, 2001 })
            QuestByteManager.Get(id)!.strIconId = "no_such_icon";
        Open();
        _q.ResQuestList(new QuestListRes
        {
            QuestList = [.. new[] { 1001, 1002, 2001 }.Select(id => new QuestData { QuestId = id, QuestState = QuestState.InProgress, RequireCount = 1 })],
        });
        Steps(10);

        var cells = new List<CellQuest>();
        _q.SceneObject.GetComponentsInChildren(cells, false);
        Assert.Equal(3, cells.Count);
        // The one clear sprite on each, none left without a picture (a white box).
        Assert.Single(cells.Select(c => c._imgReward!.Sprite).Distinct());
        // Three cells without any picture would also count as one distinct value, so this rules
        // out null.
        Assert.NotNull(cells[0]._imgReward!.Sprite);
    }

    [Fact]
    public void A_quest_cell_keeps_its_parts_inside_it_and_its_texts_clear_of_the_reward_picture()
    {
        Open();
        _q.ResQuestList(new QuestListRes { QuestList = [new QuestData { QuestId = 1001, QuestState = QuestState.InProgress, RequireCount = 1 }] });
        Steps(10);
        CellQuest cell = _q.SceneObject.GetComponentInChildren<CellQuest>()!;
        // All four labels get text, because the count below expects to find four of them among the
        // texts on screen.
        foreach (Engine.UI.UiText? t in new[] { cell._text1, cell._text1_2, cell._textBox, cell._text2 })
            t!.Text = "Shown";
        _rig.H.StepSeconds(1);   // the list slides in

        // `Ancestry` runs from the cell up to the root, so it is reversed to match the rig's
        // root-first paths. Whatever starts with this path is the cell's own image or something
        // below it.
        string strCell = string.Join("/", Enumerable.Reverse(Ancestry(cell.SceneObject)));
        var parts = _rig.H.Screen.Images().Select(i => (i.Path, i.ScreenRect))
            .Concat(_rig.H.Screen.Texts().Select(t => (t.Path, t.ScreenRect)))
            .Where(p => p.Path.StartsWith(strCell, StringComparison.Ordinal)).ToList();
        Engine.RectF rcCell = parts.First(p => p.Path == strCell).ScreenRect;
        Engine.RectF rcReward = parts.Single(p => p.Path.EndsWith("/imgReward", StringComparison.Ordinal)).ScreenRect;
        Assert.Equal(4, parts.Count(p => p.Path.Contains("/text", StringComparison.Ordinal)));
        // Edges may coincide with the cell's edges; a part fails when it reaches beyond them.
        Assert.All(parts, p => Assert.True(p.ScreenRect.XMin >= rcCell.XMin && p.ScreenRect.XMax <= rcCell.XMax
            && p.ScreenRect.YMin >= rcCell.YMin && p.ScreenRect.YMax <= rcCell.YMax, p.Path + " leaves the cell"));
        Assert.All(parts.Where(p => p.Path.Contains("/text", StringComparison.Ordinal)),
            p => Assert.False(p.ScreenRect.Overlaps(rcReward), p.Path + " is under the reward picture"));
    }

    /// <summary>
    /// Yields the object's own name first, then each parent's up to the root.
    /// </summary>
    private static IEnumerable<string> Ancestry(SceneObject o)
    {
        for (SceneObject? p = o; p != null; p = p.Transform.Parent?.SceneObject)
            yield return p.Name;
    }

    [Fact]
    public void The_left_panel_shows_the_players_name_and_fuel_and_opens_its_dialogs_on_the_quest_screen()
    {
        // The player and fuel are set before the screen opens, so the panel has them when it
        // starts. The next charge lies at the end of time, so none falls due while the frames run.
        SharedData.stPlayer.strName = "Mira";
        SharedData.stPlayer.iLevel = 7;
        SharedData.stFuel = new STFuelData { iMaxFuel = 20, iRestFuel = 5, dtNextCharge = DateTime.MaxValue };
        Open();
        Client.features.home.BoxNameAndFuel box = _q._boxNameAndFuel!;
        Assert.NotNull(box);
        Assert.True(box.SceneObject.ActiveInHierarchy);
        Assert.Equal(("Mira", "7", "5", "20"), (box._textName!.Text, box._textLV!.Text, box._textFuelCount!.Text, box._textFuelMax!.Text));
        Assert.Same(_q.SceneObject, box._goParent);
    }

    [Fact]
    public void An_achievement_list_is_filed_by_the_tab_that_asked_not_the_one_shown()
    {
        Open();
        // Tab 2 is shown while the answer to tab 1's request arrives; the last argument names the
        // tab that asked, and it decides which list and which flag are filled.
        _q._iToggle = 2;
        _q.ResAchievementList(new AchievementListRes { AchievementList = [A(1, AchievementState.Completed), A(2, AchievementState.InProgress)] }, 1);
        Assert.Equal([1, 2], _q._listAchieve.Select(r => r.iAchievementId));
        Assert.Empty(_q._listAchieveComplete);
        Assert.True(_q._bReqAchieve);
        Assert.False(_q._bReqAchieveComplete);

        _q.ResAchievementList(new AchievementListRes { AchievementList = [A(3, AchievementState.Received)] }, 2);
        Assert.Equal([3], _q._listAchieveComplete.Select(r => r.iAchievementId));

        // The rewarded achievement moves from the open list to the end of the completed one. A
        // title id of -1 adds no title.
        _q.ResAchievementReward(new AchievementRewardRes { Achievement = A(1, AchievementState.Received), TitleId = -1 });
        Assert.Equal([2], _q._listAchieve.Select(r => r.iAchievementId));
        Assert.Equal([3, 1], _q._listAchieveComplete.Select(r => r.iAchievementId));
        Assert.Empty(SharedData.listTitle);
    }

    /// <summary>
    /// Both ends of the range are tried from either side. The letters come in pairs: 0 and 1 for
    /// other quests, 2 and 3 for weekly ones, with the odd one for a cleared quest.
    /// </summary>
    [Theory]
    [InlineData(1999, false, 0)]
    [InlineData(2000, false, 2)]
    [InlineData(2999, true, 3)]
    [InlineData(3000, true, 1)]
    public void Quests_2000_to_2999_are_weekly(int iId, bool bCleared, int iLetter) => Assert.Equal(iLetter, QuestRules.LetterIndex(iId, bCleared));

    [Fact]
    public void A_part_reward_names_its_picture_with_its_look()
    {
        // Kind 7 gets its parameter as a suffix, while kind 5 with the same parameter and an empty
        // reward list get none.
        Assert.Equal("_3", QuestRules.IconSuffix([new ObjectData { ObjectKind = 7, ObjectParam = 3 }]));
        Assert.Equal("", QuestRules.IconSuffix([new ObjectData { ObjectKind = 5, ObjectParam = 3 }]));
        Assert.Equal("", QuestRules.IconSuffix([]));
        Assert.Equal("1203_2", PopupQuestReward.IconId(new ObjectData { ObjectId = 1203, ObjectParam = 2 }));
    }

    /// <summary>
    /// Three rewards fall back to the plain dialog, and so do two rewards when it is not a quest.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "SQuest/PopupQuestReward")]
    [InlineData(true, 2, "SQuest/PopupQuestReward2")]
    [InlineData(true, 3, "SQuest/PopupQuestReward")]
    [InlineData(false, 2, "SQuest/PopupQuestReward")]
    public void Only_a_quest_with_two_rewards_opens_the_two_slot_dialog(bool bQuest, int iRewards, string strName) =>
        Assert.Equal(strName, QuestRules.RewardPopupName(bQuest, iRewards));

    /// <summary>
    /// The tab is the second parameter. With the bit unset, 2 turns into 1; an unknown 7, a missing
    /// tab and an empty array give 1 as well.
    /// </summary>
    [Theory]
    [InlineData(new object[] { "Notice", 0 }, true, 0)]
    [InlineData(new object[] { "Notice", 2 }, true, 2)]
    [InlineData(new object[] { "Notice", 2 }, false, 1)]
    [InlineData(new object[] { "Notice", 7 }, true, 1)]
    [InlineData(new object[] { "Notice" }, true, 1)]
    [InlineData(new object[0], true, 1)]
    public void A_notice_opens_its_tab_only_after_the_tutorial_and_unknown_tabs_open_quests(object[] aoParam, bool bBit, int iTab) =>
        Assert.Equal(iTab, QuestRules.NoticeTab(aoParam, bBit));

    /// <summary>
    /// A count equal to the target gives the done text; 7 of 3 is shown as 3/3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "done")]
    [InlineData(1, 3, "got 1/3")]
    [InlineData(7, 3, "got 3/3")]
    public void Progress_caps_the_count_at_the_target(int iRequire, int iTarget, string str) => Assert.Equal(str, QuestRules.Progress("done", "got", iRequire, iTarget));
}
