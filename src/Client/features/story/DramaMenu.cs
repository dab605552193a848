/*
 * Runs the menu that lies over a drama and drives SDrama through its live instance. PreStart
 * borrows the slate button from the scene, hooks the toggles and starts CoPreStart2, which waits
 * for GamePatchManager before it reads the arguments and fills texts, toggles and chapter list.
 * Clicks then change speed, jump to a chapter or start the digest. Leaving goes through BackScene
 * with a key naming the reason, and OnPreDestroy gives the slate back and lets the drama play on.
 */
using System.Collections;
using Client.content.Patch;
using Client.core;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Client.media.Sound;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using W = Engine.SceneGraph.Wait;

namespace Client.features.story;

/// <summary>The slate's menu over a playing drama: chapters to jump to, normal or fast speed, and the digest.</summary>
public class DramaMenu : NUIBaseScene
{
    public const string NAME = "DramaMenu";
    public const string KEY_CLOSE = "dramamenu";
    public const string KEY_DIGEST = "dramamenu_digest";
    public const string CELL_TEMPLATE = "Prefab/Scene/SDrama/CellDrama";

    private static DramaMenu? s_this;

    public NUIListViewVertical? _listView;
    public EfficientAdapter? _adapter;
    public UiText? _textEmpty;
    public UiText? _textDigest;
    public UiButton? _btnDigest;
    public SceneObject? _goScrollbar;
    /// <summary>
    /// The speed now in force; OnToggle compares against it, and closing hands it back with
    /// KEY_CLOSE.
    /// </summary>
    public bool _bFast;
    public Transform? _trSlate;
    public Transform? _trSlateParent;
    public UiToggle? _toggleNormal;
    public UiToggle? _toggleFast;

    /// <summary>
    /// Yields null once the menu is destroyed, even while the static still refers to it.
    /// </summary>
    public static DramaMenu? _this => s_this.OrNull();

    /// <summary>The chapter list: 6 cells of 78 in circulation.</summary>
    public sealed class EfficientAdapter() : CellListAdapter<CellDrama, int>(CELL_TEMPLATE, 6, 78, static r => _this?.OnClickCell(r) ?? false)
    {
        public override void OnCompleteDataSetChanged()
        {
        }
    }

    public override void PreStart(object[]? aoParam)
    {
        s_this = this;
        // Registers the clearing of the static, so a registry reset drops the reference to this
        // menu.
        zu.util.SingletonRegistry.Register(typeof(DramaMenu), static () => s_this = null);
        base.PreStart(aoParam);
        if (Scene.Find("btnSlate") is { } slate)
        {
            _trSlate = slate.Transform;
            // The old parent is remembered because OnPreDestroy must put the slate back there.
            _trSlateParent = slate.Transform.Parent;
            slate.Transform.SetParent(Transform, true);
        }
        if (_toggleNormal != null)
            _toggleNormal.OnValueChanged.AddListener(_ => OnToggle(_toggleNormal));
        if (_toggleFast != null)
            _toggleFast.OnValueChanged.AddListener(_ => OnToggle(_toggleFast));
        StartRoutine(CoPreStart2(aoParam ?? []));
    }

    public IEnumerator CoPreStart2(object[] aoParam)
    {
        // Checks about every 0.01 seconds; until it passes, the list is empty and _bFast is still
        // false.
        while (!GamePatchManager._bComplete)
            yield return W.Seconds(0.01f);
        // Expects the chapter count as int, then the fast flag as bool; a missing entry or another
        // boxed type throws. The digest count is optional and counts as 0 when absent.
        int iChapterCnt = (int)aoParam[0];
        _bFast = (bool)aoParam[1];
        int iDigestCnt = aoParam.Length > 2 ? (int)aoParam[2] : 0;
        if (_textDigest != null)
            AppUI.SetText(_textDigest, Text(9101));
        SetChild("TextSpeed", 9102);
        SetChild("TG/T1/Text", 9103);
        SetChild("TG/T2/Text", 9104);
        SetChild("TextList", 9105);
        var list = new List<int>();
        for (int i = 1; i <= iChapterCnt; i++)
            list.Add(i);
        // Without a digest the label fades to 0.3 opacity, keeping its colour, and the button
        // stops taking clicks.
        if (iDigestCnt == 0)
        {
            if (_textDigest != null)
            {
                Color c = _textDigest.Color;
                _textDigest.Color = new Color(c.r, c.g, c.b, 0.3f);
            }
            if (_btnDigest != null)
                _btnDigest.Interactable = false;
            if (_textEmpty != null)
                AppUI.SetText(_textEmpty, TextManager.Get(9109, TextManager.E_TYPE.TEXT));
        }
        // Switched without telling OnToggle, as if the player had not chosen.
        (_bFast ? _toggleFast : _toggleNormal)?.SetIsOnWithoutNotify(true);
        (_bFast ? _toggleNormal : _toggleFast)?.SetIsOnWithoutNotify(false);
        if (list.Count == 0)
            _goScrollbar?.SetActive(false);
        if (_listView != null)
        {
            _adapter = new EfficientAdapter { _listData = list };
            _adapter.SetScrollView(_listView);
            _listView.SetAdapter(_adapter);
            _listView.NotifyDataSetChanged(true);
        }
    }

    private static string Text(int id) => TextManager.Get(id, TextManager.E_TYPE.TEXT).strText;

    private void SetChild(string strPath, int id)
    {
        if (Transform.Find(strPath)?.SceneObject.GetComponent<UiText>() is { } t)
            AppUI.SetText(t, Text(id));
    }

    /// <summary>
    /// Both toggles report here, and the one switched off is ignored. Going from normal to fast, T2
    /// arrives switched on, true differs from _bFast, and SetSpeed(true) follows; choosing the
    /// current speed again changes nothing.
    /// </summary>
    public void OnToggle(UiToggle toggle)
    {
        if (!toggle.IsOn)
            return;
        bool bFast = toggle.SceneObject.Name == "T2";
        if (bFast == _bFast)
            return;
        _bFast = bFast;
        if (SDrama._this.Alive())
            SDrama._this!.SetSpeed(_bFast);
    }

    /// <summary>
    /// Relies on CellDrama._iIdx holding the chapter number, counted from 1, that Enter stored.
    /// </summary>
    public bool OnClickCell(UiRect rt)
    {
        if (SDrama._this.Alive() && rt.SceneObject.GetComponent<CellDrama>() is { } cell)
            SDrama._this!.GotoChapter(cell._iIdx);
        return false;
    }

    public void OnClickDigest() => OnClickDigestYes();

    public void OnClickDigestYes()
    {
        // The jump is ordered while the menu still stands; the Play call in OnPreDestroy comes
        // later, when the menu is torn down.
        SDrama._this.OrNull()?.GotoDigest();
        App.sceneManager.BackScene([KEY_DIGEST]);
    }

    public void OnClickMenuBack() => SoundManager.instance?.ResumeAll();

    /// <summary>The close button: as the back key.</summary>
    public void OnClickClose() => OnClickBack();

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        SoundManager.instance?.ResumeAll();
        // Passes the chosen speed along with the key to whoever receives the result.
        App.sceneManager.BackScene([KEY_CLOSE, _bFast]);
    }

    public override bool OnPreDestroy()
    {
        // Must come before DestroyNow: a slate still parented here would be destroyed with the
        // menu. The parent may itself be gone, hence both checks.
        if (_trSlate.Alive() && _trSlateParent.Alive())
            _trSlate!.SetParent(_trSlateParent, true);
        // Runs whichever way the menu was left, so the close button and the digest need no Play
        // call of their own.
        SDrama._this.OrNull()?.Play();
        Scene.DestroyNow(SceneObject);
        return true;
    }
}
