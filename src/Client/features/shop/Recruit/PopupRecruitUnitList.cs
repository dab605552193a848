using System.Text;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.data.Masters;
using Client.data.Text;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>The units a recruit can give, grouped by rank (SSR, SR, R), pickups and new units first in each group.</summary>
public class PopupRecruitUnitList : NUIPopupScene
{
    public const string OBJECT_NAME = "PopupRecruitUnitList";
    public const string SCENE = SUnitRecruit.NAME + "/" + OBJECT_NAME;
    public const int ICONS_PER_LINE = 6;

    public UiText _textTitle = null!;
    public UiText _textContent = null!;

    /// <summary>Icon lines for n units: six to a line.</summary>
    public static int IconLines(int n) => (n + ICONS_PER_LINE - 1) / ICONS_PER_LINE;

    /// <summary>The recruit's unit ids by rank, highest first: pickups, then new units, then the icon-only ones.</summary>
    public static List<(int iRank, List<int> listUnitId)> Groups(GatyaUnitByteData.Param? units)
    {
        var groups = new List<(int, List<int>)>();
        if (units is null)
            return groups;
        var all = units.listPickup.Concat(units.listNew).Concat(units.listOnlyIcon).ToList();
        foreach (int iRank in all.Select(d => d.iRank).Distinct().OrderDescending())
            groups.Add((iRank, all.Where(d => d.iRank == iRank).Select(d => d.iUnitId).Distinct().ToList()));
        return groups;
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        var row = aoParam is { Length: > 0 } ? aoParam[0] as GatyaSettingByteData.Param : null;
        _textTitle.Text = row is null ? "" : TextManager.Get(row.iGatyaId, TextManager.E_TYPE.GATYA_SETTING).strText;
        var sb = new StringBuilder();
        foreach ((int iRank, List<int> listUnitId) in Groups(row?.GetPickupList()))
        {
            sb.Append(iRank switch { >= 5 => "SSR", 4 => "SR", _ => "R" }).Append('\n');
            foreach (int iUnitId in listUnitId)
                sb.Append("  ").Append(TeamDatabase.GetUnit(iUnitId)?.GetName() ?? iUnitId.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        }
        _textContent.Text = sb.ToString();
        Loading.HideSpin();
    }

    public override void OnClickBack(bool bHardwareBackButton = false) => App.sceneManager.BackScene([]);

    public void OnClickClose() => OnClickBack(false);
}
