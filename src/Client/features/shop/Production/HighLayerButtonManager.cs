/*
 * Builds clickable image buttons that sort on their own canvas, and holds each button's callback
 * and arguments until it is tapped. InitHighLayerButton assembles the object and stores both on
 * the component; a tap then runs OnClick, which hands the same array to the callback. When the
 * first argument is a unit, building the button also changes shared state: the ownership data and,
 * while a draw is running, the flow's list of new units that gacha_production later steps through.
 */
using Client.core;
using Client.core.UI;
using Client.data;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Production;

/// <summary>
/// Buttons above everything else: each is its own object with its own canvas at the caller's sorting order. A button
/// made for a never-owned unit gets the "new" badge, registers the unit with the running draw and marks it owned.
/// </summary>
public class HighLayerButtonManager : Component
{
    public delegate void HighLayerDelegate(object[] aoParam);

    public const string NEW_BADGE = "img/gacha/gachanew";
    public const int SE_TAP = 76007;

    public object[] _aoParam = [];
    public HighLayerDelegate? _func;

    public static SceneObject InitHighLayerButton(float fPosX, float fPosY, int iSortingLayerID, string strImagePath, HighLayerDelegate? Func,
        string str, string strName, object[] aoParam)
    {
        var go = new SceneObject(string.IsNullOrEmpty(strName) ? "HighLayerButton" : strName, ui: true);
        if (Client.core.Screens.NUIBaseScene._canvas.Alive())
            go.Transform.SetParent(Client.core.Screens.NUIBaseScene._canvas!.Transform, false);
        var rt = (UiRect)go.Transform;
        rt.AnchoredPosition = new Vec2(fPosX, fPosY);
        rt.SizeDelta = new Vec2(100, 100);
        HighLayerButtonManager m = go.AddComponent<HighLayerButtonManager>();
        m._aoParam = aoParam;
        m._func = Func;
        // Only the first element is inspected, so an empty array, as the skip button passes, goes
        // without the ownership check.
        if (aoParam is { Length: > 0 } && aoParam[0] is STUnitData unit)
            CheckNewUnit(go, unit);
        UiCanvas canvas = go.AddComponent<UiCanvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = iSortingLayerID;
        go.AddComponent<UiRaycaster>();
        UiImage img = go.AddComponent<UiImage>();
        // An empty path still keeps the image, made transparent, because the button needs it as
        // its target graphic.
        if (string.IsNullOrEmpty(strImagePath))
        {
            AppUI.SetTransparence(img);
        }
        else
        {
            AppUI.SetImage(img, strImagePath, true);
        }
        UiButton btn = go.AddComponent<UiButton>();
        btn.TargetGraphic = img;
        btn.OnClick.AddListener(m.OnClick);
        if (!string.IsNullOrEmpty(str))
        {
            var label = new SceneObject("Text", ui: true);
            label.Transform.SetParent(go.Transform, false);
            var lr = (UiRect)label.Transform;
            // Anchors from zero to one with a zero size delta make the label fill the button,
            // whatever size the button takes.
            lr.AnchorMin = Vec2.zero;
            lr.AnchorMax = Vec2.one;
            lr.SizeDelta = Vec2.zero;
            UiText t = label.AddComponent<UiText>();
            t.Text = str;
            t.Alignment = TextAnchor.MiddleCenter;
            t.FontSize = 24;
            t.RaycastTarget = false;
        }
        return go;
    }

    /// <summary>A never-owned unit: badge, registration with the running draw, then owned; a library id outside the bits only logs.</summary>
    private static void CheckNewUnit(SceneObject go, STUnitData unit)
    {
        if (SharedData.baHaveUnit is not { } bits || unit.iLibId < 0 || unit.iLibId >= bits.Length)
        {
            Debug.LogError("SharedData.baHaveUnit " + (SharedData.baHaveUnit?.Length ?? 0) + "  " + unit.iLibId);
            return;
        }
        // SetHaveUnit below runs for the first copy, so a second copy of the unit in the same draw
        // stops here: no badge and no second list entry.
        if (bits[unit.iLibId])
            return;
        var badge = new SceneObject("imgNew", ui: true);
        badge.Transform.SetParent(go.Transform, false);
        badge.Transform.LocalPosition = new Vec3(-19, 45, badge.Transform.LocalPosition.z);
        AppUI.SetImage(badge.AddComponent<UiImage>(), NEW_BADGE, true);
        // Without a running draw only the registration is skipped; the badge stays and the unit
        // still becomes owned.
        if (gacha_scene._this.OrNull()?._gachaflow is { } flow)
        {
            flow._IsHaveNewUnit = true;
            flow._listNewUnits.Add(unit);
        }
        SharedData.SetHaveUnit(unit.iLibId);
    }

    public void OnClick()
    {
        Client.media.Hooks.SoundHooks.Play(SE_TAP);
        _func?.Invoke(_aoParam);
    }
}
