using System.Globalization;
using Client.battle.field;
using Client.core;
using Client.data;
using Defines;

namespace Client.battle.command;

public partial class BattleUICommand
{
    public const string BATTLE_FILE_SUFFIX = "battle.sav";

    /// <summary>Order per player slot; lives for the process, reloaded when another user id battles.</summary>
    public static OrderType[]? _tankOrderList;

    // The user id whose file filled _tankOrderList; another user never sees or overwrites these orders.
    private static long s_lTankOrderListSuid;

    public string FILE_BATTLE = "";

    /// <summary>Forgets the orders in memory, so the next battle reads the file again.</summary>
    public static void ResetOrderList()
    {
        _tankOrderList = null;
        s_lTankOrderListSuid = 0;
    }

    /// <summary>Sets the file name from the player's user id and reads that user's orders when not in memory yet.</summary>
    public void PrepareOrders()
    {
        long lSuid = SharedData.stPlayer.lSuid;
        FILE_BATTLE = lSuid.ToString(CultureInfo.InvariantCulture) + BATTLE_FILE_SUFFIX;
        if (_tankOrderList is null || s_lTankOrderListSuid != lSuid)
        {
            _tankOrderList = LoadOrders(FILE_BATTLE);
            s_lTankOrderListSuid = lSuid;
        }
    }

    /// <summary>Reads a saved-orders file; a short, long or unreadable file keeps the slots read before the fault.</summary>
    public static OrderType[] LoadOrders(string strFile)
    {
        var list = new OrderType[Define.MAX_PARTY_NUM];
        var bam = new ByteArrayManager();
        if (!bam.IsExist(strFile))
            return list;
        try
        {
            bam.Load(strFile);
            int n = bam.ReadByte();
            if (n == 0)
                return list;
            for (int i = 0; i < n; i++)
            {
                if (i >= list.Length)
                    throw new InvalidDataException("more order entries than slots");
                list[i] = ToOrder(bam.ReadByte());
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException or ArgumentException or EndOfStreamException or InvalidOperationException)
        {
            Debug.LogError("error " + strFile);
        }
        return list;
    }

    // The file is only ever written with 0..3; anything else from disk is the default order.
    private static OrderType ToOrder(byte b) => b <= (byte)OrderType.MOVE_ONLY ? (OrderType)b : OrderType.MOVE_ATTACK;

    /// <summary>Writes every slot's order to this player's file, replacing the whole file.</summary>
    public void SaveOrders()
    {
        if (_tankOrderList is null || FILE_BATTLE.Length == 0)
            return;
        var bam = new ByteArrayManager();
        bam.AddByte((byte)_tankOrderList.Length);
        foreach (OrderType order in _tankOrderList)
            bam.AddByte((byte)order);
        try
        {
            bam.Save(FILE_BATTLE);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("error " + FILE_BATTLE);
        }
    }

    public OrderType GetOrder(int iTankId) =>
        _tankOrderList is { } list && iTankId >= 0 && iTankId < list.Length ? list[iTankId] : OrderType.MOVE_ATTACK;

    /// <summary>Stores and announces a slot's order.</summary>
    public void SetOrder(int iTankId, OrderType order, bool bUIUpdate)
    {
        _tankOrderList ??= new OrderType[Define.MAX_PARTY_NUM];
        if (iTankId < 0 || iTankId >= _tankOrderList.Length)
            return;
        _tankOrderList[iTankId] = order;
        // The slot's badge; a slot without a thumbnail still tells its tank and centres the map.
        if (hud.BattleUITPlayer._this?.SceneObject.Transform.Find("T" + (iTankId + 1).ToString(CultureInfo.InvariantCulture))?.SceneObject
                .GetComponent<hud.Thumb>() is { } thumb)
            thumb.SetOrder((int)order, thumb._toggle?.IsOn ?? false);
        if (BattleTankManager.instance?.GetTankIdx(E_TANK_SIDE.PLAYER, iTankId) is not { } tank)
            return;
        bool bSearchChanged = false;
        bool bAttackChanged = false;
        tank.GetSkillPerk()?.OnOrderChange(out bSearchChanged, out bAttackChanged);
        if (SceneObject.ActiveInHierarchy && (bSearchChanged || bAttackChanged || bUIUpdate))
            Move_CommandMapCenter_To_Pos(TerrainPos_To_CommandMapPos(tank.Transform.LocalPosition, true));
        if (!bSearchChanged)
            return;
        // The 3D world is paused in command mode, so the wider range searches once now rather than on the way out.
        BattleTankManager.instance?.UpdateTargetList_By_SearchAttackRange();
        GetSBattle?.UpdateEnemyIsEnableRenderer();
        SetUnitIcon();
    }
}
