using Client.data.Text;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.UI;

/// <summary>
/// Static setters of texts, colours, materials and transforms. A float component passed as NaN keeps the
/// element's current value; a font size of -1 keeps the current size. Transform setters return the old value.
/// </summary>
public static partial class AppUI
{
    /// <summary>A count written with thousands separators, as every dialog writes one.</summary>
    public static string Count(long l) => l.ToString("n0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A level, one way on every screen: "Lv.20".</summary>
    public static string Level(int iLevel) => "Lv." + iLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A level with its cap: "Lv.20/100".</summary>
    public static string Level(int iLevel, int iMax) => Level(iLevel) + "/" + iMax.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A balance before and after, one way in every dialog: "50,000 → 49,700".</summary>
    public static string Change(long lFrom, long lTo) => Count(lFrom) + ARROW + Count(lTo);

    /// <summary>The one arrow between a value before and after, in every dialog.</summary>
    public const string ARROW = " → ";

    public static void SetText(UiText text, string strText, int iFontSize = -1)
    {
        text.Text = strText;
        if (iFontSize != -1)
            text.FontSize = iFontSize;
    }

    public static void SetText(UiText text, TextManager.Data data)
    {
        text.Text = data.strText;
        if (data.iFontSize != 0)
            text.FontSize = data.iFontSize;
    }

    public static void SetText(string strPath, string strText, int iFontSize = -1)
    {
        UiText? text = Scene.Find(strPath)?.GetComponent<UiText>();
        if (text == null)
        {
            Debug.LogWarning(strPath + " is null");
            return;
        }
        SetText(text, strText, iFontSize);
    }

    public static void SetText(UiText text, string strText, TextAnchor anchor)
    {
        text.Text = strText;
        text.Alignment = anchor;
    }

    public static void SetText(NUIBMFont text, string strText) => text.text = strText;

    /// <summary>
    /// Sets a string that another player chose (a name, a party name, a chat line, a mail): the label shows it
    /// literally and never reads it as markup, so a name like "&lt;size=999&gt;" cannot restyle the label.
    /// </summary>
    public static void SetPlainText(UiText text, string? strText, int iFontSize = -1)
    {
        text.RichText = false;
        SetText(text, strText ?? "", iFontSize);
    }

    /// <summary>
    /// A player's string to put inside our own markup: it is drawn as typed, and no tag can start in it.
    /// </summary>
    public static string EscapePlain(string? str) => RichText.Escape(str);

    public static void SetTextColor(UiText text, Color color) => text.Color = color;

    public static void SetTextColorA(UiText text) => text.Color = new Color(0, 0, 0, 0);

    /// <summary>True for a Hangul syllable with a final consonant.</summary>
    public static bool IsHaveJongSung(int ichar) => (ichar - 0xAC00) % 28 > 0;

    public static void SetColor(UiMaskableGraphic image, Color color) => image.Color = color;

    public static void SetColorA(UiMaskableGraphic image, float fA)
    {
        Color c = image.Color;
        image.Color = new Color(c.r, c.g, c.b, fA);
    }

    public static void SetColor(UiMaskableGraphic image, float r = float.NaN, float g = float.NaN, float b = float.NaN, float a = float.NaN)
    {
        Color c = image.Color;
        image.Color = new Color(Keep(r, c.r), Keep(g, c.g), Keep(b, c.b), Keep(a, c.a));
    }

    public static void SetColor(SceneObject go, float r = float.NaN, float g = float.NaN, float b = float.NaN, float a = float.NaN)
    {
        UiImage? image = go.GetComponent<UiImage>();
        if (image != null)
            SetColor(image, r, g, b, a);
    }

    public static void SetMaterial(UiMaskableGraphic image, string? strShader)
    {
        image.Material = string.IsNullOrEmpty(strShader) ? null! : (Material)ResourceStore.Load(strShader)!;
    }

    public static void SetDefaultColor(UiMaskableGraphic img) => img.Material = new Material(Shader.Find("UI/Default"));

    public static void SetGrayColor(UiMaskableGraphic img, UiMaskableGraphic? exceptionImg = null)
    {
        var m = new Material(Shader.Find("UI/GrayScale")) { Color = (Color)new Color32(178, 178, 178, 255) };
        img.Material = m;
        if (exceptionImg != null)
            SetDefaultColor(exceptionImg);
    }

    /// <summary>Greys every active graphic of a panel and makes its buttons non-interactable; inactive children are left alone.</summary>
    public static void SetGrayWithChild(SceneObject go)
    {
        var list = new List<UiMaskableGraphic>();
        go.GetComponentsInChildren(list);
        foreach (UiMaskableGraphic g in list)
        {
            if (g.SceneObject.GetComponent<UiButton>() is { } b)
                b.Interactable = false;
            SetGrayColor(g);
        }
    }

    public static void SetSlider(UiSlider slider, float fValue) => slider.Value = fValue;

    public static void SetSbling(Transform tr, int iIdx) => tr.SetSiblingIndex(iIdx);

    public static Vec3 SetLocalPosition(Transform tr, float x = float.NaN, float y = float.NaN, float z = float.NaN)
    {
        Vec3 v = tr.LocalPosition;
        tr.LocalPosition = new Vec3(Keep(x, v.x), Keep(y, v.y), Keep(z, v.z));
        return v;
    }

    public static Vec3 SetLocalScale(Transform tr, float x = float.NaN, float y = float.NaN, float z = float.NaN)
    {
        Vec3 v = tr.LocalScale;
        tr.LocalScale = new Vec3(Keep(x, v.x), Keep(y, v.y), Keep(z, v.z));
        return v;
    }

    public static Vec3 SetLocalRotation(Transform tr, float x = float.NaN, float y = float.NaN, float z = float.NaN)
    {
        Vec3 v = tr.LocalEulerAngles;
        tr.LocalRotation = Quat.Euler(Keep(x, v.x), Keep(y, v.y), Keep(z, v.z));
        return v;
    }

    public static Vec2 SetSizeDelta(UiRect rt, float x = float.NaN, float y = float.NaN)
    {
        Vec2 v = rt.SizeDelta;
        rt.SizeDelta = new Vec2(Keep(x, v.x), Keep(y, v.y));
        return v;
    }

    public static Vec2 SetAnchoredPos(UiRect rt, float x = float.NaN, float y = float.NaN)
    {
        Vec2 v = rt.AnchoredPosition;
        rt.AnchoredPosition = new Vec2(Keep(x, v.x), Keep(y, v.y));
        return v;
    }

    public static Vec2 SetPivot(UiRect tr, float x = float.NaN, float y = float.NaN)
    {
        Vec2 v = tr.Pivot;
        tr.Pivot = new Vec2(Keep(x, v.x), Keep(y, v.y));
        return v;
    }

    private static float Keep(float f, float current) => float.IsNaN(f) ? current : f;
}
