namespace Client.battle.script;

/// <summary>
/// What the HUD tells the running script: an item used from the bag, keyed by item id, and the objective texts
/// the header's mission popup reads. An item watch sees a use only while its check row has armed it.
/// </summary>
public sealed partial class SequenceManager
{
    public sealed class UsedItemData
    {
        public bool bCheckUsedItem;
        public bool bIsUsedItem;
    }

    public Dictionary<int, UsedItemData>? _checkUsedItemDataList;

    public void SetCheckUsedItem(int iItemID, bool bIsCheck)
    {
        _checkUsedItemDataList ??= [];
        if (!_checkUsedItemDataList.TryGetValue(iItemID, out UsedItemData? d))
            _checkUsedItemDataList[iItemID] = d = new UsedItemData();
        d.bCheckUsedItem = bIsCheck;
        if (!bIsCheck)
            d.bIsUsedItem = false;
    }

    public bool IsUsedItem(int iItemID) => _checkUsedItemDataList?.TryGetValue(iItemID, out UsedItemData? d) == true && d.bIsUsedItem;

    /// <summary>The bag used an item; only an armed watch on that id records it, and none is created here.</summary>
    public void SetUsedItem(int iItemID)
    {
        if (_checkUsedItemDataList?.TryGetValue(iItemID, out UsedItemData? d) == true && d.bCheckUsedItem)
            d.bIsUsedItem = true;
    }

    /// <summary>The skill gauge used a skill; seen only while the script waits for a skill press.</summary>
    public void OnSkillBtnPush()
    {
        if (_bCheckSkillBtnPush)
            _bIsSkillBtnPush = true;
    }

    /// <summary>The bag button was pressed; seen only while the script waits for it.</summary>
    public void OnItemBtnPush()
    {
        if (_bCheckItemBtnPush)
            _bIsItemBtnPush = true;
    }
}
