/*
 * Runs the help screen from opening to closing. PreStart prepares the list adapter and starts
 * CoPreStart2, which waits for the patch, shows the first help entry as the introduction, hands
 * the rest to the adapter and slides the panels in. A tap on a cell comes back through the adapter
 * to OnClickCell, which has Split cut the body into blocks and ResetScroll lay them out. The lists
 * _listHelpText and _listRT carry the blocks and their scene objects between these steps.
 * OnPreDestroy slides the panels out, and the end of the right panel's tween finishes the
 * teardown.
 */
using System.Collections;
using Client.content.Patch;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Client.features.tutorial;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.community.Help;

/// <summary>
/// The help screen over the home: the introduction when it opens, the topics on the right; a tapped topic shows its
/// title and its body on the left, the body cut at its picture tags into text blocks and pictures stacked in a column.
/// </summary>
public partial class SHelp : NUIBaseScene
{
    public const string NAME = "SHelp";
    public const string SCENE = "SHelp/SHelp";
    public const int TEXT_TOPICS = 16001;
    public const int TUTORIAL_BIT = 24;
    public const float LEFT_OUT_X = -500;
    public const float RIGHT_OUT_Y = 650;
    /// <summary>
    /// The x at which the whole body text is parked when a topic is shown, so that its cloned
    /// blocks are seen instead.
    /// </summary>
    public const float TEXT_OUT_X = -700;
    public const string DENTAN = "img/help_dentan.png";

    /// <summary>One block of a body: a text, or the file name of a picture.</summary>
    public readonly record struct STHelpText(bool bString, string strData);

    private static SHelp? s_this;

    public static SHelp? _this => s_this.OrNull();

    public SceneObject? _goLeft;
    public SceneObject? _goRight;
    public SceneObject? _goBG;
    public UiText? _textLeft;
    public UiText? _textRight;
    public UiScrollView? _scrollRectLeft;
    public UiText? _textContentLeft;
    public UiImage? _imgDentan;
    public UiImage? _imgPrefab;
    public UiRect? _rtContentLeft;
    public BackFrameEx? _backFrame;
    public NUIListViewVertical? _lvRight;
    public EfficientAdapter? _adapter;
    public float _fOriginLeftX;
    public float _fOriginRightY;
    public List<STHelpText> _listHelpText = [];
    public List<UiRect> _listRT = [];
    public bool _bLoaded;

    protected override void OnDestroyed()
    {
        // Another instance may have taken over s_this in its own PreStart by now, and that one
        // must not be cleared.
        if (ReferenceEquals(s_this, this))
            s_this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        s_this = this;
        zu.util.SingletonRegistry.Register(typeof(SHelp), static () => s_this = null);
        base.PreStart(aoParam);
        _listHelpText = [];
        _listRT = [];
        _goBG = Transform.Find("bg")?.SceneObject;
        AppUI.SetBG(SceneObject.Name, _goBG);
        if (_imgDentan != null)
            AppUI.SetImageByLocal(_imgDentan.SceneObject, DENTAN, true);
        _adapter = new EfficientAdapter();
        if (_lvRight != null)
            _adapter.SetScrollView(_lvRight);
        StartRoutine(CoPreStart2());
    }

    private IEnumerator CoPreStart2()
    {
        while (!GamePatchManager._bComplete)
            yield return Wait.Seconds(0.01f);
        List<TextManager.Data> list = TextManager.GetHelp();
        if (_textRight != null)
            AppUI.SetText(_textRight, TextManager.Get(TEXT_TOPICS, TextManager.E_TYPE.TEXT));
        // The first entry is the introduction: it is shown on the left and then removed, so the
        // topics on the right start with the second.
        if (list.Count > 0)
        {
            if (_textLeft != null)
                _textLeft.Text = list[0].strText;
            if (_textContentLeft != null)
                _textContentLeft.Text = list[0].strText2;
            StartRoutine(ResetScroll(true));
            list.RemoveAt(0);
        }
        _adapter!._listData = list;
        _adapter.notifyDataSetChanged(true);
        TweenIn();
    }

    /// <summary>
    /// Cuts a body at its picture tags: the text before each tag, then the picture named by its src attribute. A tag
    /// without its src attribute, its closing quote or its closing bracket is left in the text.
    /// </summary>
    public static List<STHelpText> Split(string strBody)
    {
        ArgumentNullException.ThrowIfNull(strBody);
        var list = new List<STHelpText>();
        string rest = strBody;
        int i;
        // Text A, a tag for p.png and text B give three blocks: text, picture, text. Cutting n
        // tags gives 2n + 1 blocks, so the list is never empty: an empty body yields one empty
        // text, and a leading tag has an empty text before it.
        while ((i = rest.IndexOf("<img", StringComparison.Ordinal)) >= 0)
        {
            int iSrc = rest.IndexOf("src=\"", i, StringComparison.Ordinal);
            int iEnd = iSrc < 0 ? -1 : rest.IndexOf('"', iSrc + 5);
            int iClose = rest.IndexOf('>', i);
            // An iEnd past iClose means the src value does not close within this tag; the src may
            // even belong to a later one. The loop then ends, so everything from here on, later
            // good tags included, goes out as one text block.
            if (iSrc < 0 || iEnd < 0 || iClose < 0 || iEnd > iClose)
                break;
            list.Add(new STHelpText(true, rest[..i]));
            list.Add(new STHelpText(false, rest[(iSrc + 5)..iEnd]));
            rest = rest[(iClose + 1)..];
        }
        list.Add(new STHelpText(true, rest));
        return list;
    }

    public bool OnClickCell(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        CellHelp? cell = rt.GetComponent<CellHelp>();
        if (cell?._data is not { } data)
            return false;
        cell.RedrawSelected22();
        if (_textLeft != null)
            _textLeft.Text = data.strText;
        if (_textContentLeft != null)
        {
            _textContentLeft.Text = data.strText2;
            Vec3 p = _textContentLeft.Transform.LocalPosition;
            _textContentLeft.Transform.LocalPosition = new Vec3(TEXT_OUT_X, p.y, p.z);
        }
        // The last topic's blocks go before new ones are laid out, because ResetScroll appends to
        // _listRT and stacks whatever is in it.
        foreach (UiRect r in _listRT)
            Scene.DestroyNow(r.SceneObject);
        _listRT.Clear();
        _listHelpText.Clear();
        // Stops a scroll that is still running down, which would otherwise carry on into the new
        // body.
        if (_scrollRectLeft != null)
            _scrollRectLeft.Velocity = Vec2.zero;
        _listHelpText.AddRange(Split(data.strText2));
        StartRoutine(ResetScroll(false));
        return false;
    }

    /// <summary>
    /// Lays out _listHelpText in three passes: clone and measure each block, stack them using the
    /// summed height S, then fit the column, the body text and the introduction's picture. It is a
    /// routine because stacking needs the pictures' sizes, and loading them may take frames.
    /// bDentan shows the introduction's picture and adds its height to the column.
    /// </summary>
    public IEnumerator ResetScroll(bool bDentan)
    {
        float S = 0;
        if (_rtContentLeft != null && _textContentLeft != null && _imgPrefab != null)
        {
            for (int i = 0; i < _listHelpText.Count; i++)
            {
                STHelpText block = _listHelpText[i];
                UiRect rt;
                if (block.bString)
                {
                    SceneObject go = Scene.Clone(_textContentLeft.SceneObject, _rtContentLeft);
                    go.Name = "c" + i;
                    rt = (UiRect)go.Transform;
                    // Parked far above until the heights of the blocks are known; x is set as well
                    // because the text being cloned may stand at TEXT_OUT_X.
                    rt.LocalPosition = new Vec3(-7, 10000, rt.LocalPosition.z);
                    UiText t = go.GetComponent<UiText>()!;
                    t.Text = block.strData;
                    float h = t.PreferredHeight;
                    rt.SizeDelta = new Vec2(rt.SizeDelta.x, h);
                    rt.Pivot = new Vec2(rt.Pivot.x, 1);
                    S += h;
                }
                else
                {
                    SceneObject go = Scene.Clone(_imgPrefab.SceneObject, _rtContentLeft);
                    go.Name = "c" + i;
                    go.SetActive(true);
                    rt = (UiRect)go.Transform;
                    rt.LocalPosition = new Vec3(0, 10000, rt.LocalPosition.z);
                    // Cleared before the request, so a callback that comes during the call itself
                    // is not lost.
                    _bLoaded = false;
                    // A picture that cannot load still completes, with the fallback picture.
                    if (AppUI.SetImageByLocal(go, "img/" + block.strData, true, OnCompleteImage))
                    {
                        while (!_bLoaded)
                            yield return Wait.EndOfFrame;
                    }
                    _bLoaded = false;
                    S += rt.SizeDelta.y;
                    rt.Pivot = new Vec2(rt.Pivot.x, 1);
                }
                _listRT.Add(rt);
            }
            float Y = 0;
            // Tops run down from half the total height. Blocks of 100, 60 and 40 give S = 200 and
            // tops at 100, 0 and -60; the last ends at -100, the lower edge of a column 200 high.
            foreach (UiRect rt in _listRT)
            {
                rt.AnchoredPosition = new Vec2(rt.AnchoredPosition.x, (S * 0.5f) + Y);
                Y -= rt.SizeDelta.y;
            }
            float D = bDentan && _imgDentan != null ? ((UiRect)_imgDentan.Transform).SizeDelta.y : 0;
            if (_scrollRectLeft != null)
            {
                var rtView = (UiRect)_scrollRectLeft.Transform;
                // Goes back to the top of the body: the column hangs by its top edge, and half of
                // the template's 460 high view is 230.
                _rtContentLeft.AnchoredPosition = new Vec2(_rtContentLeft.AnchoredPosition.x, rtView.SizeDelta.y * 0.5f);
            }
            _rtContentLeft.SizeDelta = new Vec2(_rtContentLeft.SizeDelta.x, S + D);
            var rtText = (UiRect)_textContentLeft.Transform;
            rtText.SizeDelta = new Vec2(rtText.SizeDelta.x, S + D);
            if (_imgDentan != null)
            {
                _imgDentan.SceneObject.SetActive(bDentan);
                var rtDentan = (UiRect)_imgDentan.Transform;
                rtDentan.AnchoredPosition = new Vec2(rtDentan.AnchoredPosition.x, rtText.AnchoredPosition.y - (_textContentLeft.PreferredHeight * 0.5f));
            }
            // Split returns an odd number of blocks, so two or more means at least one picture.
            // The whole body then still holds the raw tags and is blanked; a single block leaves
            // it parked with its text.
            if (_listRT.Count >= 2)
                _textContentLeft.Text = "";
        }
        yield return null;
    }

    public void OnCompleteImage(SceneObject? obj) => _bLoaded = true;

    public void OnDrag(PointerEvent eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Scene.Find("Image")?.Transform is UiRect rt)
            rt.AnchoredPosition += eventData.Delta;
    }

    public override bool OnPreDestroy()
    {
        TweenOut();
        // The selection is static and outlives the screen, so it is cleared here to let the next
        // opening start with no topic marked.
        CellHelp._iSelectedId = 0;
        CellHelp._selected = null;
        return false;
    }

    /// <summary>
    /// Expects the panels at their resting places: MoveX and MoveY move a panel out and return
    /// where it stood, which becomes the tween's target. With the template's values the left panel
    /// travels from x -500 to -160 and the right one from y 650 to -35.
    /// </summary>
    public void TweenIn()
    {
        if (_goLeft != null)
            _fOriginLeftX = MoveX(_goLeft, LEFT_OUT_X);
        if (_goRight != null)
            _fOriginRightY = MoveY(_goRight, RIGHT_OUT_Y);
        if (_goBG != null)
            Tween.ColorTo(_goBG, new TweenArgs { Color = Color.white, Time = 1.0f });
        _backFrame?.TweenIn();
        if (_goLeft != null)
            Tween.MoveTo(_goLeft, new TweenArgs { X = _fOriginLeftX, Time = TWEEN_TIME_08, IsLocal = true, EaseType = Ease.InQuart });
        if (_goRight != null)
            Tween.MoveTo(_goRight, new TweenArgs { Y = _fOriginRightY, Time = 1.0f, IsLocal = true, EaseType = Ease.OutBounce });
    }

    public void TweenOut()
    {
        _bDestroying = true;
        if (_goBG != null)
            Tween.ColorTo(_goBG, new TweenArgs { Color = new Color(1, 1, 1, 0), Time = 0.5f });
        _backFrame?.TweenOut();
        if (_goLeft != null)
            Tween.MoveTo(_goLeft, new TweenArgs { X = LEFT_OUT_X, Time = TWEEN_TIME_08, IsLocal = true, EaseType = Ease.InQuart });
        // This tween carries the teardown: OnDestroyStep runs when it completes, or at once when
        // there is no right panel to move.
        if (_goRight != null)
            Tween.MoveTo(_goRight, new TweenArgs { Y = RIGHT_OUT_Y, Time = 1.0f, IsLocal = true, EaseType = Ease.OutBounce, OnComplete = new TweenCallback(OnDestroyStep, this) });
        else
            OnDestroyStep();
    }

    private static float MoveX(SceneObject go, float x)
    {
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x, p.y, p.z);
        return p.x;
    }

    private static float MoveY(SceneObject go, float y)
    {
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(p.x, y, p.z);
        return p.y;
    }

    public class EfficientAdapter : NUIShuttleAdapter
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SHelp/CellHelp";

        public List<TextManager.Data> _listData = [];

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => 10;

        public override float getShuttleWidth() => 106;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            // Attached when the cell is made, not each time it is filled: OnClickCell reads the
            // topic from the cell at the tap, so the listener stays right when the cell takes
            // another topic. It goes through _this, so a tap without a live screen does nothing.
            rt.GetComponent<CellHelp>()?.AddListener(static r => _this?.OnClickCell(r) ?? false);
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            ArgumentNullException.ThrowIfNull(rtCell);
            if (iPosition >= 0 && iPosition < _listData.Count)
                rtCell.GetComponent<CellHelp>()?.Enter(_listData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            yield return null;
        }

        public override void OnCompleteDataSetChanged()
        {
            // The spinner stays up when the tutorial check answers true.
            if (!TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT))
                Loading.HideSpin();
        }
    }
}
