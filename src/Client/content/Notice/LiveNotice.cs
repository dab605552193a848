/*
 * Works off queued server notices one at a time from the per-frame update. SetData appends to the
 * list; OnUpdate looks for the first unshown entry at intervals of a little over TIME_WAIT
 * seconds, then scrolls its text, starts a notice check or opens the patch dialog, and removes it.
 * During a battle an update or patch notice keeps its place, and the entries behind it wait too.
 * Build makes the template that Create instantiates, so the template must be registered before
 * Create is called.
 */
using System.Globalization;
using Client.core;
using Client.core.UI;
using Client.data;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Client.content.Notice;

/// <summary>
/// The ticker across the top: scrolls short server notices once the tutorial is far enough, and turns update and
/// patch notices into a new notice check or the new-patch dialog, never during a battle.
/// </summary>
public class LiveNotice : Component, ILiveNoticeSink
{
    public const string TEMPLATE = "Prefab/LiveNotice";
    public const float TIME_WAIT = 1.0f;
    public const float START_X = 600f;
    public const int TUTORIAL_DONE = 16;

    public static LiveNotice? _this;

    /// <summary>True while the battle screen or the battle result screen exists.</summary>
    public static Func<bool> InBattle = BattleScreenExists;

    /// <summary>The root's notice check without the title flag.</summary>
    public static Action StartNotice = static () => Client.core.Root.SRoot._this?.StartNotice();

    public static bool BattleScreenExists() => ScreenSinks.IsLive<ISBattleSink>() || ScreenSinks.IsLive<ISBattleResultSink>();

    /// <summary>
    /// Scroll speed in UI units per second; OnUpdate multiplies it by the frame time, so the pace
    /// does not depend on the frame rate.
    /// </summary>
    public float DISTANCE_SEC = 120f;
    public UiImage _bar = null!;
    public UiText _text = null!;
    public List<STLiveNotice> _listNotice = [];
    public float _fTimeWait;
    /// <summary>
    /// The x position below which a scroll is over; negative, and worked out anew for each text
    /// from its width.
    /// </summary>
    public float _fScrollLegth;
    public bool _bScroll;

    /// <summary>Makes the ticker under <paramref name="goParent"/>; called once by the root.</summary>
    public static LiveNotice? Create(SceneObject goParent)
    {
        Template? t = TemplateCatalog.Get(TEMPLATE);
        if (t is null)
        {
            Debug.LogError("LiveNotice: no template " + TEMPLATE);
            return null;
        }
        SceneObject go = Scene.Instantiate(t, goParent.Transform);
        go.Name = "LiveNotice";
        return go.GetComponent<LiveNotice>();
    }

    protected override void OnCreate()
    {
        _this = this;
        ScreenSinks.Register<ILiveNoticeSink>(this);
        SetVisible(false);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ILiveNoticeSink>(this);
        // Cleared only if it still points here, so destroying an older ticker leaves a newer one
        // reachable.
        if (_this == this)
            _this = null;
    }

    public void SetVisible(bool bVisible)
    {
        // Only the two drawing components are switched off; the ticker itself has to keep updating
        // to pick up the next notice.
        _bar.Enabled = bVisible;
        _text.Enabled = bVisible;
    }

    public void SetData(LiveNoticeRes res)
    {
        _listNotice.Add(new STLiveNotice(res));
        Debug.Log("_listNotice.Count  " + _listNotice.Count);
    }

    protected override void OnUpdate()
    {
        // Returns before the scroll and the timer, so notices that arrive during the tutorial
        // gather in the list and are shown later.
        if (SharedData.iTutorialSequence < TUTORIAL_DONE)
            return;
        if (_bScroll)
        {
            Vec2 p = ((UiRect)_text.Transform).AnchoredPosition;
            p.x -= DISTANCE_SEC * Time.DeltaTime;
            ((UiRect)_text.Transform).AnchoredPosition = p;
            if (p.x < _fScrollLegth)
            {
                _bScroll = false;
                SetVisible(false);
            }
        }
        _fTimeWait += Time.DeltaTime;
        if (_fTimeWait <= TIME_WAIT)
            return;
        // Reset before the search, so an empty list or a notice held back by a battle is looked at
        // again only after another full wait.
        _fTimeWait = 0;
        int i = _listNotice.FindIndex(static n => !n.bShow);
        if (i < 0)
            return;
        STLiveNotice st = _listNotice[i];
        switch (st.eNoticeType)
        {
            case LiveNoticeType.Notice_Update:
                // Returning here skips the RemoveAt below, which is what keeps the notice for a
                // later try.
                if (InBattle())
                    return;
                StartNotice();
                st.bShow = true;
                break;
            case LiveNoticeType.Notice_Patch:
                if (InBattle())
                    return;
                ShowPatchNotice(st.strNotice ?? "");
                break;
            default:
                _text.Text = st.strNotice ?? "";
                // The text starts with its left edge at START_X and ends as far beyond its own
                // width on the other side. A width of 400 gives -(400 + 600) = -1000, a way of
                // 1600 units, or about 13 seconds at 120 per second.
                _fScrollLegth = -(_text.PreferredWidth + START_X);
                RectSet(_text, START_X);
                _bScroll = true;
                SetVisible(true);
                st.bShow = true;
                break;
        }
        _listNotice.RemoveAt(i);
    }

    private static void RectSet(UiText text, float x)
    {
        var r = (UiRect)text.Transform;
        r.AnchoredPosition = new Vec2(x, r.AnchoredPosition.y);
    }

    // "message|revision": the dialog only when the revision is newer than ours; a malformed one is dropped.
    private static void ShowPatchNotice(string strNotice)
    {
        // "Hello|120" gives the message "Hello" and revision 120. Only a leading sign is allowed
        // around the digits, so "Hello| 120" with a space does not parse.
        string[] a = strNotice.Split('|');
        if (a.Length < 2 || !int.TryParse(a[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int iRevision))
        {
            Debug.LogWarning("LiveNotice: patch notice without a revision dropped");
            return;
        }
        // A missing key counts as revision 0. With 118 stored a notice for 120 opens the dialog;
        // with 120 stored it does nothing.
        if (IniManager.Instance.GetInt("PatchRevision", 0) < iRevision)
            PopupNoticeUpdate.InstantiatePopup(Scene.Find("Canvas/scene"), a[0], null, PopupNoticeUpdate.E_TYPE.NEW_PATCH, []);
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = ctx.New("LiveNotice", null, ui: true);
        UiBuild.Rect(root).Set(new Vec2(0, 1), Vec2.one, new Vec2(0.5f, 1), Vec2.zero, new Vec2(0, 40));
        LiveNotice n = ctx.Add<LiveNotice>(root);
        n._bar = UiBuild.Image(ctx, root, new Color(0, 0, 0, 0.6f));
        ctx.Add<UiRectMask>(root);
        n._text = UiBuild.Label(ctx, root, "Text", START_X, 0, 4000, 36, 24, TextAnchor.MiddleLeft, Color.white);
        // With the pivot on the left edge, the x position is where the text begins whatever its
        // width; the end position of the scroll relies on this.
        UiBuild.Rect(n._text.SceneObject).Pivot = new Vec2(0, 0.5f);
        n._text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return root;
    }
}
