/*
 * Keeps the command map's icons in step with the battle: one icon per player slot, and one per
 * enemy, other tank of the player's side, field object and script area. SetUnitIcon is the full
 * refresh, which makes missing icons, decides which are shown and lays those. RelayIcons is the
 * lighter pass for a moved map and only lays icons again. Player icons sit in an array indexed by
 * slot, the others in dictionaries keyed by the unit's own id. Entries stay in these tables when a
 * unit dies, so a dead unit's icon is hidden, not removed.
 */
using Client.battle.field;
using Client.battle.tanks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Scene = Engine.SceneGraph.Scene;

namespace Client.battle.command;

public partial class BattleUICommand
{
    public Transform? _goIcon;
    public UnitIcon?[] _aIconPlayer = new UnitIcon?[Define.MAX_PARTY_NUM];
    public readonly Dictionary<int, UnitIcon> _tableIconEnemy = [];
    public readonly Dictionary<int, UnitIcon> _tableIconNPC = [];
    public readonly Dictionary<int, UnitIcon> _tableIconFieldObject = [];
    public readonly Dictionary<int, UnitIcon> _areaIconList = [];

    /// <summary>
    /// The second modulo keeps a negative id inside the palette, because C# gives the remainder the
    /// sign of the left operand. With four colours, id 5 gives 1, and id -1 gives -1, then 3, then
    /// 3.
    /// </summary>
    public static Color RouteColor(int iTankId) => PLAYER_ROUTE_LINE_COLOR[((iTankId % PLAYER_ROUTE_LINE_COLOR.Length) + PLAYER_ROUTE_LINE_COLOR.Length) % PLAYER_ROUTE_LINE_COLOR.Length];

    /// <summary>A new icon object under the icon layer of the map.</summary>
    public SceneObject CreateTankIconSceneObject()
    {
        SceneObject go = Scene.Instantiate(CommandMapTemplates.IconTemplate, _goIcon ?? Transform);
        return go;
    }

    /// <summary>
    /// Builds an icon that is not yet bound to a unit: the caller sets the tank, object or area
    /// afterwards and must do so before the icon is laid. The sprite is cleared so that the
    /// template's picture does not show until the icon gets its own.
    /// </summary>
    private UnitIcon NewIcon(string strName, UnitIcon.IconType eType)
    {
        SceneObject go = CreateTankIconSceneObject();
        go.Name = strName;
        UnitIcon icon = go.GetComponent<UnitIcon>() ?? go.AddComponent<UnitIcon>();
        icon._iconType = eType;
        icon._bEnableSetActive = true;
        icon.BattleUICommand = this;
        if (icon._imgTank != null)
            icon._imgTank.Sprite = null;
        return icon;
    }

    /// <summary>One icon per player slot that holds a player tank, made at set-up.</summary>
    public void CreatePlayerIcons()
    {
        for (int id = 0; id < Define.MAX_PARTY_NUM; id++)
        {
            // A slot that already has a living icon is passed over, so this can run again on each
            // entry into command mode and fills only the gaps. The object's name counts from one:
            // slot 0 becomes "pl1".
            if (_aIconPlayer[id].Alive() || PlayerTank(id) is not { } tank)
                continue;
            UnitIcon icon = NewIcon("pl" + (id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UnitIcon.IconType.Tank);
            icon._tank = tank;
            _aIconPlayer[id] = icon;
        }
    }

    /// <summary>Creates the missing icons, decides which are shown and lays the shown ones.</summary>
    public void SetUnitIcon()
    {
        // Player icons are laid without a test for death or visibility, unlike the tables below.
        foreach (UnitIcon? icon in _aIconPlayer)
        {
            if (icon.Alive())
                icon!.SetIcon();
        }
        // Without a tank manager the refresh ends here, so the other icons keep the state they
        // had.
        BattleTankManager? mgr = BattleTankManager.instance;
        if (mgr == null)
            return;
        if (mgr.GetTankList(E_TANK_SIDE.ENEMY) is { } enemies)
        {
            for (int i = 0; i < enemies.Count; i++)
            {
                // The key is the tank's id, while the name takes its place in the list: a first
                // enemy with id 7 is stored under 7 and named "en1". Look icons up by id, since
                // list places may shift.
                if (enemies[i] is { } t && !_tableIconEnemy.ContainsKey(t._iTankId))
                    _tableIconEnemy[t._iTankId] = WithTank(NewIcon("en" + (i + 1), UnitIcon.IconType.Tank), t);
            }
        }
        foreach (UnitIcon icon in _tableIconEnemy.Values)
            ShowIf(icon, icon._tank is { } t && !t.IsDead() && !t.IsDisAppear && IsEnemySeen(t));
        if (mgr.GetTankList(E_TANK_SIDE.PLAYER) is { } players)
        {
            for (int i = 0; i < players.Count; i++)
            {
                // Player tanks have their slot icons already, and net tanks get no icon here,
                // which leaves the summoned and scripted tanks of this side.
                // Update_SkillTankCircle looks its tanks up in this table.
                if (players[i] is { } t && !t.IsPlayerTank() && !t.IsNetTank() && !_tableIconNPC.ContainsKey(t._iTankId))
                    _tableIconNPC[t._iTankId] = WithTank(NewIcon("npc" + (i + 1), UnitIcon.IconType.Tank), t);
            }
        }
        foreach (UnitIcon icon in _tableIconNPC.Values)
            ShowIf(icon, icon._tank is { } t && !t.IsDead() && (t._bIsAlwaysDrawInCommandMap || t.IsEnableRenderer));
        List<BattleTankManager.BattleFieldObjectInfo> objects = mgr.GetFieldObjectList();
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].fieldObject is { } fo && !_tableIconFieldObject.ContainsKey(fo._iFieldObjectId))
            {
                UnitIcon icon = NewIcon("FieldObject" + (i + 1), UnitIcon.IconType.Object);
                icon._fieldObject = fo;
                _tableIconFieldObject[fo._iFieldObjectId] = icon;
            }
        }
        foreach (UnitIcon icon in _tableIconFieldObject.Values)
            ShowIf(icon, icon._fieldObject is { } fo && !fo.IsDead() && IsObjectSeen(fo));
        foreach (UnitIcon icon in _areaIconList.Values)
        {
            // SetAreaIcon records the script's wish in this flag; without the test a refresh would
            // bring back an area the script had hidden.
            if (icon._bEnableSetActive)
                ShowIf(icon, true);
        }
        UpdateBossSigns();
    }

    /// <summary>The mission script's area icon: made when missing, then shown or hidden.</summary>
    public void SetAreaIcon(TriggerArea area, bool bShow)
    {
        // An entry whose icon has been destroyed counts as missing and is replaced under the same
        // key. A request to hide an area that has no icon creates nothing.
        if (!_areaIconList.TryGetValue(area._iAreaUniqueId, out UnitIcon? icon) || !icon.Alive())
        {
            if (!bShow)
                return;
            icon = NewIcon("area" + area._iAreaUniqueId, UnitIcon.IconType.Area);
            icon._triggerArea = area;
            _areaIconList[area._iAreaUniqueId] = icon;
        }
        icon._bEnableSetActive = bShow;
        ShowIf(icon, bShow);
    }

    // The re-lay of a pan or zoom: only what the refresh decided to show, and the dead keep their last place.
    private void RelayIcons()
    {
        // Nothing is created or switched on or off in this pass, so a change in visibility shows
        // only after the next SetUnitIcon.
        foreach (UnitIcon? icon in _aIconPlayer)
        {
            if (icon.Alive())
                icon!.SetIcon();
        }
        foreach (UnitIcon icon in _tableIconEnemy.Values)
        {
            if (icon._tank is { } t && !t.IsDead() && !t.IsDisAppear && IsEnemySeen(t))
                icon.SetIcon();
        }
        foreach (UnitIcon icon in _tableIconNPC.Values)
        {
            if (icon._tank is { } t && t.IsEnableRenderer && !t.IsDead())
                icon.SetIcon();
        }
        foreach (UnitIcon icon in _tableIconFieldObject.Values)
        {
            if (icon._fieldObject is { } fo && !fo.IsDead() && IsObjectSeen(fo))
                icon.SetIcon();
        }
        foreach (UnitIcon icon in _areaIconList.Values)
            icon.SetIcon();
        UpdateBossSigns();
    }

    private static UnitIcon WithTank(UnitIcon icon, Tank tank)
    {
        icon._tank = tank;
        return icon;
    }

    /// <summary>
    /// The icon is made active before it is laid; a hidden one is not laid and keeps its last
    /// position.
    /// </summary>
    private static void ShowIf(UnitIcon icon, bool bShow)
    {
        icon.SetActive(bShow);
        if (bShow)
            icon.SetIcon();
    }

    /// <summary>
    /// One of the three reasons is enough, so an enemy that is not rendered still shows while its
    /// search-range flag is set.
    /// </summary>
    private static bool IsEnemySeen(Tank t) => t._bIsAlwaysDrawInCommandMap || t.IsEnableRenderer || t._bIsVisibleSearchRange;

    private static bool IsObjectSeen(FieldObject fo)
    {
        if (fo._bIsAlwaysDrawInCommandMap || fo.IsEnableRenderer())
            return true;
        // An enemy object that is not drawn still counts as seen when it is among the targets of
        // the player's side. An undrawn object of another side does not, and a missing manager
        // also gives false.
        return fo._eSide == E_TANK_SIDE.ENEMY && BattleTankManager.instance?.GetAllTargetList_FieldObject(E_TANK_SIDE.PLAYER) is { } seen && seen.Contains(fo);
    }
}
