using Client.core.Screens;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Testing;

/// <summary>Templates laid out as a screen would hold them, and where their rects end up, for tests of layout.</summary>
public static class ScreenLayout
{
    /// <summary>A canvas of its own, without a camera: world units are the design screen's pixels from its bottom-left.</summary>
    public static Transform BareCanvas()
    {
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<UiCanvas>();
        return canvas.Transform;
    }

    /// <summary>The registered template laid under <paramref name="parent"/>, or under a bare canvas when none is given.</summary>
    public static SceneObject Place(string strTemplate, Transform? parent = null)
    {
        Template template = TemplateCatalog.Get(strTemplate) ?? throw new InvalidOperationException($"no template {strTemplate} is registered");
        return Scene.Instantiate(template, parent ?? BareCanvas());
    }

    /// <summary>A screen's template, by its screen name, laid as <see cref="Place"/> does.</summary>
    public static SceneObject PlaceScreen(string strScene, Transform? parent = null) => Place(SceneManager.ScenePath(strScene), parent);

    /// <summary>The rect's corners in world units, bottom-left to top-right.</summary>
    public static RectF WorldRect(Transform t)
    {
        var c = new Vec3[4];
        ((UiRect)t).GetWorldCorners(c);
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }
}
