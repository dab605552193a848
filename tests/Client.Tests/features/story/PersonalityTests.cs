/*
 * Runs the personality question from its opening to the start of drama 0, with a real ProtoHandler
 * talking to an in-memory HTTP handler. The timeline raises the answer on frame 5, the client
 * sends a request, Answer replies on the HTTP side, and the reply moves the screen to the unit
 * detail or back to the question. Frames advance only through H.Step, whereas replies arrive in
 * real time, so the tests wait with UntilReplied before looking at the outcome. Master data and
 * the player's units are static state that the constructor sets anew for each test.
 */
using System.Buffers.Binary;
using System.Net;
using Client.content.Bundles;
using Client.data;
using Client.data.Masters;
using Client.features.story;
using Client.net;
using Client.Tests.net;
using Client.Testing;
using Corvid;
using Engine.Content;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Web;
using GameProtocol;

namespace Client.Tests.features.story;

/// <summary>
/// The personality screen over a fake game server that answers the personality request with a unit (or the result
/// a test sets), a question animation of 40 frames ("RESULT_C" on 5, "exit" 10, "Hurry" 15, "STOP_FLASH" on 30),
/// and recording stand-ins for the unit detail and the drama.
/// </summary>
public sealed class PersonalityTests : IDisposable
{
    private const string URL = "http://game.test/api";
    /// <summary>
    /// Guards _sent, which Answer fills from the HTTP side while the test reads it through Sent.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<Protocol> _sent = [];
    /// <summary>
    /// The result code for personality requests only; 0 lets the answer succeed. A test has to set
    /// it before the request it is meant for goes out.
    /// </summary>
    private short _result;

    public PersonalityTests()
    {
        Http.Map(HttpMethod.Post, URL, Answer);
        Rig = new ScreenRig(Http);
        StoryTemplates.RegisterTemplates();
        ScreenRig.AddScreen("UnitDetail/SUnitDetail");
        ScreenRig.AddScreen(SDrama.NAME);
        Handler = new SceneObject("net").AddComponent<ProtoHandler>();
        Handler.Connect(URL, Clock, Http);
        WWWManager.Init();
        Client.content.Patch.GamePatchManager._bComplete = true;
        // The name "question" in this row has to match the question.aos bundle written below, and
        // the cells are added in column order.
        var rows = new MasterTableWriter(DramaByteData.COLUMNS);
        rows.Row(o => o.AddInt(1).AddString("question").AddSByte(0).AddSByte(0).AddString("snd_question")
            .AddString("").AddSByte(0).AddSByte(0).AddString(""));
        SharedData.dicDatas = new() { [DramaByteData.TABLE] = rows.ToArray() };
        DramaManager.Init();
        // The bundles go under the scope's persistent path, so the rig must exist before this
        // point.
        string dir = Path.Combine(Rig.Scope.PersistentPath, "drama");
        Directory.CreateDirectory(dir);
        byte[] tl = DramaRig.Timeline(40,
            new() { [5] = ["RESULT_C"], [30] = ["STOP_FLASH"] },
            new() { [10] = PersonalityMain.LABEL_EXIT, [15] = SPersonality.LABEL_HURRY });
        new BundleWriter().AddBytes("question", tl).Write(Path.Combine(dir, "question.aos"));
        new BundleWriter().AddTexture("tex_a", PngWriter.Encode(2, 2, new byte[16], bottomUp: true)).Write(Path.Combine(dir, "tex_a.aos"));
        // These collections are static, so they are emptied here; otherwise units from an earlier
        // test would break the checks for a single or an empty team.
        SharedData.tableMyUnit = new();
        SharedData.listMyTeam = [];
        SharedData.listMyParty = [];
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

    private List<PersonalityReq> Sent
    {
        get
        {
            // Returns a snapshot taken under the lock, so callers can enumerate it while further
            // requests come in.
            lock (_gate)
                return [.. _sent.OfType<PersonalityReq>()];
        }
    }

    private async Task<HttpResponseMessage> Answer(HttpRequestMessage request, CancellationToken ct)
    {
        byte[] body = await request.Content!.ReadAsByteArrayAsync(ct);
        // The message starts at byte 5. The number in bytes 1 to 4 is read and dropped, which
        // still makes a body too short for its header fail here.
        _ = BinaryPrimitives.ReadUInt32LittleEndian(body.AsSpan(1));
        Protocol msg = Proto.Serializer.Deserialize<ProtocolReq>(body, 5, body.Length - 5).Protocol!;
        lock (_gate)
            _sent.Add(msg);
        // Any other request gets an empty reply whose type is found by name: the last three
        // letters are replaced by "Res", as in PersonalityReq to PersonalityRes. A request without
        // such a partner type makes CreateInstance throw.
        Protocol? res = msg is PersonalityReq
            ? new PersonalityRes { Unit = new UnitData { UnitId = 1003 }, UnitSn = 777 }
            : (Protocol?)Activator.CreateInstance(typeof(Protocol).Assembly.GetType(msg.GetType().FullName![..^3] + "Res")!);
        // The unit is sent along even with an error code, so a client that ignored the code would
        // register it and be caught by the refusal test.
        return FakeHttpHandler.Respond(HttpStatusCode.OK, NetRig.Reply(msg is PersonalityReq ? _result : (short)0, res));
    }

    private SPersonality Open()
    {
        Rig.Stack.ChangeScene(SPersonality.NAME, true, null);
        // The property pattern is false as long as any link in the chain is null, so polling can
        // begin before the screen exists.
        H.StepUntil(() => SPersonality._this is { _mainPersonality._animQuestion.IsLoaded: true }, 300, "the question animation");
        return SPersonality._this!;
    }

    /// <summary>Steps until the animation has answered, then until the client has its replies (real time, not frames).</summary>
    private void UntilReplied(int n)
    {
        H.StepUntil(() => SPersonality._this?._mainPersonality?._eSent != null, 120, "the answer");
        ProtoWebClient c = Handler.client;
        // Each round steps a frame and then waits for running attempts, until n requests were sent
        // and nothing is queued, in flight or undelivered. The limit of 40 rounds keeps a lost
        // reply from hanging the test.
        for (int i = 0; i < 40 && (Sent.Count < n || c.QueuedCount > 0 || c.IsInFlight || c.UndeliveredCount > 0); i++)
        {
            H.Step();
            c.WaitForAttempts(Patience.Bound);
        }
        H.Step();
        // An exact count, so a request sent twice fails just like a missing one.
        Assert.Equal(n, Sent.Count);
    }

    private object[] UntilDrama()
    {
        // The start parameters are read only once the recording screen reports PreStarted, not as
        // soon as the object appears.
        H.StepUntil(() => H.Find("Canvas/scene/SDrama")?.GetComponent<RecordingScreen>() is { PreStarted: true }, 300, "drama 0");
        return H.Find("Canvas/scene/SDrama")!.GetComponent<RecordingScreen>()!.PreStartParam!;
    }

    private static Engine.Timeline.Movie Root(SPersonality s) => s._mainPersonality!._animQuestion!.rootMovie!;

    [Fact]
    public void Answer_c_sends_driver_registers_the_unit_opens_its_detail_and_the_question_ends_in_drama_0()
    {
        SPersonality s = Open();
        // Back is pressed while the question is still running and must change nothing.
        s.OnClickBack();
        Assert.Equal(SPersonality.E_STATE.MAIN, s._eState);

        UntilReplied(1);
        Assert.Equal([Personality.Driver], Sent.Select(r => r.Personality));
        // No card draw in this build: the unit detail follows.
        H.StepUntil(() => s._eState == SPersonality.E_STATE.CARD_DETAIL, 60, "the unit detail");
        Assert.Equal(777, SharedData.tableMyUnit.Find(777)!.lUnitSn);
        Assert.Equal(777, SharedData.listMyTeam.Single().lUnitDriverSn);
        Assert.Single(SharedData.listMyParty);
        Assert.NotNull(H.Find("Canvas/scene/SPersonality/SUnitDetail"));
        Assert.False(s._mainPersonality!.SceneObject.ActiveSelf);

        // Back from the detail: the question plays on from "exit" to its end, then drama 0.
        s.OnClickBack();
        Assert.Equal(SPersonality.E_STATE.RETURN_DRAMA, s._eState);
        Assert.True(Root(s).Visible);
        Assert.Equal([0, E_EPISODE_TYPE.STORY], UntilDrama());
        // The movie resumes at "exit", frame 10, beyond the answer on frame 5, so the request is
        // not sent again.
        Assert.Single(Sent);
    }

    [Fact]
    public void A_skip_before_the_answer_jumps_to_hurry_and_a_no_resumes_where_it_stopped()
    {
        SPersonality s = Open();
        s.OnClickSlate();
        H.Step();
        Assert.False(Root(s).IsPlaying);
        // The frame is noted while paused, so the equality after "no" shows that resuming neither
        // rewinds nor skips.
        int frame = Root(s).CurrentFrame;
        s.OnClickSkipNo();
        Assert.True(Root(s).IsPlaying);
        Assert.Equal(frame, Root(s).CurrentFrame);

        s.OnClickSlate();
        H.Step();
        s.OnClickSkipYes();
        // "Hurry" is on frame 15; the jump is immediate and is checked without a step in between.
        // The slate is hidden, so a second skip cannot be requested.
        Assert.Equal(15, Root(s).CurrentFrame);
        Assert.False(s._goSlate!.ActiveSelf);
        Assert.Equal(SPersonality.E_STATE.MAIN, s._eState);
    }

    [Fact]
    public void A_skip_after_the_unit_detail_goes_straight_to_drama_0()
    {
        // Here the skip comes once the answer is settled, so it leads to the drama itself instead
        // of the "Hurry" label.
        SPersonality s = Open();
        UntilReplied(1);
        s.OnClickBack();
        s.OnClickSlate();
        H.Step();
        s.OnClickSkipYes();
        Assert.Equal([0, E_EPISODE_TYPE.STORY], UntilDrama());
    }

    [Fact]
    public void A_refused_answer_shows_its_error_and_asks_again_while_already_given_goes_on_without_a_second_unit()
    {
        _result = -1;
        SPersonality s = Open();
        UntilReplied(1);
        Assert.Equal(SPersonality.E_STATE.MAIN, s._eState);
        Assert.Contains(Rig.Scope.Errors, e => e.StartsWith("-1 ", StringComparison.Ordinal));
        Assert.True(Root(s).Visible);
        // Being below frame 10, the "exit" label, shows that the question went back and did not
        // run on after the refusal.
        Assert.True(Root(s).CurrentFrame < 10);

        // The question asks again and the answer repeats; a server that had already given the unit says so.
        _result = (short)Result.Error.PersonalityAlreadyGet;
        UntilReplied(2);
        Assert.Equal([Personality.Driver, Personality.Driver], Sent.Select(r => r.Personality));
        // Already given counts as settled: the screen passes over the unit detail and the team
        // stays empty.
        Assert.Equal(SPersonality.E_STATE.RETURN_DRAMA, s._eState);
        Assert.Empty(SharedData.listMyTeam);
    }
}
