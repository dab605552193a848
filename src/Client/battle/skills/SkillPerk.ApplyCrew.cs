namespace Client.battle.skills;

public partial class SkillPerk
{
    /// <summary>
    /// A seat unit's one-off addition: into the plain or the percentage array of the record's seat, which the holder
    /// folds into that unit's values at its next base build. Records without a seat add nothing.
    /// </summary>
    private static void __addSeatUnit(tanks.Tank holder, SkillPerkEff eff)
    {
        if (eff.iUnitIndex is < 1 or > 3)
            return;
        int iSeat = eff.iUnitIndex - 1;
        bool bValue = eff.iValue2 == 1;
        switch (eff.iSkillPerkIndex)
        {
            case 100: Seat(holder._iCurAttackAdd, holder._iCurAttackAddPer); break;
            case 101: Seat(holder._iCurAccuracyAdd, holder._iCurAccuracyAddPer); break;
            case 103: Seat(holder._iCurHPAdd, holder._iCurHPAddPer); break;
            case 105: Seat(holder._iCurHitstopReductionAdd, holder._iCurHitstopReductionAddPer); break;
            case 106: Seat(holder._iCurAccelAdd, holder._iCurAccelAddPer); break;
            case 110: Seat(holder._iCurCriticalPercentAdd, holder._iCurCriticalPercentAddPer); break;
            case 109:
                Seat(holder._iCurAttackAdd, holder._iCurAttackAddPer);
                Seat(holder._iCurAccuracyAdd, holder._iCurAccuracyAddPer);
                Seat(holder._iCurHPAdd, holder._iCurHPAddPer);
                Seat(holder._iCurHitstopReductionAdd, holder._iCurHitstopReductionAddPer);
                Seat(holder._iCurAccelAdd, holder._iCurAccelAddPer);
                Seat(holder._iCurCriticalPercentAdd, holder._iCurCriticalPercentAddPer);
                break;
        }

        void Seat(int[] aPlain, int[] aPercent) => (bValue ? aPlain : aPercent)[iSeat] += eff.iValue1;
    }
}
