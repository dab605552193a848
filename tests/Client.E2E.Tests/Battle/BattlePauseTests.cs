/*
 * Plays episode 102 twice from the same random seed, once with a hold in the middle and once
 * straight through, and compares how the two runs end. Play drives one run and sums it up in a
 * Run; PoseHash reduces the tanks and their part models to one number, used both to check each
 * held frame and to compare the endings. The battle is reached through static instances, so the
 * runs go one after the other, each with its own rig. Seeding comes before the battle opens and
 * the orders before the counted frames, so both runs start alike.
 */
using Client.battle.command;
using Client.battle.field;
using Client.battle.script;
using Client.battle.tanks;
using Client.E2E.Tests.Milestone;
using Defines;
using Engine;
using Engine.Animation;
using static Client.battle.field.PauseManager.E_PAUSE;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// Episode 102 under way with every tank driving, then held as command mode holds it: nothing in the 3D world moves
/// while held, and after the resume the battle takes the course it would have taken without the hold.
/// </summary>
public sealed class BattlePauseTests
{
    private const int EPISODE = 102;
    /// <summary>
    /// Frames stepped once the orders are given. HELD comes on top of the others, so both runs play
    /// 120 + 600 = 720 live frames and the held one steps 810.
    /// </summary>
    private const int BEFORE = 120, HELD = 90, AFTER = 600;

    private static readonly Vec3[] s_aAdvance = [new(-200, 0, -250), new(0, 0, -100), new(150, 0, -50)];

    /// <summary>
    /// Record equality compares all three values, so two runs match only with the same hash,
    /// exactly the same clock and the same clip count.
    /// </summary>
    private sealed record Run(ulong lHash, float fBattleTime, int iClips);

    // Tank state plus every part model's place and clip states (time, weight and, unless held, speed), bit for bit.
    private static (ulong lHash, int iClips) PoseHash(bool bSpeeds = true)
    {
        var hash = new System.IO.Hashing.XxHash64();
        byte[] buf = new byte[8];
        BitConverter.TryWriteBytes(buf, BattleRoad.TankStateHash());
        hash.Append(buf);
        int iClips = 0;
        foreach (E_TANK_SIDE eSide in (E_TANK_SIDE[])[E_TANK_SIDE.PLAYER, E_TANK_SIDE.ENEMY])
        {
            // Sorting by id keeps the order of the tank list out of the hash.
            foreach (Tank t in (BattleTankManager.instance!.GetTankList(eSide) ?? []).OrderBy(t => t._iTankId))
            {
                foreach (Engine.SceneGraph.SceneObject? part in (Engine.SceneGraph.SceneObject?[])[t._goLegObject, t._goTopObject, t._goWepObject, t._goWepObjectR])
                {
                    // A missing or destroyed part adds nothing to the hash, not even a position.
                    if (part is not { IsDestroyed: false })
                        continue;
                    ClipState[] states = part.GetComponent<ClipAnimation>() is { } anim ? [.. anim.States] : [];
                    foreach (ClipState s in states)
                    {
                        iClips++;
                        // Without speeds a constant 0 takes their place, so a hold that changes
                        // only a clip's speed leaves the hash alone. Only hashes made with the
                        // same flag can be compared.
                        foreach (float f in (float[])[s.Time, s.Weight, bSpeeds ? s.Speed : 0f])
                        {
                            BitConverter.TryWriteBytes(buf.AsSpan(0, 4), f);
                            hash.Append(buf.AsSpan(0, 4));
                        }
                    }
                    Vec3 p = part.Transform.Position;
                    foreach (float f in (float[])[p.x, p.y, p.z])
                    {
                        BitConverter.TryWriteBytes(buf.AsSpan(0, 4), f);
                        hash.Append(buf.AsSpan(0, 4));
                    }
                }
            }
        }
        return (hash.GetCurrentHashAsUInt64(), iClips);
    }

    // Each tank's state and its leg's clips, for a failure message.
    private static string Describe()
    {
        var sb = new System.Text.StringBuilder();
        foreach (E_TANK_SIDE eSide in (E_TANK_SIDE[])[E_TANK_SIDE.PLAYER, E_TANK_SIDE.ENEMY])
        {
            foreach (Tank t in (BattleTankManager.instance!.GetTankList(eSide) ?? []).OrderBy(t => t._iTankId))
            {
                sb.Append(FormattableString.Invariant($"{t._iTankId} {t._eTankState} {t._HP.iCurHP} {t.Transform.Position} paused {t.IsPause}"));
                // Only the leg's clips are listed, while PoseHash covers four parts.
                foreach (ClipState s in t._goLegObject?.GetComponent<ClipAnimation>()?.States ?? [])
                    sb.Append(FormattableString.Invariant($" [{s.Name} {s.Time} {s.Weight} {s.Speed}]"));
                sb.AppendLine();
            }
        }
        return sb.ToString();
    }

    private static void Hold(bool bPause)
    {
        PauseManager.instance.SetPause(OBJECT_3D, bPause);
        PauseManager.instance.SetPause(EFFECT, bPause);
        PauseManager.instance.SetPause(SOUND_COMMANDMAPPAUSE, bPause);
    }

    private static Run Play(bool bHold)
    {
        using var rig = new ClientRig();
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, EPISODE);
        Rand.InitState(1);
        BattleRoad.OpenBattle(rig, aoParam);
        BattleRoad.OrderPlayers(OrderType.MOVE_ATTACK, s_aAdvance);
        for (int i = 0; i < BEFORE; i++)
            rig.Step();
        if (bHold)
        {
            (ulong lBefore, _) = PoseHash(bSpeeds: false);
            float fTime = GameManager.instance.BattleData._fCurrentTime;
            Hold(true);
            for (int i = 0; i < HELD; i++)
            {
                rig.Step();
                // Checking on each held frame names the first one that moved, not just that
                // something did.
                Assert.True(lBefore == PoseHash(bSpeeds: false).lHash, $"held frame {i}:\n{Describe()}");
            }
            // The clock is compared exactly: it must not advance at all during the hold.
            Assert.Equal(fTime, GameManager.instance.BattleData._fCurrentTime);
            Hold(false);
        }
        for (int i = 0; i < AFTER; i++)
            rig.Step();
        // Equal endings are only worth comparing while the battle is still being fought.
        Assert.Equal(SBattle.E_BATTLE_STATE.ATTACK, SBattle.Live?._eBattleState);
        (ulong lHash, int iClips) = PoseHash();
        // This hash includes clip speeds, so a clip left at another speed by the resume makes the
        // runs differ.
        return new Run(lHash, GameManager.instance.BattleData._fCurrentTime, iClips);
    }

    [Fact]
    public void A_held_battle_stands_still_and_after_the_resume_runs_the_course_it_would_have_run()
    {
        Run held = Play(bHold: true), straight = Play(bHold: false);

        // With no clips the hash would cover positions and tank state only, and the comparison
        // would say nothing about animation.
        Assert.True(held.iClips > 0, "no part model carries clips");
        Assert.Equal(straight, held);
    }
}
