/*
 * Runs a level-cap promotion through its steps: the dialog over the hub, the yes-or-no popup, the
 * request, and the result dialog that an answer opens. OpenPromotion adds the dialog to an open
 * hub, so the unit has to be owned and the hub opened first. Popup replies go to the dialog's
 * ReturnStart and server answers to the hub's Res methods, both called by the tests directly.
 */
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Text;
using Client.features.units;
using Client.core.UI;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.Tests.features.units;

/// <summary>The FP-or-fame promotion over the hub and the result dialog that both promotion answers open.</summary>
public sealed class UnitPromotionTests : IDisposable
{
    private readonly UnitHubRig _rig = new();

    public UnitPromotionTests()
    {
        // These two texts surround the new cap at the end of the explanation, which makes it end
        // in " to 200!".
        TextManager.dicText[SUnitPromotionResult.TEXT_REACH] = new TextManager.Data { strText = " to " };
        TextManager.dicText[SUnitPromotionResult.TEXT_END] = new TextManager.Data { strText = "!" };
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(0, "100 => 200", 100)]
    [InlineData(1, "200 => 300", 200)]
    [InlineData(2, "300 => 400", 300)]
    public void The_caps_follow_the_level_raise_count(int iLevelRaise, string strCaps, int iCap)
    {
        // Caps takes the count before a promotion and Cap the count it is given as it stands: 0
        // gives "100 => 200", and after the raise to 1 the result shows 200. Mixing the two up
        // would be off by 100.
        Assert.Equal(strCaps, SUnitPromotion.Caps(iLevelRaise));
        Assert.Equal(iCap, SUnitPromotionResult.Cap(iLevelRaise));
    }

    private SUnitPromotion OpenPromotion(SUnitManage s)
    {
        App.sceneManager.AddSubScene(s.SceneObject, SUnitPromotion.SUB_SCENE, true, false, null);
        _rig.Until(() => SUnitPromotion._this.Alive(), "the promotion dialog");
        _rig.H.Step(15);
        return SUnitPromotion._this!;
    }

    [Theory]
    [InlineData(true, (byte)1)]
    [InlineData(false, (byte)2)]
    public void Only_a_yes_sends_the_promotion_with_the_chosen_currency(bool bFp, byte category)
    {
        UnitHubRig.Own(1, 1).iLevelRaise = 0;
        SUnitManage s = _rig.Open();
        SUnitPromotion p = OpenPromotion(s);
        Assert.Equal("100 => 200", UiBuild.Child<UiText>(p._goFrame, "result").Text);
        // Drained here so that only requests made after the dialog opened are counted.
        _ = _rig.Sent;

        if (bFp)
            p.OnClickFPAchievement();
        else
            p.OnClickFameAchievement();
        _rig.H.Step(10);
        Assert.True(PopupBoard._this.Alive());
        // A no comes first on purpose: it must send nothing, leave the dialog open and keep the
        // chosen currency, because the yes below follows without another click on a currency.
        p.ReturnStart(PopupBoard.NAME, [false]);
        Assert.Empty(_rig.Sent.OfType<UnitLevelRaiseReq>());
        Assert.True(p.Alive());

        p.ReturnStart(PopupBoard.NAME, [true]);
        Assert.Equal([(1L, category)], _rig.Sent.OfType<UnitLevelRaiseReq>().Select(r => (r.UnitSn, r.MaterialCategory)));
    }

    [Fact]
    public void The_answer_opens_the_result_over_the_dialog_which_closes_with_a_change_after_it()
    {
        UnitHubRig.Own(1, 1).iLevelRaise = 0;
        SUnitManage s = _rig.Open();
        SUnitPromotion p = OpenPromotion(s);

        // The hub takes the answer, yet the result is looked for under the promotion dialog, which
        // is on top at that moment.
        s.ResUnitLevelRaise(new UnitLevelRaiseRes { RemainFP = 10, RemainFame = 20, LevelRaiseUnit = new UnitData { UnitSn = 1, LevelRaise = 1 } });
        _rig.Until(() => p.SceneObject.GetComponentInChildren<SUnitPromotionResult>() is not null, "the result");
        _rig.H.Step(30);
        SUnitPromotionResult r = p.SceneObject.GetComponentInChildren<SUnitPromotionResult>()!;
        Assert.Equal((10, 20), (SharedData.stProperty.iFp, SharedData.stProperty.iFame));
        Assert.EndsWith(" to 200!", UiBuild.Child<UiText>(r.SceneObject, "explanation").Text);
        Assert.Equal(1, SharedData.FindUnit(1)!.iLevelRaise);
        Assert.True(r._imgOverLimit.SceneObject.ActiveSelf);

        // Leaving the result also closes the promotion dialog beneath it, whose caps are out of
        // date by now; the hub stays.
        r.OnClickBack();
        _rig.Until(() => !p.Alive(), "the promotion dialog closed");
        Assert.True(s.Alive());
    }

    [Fact]
    public void The_result_finds_a_kept_unit_as_well()
    {
        UnitHubRig.Own(1, 1);
        UnitHubRig.Own(7, 7, bKeep: true);
        SUnitManage s = _rig.Open();

        // No promotion dialog is open here, so the result hangs on the hub itself. Unit 7 is only
        // in the keep table, so a lookup in the other table alone would miss it.
        s.ResUnitLevelRaise2(new UnitLevelRaise2Res { UnitData = new UnitData { UnitSn = 7, LevelRaise = 2 } });
        _rig.Until(() => s.SceneObject.GetComponentInChildren<SUnitPromotionResult>() is not null, "the result");
        _rig.H.Step(5);

        Assert.Equal(2, SharedData.FindUnit(7)!.iLevelRaise);
        Assert.DoesNotContain(_rig.Net.Scope.Errors, e => e.Contains("not owned", StringComparison.Ordinal));
    }
}
