using System.Globalization;
using System.Text;
using Client.data;
using Client.data.Text;
using Defines;

namespace Client.features.sortie;

/// <summary>The sortie screen's pure rules: texts, wrapping, the event-buff filter and the start requests.</summary>
public static class SortieRules
{
    public const int LINE_LENGTH = 18;
    public const int TEXT_PARTY = 2019;

    /// <summary>Breaks a text after every 18 characters of a line; a line feed of the text starts the count anew.</summary>
    public static string WrapConditions(string? str)
    {
        if (string.IsNullOrEmpty(str))
            return "";
        var sb = new StringBuilder(str.Length + str.Length / LINE_LENGTH);
        int n = 0;
        for (int i = 0; i < str.Length; i++)
        {
            char c = str[i];
            sb.Append(c);
            n++;
            if (c == '\n')
                n = 0;
            if (n == LINE_LENGTH)
            {
                sb.Append('\n');
                n = 0;
            }
        }
        return sb.ToString();
    }

    /// <summary>The text id of a composition's name: 2700 + value below 101, 2605 + value from 101 up.</summary>
    public static int CompositionTextId(E_MISSION_COMPOSITION e) => (int)e < 101 ? 2700 + (int)e : 2605 + (int)e;

    /// <summary>"Party n" with the composition's name in brackets when the party has one.</summary>
    public static string PartyLabel(int iPartyIdx)
    {
        string strFormat = Text(TEXT_PARTY);
        E_MISSION_COMPOSITION e = iPartyIdx >= 0 && iPartyIdx < SharedData.listMyParty.Count ? SharedData.listMyParty[iPartyIdx].eMissionCompositionType : E_MISSION_COMPOSITION.eNone;
        string? strComposition = e != E_MISSION_COMPOSITION.eNone ? Text(CompositionTextId(e)) : null;
        // The wheel asks on every turn: a label is made again only when its party number or texts changed.
        if (s_dicPartyLabel.TryGetValue(iPartyIdx, out PartyLabelEntry k)
            && ReferenceEquals(k.strFormat, strFormat) && ReferenceEquals(k.strComposition, strComposition))
            return k.strLabel;
        string str = Format(strFormat, iPartyIdx + 1);
        if (strComposition is not null)
            str += "[" + strComposition + "]";
        s_dicPartyLabel[iPartyIdx] = new PartyLabelEntry(strFormat, strComposition, str);
        return str;
    }

    private readonly record struct PartyLabelEntry(string strFormat, string? strComposition, string strLabel);

    private static readonly Dictionary<int, PartyLabelEntry> s_dicPartyLabel = [];

    /// <summary>Keeps exactly the buffs the start answer names, in their order; no list empties them.</summary>
    public static void FilterEventBuffs(List<STEventBuffData> listBuff, List<int>? listIds)
    {
        ArgumentNullException.ThrowIfNull(listBuff);
        if (listIds is null)
        {
            listBuff.Clear();
            return;
        }
        listBuff.RemoveAll(b => !listIds.Contains(b.iEventBuffId));
    }

    /// <summary>The composition a mission asks of a party.</summary>
    public static E_MISSION_COMPOSITION Composition(E_MISSION eMission, STBaseMission? mission, int iDifficulty) => eMission switch
    {
        E_MISSION.STORY => mission?.listClearState is { } clear && iDifficulty >= 0 && iDifficulty < clear.Count && clear[iDifficulty]
            ? E_MISSION_COMPOSITION.eFor_AlreadyClearMission
            : E_MISSION_COMPOSITION.eFor_NewStoryMission,
        E_MISSION.EVENT => E_MISSION_COMPOSITION.eFor_Event,
        E_MISSION.EMERGENCY => E_MISSION_COMPOSITION.eFor_RaidMission,
        E_MISSION.CHARACTER_STORY => E_MISSION_COMPOSITION.eFor_SubMission,
        _ => E_MISSION_COMPOSITION.eNone,
    };

    public static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    public static string Format(string strFormat, int i)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, i);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }
}
