/*
 * Maps the property names of clip curves to channels, and reads or writes one channel of a scene
 * object as a single float. Parse runs when a curve is built, so playback switches on an enum
 * value instead of comparing strings. Write takes a sampled number, or a sprite for the sprite
 * channel, and goes either straight to the transform and object or through PropertyAccess, which
 * picks the component. Read is the reverse path and supplies a number to blend from. No state is
 * kept between calls.
 */
using Engine.Assets;
using Engine.SceneGraph;

namespace Engine.Animation;

internal enum ClipChannel
{
    /// <summary>
    /// What Parse returns for a name it does not know. Write has no case for it and does nothing,
    /// and Read returns 0, so a curve with a misspelt property plays without effect.
    /// </summary>
    Unknown,
    PosX, PosY, PosZ,
    RotX, RotY, RotZ,
    ScaleX, ScaleY, ScaleZ,
    Active,
    /// <summary>
    /// These four must stay adjacent and in the order of the Color indexer, because Write and Read
    /// subtract ColorR from the channel to get the index: ColorB gives 2, ColorA gives 3.
    /// </summary>
    ColorR, ColorG, ColorB, ColorA,
    Fill,
    Sprite,
    AnchoredX, AnchoredY,
    SizeX, SizeY,
    GroupAlpha,
    MaterialAlpha,
}

/// <summary>A component whose material colour clips may drive.</summary>
public interface IMaterialColorTarget
{
    Color MaterialColor { get; set; }
}

/// <summary>Reads and writes the animatable properties of an object.</summary>
internal static class ClipProperties
{
    /// <summary>
    /// Compares the whole name, case included, so "Pos.X" yields Unknown rather than an exception.
    /// "color.a" and "alpha" share one channel, so two curves using both names on one object
    /// overwrite each other.
    /// </summary>
    public static ClipChannel Parse(string property) => property switch
    {
        "pos.x" => ClipChannel.PosX,
        "pos.y" => ClipChannel.PosY,
        "pos.z" => ClipChannel.PosZ,
        "rot.x" => ClipChannel.RotX,
        "rot.y" => ClipChannel.RotY,
        "rot.z" => ClipChannel.RotZ,
        "scale.x" => ClipChannel.ScaleX,
        "scale.y" => ClipChannel.ScaleY,
        "scale.z" => ClipChannel.ScaleZ,
        "active" => ClipChannel.Active,
        "color.r" => ClipChannel.ColorR,
        "color.g" => ClipChannel.ColorG,
        "color.b" => ClipChannel.ColorB,
        "color.a" or "alpha" => ClipChannel.ColorA,
        "fill" => ClipChannel.Fill,
        "sprite" => ClipChannel.Sprite,
        "anchored.x" => ClipChannel.AnchoredX,
        "anchored.y" => ClipChannel.AnchoredY,
        "size.x" => ClipChannel.SizeX,
        "size.y" => ClipChannel.SizeY,
        "group.alpha" => ClipChannel.GroupAlpha,
        "material.color.a" => ClipChannel.MaterialAlpha,
        _ => ClipChannel.Unknown,
    };

    /// <summary>Whether the channel takes whole values only (switched, never blended).</summary>
    public static bool IsDiscrete(ClipChannel c) => c is ClipChannel.Active or ClipChannel.Sprite;

    /// <summary>
    /// Vectors, colours and rects are read whole, changed in one part and assigned back, so the
    /// parts without a curve keep their values. Only the Sprite channel uses the sprite argument,
    /// and it ignores v. A channel for which the object has no matching component is skipped
    /// silently.
    /// </summary>
    public static void Write(SceneObject o, ClipChannel c, float v, Sprite? sprite)
    {
        Transform t = o._transform;
        switch (c)
        {
            case ClipChannel.PosX: t.LocalPosition = With(t.LocalPosition, 0, v); break;
            case ClipChannel.PosY: t.LocalPosition = With(t.LocalPosition, 1, v); break;
            case ClipChannel.PosZ: t.LocalPosition = With(t.LocalPosition, 2, v); break;
            case ClipChannel.RotX: t.LocalEulerAngles = With(t.LocalEulerAngles, 0, v); break;
            case ClipChannel.RotY: t.LocalEulerAngles = With(t.LocalEulerAngles, 1, v); break;
            case ClipChannel.RotZ: t.LocalEulerAngles = With(t.LocalEulerAngles, 2, v); break;
            case ClipChannel.ScaleX: t.LocalScale = With(t.LocalScale, 0, v); break;
            case ClipChannel.ScaleY: t.LocalScale = With(t.LocalScale, 1, v); break;
            case ClipChannel.ScaleZ: t.LocalScale = With(t.LocalScale, 2, v); break;
            // The number becomes a switch at one half: 0.49 deactivates the object, 0.5 activates
            // it.
            case ClipChannel.Active: o.SetActive(v >= 0.5f); break;
            case ClipChannel.ColorR:
            case ClipChannel.ColorG:
            case ClipChannel.ColorB:
            case ClipChannel.ColorA:
                // Applies to all live components that have a colour, not just the first, and each
                // keeps its own other three parts.
                foreach (Component comp in o._components)
                {
                    if (!comp._destroyed && PropertyAccess.HasColor(comp))
                    {
                        Color col = PropertyAccess.GetColor(comp);
                        col[c - ClipChannel.ColorR] = v;
                        PropertyAccess.SetColor(comp, col);
                    }
                }
                break;
            case ClipChannel.Fill:
                PropertyAccess.SetFill(o, v);
                break;
            case ClipChannel.Sprite:
                PropertyAccess.SetSprite(o, sprite);
                break;
            case ClipChannel.AnchoredX:
            case ClipChannel.AnchoredY:
            case ClipChannel.SizeX:
            case ClipChannel.SizeY:
                // Position and size are fetched as a pair because SetRect writes both; the three
                // numbers not animated go back unchanged.
                if (PropertyAccess.TryGetRect(o, out Vec2 anchored, out Vec2 size))
                {
                    switch (c)
                    {
                        case ClipChannel.AnchoredX: anchored.x = v; break;
                        case ClipChannel.AnchoredY: anchored.y = v; break;
                        case ClipChannel.SizeX: size.x = v; break;
                        default: size.y = v; break;
                    }
                    PropertyAccess.SetRect(o, anchored, size);
                }
                break;
            case ClipChannel.GroupAlpha:
                PropertyAccess.SetGroupAlpha(o, v);
                break;
            case ClipChannel.MaterialAlpha:
                foreach (Component comp in o._components)
                {
                    if (comp is IMaterialColorTarget mt && !comp._destroyed)
                    {
                        Color col = mt.MaterialColor;
                        col.a = v;
                        mt.MaterialColor = col;
                    }
                }
                break;
        }
    }

    /// <summary>The current value of a channel (for cross-fades); 0 when the object lacks it.</summary>
    public static float Read(SceneObject o, ClipChannel c)
    {
        Transform t = o._transform;
        switch (c)
        {
            case ClipChannel.PosX: return t.LocalPosition.x;
            case ClipChannel.PosY: return t.LocalPosition.y;
            case ClipChannel.PosZ: return t.LocalPosition.z;
            case ClipChannel.RotX: return t.LocalEulerAngles.x;
            case ClipChannel.RotY: return t.LocalEulerAngles.y;
            case ClipChannel.RotZ: return t.LocalEulerAngles.z;
            case ClipChannel.ScaleX: return t.LocalScale.x;
            case ClipChannel.ScaleY: return t.LocalScale.y;
            case ClipChannel.ScaleZ: return t.LocalScale.z;
            case ClipChannel.Active: return o._activeSelf ? 1 : 0;
            case ClipChannel.ColorR:
            case ClipChannel.ColorG:
            case ClipChannel.ColorB:
            case ClipChannel.ColorA:
                // The components may differ in colour but only one number can be returned, so the
                // first live one in list order stands for the object. With none, the result is 1
                // rather than 0.
                foreach (Component comp in o._components)
                {
                    if (!comp._destroyed && PropertyAccess.HasColor(comp))
                        return PropertyAccess.GetColor(comp)[c - ClipChannel.ColorR];
                }
                return 1;
            case ClipChannel.Fill: return PropertyAccess.TryGetFill(o, out float fill) ? fill : 0;
            case ClipChannel.AnchoredX:
            case ClipChannel.AnchoredY:
            case ClipChannel.SizeX:
            case ClipChannel.SizeY:
                if (!PropertyAccess.TryGetRect(o, out Vec2 a, out Vec2 s))
                    return 0;
                return c switch { ClipChannel.AnchoredX => a.x, ClipChannel.AnchoredY => a.y, ClipChannel.SizeX => s.x, _ => s.y };
            case ClipChannel.GroupAlpha: return PropertyAccess.GetGroupAlpha(o);
            // Gives 1 when no component implements the interface.
            case ClipChannel.MaterialAlpha: return o.GetComponent<IMaterialColorTarget>()?.MaterialColor.a ?? 1;
            // Sprite and Unknown end here; a sprite has no number to blend from.
            default: return 0;
        }
    }

    /// <summary>
    /// Changes its parameter and returns it, so the caller must assign the result to the transform
    /// property for it to count. The axis is 0, 1 or 2: (1, 2, 3) with axis 1 and value 9 gives (1,
    /// 9, 3).
    /// </summary>
    private static Vec3 With(Vec3 v, int axis, float value)
    {
        v[axis] = value;
        return v;
    }
}
