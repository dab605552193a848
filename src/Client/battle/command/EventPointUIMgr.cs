/*
 * Creates, ages and places the markers kept in _eventPointUIList. CreateEventPointUI builds one
 * from the template and stores its world position; Age runs each frame and destroys it when its
 * life is over. UpdateCommandMapPos turns the stored positions into map positions again, and has
 * to be called when the map pans or zooms, because the frame update only ages.
 */
using Client.battle.field;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Scene = Engine.SceneGraph.Scene;

namespace Client.battle.command;

/// <summary>The command map's timed event markers: made by the mission script, aged each frame, moved with the map.</summary>
public class EventPointUIMgr : Component
{
    public const string TEMPLATE = "Prefab/Scene/SBattle/eventpointUI";

    public SceneObject? _goEventPointUIGroup;
    public List<EventPointUI>? _eventPointUIList;
    private Template? _template;

    /// <summary>The command map whose pan and zoom place the markers.</summary>
    public BattleUICommand? BattleUICommand { get; set; }

    public IReadOnlyList<EventPointUI> Markers => _eventPointUIList ?? (IReadOnlyList<EventPointUI>)[];

    protected override void OnCreate() => _eventPointUIList ??= [];

    private BattleUICommand? Command => BattleUICommand ?? SBattle._this?._uiCommand;

    /// <summary>
    /// iId only names the object, so two markers with the same id can stand side by side.
    /// </summary>
    public EventPointUI CreateEventPointUI(int iId, Vec3 vPos, float fLife, int iIconNumber)
    {
        _eventPointUIList ??= [];
        _template ??= TemplateCatalog.Get(TEMPLATE) ?? new Template(TEMPLATE, CommandMapTemplates.BuildEventPoint);
        SceneObject go = Scene.Instantiate(_template, (_goEventPointUIGroup ?? SceneObject).Transform);
        go.Name = "eventPointUI_" + iId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        go.Transform.LocalPosition = MapPos(vPos);
        EventPointUI ui = go.GetComponent<EventPointUI>() ?? go.AddComponent<EventPointUI>();
        ui._fLife = fLife;
        ui._fCurAge = 0f;
        ui._iIconNumber = iIconNumber;
        ui._vPos = vPos;
        _eventPointUIList.Add(ui);
        return ui;
    }

    protected override void OnUpdate() => Age(Time.DeltaTime);

    /// <summary>Ages every marker and removes those whose life is over, in list order.</summary>
    public void Age(float fDeltaTime)
    {
        if (_eventPointUIList == null)
            return;
        // i moves on only when the marker stays; after a removal the next one has slid into the
        // same slot.
        for (int i = 0; i < _eventPointUIList.Count;)
        {
            EventPointUI ui = _eventPointUIList[i];
            // The object was destroyed elsewhere, so only the list entry is left to drop.
            if (!ui.Alive())
            {
                _eventPointUIList.RemoveAt(i);
                continue;
            }
            ui._fCurAge += fDeltaTime;
            // A life of 0 ends on the first call.
            if (ui._fCurAge >= ui._fLife)
            {
                _eventPointUIList.RemoveAt(i);
                Scene.Destroy(ui.SceneObject);
                continue;
            }
            i++;
        }
    }

    public void UpdateCommandMapPos()
    {
        if (_eventPointUIList == null)
            return;
        foreach (EventPointUI ui in _eventPointUIList)
        {
            // A destroyed marker stays listed until the next Age.
            if (ui.Alive())
                ui.Transform.LocalPosition = MapPos(ui._vPos);
        }
    }

    private Vec3 MapPos(Vec3 vWorld)
    {
        // With no command map the marker goes to the map origin.
        Vec2 p = Command?.TerrainPos_To_CommandMapPos(vWorld, true) ?? Vec2.zero;
        return new Vec3(p.x, p.y, 0f);
    }
}
