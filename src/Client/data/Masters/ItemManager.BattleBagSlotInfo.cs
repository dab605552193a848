namespace Client.data.Masters;

public sealed partial class ItemManager
{
    /// <summary>One slot of the sortie's battle bag.</summary>
    public sealed class BattleBagSlotInfo
    {
        /// <summary>Item id in the slot; below 1 none, -2 a locked slot.</summary>
        public int iItemDataIndex;
        public ItemByteData.Param? itemData;
        public E_BagSlotState curState;
        public int iCurRemainingCount;

        public enum E_BagSlotState
        {
            eEmpty = 0,
            eUsed = 1,
            eUseable = 2,
            eAutoUse = 3,
            eLocked = 4,
        }
    }
}
