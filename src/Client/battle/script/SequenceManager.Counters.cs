/*
 * Gives script rows integer variables, found by id in one list on the manager, so a value set by
 * one chart group is seen by the others. The set, calculate and random operations all end in
 * SetOrCreate, which changes or creates the counter and moves the calling group one row on. The
 * comparison reads a counter and either moves on itself or leaves the move to Goto_Label.
 */
using System.Globalization;
using Client.core;
using Engine;

namespace Client.battle.script;

public sealed partial class SequenceManager
{
    /// <summary>One integer variable of the script.</summary>
    public sealed class Counter
    {
        public int iCountId;
        public int iValue;

        public Counter(int iCountId, int iValue)
        {
            this.iCountId = iCountId;
            this.iValue = iValue;
        }
    }

    public List<Counter> _listCounter = [];

    private Counter? FindCounter(int iCountId)
    {
        foreach (Counter c in _listCounter)
        {
            if (c.iCountId == iCountId)
                return c;
        }
        // Null is an expected answer: SetOrCreate then creates the counter, and Check_CountOver
        // counts it as a failed check.
        return null;
    }

    private enum ECountOp
    {
        Set,
        Add,
        Multiply,
        Divide,
    }

    // Applies the operation, or creates the missing counter with its initial value; then the next row.
    private void SetOrCreate(int iIndex, int iCountId, ECountOp eOp, int iParam, int iInitial)
    {
        // The initial value is stored as it is, without applying the operation. Adding 5 to a
        // missing counter leaves 5, while multiplying a missing one by 5 leaves 0.
        if (FindCounter(iCountId) is { } c)
        {
            c.iValue = eOp switch
            {
                ECountOp.Add => unchecked(c.iValue + iParam),
                ECountOp.Multiply => unchecked(c.iValue * iParam),
                // 0 leaves the value; the smallest value divided by -1 wraps to itself instead of trapping.
                ECountOp.Divide => iParam == 0 ? c.iValue : iParam == -1 ? unchecked(-c.iValue) : c.iValue / iParam,
                _ => iParam,
            };
        }
        else
        {
            _listCounter.Add(new Counter(iCountId, iInitial));
        }
        // The row moves here, so callers must not move it again or a row would be skipped.
        _listSequence[iIndex].iCurrentChart++;
    }

    public void Set_Count(int iIndex, int iParam1, int iParam2) => SetOrCreate(iIndex, iParam1, ECountOp.Set, iParam2, iParam2);

    public void Calc_CountAddSub(int iIndex, int iParam1, int iParam2) => SetOrCreate(iIndex, iParam1, ECountOp.Add, iParam2, iParam2);

    public void Calc_CountMultiply(int iIndex, int iParam1, int iParam2) => SetOrCreate(iIndex, iParam1, ECountOp.Multiply, iParam2, 0);

    /// <summary>Truncates toward zero; a divisor of 0 leaves the counter with a warning.</summary>
    public void Calc_CountDivide(int iIndex, int iParam1, int iParam2)
    {
        // This is only the warning; SetOrCreate still runs, so the row moves on and a missing
        // counter is created with 0. As for truncation, -7 divided by 2 gives -3.
        if (iParam2 == 0)
            Debug.LogWarning("[SequenceManager : SequenceData call in Calc_CountDivide] Warning\nm_Counter.m_CountId:" + iParam1.ToString(CultureInfo.InvariantCulture) + " divided by 0; left as it is.");
        SetOrCreate(iIndex, iParam1, ECountOp.Divide, iParam2, 0);
    }

    public bool Check_CountOver(int iIndex, int iLabel, int iGotoLabel, int iParam1, int iParam2)
    {
        Counter? c = FindCounter(iParam1);
        if (c is null)
            Debug.LogWarning("[SequenceManager : SequenceData call in Check_CountOver] Warning\nm_Counter.m_CountId:" + iParam1.ToString(CultureInfo.InvariantCulture) + " was not found.");
        // Equal passes too: a counter of 3 checked against 3 moves on, and 2 against 3 goes to
        // Goto_Label.
        if (c is not null && c.iValue >= iParam2)
        {
            _listSequence[iIndex].iCurrentChart++;
            return true;
        }
        return Goto_Label(iIndex, iLabel, iGotoLabel);
    }

    /// <summary>A uniform draw from p2 to p3, both included; a range given high to low is drawn swapped.</summary>
    public bool Set_Count_Random(int iIndex, int iLabel, int iGotoLabel, int iParam1, int iParam2, int iParam3)
    {
        int iLow = Math.Min(iParam2, iParam3);
        int iHigh = Math.Max(iParam2, iParam3);
        if (iParam3 < iParam2)
            Debug.LogWarning("[SequenceManager : SequenceData call in Set_Count_Random] Warning\nm_Counter.m_CountId:" + iParam1.ToString(CultureInfo.InvariantCulture) + " range " + iParam2.ToString(CultureInfo.InvariantCulture) + ".." + iParam3.ToString(CultureInfo.InvariantCulture) + " is reversed; drawn swapped.");
        // The upper bound of the draw is exclusive, hence the + 1: p2 5 and p3 2 become a draw
        // from 2 up to but not including 6. At int.MaxValue the + 1 would wrap to the smallest
        // integer, so it is left out there.
        int iValue = iHigh == int.MaxValue ? Rand.Range(iLow, iHigh) : Rand.Range(iLow, iHigh + 1);
        SetOrCreate(iIndex, iParam1, ECountOp.Set, iValue, iValue);
        return true;
    }
}
