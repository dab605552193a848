using Client.battle.tanks;
using Defines;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using zu.util;

namespace Client.battle.field;

/// <summary>
/// The battle's registry of tanks and field objects by side. This file holds registration and lookups; the
/// per-frame target search and ticks, and the start and end hooks, fill the other files of the class.
/// </summary>
public partial class BattleTankManager : SingletonComponent<BattleTankManager>
{
    public const string SHADOW_PREFAB = "Prefab/ShadowProjector/shadow_proj";

    public sealed class BattleTankInfo
    {
        public Tank? tank;
        public E_TANK_SIDE eSide;
    }

    public sealed class BattleFieldObjectInfo
    {
        public FieldObject? fieldObject;
        public E_TANK_SIDE eSide;
    }

    private BattleFlowMgr? _battleFlowMgr;
    public Template? _goTankShadowPrefab;
    public bool _bEnemyTankAllSearched;
    public int _iEnemyTankSearchedType;
    public bool _bEnemyFieldObjectAllSearched;
    private readonly List<BattleTankInfo> _listTank = [];
    private readonly List<Tank> _listPlayerSide = [];
    private readonly List<Tank> _listEnemySide = [];
    private readonly Dictionary<E_TANK_SIDE, List<Tank>> _dicAllSearchTarget_Tank = [];
    private readonly Dictionary<Tank, int> _dicAllSearchTarget_Search1 = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Tank, int> _dicAllSearchTarget_Search2 = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Tank, int> _curDicAllSearchTarget_Search;
    private Dictionary<Tank, int> _preDicAllSearchTarget_Search;
    private readonly List<BattleFieldObjectInfo> _listFieldObject = [];
    private readonly Dictionary<E_TANK_SIDE, List<FieldObject>> _dicAllSearchTarget_fieldObject = [];
    public bool _bPlayerSideActive;
    public bool _bEnemySideActive;

    public BattleTankManager()
    {
        _curDicAllSearchTarget_Search = _dicAllSearchTarget_Search1;
        _preDicAllSearchTarget_Search = _dicAllSearchTarget_Search2;
    }

    public bool IsAllActive => _bPlayerSideActive && _bEnemySideActive;

    protected override void OnStart()
    {
        // A missing template only costs tanks without their own shadow child their blob shadow.
        _goTankShadowPrefab = TemplateCatalog.Get(SHADOW_PREFAB);
        _curDicAllSearchTarget_Search = _dicAllSearchTarget_Search1;
        _preDicAllSearchTarget_Search = _dicAllSearchTarget_Search2;
    }

    /// <summary>The most tanks this battle has had in it at once: the pool of hit numbers is sized by it.</summary>
    public int MostTanks { get; private set; }

    public void AddTank(Tank tank) => AddTank(tank, tank._eTankSide);

    public void AddTank(Tank? tank, E_TANK_SIDE eFlag)
    {
        if (tank is null || IndexOf(tank) >= 0)
            return;
        _listTank.Add(new BattleTankInfo { tank = tank, eSide = eFlag });
        MostTanks = Math.Max(MostTanks, _listTank.Count);
        // Two of each effect a tank: a broken leg or weapon plays one on each side. Asked at every join, since the
        // effect manager forgets it when a battle ends and this count does not.
        media.Effects.EffectManager.instance?.KeepAhead(2 * _listTank.Count);
        if ((eFlag & E_TANK_SIDE.PLAYER) != 0)
            AddOnce(_listPlayerSide, tank);
        else if ((eFlag & E_TANK_SIDE.ENEMY) != 0)
            AddOnce(_listEnemySide, tank);
        if (!_dicAllSearchTarget_Tank.ContainsKey(eFlag))
            _dicAllSearchTarget_Tank.Add(eFlag, []);
        // The per-side finds and each tank's aggro take every tank of the battle without growing mid-fight.
        foreach (List<Tank> found in _dicAllSearchTarget_Tank.Values)
            found.EnsureCapacity(_listTank.Count);
        for (int i = 0; i < _listTank.Count; i++)
            _listTank[i].tank?._aggroMgr?.MakeRoom(_listTank.Count);
        MakeSearchRoom();
    }

    /// <summary>
    /// The search and candidate lists of every tank's AI (and of <paramref name="joining"/>'s, whose AI is made after
    /// it registered) get room for all the battle's tanks and field objects, so a fight's searches grow none of them.
    /// </summary>
    public void MakeSearchRoom(Tank? joining = null)
    {
        int iTanks = Math.Max(_listTank.Count, _listPlayerSide.Count + _listEnemySide.Count);
        int iFieldObjects = _listFieldObject.Count;
        for (int i = 0; i < _listTank.Count; i++)
            _listTank[i].tank?._AiController?.MakeRoom(iTanks, iFieldObjects);
        joining?._AiController?.MakeRoom(iTanks, iFieldObjects);
    }

    /// <summary>
    /// Takes a tank out of the battle: out of the registered entries and every search list, and no tank keeps it
    /// as target. A tank that was in the battle stays in its side list, so lookups by id still find the wreck; a
    /// tank that never became active (it could not be built) leaves the side list as well.
    /// </summary>
    public void RemoveTank(Tank? tank)
    {
        if (tank is null)
            return;
        for (int i = _listTank.Count - 1; i >= 0; i--)
        {
            BattleTankInfo info = _listTank[i];
            if (ReferenceEquals(info.tank, tank))
            {
                info.tank = null;
                _listTank.RemoveAt(i);
            }
            else if (info.tank is { } other && ReferenceEquals(other._tankAttackTarget, tank))
            {
                other._tankAttackTarget = null;
            }
        }
        foreach (List<Tank> list in _dicAllSearchTarget_Tank.Values)
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (ReferenceEquals(list[i], tank))
                    list.RemoveAt(i);
            }
        }
        if (!tank.IsActive())
        {
            _listPlayerSide.Remove(tank);
            _listEnemySide.Remove(tank);
        }
    }

    public void AddFieldObject(FieldObject fieldObject) => AddFieldObject(fieldObject, fieldObject._eSide);

    public void AddFieldObject(FieldObject? fieldObject, E_TANK_SIDE eFlag)
    {
        if (fieldObject is null)
            return;
        foreach (BattleFieldObjectInfo info in _listFieldObject)
        {
            if (ReferenceEquals(info.fieldObject, fieldObject))
                return;
        }
        _listFieldObject.Add(new BattleFieldObjectInfo { fieldObject = fieldObject, eSide = eFlag });
        E_TANK_SIDE eSearcher = eFlag == E_TANK_SIDE.PLAYER ? E_TANK_SIDE.ENEMY : E_TANK_SIDE.PLAYER;
        if (!_dicAllSearchTarget_fieldObject.ContainsKey(eSearcher))
            _dicAllSearchTarget_fieldObject.Add(eSearcher, []);
        MakeSearchRoom();
    }

    public Tank? GetTankIdx(int iIdx) => Find(_listPlayerSide, iIdx) ?? Find(_listEnemySide, iIdx);

    public Tank? GetTankIdx(E_TANK_SIDE eFlag, int iIdx) =>
        (eFlag & E_TANK_SIDE.PLAYER) != 0 ? Find(_listPlayerSide, iIdx) : (eFlag & E_TANK_SIDE.ENEMY) != 0 ? Find(_listEnemySide, iIdx) : null;

    public List<Tank>? GetTankList(E_TANK_SIDE eFlag) =>
        (eFlag & E_TANK_SIDE.PLAYER) != 0 ? _listPlayerSide : (eFlag & E_TANK_SIDE.ENEMY) != 0 ? _listEnemySide : null;

    public List<BattleTankInfo> GetTankList() => _listTank;

    public List<BattleFieldObjectInfo> GetFieldObjectList() => _listFieldObject;

    public FieldObject? GetFieldObject_By_ID(int iId)
    {
        foreach (BattleFieldObjectInfo info in _listFieldObject)
        {
            if (info.fieldObject is { } fo && fo._iFieldObjectId == iId)
                return fo;
        }
        return null;
    }

    /// <summary>The tanks the side found in the last search (the live list), or null for a side that registered none.</summary>
    public List<Tank>? GetAllTargetList_Tank(E_TANK_SIDE eFlag) => _dicAllSearchTarget_Tank.GetValueOrDefault(eFlag);

    public List<FieldObject>? GetAllTargetList_FieldObject(E_TANK_SIDE eFlag) => _dicAllSearchTarget_fieldObject.GetValueOrDefault(eFlag);

    /// <summary>The search type the player side sees an enemy with: 65535 for no type, 0 for not found.</summary>
    public int GetSearchedType(Tank tank)
    {
        if (_bEnemyTankAllSearched)
            return _iEnemyTankSearchedType;
        return _curDicAllSearchTarget_Search.TryGetValue(tank, out int iValue) ? __getSearchedType(iValue) : 0;
    }

    /// <summary>The packed record of the latest search for an enemy: type in the low half, finder bits above; 0 when not found.</summary>
    public int GetSearchRecord(Tank tank) => _curDicAllSearchTarget_Search.GetValueOrDefault(tank);

    public bool IsTankLoadCompleted()
    {
        foreach (BattleTankInfo info in _listTank)
        {
            if (info.tank is { } t && t._eTankState <= Tank.E_TANK_STATE.INITIALIZE)
                return false;
        }
        return true;
    }

    /// <summary>Shows or hides every tank's renderers but one; the boss cut-in and the bonus game show a single tank.</summary>
    public void SetActive_AllTank(bool bActive, Tank? exceptTank)
    {
        SetRenderers(_listPlayerSide, bActive, exceptTank);
        SetRenderers(_listEnemySide, bActive, exceptTank);
    }

    public void ResetBattleTankManager()
    {
        _bEnemyTankAllSearched = false;
        _iEnemyTankSearchedType = 0;
        _bEnemyFieldObjectAllSearched = false;
        _listTank.Clear();
        _listPlayerSide.Clear();
        _listEnemySide.Clear();
        _dicAllSearchTarget_Tank.Clear();
        _dicAllSearchTarget_Search1.Clear();
        _dicAllSearchTarget_Search2.Clear();
        _listFieldObject.Clear();
        _dicAllSearchTarget_fieldObject.Clear();
        _bPlayerSideActive = false;
        _bEnemySideActive = false;
        _battleFlowMgr = null;
    }

    /// <summary>The lists are rebuilt every frame, so the battle UI's set-up needs nothing more.</summary>
    public void ImmediateSearchTargetList()
    {
    }

    public static int __getSearchedType(int iValue) => iValue & 0xFFFF;

    public static void __changeSearchedType(ref int inoutValue, int iType) => inoutValue = (int)((uint)inoutValue & 0xFFFF0000u) | (iType & 0xFFFF);

    public static void __addPlayerTankID_In_SearchType(ref int outValue, int iTankID) => outValue |= 0x10000 << (iTankID & 31);

    public static bool __isPlayerTankID(int iValue, int iTankID) => ((iValue >> 16) & (1 << (iTankID & 31))) != 0;

    private int IndexOf(Tank tank)
    {
        for (int i = 0; i < _listTank.Count; i++)
        {
            if (ReferenceEquals(_listTank[i].tank, tank))
                return i;
        }
        return -1;
    }

    private static void AddOnce<T>(List<T> list, T item)
        where T : class
    {
        foreach (T x in list)
        {
            if (ReferenceEquals(x, item))
                return;
        }
        list.Add(item);
    }

    private static Tank? Find(List<Tank> list, int iIdx)
    {
        foreach (Tank tank in list)
        {
            if (tank.Alive() && tank._iTankId == iIdx)
                return tank;
        }
        return null;
    }

    private static readonly List<Renderer> s_listRenderer = [];

    private static void SetRenderers(List<Tank> list, bool bActive, Tank? exceptTank)
    {
        foreach (Tank tank in list)
        {
            if (ReferenceEquals(tank, exceptTank) || !tank.Alive())
                continue;
            s_listRenderer.Clear();
            tank.SceneObject.GetComponentsInChildren(s_listRenderer, true);
            foreach (Renderer r in s_listRenderer)
                r.Enabled = bActive;
        }
        s_listRenderer.Clear();
    }
}
