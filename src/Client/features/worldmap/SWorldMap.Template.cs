/*
 * Builds the world map screen in code and registers it with the base change panel and that panel's
 * row cell. Build creates the objects and stores their references in the fields of SWorldMap,
 * CellWorldMap and WorldMapRight, which the runtime code then uses. Positions of the bases, the
 * zoom and the content size are not decided here but set when the screen starts. Some child names
 * matter, since the runtime code looks the marker up by name.
 */
using Client.core.Screens;
using Client.core.UI;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.worldmap;

public partial class SWorldMap
{
    /// <summary>The map screen, the base change panel and its cell.</summary>
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(NAME), Build);
        TemplateCatalog.Register(BaseChange.TEMPLATE, BaseChange.Build);
        // BaseChange fetches its row prototype from the catalog under this key; without the entry
        // its list has no cells.
        TemplateCatalog.Register(cell_changebase.TEMPLATE, cell_changebase.Build);
    }

    /// <summary>
    /// The scroll view over the left of the screen (its content's scale is the zoom) holding the map rect with the
    /// marker "base0" and the character marker, the right panel and the back header.
    /// </summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SWorldMap s = ctx.Add<SWorldMap>(root);
        UiBuild.Image(ctx, root, new Color(0.05f, 0.07f, 0.1f, 1), raycast: true);

        // The offset of -186 is half the 372 left free for the right panel. With screen width W
        // the view runs from -186 - (W - 372) / 2 = -W / 2, the left screen edge, to W / 2 - 372,
        // where the panel begins.
        SceneObject view = UiBuild.Node(ctx, root, "ScrollView", -186, 0, VIEW_WIDTH, Define.BASE_SCREEN_HEIGHT);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.01f), raycast: true);
        ctx.Add<UiRectMask>(view);
        // The content starts with no size; SetContentSize computes it from the map size and the
        // zoom.
        SceneObject content = UiBuild.Node(ctx, view, "Content", 0, 0, 0, 0);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Movement = ScrollMovement.Clamped;
        s._scrollrect = scroll;
        s._rtContent = UiBuild.Rect(content);

        // MapSize reads this rect at run time, so its size decides how far the map can be
        // scrolled.
        SceneObject map = UiBuild.Node(ctx, content, "Map", 0, 0, 2048, 1536);
        s._imgMap = UiBuild.Image(ctx, map, Color.white);
        s._rtMap = UiBuild.Rect(map);

        // Both the marker of the first table row and the source that CoStart clones for the
        // others.
        SceneObject marker = UiBuild.Node(ctx, map, MARKER, 0, 0, 120, 120);
        CellWorldMap cell = ctx.Add<CellWorldMap>(marker);
        // Fully transparent, yet a raycast target, so the whole 120 by 120 square takes the click
        // and not just the picture.
        UiImage plate = UiBuild.Image(ctx, marker, new Color(0, 0, 0, 0), raycast: true);
        cell._button = ctx.Add<UiButton>(marker);
        cell._button.TargetGraphic = plate;
        SceneObject town = UiBuild.Node(ctx, marker, "imgTown", 0, 10, 100, 100);
        cell._imgTown = UiBuild.Image(ctx, town, Color.white);
        cell._textName = UiBuild.Label(ctx, marker, "textName", 0, -60, 200, 32, 20, TextAnchor.MiddleCenter, Color.white);

        // Only a first parent: MoveHeroin hangs the figure under the selected marker.
        SceneObject heroin = UiBuild.Node(ctx, map, "Heroin", 0, 0, 64, 96);
        UiImage figure = UiBuild.Image(ctx, heroin, new Color(0.95f, 0.45f, 0.55f, 1));
        // The pink fill stays if the picture cannot be loaded. With a picture the colour becomes
        // white, so that it is not tinted.
        if (AppUI.LoadSprite(HEROIN_PICTURE) is { } face)
            (figure.Sprite, figure.Color) = (face, Color.white);
        s._rtHeroin = UiBuild.Rect(heroin);

        s._baseRight = BuildRight(ctx, root);
        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    private static WorldMapRight BuildRight(BuildContext ctx, SceneObject root)
    {
        // Centred 186 left of the right screen edge, so the 372-wide panel ends exactly on it.
        SceneObject panel = UiBuild.Node(ctx, root, "WorldMapRight", Define.BASE_SCREEN_WIDTH / 2 - 186, 0, 372, Define.BASE_SCREEN_HEIGHT);
        UiBuild.Image(ctx, panel, UiBuild.PanelColor, raycast: true);
        WorldMapRight r = ctx.Add<WorldMapRight>(panel);
        r._textName1 = UiBuild.Label(ctx, panel, "textName1", 0, 280, 340, 30, 20, TextAnchor.MiddleLeft, UiBuild.FrameColor);
        r._textName2 = UiBuild.Label(ctx, panel, "textName2", 0, 240, 340, 40, 28, TextAnchor.MiddleLeft, Color.white);
        r._textDevelop = UiBuild.Label(ctx, panel, "textDevelop", 0, 200, 340, 30, 20, TextAnchor.MiddleLeft, Color.white);
        // Shares its rectangle with textDevelop; one is aligned left and the other right, so they
        // read as a single line.
        r._textDevelopLevel = UiBuild.Label(ctx, panel, "textDevelopLevel", 0, 200, 340, 30, 22, TextAnchor.MiddleRight, Color.white);
        SceneObject icon = UiBuild.Node(ctx, panel, "imgIcon", 0, 60, 300, 220);
        r._imgIcon = UiBuild.Image(ctx, icon, Color.white);

        SceneObject view = UiBuild.Node(ctx, panel, "ScrollRect", 0, -180, 340, 240);
        ctx.Add<UiRectMask>(view);
        SceneObject content = UiBuild.Node(ctx, view, "Content", 0, 0, 340, 240);
        // With the pivot on the top edge, a change of height extends the rect downwards and leaves
        // its top in place.
        UiBuild.Rect(content).Pivot = new Vec2(0.5f, 1);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Clamped;
        r._scrollRect = scroll;
        r._textContent = UiBuild.Label(ctx, content, "textContent", 0, 0, 330, 240, 20, TextAnchor.UpperLeft, Color.white);
        UiBuild.Rect(r._textContent.SceneObject).Pivot = new Vec2(0.5f, 1);
        return r;
    }
}
