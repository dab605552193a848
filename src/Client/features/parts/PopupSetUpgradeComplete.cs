/*
 * Shows the result of a finished set upgrade and closes on confirm. PopupSetUpgrade instantiates
 * it under the parts list and calls SetUI with the set's new row; nothing here changes data or
 * contacts the server.
 */
using System.Globalization;
using Client.core;
using Client.core.UI;
using Client.data.Masters;
using Client.data.Text;
using Client.features.organize.parts;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.parts;

/// <summary>The dialog that announces the upgraded set: its picture, its name and its new level.</summary>
public class PopupSetUpgradeComplete : Component, ISetUpgradePopup
{
    public const string NAME = "PopupSetUpgradeComplete";
    public const int TEXT_DONE = 7005;

    public UiImage _imgSetVarditeIcon = null!;
    public UiText _txtExplain = null!;
    public UiText _txtConfirm = null!;
    public UiButton _btnConfirm = null!;

    public static SceneObject InstantiateTemplate(Template template, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject go = Scene.Instantiate(template, parent.Transform);
        go.Name = NAME;
        return go;
    }

    /// <summary>
    /// The serial goes unused, which is why the caller can pass 0; the id alone finds the set.
    /// </summary>
    public void SetUI(TankParts stParts, long lPartsSn)
    {
        ArgumentNullException.ThrowIfNull(stParts);
        if (TeamDatabase.GetTankSetData(stParts.iId) is not { } set)
        {
            Debug.Log("없는 데이터다");
            return;
        }
        _txtConfirm.Text = TextManager.Get(4, TextManager.E_TYPE.TEXT).strText;
        string strFormat = TextManager.Get(TEXT_DONE, TextManager.E_TYPE.TEXT).strText;
        // The sentence comes from the text table, with {0} for the coloured name and {1} for the
        // level. A malformed pattern, such as one with a stray brace, is shown raw instead of
        // breaking the dialog.
        try
        {
            _txtExplain.Text = string.Format(CultureInfo.InvariantCulture, strFormat, "<color=#ffff00ff>" + set.GetName() + "</color>", set.iUpLevel);
        }
        catch (FormatException)
        {
            _txtExplain.Text = strFormat;
        }
        // Texture number 0 is fixed, so an icon id "abc" loads "img/abc_0.png".
        AppUI.SetImageByLocal(_imgSetVarditeIcon.SceneObject, string.Format(CultureInfo.InvariantCulture, "img/{0}_{1}.png", set.strIconId, 0), false);
    }

    public void OnClickConfirm() => Scene.Destroy(SceneObject);
}
