/*
 * Claims quests and achievements on the client's quest screen against a sandbox server and
 * compares the inventory with the listed rewards. The tests start at home, open the screen through
 * the home wheel and wait for the server's logged answer before reading a list; ShowTab changes
 * between tab 0 (open achievements), 1 (quests) and 2 (received). Balances are read before a claim
 * and again after it, through SharedData's inventory. One further test measures what the lists
 * draw against the panel's rectangle.
 */
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.missions;
using Client.net;
using Engine;
using Engine.SceneGraph;
using Engine.Testing;
using GameProtocol;

namespace Client.E2E.Tests.Sortie2;

/// <summary>The real client's quest screen against the sandbox: a completed quest is claimed once.</summary>
public sealed class QuestRoadTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Lets a fixed number of frames pass so that cells and dialogs are built and laid out before
    /// they are read or tapped.
    /// </summary>
    private void Settle(int iFrames = 20)
    {
        for (int i = 0; i < iFrames; i++)
            _rig.Step();
    }

    /// <summary>
    /// Adds up all stacks of the item, since one item can lie in several rows; an item not held
    /// gives 0. Each count is widened to long before the sum, so large stacks do not overflow.
    /// </summary>
    private static long ItemCount(int iItemId) => SharedData.stInventoryList.tableInven.GetList().Where(i => i.iItemId == iItemId).Sum(i => (long)i.iItemCount);

    /// <summary>
    /// Only the waiting toasts; the one on display is held in _stDataCur, and the caller checks it
    /// separately.
    /// </summary>
    private static List<string> Toasts() => [.. Client.core.Root.SRoot._this!._toast!._tableData.GetList().Select(d => d.strText)];

    [Fact]
    public void A_completed_quest_is_claimed_from_the_wheel_with_the_sandboxs_reward_and_a_second_claim_is_refused()
    {
        _rig.ToHome();
        // The wheel's quest button, clicked as a finger would once the wheel has turned it into reach.
        _rig.TapHomeWheel(12);
        _rig.StepUntil(() => SQuest._this.Alive(), "the quest screen");
        _rig.StepUntilAnswered("QuestList 0");
        _rig.StepUntil(() => !Loading.IsActive() && ClientRig.ErrorDialog is null, "the quest screen at rest");
        Settle(40);

        SQuest q = SQuest._this!;
        // The claim updates this same object, so its state can be checked afterwards without
        // another look-up. The sandbox account must have a completed quest, or First throws.
        QuestByteData.Param done = q._listQuest.First(r => r.eQuestState == QuestState.Completed);
        var cells = new List<CellQuest>();
        Scene.FindComponents(cells);
        // Cells are matched by the quest object they hold. Inactive ones are left out, as a tap
        // needs a cell on screen.
        CellQuest cell = cells.First(c => c.SceneObject.ActiveInHierarchy && c._stQuest == done);
        // The tab it shows is lit; the count is of every finished row, claimed or not; a finished row reads dark on its gold.
        Assert.True(q.Tab(1)!.IsOn);
        // Built from the list so the check follows the account's data: with two finished quests
        // out of five it ends in "2/5". A claim turns Completed into Received, and both are
        // counted, so the same text must still stand after the claim.
        string strCount = $"{q._str16206} {q._listQuest.Count(r => r.eQuestState != QuestState.InProgress)}/{q._listQuest.Count}";
        Assert.Equal(strCount, q._textListTitle!.Text);
        Assert.Equal(Client.core.UI.UiBuild.ButtonTextColor, cell._text2!.Color);
        int iItem = done.listReward.Count > 0 ? done.listReward[0].ObjectId : 0;
        // Must be read before the tap, as the claim changes the inventory.
        long lBefore = ItemCount(iItem);
        _rig.Tap(cell._btnCell!.SceneObject);
        _rig.StepUntilAnswered("QuestReward 0");
        // Either of two dialogs can carry the reward, so both names are accepted.
        _rig.StepUntil(() => _rig.H.Find("PopupQuestReward") is not null || _rig.H.Find("PopupQuestReward2") is not null, "the reward dialog");
        Settle(20);
        Assert.Equal(QuestState.Received, done.eQuestState);
        Assert.Equal(strCount, q._textListTitle!.Text);
        // The balance is the sandbox's: the reward it granted, in the stack it named.
        RewardObjectData granted = Assert.Single(done.listReward.Select(r => new RewardObjectData { ObjectId = r.ObjectId, ObjectCount = r.ObjectCount }));
        Assert.Equal(lBefore + granted.ObjectCount, ItemCount(granted.ObjectId));
        // Guards the balance check: a reward of 0 would satisfy it with nothing paid.
        Assert.True(granted.ObjectCount > 0);

        // The same quest claimed again (a stale client): the sandbox refuses and nothing is granted twice.
        ProtoHandler._this!.ReqQuestReward(done.iQuestId);
        _rig.StepUntilAnswered("QuestReward -2401");
        string strRefused = Client.data.Text.TextManager.Get(-2401, Client.data.Text.TextManager.E_TYPE.ERROR_PROTOCOL).strText;
        // The toast may still be waiting or already be on display, depending on the frame, so both
        // places are searched.
        _rig.StepUntil(() => Toasts().Contains(strRefused) || Client.core.Root.SRoot._this!._toast!._stDataCur?.strText == strRefused, "the refusal's toast");
        Assert.False(Loading.IsActive());
        Assert.Equal(lBefore + granted.ObjectCount, ItemCount(granted.ObjectId));
        Assert.Equal(QuestState.Received, done.eQuestState);
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }

    // What a player sees of the list (each drawing cut by its clip) stays inside the screen's right panel.
    private void AssertListInsidePanel(string strTab)
    {
        SceneObject panel = SQuest._this!._goRight.Transform.Find("BG")!.SceneObject;
        RectF rcPanel = _rig.H.ScreenRectOf(panel);
        var objects = new List<SceneObject>();
        // Gathers the list object and all its descendants, because the cells' parts do their own
        // drawing.
        Collect(SQuest._this._listview.SceneObject, objects);
        int iDrawn = 0;
        foreach (SceneObject o in objects)
        {
            foreach (DrawnRect d in _rig.H.Screen.DrawnRects(o))
            {
                RectF r = d.ScreenRect;
                // Cuts the drawing to the overlap with its clip: 0 to 100 under a clip of 20 to 80
                // leaves 20 to 80. Without this, rows scrolled out of view would count as outside
                // the panel.
                if (d.Clip is { } c)
                    r = RectF.MinMaxRect(Math.Max(r.XMin, c.XMin), Math.Max(r.YMin, c.YMin), Math.Min(r.XMax, c.XMax), Math.Min(r.YMax, c.YMax));
                // No overlap leaves a width or height of zero or less, so nothing is visible and
                // the piece is not counted.
                if (r.width <= 0 || r.height <= 0)
                    continue;
                iDrawn++;
                // Half a unit of tolerance on each side absorbs rounding in the layout.
                Assert.True(r.XMin >= rcPanel.XMin - 0.5f && r.XMax <= rcPanel.XMax + 0.5f && r.YMin >= rcPanel.YMin - 0.5f && r.YMax <= rcPanel.YMax + 0.5f,
                    $"{strTab}: {o.Name} shows at {r}, outside the panel {rcPanel}");
            }
        }
        // An empty list would pass the loop without a single comparison, so at least one visible
        // drawing is required.
        Assert.True(iDrawn > 0, strTab + ": the list shows nothing");
    }

    /// <summary>
    /// Adds the object first and then its children, depth first. Inactive objects are collected
    /// too; what is visible is decided later by the drawn rectangles.
    /// </summary>
    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        for (int i = 0; i < o.Transform.ChildCount; i++)
            Collect(o.Transform.GetChild(i).SceneObject, into);
    }

    [Fact]
    public void The_quest_and_achievement_lists_show_inside_their_panel()
    {
        _rig.ToHome();
        OpenQuestScreen();
        AssertListInsidePanel("quests");
        ShowTab(0, "AchievementList 0");
        AssertListInsidePanel("achievements");
    }

    /// <summary>
    /// Needs home at rest, and leaves the quest tab open with its list answered.
    /// </summary>
    private void OpenQuestScreen()
    {
        _rig.TapHomeWheel(12);
        _rig.StepUntil(() => SQuest._this.Alive(), "the quest screen");
        _rig.StepUntilAnswered("QuestList 0");
        _rig.StepUntil(() => !Loading.IsActive() && ClientRig.ErrorDialog is null, "the quest screen at rest");
        Settle(40);
    }

    private void ShowTab(int i, string strAnswer)
    {
        // Tabs 0 and 2 wait for the same log text, so the answers already logged are counted
        // before the tap and one more is awaited. Otherwise opening tab 2 after tab 0 would return
        // on the old answer.
        int iBefore = _rig.ServerLog().Count(l => l == strAnswer);
        _rig.Tap(SQuest._this!.Tab(i)!.SceneObject);
        _rig.StepUntilAnswered(strAnswer, iBefore + 1);
        _rig.StepUntil(() => !Loading.IsActive() && ClientRig.ErrorDialog is null, "tab " + i + " at rest");
        Settle(30);
    }

    /// <summary>
    /// Searches the whole scene, then keeps cells that are active and hold an achievement, so
    /// unused cells do not disturb the counts.
    /// </summary>
    private static List<CellAchieve> ShownAchievements()
    {
        var cells = new List<CellAchieve>();
        Scene.FindComponents(cells);
        return [.. cells.Where(c => c.SceneObject.ActiveInHierarchy && c._stAchieve is not null)];
    }

    [Fact]
    public void A_completed_achievement_claimed_from_the_open_tab_pays_the_sandboxs_reward_and_is_listed_under_received()
    {
        _rig.ToHome();
        OpenQuestScreen();
        ShowTab(0, "AchievementList 0");
        SQuest q = SQuest._this!;
        AchievementByteData.Param done = q._listAchieve.First(r => r.eAchievementState == AchievementState.Completed);
        // The tab after the quest tab fills achievement cells, one per open achievement.
        Assert.Equal(q._listAchieve.Count, ShownAchievements().Count);
        int iItem = done.listReward[0].ObjectId;
        long lBefore = ItemCount(iItem);

        _rig.Tap(ShownAchievements().Single(c => c._stAchieve == done)._btnCell!.SceneObject);
        _rig.StepUntilAnswered("AchievementReward 0");
        _rig.StepUntil(() => _rig.H.Find("PopupQuestReward") is not null || _rig.H.Find("PopupQuestReward2") is not null, "the reward dialog");
        Settle(20);
        // A claimed achievement changes state and also leaves the open list, while a claimed quest
        // stays in its list as received.
        Assert.Equal(AchievementState.Received, done.eAchievementState);
        Assert.DoesNotContain(done, q._listAchieve);
        Assert.DoesNotContain(ShownAchievements(), c => c._stAchieve == done);
        // The open tab's count follows the row the claim took away.
        Assert.EndsWith(" " + q._listAchieve.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), q._textListTitle!.Text, StringComparison.Ordinal);
        RewardObjectData granted = Assert.Single(done.listReward.Select(r => new RewardObjectData { ObjectId = r.ObjectId, ObjectCount = r.ObjectCount }));
        Assert.Equal(iItem, granted.ObjectId);
        Assert.Equal(lBefore + granted.ObjectCount, ItemCount(iItem));

        // The reward dialog covers the tabs until its yes closes it.
        _rig.Press(Scene.FindComponent<PopupQuestReward>()!, nameof(PopupQuestReward.OnClickYes));
        // The tab can be tapped only once the dialog is gone, so its closing is awaited before
        // ShowTab.
        _rig.StepUntil(() => Scene.FindComponent<PopupQuestReward>() is null, "the reward dialog closed");

        // The received tab asks the sandbox, which now lists it as received.
        ShowTab(2, "AchievementList 0");
        Assert.Contains(done, q._listAchieveComplete);
        Assert.Contains(ShownAchievements(), c => c._stAchieve == done);
        // The received tab must hold nothing still open or waiting to be claimed.
        Assert.All(q._listAchieveComplete, r => Assert.Equal(AchievementState.Received, r.eAchievementState));
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }

    [Fact]
    public void A_quest_with_two_rewards_pays_both_and_a_level_achievement_counts_the_players_level()
    {
        _rig.ToHome();
        OpenQuestScreen();
        SQuest q = SQuest._this!;
        // "Steady Work": three clears, the veteran has them; its row lists the continue kit and two fuel tanks.
        QuestByteData.Param steady = q._listQuest.Single(r => r.iQuestId == 1002);
        Assert.Equal(QuestState.Completed, steady.eQuestState);
        // Copies ids and counts before the claim, so the expected amounts do not depend on what
        // happens to the quest object later.
        List<(int Id, int Count)> listed = [.. steady.listReward.Select(r => (r.ObjectId, r.ObjectCount))];
        Assert.Equal(2, listed.Count);
        // One balance for each rewarded item, taken before the claim. ToDictionary throws on a
        // repeated key, so the two rewards must be different items.
        Dictionary<int, long> before = listed.ToDictionary(r => r.Id, r => ItemCount(r.Id));
        var cells = new List<CellQuest>();
        Scene.FindComponents(cells);

        _rig.Tap(cells.First(c => c.SceneObject.ActiveInHierarchy && c._stQuest == steady)._btnCell!.SceneObject);
        _rig.StepUntilAnswered("QuestReward 0");
        _rig.StepUntil(() => _rig.H.Find("PopupQuestReward") is not null || _rig.H.Find("PopupQuestReward2") is not null, "the reward dialog");
        Settle(20);

        // Checks the rewards separately, so paying only one of them, or one twice, fails with the
        // item's id and amounts in the message.
        Assert.All(listed, r => Assert.True(before[r.Id] + r.Count == ItemCount(r.Id), $"item {r.Id}: {before[r.Id]} + {r.Count} listed, {ItemCount(r.Id)} held"));

        // "Seasoned": player level 10; the veteran commander is at level 20, so it is done, not 1/10.
        SceneObject popup = (_rig.H.Find("PopupQuestReward") ?? _rig.H.Find("PopupQuestReward2"))!;
        // Finds the button through the type QuestPopupBase, so it works for whichever of the two
        // dialogs opened. The dialog has to go before the tab can be tapped.
        _rig.Tap(popup.GetComponentInChildren<QuestPopupBase>()!._btnYes!.SceneObject);
        Settle(20);
        ShowTab(0, "AchievementList 0");
        CellAchieve seasoned = ShownAchievements().Single(c => c._stAchieve!.iAchievementId == 103);
        Assert.Equal(AchievementState.Completed, seasoned._stAchieve!.eAchievementState);
        // Pins the required level at 10, which the commander's 20 exceeds; the achievement
        // therefore has to arrive as Completed without any claim or battle in this test.
        Assert.Equal(10, seasoned._stAchieve.iRequireCount);
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }
}
