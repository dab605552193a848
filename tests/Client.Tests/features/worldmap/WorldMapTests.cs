/*
 * Opens the world map on a small base table and checks its markers, zoom, selection, base moves
 * and right panel, and then the base change list. A test calls Bases and Player before Open, since
 * the map reads that shared state as it starts; Revealed waits until the map has slid into place.
 * Requests travel through a real ProtoHandler to Answer, which records base moves under a lock,
 * and UntilSent pumps frames until they are answered and delivered. Much of the state is static,
 * so the constructor sets the parts that the tests change.
 */
using System.Buffers.Binary;
using System.Net;
using Client.content.Title;
using Client.data;
using Client.data.Masters;
using Client.features.story;
using Client.features.worldmap;
using Client.net;
using Client.Tests.net;
using Client.Testing;
using Corvid;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Testing;
using Engine.UI;
using Engine.Web;
using GameProtocol;

namespace Client.Tests.features.worldmap;

/// <summary>
/// The world map over a fake game server answering the base move with the result a test sets, a base table of rows
/// (id, opening episode, map scale) and recording stand-ins for the drama and the screen the map came from.
/// </summary>
public sealed class WorldMapTests : IDisposable
{
    private const string URL = "http://game.test/api";
    /// <summary>
    /// Guards _sent, which Answer fills from asynchronous request handling while the test reads it.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<BaseUpdateReq> _sent = [];
    /// <summary>
    /// Result code for base moves only; other messages are answered with 0. A test sets -1 to have
    /// the move refused.
    /// </summary>
    private short _result;

    public WorldMapTests()
    {
        Http.Map(HttpMethod.Post, URL, Answer);
        Rig = new ScreenRig(Http);
        SWorldMap.RegisterTemplates();
        ScreenRig.AddScreen(SDrama.NAME);
        // The map goes back to the screen it replaced, so a home screen has to be registered as
        // well as the drama.
        ScreenRig.AddScreen("SBase");
        Handler = new SceneObject("net").AddComponent<ProtoHandler>();
        Handler.Connect(URL, Clock, Http);
        // With 10 a move to the current base goes back home; a test sets 8 to get the drama
        // instead.
        SharedData.iTutorialSequence = 10;
        STitle._bDebugMode = false;
    }

    private FakeHttpHandler Http { get; } = new();

    private ManualMonotonic Clock { get; } = new();

    private ScreenRig Rig { get; }

    private ProtoHandler Handler { get; }

    private Engine.Testing.EngineHarness H => Rig.H;

    public void Dispose()
    {
        Handler.client.Reset();
        Rig.Dispose();
        Http.Dispose();
    }

    /// <summary>
    /// Hands out a copy made under the lock, so a test can walk through it while another request is
    /// being recorded.
    /// </summary>
    private List<int> Sent
    {
        get
        {
            lock (_gate)
                return [.. _sent.Select(r => r.CurrentBaseId)];
        }
    }

    private async Task<HttpResponseMessage> Answer(HttpRequestMessage request, CancellationToken ct)
    {
        byte[] body = await request.Content!.ReadAsByteArrayAsync(ct);
        // The message starts at offset 5, after one byte and a 32-bit little-endian number that
        // the tests do not check.
        _ = BinaryPrimitives.ReadUInt32LittleEndian(body.AsSpan(1));
        Protocol msg = Proto.Serializer.Deserialize<ProtocolReq>(body, 5, body.Length - 5).Protocol!;
        lock (_gate)
        {
            if (msg is BaseUpdateReq b)
                _sent.Add(b);
        }
        // The answer's type is found by name, with the last three letters swapped: BaseUpdateReq
        // gives BaseUpdateRes. A message without such a partner in the same assembly makes this
        // throw.
        Protocol? res = (Protocol?)Activator.CreateInstance(typeof(Protocol).Assembly.GetType(msg.GetType().FullName![..^3] + "Res")!);
        return FakeHttpHandler.Respond(HttpStatusCode.OK, NetRig.Reply(msg is BaseUpdateReq ? _result : (short)0, res));
    }

    /// <summary>Rows of (id, opening episode, map scale), at map positions 100 apart.</summary>
    private static void Bases(params (int Id, int OutBase, float Scale)[] rows)
    {
        var w = new MasterTableWriter(BaseByteData.COLUMNS);
        foreach ((int id, int outBase, float scale) in rows)
        {
            w.Row(o =>
            {
                // The values have to follow the order of BaseByteData.COLUMNS. The id is written
                // twice, the map's x is id * 100, and the third float is the scale.
                o.AddInt(id).AddInt(outBase).AddShort((short)id).AddShort((short)(id * 100)).AddShort(0)
                    .AddFloat(0).AddFloat(0).AddFloat(scale).AddByte(10).AddByte(1);
                for (int k = 0; k < BaseByteData.FACILITY_COUNT; k++)
                    o.AddInt(0).AddInt(0).AddInt(0);
            });
        }
        SharedData.dicDatas = new() { [BaseByteData.TABLE] = w.ToArray() };
        // Init takes no argument and has to find the new table in SharedData, so the bytes are
        // stored first.
        BasementManager.Init();
    }

    private static void Player(int iBaseId, int iCleared, params int[] owned)
    {
        SharedData.stPlayer.iBaseId = iBaseId;
        SharedData.iCurrentClearEpisodeId = iCleared;
        // Owned bases get level 3 so that they can be told from bases the map adds itself, which
        // start at 1.
        SharedData.stBaseList.listBaseId = [.. owned.Select(id => new STBaseGrowthData { iBaseId = id, iBaseLevel = 3 })];
    }

    private SWorldMap Open()
    {
        // The home screen comes first, so that the map has something to replace and to return to.
        Rig.Stack.ChangeScene("SBase", false, null);
        H.StepUntil(() => H.Find("Canvas/scene/SBase") != null, 30, "the home stand-in");
        Rig.Stack.ChangeScene(SWorldMap.NAME, false, null);
        H.StepUntil(() => SWorldMap._this.Alive() && SWorldMap._this!._dicCell.Count > 0, 60, "the world map");
        return SWorldMap._this!;
    }

    /// <summary>
    /// The map starts 3000 units up and slides down to 0.
    /// </summary>
    private void Revealed(SWorldMap m) =>
        H.StepUntil(() => m.SceneObject.Transform.LocalPosition.y == 0, 120, "the map's reveal");

    private void UntilSent(int n)
    {
        ProtoWebClient c = Handler.client;
        // Waiting for the count alone would stop as soon as the server had the request. The loop
        // also needs the client to have nothing queued, in flight or undelivered, so the answer
        // has reached the game when it ends. It gives up after 40 rounds.
        for (int i = 0; i < 40 && (Sent.Count < n || c.QueuedCount > 0 || c.IsInFlight || c.UndeliveredCount > 0); i++)
        {
            H.Step();
            c.WaitForAttempts(Patience.Bound);
        }
        H.Step();
        // Equality catches a request too many as well as one too few.
        Assert.Equal(n, Sent.Count);
    }

    /// <summary>The map went back: the home it replaced is started again.</summary>
    private void BackHome() =>
        H.StepUntil(() => H.Find("Canvas/scene/SWorldMap") == null && Rig.Calls.Count(c => c == "SBase:PreStart") == 2, 90, "the way back");

    private static void Tap(SWorldMap m, int iBaseId) => m._dicCell[iBaseId]._button!.OnClick.Invoke();

    [Fact]
    public void Owned_and_cleared_bases_get_markers_named_by_row_and_the_first_zoom_stops_at_the_first_closed_row()
    {
        // A 0, B 101, C 205, D 110 at cleared 150; E is never opened but owned, F never opened and not owned.
        Bases((1, 0, 0.9f), (2, 101, 0.7f), (3, 205, 0.5f), (4, 110, 0.45f), (5, -1, 1f), (6, -1, 1f));
        Player(1, 150, 1, 5);
        SWorldMap m = Open();

        // At 150 the rows opening at 0, 101 and 110 are open and 205 is not; -1 never opens a row,
        // so 5 is there only because it is owned. Marker names count rows from 0, so base 4 is
        // "base3".
        Assert.Equal([1, 2, 4, 5], m._dicCell.Keys.Order());
        Assert.Equal(["base0", "base1", "base3", "base4"], m._dicCell.Values.Select(c => c.SceneObject.Name).Order());
        // Newly opened bases are appended to the owned list at level 1, behind the records already
        // there.
        Assert.Equal([(1, 3), (5, 3), (2, 1), (4, 1)], SharedData.stBaseList.listBaseId.Select(b => (b.iBaseId, b.iBaseLevel)));
        // The walk over the rows stops at C, the first closed one, and keeps the scale of B before
        // it. D is open too, but its 0.45 is never reached.
        Assert.Equal(0.7f, m._rtContent!.LocalScale.x);
        Assert.Equal(150, SharedData.iCurrentClearEpisodeId);
        Assert.Same(m._dicCell[1].SceneObject.Transform, m._rtHeroin!.Parent);
        Assert.Equal(new Vec2(72, -120), m._rtHeroin.AnchoredPosition);
        Assert.Equal(3000f, m.SceneObject.Transform.LocalPosition.y);
        Revealed(m);
    }

    [Fact]
    public void With_nothing_cleared_only_first_bases_open_and_the_player_holds_episode_101_afterwards()
    {
        Bases((1, 0, 0.9f), (2, 101, 0.7f), (3, 0, 0.6f));
        Player(1, 0, 1);
        SWorldMap m = Open();

        // B has no marker although the cleared episode is 101 afterwards, because the markers are
        // chosen while it is still 0.
        Assert.Equal([1, 3], m._dicCell.Keys.Order());
        Assert.Equal(SWorldMap.FIRST_EPISODE, SharedData.iCurrentClearEpisodeId);
        // The walk runs with 101: past B to the last row.
        Assert.Equal(0.6f, m._rtContent!.LocalScale.x);
    }

    [Fact]
    public void A_template_marker_no_row_takes_is_hidden()
    {
        Bases((1, -1, 1f), (2, 0, 1f));
        Player(2, 101, 2);
        SWorldMap m = Open();

        // Row 1 is neither open nor owned, so the marker already in the template has no base to
        // show and must not stay visible.
        Assert.Equal(["base1"], m._dicCell.Values.Select(c => c.SceneObject.Name));
        Assert.False(m._rtMap!.Find(SWorldMap.MARKER)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_first_tap_selects_a_second_moves_and_the_answer_goes_back_with_the_new_base()
    {
        Bases((1, 0, 1f), (2, 0, 1f));
        Player(1, 101, 1, 2);
        SWorldMap m = Open();
        Revealed(m);

        Tap(m, 2);
        // The first tap changes only the map's own selection and the heroine's place; the player's
        // base waits for the server's answer.
        Assert.Equal(2, m._iCurrentBaseId);
        Assert.Same(m._dicCell[2].SceneObject.Transform, m._rtHeroin!.Parent);
        Assert.Equal(1, SharedData.stPlayer.iBaseId);
        H.Step();
        Assert.Empty(Sent);

        Tap(m, 2);
        UntilSent(1);
        Assert.Equal([2], Sent);
        BackHome();
        Assert.Equal(2, SharedData.stPlayer.iBaseId);
    }

    [Fact]
    public void A_tap_during_the_maps_tutorial_keeps_the_map_in_place_and_the_panel_names_the_picked_base()
    {
        Bases((1, 0, 1f), (2, 0, 1f));
        Player(1, 101, 1, 2);
        SWorldMap m = Open();
        Revealed(m);
        // Taken before the tutorial exists. Once it does, a tap still selects and fills the panel
        // but no longer moves the map towards the base.
        Vec2 v2Before = m._rtContent!.AnchoredPosition;
        var tutorial = new SceneObject("Tutorial").AddComponent<Client.features.tutorial.TutorialManager>();
        tutorial.PreStart(null);
        Assert.NotNull(Client.features.tutorial.TutorialManager._this);

        Tap(m, 2);

        Assert.Equal(2, m._iCurrentBaseId);
        Assert.Equal(v2Before, m._rtContent.AnchoredPosition);
        Assert.Equal(Client.data.Text.TextManager.Get(2, Client.data.Text.TextManager.E_TYPE.BASEMENT).strText, m._baseRight!._textName2!.Text);
    }

    [Fact]
    public void A_refused_move_keeps_the_map_and_the_old_base()
    {
        Bases((1, 0, 1f), (2, 0, 1f));
        Player(1, 101, 1, 2);
        SWorldMap m = Open();
        Revealed(m);
        // Set once the map is open, so only the move below is refused. The selection stays on 2
        // while the player's base stays 1.
        _result = -1;

        Tap(m, 2);
        Tap(m, 2);
        UntilSent(1);
        // A few more frames give a mistaken return to the home screen time to show.
        H.Step(5);
        Assert.True(m.Alive());
        Assert.Equal(1, SharedData.stPlayer.iBaseId);
        Assert.Equal(2, m._iCurrentBaseId);
    }

    [Theory]
    [InlineData(10, "back")]
    [InlineData(8, "drama")]
    public void Tapping_the_selected_current_base_moves_without_a_request(int iSeq, string strThen)
    {
        Bases((1, 0, 1f), (2, 0, 1f));
        Player(1, 101, 1, 2);
        SWorldMap m = Open();
        Revealed(m);
        SharedData.iTutorialSequence = iSeq;

        // The map opens with the current base selected, so this single tap already counts as the
        // confirming one, and no request is needed to stay where the player is.
        Tap(m, 1);
        H.Step(3);
        Assert.Empty(Sent);
        if (strThen == "drama")
        {
            H.StepUntil(() => H.Find("Canvas/scene/SDrama")?.GetComponent<RecordingScreen>() is { PreStarted: true }, 60, "the drama");
            Assert.Equal([SWorldMap.DRAMA_MOVE, E_EPISODE_TYPE.STORY], H.Find("Canvas/scene/SDrama")!.GetComponent<RecordingScreen>()!.PreStartParam!);
        }
        else
            BackHome();
    }

    [Fact]
    public void The_back_button_sends_the_selection_also_when_it_is_the_current_base()
    {
        Bases((1, 0, 1f), (2, 0, 1f));
        Player(1, 101, 1, 2);
        SWorldMap m = Open();
        Revealed(m);

        // Unlike a tap on the current base, the back button sends the request even when nothing
        // changes.
        m.OnClickBack();
        UntilSent(1);
        Assert.Equal([1], Sent);
    }

    /// <summary>
    /// The first distance only starts the pinch. From 300 to 350 adds 50 * 0.001 = 0.05, a change
    /// of 2 pixels is ignored, and the scale stays within 0.4 and 1: 0.98 + 0.05 ends at 1 and 0.42
    /// - 0.05 at 0.4. In the last case 400 follows a release, so it adds nothing to 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.7f, new float[] { 300, 302 }, 0.7f)]
    [InlineData(0.7f, new float[] { 300, 350 }, 0.75f)]
    [InlineData(0.7f, new float[] { 300, 250 }, 0.65f)]
    [InlineData(0.98f, new float[] { 300, 350 }, 1.0f)]
    [InlineData(0.42f, new float[] { 300, 250 }, 0.4f)]
    [InlineData(0.7f, new float[] { 300, 350, 0, 400 }, 0.75f)]
    public void A_pinch_zooms_by_a_thousandth_per_pixel_within_its_bounds(float s0, float[] dists, float expected)
    {
        Bases((1, 0, s0));
        Player(1, 101, 1);
        SWorldMap m = Open();

        // A 0 marks a release: the next distance starts a new pinch without a jump.
        foreach (float d in dists)
        {
            if (d == 0)
                m._fTouchDistLast = 0;
            else
                m.Pinch(d);
        }
        Assert.Equal(expected, m._rtContent!.LocalScale.x, 4);
        Assert.True(m._scrollrect!.Enabled);
        Vec2 map = m.MapSize();
        // The scroll range has to follow the zoom: it is the part of the scaled map wider than the
        // view, divided by the scale to get back to the content's own units.
        Assert.Equal((expected * map.x - SWorldMap.VIEW_WIDTH) / expected, m._rtContent.SizeDelta.x, 2);
    }

    [Fact]
    public void Centring_clamps_to_the_map_edges_at_the_zoom()
    {
        Bases((1, 0, 1f));
        Player(1, 101, 1);
        SWorldMap m = Open();
        m._rtContent!.LocalScale = new Vec3(0.5f, 0.5f, 1);
        Vec2 map = m.MapSize();
        // The content can move each way by half of what the scaled map has beyond the screen; the
        // width keeps 3 units less, the height the full amount.
        float halfW = (0.5f * map.x - SWorldMap.VIEW_WIDTH) * 0.5f - 3;
        float halfH = (0.5f * map.y - Define.BASE_SCREEN_HEIGHT) * 0.5f;

        // The content moves against the point, scaled by the zoom: (40, -20) at 0.5 becomes (-20,
        // 10), which lies within the limits.
        m.MoveToCenter(new Vec2(40, -20));
        Assert.Equal(new Vec2(-20, 10), m._rtContent.AnchoredPosition);
        // A point far outside would give (50000, -50000), so both axes end at their limits, with
        // the signs turned round.
        m.MoveToCenter(new Vec2(-100000, 100000));
        Assert.Equal(new Vec2(halfW, -halfH), m._rtContent.AnchoredPosition);
    }

    [Fact]
    public void The_right_panel_shows_the_level_of_the_owned_record_or_zero()
    {
        Bases((1, 0, 1f), (2, 0, 1f), (3, -1, 1f));
        Player(1, 101, 1);
        SWorldMap m = Open();
        WorldMapRight r = m._baseRight!;
        // Base 1 is owned at level 3, base 2 was opened by the map at level 1, and base 3 has no
        // record. As base 3 has no marker to tap either, the panel is filled through init.
        Assert.EndsWith(" : 3", r._textDevelopLevel!.Text);
        Tap(m, 2);
        Assert.EndsWith(" : 1", r._textDevelopLevel.Text);
        r.init(3);
        Assert.EndsWith(" : 0", r._textDevelopLevel.Text);
    }

    private BaseChange OpenBaseChange()
    {
        SceneObject go = Scene.Instantiate(TemplateCatalog.Get(BaseChange.TEMPLATE)!, H.Find("Canvas/scene")!.Transform);
        BaseChange b = go.GetComponent<BaseChange>()!;
        H.Step(3);
        return b;
    }

    [Fact]
    public void A_base_change_row_clicked_twice_stays_checked_and_makes_its_base_the_development_screens()
    {
        Player(1, 101, 1, 2);
        Client.features.parts.develop.DevelopTemplates.RegisterTemplates();
        Scene.Instantiate(TemplateCatalog.Get(Client.features.parts.develop.SDevelop.SCENE)!, H.Find("Canvas/scene")!.Transform);
        // A click on a row writes its base into the development screen, so that screen must be up
        // and on base 1 before the list opens.
        H.StepUntil(() => Client.features.parts.develop.SDevelop._this?._iSelectBase == 1, 60, "the development screen on the current base");
        BaseChange b = OpenBaseChange();
        H.StepUntil(() => b._listView!._rtContent.ChildCount >= 2, 30, "the rows");
        // Looks the cell up by its base id on each call instead of holding on to a cell, and
        // passes over cells that have no data yet.
        cell_changebase Cell(int id)
        {
            var cells = new List<cell_changebase>();
            b._listView!._rtContent.SceneObject.GetComponentsInChildren(cells);
            return cells.First(c => c._stData?.stBase.iBaseId == id);
        }

        Assert.Equal([1, 2], b._listData.Select(r => r.stBase.iBaseId));
        var rt1 = (UiRect)Cell(1).SceneObject.Transform;
        b._adapter!.OnClickCell(rt1);
        // The rows work like radio buttons: a second click must not clear the check, or no base
        // would be chosen.
        b._adapter.OnClickCell(rt1);
        Assert.Equal(1, Client.features.parts.develop.SDevelop._this!._iSelectBase);
        Assert.True(Cell(1)._stData!.bChecked);
        Assert.True(Cell(1)._imgCharacter!.SceneObject.ActiveSelf);

        // Choosing another row has to take the check and the picture away from the old one, in its
        // data and in its cell.
        b._adapter.OnClickCell((UiRect)Cell(2).SceneObject.Transform);
        Assert.False(Cell(1)._stData!.bChecked);
        Assert.False(Cell(1)._imgCharacter!.SceneObject.ActiveSelf);
        Assert.True(Cell(2)._imgCharacter!.SceneObject.ActiveSelf);
        Assert.Equal(2, Client.features.parts.develop.SDevelop._this!._iSelectBase);
    }

    [Fact]
    public void In_debug_mode_the_base_change_list_is_empty()
    {
        Player(1, 101, 1, 2);
        // Set before the list is built. The same two owned bases give two rows when debug mode is
        // off.
        STitle._bDebugMode = true;
        BaseChange b = OpenBaseChange();
        Assert.Empty(b._listData);
        Assert.Equal(0, b._adapter!.getCount());
    }
}
