/*
 * Lets the player choose the normal or the simple form of a tutorial. InstantiatePopup packs the
 * prefab number, the group and the tutorial's own parameters into one array, and PreStart unpacks
 * it and fills the texts. Either click then checks the parameters with TryParams, starts the
 * tutorial through TutorialManager, stores the choice for the group in IniManager and leaves the
 * popup.
 */
using System.Globalization;
using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.tutorial;

/// <summary>Asks whether a tutorial is seen in its normal or simple form, plays it and remembers the answer for its group.</summary>
public class PopupTutorialSelect : NUIPopupScene
{
    public const string NAME = "PopupTutorialSelect";

    public UiButton _btnNormal = null!;
    public UiButton _btnSimple = null!;
    public UiText _text = null!;
    public int _iPrefab;
    public int _iGroup;

    /// <summary>
    /// The order prefab, group, parameters must match the indexes PreStart reads. The result is
    /// null when AddPopup returns no PopupTutorialSelect.
    /// </summary>
    public static PopupTutorialSelect? InstantiatePopup(SceneObject? goParent, string? strGoName, bool bIgnoreBackbutton, int iPrefab, int iGroup, object[] aoParam) =>
        App.sceneManager.AddPopup(goParent, NAME, strGoName, bIgnoreBackbutton, [iPrefab, iGroup, aoParam]) as PopupTutorialSelect;

    public override void PreStart(object[]? aoParam)
    {
        if (aoParam is { Length: >= 3 })
        {
            _iPrefab = aoParam[0] is int p ? p : 0;
            _iGroup = aoParam[1] is int g ? g : 0;
            // Swaps the wrapper array for the inner one, so the base class and the click handlers
            // see only the tutorial's own parameters.
            _aoParam = aoParam[2] as object[];
        }
        base.PreStart(_aoParam);
        string strName = TextManager.Get(_iPrefab, TextManager.E_TYPE.TUTORIAL_NAME).strText;
        SetText(string.Format(CultureInfo.InvariantCulture, TextManager.Get(42102, TextManager.E_TYPE.TEXT).strText, strName));
        AppUI.SetText(Label(_btnNormal), TextManager.Get(42104, TextManager.E_TYPE.TEXT));
        AppUI.SetText(Label(_btnSimple), TextManager.Get(42103, TextManager.E_TYPE.TEXT));
    }

    /// <summary>
    /// Relies on the caption being the button's first child; another child put before it would be
    /// searched for the text instead.
    /// </summary>
    private static UiText Label(UiButton btn) => btn.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;

    public void SetText(string strText) => _text.Text = strText;

    public void OnClickNormal()
    {
        if (!TryParams(out string strName, out int iBitPos, out E_TUTORIAL_SEQ eSeq))
            return;
        TutorialManager.PlayTutorial(strName, iBitPos, eSeq);
        string strKey = _iPrefab > 2999 ? TutorialManager.KEY_BITCHECK_GROUP : TutorialManager.KEY_SEQ_GROUP;
        // The answer is stored as group, "@" and form, so group 7 gives "7@" followed by the
        // NORMAL constant.
        IniManager.Instance.SetString(strKey, _iGroup.ToString(CultureInfo.InvariantCulture) + "@" + TutorialManager.NORMAL);
        App.sceneManager.BackSceneImmediate(false, _aoParam);
    }

    public void OnClickSimple()
    {
        if (!TryParams(out string strName, out int iBitPos, out E_TUTORIAL_SEQ eSeq))
            return;
        // The simple form is a tutorial of its own, found by putting the prefix before the normal
        // name.
        TutorialManager.PlayTutorial(TutorialManager.SIMPLE_PREFIX + strName, iBitPos, eSeq);
        string strKey = iBitPos == -1 ? TutorialManager.KEY_SEQ_GROUP : TutorialManager.KEY_BITCHECK_GROUP;
        IniManager.Instance.SetString(strKey, _iGroup.ToString(CultureInfo.InvariantCulture) + "@" + TutorialManager.SIMPLE);
        App.sceneManager.BackSceneImmediate(false, _aoParam);
    }

    /// <summary>
    /// Accepts only a string, an int and an E_TUTORIAL_SEQ in that order; further entries are
    /// ignored. With null, a short array or a wrong type it logs an error and returns false, and
    /// the click handlers then return without playing, storing or closing.
    /// </summary>
    private bool TryParams(out string strName, out int iBitPos, out E_TUTORIAL_SEQ eSeq)
    {
        strName = "";
        iBitPos = -1;
        eSeq = E_TUTORIAL_SEQ.S0_NONE;
        if (_aoParam is not [string s, int b, E_TUTORIAL_SEQ e, ..])
        {
            Debug.LogError("PopupTutorialSelect without tutorial parameters");
            return false;
        }
        (strName, iBitPos, eSeq) = (s, b, e);
        return true;
    }

    public override bool OnPreDestroy()
    {
        Scene.Destroy(SceneObject);
        return true;
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        PopupTutorialSelect p = ctx.Add<PopupTutorialSelect>(root);
        SceneObject panel = UiBuild.Panel(ctx, root, "Popup", 720, 360);
        p._text = UiBuild.Label(ctx, panel, "Text", 0, 60, 640, 180, 28, TextAnchor.MiddleCenter, Color.white);
        p._btnNormal = UiBuild.Button(ctx, panel, "btnNormal", -170, -110, 280, 64, p, nameof(OnClickNormal));
        p._btnSimple = UiBuild.Button(ctx, panel, "btnSimple", 170, -110, 280, 64, p, nameof(OnClickSimple));
        return root;
    }
}
