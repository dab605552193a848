using Defines;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.core.UI;

/// <summary>Shows a snapshot of the scene above everything, fading it in within half a second.</summary>
public class RenderTextureManager : Component
{
    public const string PATH = "Prefab/Tool/RenderTexture";

    public Camera _camera = null!;
    public UiRawImage _image = null!;
    public RenderTexture? _rtexture;
    public float _fAlpha;

    /// <summary>Creates the manager at the top of the scene; the parent and name the caller gives are not used.</summary>
    public static RenderTextureManager? InstantiatePrefab(SceneObject? goParent, string strName)
    {
        _ = goParent;
        _ = strName;
        Template? t = TemplateCatalog.Get(PATH);
        if (t == null)
        {
            Debug.LogError(PATH + " is not registered");
            return null;
        }
        SceneObject go = Scene.Instantiate(t);
        go.Name = "RenderTextureManager";
        Debug.Log("RenderTexture Instantiate");
        return go.GetComponent<RenderTextureManager>();
    }

    protected override void OnCreate() => Disable();

    public void Disable()
    {
        _camera.TargetTexture = null;
        _camera.SceneObject.SetActive(false);
        _image.SceneObject.SetActive(false);
    }

    public void TakePicture(SceneObject goParent)
    {
        ArgumentNullException.ThrowIfNull(goParent);
        _image.SceneObject.SetActive(true);
        AppUI.SetAnchoredPos((UiRect)_image.Transform, 2000, 0);
        _camera.SceneObject.SetActive(true);
        _rtexture = SnapshotTexture();
        _camera.TargetTexture = _rtexture;
        _image.Texture = _rtexture;
        Transform.SetParent(goParent.Transform, false);
    }

    protected override void OnFixedStep()
    {
        if (_camera.TargetTexture != null)
        {
            _camera.TargetTexture = null;
            _camera.SceneObject.SetActive(false);
            AppUI.SetAnchoredPos((UiRect)_image.Transform, 0, 0);
            _fAlpha = 0;
        }
        else
        {
            _fAlpha += Time.DeltaTime * 2;
        }
        _image.Color = new Color(1, 1, 1, _fAlpha);
    }

    /// <summary>Sizes the shown image; the next snapshot is taken at that size.</summary>
    public void SetImageSize(int iX, int iY)
    {
        if (iX <= 0 || iY <= 0)
        {
            Debug.LogError("RenderTextureManager.SetImageSize: " + iX + " x " + iY + " is not a size; kept the old one");
            return;
        }
        ((UiRect)_image.Transform).SizeDelta = new Vec2(iX, iY);
    }

    // The snapshot is as large as the image that shows it, so one texel covers one unit; the old
    // texture is swapped out only here, where the image takes the new one at once.
    private RenderTexture SnapshotTexture()
    {
        Vec2 size = ((UiRect)_image.Transform).SizeDelta;
        int w = size.x >= 1 ? (int)size.x : (int)Define.BASE_SCREEN_WIDTH;
        int h = size.y >= 1 ? (int)size.y : (int)Define.BASE_SCREEN_HEIGHT;
        if (_rtexture != null && _rtexture.Width == w && _rtexture.Height == h)
            return _rtexture;
        _rtexture?.Release();
        return new RenderTexture(w, h, 24);
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = ctx.New("RenderTexture", ui: true);
        RenderTextureManager m = ctx.Add<RenderTextureManager>(root);
        SceneObject cam = ctx.New("Camera", root);
        m._camera = ctx.Add<Camera>(cam);
        m._camera.Depth = -10;
        SceneObject img = UiBuild.Node(ctx, root, "Image", 0, 0, Define.BASE_SCREEN_WIDTH, Define.BASE_SCREEN_HEIGHT);
        m._image = ctx.Add<UiRawImage>(img);
        m._image.RaycastTarget = false;
        return root;
    }
}
