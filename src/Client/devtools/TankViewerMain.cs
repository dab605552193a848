/*
 * Runs the viewer: OnStart waits for the patch data, fills one list per part type, makes the
 * preview tank and then connects the recycling list through EfficientAdapter. From then on toggles
 * swap the adapter's list, a cell click puts a part on the tank, and the buttons start actions or
 * animations. The adapter is created last, so its absence tells the list handlers that setup is
 * still running. Cells reach the viewer through the static _this, and a cell's text carries the
 * list position that a click reads back.
 */
using System.Collections;
using System.Globalization;
using Client.battle.field;
using Client.battle.tanks;
using Client.content.Patch;
using Client.core;
using Client.core.Lists;
using Client.core.Screens;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.devtools;

/// <summary>
/// The tank viewer: one preview tank from the player's first party, every weapon, top and leg row in a recycling
/// list, the picked part put on the tank, and buttons for its actions and animations.
/// </summary>
public partial class TankViewerMain : Component
{
    /// <summary>
    /// One row of a part list; eParts says which table it came from and strFileName is the key used
    /// to find it there again.
    /// </summary>
    public sealed class STDATA
    {
        public string strIdx = "";
        public E_PARTS_TYPE eParts;
        public string strFileName = "";
    }

    /// <summary>
    /// Set in OnStart and read by the click listeners of the cells, which hold no reference to the
    /// viewer.
    /// </summary>
    public static TankViewerMain? _this;

    public Tank? _tank;
    public List<STDATA> _listWeapon = [];
    public List<STDATA> _listTop = [];
    public List<STDATA> _listLeg = [];
    public NUIListViewVertical? _listView;
    /// <summary>
    /// Null until CoStart has the tank ready; OnToggle and OnClickCell do nothing before that.
    /// </summary>
    public EfficientAdapter? _adapter;

    /// <summary>The stats list of the preview tank, filled once the tank is made.</summary>
    public QADebug? _qaDebug;

    /// <summary>The team the preview tank is built from when the player has no first party (a viewer run without a login).</summary>
    public static STTeamData? FallbackTeam;

    /// <summary>
    /// A team of the first weapon, top and leg and the first unit of the loaded tables, for a data pack without a
    /// logged-in player; the empty-slot rows have no texture and are passed over.
    /// </summary>
    public static STTeamData FirstPartsTeam()
    {
        // Gives id 0 when the table is not loaded or has no row with a texture name.
        static int First<T>(IEnumerable<T>? rows) where T : TankParts =>
            rows?.FirstOrDefault(r => r.strTextureName.Length > 0)?.iId ?? 0;
        int iUnit = TeamDatabase.unitData?.param.GetList().FirstOrDefault()?.iId ?? 0;
        return new STTeamData
        {
            iTeamType = 1, iUnitCommanderId = iUnit, iUnitAttackerId = iUnit, iUnitDriverId = iUnit,
            iPartsWeaponId = First(TeamDatabase.tankWeapon?.param.GetList()),
            iPartsTopId = First(TeamDatabase.tankTop?.param.GetList()),
            iPartsLegId = First(TeamDatabase.tankLeg?.param.GetList()),
        };
    }

    protected override void OnStart()
    {
        _this = this;
        // CoStart polls the same flag, so without this call a run in which nothing else completes
        // the patch would wait forever.
        if (!GamePatchManager._bComplete)
            GamePatchManager.DelegatePatchComplete();
        StartRoutine(CoStart());
    }

    protected override void OnUpdate()
    {
        // The tank is assigned before its camera node exists, so it is already updated while
        // CoStart waits for that node.
        if (_tank.Alive())
            _tank!.UpdateTank(Time.DeltaTime);
    }

    public IEnumerator CoStart()
    {
        // The part tables are read only after the patch is complete; the flag is checked every 0.1
        // seconds.
        while (!GamePatchManager._bComplete)
            yield return Wait.Seconds(0.1f);
        Fill(_listWeapon, TeamDatabase.tankWeapon?.param.GetList().Select(r => (r.iId, r.strFileName)), E_PARTS_TYPE.WEAPON);
        Fill(_listTop, TeamDatabase.tankTop?.param.GetList().Select(r => (r.iId, r.strFileName)), E_PARTS_TYPE.TOP);
        Fill(_listLeg, TeamDatabase.tankLeg?.param.GetList().Select(r => (r.iId, r.strFileName)), E_PARTS_TYPE.LEG);

        Camera3D? cam = Scene.Find("Camera3D")?.GetComponent<Camera3D>();
        var go = new SceneObject("TankPreview");
        _tank = go.AddComponent<Tank>();
        // The player's own team wins, then a fallback set from outside, then a team put together
        // from the first table rows.
        STTeamData? team = SharedData.FindTeam(1, 1) ?? FallbackTeam ?? FirstPartsTeam();
        // The arguments go in as one list told apart by position alone, so their order and types
        // must match what the tank expects.
        _tank.NewTeamSetParam([E_TANK_SIDE.PREVIEW, cam?.SceneObject!, team!, 1, true]);
        // The camera can only be aimed once the tank has its target node. The loop also ends if
        // the tank is destroyed, and the check after it then stops the setup.
        while (_tank.Alive() && _tank._goNodeCameraTarget is null)
            yield return Wait.EndOfFrame;
        if (!_tank.Alive())
            yield break;
        SceneObject target = _tank._goNodeCameraTarget!;
        // Moves the aim point 5 down in world space, whatever way the node itself is turned.
        target.Transform.Translate(new Vec3(0, -5, 0), Space.World);
        if (cam is not null)
        {
            cam._tranTarget = target.Transform;
            cam._fDistance = 25;
            cam._fDegreeX = 15;
            cam._fDegreeY = 135;
            if (cam.GetComponent<Engine.Rendering.Camera>() is { } c)
                c.Background = new Color32(49, 77, 121, 5);
        }
        _tank.CallCameraTarget();
        _qaDebug?.SetTank_AndViewStats(_tank);

        _adapter = new EfficientAdapter();
        if (_listView is not null)
            _adapter.SetScrollView(_listView);
        // The list view and the data must both be set before the notification that makes the view
        // show them.
        _adapter.SetData(_listWeapon);
        _adapter.notifyDataSetChanged(true);
    }

    private static void Fill(List<STDATA> into, IEnumerable<(int iId, string strFileName)>? rows, E_PARTS_TYPE eParts)
    {
        // A table that is not loaded leaves its list empty, and the toggle then shows no rows.
        if (rows is null)
            return;
        foreach ((int iId, string strFileName) in rows)
            into.Add(new STDATA { strIdx = iId.ToString(CultureInfo.InvariantCulture), eParts = eParts, strFileName = strFileName });
    }

    public void OnClickRightButton(UiButton button)
    {
        if (!_tank.Alive() || button.GetComponent<NUIObject>() is not { } tag)
            return;
        int iTag = tag.iTag;
        // Tags 0 to 5 are actions and 10 to 22 animations; the gap from 6 to 9 is ignored.
        if (iTag is >= 0 and <= 5)
        {
            if (!_tank!.IsEnableRenderer)
                _tank.IsEnableRenderer = true;
            // Leaving DEAD for tags 0 to 3 first plays VIEW on all parts; tags 4 and 5 go straight
            // to ChangeAction.
            if (_tank._eBaseAction == Tank.E_ANIM_ACTION.DEAD && iTag != 4 && iTag != 5)
                _tank.PlayAnime(Tank.E_ANIME_ID.VIEW, Tank.E_ANIME_PARTS.ALL, true);
            _tank.ChangeAction((Tank.E_ANIM_ACTION)iTag, false);
        }
        else if (iTag is >= 10 and <= 22)
        {
            // Tag 12, for example, plays animation id 2, labelled MOVE_START on its button.
            _tank!.PlayAnime((Tank.E_ANIME_ID)(iTag - 10), Tank.E_ANIME_PARTS.ALL, true);
        }
    }

    /// <summary>
    /// Reads the row back from the cell's text, since a recycled cell stands for different rows
    /// over time. "12:abc" splits at the first colon into position 12, which indexes the adapter's
    /// current list; text without a colon, without a number before it or with a position out of
    /// range is ignored.
    /// </summary>
    public void OnClickCell(UiRect cell)
    {
        if (!_tank.Alive() || _adapter is null || cell.Transform.ChildCount == 0 || cell.Transform.GetChild(0).GetComponent<UiText>() is not { } text)
            return;
        string strText = text.Text;
        int iColon = strText.IndexOf(':', StringComparison.Ordinal);
        if (iColon < 0 || !int.TryParse(strText.AsSpan(0, iColon), NumberStyles.Integer, CultureInfo.InvariantCulture, out int iPos)
            || iPos < 0 || iPos >= _adapter._listData.Count)
            return;
        STDATA entry = _adapter._listData[iPos];
        Debug.Log(iPos + " " + entry.eParts + " " + entry.strFileName);
        // The part type picks the table, and the first row with the entry's file name gives the
        // id. With no match the tank keeps its part.
        switch (entry.eParts)
        {
            case E_PARTS_TYPE.WEAPON when TeamDatabase.tankWeapon?.param.GetList().Find(r => r.strFileName == entry.strFileName) is { } w:
                _tank!.ChangeWeapon(w.iId, 0);
                break;
            case E_PARTS_TYPE.TOP when TeamDatabase.tankTop?.param.GetList().Find(r => r.strFileName == entry.strFileName) is { } t:
                _tank!.ChangeTop(t.iId, 0);
                break;
            case E_PARTS_TYPE.LEG when TeamDatabase.tankLeg?.param.GetList().Find(r => r.strFileName == entry.strFileName) is { } l:
                _tank!.ChangeLeg(l.iId, 0);
                break;
        }
        _tank!.CallCameraTarget();
    }

    public void OnToggle(UiToggle toggle)
    {
        List<STDATA>? list = toggle.SceneObject.Name switch
        {
            "Toggle1" => _listWeapon,
            "Toggle2" => _listTop,
            "Toggle3" => _listLeg,
            _ => null,
        };
        if (list is null || _adapter is null)
            return;
        _adapter.SetData(list);
        _adapter.notifyDataSetChanged(true);
    }

    public class EfficientAdapter : NUIShuttleAdapter
    {
        public List<STDATA> _listData = [];

        public void SetData(List<STDATA> list) => _listData = list;

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => 10;

        public override float getShuttleWidth() => 80;

        public override UiRect? getPrefab(ref UiRect? rtProto)
        {
            // The template is looked up by name only while the caller's reference is not alive;
            // after that the stored one is returned.
            if (!rtProto.Alive() && Scene.Find("Cell") is { } cell)
                rtProto = (UiRect)cell.Transform;
            return rtProto;
        }

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            // The listener is added once, when the cell is made. It stays right as the cell is
            // reused because OnClickCell reads the text of that moment.
            if (rt.GetComponent<UiButton>() is { } button)
                button.OnClick.AddListener(() => _this?.OnClickCell(rt));
            return rt;
        }

        /// <summary>
        /// As an iterator it runs nothing, not even the null check, until it is first advanced. A
        /// position outside the list leaves the text unchanged.
        /// </summary>
        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            ArgumentNullException.ThrowIfNull(rtCell);
            if (iPosition >= 0 && iPosition < _listData.Count && rtCell.Transform.ChildCount > 0 && rtCell.Transform.GetChild(0).GetComponent<UiText>() is { } text)
                text.Text = iPosition.ToString(CultureInfo.InvariantCulture) + ":" + _listData[iPosition].strFileName;
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            yield return null;
        }

        public override void OnCompleteDataSetChanged()
        {
        }
    }
}
