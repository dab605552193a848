using System.Globalization;
using Client.battle.skills;
using Client.battle.tanks;
using Client.core.UI;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>One slot of the battle item bag: its frame by state, the item's icon, name and remaining charges.</summary>
public class ItemSlot : Component
{
    public const string TEMPLATE = "Prefab/Scene/SBattle/ItemSlot";

    public enum E_BUTTON_STATE
    {
        ACTIVE = 0,
        INACTIVE = 1,
        LOCK = 2,
        NO_ITEM = 3,
    }

    private Sprite?[]? _asprCell;
    private static string? _str119;

    public UiButton? _btnSlot;
    public UiImage? _imgItemIcon;
    public UiText? _txtExpain;
    public UiText? _txtCount;
    public int _iIdx;

    /// <summary>Fires an item's skill chain on a tank through its "on item use" records: the head, then its children.</summary>
    public static Action<Tank, SkillPerk.UnitSkillPerkData> UseItemSkill = UseItemSkillOn;

    public static void UseItemSkillOn(Tank tank, SkillPerk.UnitSkillPerkData root) => tank.GetSkillPerk()?.OnUsingIteme(root);

    /// <summary>Tells the mission script which item was used; its item watches see it only while armed.</summary>
    public static Action<int> ItemUsed = static iItemId => Client.battle.script.SequenceManager.instance.SetUsedItem(iItemId);

    public static SceneObject InstantiatePrefab(Template template, Transform parent, int iIdx)
    {
        SceneObject go = Scene.Instantiate(template, parent);
        go.Name = "Slots" + iIdx.ToString(CultureInfo.InvariantCulture);
        Vec3 s = go.Transform.LocalScale;
        go.Transform.LocalScale = new Vec3(1, 1, s.z);
        ((UiRect)go.Transform).AnchoredPosition = new Vec2(-9, 159 - 80 * iIdx);
        if (go.GetComponent<ItemSlot>() is { } slot)
            slot._iIdx = iIdx;
        return go;
    }

    // Per slot: the resource store keeps one copy, and a frame that failed to load is tried again by the next slot
    // instead of staying empty for the whole run.
    private void LoadFrames()
    {
        _asprCell ??=
        [
            AppUI.LoadSprite("img/battle/cell_active_item"), AppUI.LoadSprite("img/battle/cell_inactive_item"),
            AppUI.LoadSprite("img/battle/cell_lock_item"), AppUI.LoadSprite("img/battle/cell_noitem"),
        ];
    }

    private static string Prefix() => _str119 ??= "<size=19>" + TextManager.Get(119, TextManager.E_TYPE.TEXT).strText + "</size>";

    private void SetFrame(E_BUTTON_STATE state)
    {
        if (_btnSlot?.SceneObject.GetComponent<UiImage>() is { } img)
            img.Sprite = _asprCell?[(int)state];
    }

    private void SetInteractable(bool bOn)
    {
        if (_btnSlot != null)
            _btnSlot.Interactable = bOn;
    }

    public void Init(ItemManager.BattleBagSlotInfo? bagInfo)
    {
        LoadFrames();
        // Only a slot with an item shows its icon; a bare icon would draw as a blank plate.
        if (_imgItemIcon != null)
            _imgItemIcon.Enabled = false;
        switch (bagInfo?.curState ?? ItemManager.BattleBagSlotInfo.E_BagSlotState.eEmpty)
        {
            case ItemManager.BattleBagSlotInfo.E_BagSlotState.eUsed:
                SetInteractable(false);
                break;
            case ItemManager.BattleBagSlotInfo.E_BagSlotState.eUseable when bagInfo!.itemData is { } row:
                SetExplain(row, bagInfo.iCurRemainingCount, true);
                SetTextRemainCount(bagInfo.iCurRemainingCount);
                SetIcon(row);
                // An item packed with no use in battle (a fuel tank) would read as ready and take no press: it shows spent.
                bool bCharged = bagInfo.iCurRemainingCount > 0;
                SetFrame(bCharged ? E_BUTTON_STATE.ACTIVE : E_BUTTON_STATE.INACTIVE);
                if (!bCharged && _imgItemIcon != null)
                    AppUI.SetMaterial(_imgItemIcon, "Shader/UI/GrayScale");
                SetInteractable(bCharged);
                break;
            case ItemManager.BattleBagSlotInfo.E_BagSlotState.eAutoUse when bagInfo!.itemData is { } row:
                SetFrame(E_BUTTON_STATE.ACTIVE);
                SetExplain(row, bagInfo.iCurRemainingCount, false);
                SetTextRemainCount(bagInfo.iCurRemainingCount);
                SetIcon(row);
                SetInteractable(false);
                break;
            case ItemManager.BattleBagSlotInfo.E_BagSlotState.eLocked:
                SetFrame(E_BUTTON_STATE.LOCK);
                SetInteractable(false);
                break;
            default:
                // Empty, or a slot whose item row is missing: it shows as empty, or locked where the sortie's board
                // says the tutorial has not opened it yet.
                bool bTutorialLocked = _iIdx is 1 or 2 && Client.features.sortie.SSortie.IsBagOverlayShown(Client.features.tutorial.TutorialLimitFunction._eTeamOpen, _iIdx);
                SetFrame(bTutorialLocked ? E_BUTTON_STATE.LOCK : E_BUTTON_STATE.NO_ITEM);
                SetInteractable(false);
                break;
        }
    }

    private void SetIcon(ItemByteData.Param row)
    {
        if (_imgItemIcon == null)
            return;
        _imgItemIcon.Enabled = true;
        AppUI.SetItemImage(_imgItemIcon, E_OBJECT_KIND.ITEM, row.iImgId);
    }

    private void SetExplain(ItemByteData.Param row, int iCount, bool bWithCount)
    {
        if (_txtExpain == null)
            return;
        string s = bWithCount ? row.GetName() + TextManager.Get(20, TextManager.E_TYPE.TEXT).strText + iCount.ToString(CultureInfo.InvariantCulture) : row.GetName();
        AppUI.SetText(_txtExpain, s);
    }

    public void SetTextRemainCount(int iCount)
    {
        if (_txtCount != null)
            AppUI.SetText(_txtCount, Prefix() + iCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The slot's own button: uses one charge; the bag closes through the listener set up beside it.</summary>
    public void OnClickSlot() => OnClickEachSlots(SceneObject.Transform as UiRect);

    public void OnClickEachSlots(UiRect? rt)
    {
        string name = rt?.SceneObject.Name ?? "";
        if (name.Length == 0 || !int.TryParse(name[^1..], NumberStyles.None, CultureInfo.InvariantCulture, out int iIdx))
            return;
        if (ItemManager.instance.GetBattleBagSlotInfo(iIdx) is not { itemData: { } row } info || info.iCurRemainingCount < 1)
            return;
        // Without a selected tank the item has nobody to act on, so nothing is spent.
        if (BattleHud.Selected == null)
            return;
        ProcessItemUse(iIdx);
        ItemManager.instance.AddSlotItem_Using(iIdx);
        info.iCurRemainingCount--;
        SetExplain(row, info.iCurRemainingCount, true);
        SetTextRemainCount(info.iCurRemainingCount);
        if (info.iCurRemainingCount > 0)
            return;
        info.curState = ItemManager.BattleBagSlotInfo.E_BagSlotState.eUsed;
        SetInteractable(false);
        SetFrame(E_BUTTON_STATE.INACTIVE);
        if (_imgItemIcon != null)
            AppUI.SetMaterial(_imgItemIcon, "Shader/UI/GrayScale");
    }

    public static void ProcessItemUse(int iSlotIndex)
    {
        Client.core.Debug.Log(iSlotIndex.ToString(CultureInfo.InvariantCulture) + " Slot Item Use!!");
        if (ItemManager.instance.GetBattleBagSlotInfo(iSlotIndex) is not { itemData: { } row } info)
            return;
        if (BattleHud.Selected is { } tank && ItemManager.instance.GetItemSkillPerk(row.iSkillID) is { } root)
            UseItemSkill(tank, root);
        ItemUsed(info.iItemDataIndex);
    }
}
