using System.Collections;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.core.Lists;

/// <summary>
/// A scroll view whose content holds a fixed set of cells (shuttles) however many entries there are: a cell that
/// scrolls out past a limit line jumps to the other end and is refilled by the adapter.
/// </summary>
public abstract partial class NUIBaseListView : Component
{
    public enum E_MOVE
    {
        NONE = 0,
        UP = 1,
        DOWN = 2,
        LEFT = 3,
        RIGHT = 4,
    }

    /// <summary>One cell: its creation index, the entry it shows (or is parked at) and the side it left by.</summary>
    public class Shuttle
    {
        public int iIdx;
        public int iPosition;
        public E_MOVE eSide;
        public UiRect rtShuttle = null!;
    }

    public float _fLimitTop;
    public float _fLimitBottom;
    public float _fLimitRight;
    public float _fLimitLeft;
    public NUIShuttleAdapter? _Adapter;
    public UiRect _rtContent = null!;
    public UiScrollView _scrollRect = null!;
    public UiScrollbar? _scrollBar;
    public List<Shuttle> _listShuttle = null!;
    public Vec3 _v3ContentDefault;
    public int _iNumber;
    public RectF _rect;

    [NoClone]
    private readonly TaskPump _tasks = new();

    public virtual void Destroy()
    {
    }

    protected override void OnCreate()
    {
        _listShuttle = new List<Shuttle>();
        _scrollRect = GetComponent<UiScrollView>()!;
        _rtContent = _scrollRect.Content!;
        _rect = ((UiRect)Transform).Rect;
        _v3ContentDefault = _rtContent.Position;
    }

    public virtual void SetAdapter(NUIShuttleAdapter adapter) => _Adapter = adapter;

    /// <summary>The per-frame hook: resumes the adapter's fill and clear tasks, then whatever the view does.</summary>
    protected sealed override void OnUpdate()
    {
        _tasks.Resume(this);
        // A wheel notch moves one row of cells, gap included.
        if (_Adapter != null && _scrollRect != null && _Adapter.getShuttleWidth() is var fPitch && fPitch > 0)
            _scrollRect.WheelStep = fPitch;
        OnFrame();
    }

    /// <summary>The per-frame step of the view.</summary>
    protected virtual void OnFrame()
    {
    }

    public virtual void InitLimitLine()
    {
        if (_Adapter == null)
            return;
        Vec3 lp = _rtContent.LocalPosition;
        float w = _Adapter.getShuttleWidth();
        _fLimitTop = lp.y + w;
        _fLimitBottom = lp.y - _rect.height;
        _fLimitLeft = lp.x - w;
        _fLimitRight = lp.x + _rect.width;
    }

    public virtual void Clear()
    {
        foreach (Shuttle s in _listShuttle)
            Scene.DestroyNow(s.rtShuttle.SceneObject);
        _listShuttle.Clear();
    }

    public virtual void MoveToVertical(int iCell)
    {
        Debug.Log("MoveToVertical");
        _iNumber = iCell;
        float fLimit = _v3ContentDefault.y - (_rtContent.Rect.height + _rect.height);
        float fTarget = _v3ContentDefault.y + iCell * _Adapter!.getShuttleWidth();
        Vec3 p = _rtContent.Position;
        _rtContent.Position = new Vec3(p.x, fLimit >= 0 && fLimit < fTarget ? fLimit : fTarget, p.z);
    }

    public virtual void MoveToHorizon(int iCell)
    {
        Debug.Log("MoveToHorizon");
        float fLimit = _v3ContentDefault.x - (_rtContent.Rect.width + _rect.width);
        float fTarget = _v3ContentDefault.x + iCell * _Adapter!.getShuttleWidth();
        Vec3 p = _rtContent.Position;
        _rtContent.Position = new Vec3(fLimit >= 0 && fLimit < fTarget ? fLimit : fTarget, p.y, p.z);
        InitScrollBar();
    }

    /// <summary>Scrolls by <paramref name="fMove"/>; true when it stopped at the last row instead.</summary>
    public virtual bool ScrollToVertical(float fMove)
    {
        float fH = _rtContent.Rect.height + _rect.height;
        Vec2 ap = _rtContent.AnchoredPosition;
        float y = ap.y + fMove;
        bool bEnd = fH <= 0 && y > -fH;
        _rtContent.AnchoredPosition = new Vec2(ap.x, bEnd ? -fH : y);
        InitScrollBar();
        return bEnd;
    }

    public virtual void NotifyDataSetChanged(bool bUpdatePos) => Debug.Log("NotifyDataSetChanged " + bUpdatePos);

    public virtual bool IsScrollAbleVertical() => MathF.Abs(((UiRect)Transform).SizeDelta.y) < MathF.Abs(_rtContent.SizeDelta.y);

    public virtual bool IsScrollAbleHorizon() => MathF.Abs(((UiRect)Transform).SizeDelta.x) < MathF.Abs(_rtContent.SizeDelta.x);

    public void InitScrollBar()
    {
        if (_scrollRect.VerticalScrollbar.Alive())
            _scrollRect.VerticalScrollbar!.SceneObject.SetActive(IsScrollAbleVertical());
        if (_scrollRect.HorizontalScrollbar.Alive())
            _scrollRect.HorizontalScrollbar!.SceneObject.SetActive(IsScrollAbleHorizon());
    }

    /// <summary>Starts an adapter task on this view: its first step runs now, the rest on later frames.</summary>
    protected void StartTask(IEnumerator task) => _tasks.Start(this, task);

    /// <summary>The cell step and shuttle count of the bound adapter, as the recycling passes use them.</summary>
    protected void NewShuttle(UiRect cell, int i, int iPosition)
    {
        _listShuttle.Add(new Shuttle { eSide = E_MOVE.NONE, iIdx = i, iPosition = iPosition, rtShuttle = cell });
        StartTask(_Adapter!.EnterShuttle(cell, i, iPosition));
    }

    /// <summary>
    /// The vertical recycling pass over the shuttles, measured from <paramref name="fBaseY"/> (the local y of the
    /// element the cells hang on), the cells standing <paramref name="iColumns"/> to a row: a cell past a line jumps
    /// the rows all cells make. Shared by the vertical, item, picker and grid views.
    /// </summary>
    protected void RecycleVertical(float fBaseY, int iColumns = 1)
    {
        NUIShuttleAdapter adapter = _Adapter!;
        int c = Math.Max(1, iColumns);
        for (int i = 0; i < _listShuttle.Count; i++)
        {
            Shuttle s = _listShuttle[i];
            float p = fBaseY + s.rtShuttle.LocalPosition.y;
            if (p >= _fLimitTop)
            {
                if (s.eSide == E_MOVE.NONE)
                {
                    s.eSide = E_MOVE.DOWN;
                    StartTask(adapter.OutShuttle(s.rtShuttle, s.iIdx, s.iPosition));
                }
                int n = adapter.getShuttleCount();
                s.iPosition += n;
                s.rtShuttle.Translate(0, -adapter.getShuttleWidth() * (n / c), 0);
            }
            else if (p <= _fLimitBottom)
            {
                if (s.eSide == E_MOVE.NONE)
                {
                    s.eSide = E_MOVE.UP;
                    StartTask(adapter.OutShuttle(s.rtShuttle, s.iIdx, s.iPosition));
                }
                int n = adapter.getShuttleCount();
                s.iPosition -= n;
                s.rtShuttle.Translate(0, adapter.getShuttleWidth() * (n / c), 0);
            }
            else
            {
                Refill(s);
            }
        }
    }

    /// <summary>A shuttle back between the lines at a valid position shows data again.</summary>
    protected void Refill(Shuttle s)
    {
        if (s.eSide != E_MOVE.NONE && s.iPosition >= 0 && s.iPosition < _Adapter!.getCount())
        {
            s.eSide = E_MOVE.NONE;
            StartTask(_Adapter.EnterShuttle(s.rtShuttle, s.iIdx, s.iPosition));
        }
    }

    protected static int Rows(int iCount, int iJump) => (int)MathF.Ceiling((float)iCount / iJump);
}
