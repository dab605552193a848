/*
 * Shows one on/off row and keeps its pictures in step with a flag of ConfigGame. The list adapter
 * calls Set with a position; a routine then loads the shared sprites if no row has done so, waits
 * for the captions, and takes the position as the row's tag. The sprites are static and loaded
 * once for all rows, with _asprBar as the mark that loading has begun and s_iCaptionsDone as the
 * sign that it has ended. A click passes the row's rectangle to the registered listener, and
 * ConfigGame answers by calling SetVal.
 */
using System.Collections;
using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.content.Settings;

/// <summary>One switch row of the game tab: its label, the switch and the two on/off captions.</summary>
public class CellConfigGame : NUIBaseScene
{
    /// <summary>
    /// SetVal uses the first two by index, 0 for off and 1 for on, so their order matters.
    /// </summary>
    public static readonly string[] BAR = ["img/config/switch_off", "img/config/switch_on", "img/config/slide"];
    public static readonly string[] CAPTIONS = ["cf_on1_{0}.png", "cf_on2_{0}.png", "cf_off2_{0}.png", "cf_off1_{0}.png"];

    /// <summary>
    /// Stays -1 until the captions are done. ConfigGame.OnClick changes no flag for such a row.
    /// </summary>
    public int _iTag = -1;
    public int _iPosition = -1;
    public UiText? _textName;
    public UiButton? _btnType;
    public SceneObject? _slider;
    public UiImage? _on;
    public UiImage? _off;

    public static Sprite?[]? _asprBar;
    /// <summary>
    /// Index 0 is the picture for a switch that is off and index 1 for one that is on. Both
    /// captions are visible in either state, so each needs two pictures.
    /// </summary>
    public static Sprite?[] _sprOn = new Sprite?[2];
    public static Sprite?[] _sprOff = new Sprite?[2];

    // A caption that cannot load still counts, so the rows are labelled without it.
    private static int s_iCaptionsDone;

    internal static void ResetStatics()
    {
        _asprBar = null;
        _sprOn = new Sprite?[2];
        _sprOff = new Sprite?[2];
        s_iCaptionsDone = 0;
    }

    public void Set(int iPosition)
    {
        _iPosition = iPosition;
        StartRoutine(CoPreStart());
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        Client.features.missions.MissionLayout.OwnClick(_btnType)?.AddListener(() => func((UiRect)Transform));
    }

    private IEnumerator CoPreStart()
    {
        // The first row to get here fills _asprBar before it waits, so later rows skip the loading
        // and only wait for the counter.
        if (_asprBar == null)
        {
            // A client started afresh loads them again.
            zu.util.SingletonRegistry.Register(typeof(CellConfigGame), ResetStatics);
            _asprBar = [.. BAR.Select(static s => ResourceStore.Load<Sprite>(s))];
            string strLang = App.language?.GetLowerText() ?? "jpn";
            foreach (string strFile in CAPTIONS)
            {
                // The file name gets the language in lower case, for instance "cf_on1_jpn.png".
                // Success and failure both raise the counter, otherwise one missing file would
                // keep all rows waiting.
                AppUI.LoadSpriteByLocal(string.Format(null, strFile, strLang), static (spr, _) =>
                {
                    OnCompleteSprite(spr, null);
                    s_iCaptionsDone++;
                }, null, 0.5f, 0.5f, static () => s_iCaptionsDone++);
            }
        }
        while (s_iCaptionsDone < CAPTIONS.Length)
            yield return null;
        // Order matters here: SetVal reads the caption sprites, so it has to come after the wait.
        _iTag = _iPosition;
        _slider?.SetActive(false);
        SetVal(ConfigGame.GetFlag(_iTag));
        if (_textName != null && _iTag >= 0 && _iTag < ConfigGame.ROWS.Length)
            AppUI.SetText(_textName, TextManager.Get(ConfigGame.ROWS[_iTag].Text, TextManager.E_TYPE.TEXT));
    }

    public static void OnCompleteSprite(Sprite? sprite, object? obj)
    {
        // The sprite is recognised by its name, so the order in which the loads finish does not
        // matter. A null sprite gives an empty name, matches nothing and leaves the slot as it
        // was.
        string strName = sprite?.Name ?? "";
        if (strName.Contains("cf_on1", StringComparison.Ordinal))
            _sprOn[1] = sprite;
        else if (strName.Contains("cf_on2", StringComparison.Ordinal))
            _sprOn[0] = sprite;
        else if (strName.Contains("cf_off1", StringComparison.Ordinal))
            _sprOff[1] = sprite;
        else if (strName.Contains("cf_off2", StringComparison.Ordinal))
            _sprOff[0] = sprite;
    }

    public void SetVal(bool bVal)
    {
        int i = bVal ? 1 : 0;
        // When the bar picture did not load, the button keeps its present image and size; the
        // captions are still updated.
        if (_btnType?.GetComponent<UiImage>() is { } img && _asprBar?[i] is { } bar)
        {
            img.Sprite = bar;
            img.SetNativeSize();
        }
        if (_on != null)
            _on.Sprite = _sprOn[i];
        if (_off != null)
            _off.Sprite = _sprOff[i];
    }

    public override void PreStart(object[]? aoParam)
    {
    }

    public override bool OnPreDestroy()
    {
        Scene.DestroyNow(SceneObject);
        return true;
    }
}
