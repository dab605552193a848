using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.enhancement;
using Client.features.units;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Units;

/// <summary>
/// Unit evolution from the hub's evolution button, end to end against the sandbox (the evolution start: SR unit 29
/// with SR 33 and 37, SR+ unit 30 with one of its two materials stored, SR max unit 32; strict).
/// </summary>
public sealed class EvolutionTests : IDisposable
{
    private readonly ClientRig _rig = new("evolution");

    public void Dispose() => _rig.Dispose();

    private void Settle(int iFrames) => HubRoad.Settle(_rig, iFrames);

    private void NoViolations() => Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));

    private SUnitEvolution OpenEvolution(SUnitManage s, long lSn)
    {
        SelectInHub(s, lSn);
        Settle(10);
        _rig.Tap(HubRoad.FindNamed(s.Transform, "btnBottom2")!.SceneObject);
        _rig.StepUntil(() => SUnitEvolution._this.Alive() && SUnitEvolution._this!._adapter._listCell.Count > 0 && !Loading.IsActive(), "the evolution screen");
        Settle(20);
        return SUnitEvolution._this!;
    }

    // A tap on the hub's cell selects its unit.
    private void SelectInHub(SUnitManage s, long lSn)
    {
        _rig.Tap(HubRoad.CellOf(_rig, s, lSn)._btnCell.SceneObject);
        _rig.StepUntil(() => s._stLastCellData?.stUnit.lUnitSn == lSn, "the hub's selection of " + lSn);
    }

    private CellEVUnit CellOf(SUnitEvolution e, long lSn) =>
        e._adapter._listCell.Single(c => c.Alive() && c.SceneObject.ActiveSelf && c._stData?.stUnit.lUnitSn == lSn);

    private void Pick(SUnitEvolution e, long lSn)
    {
        _rig.Tap(CellOf(e, lSn)._btnCell.SceneObject);
        Settle(3);
    }

    private void ConfirmYes(SUnitEvolution e)
    {
        _rig.Tap(e._btnEvolution.SceneObject);
        _rig.StepUntil(() => e.Transform.Find(SUnitEvolution.POPUP) is not null, "the confirmation");
        Settle(10);
        _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
    }

    // The production is skipped by a touch as soon as it plays; its end leaves the result message.
    private string SkipToResult(SUnitEvolution e)
    {
        _rig.StepUntil(() => SEvolutionProduction._this.Alive() && SEvolutionProduction._this!._animator is not null, "the production playing");
        // One finger anywhere on the screen.
        _rig.H.Tap(new Engine.Vec2(568, 320));
        SEvolutionProduction p = SEvolutionProduction._this!;
        _rig.StepUntil(() => p._IsOnceTime, "the skip");
        // The card has turned at once; the production ends within the five seconds a skip leaves it (30 frames a second).
        Assert.True(p.CallBack!._IsAlreadySkip);
        _rig.StepUntil(() => !p.Alive(), "the production's end after the skip", 5 * 30 + 5);
        _rig.StepUntil(() => PopupBoard._this.Alive() && PopupBoard._this!.Transform.Parent == e.Transform, "the result message");
        Settle(10);
        string strText = PopupBoard._this!._text.Text;
        _rig.Tap(PopupBoard._this._btnConfirm.SceneObject);
        _rig.StepUntil(() => !PopupBoard._this.Alive() && !Loading.IsActive(), "the result closed");
        Settle(10);
        return strText;
    }

    [Fact]
    public void Two_SR_evolve_the_SR_base_a_stored_material_lets_one_pick_do_and_all_is_kept_after_a_restart()
    {
        SUnitManage s = HubRoad.Open(_rig);
        long lBase = HubRoad.SnOf(29), lA = HubRoad.SnOf(33), lB = HubRoad.SnOf(37), lStored = HubRoad.SnOf(30), lMax = HubRoad.SnOf(32);
        SUnitEvolution e = OpenEvolution(s, lBase);
        Assert.Equal("Materials 0/2", e._txtNeed.Text);
        Pick(e, lA);
        Assert.False(e._btnEvolution.Interactable);
        Pick(e, lB);
        Assert.Equal(("Materials 2/2", true, 2), (e._txtNeed.Text, e._btnEvolution.Interactable, e._listStuffCard.Count));
        ConfirmYes(e);
        _rig.ServerLogWith("UnitEvolution 0");
        Assert.Equal("Hollis evolved from SR to SR+!", SkipToResult(e));
        Assert.Equal(30, SharedData.FindUnit(lBase)!.iId);
        Assert.Null(SharedData.FindUnit(lA));
        Assert.Null(SharedData.FindUnit(lB));
        Assert.DoesNotContain(e._listData, r => r.stUnit.lUnitSn == lB);
        // The spent materials' cards are gone from over the evolved card, which shows its new step.
        Assert.Equal(0, e._goStuff.Transform.ChildCount);
        Assert.Equal("Rarity_SRp", Path.GetFileNameWithoutExtension(e._baseCard!._imgRarity.Sprite?.Name));

        // Back to the hub, then the SR+ whose server keeps one material: one pick completes it.
        _rig.TapBack();
        _rig.StepUntil(() => !e.Alive() && !Loading.IsActive(), "the hub again");
        Settle(40);
        e = OpenEvolution(s, lStored);
        Assert.Equal(("Materials 1/2", false), (e._txtNeed.Text, e._btnEvolution.Interactable));
        Pick(e, lBase);
        Assert.Equal(("Materials 2/2", true), (e._txtNeed.Text, e._btnEvolution.Interactable));
        ConfirmYes(e);
        Assert.Equal("Hollis evolved from SR+ to SR++!", SkipToResult(e));
        Assert.Equal((31, 0), (SharedData.FindUnit(lStored)!.iId, SharedData.FindUnit(lStored)!.iEvolutionCurrentCount));
        Assert.Null(SharedData.FindUnit(lBase));
        _rig.TapBack();
        _rig.StepUntil(() => !e.Alive() && !Loading.IsActive(), "the hub again");
        Settle(40);

        // A chain's last step offers no evolution.
        SelectInHub(s, lMax);
        Settle(5);
        Assert.False(s._btnEvolution.Interactable);
        NoViolations();

        _rig.Stop();
        _rig.RestartSandbox();
        HubRoad.Open(_rig);
        // The server's tables: the twice evolved unit, and neither the materials nor the first base they fed.
        Assert.Equal(31, SharedData.FindUnit(lStored)!.iId);
        Assert.All(new[] { lA, lB, lBase }, sn => Assert.Null(SharedData.FindUnit(sn)));
        NoViolations();
    }

    [Fact]
    public void A_refused_evolution_keeps_the_picks_cards_and_tables_and_the_UR_base_never_mixes_its_materials()
    {
        SUnitManage s = HubRoad.Open(_rig);
        long lUr = HubRoad.SnOf(45), lSsr1 = HubRoad.SnOf(41), lSsr2 = HubRoad.SnOf(42), lUrMat = HubRoad.SnOf(46);
        SUnitEvolution e = OpenEvolution(s, lUr);
        Assert.Equal("Materials 0/1", e._txtNeed.Text);
        Pick(e, lSsr1);
        Assert.Equal(("Materials 1/2", 1), (e._txtNeed.Text, e._listStuffCard.Count));
        Pick(e, lUrMat);
        // The UR takes the SSR's place: its card goes and the count is one again.
        Assert.Equal(("Materials 1/1", true), (e._txtNeed.Text, e._btnEvolution.Interactable));
        Assert.Equal([lUrMat], e._listSelectedUnit.Select(r => r.stUnit.lUnitSn));
        Assert.Equal([lUrMat], e._listStuffCard.Select(c => c._stUnit!.lUnitSn));
        Pick(e, lSsr1);
        Pick(e, lSsr2);
        Assert.Equal(("Materials 2/2", 2), (e._txtNeed.Text, e._listStuffCard.Count));
        // A UR base full of two SSR: tapping the UR material changes nothing.
        Pick(e, lUrMat);
        Assert.Equal(("Materials 2/2", 2), (e._txtNeed.Text, e._listStuffCard.Count));
        Assert.Equal([lSsr1, lSsr2], e._listSelectedUnit.Select(r => r.stUnit.lUnitSn));

        int iUnits = SharedData.tableMyUnit.GetCount();
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UnitEvolution), Action = FaultAction.Result, Code = (short)Result.Error.UnitEvolutionNotSameRarity, Times = 1 });
        ConfirmYes(e);
        _rig.StepUntil(() => _rig.ServerLog().Contains("UnitEvolution -1416") && !Loading.IsActive(), "the refusal");
        Settle(20);
        Assert.Equal([lSsr1, lSsr2], e._listSelectedUnit.Select(r => r.stUnit.lUnitSn));
        Assert.Equal(2, e._goStuff.Transform.ChildCount);
        Assert.Equal((iUnits, 45), (SharedData.tableMyUnit.GetCount(), SharedData.FindUnit(lUr)!.iId));
        Assert.Null(SEvolutionProduction._this.OrNull());
        Assert.False(e._goProductionLock.ActiveSelf);
    }

    [Fact]
    public void A_production_bundle_without_its_object_logs_it_ends_the_production_and_leaves_the_screen_usable()
    {
        SUnitManage s = HubRoad.Open(_rig);
        // Another effect's bundle in the production's place: a valid bundle that holds no "Evolution".
        string strEffects = Path.Combine(Engine.AppPaths.PersistentDataPath, "effect");
        File.Copy(Path.Combine(strEffects, "card_change_effect.aos"), Path.Combine(strEffects, "Evolution.aos"), overwrite: true);
        long lBase = HubRoad.SnOf(29);
        SUnitEvolution e = OpenEvolution(s, lBase);
        Pick(e, HubRoad.SnOf(33));
        Pick(e, HubRoad.SnOf(37));
        ConfirmYes(e);
        _rig.StepUntil(() => _rig.ServerLog().Contains("UnitEvolution 0") && !SEvolutionProduction._this.Alive() && !Loading.IsActive(), "the production ended");
        Settle(20);
        Assert.Contains("Evolution 이 없습니다", _rig.Scope.Log.Texts(Engine.Hosting.LogLevel.Error));
        Assert.False(e._goProductionLock.ActiveSelf);
        Assert.Equal(30, SharedData.FindUnit(lBase)!.iId);
        // The result message still names the evolution; closing it and back leave as usual.
        Assert.Equal("Hollis evolved from SR to SR+!", PopupBoard._this!._text.Text);
        _rig.Tap(PopupBoard._this._btnConfirm.SceneObject);
        _rig.StepUntil(() => !PopupBoard._this.Alive(), "the result closed");
        Settle(10);
        _rig.TapBack();
        _rig.StepUntil(() => !e.Alive() && SUnitManage._this.Alive() && !Loading.IsActive(), "the hub again");
        NoViolations();
    }
}
