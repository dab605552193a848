using System.Collections;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.battle.field;
using Client.battle.stats;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.features.community;
using Client.features.home;
using Client.features.missions;
using Client.features.result;
using Client.features.sortie;
using Client.features.story;
using Client.features.story.Adjutant;
using Client.features.story.Gallery;
using Client.features.units;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;
using static Client.features.story.Gallery.SGallery;

namespace Client.E2E.Tests.Story;

/// <summary>
/// The gallery on the sandbox (the veteran, strict): the home wheel opens it with the owned parts in full and the
/// others as numbers; a unit opens its detail and comes back, a picture shows full screen, a story drama replays and
/// returns; a notice link opens it on its category.
/// </summary>
public sealed class GalleryTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static Transform? FindNamed(Transform t, string strName)
    {
        if (t.SceneObject.Name == strName)
            return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindNamed(t.GetChild(i), strName) is { } found)
                return found;
        }
        return null;
    }

    private SGallery AtRest(string strWhat)
    {
        _rig.StepUntil(() => SGallery._this.Alive() && SGallery._this!._adapter is not null && !Loading.IsActive() && ClientRig.ErrorDialog is null
            && Math.Abs(SGallery._this._goList.Transform.LocalPosition.y - LIST_Y) < 0.5f, strWhat + "; error " + ClientRig.ErrorDialog, 900);
        _rig.Frames(10);
        return SGallery._this!;
    }

    private SGallery OpenFromWheel()
    {
        _rig.ToHome();
        return OpenFromHomeWheel();
    }

    private SGallery OpenFromHomeWheel()
    {
        _rig.Frames(30);
        _rig.TapHomeWheel(42);
        SGallery g = AtRest("the gallery from the wheel");
        _rig.StepUntil(() => g._adapter!._listParts.Count > 0, "the parts listed");
        return g;
    }

    private List<T> Shown<T>(SGallery g) where T : Component
    {
        var cells = new List<T>();
        g._lv.SceneObject.GetComponentsInChildren(cells);
        return [.. cells.Where(c => c.SceneObject.ActiveInHierarchy)];
    }

    private static List<CellGallerySort> SortCells(GallerySort sort)
    {
        var cells = new List<CellGallerySort>();
        sort._lv.SceneObject.GetComponentsInChildren(cells);
        return [.. cells.Where(c => c.SceneObject.ActiveInHierarchy)];
    }

    private SGallery Category(SGallery g, E_CATEGORY e)
    {
        _rig.Tap(g._aToggle[(int)e]!.SceneObject);
        _rig.Frames(5);
        Assert.Equal(e, g._eCategory);
        return AtRest("the category " + e);
    }

    [Fact]
    public void The_wheel_opens_the_gallery_and_its_entries_open_details_pictures_and_replays()
    {
        SGallery g = OpenFromWheel();
        Assert.Equal(E_CATEGORY.PARTS, g._eCategory);

        // Weapons: each is marked as the have-bits say, in full when owned and as a bare number otherwise.
        BitArray have = SharedData.baHaveWeapon!;
        List<CellGalleryParts> parts = Shown<CellGalleryParts>(g);
        Assert.NotEmpty(parts);
        Assert.Contains(parts, c => c._stParts!.bHave);
        Assert.Contains(parts, c => !c._stParts!.bHave);
        foreach (CellGalleryParts c in parts)
        {
            bool bOwned = have[c._stParts!.iLibId];
            Assert.Equal(bOwned, c._stParts.bHave);
            Assert.Equal(bOwned, c._btnCell.Interactable);
            Assert.Equal(!bOwned, c._imgUnknown.Enabled);
            Assert.Equal(bOwned, c._textName.Text.Length > 0);
            Assert.Equal(CellGalleryParts.Number(c._stParts.iLibId), c._textNum.Text);
        }
        int iOwned = g._adapter!._listParts.Count(p => p.bHave);
        Assert.Equal(iOwned + "/" + g._adapter._listParts.Count, g._textCount.Text);

        // An owned part opens its detail, which comes back to the gallery.
        _rig.Tap(parts.First(c => c._stParts!.bHave)._btnCell.SceneObject);
        _rig.StepUntil(() => StatsScreens.IsOpen(StatsScreens.PARTS_DETAIL) && !Loading.IsActive(), "the parts detail", 900);
        _rig.Frames(30);
        Client.core.App.sceneManager.BackScene([]);
        g = AtRest("the gallery after the parts detail");

        // The turret toggle is remembered for the parts toggle: back from the units, parts list turrets again.
        _rig.Tap(g._aToggleRight[1]!.SceneObject);
        g = AtRest("the turrets");
        Assert.All(g._adapter!._listParts, p => Assert.Equal(Defines.E_PARTS_TYPE.TOP, p.ePartsType));
        g = Category(g, E_CATEGORY.UNIT);
        g = Category(g, E_CATEGORY.PARTS);
        Assert.True(g._aToggleRight[1]!.IsOn);
        Assert.All(g._adapter!._listParts, p => Assert.Equal(Defines.E_PARTS_TYPE.TOP, p.ePartsType));

        // Units: the owned unit's detail opens over the gallery as one not owned, and comes back.
        g = Category(g, E_CATEGORY.UNIT);
        Assert.Equal(0f, g._goSort.Transform.LocalPosition.y);
        CellGalleryUnit unit = Shown<CellGalleryUnit>(g).First(c => c._stUnit!.bHave);
        _rig.Tap(unit._btnCell.SceneObject);
        _rig.StepUntil(() => StatsScreens.IsOpen(StatsScreens.UNIT_DETAIL) && !Loading.IsActive(), "the unit detail", 900);
        Assert.True(UnitDetailOpeners.Gallery);
        _rig.Frames(30);
        // Its perks cannot be set: the server knows no such unit of the player's.
        var buttons = new List<Engine.UI.UiButton>();
        _rig.H.Get("Canvas").GetComponentsInChildren(buttons);
        Assert.DoesNotContain(buttons, b => b.SceneObject.Name == "btnPerkSetting" && b.SceneObject.ActiveInHierarchy);
        Client.core.App.sceneManager.BackScene([]);
        g = AtRest("the gallery after the unit detail");

        // The affiliation filter: while its drop-down is open the screen behind still takes touches; a touch on the
        // panel beside the list closes it, and a base narrows the units to its own.
        GallerySort sort = g._goSort.GetComponent<GallerySort>()!;
        _rig.Tap(g._goSort.Transform.Find("btnSort")!.SceneObject);
        _rig.StepUntil(() => sort._goBG.ActiveSelf && SortCells(sort).Count > 1, "the filter's entries");
        Assert.Equal(GallerySort.Entries().Select(e => e.strName), SortCells(sort).Select(c => c._text.Text));
        g = Category(g, E_CATEGORY.PARTS);
        g = Category(g, E_CATEGORY.UNIT);
        Assert.True(sort._goBG.ActiveSelf);
        Engine.RectF panel = _rig.H.Screen.Images().Single(i => i.Path.EndsWith("/DropDown/Panel", StringComparison.Ordinal)).ScreenRect;
        var margin = new Engine.Vec2(panel.XMin + 4, panel.Center.y);
        Assert.Equal("Panel", _rig.H.TouchTarget(margin)?.Name);
        _rig.H.Tap(margin);
        _rig.Frames(5);
        Assert.False(sort._goBG.ActiveSelf);
        _rig.Tap(g._goSort.Transform.Find("btnSort")!.SceneObject);
        _rig.StepUntil(() => SortCells(sort).Count > 1, "the filter's entries again");
        CellGallerySort cellBase = SortCells(sort).First(c => c._stData!.iPos != 0);
        _rig.Tap(cellBase._btnCell.SceneObject);
        g = AtRest("the units of one base");
        Assert.False(sort._goBG.ActiveSelf);
        Assert.Equal(cellBase._stData!.strName, sort._textBtn.Text);
        Assert.NotEmpty(g._adapter!._listUnit);
        Assert.All(g._adapter._listUnit, u => Assert.Equal(cellBase._stData.iPos, u.iAffiliation));

        // Pictures: the sample's first picture (1000 x 600) fills the screen.
        g = Category(g, E_CATEGORY.ILLUSTRATOR);
        Assert.Equal(g._adapter!._listGallery.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), g._textCount.Text);
        CellGallery pic = Shown<CellGallery>(g).First();
        _rig.Tap(pic._btnCell.SceneObject);
        _rig.StepUntil(() => Scene.Find("SGalleryIllustrator") is { } v && v.GetComponent<SGalleryIllustrator>()!._img.Texture is not null && !Loading.IsActive(),
            "the picture", 900);
        SGalleryIllustrator viewer = Scene.Find("SGalleryIllustrator")!.GetComponent<SGalleryIllustrator>()!;
        Assert.Equal((1136f, 640f), (viewer._rtContent.SizeDelta.x, viewer._rtContent.SizeDelta.y));
        _rig.TapBack();
        g = AtRest("the gallery after the picture");

        // A picture taller than the screen (640 x 900, shown always) keeps its size and scrolls under a finger.
        _rig.Tap(g._aToggleRight[1]!.SceneObject);
        g = AtRest("the second kind of pictures");
        _rig.Tap(Shown<CellGallery>(g).Single()._btnCell.SceneObject);
        _rig.StepUntil(() => Scene.Find("SGalleryIllustrator") is { } v2 && v2.GetComponent<SGalleryIllustrator>()!._img.Texture is not null && !Loading.IsActive(),
            "the tall picture", 900);
        viewer = Scene.Find("SGalleryIllustrator")!.GetComponent<SGalleryIllustrator>()!;
        _rig.Frames(10);
        Assert.Equal((640f, 900f), (viewer._rtContent.SizeDelta.x, viewer._rtContent.SizeDelta.y));
        float fBefore = viewer._rtContent.AnchoredPosition.y;
        // Top edge at the window's top; a finger moving up (screen y grows upwards) brings the lower part in.
        _rig.H.Drag(new Engine.Vec2(568, 220), new Engine.Vec2(568, 420), 10);
        _rig.Frames(30);
        Assert.True(viewer._rtContent.AnchoredPosition.y > fBefore, $"{fBefore} -> {viewer._rtContent.AnchoredPosition.y}");
        _rig.TapBack();
        g = AtRest("the gallery after the tall picture");

        // A list with nothing open says so: the events' dramas with the event's drama unseen on this client.
        g = Category(g, E_CATEGORY.DRAMA);
        Assert.False(g._textEmpty.SceneObject.ActiveInHierarchy, "the story dramas are listed, yet the empty line shows");
        bool bSeen = SharedData.stPlayer.abitSawDrama[EVENT_ARTICLE];
        SharedData.stPlayer.abitSawDrama[EVENT_ARTICLE] = false;
        _rig.Tap(g._aToggleRight[1]!.SceneObject);
        g = AtRest("the event dramas with none seen");
        Assert.Empty(Shown<CellGallery>(g));
        Assert.True(g._textEmpty.SceneObject.ActiveInHierarchy, "the empty events list says nothing");
        Assert.Equal(Client.data.Text.TextManager.Get(TEXT_EMPTY, Client.data.Text.TextManager.E_TYPE.TEXT).strText, g._textEmpty.Text);
        SharedData.stPlayer.abitSawDrama[EVENT_ARTICLE] = bSeen;
        _rig.Tap(g._aToggleRight[0]!.SceneObject);
        g = AtRest("the story dramas again");
        Assert.False(g._textEmpty.SceneObject.ActiveInHierarchy);

        // Dramas: "no" leaves the gallery as it was; "yes" replays the drama, which comes back to the gallery.
        g = Category(g, E_CATEGORY.DRAMA);
        CellGallery drama = Shown<CellGallery>(g).First();
        _rig.Tap(drama._btnCell.SceneObject);
        _rig.StepUntil(() => PopupBoard._this.Alive(), "the replay question");
        _rig.Frames(20);
        _rig.Tap(PopupBoard._this!._btnNo.SceneObject);
        _rig.Frames(30);
        Assert.False(SDrama._this.Alive());
        g = AtRest("the gallery after no");
        _rig.Tap(drama._btnCell.SceneObject);
        _rig.StepUntil(() => PopupBoard._this.Alive(), "the replay question again");
        _rig.Frames(20);
        _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
        _rig.StepUntil(() => SDrama._this.Alive(), "the drama", 900);
        Assert.True(SDrama.IsGalleryAlive);
        _rig.StepUntil(() => !SDrama._this.Alive() && SGallery._this.Alive(), "the drama back to the gallery", 20000);
        AtRest("the gallery after the drama");
        Assert.Equal(E_CATEGORY.DRAMA, SGallery._this!._eCategory);
        _rig.AssertNoViolations();
    }

    /// <summary>Every drawing under the list that its view's clip cuts, as "path rect clip".</summary>
    private List<string> CutByTheView(SGallery g)
    {
        var objects = new List<Transform>();
        g._lv._rtContent.SceneObject.GetComponentsInChildren(objects);
        var cut = new List<string>();
        foreach (Transform t in objects)
        {
            foreach (Engine.Testing.DrawnRect d in _rig.H.Screen.DrawnRects(t.SceneObject))
            {
                if (d.Clip is { } c && (d.ScreenRect.XMin < c.XMin - 1 || d.ScreenRect.XMax > c.XMax + 1))
                    cut.Add($"{t.SceneObject.Name} {d.ScreenRect} in {c}");
            }
        }
        return cut;
    }

    [Fact]
    public void The_parts_and_units_lists_draw_no_cell_cut_by_the_frame_at_rest_or_scrolled()
    {
        SGallery g = OpenFromWheel();
        foreach (E_CATEGORY e in new[] { E_CATEGORY.PARTS, E_CATEGORY.UNIT })
        {
            if (g._eCategory != e)
                g = Category(g, e);
            Assert.True(Shown<Component>(g).Count > 0, e + " listed nothing");
            Assert.Empty(CutByTheView(g));

            // Half a cell along, the other row's cells stand across the edges.
            Engine.RectF view = _rig.H.ScreenRectOf(g._lv.SceneObject);
            _rig.H.Drag(view.Center, view.Center - new Engine.Vec2(175, 0), 20);
            _rig.Frames(45);
            Assert.Empty(CutByTheView(g));
            Assert.Contains(_rig.H.Screen.Texts(), t => t.Path.Contains("/ListView/Content/", StringComparison.Ordinal) && t.Text.Length > 0);
        }
    }

    // The fan of the shown group lay straight on the gallery, its lowest button on the category tabs.
    [Fact]
    public void The_long_hold_wheel_over_the_gallery_stands_its_buttons_and_guide_toggle_on_its_own_panel()
    {
        SGallery g = OpenFromWheel();
        _rig.Frames(60);
        Engine.Vec2 spot = new Engine.Vec2[] { new(300, 20), new(568, 20), new(40, 320), new(1100, 320) }
            .First(p => _rig.H.TouchTarget(p) is not { } o || o.GetComponentInParent<Engine.UI.UiButton>() is null);
        _rig.H.Touch.Down(0, spot);
        _rig.H.Step((int)MathF.Ceiling((CoefficientDataMgr.instance.Coef_LongTab + Client.features.home.Menu.SLongTap.EXTRA_HOLD) / Engine.Time.FixedDeltaTime) + 2);
        _rig.H.Touch.Up(0);
        _rig.StepUntil(() => Client.features.home.Menu.WheelMenu._this is not null && !Loading.IsActive(), () => $"the long-hold wheel (held at {spot} on {string.Join(",", _rig.H.HitTest(spot))})", 300);
        _rig.Frames(30);

        List<Engine.Testing.DrawnImage> drawn = [.. _rig.H.Screen.Images()];
        string strTween = "/" + Client.features.home.Menu.WheelMenu.NAME + "/tween/";
        List<Engine.RectF> panels = [.. drawn.Where(i => i.Path.Contains(strTween, StringComparison.Ordinal) && !i.Path.Contains("/Menu/", StringComparison.Ordinal)
            && i.ScreenRect.width >= 200 && i.ScreenRect.height >= 300).Select(i => i.ScreenRect)];
        List<Engine.Testing.DrawnImage> buttons = [.. drawn.Where(i => i.Path.Contains(strTween + "Menu/", StringComparison.Ordinal) && i.Path.Contains("/btnM", StringComparison.Ordinal))];
        Assert.NotEmpty(buttons);
        // The guide toggle's face too.
        buttons.Add(Assert.Single(drawn, i => i.Path.Contains(strTween, StringComparison.Ordinal) && i.Path.EndsWith("/toggleGuide", StringComparison.Ordinal)));
        static bool Inside(Engine.RectF a, Engine.RectF b) => a.XMin >= b.XMin - 1 && a.XMax <= b.XMax + 1 && a.YMin >= b.YMin - 1 && a.YMax <= b.YMax + 1;
        Assert.All(buttons, b => Assert.True(panels.Any(p => Inside(b.ScreenRect, p)), $"{b.Path} {b.ScreenRect} stands on the gallery"));
        Assert.Equal(E_CATEGORY.PARTS, g._eCategory);
    }

    [Fact]
    public void A_refused_gallery_list_leaves_the_list_unbuilt_without_the_spinner()
    {
        _rig.ToHome();
        _rig.Frames(30);
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.GetGalleryList), Action = FaultAction.Result, Code = -9999, Times = 1 });
        _rig.TapHomeWheel(42);
        _rig.ServerLogWith("GetGalleryList -9999", 1);
        _rig.StepUntil(() => SGallery._this.Alive() && !Loading.IsActive(), "the spinner hidden", 900);
        if (PopupBoard._this.Alive())
            _rig.Tap((PopupBoard._this!._btnConfirm.SceneObject.ActiveInHierarchy ? PopupBoard._this._btnConfirm : PopupBoard._this._btnYes).SceneObject);
        _rig.Frames(60);
        Assert.True(SGallery._this.Alive());
        Assert.False(Loading.IsActive());
        Assert.Empty(Shown<CellGalleryParts>(SGallery._this!));
        Assert.Empty(SGallery._this!._adapter!._listParts);
    }

    private static void Jump(int iMessageId)
    {
        SceneObject host = Scene.Find("Canvas/scene/SBase")!;
        (host.GetComponent<AdjutantNoticeMoveScene>() ?? host.AddComponent<AdjutantNoticeMoveScene>()).Move(iMessageId, 0, 0);
    }

    [Fact]
    public void A_notice_link_opens_the_gallery_on_its_category()
    {
        _rig.ToHome();
        _rig.Frames(30);
        // Before the gallery's one-time tutorial a link opens on parts; back home, with the tutorial seen, on its category.
        SharedData.stPlayer.abitTutorialBitCheck[TUTORIAL_BIT] = false;
        Jump(13);
        // The category is chosen before the list is asked for; the bit is set again before the gallery's own
        // tutorial would start with the list.
        _rig.StepUntil(() => SGallery._this.Alive() && SGallery._this!._aToggle[0] is not null, "the gallery from the notice before the tutorial", 900);
        SharedData.stPlayer.abitTutorialBitCheck[TUTORIAL_BIT] = true;
        Assert.Equal(E_CATEGORY.PARTS, SGallery._this!._eCategory);
        Assert.True(SGallery._this._aToggle[0]!.IsOn);
        AtRest("the gallery on parts");
        _rig.TapBack();
        _rig.StepUntil(() => SBase._this.Alive() && !SGallery._this.Alive() && !Loading.IsActive(), "the home again", 900);
        _rig.Frames(30);
        Jump(5);
        SGallery g = AtRest("the gallery from the notice");
        Assert.Equal(E_CATEGORY.DENTAN, g._eCategory);
        Assert.True(g._aToggle[(int)E_CATEGORY.DENTAN]!.IsOn);
        // Dentan rows shown always are listed whatever the progress.
        Assert.NotEmpty(g._adapter!._listGallery);

        // A picture name that would leave the drama folder loads nothing: the viewer says so and goes back.
        Loading.ShowSpin();
        Client.core.App.sceneManager.AddSubScene(g.SceneObject, ILLUSTRATOR, true, false, ["../secret.png"]);
        _rig.StepUntil(() => Scene.Find("SGalleryIllustrator") is null && !Loading.IsActive(), "the viewer gone", 600);
        Assert.True(SGallery._this.Alive());
        _rig.AssertNoViolations();
    }

    private const int EVENT_EPISODE = 301;
    private const int EVENT_ARTICLE = 1;
    private const int EVENT_DRAMA_ROW = 13;

    // Touches and OKs as a player gives them, until the result screen has chosen the next screen; each dialog is
    // answered once, as its closing takes a few frames.
    private void TouchThroughResult(SBattleResult screen)
    {
        var answered = new HashSet<SceneObject>();
        for (int i = 0; i < 1800 && screen.Alive(); i++)
        {
            _rig.Step();
            if (!screen.Alive())
                break;
            if (Scene.Find(PopupReward.NAME) is { } reward && answered.Add(reward))
                _rig.Press(reward.GetComponent<PopupReward>()!, nameof(PopupReward.OnClickConfirm));
            else if (Scene.Find(PopupFriendRequest.NAME) is { } friend && answered.Add(friend))
                _rig.Press(friend.GetComponent<PopupFriendRequest>()!, nameof(PopupFriendRequest.OnClickNo));
            else if (Scene.Find(PopupBoard.NAME)?.GetComponent<PopupBoard>() is { } board && answered.Add(board.SceneObject))
                _rig.Tap((board._btnConfirm.SceneObject.ActiveInHierarchy ? board._btnConfirm : board._btnYes).SceneObject);
            else if (screen._btnTransBG.OnClick.ListenerCount > 0 && !Loading.IsActive())
            {
                // A toast over the result takes a touch for a while; the next frame tries again.
                try
                {
                    _rig.Tap("Canvas/scene/SBattleResult/btnTransBG");
                }
                catch (InvalidOperationException)
                {
                }
            }
        }
        Assert.False(screen.Alive(), "the result screen still open");
    }

    [Fact]
    public void An_event_drama_plays_around_the_won_event_battle_and_the_gallery_lists_its_end_once_seen()
    {
        _rig.ToMissionSelect();
        // The veteran has seen every drama: this event's is made unseen on both sides.
        long lSuid = Client.net.ProtoHandler._this!.client!.Suid;
        _rig.Sandbox.Seed.Edit(lSuid, a => a.SawDrama = FlagBits.With(a.SawDrama, EVENT_ARTICLE, false));
        SharedData.stPlayer.abitSawDrama[EVENT_ARTICLE] = false;

        _rig.ShowList(1, "the event list");
        _rig.OpenEntry(E_EPISODE_TYPE.EVENT_01, "GetEventMissions 0");
        _rig.TapEpisode(SMissionSub._this!._listView._rtContent, EVENT_EPISODE);
        SSortie s = _rig.FromDifficulty();
        Assert.Equal(EVENT_EPISODE, s.LaunchRecord!.iEpisodeId);
        // The event has no battle script of its own in the sample: a timed victory and two tanks stand in.
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(EVENT_EPISODE)!;
        SharedData.dicDatasSequence![episode.strSequencename + "_0"] = BattleSample.Script(BattleSample.VICTORY_TICKS);
        BattleSample.WriteMissingBundles(_rig.Data, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        new SceneObject("placer").AddComponent<PlaceSortie>();

        // Unseen, the event's opening drama plays before the battle and marks nothing.
        _rig.Tap(s._btnStart!.SceneObject);
        _rig.StepUntil(() => SDrama._this.Alive() && SDrama._this!._strDramaName.Length > 0, "the opening drama", 900);
        Assert.Equal("drama0301", SDrama._this!._strDramaName);
        Assert.False(SharedData.stPlayer.abitSawDrama[EVENT_ARTICLE]);
        _rig.StepUntil(() => SBattle.Live.Alive() && !SDrama._this.Alive(), "the battle after the drama", 20000);

        _rig.StepUntil(() => SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone }, "the result screen", 1800);
        Assert.True(SBattleResult._this!._bBattleClear);
        TouchThroughResult(SBattleResult._this);

        // The won battle plays the end drama, marks it seen and tells the sandbox.
        _rig.StepUntil(() => SDrama._this.Alive() && SDrama._this!._strDramaName.Length > 0, "the end drama", 900);
        Assert.Equal("drama0301End", SDrama._this!._strDramaName);
        Assert.True(SharedData.stPlayer.abitSawDrama[EVENT_ARTICLE]);
        _rig.StepUntil(() => !SDrama._this.Alive() && SBase._this.Alive() && !Loading.IsActive(), "home after the end drama", 20000);
        _rig.ServerLogWith("UpdateTutorial 0");

        // The gallery lists it once under the events toggle, and it replays there as the end drama.
        _rig.StepUntil(() => !LoginBonus._this.Alive(), "no dialog over the home", 300);
        SGallery g = OpenFromHomeWheel();
        g = Category(g, E_CATEGORY.DRAMA);
        _rig.Tap(g._aToggleRight[1]!.SceneObject);
        g = AtRest("the event dramas");
        Assert.Equal([EVENT_DRAMA_ROW], g._adapter!._listGallery.Select(r => r.iId));
        CellGallery cell = Assert.Single(Shown<CellGallery>(g));
        _rig.Tap(cell._btnCell.SceneObject);
        _rig.StepUntil(() => PopupBoard._this.Alive(), "the replay question");
        _rig.Frames(20);
        _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
        _rig.StepUntil(() => SDrama._this.Alive() && SDrama._this!._strDramaName.Length > 0, "the replay", 900);
        Assert.Equal("drama0301End", SDrama._this!._strDramaName);
        _rig.StepUntil(() => !SDrama._this.Alive() && SGallery._this.Alive(), "the replay back to the gallery", 20000);
        AtRest("the gallery after the replay");
        _rig.AssertNoViolations();

        // The sandbox kept the mark: a new start (the day's login bonus already taken) still has it.
        _rig.Stop();
        BattleRoad.StartToHome(_rig);
        Assert.True(SharedData.stPlayer.abitSawDrama[EVENT_ARTICLE]);
    }
}
