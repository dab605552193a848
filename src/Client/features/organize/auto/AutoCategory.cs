/*
 * Makes the category buttons and wires their taps to the screen. AutoOrganize.SetImage calls the
 * static factory once per offered category, then AddListener on the returned component, so a tap
 * runs the screen's handler with the button's own rectangle.
 */
using System.Globalization;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.organize.auto;

/// <summary>One weapon-genre button of the automatic organization.</summary>
public class AutoCategory : Component
{
    public const string TEMPLATE = "Prefab/Scene/SOrganize/AutoCategory";

    public UiButton _btnThis = null!;

    /// <summary>A button for category <paramref name="iCount"/> under <paramref name="goParent"/>, placed by the category rule.</summary>
    public static SceneObject? InstantiatePrefab(Template? goPrefab, SceneObject goParent, int iCount)
    {
        ArgumentNullException.ThrowIfNull(goParent);
        // A null template gives null instead of a button, and the caller then skips the listener
        // as well.
        if (goPrefab is null)
            return null;
        SceneObject go = Scene.Instantiate(goPrefab, goParent.Transform);
        // The name carries the category number: AutoOrganize reads its last digit on a tap and
        // finds the buttons by it when the balloon changes.
        go.Name = "Category" + iCount.ToString(CultureInfo.InvariantCulture);
        ((UiRect)go.Transform).AnchoredPosition = AutoOrganize.CategoryPosition(iCount);
        if (go.Transform.Find("icon")?.SceneObject.GetComponent<UiImage>() is { } icon)
            AppUI.SetImage(icon, SharedData.GetGenreW(iCount + 1), true);
        if (go.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } text)
            AppUI.SetText(text, TextManager.Get(AutoOrganize.CategoryTextId(iCount), TextManager.E_TYPE.TEXT));
        go.Transform.LocalScale = Vec3.one;
        return go;
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        var rt = (UiRect)Transform;
        _btnThis.OnClick.AddListener(() => func(rt));
    }
}
