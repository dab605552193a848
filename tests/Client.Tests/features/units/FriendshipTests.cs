/*
 * Drives the Friendship part of a real CardFrameMgr card: how the heart fills, which skill levels
 * are announced while the percent rises, and how a partner change is made and undone. Each test
 * gets its heart from NewHeart and calls Execute first, which binds the unit and the state. The
 * production tests then call SetInitValue and FillProduction, and the partner tests work through
 * the shared unit table and SharedData.stPartnerUnit.
 */
using Client.data;
using Client.features.units;
using Client.Testing;
using Defines;
using Engine.Templates;
using static Client.features.units.Friendship;

namespace Client.Tests.features.units;

public sealed class FriendshipTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public FriendshipTests() => CardFrameMgr.RegisterTemplates();

    public void Dispose() => _rig.Dispose();

    private Friendship NewHeart()
    {
        // The heart is taken from a whole card, so the card's templates must be registered first,
        // which the constructor does.
        CardFrameMgr card = CardFrameMgr.IntantiateTemplate(TemplateCatalog.Get(CardFrameMgr.TEMPLATE)!, _rig.H.Get("Canvas/scene"), [])!;
        _rig.H.Step();
        return card._friendship;
    }

    /// <summary>
    /// The percent is points / 100 in both states, but the fill starts again after 10000. With
    /// eBefore, 2500 / 10000 gives 0.25; with eAfter, (15000 - 10000) / 10000 gives 0.5 while the
    /// label reads 150.0%.
    /// </summary>
    [Theory]
    [InlineData(ePartnerFlag.eBefore, 0, 0f, "0.0%")]
    [InlineData(ePartnerFlag.eBefore, 2500, 0.25f, "25.0%")]
    [InlineData(ePartnerFlag.eBefore, 10000, 1f, "100.0%")]
    [InlineData(ePartnerFlag.eAfter, 10000, 0f, "100.0%")]
    [InlineData(ePartnerFlag.eAfter, 15000, 0.5f, "150.0%")]
    [InlineData(ePartnerFlag.eAfter, 20000, 1f, "200.0%")]
    public void The_heart_fills_by_its_state_and_points(ePartnerFlag eState, int iPoints, float fFill, string strPercent)
    {
        Friendship heart = NewHeart();
        heart.Execute(new STUnitData { lUnitSn = 1, iPartnerFlag = (int)eState, iFriendshipPnt = iPoints }, false, false);

        Assert.Equal(fFill, heart._imgHeart!.FillAmount, 3);
        Assert.Equal(strPercent, heart._txtPercentage.Text);
        Assert.True(heart._txtPercentage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_candidate_shows_the_possible_partner_image_without_a_percent()
    {
        Friendship heart = NewHeart();
        // 10000 points would give a full heart under eBefore, so the expected fill of 0 shows that
        // a candidate's fill does not come from its points.
        heart.Execute(new STUnitData { lUnitSn = 1, iPartnerFlag = 0, iFriendshipPnt = 10000 }, true, true);

        Assert.Same(heart._imgPossiblePartner, heart._imgHeart);
        Assert.True(heart._imgPossiblePartner.SceneObject.ActiveSelf);
        Assert.False(heart._txtPercentage.SceneObject.ActiveSelf);
        Assert.Equal(0f, heart._imgHeart!.FillAmount);
    }

    // The item-use screen moves the shown percent towards the target and calls the step every frame.
    private static List<int> Produce(Friendship heart, int iFrom, int iTo, bool bFirstSeen, float[] afShown)
    {
        var after = new STUnitData { lUnitSn = 1, iPartnerFlag = -1, iFriendshipPnt = iTo, IsActiveSkillLvUpPopup_1 = bFirstSeen };
        heart.Execute(after, false, false);
        heart.SetInitValue(iFrom, iTo, ePartnerFlag.eBefore, after);
        foreach (float f in afShown)
        {
            // The shown value is in percent while iFrom and iTo are in points, so 4900 points
            // correspond to 49.
            heart._fInitialValue = f;
            heart.FillProduction(1 / 30f);
        }
        return heart._listAnnounced;
    }

    /// <summary>
    /// Crossing 50 yields code 1, crossing 100 yields 2, and a single step from 49 to 100 yields
    /// the joint code 3 instead of two entries. The repeated 51 and 100 frames add nothing.
    /// Starting at 60 with the first level already seen leaves only code 2, and stopping at 49
    /// leaves the list empty.
    /// </summary>
    [Theory]
    [InlineData(4900, 5100, false, new[] { 49f, 50f, 51f, 51f }, new[] { 1 })]
    [InlineData(4900, 10000, false, new[] { 49f, 100f, 100f }, new[] { 3 })]
    [InlineData(4900, 10000, false, new[] { 49f, 60f, 100f }, new[] { 1, 2 })]
    [InlineData(6000, 10000, true, new[] { 60f, 100f }, new[] { 2 })]
    [InlineData(4000, 4900, false, new[] { 40f, 49f }, new int[0])]
    public void Each_skill_level_is_announced_once_when_crossed(int iFrom, int iTo, bool bFirstSeen, float[] afShown, int[] aiExpected)
    {
        Assert.Equal(aiExpected, Produce(NewHeart(), iFrom, iTo, bFirstSeen, afShown));
    }

    [Fact]
    public void A_base_past_10000_points_announces_nothing()
    {
        Friendship heart = NewHeart();
        var after = new STUnitData { lUnitSn = 1, iPartnerFlag = 1, iFriendshipPnt = 12000 };
        heart.Execute(after, false, false);
        heart.SetInitValue(11000, 12000, ePartnerFlag.eAfter, after);
        // No time passes and _fInitialValue is not touched, so the label shows the starting 11000
        // points as 110.0%.
        heart.FillProduction(0);
        Assert.Empty(heart._listAnnounced);
        Assert.Equal("110.0%", heart._txtPercentage.Text);
    }

    [Fact]
    public void A_refused_partner_brings_the_previous_partner_and_flags_back()
    {
        Friendship heart = NewHeart();
        var old = new STUnitData { lUnitSn = 1, iPartnerFlag = 1, iFriendshipPnt = 12000 };
        var chosen = new STUnitData { lUnitSn = 2, iPartnerFlag = 0, iFriendshipPnt = 10000 };
        // Both units go into the table under their serials, and the old one is made the current
        // partner, before the switch is asked for.
        SharedData.tableMyUnit.Add(1, old);
        SharedData.tableMyUnit.Add(2, chosen);
        SharedData.stPartnerUnit = old;
        heart.Execute(chosen, false, false);
        // The request is given both units, so its failure handler can put back the one that was
        // replaced.
        var request = new PartnerRequest(heart, chosen, old);

        // The switch takes effect locally before any answer: the flags trade places and the shared
        // partner changes at once, which is why a refusal has something to undo.
        heart.WhenDetermindPartner(true);
        Assert.Equal((0, 1), (old.iPartnerFlag, chosen.iPartnerFlag));
        Assert.Same(chosen, SharedData.stPartnerUnit);

        request.OnRequestFailed(GameProtocol.ProtocolID.UpdatePartner, -1);
        Assert.Equal((1, 0), (old.iPartnerFlag, chosen.iPartnerFlag));
        Assert.Same(old, SharedData.stPartnerUnit);
        // The chosen unit is back at flag 0 with 10000 points, so the heart must offer it as a
        // candidate again and not keep the partner look.
        Assert.Equal(ePartnerFlag.eFull, heart._ePartnerState);
        Assert.True(heart._imgPossiblePartner.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Flag 0 marks the candidate in the tests above; -1 and 1 lie on either side of it, and a tap
    /// must leave flag, partner, popup and lock alone for both.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_heart_tap_on_a_unit_that_is_no_candidate_changes_nothing(int iFlag)
    {
        Friendship heart = NewHeart();
        var unit = new STUnitData { lUnitSn = 3, iPartnerFlag = iFlag, iFriendshipPnt = 5000 };
        SharedData.tableMyUnit.Add(3, unit);
        heart.Execute(unit, false, false);

        heart.OnClickHeart();

        Assert.Equal(iFlag, unit.iPartnerFlag);
        Assert.Null(SharedData.stPartnerUnit);
        Assert.False(heart._goPopupAlready.ActiveSelf);
        Assert.False(heart._goProductionLock.ActiveSelf);
    }
}
