using Engine;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>A route: waypoint objects in order, pooled so that a route drawn again reuses the objects of the last one.</summary>
public class WayPointContainer : BaseBehaviour
{
    public List<SceneObject> _wayPointList = [];
    public int _iCurWayPointCount;
    public float _fReachRadius = 10f;
    public bool _bLoop = true;
    public bool _bIgnoreY = true;

    /// <summary>A route placed in the map brings its waypoints as children.</summary>
    protected override void _Start()
    {
        // A container that code has already filled keeps its count: its children are its pool, in use or not.
        if (Transform.ChildCount == 0 || _wayPointList.Count > 0)
            return;
        foreach (Transform child in Transform)
            _wayPointList.Add(child.SceneObject);
        _iCurWayPointCount = _wayPointList.Count;
    }

    public int GetCurrentWayPointCount() => _iCurWayPointCount;

    public List<SceneObject> GetWayPointList() => _wayPointList;

    public SceneObject? GetWayPoint_By_Index(int iIndex) =>
        iIndex >= 0 && iIndex < _wayPointList.Count ? _wayPointList[iIndex].OrNull() : null;

    public void ResetWayPointList() => _iCurWayPointCount = 0;

    public void AddWayPoint(Vec3 vPos, string strName, Transform? trParent)
    {
        SceneObject go;
        if (_iCurWayPointCount < _wayPointList.Count && _wayPointList[_iCurWayPointCount].Alive())
        {
            go = _wayPointList[_iCurWayPointCount];
            go.Name = strName;
        }
        else
        {
            go = new SceneObject(strName);
            if (_iCurWayPointCount < _wayPointList.Count)
                _wayPointList[_iCurWayPointCount] = go;
            else
                _wayPointList.Add(go);
        }
        go.Transform.SetParent(trParent, false);
        go.Transform.LocalPosition = vPos;
        go.Transform.LocalRotation = Quat.Identity;
        go.Transform.LocalScale = Vec3.one;
        _iCurWayPointCount++;
    }
}
