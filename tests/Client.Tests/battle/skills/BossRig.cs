using Client.battle.field;
using Client.battle.skills;
using Client.battle.tanks;
using Client.data;
using Client.Testing;
using Client.Tests.battle.tanks;
using Defines;
using Engine;
using Engine.Testing;
using K = Client.battle.skills.BossSkillMgr.KeyWord;

namespace Client.Tests.battle.skills;

/// <summary>A boss-script row for the fixture: keyword, text and up to five values.</summary>
public sealed record Row(K eKey, string strName = "", params int[] aiValue)
{
    public Row(K eKey, params int[] aiValue) : this(eKey, "", aiValue)
    {
    }
}

/// <summary>
/// Boss scripts written in the pack's row layout, a boss tank with its manager and a player tank, stepped by hand
/// at 30 fixed steps a second.
/// </summary>
internal sealed class BossRig : IDisposable
{
    public const float DT = 1f / 30f;

    public BossRig()
    {
        Scope = new ClientTestScope();
        var duel = new DuelRig();
        Boss = duel.Enemy;
        Player = duel.Player;
        Mgr = new BossSkillMgr();
        Mgr.InitBossSkillMgr(Boss);
        Boss.SetBossSkillMgr(Mgr);
        SharedData.dicDatasBossSkill = [];
        _iBaseErrors = Scope.Errors.Count;
    }

    private readonly int _iBaseErrors;

    /// <summary>The error lines logged after the rig was set up.</summary>
    public IReadOnlyList<string> Errors => Scope.Errors.Skip(_iBaseErrors).ToList();

    public ClientTestScope Scope { get; }

    public Tank Boss { get; }

    public Tank Player { get; }

    public BossSkillMgr Mgr { get; }

    public static byte[] Bytes(params Row[] rows) => Bytes(rows.Length, rows);

    /// <summary>The rows under a header that declares <paramref name="iRowCount"/> rows and two column tags.</summary>
    public static byte[] Bytes(int iRowCount, Row[] rows)
    {
        var o = new COut();
        o.AddInt(iRowCount).AddInt(2).AddShort(0).AddShort(0);
        foreach (Row r in rows)
        {
            o.AddInt((int)r.eKey).AddString(r.strName);
            for (int i = 0; i < 5; i++)
                o.AddInt(i < r.aiValue.Length ? r.aiValue[i] : 0);
        }
        return o.ToArray();
    }

    public void Script(int iIndex, params Row[] rows) => SharedData.dicDatasBossSkill![iIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Bytes(rows);

    public static BossSkillData Read(byte[] aby, int iIndex = 7)
    {
        SharedData.dicDatasBossSkill = new() { [iIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)] = aby };
        var d = new BossSkillData();
        d.GetBossSkillData(iIndex);
        return d;
    }

    /// <summary>A skill whose chart 1 is the given rows, created on the boss.</summary>
    public BossSkillBase Skill(int iIndex, params Row[] chart)
    {
        Script(iIndex, [new Row(K.Start_Define_Action), .. chart, new Row(K.End_Define_Action)]);
        return Mgr.CreateBossSkill(iIndex);
    }

    public void Draws(params double[] draws) => Scope.Harness.Random = new ScriptedRandom(draws);

    public void Steps(int n, float dt = DT)
    {
        for (int i = 0; i < n; i++)
            Boss.UpdateBossSkill(dt);
    }

    public Tank AddPlayer(int iId, Vec3 vPos) => DuelRig.Make("p" + iId, E_TANK_SIDE.PLAYER, iId, vPos);

    public void Pause3D(bool b) => PauseManager.instance._bIsOBJECT_3D_AllPause = b;

    public void Dispose() => Scope.Dispose();
}
