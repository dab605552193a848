using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.home;
using Client.features.missions;
using Client.features.tutorial;
using Client.features.units;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.sortie;

// The item bag row: five slots, locked ones for sale, and the editor behind the bag button.
public partial class SSortie
{
    public const int BAG_LOCKED = -2;
    public const int BAG_EMPTY = -1;
    public const int TEXT_OPEN = 4022;
    public const int TEXT_SHORT = 6017;

    public void DrawBag()
    {
        _stStart._iOpendBagSlot = 0;
        for (int i = 0; i < _listItemCategory.Count; i++)
        {
            string strSlot = "imgItem" + (i + 1).ToString(CultureInfo.InvariantCulture);
            SceneObject? sale = Find(strSlot + "/sale");
            SceneObject? item = Find(strSlot + "/item");
            SceneObject? open = Find(strSlot + "/open");
            int iValue = _listItemCategory[i];
            if (iValue == BAG_LOCKED)
            {
                sale?.SetActive(true);
                continue;
            }
            sale?.SetActive(false);
            if ((i == 1 || i == 2) && open is not null)
            {
                if (open.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } t)
                    t.Text = SortieRules.Text(TEXT_OPEN);
                open.SetActive(IsBagOverlayShown(TutorialLimitFunction._eTeamOpen, i));
            }
            if (item?.GetComponent<UiImage>() is { } img)
            {
                AppUI.SetItemImage(img, E_OBJECT_KIND.ITEM, iValue, false);
                item.SetActive(true);
            }
            _stStart._iOpendBagSlot++;
        }
        if (_btnItem is not null)
            AppUI.SetImageByLocal(_btnItem.SceneObject, "img/bi" + _stStart._iOpendBagSlot.ToString(CultureInfo.InvariantCulture) + "1.png", true);
    }

    /// <summary>The tutorial's "open" overlay over bag slots 2 and 3 (indexes 1 and 2).</summary>
    public static bool IsBagOverlayShown(E_TEAM_OPEN eOpen, int iSlot) => eOpen switch
    {
        E_TEAM_OPEN.T_1_4_5_2 => iSlot == 2,
        E_TEAM_OPEN.T_1_4_5_2_3 => false,
        _ => true,
    };

    private SceneObject? Find(string strPath) => _goRight.Transform.Find(strPath)?.SceneObject;

    public void SetItemSlots()
    {
        int At(int i) => i < _listItemCategory.Count ? _listItemCategory[i] : BAG_EMPTY;
        var slots = new ItemSlotData { ItemSlot1 = At(0), ItemSlot2 = At(1), ItemSlot3 = At(2), ItemSlot4 = At(3), ItemSlot5 = At(4) };
        Net()?.ReqItemSlotUpdate(slots, PartyNo);
    }

    public void ResItemSlotUpdate(ItemSlotUpdateRes res) => Net()?.ReqGetItemSlot(PartyNo);

    public void OnClickItem()
    {
        // The bag editor lands with the sortie sub-screens; until then the panel stays where it is.
        if (App.sceneManager.AddSubScene(SceneObject, "SItem/SItem", true, false, []) is null)
            return;
        // Wholly out of the window while the bag editor covers the screen.
        MoveX(_goRight, RIGHT_OUT_X);
        _backFrame?.Transform.SetAsLastSibling();
    }

    /// <summary>A locked bag slot's sale mark: the price of the slot against the balance, then the confirmation.</summary>
    public void OnClickSale(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        Debug.Log("OnClickSale " + rt.SceneObject.Name);
        int iPrice = PopupTraining.Price(PossessionUpByteData.ID_ITEM_BAG_SLOT);
        if (SharedData.stProperty.iLumenore < iPrice)
        {
            AppUI.Toast(SortieRules.Text(TEXT_SHORT), 3f);
            return;
        }
        // The sale mark hangs under "imgItem{n}"; its own name carries no number.
        int iSlot = MissionLayout.CellIndex(rt.Transform.Parent?.SceneObject.Name ?? rt.SceneObject.Name);
        if (iSlot < 1)
            return;
        PopupTraining.ShowPopup(SceneObject, false, [iSlot]);
    }

    public void ResItemSlotUnlock(ItemSlotUnlockRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        Loading.HideSpin();
        SharedData.stProperty.iLumenoreFree = res.CurrentFreeLumenore;
        SharedData.stProperty.iLumenorePaid = res.CurrentPaidLumenore;
        Find("imgItem" + res.SlotNumber.ToString(CultureInfo.InvariantCulture) + "/sale")?.SetActive(false);
        if (res.SlotNumber >= 1 && res.SlotNumber <= _listItemCategory.Count)
            _listItemCategory[res.SlotNumber - 1] = BAG_EMPTY;
        DrawBag();
        SMission._this.OrNull()?._goTopBar.GetComponent<BaseTopbar>()?.SetProperty();
    }
}
