/*
 * Tests the queue that turns teams into tank pictures on disk. The constructor loads small part
 * tables, gives the player four parts, builds the stage and replaces the queue's capture with a
 * fake that records what it was asked to draw. Tests add teams and call Run, which requests a
 * party, starts CoRun on the stage and steps the harness until the queue is idle. They then
 * compare the captures, the onPicture calls, the files under the scope's persistent path and the
 * state of the rig.
 */
using Client.battle.tanks;
using Client.data;
using Client.data.Masters;
using Client.features.organize;
using Client.Testing;
using Client.Tests.data.Masters;
using Defines;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.Tests.features.organize;

public sealed class TeamPictureQueueTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly OrganizeStage _stage;
    private readonly TeamPictureQueue _queue;
    /// <summary>
    /// Gets an entry for every onPicture call, whether the picture was drawn or loaded, while
    /// _captured grows only on a drawing. The difference between the two lists shows when a file
    /// was reused.
    /// </summary>
    private readonly List<(int iTeam, string strName)> _shown = [];
    private readonly List<string> _captured = [];
    /// <summary>
    /// Sampled inside the capture, because the rig and camera are switched off again before a test
    /// can look at them.
    /// </summary>
    private readonly List<(bool bRig, bool bCamera)> _rigDuringCapture = [];

    public TeamPictureQueueTests()
    {
        SharedData.dicDatas = new Dictionary<string, byte[]>
        {
            [TankWeaponData.TABLE] = PartRows.Weapons(PartRows.Weapon(100000001, strTexture: "wa"), PartRows.Weapon(100000002, strTexture: "wb")),
            [TankTopData.TABLE] = PartRows.Tops(new TankTopData.Param { iId = 200000001, strTextureName = "ta", iScale = 3 }),
            [TankLegData.TABLE] = PartRows.Legs(new TankLegData.Param { iId = 300000001, strTextureName = "la", iScale = 3 }),
        };
        TeamDatabase.Init();
        // Serials 1 and 2 are the weapons wa and wb, 3 is the top and 4 the leg; Team uses 3 and 4
        // as its defaults.
        Own(1, 100000001);
        Own(2, 100000002);
        Own(3, 200000001);
        Own(4, 300000001);
        _stage = OrganizeStage.Create();
        _queue = new TeamPictureQueue(_stage._goRTTank, _stage._cameraRT)
        {
            onPicture = (i, s) => _shown.Add((i, s)),
            capture = (camera, go) =>
            {
                _rigDuringCapture.Add((_stage._goRTTank.ActiveSelf, camera.Enabled));
                // The name is worked out from the team data on the tank itself, so it proves which
                // team was on the stage at that moment.
                _captured.Add(SharedData.GetWTLIcon(go.GetComponent<Tank>()!._stTeamData!));
                // Fails with an empty list when no tank of the expected name hangs under the rig
                // during the capture.
                Assert.Single(_stage._goRTTank.Transform.Find(TeamPictureQueue.TANK_NAME) is null ? [] : new[] { go });
                return [1, 2, 3];
            },
        };
    }

    public void Dispose() => _scope.Dispose();

    private static void Own(long lSn, int iId) => SharedData.tableMyParts.Add(lSn, new STPartsData { lPartsSn = lSn, iPartsId = iId });

    private static STTeamData Team(long lSn, long lWeapon, int iWeaponTexture = 0, long lTop = 3)
    {
        var t = new STTeamData { lTeamSn = lSn, lPartsWeaponSn = lWeapon, lPartsTopSn = lTop, lPartsLegSn = 4, iWeaponTextureId = iWeaponTexture };
        SharedData.listMyTeam.Add(t);
        return t;
    }

    /// <summary>
    /// Serial and state go into two parallel arrays at the same index; slots that are not given
    /// keep the defaults of STPartyData.
    /// </summary>
    private static STPartyData Party(params (long lTeam, int iState)[] slots)
    {
        var p = new STPartyData();
        for (int i = 0; i < slots.Length; i++)
            (p.alTeamSn[i], p.aiTeamStats[i]) = slots[i];
        return p;
    }

    /// <summary>
    /// The request comes first so that the routine has work when it starts. The limit of 200 keeps
    /// a queue that never finishes from hanging the test.
    /// </summary>
    private void Run(STPartyData party)
    {
        _queue.Request(party);
        _stage.StartRoutine(_queue.CoRun());
        _scope.Harness.StepUntil(() => !_queue.IsRunning, 200, "the picture queue");
    }

    [Fact]
    public void The_three_teams_are_pictured_one_after_another_each_in_its_own_file()
    {
        Team(11, 1);
        Team(12, 2);
        // Same parts as team 11, but weapon texture 2 adds _c2 to the name and so leads to a
        // separate file.
        Team(13, 1, iWeaponTexture: 2);

        Run(Party((11, 0), (12, 0), (13, 0)));

        Assert.Equal(["img/wtlwa_0ta_0la_0.png", "img/wtlwb_0ta_0la_0.png", "img/wtlwa_c2_0ta_0la_0.png"], _captured);
        Assert.Equal([0, 1, 2], _shown.Select(s => s.iTeam));
        Assert.All(_captured, n => Assert.True(File.Exists(Path.Combine(_scope.PersistentPath, n))));
        // The rig has to be on during each capture, then off with its tank removed once the queue
        // is done.
        Assert.All(_rigDuringCapture, r => Assert.True(r.bRig));
        Assert.False(_stage._goRTTank.ActiveSelf);
        Assert.False(_stage._cameraRT.Enabled);
        Assert.Null(_stage._goRTTank.Transform.Find(TeamPictureQueue.TANK_NAME));
    }

    [Fact]
    public void Two_teams_that_look_alike_share_one_file_and_a_later_visit_only_loads_it()
    {
        Team(11, 1);
        Team(12, 1);

        // Team 12 finds the file that team 11 has just written, and the second run finds it for
        // both: four onPicture calls from one capture.
        Run(Party((11, 0), (12, 0)));
        Run(Party((11, 0), (12, 0)));

        Assert.Equal(["img/wtlwa_0ta_0la_0.png"], _captured);
        Assert.Equal([(0, "img/wtlwa_0ta_0la_0.png"), (1, "img/wtlwa_0ta_0la_0.png"), (0, "img/wtlwa_0ta_0la_0.png"), (1, "img/wtlwa_0ta_0la_0.png")], _shown);
    }

    [Fact]
    public void Locked_empty_and_incomplete_teams_get_no_picture()
    {
        // Teams 11 and 13 have complete parts and are skipped for their negative states. Team 12
        // has state 0, but its top serial 77 names no owned part.
        Team(11, 1);
        Team(12, 1, lTop: 77);
        Team(13, 2);

        Run(Party((11, -2), (12, 0), (13, -1)));

        Assert.Empty(_captured);
        Assert.Empty(_shown);
        Assert.False(Directory.Exists(Path.Combine(_scope.PersistentPath, "img")));
        Assert.False(_stage._goRTTank.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_lent_or_forced_team_is_pictured_by_its_part_ids(int iTeamType)
    {
        // Serials of another player's parts: they name nothing in the player's own parts table.
        var team = new STTeamData { iTeamType = iTeamType, lPartsWeaponSn = 901, lPartsTopSn = 902, lPartsLegSn = 903,
            iPartsWeaponId = 100000002, iPartsTopId = 200000001, iPartsLegId = 300000001 };

        // The slot number is handed back unchanged to onPicture, so a caller can use a value such
        // as -3 outside the party's slots 0 to 2.
        Assert.True(_queue.RequestTeam(-3, team));
        _stage.StartRoutine(_queue.CoRun());
        _scope.Harness.StepUntil(() => !_queue.IsRunning, 200, "the picture queue");

        // Names built from part ids lack the _0 pieces that names built from the player's own
        // parts have.
        Assert.Equal([(-3, "img/wtlwbtala.png")], _shown);
        Assert.True(File.Exists(Path.Combine(_scope.PersistentPath, "img/wtlwbtala.png")));
        Assert.DoesNotContain(_scope.Errors, e => e.StartsWith("Tank picture name refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_capture_writes_no_file_and_leaves_the_rig_off()
    {
        Team(11, 1);
        // The exception must end inside the queue: it is logged, and the rig, the camera and the
        // render target are still reset. Otherwise Run would not reach its end and later pictures
        // would start from a dirty stage.
        _queue.capture = (_, _) => throw new InvalidOperationException("no target");

        Run(Party((11, 0)));

        Assert.False(File.Exists(Path.Combine(_scope.PersistentPath, "img/wtlwa_0ta_0la_0.png")));
        Assert.Contains("Tank Team Preview Images Are Not Created!!!", _scope.Errors);
        Assert.False(_stage._goRTTank.ActiveSelf);
        Assert.False(_stage._cameraRT.Enabled);
        Assert.Null(_stage._cameraRT.TargetTexture);
    }

    /// <summary>
    /// A name must be a plain file directly under img. The second case stays below img but adds a
    /// folder, and is refused as well; a refusal returns null and logs the name.
    /// </summary>
    [Theory]
    [InlineData("img/wtl../../x.png")]
    [InlineData("img/wtla/b.png")]
    [InlineData("../img/wtla.png")]
    public void A_picture_name_that_leaves_the_picture_folder_is_refused(string strName)
    {
        Assert.Null(TeamPictureQueue.PathOf(strName));
        Assert.Contains("Tank picture name refused :: " + strName, _scope.Errors);
    }

    [Fact]
    public void The_real_capture_renders_headless_to_a_transparent_png_and_restores_the_camera()
    {
        Team(11, 1);
        var go = new SceneObject("t");
        // The parameters are read by position: side, an unused null, then the team. The tank is
        // set up by hand because this test calls the static Capture directly, without the queue or
        // the fake.
        go.AddComponent<Tank>().NewTeamSetParam([E_TANK_SIDE.PREVIEW, null!, SharedData.FindTeam(11)!]);
        Camera camera = _stage._cameraRT;

        byte[]? png = TeamPictureQueue.Capture(camera, go);

        Assert.NotNull(png);
        // 0x89 is the first byte of the PNG signature, so the result is an encoded image and not
        // raw pixels.
        Assert.Equal(0x89, png![0]);
        Assert.False(camera.Enabled);
        Assert.Null(camera.TargetTexture);
    }
}
