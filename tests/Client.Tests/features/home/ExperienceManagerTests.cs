/*
 * Checks both forms of ExperienceManager.coWorkIncreaseExp, one driving the gauge's width and one
 * its fill amount, and the ratio behind them. Each routine runs on the gauge image while the
 * harness steps frames. The unit or player record is read right after the start, because it must
 * hold its values before the first wait; the level text, the skip object and the gauge are read
 * once the routine has ended. Unit and player begin with the same figures, so a write to the wrong
 * one is noticed.
 */
using Client.data;
using Client.data.Text;
using Client.features.home;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.home;

public sealed class ExperienceManagerTests : IDisposable
{
    private const long UNIT_SN = 77;
    private readonly ClientTestScope _scope = new();
    private readonly UiImage _gage;
    private readonly UiImage _levelup;
    private readonly UiText _text;
    private readonly SceneObject _skip;
    /// <summary>
    /// 450 between 400 and 500 is half a bar, the same state that Gain gives as its before values.
    /// </summary>
    private readonly STUnitData _unit = new() { lUnitSn = UNIT_SN, iLevel = 5, iExp = 450, iCurrentMinExp = 400, iNextLevelExp = 500 };

    public ExperienceManagerTests()
    {
        TextManager.dicText[11] = new TextManager.Data { strText = "Lv" };
        _gage = new SceneObject("gage", ui: true).AddComponent<UiImage>();
        _levelup = new SceneObject("levelup", ui: true).AddComponent<UiImage>();
        _text = new SceneObject("lv", ui: true).AddComponent<UiText>();
        // Starts hidden, so that the first time it shows counts as a flash.
        _levelup.SceneObject.SetActive(false);
        _skip = new SceneObject("skip", ui: true);
        SharedData.tableMyUnit.Add(UNIT_SN, _unit);
        SharedData.stPlayer = new STPlayer { iLevel = 5, iExp = 450, iCurrentLevelMinExp = 400, iNextLevelUpExp = 500 };
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The after values are the same for each pair of levels: (975 - 900) / (1000 - 900) is 0.75,
    /// or 150 of the bar's 200. The before values give 0.5, or 100.
    /// </summary>
    private static STExperience Gain(int iBeforeLevel, int iAfterLevel, long lSn = UNIT_SN) => new()
    {
        iBeforeLevel = iBeforeLevel,
        iBeforeExp = 450,
        iBeforeLevelMinExp = 400,
        iBeforeLevelMaxExp = 500,
        iAfterLevel = iAfterLevel,
        iAfterExp = 975,
        iAfterLevelMinExp = 900,
        iAfterLevelMaxExp = 1000,
        lUnitSn = lSn,
        iBarLength = 200,
    };

    /// <summary>
    /// The routine has run up to its first wait when this returns, so records can be checked
    /// without a step.
    /// </summary>
    private RoutineHandle Run(System.Collections.IEnumerator task) => _gage.StartRoutine(task);

    private float Width => ((UiRect)_gage.SceneObject.Transform).SizeDelta.x;

    [Theory]
    // levels before, after; expected unit level, exp and bar bounds; level text; frames the task takes at least
    [InlineData(5, 5, 5, 975, 900, 1000, "Lv.5", 0.0f)]
    [InlineData(5, 6, 6, 975, 900, 1000, "Lv.6", 0.6f)]
    [InlineData(5, 8, 8, 975, 900, 1000, "Lv.8", 1.8f)]
    [InlineData(5, 4, 5, 450, 400, 500, "", 0.0f)]
    public void The_width_variant_writes_the_unit_at_once_counts_up_the_levels_and_ends_at_the_after_width(
        int iBefore, int iAfter, int iLevel, int iExp, int iMin, int iNext, string strText, float fWaits)
    {
        RoutineHandle h = Run(ExperienceManager.coWorkIncreaseExp(Gain(iBefore, iAfter), _gage, _levelup, _text, E_EXPERIENCE_TYPE.UNIT, [_skip]));
        // The record holds its new values before the first wait, so a skip keeps them.
        Assert.Equal((iLevel, iExp, iMin, iNext), (_unit.iLevel, _unit.iExp, _unit.iCurrentMinExp, _unit.iNextLevelExp));
        // Each level gained takes 0.6 s. At 30 frames a second one level is 18 frames, and 17 to
        // 22 are accepted.
        int iFrames = _scope.Harness.StepUntil(() => h.IsDone, 200, "task");
        Assert.InRange(iFrames, (int)(fWaits * 30) - 1, (int)(fWaits * 30) + 4);
        Assert.Equal(strText, _text.Text);
        Assert.False(_skip.ActiveSelf);
        // The bar may still be moving when the task is done, so it gets more time before its width
        // is read. After a lower level it ends at the before width of 100.
        _scope.Harness.StepSeconds(1.5f);
        Assert.Equal(iAfter < iBefore ? 100f : 150f, Width, 2);
    }

    [Fact]
    public void The_width_variant_empties_the_gauge_of_a_unit_at_its_cap_and_gives_the_player_only_the_experience()
    {
        // With no raises, level 100 is the cap. The gauge goes to 0 and the unit keeps its 450,
        // not the 12345 of the gain.
        _unit.iLevelRaise = 0;
        STExperience capped = Gain(100, 100);
        capped.iAfterExp = 12345;
        Run(ExperienceManager.coWorkIncreaseExp(capped, _gage, _levelup, _text, E_EXPERIENCE_TYPE.UNIT, []));
        _scope.Harness.StepSeconds(1.5f);
        Assert.Equal((0f, 450), (Width, _unit.iExp));

        Run(ExperienceManager.coWorkIncreaseExp(Gain(5, 5), _gage, _levelup, _text, E_EXPERIENCE_TYPE.PLAYER, []));
        STPlayer p = SharedData.stPlayer;
        // The bounds stay at 400 and 500 although the gain carries 900 and 1000.
        Assert.Equal((5, 975, 400, 500), (p.iLevel, p.iExp, p.iCurrentLevelMinExp, p.iNextLevelUpExp));
    }

    /// <summary>
    /// A single level gained shows the new level from the start; three levels begin with the old
    /// one.
    /// </summary>
    [Theory]
    [InlineData(5, 5, "Lv.5", "Lv.5", 0)]
    [InlineData(5, 6, "Lv.6", "Lv.6", 1)]
    [InlineData(5, 8, "Lv.5", "Lv.8", 3)]
    [InlineData(5, 4, "Lv.5", "Lv.5", 0)]
    public void The_fill_variant_starts_at_the_before_level_and_flashes_once_per_level(int iBefore, int iAfter, string strFirst, string strLast, int iFlashes)
    {
        RoutineHandle h = Run(ExperienceManager.coWorkIncreaseExp(Gain(iBefore, iAfter), _gage, _levelup, _text, [_skip]));
        // Unlike the width variant, this one writes the record even when the level after is lower.
        Assert.Equal((iAfter, 975), (_unit.iLevel, _unit.iExp));
        Assert.Equal(strFirst, _text.Text);
        int iShown = 0;
        bool bWas = false;
        var texts = new List<string>();
        // The frame limit keeps a routine that never ends from hanging the run; IsDone then fails
        // below.
        for (int i = 0; i < 200 && !h.IsDone; i++)
        {
            _scope.Harness.Step();
            bool bNow = _levelup.SceneObject.ActiveSelf;
            // Counts only the change from hidden to shown, since a flash lasts several frames.
            if (bNow && !bWas)
                iShown++;
            bWas = bNow;
            if (texts.Count == 0 || texts[^1] != _text.Text)
                texts.Add(_text.Text);
        }
        Assert.True(h.IsDone);
        Assert.Equal(strLast, _text.Text);
        Assert.False(_skip.ActiveSelf);
        // The last level's text replaces the one before it within the same frame.
        if (iFlashes == 3)
            Assert.Equal(["Lv.5", "Lv.6", "Lv.8"], texts);
        _scope.Harness.StepSeconds(1f);
        Assert.Equal(iAfter < iBefore ? 0.5f : 0.75f, _gage.FillAmount, 2);
        Assert.Equal(iFlashes, iShown);
    }

    /// <summary>
    /// Serial 0 stands for the player. 999 is not in the unit table, and the routine must then
    /// leave both records as they are.
    /// </summary>
    [Theory]
    [InlineData(0L, true, false)]
    [InlineData(UNIT_SN, false, true)]
    [InlineData(999L, false, false)]
    public void The_fill_variant_writes_the_player_for_serial_zero_and_nothing_for_a_unit_no_longer_owned(long lSn, bool bPlayer, bool bUnit)
    {
        Run(ExperienceManager.coWorkIncreaseExp(Gain(5, 6, lSn), _gage, _levelup, _text, []));
        Assert.Equal(bPlayer ? 6 : 5, SharedData.stPlayer.iLevel);
        Assert.Equal(bUnit ? 6 : 5, _unit.iLevel);
    }

    /// <summary>
    /// 50 of 100 gives 0.5. A span of zero or less gives 1 before any division, and experience
    /// below the minimum is held at 0.
    /// </summary>
    [Theory]
    [InlineData(450, 400, 500, 0.5f)]
    [InlineData(900, 900, 900, 1f)]
    [InlineData(100, 500, 400, 1f)]
    [InlineData(300, 400, 500, 0f)]
    public void A_ratio_over_an_empty_or_reversed_span_is_full_instead_of_infinite(int iExp, int iMin, int iMax, float fRatio) =>
        Assert.Equal(fRatio, ExperienceManager.Ratio(iExp, iMin, iMax));
}
