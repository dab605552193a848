using System.Globalization;
using Client.battle.skills;
using Client.battle.skills.Tables;
using Client.core;
using Client.net;
using GameProtocol;
using zu.util;

namespace Client.data.Masters;

/// <summary>
/// Process-wide holder of the item table "ItemData"; also keeps the battle bag of the sortie being played, the
/// items used in its battle for the mission-end report, and the skill-perk trees of item skills.
/// </summary>
[TableHolder]
public sealed partial class ItemManager : Singleton<ItemManager>
{
    public const int BAG_SLOT_COUNT = 5;

    /// <summary>The id a locked battle-bag slot carries.</summary>
    public const int LOCKED_SLOT_ID = -2;

    /// <summary>The unnamed category of colour items; their effect value is the colour variant.</summary>
    public const int ITEM_CATEGORY_COLOR = 6;

    /// <summary>The unnamed category of set-upgrade items; their point band is the upgrade points they stand for.</summary>
    public const int ITEM_CATEGORY_SET_UPGRADE = 7;

    public ItemByteData? _stData;

    private Dictionary<int, SkillPerk.UnitSkillPerkData> _itemSkillPerkDataList = [];

    private List<BattleItem> _battleBagSlotItemUsingList = [];

    private BattleBagSlotInfo[] _battleBagSlotItemInfo = NewSlots();

    private ItemManager()
    {
    }

    public override void Init()
    {
        _stData = new ItemByteData();
        _battleBagSlotItemInfo = NewSlots();
        _battleBagSlotItemUsingList.Clear();
        _itemSkillPerkDataList = [];
    }

    public ItemByteData.Param? Get(int iId)
    {
        ItemByteData.Param? p = _stData?.param.Find(iId);
        if (p is null)
            Debug.LogError("item is null : " + iId.ToString(CultureInfo.InvariantCulture));
        return p;
    }

    public ItemByteData? GetTable() => _stData;

    /// <summary>The first colour item (category 6) in reading order that applies the colour variant.</summary>
    public ItemByteData.Param? GetColor(int iColorIdx) =>
        _stData?.param.GetList().FirstOrDefault(p => (int)p.itemCategory == ITEM_CATEGORY_COLOR && p.iEffectValue == iColorIdx);

    /// <summary>The items used in the battle being played, in the order of use.</summary>
    public IReadOnlyList<BattleItem> GetBattleBagSlotItemUsingList() => _battleBagSlotItemUsingList;

    /// <summary>
    /// Fills the five slots from a mission start's item-slot message. A new sortie also forgets the uses of the
    /// previous one, so its report cannot carry them again.
    /// </summary>
    public void SetBattleBagSlotInfo(ItemSlotData data, bool bIsUsingItem)
    {
        ArgumentNullException.ThrowIfNull(data);
        _ = bIsUsingItem;
        _battleBagSlotItemUsingList.Clear();
        (int iId, ItemSlotState eState)[] slots =
        [
            (data.ItemSlot1, data.ItemSlotState1), (data.ItemSlot2, data.ItemSlotState2), (data.ItemSlot3, data.ItemSlotState3),
            (data.ItemSlot4, data.ItemSlotState4), (data.ItemSlot5, data.ItemSlotState5),
        ];
        for (int k = 0; k < BAG_SLOT_COUNT; k++)
        {
            BattleBagSlotInfo slot = _battleBagSlotItemInfo[k];
            (int iId, ItemSlotState eState) = slots[k];
            slot.iItemDataIndex = iId;
            slot.curState = (BattleBagSlotInfo.E_BagSlotState)(int)eState;
            if (iId < 1)
            {
                if (iId == LOCKED_SLOT_ID)
                    slot.curState = BattleBagSlotInfo.E_BagSlotState.eLocked;
                slot.itemData = null;
                slot.iCurRemainingCount = 0;
                continue;
            }
            slot.itemData = Get(iId);
            if (slot.itemData is not null)
                slot.iCurRemainingCount = slot.itemData.iUsage;
        }
    }

    public BattleBagSlotInfo? GetBattleBagSlotInfo(int iSlotIndex)
    {
        if (iSlotIndex is >= 0 and < BAG_SLOT_COUNT)
            return _battleBagSlotItemInfo[iSlotIndex];
        Debug.LogError("");
        return null;
    }

    /// <summary>Records that the item in slot <paramref name="iSlotIndex"/> (0-based) was used at the server time.</summary>
    public void AddSlotItem_Using(int iSlotIndex)
    {
        long lTicks = SharedData.lServerTimeTick;
        DateTime dtUse = lTicks <= 0 ? DateTime.MinValue : lTicks >= DateTime.MaxValue.Ticks ? DateTime.MaxValue : new DateTime(lTicks);
        _battleBagSlotItemUsingList.Add(new BattleItem { SlotNumber = (byte)(iSlotIndex + 1), UseTime = dtUse });
    }

    /// <summary>
    /// Sends the items used in this battle with the mission end; nothing when none was used. The list is emptied
    /// once the request is queued, so a later mission does not report these uses again.
    /// </summary>
    public bool ReqBattleBagSlotItemUsing(int iEpisodeId, long lRaidMissionSn, byte byDifficulty, int iPartyNumber)
    {
        if (_battleBagSlotItemUsingList.Count == 0)
            return false;
        if (ProtoHandler._this is { } handler)
            handler.ReqUseItemBattle(iEpisodeId, lRaidMissionSn, byDifficulty, [.. _battleBagSlotItemUsingList], (byte)iPartyNumber);
        else
            Debug.LogError("ReqBattleBagSlotItemUsing: no server link");
        _battleBagSlotItemUsingList.Clear();
        return true;
    }

    /// <summary>The perk tree of an item skill group: the first member is the root, the later ones its children.</summary>
    public SkillPerk.UnitSkillPerkData? GetItemSkillPerk(int iSkillGroupIndex)
    {
        if (_itemSkillPerkDataList.TryGetValue(iSkillGroupIndex, out SkillPerk.UnitSkillPerkData? cached))
            return cached;
        SkillGroupData.Param? group = SkillManager.instance.GetSkillGroupData(iSkillGroupIndex);
        if (group?.iSkillIndex is not { Length: > 0 } aiSkill)
            return null;
        SkillPerk.UnitSkillPerkData? root = null;
        for (int k = 0; k < aiSkill.Length && aiSkill[k] > 0; k++)
        {
            SkillData.Param? skill = SkillManager.instance.GetSkillData(aiSkill[k]);
            if (skill is null)
                break;
            var perk = new SkillPerk.UnitSkillPerkData
            {
                iUnitIndex = 0,
                iSkillGroupIndex = k,
                skillGroup = group,
                skillData = skill,
                fAge = 0f,
                bHasAgeIf = false,
                bUpdateEnable = false,
                bEnable = false,
            };
            if (root is null)
            {
                root = perk;
            }
            else
            {
                perk.parents = root;
                root.childList.Add(perk);
            }
        }
        if (root is null)
            return null;
        _itemSkillPerkDataList[iSkillGroupIndex] = root;
        return root;
    }

    public void ResetItemSkillPerk() => _itemSkillPerkDataList.Clear();

    private static BattleBagSlotInfo[] NewSlots()
    {
        var a = new BattleBagSlotInfo[BAG_SLOT_COUNT];
        for (int i = 0; i < a.Length; i++)
            a[i] = new BattleBagSlotInfo();
        return a;
    }
}
