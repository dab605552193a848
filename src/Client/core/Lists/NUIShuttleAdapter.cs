using System.Collections;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.core.Lists;

/// <summary>
/// What a screen gives its list view: the entry count, the cell template and cells, and the filling and clearing
/// of a cell. Screens derive one (by convention a nested <c>EfficientAdapter</c>) and own it.
/// </summary>
public class NUIShuttleAdapter
{
    public NUIBaseListView? _listView;

    public virtual void SetScrollView(NUIBaseListView scrollView)
    {
        _listView = scrollView;
        scrollView.SetAdapter(this);
    }

    public virtual NUIBaseListView? GetScrollView() => _listView;

    public virtual int getCount() => 0;

    public virtual int getShuttleCount() => 0;

    public virtual int getShuttleSeekJump() => 1;

    public virtual UiRect? getPrefab(ref UiRect? rtProto) => null;

    public virtual UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx) => null;

    // Nothing to do by default: the finished task, not a new iterator each time a cell scrolls in or out.
    public virtual IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition) => DoneTask.Instance;

    public virtual IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition) => DoneTask.Instance;

    public virtual float getShuttleWidth() => 0;

    public virtual float getValueEx() => 0;

    public virtual float getShuttleAngle() => 0;

    public virtual void OnGetNumber(int iNumber)
    {
    }

    public virtual void notifyDataSetChanged(bool bUpdatePos)
    {
        _listView!.NotifyDataSetChanged(bUpdatePos);
        _listView.InitScrollBar();
    }

    public virtual void OnCompleteDataSetChanged()
    {
    }

    public virtual void OnCompleteScroll()
    {
        // A hook for adapters that act when a scroll settles; a plain one does not.
    }

    public virtual void OnMoveStart()
    {
    }

    public virtual void OnMoveEnd()
    {
    }

    /// <summary>
    /// The usual <see cref="getPrefab"/>: the cell template at <paramref name="strPath"/>, built once per adapter as an
    /// inactive prototype under the view, so that later cells are copies of it.
    /// </summary>
    protected UiRect LoadPrefab(ref UiRect? rtProto, string strPath)
    {
        if (rtProto.Alive())
            return rtProto!;
        if (!_rtPrototype.Alive())
        {
            Template template = ResourceStore.Load<Template>(strPath) ?? throw new InvalidOperationException("no cell template " + strPath);
            SceneObject proto = Scene.Instantiate(template, _listView!.Transform);
            proto.SetActive(false);
            _rtPrototype = (UiRect)proto.Transform;
        }
        rtProto = _rtPrototype;
        return rtProto!;
    }

    /// <summary>The usual <see cref="getShuttleView"/>: an active copy of the prototype named "c" and the index.</summary>
    protected static UiRect NewCell(UiRect rtProto, int iShuttleIdx)
    {
        SceneObject cell = Scene.Clone(rtProto.SceneObject, rtProto.Parent);
        cell.Name = "c" + iShuttleIdx;
        cell.SetActive(true);
        return (UiRect)cell.Transform;
    }

    private UiRect? _rtPrototype;
}
