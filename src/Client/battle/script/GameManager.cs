using Defines;
using GameProtocol;
using zu.util;

namespace Client.battle.script;

/// <summary>
/// What one battle remembers beyond any scene object: the battle record, the drops and bonus enemies the server
/// fixed before the sortie, and the lists the mission-end request reports back. Also a little screen memory.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    /// <summary>The HP rate at or below which a player tank asks for the pinch balloon.</summary>
    public static float BORDER_PLAYER_PINCH_RATE = 0.5f;

    private Battle _battleData = new();

    // Both dictionaries only grow until they are emptied, so their enumeration keeps the order of adding.
    private readonly Dictionary<int, DropItemData> _dropItemDataList = [];
    private readonly Dictionary<int, BonusEnemyData> _bonusEnemyDataList = [];

    public List<long> _dropItemList_ForServer = [];
    public List<int> _bonusEnemyList_ForServer = [];

    private eBalloonType _reserveBalloonType = eBalloonType.NULL;

    public eFlag m_Flag;
    public bool m_IsFirstConnect;
    public long m_EvolveMemberUniqueId = Define.UNDEFINED_CARD_PARTS;
    public long m_AwakeMemberUniqueId = Define.UNDEFINED_CARD_PARTS;
    public long m_InheritMemberUniqueId = Define.UNDEFINED_CARD_PARTS;
    public int m_InheritAbilityAddIndex;
    public float m_FriendScrollPos;

    private GameManager()
    {
    }

    [Flags]
    public enum eFlag
    {
        NONE = 0,
        GARAGE_SELECT_FRIEND = 1,
        GARAGE_SELECT_RAID = 2,
        FRIEND_SELECT_DETAIL = 4,
    }

    public Battle BattleData => _battleData;

    public bool IsFirstConnect
    {
        get => m_IsFirstConnect;
        set => m_IsFirstConnect = value;
    }

    public void ResetBattleData() => _battleData = new Battle();

    public void ResetDropItemData() => _dropItemDataList.Clear();

    public void ResetBonusEnemyDataList() => _bonusEnemyDataList.Clear();

    /// <summary>Stores the drop of one carrier; a carrier already stored keeps its first drop.</summary>
    public void AddDropItemData(DropObjectData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _dropItemDataList.TryAdd(data.TargetSn, new DropItemData
        {
            iSerial = data.TargetSn,
            iGrade = data.ObjectRarity,
            iCount = data.ObjectCount,
            iObjectKind = data.ObjectKind,
            iObjectID = data.ObjectId,
            lDropSn = data.DropSn,
            bIsUsed = false,
        });
    }

    /// <summary>Stores the bonus enemy an owner's defeat calls; none without a bonus serial, the first per owner.</summary>
    public void AddBonusEnemyData(DropObjectData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.BonusEnemySn < 1)
            return;
        _bonusEnemyDataList.TryAdd(data.TargetSn, new BonusEnemyData
        {
            iOwnerSerial = data.TargetSn,
            iSerial = data.BonusEnemySn,
            iEnemyDataID = data.BonusEnemyId,
            iItemGrade = data.BonusObjectRarity,
            iItemCount = data.BonusObjectCount,
            bIsUsed = false,
        });
    }

    public DropItemData? GetDropItemData(int iSerial) => _dropItemDataList.GetValueOrDefault(iSerial);

    public BonusEnemyData? GetBonusEnemyData(int iOwnerSerial) => _bonusEnemyDataList.GetValueOrDefault(iOwnerSerial);

    /// <summary>The first bonus enemy, in the order of adding, whose own serial is <paramref name="iSerial"/>.</summary>
    public BonusEnemyData? GetBonusEnemyData_By_SelfSerial(int iSerial) =>
        _bonusEnemyDataList.Values.FirstOrDefault(b => b.iSerial == iSerial);

    public Dictionary<int, DropItemData> GetDropItemDataList() => _dropItemDataList;

    public Dictionary<int, BonusEnemyData> GetBonusEnemyDataList() => _bonusEnemyDataList;

    /// <summary>Rebuilds the two lists the mission end reports: the drops that fell and the bonus enemies destroyed.</summary>
    public void build_DropItem_BonusEnemyData_ForServer()
    {
        _dropItemList_ForServer.Clear();
        _bonusEnemyList_ForServer.Clear();
        foreach (DropItemData drop in _dropItemDataList.Values)
        {
            if (drop.bIsUsed)
                _dropItemList_ForServer.Add(drop.lDropSn);
        }
        foreach (BonusEnemyData bonus in _bonusEnemyDataList.Values)
        {
            if (bonus.bIsUsed)
                _bonusEnemyList_ForServer.Add(bonus.iSerial);
        }
    }

    public bool IsFlag(int i_Flag) => ((int)m_Flag & i_Flag) != 0;

    public void OnFlag(int i_Flag) => m_Flag |= (eFlag)i_Flag;

    public void OffFlag(int i_Flag) => m_Flag &= ~(eFlag)i_Flag;
}
