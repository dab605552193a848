/*
 * Drives a hand-built tank's action and timer logic without loading a model. The constructor hangs
 * four parts under the tank, gives them the named clips and puts the tank straight into MAIN.
 * Animation tests request an action with ChangeAction and apply it with UpdateAction, then read
 * the leg and top animation ids and the clips that play. The remaining tests cover clip modes, the
 * creation fade, tint names, and the life and hitstop timers.
 */
using Client.battle.tanks;
using Client.Testing;
using Engine.Animation;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

public sealed class TankStateTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly Tank _tank;
    /// <summary>
    /// Same order as the parts in the constructor: leg, top, weapon, right weapon. Index 2 is
    /// therefore the weapon in the shot check.
    /// </summary>
    private readonly ClipAnimation[] _anims = new ClipAnimation[4];

    public TankStateTests()
    {
        _tank = new SceneObject("tank").AddComponent<Tank>();
        SceneObject[] parts = [new("leg"), new("top"), new("wep"), new("wepR")];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].Transform.SetParent(_tank.Transform, false);
            _anims[i] = parts[i].AddComponent<ClipAnimation>();
            foreach (string s in Tank.ANIME_NAME)
            {
                // Entries of the name table that are empty have no clip to register.
                if (s.Length > 0)
                    _anims[i].AddClip(new AnimationClip(s, 1f), s);
            }
        }
        (_tank._goLegObject, _tank._goTopObject, _tank._goWepObject, _tank._goWepObjectR) = (parts[0], parts[1], parts[2], parts[3]);
        _tank._eTankState = Tank.E_TANK_STATE.MAIN;
        _tank._eTankFlag = Tank.E_TANK_FLAG.PREVIEW;
    }

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Idle_reactions_play_on_all_four_parts_and_moving_ones_on_the_top_only()
    {
        _tank.ChangeAction(Tank.E_ANIM_ACTION.IDLE);
        _tank.UpdateAction();
        Assert.Equal((Tank.E_ANIME_ID.IDLE, Tank.E_ANIME_ID.IDLE), (_tank._eAnimeLeg, _tank._eAnimeTop));

        // The flinch replaces idle on all four parts, and the update that starts it also sets the
        // instance action back to NONE, so it plays once per request.
        _tank.ChangeAction(Tank.E_ANIM_ACTION.DAMAGE, true);
        _tank.UpdateAction();
        Assert.Equal((Tank.E_ANIME_ID.DAMAGE_FRONT, Tank.E_ANIME_ID.DAMAGE_FRONT), (_tank._eAnimeLeg, _tank._eAnimeTop));
        Assert.All(_anims, a => Assert.True(a.IsPlayingClip("DamageFront")));
        Assert.Equal(Tank.E_ANIM_ACTION.NONE, _tank._eInstanceAction);

        // Moving off: the tracks start at once, the top finishes its flinch first.
        _tank.ChangeAction(Tank.E_ANIM_ACTION.MOVE);
        _tank.UpdateAction();
        Assert.Equal((Tank.E_ANIME_ID.MOVE_START, Tank.E_ANIME_ID.DAMAGE_FRONT), (_tank._eAnimeLeg, _tank._eAnimeTop));

        // Two requests arrive before one update. The shot must survive the later SETUP and take
        // over the top and weapon, while the tracks carry on with their start clip.
        _tank.ChangeAction(Tank.E_ANIM_ACTION.SHOT);
        _tank.ChangeAction(Tank.E_ANIM_ACTION.SETUP);
        _tank.UpdateAction();
        Assert.Equal((Tank.E_ANIME_ID.MOVE_START, Tank.E_ANIME_ID.SHOT_ONE), (_tank._eAnimeLeg, _tank._eAnimeTop));
        Assert.True(_anims[2].IsPlayingClip("ShotOne"));

        // Moving to idle: the rolling clip gives way to the stop clip.
        _tank._eAnimeLeg = Tank.E_ANIME_ID.MOVE;
        _tank.ChangeAction(Tank.E_ANIM_ACTION.IDLE);
        _tank.UpdateAction();
        Assert.Equal(Tank.E_ANIME_ID.MOVE_STOP, _tank._eAnimeLeg);
    }

    // Run every frame for every tank in a fight, so a list of the parts made per call shows in the battle's frame bytes.
    [Fact]
    public void A_moving_tank_sets_the_move_clip_speed_on_all_four_parts_without_allocating()
    {
        // Clears the PREVIEW flag set by the constructor. Tank and physics are then linked in both
        // directions by hand, so the clip speed can follow the physics speed.
        _tank._eTankFlag = 0;
        TankPhysics physics = _tank.SceneObject.AddComponent<TankPhysics>();
        physics._tank = _tank;
        _tank._tankPhysics = physics;
        physics._fCurTankSpeed = 10f;
        _tank.ChangeAction(Tank.E_ANIM_ACTION.MOVE);
        // Three updates beforehand bring the tank into its move clip and keep first-call
        // allocations out of the measurement.
        for (int i = 0; i < 3; i++)
            _tank.UpdateAction();

        // The counter covers the current thread only, so work on other threads can't disturb the
        // expected difference of exactly 0 over 100 updates.
        long lBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            _tank.UpdateAction();
        long lBytes = GC.GetAllocatedBytesForCurrentThread() - lBefore;

        // The expected clip speed is derived from the physics speed with the tank's own constants,
        // and must be equal on the four parts, including the two weapons.
        float fSpeed = physics.GetSpeedKHour() * TankPhysics.SPEED_KHOUR_TO_MSEC / Tank.FRAME_RATE * 2f;
        string strMove = Tank.ANIME_NAME[(int)Tank.E_ANIME_ID.MOVE];
        Assert.All(_anims, a => Assert.Equal(fSpeed, a[strMove]!.Speed));
        Assert.Equal(0, lBytes);
    }

    /// <summary>
    /// Idle, move and preliminary loop; the others play once. The fades are in seconds: 5/30 is
    /// about 0.17, 15/30 is 0.5, and 0 cuts to the clip at once, as the hit reaction needs.
    /// </summary>
    public static TheoryData<Tank.E_ANIME_ID, bool, float> Modes => new()
    {
        { Tank.E_ANIME_ID.IDLE, true, 5f / 30f },
        { Tank.E_ANIME_ID.MOVE, true, 5f / 30f },
        { Tank.E_ANIME_ID.PRELIMINARY, true, 5f / 30f },
        { Tank.E_ANIME_ID.MOVE_START, false, 5f / 30f },
        { Tank.E_ANIME_ID.MOVE_STOP, false, 15f / 30f },
        { Tank.E_ANIME_ID.DAMAGE_BACK, false, 0f },
        { Tank.E_ANIME_ID.SHOT_RAPID, false, 5f / 30f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Clips_loop_and_cross_fade_as_their_id_says(Tank.E_ANIME_ID eAnime, bool bLoop, float fFade)
    {
        (bool l, float f) = Tank.AnimePlayMode(eAnime);
        Assert.Equal((bLoop, fFade), (l, f));
    }

    [Fact]
    public void A_missing_clip_falls_back_to_idle_and_never_counts_as_playing()
    {
        var go = new SceneObject("bare");
        ClipAnimation anim = go.AddComponent<ClipAnimation>();
        anim.AddClip(new AnimationClip("Idle", 1f), "Idle");
        // The object has only an Idle clip, so the request for Preliminary ends up playing Idle.
        // IsPlayAnime must still answer false for the clip that was asked for, and also for a null
        // object.
        _tank._PlayAnimeExec(go, "Preliminary", 0f, true, false);
        Assert.True(anim.IsPlayingClip("Idle"));
        Assert.False(Tank.IsPlayAnime(go, Tank.E_ANIME_ID.PRELIMINARY));
        Assert.False(Tank.IsPlayAnime(go, Tank.E_ANIME_ID.SHOT));
        Assert.False(Tank.IsPlayAnime(null, Tank.E_ANIME_ID.IDLE));
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.1f, 0.8f)]
    [InlineData(0.9f, 0f)]
    public void The_creation_fade_in_goes_from_invisible_to_opaque_over_the_last_half_second(float fRemain, float fAlpha) =>
        Assert.Equal(fAlpha, Tank.CreateShowAlpha(fRemain), 4);

    [Fact]
    public void The_creation_fade_in_runs_until_the_delay_ends_then_stops()
    {
        _tank._fCurCreateShowDelayTime = 0.5f;
        Assert.True(_tank.__updateCrateShow(0.25f));
        // This call uses up the last 0.25 s. It still returns true for the step that finishes the
        // fade and sets the timer to -1, so only the next call returns false.
        Assert.True(_tank.__updateCrateShow(0.25f));
        Assert.Equal(-1f, _tank._fCurCreateShowDelayTime);
        Assert.False(_tank.__updateCrateShow(0.25f));
    }

    /// <summary>
    /// The prefix is case-sensitive, and a null name gives NONE instead of throwing.
    /// </summary>
    public static TheoryData<string?, Tank.E_TINT_PART> TintNames => new()
    {
        { "top_0100", Tank.E_TINT_PART.TOP },
        { "leg_0200", Tank.E_TINT_PART.LEG },
        { "w1_0", Tank.E_TINT_PART.WEAPON },
        { "w2l_0200", Tank.E_TINT_PART.NONE },   // a letter in position 3
        { "wx_0100", Tank.E_TINT_PART.NONE },    // a letter in position 1
        { "w1_", Tank.E_TINT_PART.NONE },        // 3 characters
        { "effect_smoke", Tank.E_TINT_PART.NONE },
        { "Top_0100", Tank.E_TINT_PART.NONE },
        { null, Tank.E_TINT_PART.NONE },
    };

    [Theory]
    [MemberData(nameof(TintNames))]
    public void Only_part_materials_take_a_tint(string? strName, Tank.E_TINT_PART ePart) => Assert.Equal(ePart, Tank.TintPartOf(strName));

    [Fact]
    public void A_life_span_that_runs_out_ends_the_tank_and_a_paused_tank_keeps_its_timers()
    {
        _tank._fCurLife = 0.1f;
        _tank._fCurHitstopTime = 0.3f;
        // While the tank is paused, a whole second may pass without touching either timer, though
        // it would be enough to end both.
        _tank._bPauseFixedUpdate = true;
        _tank.UpdateTank(1f);
        Assert.Equal((0.1f, 0.3f), (_tank._fCurLife, _tank._fCurHitstopTime));

        _tank._bPauseFixedUpdate = false;
        // The first 0.05 s leaves 0.05 s of life and 0.25 s of hitstop, so the tank stays in MAIN.
        // The second uses up the life and kills it.
        _tank.UpdateTank(0.05f);
        Assert.Equal(Tank.E_TANK_STATE.MAIN, _tank._eTankState);
        Assert.Equal(0.25f, _tank._fCurHitstopTime, 4);
        _tank.UpdateTank(0.05f);
        Assert.True(_tank.IsDead());
    }
}
