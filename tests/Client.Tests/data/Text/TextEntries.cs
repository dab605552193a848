/*
 * Builds the bytes of text-table entries for tests, one method per row layout. Each method gives
 * MasterTableWriter a column count, adds one row per tuple in the order passed in, and returns the
 * finished array. The count and the cells added in the lambda are set separately, so a changed
 * layout needs both looked at. Repeated ids are written as given, which lets tests exercise a
 * reader's handling of them.
 */
using Client.data;

namespace Client.Tests.data.Text;

/// <summary>Text-table entries in their stored forms, for fixtures.</summary>
internal static class TextEntries
{
    public static byte[] FormA(params (int iId, string strText)[] rows)
    {
        var w = new MasterTableWriter(2);
        foreach (var (iId, strText) in rows)
            w.Row(o => o.AddInt(iId).AddString(strText));
        return w.ToArray();
    }

    /// <summary>
    /// Has three columns, as FormD and Sized do, so the count alone does not tell these layouts
    /// apart; the reader has to know the cell types.
    /// </summary>
    public static byte[] FormB(params (int iId, string s1, string s2)[] rows)
    {
        var w = new MasterTableWriter(3);
        foreach (var (iId, s1, s2) in rows)
            w.Row(o => o.AddInt(iId).AddString(s1).AddString(s2));
        return w.ToArray();
    }

    public static byte[] FormC(params (int iId, string s1, string s2, string s3)[] rows)
    {
        var w = new MasterTableWriter(4);
        foreach (var (iId, s1, s2, s3) in rows)
            w.Row(o => o.AddInt(iId).AddString(s1).AddString(s2).AddString(s3));
        return w.ToArray();
    }

    /// <summary>
    /// The id is written as a short, not as the int of FormB, so a reader of one form cannot read
    /// the other.
    /// </summary>
    public static byte[] FormD(params (short iId, string s1, string s2)[] rows)
    {
        var w = new MasterTableWriter(3);
        foreach (var (iId, s1, s2) in rows)
            w.Row(o => o.AddShort(iId).AddString(s1).AddString(s2));
        return w.ToArray();
    }

    public static byte[] FormE(params (short iId, string s1)[] rows)
    {
        var w = new MasterTableWriter(2);
        foreach (var (iId, s1) in rows)
            w.Row(o => o.AddShort(iId).AddString(s1));
        return w.ToArray();
    }

    /// <summary>Id, font size, text: the three-column form of the tables read by column count.</summary>
    public static byte[] Sized(params (int iId, byte iSize, string s)[] rows)
    {
        var w = new MasterTableWriter(3);
        foreach (var (iId, iSize, s) in rows)
            w.Row(o => o.AddInt(iId).AddByte(iSize).AddString(s));
        return w.ToArray();
    }

    /// <summary>Id, font size, text, second font size, second text: any other column count.</summary>
    public static byte[] Sized2(int iColumns, params (int iId, byte iSize, string s, byte iSize2, string s2)[] rows)
    {
        // Five cells are written per row whatever iColumns is; passing 4 or 9 changes the count
        // given to the writer, not the cells.
        var w = new MasterTableWriter(iColumns);
        foreach (var (iId, iSize, s, iSize2, s2) in rows)
            w.Row(o => o.AddInt(iId).AddByte(iSize).AddString(s).AddByte(iSize2).AddString(s2));
        return w.ToArray();
    }

    public static byte[] Skill(params (short iId, string strIcon, string strName)[] rows)
    {
        var w = new MasterTableWriter(6);
        // The last three cells are constants that fill up the six columns, so tests can expect
        // "desc" back as the description.
        foreach (var (iId, strIcon, strName) in rows)
            w.Row(o => o.AddShort(iId).AddString(strIcon).AddString(strName).AddString("desc").AddString("t1").AddString("t2"));
        return w.ToArray();
    }

    public static byte[] Buff(params (short iId, string strText, byte iType)[] rows)
    {
        var w = new MasterTableWriter(3);
        foreach (var (iId, strText, iType) in rows)
            w.Row(o => o.AddShort(iId).AddString(strText).AddByte(iType));
        return w.ToArray();
    }
}
