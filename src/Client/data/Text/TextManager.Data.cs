namespace Client.data.Text;

public static partial class TextManager
{
    /// <summary>One text record; a font size of 0 keeps the element's own size.</summary>
    public sealed class Data
    {
        public int iIdx;
        public int iIdx2;
        public int iFontSize;
        public string strText = "";
        public int iFontSize2;
        public string strText2 = "";
        public string strText3 = "";
    }

    /// <summary>The texts of one skill group.</summary>
    public sealed class UnitSkillTextData
    {
        public int iIdx;
        public string strSkillIcon = "";
        public string strFullName = "";
        public string strDesc = "";
        public string strText1 = "";
        public string strText2 = "";
    }

    /// <summary>The text of one buff or debuff; <c>iType</c> 1 adds the remaining time, 2 the remaining count.</summary>
    public sealed class BuffDebuffTextData
    {
        public int iIdx;
        public string strText = "";
        public int iType;
    }
}
