using System.Globalization;
using System.Runtime.CompilerServices;
using Client.battle.field;
using Client.battle.script;
using Client.core;
using Client.core.UI;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.skills;

/// <summary>Tanks and field objects a skill calls onto the field beside its caster.</summary>
public partial class SkillPerk
{
    public const float SUMMON_CANCEL_LIFE = 0.1f;
    public const float SUMMON_OBJECT_AHEAD = 15f;

    /// <summary>Skill summons standing at once; content that summons on every trigger cannot flood the field.</summary>
    public const int MAX_LIVE_SUMMONS = 32;

    /// <summary>Who called a field object and for how long; the life runs on the summoner's frames.</summary>
    public sealed class SummonRecord
    {
        public required FieldObject fieldObject;
        public required tanks.Tank summoner;
        public int iSkillGroupID;
        public float fCurLife;
    }

    private static readonly ConditionalWeakTable<FieldObject, SummonRecord> s_summonedObjects = new();

    // The field objects this tank called, whose lives its own frame counts down.
    private readonly List<SummonRecord> _listSummonedObject = [];

    public static SummonRecord? GetSummonRecord(FieldObject fo) => s_summonedObjects.TryGetValue(fo, out SummonRecord? r) ? r : null;

    private void __summon(SkillPerkEff eff, bool bTank)
    {
        if (SBattle.Live is not { } battle || eff.ownerTank is not { } caster || !caster.Alive())
            return;
        if (CountLiveSummons() >= MAX_LIVE_SUMMONS)
        {
            Debug.LogWarning("Skill summon skipped: " + MAX_LIVE_SUMMONS.ToString(CultureInfo.InvariantCulture) + " summons already on the field");
            return;
        }
        Transform tr = caster.Transform;
        Vec3 vStart = bTank ? tr.Position : tr.Position + (tr.Forward * SUMMON_OBJECT_AHEAD);
        Vec2 vTerrain = battle.TerrainSize;
        var vClamped = new Vec3(Math.Clamp(vStart.x, -0.5f * vTerrain.x, 0.5f * vTerrain.x), vStart.y, Math.Clamp(vStart.z, -0.5f * vTerrain.y, 0.5f * vTerrain.y));
        Vec3 vPos = AppUtil.GetGroundPosition_By_SphereCast(vClamped + new Vec3(0f, 1000f, 0f), 3f, out Vec3 vGround, 1 << Define.LAYER_BG) ? vGround : vStart;
        var vRot = new Vec3(0f, tr.LocalEulerAngles.y, 0f);
        int iLevel = SummonMissionLevel(caster, eff);
        float fLife = eff.fLife > 0f ? eff.fLife : -1f;
        if (bTank)
        {
            vPos.y += 0.5f;
            if (SequenceManager.instance.CreateTank(SequenceManager.eCteateTankType.Skill_Tank, caster._eTankSide, 0, eff.iValue1, vPos, vRot, false, iLevel, 0) is not { } tank)
                return;
            tank._fCurLife = fLife;
            tank._summonerTank = caster;
            tank._perkFacts.summonerTank = caster;
            tank._iSummonerSkillGroupID = eff.iSkillGroupID;
            return;
        }
        FieldObject fo = SequenceManager.instance.CreateFieldObject(SequenceManager.eCteateFieldObjectType.Skill_FieldObject, caster._eTankSide, 0, eff.iValue1,
            vPos, vRot, Vec3.one, false, iLevel);
        fo._summonerTank = caster;
        fo._iSummonerSkillGroupID = eff.iSkillGroupID;
        var record = new SummonRecord { fieldObject = fo, summoner = caster, iSkillGroupID = eff.iSkillGroupID, fCurLife = fLife };
        s_summonedObjects.AddOrUpdate(fo, record);
        // The caster's engine keeps the life; the record may have been applied on another holder.
        (caster.GetSkillPerk() ?? this)._listSummonedObject.Add(record);
    }

    /// <summary>Counts down the lives of the field objects this tank called; one whose time is up is destroyed.</summary>
    private void UpdateSummonedObjects(float fDeltaTime)
    {
        for (int i = 0; i < _listSummonedObject.Count; i++)
        {
            SummonRecord r = _listSummonedObject[i];
            if (!r.fieldObject.Alive() || r.fieldObject.IsDead())
            {
                _listSummonedObject.RemoveAt(i--);
                continue;
            }
            if (r.fCurLife <= 0f)
                continue;
            r.fCurLife -= fDeltaTime;
            if (r.fCurLife <= 0f)
            {
                // Removal skips an object whose model is still loading; it goes on the first frame it is active.
                if (!r.fieldObject.IsActive())
                {
                    r.fCurLife = float.Epsilon;
                    continue;
                }
                r.fieldObject.Dead();
                _listSummonedObject.RemoveAt(i--);
            }
        }
    }

    // A player's summon with V2 1 takes the level of the record's seat unit; others are level 0.
    private static int SummonMissionLevel(tanks.Tank caster, SkillPerkEff eff)
    {
        if (!caster.IsPlayerTank() || eff.iValue2 != 1)
            return 0;
        STUnitData? unit = eff.iUnitIndex switch
        {
            1 => caster._stCommander,
            2 => caster._stAttacker,
            3 => caster._stDriver,
            _ => null,
        };
        if (unit is null)
            return 1;
        // A unit without a level cap counts as level 1.
        return unit.iMaxLevelRaise <= 0 ? 1 : Math.Max((int)((float)unit.iLevel / unit.iMaxLevelRaise * 100f), 1);
    }

    private static int CountLiveSummons()
    {
        if (BattleTankManager.instance is not { } mgr)
            return 0;
        int n = 0;
        foreach (BattleTankManager.BattleTankInfo info in mgr.GetTankList())
        {
            if (info.tank is { } t && t.Alive() && !t.IsDead() && SequenceManager.IsSkillTank(t._iTankId))
                n++;
        }
        foreach (BattleTankManager.BattleFieldObjectInfo info in mgr.GetFieldObjectList())
        {
            if (info.fieldObject is { } fo && fo.Alive() && !fo.IsDead() && s_summonedObjects.TryGetValue(fo, out _))
                n++;
        }
        return n;
    }
}
