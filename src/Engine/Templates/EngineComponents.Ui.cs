/*
 * Adds the UI component types to the engine's table of data-template components and fills each new
 * component from its props. AddUi runs while that table is being built and maps type names to
 * makers. A maker adds its component to the given scene object, then reads props by key, handing
 * each value to a lambda that writes one member. Graphic reads what images, raw images and texts
 * share; Selectable reads a button's props, with ColorBlockFrom parsing its colours.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Templates;

internal static partial class EngineComponents
{
    /// <summary>
    /// Names are written through the indexer, so one already in the table is replaced without an
    /// exception. The true in each entry marks a UI type, the flag
    /// TemplateRegistry.RegisterComponent takes as ui.
    /// </summary>
    private static void AddUi(Dictionary<string, ComponentEntry> types)
    {
        types["UiCanvas"] = new(MakeUiCanvas, true);
        types["UiRaycaster"] = new(static (o, p) =>
        {
            var r = o.AddComponent<UiRaycaster>();
            p.Bool("ignoreReversedGraphics", v => r.IgnoreReversedGraphics = v);
            return r;
        }, true);
        types["UiImage"] = new(MakeUiImage, true);
        types["UiRawImage"] = new(MakeUiRawImage, true);
        types["UiText"] = new(MakeUiText, true);
        types["UiGroup"] = new(MakeUiGroup, true);
        types["UiMask"] = new(static (o, p) =>
        {
            var m = o.AddComponent<UiMask>();
            p.Bool("showMaskGraphic", v => m.ShowMaskGraphic = v);
            return m;
        }, true);
        types["UiRectMask"] = new(static (o, _) => o.AddComponent<UiRectMask>(), true);
        types["UiShadow"] = new(static (o, p) =>
        {
            var s = o.AddComponent<UiShadow>();
            p.Color("effectColor", v => s.EffectColor = v);
            p.Vec2("effectDistance", v => s.EffectDistance = v);
            p.Bool("useGraphicAlpha", v => s.UseGraphicAlpha = v);
            return s;
        }, true);
        types["UiButton"] = new(static (o, p) => Selectable(o.AddComponent<UiButton>(), p), true);
    }

    private static UiCanvas MakeUiCanvas(SceneObject o, ComponentProps p)
    {
        var c = o.AddComponent<UiCanvas>();
        p.Enum<CanvasMode>("mode", v => c.Mode = v);
        p.Float("planeDistance", v => c.PlaneDistance = v);
        p.Int("sortingOrder", v => c.SortingOrder = v);
        p.Bool("overrideSorting", v => c.OverrideSorting = v);
        p.Vec2("referenceResolution", v => c.ReferenceResolution = v);
        return c;
    }

    /// <summary>
    /// Key and member names can differ: "imageType" writes Type.
    /// </summary>
    private static UiImage MakeUiImage(SceneObject o, ComponentProps p)
    {
        var img = o.AddComponent<UiImage>();
        Graphic(img, p);
        p.Asset<Sprite>("sprite", v => img.Sprite = v);
        p.Asset<Sprite>("overrideSprite", v => img.OverrideSprite = v);
        p.Enum<ImageType>("imageType", v => img.Type = v);
        p.Enum<FillMethod>("fillMethod", v => img.FillMethod = v);
        p.Int("fillOrigin", v => img.FillOrigin = v);
        p.Float("fillAmount", v => img.FillAmount = v);
        p.Bool("fillClockwise", v => img.FillClockwise = v);
        p.Bool("fillCenter", v => img.FillCenter = v);
        p.Bool("preserveAspect", v => img.PreserveAspect = v);
        return img;
    }

    private static UiRawImage MakeUiRawImage(SceneObject o, ComponentProps p)
    {
        var img = o.AddComponent<UiRawImage>();
        Graphic(img, p);
        p.Asset<Texture>("texture", v => img.Texture = v);
        p.Rect("uvRect", v => img.UvRect = v);
        return img;
    }

    private static UiText MakeUiText(SceneObject o, ComponentProps p)
    {
        var t = o.AddComponent<UiText>();
        Graphic(t, p);
        p.String("text", v => t.Text = v);
        p.Asset<Font>("font", v => t.Font = v);
        p.Int("fontSize", v => t.FontSize = v);
        p.Enum<FontStyle>("style", v => t.Style = v);
        p.Float("lineSpacing", v => t.LineSpacing = v);
        p.Enum<TextAnchor>("alignment", v => t.Alignment = v);
        p.Bool("richText", v => t.RichText = v);
        p.Bool("bestFit", v => t.BestFit = v);
        p.Int("bestFitMin", v => t.BestFitMin = v);
        p.Int("bestFitMax", v => t.BestFitMax = v);
        p.Enum<HorizontalWrapMode>("horizontalOverflow", v => t.HorizontalOverflow = v);
        p.Enum<VerticalWrapMode>("verticalOverflow", v => t.VerticalOverflow = v);
        return t;
    }

    private static UiGroup MakeUiGroup(SceneObject o, ComponentProps p)
    {
        var g = o.AddComponent<UiGroup>();
        p.Float("alpha", v => g.Alpha = v);
        p.Bool("interactable", v => g.Interactable = v);
        p.Bool("blocksRaycasts", v => g.BlocksRaycasts = v);
        p.Bool("ignoreParentGroups", v => g.IgnoreParentGroups = v);
        return g;
    }

    /// <summary>
    /// The image, raw image and text makers call this before reading their own props, so a prop
    /// added here reaches all three.
    /// </summary>
    private static void Graphic(UiGraphic g, ComponentProps p)
    {
        p.Color("color", v => g.Color = v);
        p.Bool("raycastTarget", v => g.RaycastTarget = v);
        p.Asset<Material>("material", v => g.Material = v);
        // "maskable" is looked up only when the graphic derives from UiMaskableGraphic.
        if (g is UiMaskableGraphic m)
            p.Bool("maskable", v => m.Maskable = v);
    }

    private static UiSelectable Selectable(UiSelectable s, ComponentProps p)
    {
        p.Bool("interactable", v => s.Interactable = v);
        p.Enum<SelectionTransition>("transition", v => s.Transition = v);
        // Without "colors" the button keeps the block it was created with. With it the whole block
        // is replaced, even if the value is malformed, because ColorBlockFrom returns a block in
        // each case.
        if (p.Get("colors") is JsonElement colors)
            s.Colors = ColorBlockFrom(colors, p);
        return s;
    }

    /// <summary>
    /// Starts from ColorBlock.Default and overwrites only the entries that parse, so a template may
    /// name just a few. For example {"fadeDuration": 0.2, "tint": 1} gives FadeDuration 0.2,
    /// defaults elsewhere and one error naming "tint".
    /// </summary>
    private static ColorBlock ColorBlockFrom(JsonElement e, ComponentProps p)
    {
        ColorBlock b = ColorBlock.Default;
        // EnumerateObject throws on anything but a JSON object, so other kinds are reported here
        // and yield the default block.
        if (e.ValueKind != JsonValueKind.Object)
        {
            p.Error("colors", $"expected {{\"normal\", \"highlighted\", \"pressed\", \"disabled\", \"colorMultiplier\", \"fadeDuration\"}}, got {DataJson.Show(e)}");
            return b;
        }
        foreach (JsonProperty prop in e.EnumerateObject())
        {
            // Names match exactly, case included. If a name occurs twice, both are visited in
            // document order and the last one that parses wins.
            bool ok = prop.Name switch
            {
                "normal" => Set(DataJson.Color(prop.Value), ref b.Normal),
                "highlighted" => Set(DataJson.Color(prop.Value), ref b.Highlighted),
                "pressed" => Set(DataJson.Color(prop.Value), ref b.Pressed),
                "disabled" => Set(DataJson.Color(prop.Value), ref b.Disabled),
                "colorMultiplier" => Set(DataJson.Float(prop.Value), ref b.ColorMultiplier),
                "fadeDuration" => Set(DataJson.Float(prop.Value), ref b.FadeDuration),
                _ => false,
            };
            // A bad value and an unknown name both arrive as false. The loop goes on, so one pass
            // reports each bad entry.
            if (!ok)
                p.Error("colors", $"bad or unknown entry \"{prop.Name}\": {DataJson.Show(prop.Value)}");
        }
        return b;
    }

    /// <summary>
    /// A null from the parser leaves the field as it was and returns false; any other value is
    /// stored. Passing by ref requires the ColorBlock members to stay fields, not ordinary
    /// properties.
    /// </summary>
    private static bool Set<T>(T? value, ref T field)
        where T : struct
    {
        if (value is not T v)
            return false;
        field = v;
        return true;
    }
}
