/*
 * Builds one entry of a two-column filter list from a template, then places and labels it.
 * InstantiatePrefab derives position and text number from iCount, and the list type picks the text
 * range. Only PARTS reads aoParam: SetParts preselects the toggle, maps its index to a category
 * text and connects the caller's callback.
 */
using Client.data.Text;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.core.UI;

/// <summary>A toggle of the long two-column filter lists: unit sort keys or parts categories.</summary>
public class LongToggle : Component
{
    public const int TEXT_UNIT_KEY = 2511;
    public const int TEXT_CATEGORY = 3100;

    public UiText _text = null!;

    /// <summary>
    /// Makes toggle <paramref name="iCount"/> of a long list. For PARTS the parameters are the parts kind, the selected
    /// category index (may be absent) and the callback of every value change.
    /// </summary>
    public static SceneObject InstantiatePrefab(Template goPrefab, SceneObject goParent, int iCount, E_PARAMETER_TYPE eType, object?[]? aoParam)
    {
        SceneObject o = ToggleFactory.Make(goPrefab, goParent, iCount, out UiToggle toggle);
        // Even counts go left and odd ones right, two to a row: iCount 3 lands at x 35, y 456.
        AppUI.SetLocalPosition(o.Transform, -172 + 207 * (iCount % 2), 515 - 59 * (iCount / 2));
        LongToggle self = o.GetComponent<LongToggle>()!;
        switch (eType)
        {
            case E_PARAMETER_TYPE.UNITS:
                AppUI.SetText(self._text, TextManager.Get(TEXT_UNIT_KEY + iCount, TextManager.E_TYPE.TEXT));
                break;
            case E_PARAMETER_TYPE.ATTRIBUTE:
                AppUI.SetText(self._text, TextManager.Get(TEXT_CATEGORY + iCount, TextManager.E_TYPE.TEXT));
                break;
            case E_PARAMETER_TYPE.PARTS:
                self.SetParts(toggle, iCount, aoParam);
                break;
        }
        return o;
    }

    private void SetParts(UiToggle toggle, int iCount, object?[]? aoParam)
    {
        Func<UiToggle, bool>? func = null;
        if (aoParam != null && aoParam.Length > 0)
        {
            var eParts = (E_PARTS_TYPE)aoParam[0]!;
            // Switched on before the callback is attached below, so preselecting an entry does not
            // call func.
            if (aoParam.Length > 1 && aoParam[1] is int iSelected && iSelected == iCount && !toggle.IsOn)
                toggle.IsOn = true;
            func = aoParam.Length > 2 ? aoParam[2] as Func<UiToggle, bool> : null;
            // Tops and legs share the first seven categories and then skip ahead: index 7 reads
            // text 3112 for TOP and 3115 for LEG. Any other kind gives null and keeps the label
            // the template came with.
            int? iText = eParts switch
            {
                E_PARTS_TYPE.WEAPON => iCount,
                E_PARTS_TYPE.TOP => iCount < 7 ? iCount : iCount + 5,
                E_PARTS_TYPE.LEG => iCount < 7 ? iCount : iCount + 8,
                _ => null,
            };
            if (iText is { } c)
                AppUI.SetText(_text, TextManager.Get(TEXT_CATEGORY + c, TextManager.E_TYPE.TEXT));
        }
        else
        {
            AppUI.SetText(_text, TextManager.Get(TEXT_CATEGORY + iCount, TextManager.E_TYPE.TEXT));
        }
        // Clearing first leaves func as the sole listener added at run time; its bool result is
        // ignored.
        toggle.OnValueChanged.RemoveAllListeners();
        if (func != null)
            toggle.OnValueChanged.AddListener(_ => func(toggle));
    }
}
