/*
 * Checks the rules behind the seat, part and skill buttons and the skill list, by calling them on
 * hand-built data without a scene. Part ids are composed from a class and a number, which is what
 * btnParts.CountChoices counts by. The skill tests hand a two-slot array to ListSkill.Pick, which
 * edits it in place, and Of flattens the array for comparison.
 */
using Client.features.organize;
using Defines;
using GameProtocol;

namespace Client.Tests.features.organize;

public sealed class SlotAndSkillRulesTests
{
    /// <summary>
    /// The class is the multiple of CIPHER_OF_PARTSID in the id, and i tells parts of one class
    /// apart. Class 4 is the set.
    /// </summary>
    private static STPartsData Part(int iClass, int i = 1) => new() { iPartsId = (iClass * Define.CIPHER_OF_PARTSID) + i };

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_seat_needs_a_fourth_unit_to_choose_from(int iOwned, bool bPicks) => Assert.Equal(bPicks, btnUnit.CanPick(iOwned));

    [Fact]
    public void Part_choices_count_the_slots_own_class_and_every_set()
    {
        // Weapons count Part(1) and the set, giving 2; tops count two parts and the set, giving 3.
        // Without a set in the last list, a single weapon leaves 1.
        STPartsData[] owned = [Part(1), Part(2), Part(2, 2), Part(3), Part(4)];

        Assert.Equal(2, btnParts.CountChoices(E_TANK_PARTS.WEAPON, owned));
        Assert.Equal(3, btnParts.CountChoices(E_TANK_PARTS.TOP, owned));
        Assert.Equal(1, btnParts.CountChoices(E_TANK_PARTS.WEAPON, [Part(1), Part(2), Part(3)]));
    }

    [Theory]
    [InlineData(3, 0.6f)]
    [InlineData(5, 1.0f)]
    [InlineData(0, 0f)]
    public void Stars_clip_to_a_fifth_per_grade(int iGrade, float fClip) => Assert.Equal(fClip, btnParts.StarClip(iGrade), 4);

    [Fact]
    public void Slot_buttons_sit_where_the_layout_puts_them()
    {
        Assert.Equal([151f, 278f, 405f], [btnUnit.PosX(E_UNIT_TYPE.COMMANDER), btnUnit.PosX(E_UNIT_TYPE.ATTACKER), btnUnit.PosX(E_UNIT_TYPE.DRIVER)]);
        // Only the distance between the two skill buttons is fixed here, not where the first one
        // stands.
        Assert.Equal(268f, btnSkill.PosX(1) - btnSkill.PosX(0));
    }

    /// <summary>
    /// bOther becomes bIsUsed, meaning that the other slot holds this skill; bCurrent means the
    /// slot being edited does.
    /// </summary>
    private static ListSkill.STData Row(int iSkill, long lUnit, bool bCurrent = false, bool bOther = false) => new()
    {
        bCurrentUsed = bCurrent,
        bIsUsed = bOther,
        stUnitSkilldat = new ListSkill.UnitSkillData { eType = E_UNIT_TYPE.ATTACKER, iSkillId = iSkill, lUnitSn = lUnit },
    };

    private static (int, long, int, long) Of(TeamSkill[] a) => (a[0].SkillId, a[0].UnitSn, a[1].SkillId, a[1].UnitSn);

    [Fact]
    public void A_pick_moves_the_other_slots_skill_empties_the_current_one_and_fills_otherwise()
    {
        // The attacker's 120 sits in slot 0; picking it for slot 1 moves it.
        TeamSkill[] moved = [new() { SkillId = 120, UnitSn = 2 }, new()];
        // Slot 0 is cleared in the same call that fills slot 1, so one skill never ends up in
        // both. An empty slot has skill 0 and unit 0.
        ListSkill.Pick(moved, 1, Row(120, 2, bOther: true));
        Assert.Equal((0, 0L, 120, 2L), Of(moved));

        TeamSkill[] emptied = [new() { SkillId = 120, UnitSn = 2 }, new() { SkillId = 130, UnitSn = 3 }];
        // Picking the skill the slot already holds takes it out and leaves the other slot alone.
        ListSkill.Pick(emptied, 0, Row(120, 2, bCurrent: true));
        Assert.Equal((0, 0L, 130, 3L), Of(emptied));

        TeamSkill[] filled = [new(), new() { SkillId = 130, UnitSn = 3 }];
        ListSkill.Pick(filled, 0, Row(120, 2));
        Assert.Equal((120, 2L, 130, 3L), Of(filled));
    }

    [Fact]
    public void Row_looks_rank_current_over_the_other_slot()
    {
        // Looks are 0 for free, 1 for current and 2 for the other slot; a row with both flags
        // gives 1.
        Assert.Equal([0, 1, 2, 1], [Row(1, 1).GetCheckType(), Row(1, 1, bCurrent: true).GetCheckType(),
            Row(1, 1, bOther: true).GetCheckType(), Row(1, 1, true, true).GetCheckType()]);
    }

    [Theory]
    [InlineData(56)]
    [InlineData(30)]
    [InlineData(0)]
    public void Descriptions_break_after_every_28_code_units(int iLength)
    {
        string str = new('a', iLength);
        string wrapped = CellSkill.WrapExplain(str);

        string[] lines = wrapped.Split('\n');
        Assert.All(lines, l => Assert.True(l.Length <= 28));
        // Integer division counts full lines, and a full last line gets its break too: 56 gives 2
        // breaks with an empty piece after the second, 30 gives 1 and 0 gives none.
        Assert.Equal(iLength / 28, wrapped.Count(c => c == '\n'));
        Assert.Equal(str, wrapped.Replace("\n", "", StringComparison.Ordinal));
        if (iLength == 56)
            Assert.Equal(new string('a', 28) + "\n" + new string('a', 28) + "\n", wrapped);
    }
}
