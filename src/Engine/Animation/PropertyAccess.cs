/*
 * Gives ClipProperties one way to reach colour, fill, sprite, group alpha and rect, whichever
 * component type holds them. Methods test the engine's own types before the target interfaces, so
 * a component that is both is handled as the engine type. Colour methods take a single component
 * and leave the loop to the caller; the others take the object and find the holder themselves.
 * Getters and setters must keep the same search order, or a fade would start from one component
 * and write to another.
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Animation;

/// <summary>The animatable properties of the engine's components (graphics, sprite renderers, groups, rects) and of any component that implements the target interfaces.</summary>
internal static class PropertyAccess
{
    /// <summary>
    /// Must accept the same types as GetColor and SetColor: a type missing there would read as
    /// white and ignore writes.
    /// </summary>
    public static bool HasColor(Component c) => c is UiGraphic or SpriteRenderer or IColorTarget;

    public static Color GetColor(Component c) => c switch
    {
        UiGraphic g => g.Color,
        SpriteRenderer s => s.Color,
        IColorTarget t => t.Color,
        _ => Color.white,
    };

    public static void SetColor(Component c, Color value)
    {
        switch (c)
        {
            case UiGraphic g: g.Color = value; break;
            case SpriteRenderer s: s.Color = value; break;
            case IColorTarget t: t.Color = value; break;
        }
    }

    /// <summary>
    /// The first live component with a fill decides, in list order; UiImage gets no priority over
    /// an earlier IFillTarget. The result is false, with fill at 0, when there is none.
    /// </summary>
    public static bool TryGetFill(SceneObject o, out float fill)
    {
        foreach (Component c in o._components)
        {
            if (c._destroyed)
                continue;
            if (c is UiImage i)
            {
                fill = i.FillAmount;
                return true;
            }
            if (c is IFillTarget f)
            {
                fill = f.FillAmount;
                return true;
            }
        }
        fill = 0;
        return false;
    }

    /// <summary>
    /// Stops after the first match, the same one TryGetFill reads, so later fill components stay
    /// untouched.
    /// </summary>
    public static void SetFill(SceneObject o, float v)
    {
        foreach (Component c in o._components)
        {
            if (c._destroyed)
                continue;
            if (c is UiImage i)
            {
                i.FillAmount = v;
                return;
            }
            if (c is IFillTarget f)
            {
                f.FillAmount = v;
                return;
            }
        }
    }

    /// <summary>
    /// Only the first live match gets the sprite. A null sprite is assigned like any other value.
    /// </summary>
    public static void SetSprite(SceneObject o, Sprite? sprite)
    {
        foreach (Component c in o._components)
        {
            if (c._destroyed)
                continue;
            switch (c)
            {
                case UiImage i: i.Sprite = sprite; return;
                case SpriteRenderer r: r.Sprite = sprite; return;
                case ISpriteTarget t: t.Sprite = sprite; return;
            }
        }
    }

    /// <summary>
    /// A UiGroup wins over an IGroupAlphaTarget wherever each sits in the list; with neither, the
    /// alpha reads as 1.
    /// </summary>
    public static float GetGroupAlpha(SceneObject o) =>
        o.GetComponent<UiGroup>() is { } g ? g.Alpha : o.GetComponent<IGroupAlphaTarget>()?.Alpha ?? 1;

    public static void SetGroupAlpha(SceneObject o, float v)
    {
        if (o.GetComponent<UiGroup>() is { } g)
            g.Alpha = v;
        else if (o.GetComponent<IGroupAlphaTarget>() is { } t)
            t.Alpha = v;
    }

    /// <summary>
    /// Looks at the object's transform itself, not at its component list, so only an object whose
    /// transform is a UiRect or IRectTarget has a rect.
    /// </summary>
    public static bool TryGetRect(SceneObject o, out Vec2 anchored, out Vec2 size)
    {
        switch (o._transform)
        {
            case UiRect r:
                anchored = r.AnchoredPosition;
                size = r.SizeDelta;
                return true;
            case IRectTarget t:
                anchored = t.AnchoredPosition;
                size = t.SizeDelta;
                return true;
            default:
                anchored = size = default;
                return false;
        }
    }

    public static void SetRect(SceneObject o, Vec2 anchored, Vec2 size)
    {
        switch (o._transform)
        {
            case UiRect r:
                r.AnchoredPosition = anchored;
                r.SizeDelta = size;
                break;
            case IRectTarget t:
                t.AnchoredPosition = anchored;
                t.SizeDelta = size;
                break;
        }
    }
}
