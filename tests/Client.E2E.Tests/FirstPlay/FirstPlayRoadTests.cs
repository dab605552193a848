using Client.battle.command;
using Client.battle.field;
using Client.battle.hud;
using Client.content.Title;
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.home;
using Client.features.missions;
using Client.features.sortie;
using Client.features.result;
using Client.features.shop.Production;
using Client.features.story;
using Client.features.story.Adjutant;
using Client.features.tutorial;
using Client.features.units;
using Client.features.worldmap;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.IO;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Xunit.Abstractions;

namespace Client.E2E.Tests.FirstPlay;

/// <summary>
/// A new account's first play through the real client against the sandbox's fresh start: the opening drama, the
/// forced first battle, its result, the credit drama, the personality question answered C with its card draw and
/// unit detail, the naming drama, the world map and the move to the first base, then the home screen. The player
/// taps every page, line and touch area as shown; the battle is driven with the orders its pages ask for.
/// </summary>
public sealed class FirstPlayRoadTests(ITestOutputHelper output)
{
    private const int MAX_FRAMES = 16000;
    private const string NAME = "Kai";

    private static readonly Vec3 s_vGoal = new(-260, 0, -250);
    private static readonly Vec3[] s_aAttack = [new(-150, 0, -200), new(-40, 0, -130), new(20, 0, -110)];

    // The centre of answer C (Driver) in the question's drama, in design pixels from the top left.
    private static readonly Vec2 s_vAnswerC = new(118 + 450, 290 + 28);

    /// <summary>A tap at a design pixel (origin top left) through the harness's touch input.</summary>
    internal static void TapDesign(ClientRig rig, Vec2 design)
    {
        float sx = rig.H.Backend.Width / 1136f, sy = rig.H.Backend.Height / 640f;
        rig.Step();
        rig.H.Tap(new Vec2(design.x * sx, rig.H.Backend.Height - (design.y * sy)));
    }

    private sealed record Run(List<string> Seen, int iBattleEnd, ulong lHash, List<string> Pages, HashSet<string> Motion, string Material)
    {
        public HashSet<string> Tips { get; init; } = [];
    }

    /// <summary>What a player does, frame by frame, until the home screen of the chosen base is up.</summary>
    private sealed class Player(ClientRig rig)
    {
        public readonly List<string> Seen = [];

        /// <summary>The battle's tutorial pages as shown: "tutorial number/page: the text on screen".</summary>
        public readonly List<string> Pages = [];

        /// <summary>What the battle pages were seen doing: "moves", "blinks", "types", "lifts".</summary>
        public readonly HashSet<string> Motion = [];
        public int iBattleEnd = -1;
        private TutorialManager? _tuto;
        private int _iTuto, _iPageFrames;
        private string _strPage = "", _strTextLast = "";
        private int _iSameFrames, _iLengthAt30;
        private Vec2 _vArrow;
        private bool _bHandOn = true;
        public ulong lHash;

        /// <summary>The result's material line and the gain beside it, as the right panel showed them.</summary>
        public string Material = "";
        private readonly HashSet<object> _confirmed = [];
        private bool _bGoal, _bAttack, _bAnswered, _bBacked, _bResultLooked;
        private int _iDetailFrames, _iMapTaps;

        private void See(string s)
        {
            if (Seen.Count == 0 || Seen[^1] != s)
                Seen.Add(s);
        }

        /// <summary>The tips the loading screen's tip bar showed.</summary>
        public readonly HashSet<string> Tips = [];

        public bool AtHome => SBase._this.Alive() && rig.Stack.LastOrDefault() == "SBase" && !Loading.IsActive();

        public void Frame(int i)
        {
            string top = rig.Stack.LastOrDefault() ?? "";
            if (Loading._this is { } loading && loading.Alive() && loading._goTips.ActiveInHierarchy)
                Tips.Add(loading._text.Text);
            if (top == SDrama.NAME && SDrama._this is { } drama && drama._animDrama.Alive())
                See("drama " + SharedData.iEpisodeId);
            bool bResult = SBattleResult._this.Alive() && top.Contains("Result", StringComparison.Ordinal);
            bool bBattle = SBattle.Live.Alive() && !bResult;
            if (bBattle)
                Battle(i);
            if (bResult)
                Result(i);
            if (PopupInputName._this.Alive() && PopupInputName._this!._inputField is { Text.Length: 0 } field)
            {
                See("name entry");
                field.Text = NAME;
                rig.Tap(PopupInputName._this._btnYes!.SceneObject);
            }
            // The question stops on its answers, the buttons of its own animation: the player taps answer C.
            if (PersonalityMain._this?._animQuestion is { rootMovie: { IsPlaying: false } } && !_bAnswered)
            {
                See("question");
                _bAnswered = true;
                TapDesign(rig, s_vAnswerC);
            }
            if (gacha_scene._this is { } g && g.Alive() && g._btnSkip is { } skip && skip.Alive() && skip.SceneObject.ActiveInHierarchy && i % 60 == 0)
            {
                See("card draw");
                rig.Tap(skip.SceneObject);
            }
            if (SUnitDetail._this is { } detail && detail.Alive() && !_bBacked && TutorialManager._this is null && ++_iDetailFrames > 60)
            {
                See("unit detail");
                _bBacked = true;
                rig.Tap(detail.SceneObject.GetComponentInChildren<Client.core.UI.BackFrameEx>()!._btnBack!.SceneObject);
            }
            bool bMapPage = SWorldMap._this.Alive() && TutorialManager._this?._goPageCur?.Name == "page2";
            if (SWorldMap._this is { } map && map.Alive())
            {
                See("world map");
                // The map's page asks for the two taps on a base: the first picks it, the second moves there.
                if (bMapPage && !Loading.IsActive() && i % 15 == 0 && _iMapTaps < 2
                    && map._dicCell.Values.FirstOrDefault(c => c._bActive && c._iIdx != map._iCurrentBaseId || _iMapTaps == 1) is { } cell)
                {
                    _iMapTaps++;
                    rig.Tap(cell._button!.SceneObject);
                }
            }
            if (TutorialManager._this is { _goPageCur: { } page } && !bMapPage && !bBattle && !Loading.IsActive() && i % 15 == 0)
            {
                See("tutorial " + SharedData.iTutorialSequence);
                // A page turns by a tap on its veil; the map's and the battle's pages without one wait for the
                // control they point at, which the road taps where it comes.
                if (page.Transform.Find("veil")?.SceneObject is { ActiveInHierarchy: true } veil && veil.GetComponent<TutorialButton>() is not null)
                    rig.Tap(veil);
            }
            if (AtHome)
                See("home");
        }

        private void Battle(int i)
        {
            SBattle battle = SBattle.Live!;
            See("battle");
            if (SConversation._this is { } talk && battle.IsPlayConversation() && i % 10 == 0)
                rig.TryPress(talk, nameof(SConversation.OnClickTouch));
            if (BattlePage(i))
                return;
            // The radar the first pages lift opens the command map; the player goes back to the attack view to order.
            if (battle._eBattleState == SBattle.E_BATTLE_STATE.COMMAND && battle._uiCommand?._btnAttack is { } back && i % 10 == 0)
            {
                Motion.Add("opens the map");
                // Beside the map every slot shows its frame picture, a free slot included.
                Transform panel = BattleUITPlayer._this!.SceneObject.Transform;
                for (int c = 0; c < panel.ChildCount; c++)
                {
                    Transform row = panel.GetChild(c);
                    string strFrame = row.SceneObject.Name.StartsWith("T_Empty", StringComparison.Ordinal) ? "Frame" : "FrameGroup/Frame";
                    if (row.SceneObject.ActiveSelf && row.SceneObject.Name.StartsWith('T') && row.Find(strFrame)?.SceneObject.GetComponent<UiImage>() is not { Sprite: not null })
                        Motion.Add("a slot without its frame picture: " + row.SceneObject.Name);
                    // A free seat is marked inside its frame: a bare frame reads as a portrait that failed to load.
                    if (row.SceneObject.ActiveSelf && strFrame == "Frame" && !rig.H.Screen.IsDrawn(ClientRig.PathOf(row.SceneObject) + "/Vacant"))
                        Motion.Add("a free seat without its mark: " + row.SceneObject.Name);
                }
                rig.Tap(back.SceneObject);
                return;
            }
            if (battle._eBattleState != SBattle.E_BATTLE_STATE.ATTACK || battle._uiCommand is not { } cmd)
                return;
            if (!_bGoal && cmd.GetEventPointUIMgr()?.Markers.Any(m => m._iIconNumber == 1) == true)
            {
                BattleRoad.OrderPlayers(OrderType.MOVE_ONLY, s_vGoal);
                _bGoal = true;
            }
            if (!_bAttack && cmd.GetEventPointUIMgr()?.Markers.Any(m => m._iIconNumber == 2) == true)
            {
                BattleRoad.OrderPlayers(OrderType.MOVE_ATTACK, s_aAttack);
                _bAttack = true;
            }
        }

        private static string TextAt(Transform page, string strPath) =>
            page.Find(strPath)?.SceneObject.GetComponent<UiText>()?.Text ?? "";

        /// <summary>
        /// Reads a battle tutorial page and answers it as a player does: taps the page until its balloon has said
        /// everything, lets a typed line run a while, then taps the control the page lifts or the panel's close button.
        /// </summary>
        private bool BattlePage(int i)
        {
            if (TutorialManager._this is not { _goPageCur: { } page } tuto)
                return false;
            if (!ReferenceEquals(tuto, _tuto))
            {
                _tuto = tuto;
                _iTuto++;
            }
            Transform tr = page.Transform;
            string strText = TextAt(tr, "balloon/Text") is { Length: > 0 } b ? b : TextAt(tr, "title");
            string strPage = _iTuto + "/" + page.Name;
            if (strPage != _strPage)
            {
                _strPage = strPage;
                _iPageFrames = 0;
                _vArrow = (tr.Find("arrow") as UiRect)?.AnchoredPosition ?? Vec2.zero;
            }
            _iPageFrames++;
            // The battle stands still while its pages show.
            if (!PauseManager.instance.IsOBJECT_3D_AllPause())
                Motion.Add("battle ran under " + strPage);
            if (tr.Find("arrow") is UiRect arrow && arrow.AnchoredPosition != _vArrow)
                Motion.Add("moves");
            if (tr.Find("hand")?.SceneObject.GetComponent<UiImage>() is { } hand && hand.Enabled != _bHandOn)
            {
                _bHandOn = hand.Enabled;
                Motion.Add("blinks");
            }
            // The control panel's play button shows a picture from the moment its page is up.
            if (tr.Find("panel/btnPlay")?.SceneObject.GetComponent<UiImage>() is { Sprite: null })
                Motion.Add("a play button without its picture");
            SceneObject? lifted = tr.Find("lift/Radar/btnCommand")?.SceneObject;
            if (lifted != null)
                Motion.Add("lifts");
            // A typed line is read once it is whole: seen part-way at first, then unchanged for a second.
            if (strText != _strTextLast)
            {
                _strTextLast = strText;
                _iSameFrames = 0;
            }
            _iSameFrames++;
            if (_iPageFrames == 30)
                _iLengthAt30 = strText.Length;
            if (_iPageFrames < 45 || _iSameFrames < 30 || Loading.IsActive() || i % 20 != 0)
                return true;
            if (tr.Find("title") is not null && _iLengthAt30 < strText.Length)
                Motion.Add("types");
            string strShown = strPage + ": " + System.Text.RegularExpressions.Regex.Replace(strText, "<[^>]+>", "");
            if (Pages.Count == 0 || Pages[^1] != strShown)
                Pages.Add(strShown);
            if (tr.Find("veil")?.SceneObject is { } veil && veil.GetComponent<TutorialButton>() is not null)
                rig.Tap(veil);
            else if (lifted != null)
                rig.Tap(lifted);
            else if (tr.Find("panel/btnClose")?.SceneObject is { } close)
                rig.Tap(close);
            return true;
        }

        private void Result(int i)
        {
            SBattleResult screen = SBattleResult._this!;
            if (iBattleEnd < 0)
            {
                iBattleEnd = i;
                lHash = BattleRoad.TankStateHash();
            }
            See("result");
            if (!_bResultLooked && screen._eCurrentSceneState != SBattleResult.eResultState.eNone)
            {
                // The first result a new player sees: a stamp in the rank block, faces on the handles, a background and a cover picture per team cell.
                _bResultLooked = true;
                if (screen._imgRankClearStamp.Sprite is null)
                    Motion.Add("a rank block without its stamp");
                foreach (UiButton handle in new[] { screen._btnHandle1, screen._btnHandle2 })
                {
                    if (handle.SceneObject.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is not { Text.Length: > 0 })
                        Motion.Add("a handle without its face: " + handle.SceneObject.Name);
                }
                foreach (Cell_OR_Cover cell in screen._listCells)
                {
                    if (cell.Transform.Find("succescov1")?.SceneObject.GetComponent<UiImage>() is not { Sprite: not null })
                        Motion.Add("a team cell without its background: " + cell.SceneObject.Name);
                    // The first battle's prepared teams leave their cells closed: the cover is what the player sees.
                    if (cell.Transform.Find("mask/cover")?.SceneObject.GetComponent<UiImage>() is not { Sprite: not null })
                        Motion.Add("a team cell whose cover has no picture: " + cell.SceneObject.Name);
                }
            }
            if (Material.Length == 0 && screen._eCurrentSceneState is >= SBattleResult.eResultState.eRight and <= SBattleResult.eResultState.eNextScene
                && screen._goLeft.Transform.Find("Maskslider/handle1/slider") is { } slider
                && slider.Find("meterial")?.SceneObject.GetComponent<UiText>() is { Text.Length: > 0 } have
                && slider.Find("txtAddMaterial_RealCount")?.SceneObject.GetComponent<UiText>() is { } gained)
                Material = have.Text + ", gained " + gained.Text;
            if (i % 5 != 0)
                return;
            // Each reward popup is confirmed once; a second confirm would close the result screen under it.
            // Read once started: its texts are written then.
            if (Scene.Find(PopupReward.NAME)?.GetComponent<PopupReward>() is { _txtConfirm.Text.Length: > 0 } reward && !_confirmed.Contains(reward))
            {
                // A first-clear dialog names what it gives; "×0" with no name is a reward the episode does not have.
                string strName = reward._txtItemName.Text;
                if (rig.TryPress(reward, nameof(PopupReward.OnClickConfirm)))
                {
                    _confirmed.Add(reward);
                    if (strName.EndsWith("×0", StringComparison.Ordinal) || strName.TrimStart().StartsWith('×'))
                        Motion.Add("an empty reward: " + strName);
                }
            }
            else if (screen._btnTransBG.OnClick.ListenerCount > 0 && !Loading.IsActive())
                rig.Tap(screen._btnTransBG.SceneObject);
        }
    }

    internal static void TouchTitle(ClientRig rig)
    {
        rig.Start();
        // Screens and answer recorders of an earlier client in this process may still be referenced; a recorder left
        // as the sortie sink would take the forced battle's start answer.
        SUnitDetail._this = null;
        if (Client.net.Sinks.ScreenSinks.Live<Client.net.Sinks.ISSortieSink>() is { } stale and not Component)
            Client.net.Sinks.ScreenSinks.Unregister(stale);
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        Rand.InitState(1);
        rig.Tap("Canvas/scene/STitle/btnTouch");
    }

    /// <summary>Plays from the title's touch until home, or until <paramref name="stopWhen"/> holds.</summary>
    private Run Play(ClientRig rig, Func<bool>? stopWhen = null)
    {
        TouchTitle(rig);
        var player = new Player(rig);
        int i = 0;
        int iErrors = 0;
        for (; i < MAX_FRAMES && !player.AtHome; i++)
        {
            rig.Step();
            List<string> errs = MissionStepTests.Errors(rig);
            for (; iErrors < errs.Count; iErrors++)
                output.WriteLine($"error on frame {i} after {player.Seen.LastOrDefault()}: {errs[iErrors]}");
            if (stopWhen?.Invoke() == true)
                return new Run(player.Seen, player.iBattleEnd, player.lHash, player.Pages, player.Motion, player.Material);
            player.Frame(i);
            Assert.True(ClientRig.ErrorDialog is null, $"an error dialog on frame {i}: {ClientRig.ErrorDialog}; seen {string.Join(", ", player.Seen)}");
        }
        // The home screen's own start-up answers settle before the state is read.
        for (int f = 0; f < 60; f++)
            rig.Step();
        output.WriteLine($"home on frame {i}, battle ended on frame {player.iBattleEnd}; seen {string.Join(", ", player.Seen)}");
        output.WriteLine($"battle pages: {string.Join(" | ", player.Pages)}; motion {string.Join(", ", player.Motion)}");
        Assert.True(player.AtHome, $"no home screen within {MAX_FRAMES} frames; seen {string.Join(", ", player.Seen)}; server {string.Join(" | ", rig.ServerLog())}");
        return new Run(player.Seen, player.iBattleEnd, player.lHash, player.Pages, player.Motion, player.Material) { Tips = player.Tips };
    }

    private static void AssertOneStarterUnit(ClientRig rig)
    {
        // Answer C gives unit 11 once; its first team's other seats hold the other starter units.
        Assert.Equal([1, 6, 11], SharedData.tableMyUnit.GetList().Select(u => u.iId).Order());
        Assert.Equal(1, rig.Sandbox.HandledCount(ProtocolID.Personality));
        Assert.True(rig.Sandbox.Violations.Count == 0, string.Join(" | ", rig.Sandbox.Violations));
    }

    /// <summary>
    /// The home after the move: the player's name, the starter unit standing as its adjutant, and the home's own step tutorial coming up,
    /// with nothing of the world map's tutorial left over it.
    /// </summary>
    internal static void AssertHomeStep(ClientRig rig, string strName)
    {
        Assert.NotEqual(0, SharedData.stPlayer.lAdjutantUnitSn);
        Assert.Equal(strName, BoxName._this!._textName!.Text);
        Assert.True(SBase._this!._goAdjutant!.GetComponent<BaseAdjutant>()!._motion!.SceneObject.ActiveInHierarchy, "the home has no adjutant");
        rig.StepUntil(() => TutorialManager._this is { _goPageCur: not null }, "the home's tutorial", 900);
        Assert.Equal((int)E_TUTORIAL_SEQ.S10_BASE_1_PREFAB2003, SharedData.iTutorialSequence);
        Assert.Equal("Welcome to the base, Commander.",
            TutorialManager._this!._goPageCur!.Transform.Find("frame/Text")?.SceneObject.GetComponent<UiText>()?.Text);
        var players = new List<TutorialManager>();
        Scene.FindComponents(players);
        Assert.Single(players);
    }

    [Fact]
    public void A_fresh_account_plays_from_the_opening_drama_to_the_home_of_its_chosen_base_the_same_way_twice()
    {
        Run first, second;
        using (var rig = new ClientRig("fresh"))
        {
            first = Play(rig);
            // The map's first page turns by a tap, its second stays while the player picks and moves and ends with
            // the move; drama 3 follows the move, then the home.
            Assert.Equal(["drama 101", "battle", "result", "drama 2", "question", "card draw", "tutorial 6", "unit detail",
                "drama 0", "name entry", "drama 0", "world map", "tutorial 8", "world map", "drama 3", "home"], first.Seen);
            // The battle's two tutorials: each balloon line and typed line as read, the arrow gliding, the hand blinking,
            // the radar lifted above the veil, its tap opening the command map, and the battle held meanwhile.
            Assert.Equal(["1/page1: Commander, your tanks are ready. The battle waits while I explain.",
                "1/page1: On the command map, drag from your tank to the orange square, then press ATTACK.",
                "1/page2: Tap the radar to open the command map.",
                "2/page1: Enemy tanks ahead. Send your tanks with an attack order.",
                "2/page1: On the command map, drag from your tank into the yellow ring by the enemies, press ATTACK and destroy them all.",
                "2/page2: Good luck, Commander! Back and Next turn pages, SPD and pause set the pace, Close or a tap ends."], first.Pages);
            Assert.Equal(["blinks", "lifts", "moves", "opens the map", "types"], first.Motion.Order(StringComparer.Ordinal));
            // The home screen reads the account from the server: the name, the one starter unit and the base moved to.
            Assert.Equal(NAME, SharedData.stPlayer.strName);
            AssertOneStarterUnit(rig);
            Assert.Equal(1040, SharedData.stPlayer.iBaseId);
            // The result counts from what the client holds before the home's first start-up answer; the home then
            // shows the server's figure, which must be that count plus the gain.
            Assert.Equal("Material before : 0, gained 50", first.Material);
            Assert.Equal(50, SharedData.stProperty.iMaterial);
            Assert.True(SharedData.iTutorialSequence > (int)E_TUTORIAL_SEQ.S9_DRAMA_VOICE, "sequence " + SharedData.iTutorialSequence);
            Assert.Equal(1, rig.Sandbox.HandledCount(ProtocolID.ChangePlayerName));
            Assert.Equal(1, rig.Sandbox.HandledCount(ProtocolID.UpdateStoryMission));
            AssertHomeStep(rig, NAME);
            // Every tip bar on the way showed one of the sample's tips.
            Assert.NotEmpty(first.Tips);
            Assert.DoesNotContain("", first.Tips);
        }
        using (var rig = new ClientRig("fresh"))
            second = Play(rig);
        Assert.Equal((first.iBattleEnd, first.lHash), (second.iBattleEnd, second.lHash));
    }

    /// <summary>
    /// From the title to the home, then on through the mission select's and chapter 1's tutorials to the sortie of
    /// its newest episode on Easy, whose step tutorial is played to its end.
    /// </summary>
    internal static void PlayToSortieStep(ClientRig rig, ITestOutputHelper? output = null)
    {
        new FirstPlayRoadTests(output ?? new NullOutput()).Play(rig);
        // The home's tutorial may still show its last page; a tap on it ends the step.
        if (TutorialManager._this is not null)
            MissionStepTests.PlayTutorial(rig, 10);
        Assert.Equal((int)E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004, SharedData.iTutorialSequence);
        int iErrorsBefore = MissionStepTests.Errors(rig).Count;
        rig.Frames(30);
        rig.Tap(rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        rig.StepUntil(() => SMission._this.Alive(), "the mission select", 900);
        MissionStepTests.PlayTutorial(rig, 11);
        rig.StepUntil(() => SMission._this!._IsResponseList && !Loading.IsActive(), "the mission lists");
        // Chapter 1's first tap plays the screen's own one-time tutorial; the next one opens the chapter.
        rig.TapCell(SortieRoad.MISSION, 0);
        MissionStepTests.PlayTutorial(rig, 11);
        rig.ToFirstChapter();
        rig.TapCell(SortieRoad.CHAPTER, 0);
        rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen");
        rig.Frames();
        rig.AtRest("the difficulty screen at rest");
        rig.Tap(SMission3._this!.Transform.Find("Right/ListView/Content/c0")!.SceneObject);
        rig.StepUntil(() => SSortie._this.Alive(), "the sortie screen");
        MissionStepTests.PlayTutorial(rig, 12);
        Assert.Equal((int)E_TUTORIAL_SEQ.S13_BATTLE_EP104, SharedData.iTutorialSequence);
        rig.Frames(30);
        Assert.True(MissionStepTests.Errors(rig).Count == iErrorsBefore, string.Join(" | ", MissionStepTests.Errors(rig).Skip(iErrorsBefore)));
    }

    private sealed class NullOutput : ITestOutputHelper
    {
        public void WriteLine(string message) { }

        public void WriteLine(string format, params object[] args) { }
    }

    // From the home the first play left at the mission select's step: the mission select and its tutorial, chapter
    // 1, the sortie with its tutorial; the step after it is the server's, and a restart logs in to a home that stays.
    [Fact]
    public void A_fresh_account_plays_on_through_the_mission_select_and_sortie_tutorials_to_a_home_that_stays()
    {
        using var rig = new ClientRig("fresh");
        PlayToSortieStep(rig, output);
        List<string> errors = MissionStepTests.Errors(rig);
        Assert.True(ClientRig.ErrorDialog is null, ClientRig.ErrorDialog);

        rig.Stop();
        TouchTitle(rig);
        rig.StepUntil(() => SBase._this.Alive() && rig.Stack.LastOrDefault() == "SBase" && !Loading.IsActive(), "the home after a restart", 1800);
        rig.Frames(150);
        Assert.Equal(["SBase"], rig.Stack);
        Assert.Equal((int)E_TUTORIAL_SEQ.S13_BATTLE_EP104, SharedData.iTutorialSequence);
        Assert.True(!errors.Concat(MissionStepTests.Errors(rig)).Any(), string.Join(" | ", errors.Concat(MissionStepTests.Errors(rig)).Distinct()));
        Assert.True(rig.Sandbox.Violations.Count == 0, string.Join(" | ", rig.Sandbox.Violations));
    }

    // The world map's step from its start state, by taps only: the first page turns by a tap on it, the second stays
    // while the player picks the first base and moves there, and the home after the arrival drama plays its own step.
    [Fact]
    public void From_the_world_map_step_two_taps_on_a_base_lead_home_to_its_tutorial_with_no_map_page_left()
    {
        using var rig = new ClientRig("worldmap");
        TouchTitle(rig);
        rig.StepUntil(() => SWorldMap._this.Alive() && TutorialManager._this?._goPageCur?.Name == "page1", "the world map's first page", 1800);
        rig.Frames(30);
        rig.Tap(TutorialManager._this!._goPageCur!.Transform.Find("veil")!.SceneObject);
        rig.StepUntil(() => TutorialManager._this?._goPageCur?.Name == "page2", "the world map's second page", 60);
        SWorldMap map = SWorldMap._this!;
        // The panel shows where the new player stands, the academy, with its own words (taps leave it while the tutorial runs).
        WorldMapPanelTests.AssertPanelShows(map, map._iCurrentBaseId);
        CellWorldMap cell = map._dicCell.Values.First(c => c._bActive && c._iIdx != map._iCurrentBaseId);
        rig.Frames(15);
        rig.Tap(cell._button!.SceneObject);
        rig.Frames(15);
        rig.Tap(cell._button!.SceneObject);
        rig.StepUntil(() => SDrama._this.Alive(), "the arrival drama", 900);
        Assert.Null(TutorialManager._this);
        rig.StepUntil(() => SBase._this.Alive() && rig.Stack.LastOrDefault() == "SBase" && !Loading.IsActive(), "the home", 3000);
        AssertHomeStep(rig, "Commander");
        Assert.Equal(cell._iIdx, SharedData.stPlayer.iBaseId);
        Assert.True(ClientRig.ErrorDialog is null, ClientRig.ErrorDialog);
        rig.AssertNoViolations();
    }

    // The answer's unit is on the server and step 5 is stored once the draw starts: a client stopped there comes back
    // to the naming drama, asks for no second unit and still plays on to its base.
    [Fact]
    public void A_client_stopped_during_the_card_draw_restarts_at_the_naming_drama_with_its_one_unit()
    {
        using var rig = new ClientRig("fresh");
        Play(rig, () => gacha_scene._this.Alive());
        rig.Stop();

        Run after = Play(rig);
        Assert.Equal("drama 0", after.Seen[0]);
        Assert.DoesNotContain("question", after.Seen);
        AssertOneStarterUnit(rig);
        Assert.Equal(NAME, SharedData.stPlayer.strName);
    }
}
