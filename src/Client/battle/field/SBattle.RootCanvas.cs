using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.field;

/// <summary>The battle's world-space canvas, which cut-ins and skill scenes may parent their objects under.</summary>
public partial class SBattle
{
    public const string ROOT_CANVAS = "RootCanvas";

    public SceneObject? _goRootCanvas;

    public SceneObject? RootCanvas => _goRootCanvas.Alive() ? _goRootCanvas : null;

    /// <summary>Makes the root canvas once: the design screen's size on the UI layer, drawn at sorting order <paramref name="iLayer"/>.</summary>
    public void CreateRootCanvas(int iLayer)
    {
        if (RootCanvas is not null)
            return;
        var go = new SceneObject(ROOT_CANVAS, ui: true) { Layer = Define.LAYER_UI };
        if (go.Transform is UiRect rt)
        {
            rt.SizeDelta = new Vec2(Define.BASE_SCREEN_WIDTH, Define.BASE_SCREEN_HEIGHT);
            rt.AnchoredPosition = Vec2.zero;
        }
        UiCanvas canvas = go.AddComponent<UiCanvas>();
        canvas.Mode = CanvasMode.World;
        canvas.SortingOrder = iLayer;
        // Touches on it are read through the UI camera, which is the one that draws it.
        canvas.WorldCamera = _camera2D;
        go.AddComponent<UiRaycaster>().IgnoreReversedGraphics = true;
        _goRootCanvas = go;
    }

    private void DestroyRootCanvas()
    {
        if (RootCanvas is { } go)
            Scene.Destroy(go);
        _goRootCanvas = null;
    }
}
