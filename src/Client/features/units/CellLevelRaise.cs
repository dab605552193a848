using System.Globalization;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

/// <summary>
/// One of the level-raise screen's four item positions: the item the unit's next raise costs there, with the count
/// owned (blue, or red and the screen marked short) over the count needed, or a cross when it needs none.
/// </summary>
public partial class CellLevelRaise : Component
{
    public enum eLevelRaiseItemType
    {
        eTpye1 = 0,
        eType2 = 1,
        eType3 = 2,
        eType4 = 3,
    }

    public const string COLOR_ENOUGH = "0000ff", COLOR_SHORT = "ff0000";

    public UiImage _imgIcon = null!;
    public UiImage _imgX = null!;
    public UiText _txtItemCnt = null!;

    public static CellLevelRaise? InitantiateTemplate(Template template, SceneObject goParent, STUnitData stUnit, int iIndex)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(goParent);
        SceneObject go = Scene.Instantiate(template, null);
        Vec3 v = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3((iIndex * 175) - 258, v.y, v.z);
        go.Transform.SetParent(goParent.Transform, true);
        go.Name = "Item" + iIndex.ToString(CultureInfo.InvariantCulture);
        CellLevelRaise? cell = go.GetComponent<CellLevelRaise>();
        cell?.SetUpStart(stUnit, iIndex);
        return cell;
    }

    /// <summary>The count the player owns of an item: the last inventory entry with its id counts, 0 without one.</summary>
    public static int Owned(int iItemId)
    {
        int iHave = 0;
        foreach (STInventory inven in SharedData.stInventoryList.tableInven.GetList())
        {
            if (inven.iItemId == iItemId)
                iHave = inven.iItemCount;
        }
        return iHave;
    }

    public void SetUpStart(STUnitData stUnit, int iIndex)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        int iRaiseType = TeamDatabase.GetUnit(stUnit.iId)?.GetLevelRaiseType() ?? 0;
        STLevelRaiseItemData? row = LevelRaiseItemManager.instance.GetData(LevelRaiseItemData.KeyOf((int)stUnit.eRarity, stUnit.iLevelRaise, iRaiseType));
        // Without a row the raise cannot be priced: the position shows a cross and the screen the shortage.
        if (row?.aiItemId is not { } aiIds || row.aiItemCnt is not { } aiCounts || iIndex >= aiIds.Length || iIndex >= aiCounts.Length)
        {
            MarkShort();
            ShowCross();
            return;
        }
        int iHave = Owned(aiIds[iIndex]);
        int iNeed = aiCounts[iIndex];
        string strColor = COLOR_ENOUGH;
        if (iNeed > iHave)
        {
            strColor = COLOR_SHORT;
            MarkShort();
        }
        if (iNeed < 1)
        {
            ShowCross();
            return;
        }
        _imgX.SceneObject.SetActive(false);
        _imgIcon.SceneObject.SetActive(true);
        AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.ITEM, aiIds[iIndex], false, 0);
        _txtItemCnt.Text = string.Format(CultureInfo.InvariantCulture, "<size=30><color=\"#{0}\">{1}</color></size>{2} {3}", strColor, iHave, "/", iNeed);
    }

    private static void MarkShort()
    {
        if (SLevelRaise._this.Alive())
            SLevelRaise._this!._IsLess = true;
    }

    private void ShowCross()
    {
        _imgIcon.SceneObject.SetActive(false);
        _imgX.SceneObject.SetActive(true);
    }
}
