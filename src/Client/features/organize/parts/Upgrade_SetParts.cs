using Client.core.Dialogs;
using Client.core.UI;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.features.organize.parts;

/// <summary>
/// The parts screen's set-upgrade button: opens the set-upgrade popup for the selected row when it holds a set.
/// The popup's template is looked up once and kept; without the parts screen nothing opens.
/// </summary>
public class Upgrade_SetParts : Component
{
    public const string POPUP = "Prefab/Scene/SPartsManage/PopupSetUpgrade";
    public const string POPUP_COMPLETE = "Prefab/Scene/SPartsManage/PopupSetUpgradeComplete";
    public const int TEXT_NO_ROW = 13007;
    public const int TEXT_NOT_SET = 7007;

    /// <summary>The open parts screen's object, or null while it is not open.</summary>
    public static Func<SceneObject?> PartsScreen = static () => null;

    public Template? _goPopup;
    public int _iTemplateLoads;

    private static void Toast(int iText) => AppUI.Toast(TextManager.Get(iText, TextManager.E_TYPE.TEXT).strText, 3, E_TOAST_TYPE.DARK, true);

    /// <summary>The popup opened for the row, or null (a toast tells why when the row is no set).</summary>
    public SceneObject? WhenClickButton(STPartsForListview? stData)
    {
        if (stData is null)
        {
            Toast(TEXT_NO_ROW);
            return null;
        }
        if (stData.stParts.ePartsType != E_PARTS_TYPE.SET)
        {
            Toast(TEXT_NOT_SET);
            return null;
        }
        if (_goPopup is null)
        {
            _iTemplateLoads++;
            _goPopup = TemplateCatalog.Get(POPUP);
        }
        if (PartsScreen() is not { } screen || !screen.Alive() || _goPopup is null)
            return null;
        SceneObject popup = Scene.Instantiate(_goPopup, screen.Transform);
        // Named as the dialog names itself, so it is found by its path under the screen.
        popup.Name = "PopupSetUpgrade";
        popup.GetComponent<ISetUpgradePopup>()?.SetUI(stData.stParts, stData.lPartsSn);
        return popup;
    }

    public SceneObject? ShowCompletePopup(TankSetData.Param setData)
    {
        ArgumentNullException.ThrowIfNull(setData);
        if (TemplateCatalog.Get(POPUP_COMPLETE) is not { } template)
            return null;
        SceneObject popup = Scene.Instantiate(template, Transform);
        popup.GetComponent<ISetUpgradePopup>()?.SetUI(setData, 0);
        return popup;
    }

    public void DeletePopup()
    {
        // The completion popup closes itself.
    }

    internal static void ResetStatics() => PartsScreen = static () => null;
}
