/*
 * Keeps a party's bag as five numbers in _listItemCategory and exchanges them with the server by
 * party number. ResGetItemSlot refills the list, then either draws it or, while a copy is pending,
 * sends it on to the copied cell's party and switches the view there. The answer to an update asks
 * for the slots again, so the picture follows what the server returns.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data.Text;
using Client.core.Screens;
using Engine.Templates;
using GameProtocol;

namespace Client.features.organize.party;

// The party's item bag: five slots, −2 locked and −1 open and empty; the bag screen edits the list in place.
public partial class SPartyCompositionSetting
{
    public const string SItemName = "SItem";
    public const string SITEM_SCENE = "SItem/SItem";
    public const int TEXT_BAG = 6018;

    public void OnClickItemBag()
    {
        Loading.ShowSpin();
        Net()?.ReqGetItemSlot(PartyNo(_iPartyIdx));
        // The bag editor comes with its own feature; until it is there the request is all that happens.
        if (!TemplateCatalog.Contains(SceneManager.ScenePath(SITEM_SCENE)))
        {
            Debug.LogError("no bag screen " + SITEM_SCENE);
            Loading.HideSpin();
            return;
        }
        App.sceneManager.AddSubScene(SceneObject, SITEM_SCENE, true, false, []);
        _backFrame.Transform.SetAsLastSibling();
    }

    public void SetItemSlots() => Net()?.ReqItemSlotUpdate(Slots(_listItemCategory), PartyNo(_iPartyIdx));

    private static ItemSlotData Slots(List<int> l) => new()
    {
        ItemSlot1 = At(l, 0), ItemSlot2 = At(l, 1), ItemSlot3 = At(l, 2), ItemSlot4 = At(l, 3), ItemSlot5 = At(l, 4),
    };

    /// <summary>
    /// Positions past the end count as locked: a list of three sends its values followed by -2 and
    /// -2.
    /// </summary>
    private static int At(List<int> l, int i) => i < l.Count ? l[i] : -2;

    public void ResItemSlotUpdate(ItemSlotUpdateRes res) => Net()?.ReqGetItemSlot(PartyNo(_iPartyIdx));

    public void ResGetItemSlot(GetItemSlotRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // Without slots the list keeps its former content and a pending copy stays pending.
        if (res.ItemSlot is not { } slot)
        {
            AppUI.Toast("res.itemslot was null!", 3);
            return;
        }
        _listItemCategory.Clear();
        _listItemCategory.AddRange([slot.ItemSlot1, slot.ItemSlot2, slot.ItemSlot3, slot.ItemSlot4, slot.ItemSlot5]);
        if (!_IsCopyFuncExecute || _stCopiedCell is null)
        {
            DrawBag();
            return;
        }
        int iDest = _stCopiedCell.iPartyIdx;
        // A refused copy writes nothing and only fetches the destination's own slots for display.
        if (!_bCopyRefused)
            Net()?.ReqItemSlotUpdate(Slots(_listItemCategory), PartyNo(iDest));
        else
            Net()?.ReqGetItemSlot(PartyNo(iDest));
        // The flags must be down before the next answer: the update leads to another fetch, and
        // with them still set that fetch would send the copy again instead of drawing.
        _bCopyRefused = false;
        _IsUseCopy = _IsCopyFuncExecute = false;
        UI_OnOff_OrganizeCopy(true);
        SetLists(iDest, true, false);
        _stCopiedCell = null;
    }

    public void DrawBag()
    {
        // The opened slot count is stored in _stStart and also picks the bag picture, so the list
        // must be filled first.
        _stStart._iOpendBagSlot = PartyRules.OpenedBagSlots(_listItemCategory);
        AppUI.SetImageByLocal(_imgItemBag.SceneObject, PartyRules.BagPicture(_stStart._iOpendBagSlot), true);
        _txtItemBag.Text = TextManager.Get(TEXT_BAG, TextManager.E_TYPE.TEXT).strText;
    }
}
