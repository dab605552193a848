using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.UI;

/// <summary>A button that takes a press, and so its click, only where its raw image's picture is opaque.</summary>
public class NUIButtonMask : UiButton
{
    /// <summary>The camera the pointer is seen through; the "UI Camera" when the template leaves it empty.</summary>
    public Camera? _camera;

    private bool _bReportedNoPicture;
    private bool _bPressAccepted;

    protected override void OnStart()
    {
        base.OnStart();
        if (!_camera.Alive())
            _camera = Scene.Find("UI Camera")?.GetComponent<Camera>();
    }

    public override void OnPointerDown(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        _bPressAccepted = IsOpaqueAt(e.Position, _camera.Alive() ? _camera : e.PressCamera);
        if (_bPressAccepted)
            base.OnPointerDown(e);
    }

    // A tap on a transparent corner must not run the button's action either.
    public override void OnPointerClick(PointerEvent e)
    {
        if (_bPressAccepted)
            base.OnPointerClick(e);
        _bPressAccepted = false;
    }

    /// <summary>
    /// Whether the picture is opaque under a screen point. Local units map one to one onto pixels around the
    /// object's pivot; outside the picture counts as transparent.
    /// </summary>
    public bool IsOpaqueAt(Vec2 screen, Camera? camera)
    {
        if (GetComponent<UiRawImage>()?.Texture is not Texture2D tex)
        {
            // Without a readable picture there is nothing to mask by: behave as a plain button.
            if (!_bReportedNoPicture)
            {
                _bReportedNoPicture = true;
                Debug.LogError(SceneObject.Name + ": NUIButtonMask needs a 2D texture on its raw image; presses are not masked");
            }
            return true;
        }
        if (Transform is not UiRect rect || !UiRaycast.ScreenPointToWorldPointInRectangle(rect, screen, camera, out Vec3 world))
            return false;
        Vec3 local = rect.InverseTransformPoint(world);
        int x = (int)(local.x + tex.Width * 0.5f);
        int y = (int)(local.y + tex.Height * 0.5f);
        if (x < 0 || y < 0 || x >= tex.Width || y >= tex.Height)
            return false;
        return tex.RawData[((y * tex.Width) + x) * 4 + 3] > 0;
    }
}
