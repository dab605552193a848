/*
 * Runs the lock pass of TutorialLimitFunction on a small home scene and checks what it greys,
 * hides, bars, records and announces. The constructor builds the scene and the lock rows but not
 * the component, so a test first writes the cleared episode and lock bits into the static
 * SharedData, then calls Pass, which adds the component and steps until it reports its end.
 * Results are read from the scene tree, the component's fields, the ScreenServices hook and the
 * messages drained from the rig. Notices come after the pass, and tests close them through the
 * screen stack.
 */
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.features.tutorial;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Client.Tests.features.tutorial;

public sealed class TutorialLimitFunctionTests : IDisposable
{
    /// <summary>
    /// Greyed lists entries in this order, so an expected string has to follow it too: 42 comes
    /// before 41.
    /// </summary>
    private static readonly string[] s_aMenus = ["11", "12", "13", "21", "22", "23", "24", "31", "32", "33", "42", "41"];

    private readonly TutorialRig _rig = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so this setup runs before every theory row as
    /// well, and Dispose runs after it.
    /// </summary>
    public TutorialLimitFunctionTests()
    {
        // A home screen with the named menu entries (label, then button) and the adjutant.
        TemplateCatalog.Register(SceneManager.ScenePath("SBase"), ctx =>
        {
            SceneObject root = UiBuild.Full(ctx, null, "SBase");
            ctx.Add<RecordingScreen>(root);
            UiBuild.Full(ctx, root, "Adjutant");
            SceneObject menu = UiBuild.Full(ctx, root, "Menu");
            foreach (string n in s_aMenus)
            {
                SceneObject entry = UiBuild.Node(ctx, menu, "menu" + n, 0, 0, 10, 10);
                UiBuild.Full(ctx, entry, "label");
                SceneObject b = UiBuild.Full(ctx, entry, "btn");
                ctx.Add<UiButton>(b).TargetGraphic = UiBuild.Image(ctx, b, Color.white, raycast: true);
            }
            return root;
        });
        // Rows in table order; episodes 110, 120, ... ; bits = id - 100 for the first list, id - 150 for the second.
        foreach ((int id, int ep) in new[] { (100, 101), (101, 104), (102, 108), (103, 112), (104, 116), (105, 120) })
            TutorialRig.AddLockRow(id, ep, 41000 + id, id - 100);
        // Row 201, for example, gets episode 112, text 41201 and bit 51, so its bit cannot collide
        // with the first list's bits 0 to 5 in the array both lists share.
        foreach ((int id, int ep) in new[] { (200, 104), (201, 112), (202, 122), (203, 130) })
            TutorialRig.AddLockRow(id, ep, 41000 + id, id - 150);
        _rig.Screens.Stack.ChangeScene("SBase", false, null);
        _rig.H.Step(40);
    }

    public void Dispose() => _rig.Dispose();

    private SceneObject Home => _rig.H.Get("Canvas/scene/SBase");

    /// <summary>
    /// The pass works from SharedData, so the episode and bits have to be set before this call. It
    /// adds a new component each time; a test that runs a second pass destroys the earlier
    /// component first.
    /// </summary>
    private TutorialLimitFunction Pass()
    {
        TutorialLimitFunction lf = Home.AddComponent<TutorialLimitFunction>();
        _rig.H.StepUntil(() => lf._bWorkEnd, 30, "lock pass");
        return lf;
    }

    private List<string> Greyed() =>
        [.. s_aMenus.Where(n => !Home.Transform.Find("Menu/menu" + n + "/btn")!.SceneObject.GetComponent<UiButton>()!.Interactable)];

    private static void SetBits(BitSetKind kind, params int[] bits)
    {
        foreach (int b in bits)
            (kind == BitSetKind.Lock ? SharedData.stPlayer.abitTutorialLimitFunction : SharedData.stPlayer.abitTutorialBitCheck)[b] = true;
    }

    private enum BitSetKind
    {
        Lock,
    }

    /// <summary>
    /// A row is due when its episode is cleared and its bit is still off. With 112 cleared and bits
    /// 0, 1 and 50 set, rows 102 (episode 108), 103 and 201 (both 112) are due, which gives bits 2,
    /// 3 and 51 and three notices; row 202 needs episode 122 and stays closed. With 104 cleared and
    /// only bit 0 set, rows 101 and 200 are due, hence bits 1 and 50.
    /// </summary>
    public static TheoryData<string, int, int[], string, bool, int, E_TEAM_OPEN, int[], int> Cases => new()
    {
        // case, cleared episode, bits set before, greyed entries, adjutant shown, _iLimitId, team open, bits opened, notices
        { "new player", 0, [], "11,12,13,21,22,23,24,31,32,33,42", false, 103, E_TEAM_OPEN.T_1, [], 0 },
        { "101 due without its bit", 104, [0], "21", false, 103, E_TEAM_OPEN.T_1_4, [1, 50], 2 },
        { "101 inert with its bit", 104, [0, 1, 50], "21", false, 103, E_TEAM_OPEN.T_1_4, [], 0 },
        { "two rows unlocked in one pass", 112, [0, 1, 50], "", false, 0, E_TEAM_OPEN.T_1_4_5, [2, 3, 51], 3 },
        { "second list due with its bit set", 130, [0, 1, 2, 3, 4, 5, 50, 51, 52, 53], "", true, 0, E_TEAM_OPEN.T_1_4_5_2_3, [], 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_pass_greys_hides_bars_and_saves_by_the_cleared_episode(string strCase, int iCleared, int[] aiBits, string strGreyed,
        bool bAdjutant, int iLimitId, E_TEAM_OPEN eTeam, int[] aiSent, int iNotices)
    {
        SharedData.iCurrentClearEpisodeId = iCleared;
        SetBits(BitSetKind.Lock, aiBits);

        TutorialLimitFunction lf = Pass();

        Assert.True(lf._bWorkEnd, strCase);
        Assert.Equal(strGreyed, string.Join(",", Greyed()));
        Assert.Equal(bAdjutant, Home.Transform.Find("Adjutant")!.SceneObject.ActiveSelf);
        Assert.Equal(iLimitId, TutorialLimitFunction._iLimitId);
        Assert.Equal(eTeam, TutorialLimitFunction._eTeamOpen);
        Assert.Equal(iNotices, lf.GetPopupCount());
        // The local bit is already on here, before any notice has been released; only the message
        // to the server waits.
        foreach (int b in aiSent)
            Assert.True(SharedData.stPlayer.abitTutorialLimitFunction[b]);
        // A bit with a notice reaches the server only once the notice shows: a stop before then loses nothing.
        Assert.DoesNotContain(_rig.Drain().Bits(), b => b.Item1 == E_TutorialType.TutorialBattle);
        lf.SetPopupActive(true);
        for (int i = 0; i < iNotices; i++)
        {
            _rig.H.StepUntil(() => OpenNotices().Count == 1, 30, "notice " + i);
            _rig.Screens.Stack.BackSceneImmediate(false, null);
            _rig.H.Step();
        }
        // Both sides are sorted because the order of the notices does not matter here. A bit sent
        // twice still fails, since the full sequences are compared.
        Assert.Equal(aiSent.Order(), _rig.Drain().Bits().Where(b => b.Item1 == E_TutorialType.TutorialBattle).Select(b => b.Item2).Order());
    }

    [Fact]
    public void A_new_player_has_ten_screens_barred_and_a_notice_link_to_one_is_refused_with_text_1004()
    {
        TutorialLimitFunction lf = Pass();
        Assert.True(ScreenServices.CheckNoEntryScene!("SShop"));
        Assert.True(ScreenServices.CheckNoEntryScene("SFriend"));
        Assert.False(ScreenServices.CheckNoEntryScene("SMission"));
        Assert.Equal(10, lf._dicNoEntryScene.Count);

        // The spinner is on before the refused change, so the check below proves that the refusal
        // takes it off again.
        Client.core.Dialogs.Loading.ShowSpin();
        _rig.Screens.Stack.ChangeScene("SShop", false, ["Notice", 1]);
        _rig.H.Step(3);
        Assert.Null(_rig.H.Find("Canvas/scene/SShop"));
        Assert.Equal(["1004 - IsNull"], _rig.Screens.Root._toast!._tableData.GetList().Select(d => d.strText));
        Assert.False(Client.core.Dialogs.Loading.IsActive());

        // Once the home screen and its locks are gone, nothing is barred.
        Scene.Destroy(lf);
        _rig.H.Step();
        // The hook is called without a null check, so it must stay assigned after the component is
        // destroyed and answer false.
        Assert.False(ScreenServices.CheckNoEntryScene("SShop"));
    }

    [Fact]
    public void Row_101_alone_bars_only_the_friend_and_develop_screens()
    {
        // Episode 101 with bit 0 set leaves row 100 inert, while row 101 needs episode 104 and is
        // still locked. A new player has SShop barred too, so the false answer for it shows that
        // this bar goes once row 100 is behind.
        SharedData.iCurrentClearEpisodeId = 101;
        SetBits(BitSetKind.Lock, 0);
        Pass();
        Assert.False(ScreenServices.CheckNoEntryScene!("SShop"));
        Assert.True(ScreenServices.CheckNoEntryScene("SFriend"));
        Assert.True(ScreenServices.CheckNoEntryScene("SDevelop"));
    }

    [Fact]
    public void Notices_wait_for_the_home_screen_then_show_one_after_another_and_end_with_popuplf()
    {
        SharedData.iCurrentClearEpisodeId = 112;
        SetBits(BitSetKind.Lock, 0, 1, 50);
        TutorialLimitFunction lf = Pass();
        // The pass has ended, yet no notice may open before SetPopupActive(true); these steps give
        // a premature one time to appear.
        _rig.H.Step(5);
        Assert.Null(_rig.H.Find("Canvas/scene/SBase/PopupLF"));

        lf.SetPopupActive(true);
        var shown = new List<string>();
        var homeHeard = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            _rig.H.StepUntil(() => _rig.H.Find("Canvas/scene/SBase/PopupLF") != null, 30, "notice " + i);
            _rig.H.Step();
            shown.Add(_rig.H.Get("Canvas/scene/SBase/PopupLF").GetComponent<Client.core.Dialogs.PopupBoard>()!._text.Text);
            RecordingScreen.Calls.Clear();
            _rig.Screens.Stack.BackSceneImmediate(false, null);
            _rig.H.Step();
            homeHeard.Add(RecordingScreen.Calls.Count(c => c == "SBase:ReturnStart(PopupLF,)"));
        }
        Assert.Equal(["41102 - IsNull", "41103 - IsNull", "41201 - IsNull"], shown);
        // The stack tells the home screen of every closed notice; the locks add theirs after the last one.
        Assert.Equal([1, 1, 2], homeHeard);
        Assert.Null(_rig.H.Find("Canvas/scene/SBase/PopupLF"));
        Assert.False(lf._bPopupActive);
        Assert.Equal(0, lf.GetPopupCount());
    }

    /// <summary>
    /// A closed board can stay in the tree until a later step, so boards already being destroyed
    /// are left out; otherwise a closed notice would count as open.
    /// </summary>
    private List<Client.core.Dialogs.PopupBoard> OpenNotices()
    {
        var list = new List<Client.core.Dialogs.PopupBoard>();
        Home.GetComponentsInChildren(list);
        return [.. list.Where(p => p.SceneObject.Name == TutorialLimitFunction.POPUP_NAME && !p._bDestroying)];
    }

    // Episode 120's clear: the result's unlock message is on the home when row 105's own notice comes. One stands at a
    // time, and the first one's close does not count as the second's.
    [Fact]
    public void The_results_unlock_message_and_the_locks_notice_show_one_after_the_other()
    {
        // Bits 0 to 4, 50 and 51 make rows 100 to 104, 200 and 201 inert, and row 202 needs
        // episode 122, so only row 105 is due and one lock notice competes with the result's
        // message.
        SharedData.iCurrentClearEpisodeId = 120;
        SharedData.iTutorialSequence = 23;
        SetBits(BitSetKind.Lock, 0, 1, 2, 3, 4, 50, 51);
        Client.features.result.ResultUnlockTexts.Clear();
        Client.features.result.ResultUnlockTexts.Enqueue(41999);
        Assert.True(Client.features.result.ResultUnlockTexts.ShowOn(Home));
        TutorialLimitFunction lf = Pass();
        _rig.H.Step(10);
        // Both messages use the same popup name, so only the text tells them apart, and a
        // ReturnStart call for PopupLF does not say which one closed.
        Assert.Equal(["41999 - IsNull"], OpenNotices().Select(p => p._text.Text));

        _rig.Screens.Stack.BackSceneImmediate(false, null);
        _rig.H.StepUntil(() => OpenNotices().Count == 1 && OpenNotices()[0]._text.Text == "41105 - IsNull", 30, "the lock's notice");
        Assert.True(lf._bPopupShow);
        Assert.True(lf._bPopupActive);

        RecordingScreen.Calls.Clear();
        _rig.Screens.Stack.BackSceneImmediate(false, null);
        _rig.H.Step();
        Assert.Empty(OpenNotices());
        Assert.False(lf._bPopupShow);
        Assert.Equal(2, RecordingScreen.Calls.Count(c => c == "SBase:ReturnStart(PopupLF,)"));
    }

    [Fact]
    public void Row_105_moves_the_sequence_to_24_adds_base_2000_once_and_shows_its_notice_at_once()
    {
        SharedData.iCurrentClearEpisodeId = 120;
        SharedData.iTutorialSequence = 23;
        SetBits(BitSetKind.Lock, 0, 1, 2, 3, 4, 50, 51);
        SharedData.stBaseList.listBaseId.Add(new STBaseGrowthData { iBaseId = 1000, iBaseLevel = 3 });

        Pass();
        Assert.Equal(24, SharedData.iTutorialSequence);
        Assert.Single(SharedData.stBaseList.listBaseId, b => b.iBaseId == 2000 && b.iBaseLevel == 1);
        // SetPopupActive is not called in this test: row 105 opens its notice by itself, unlike
        // rows 102, 103 and 201 above.
        _rig.H.StepUntil(() => _rig.H.Find("Canvas/scene/SBase/PopupLF") != null, 30, "notice without waiting");
        Assert.Contains(24, _rig.Drain().Sequences());

        // The next home screen: the row is inert, the base is not added again, a later step stays.
        SharedData.iTutorialSequence = 25;
        // The first pass has left bit 5 on, so the second finds no due row. The old component goes
        // first so that only one lock pass lives on the home.
        Scene.Destroy(Home.GetComponent<TutorialLimitFunction>());
        _rig.H.Step();
        Pass();
        Assert.Equal(25, SharedData.iTutorialSequence);
        Assert.Single(SharedData.stBaseList.listBaseId, b => b.iBaseId == 2000);
    }

    [Fact]
    public void The_sequence_step_18_end_reads_row_202_of_the_second_list()
    {
        // The two lists are looked up separately: GetParam1 does not know an id of the second list
        // and returns null for it instead of throwing.
        Assert.Equal(122, Client.data.Masters.TutorialLimitFunctionManager.GetParam2(202)!.iEpisodeId);
        Assert.Null(Client.data.Masters.TutorialLimitFunctionManager.GetParam1(202));
    }
}
