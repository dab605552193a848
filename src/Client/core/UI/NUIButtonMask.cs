using Engine;
using Engine.Assets;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.UI;

/// <summary>
/// A button that takes a press, and so its click, only where its raw image's picture is opaque: a physics ray from the
/// camera through the pointer finds the button's box collider (sized to the picture), and the picture's pixel under the
/// hit decides.
/// </summary>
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
        if (Picture() is Texture2D tex)
            FitCollider(SceneObject, tex);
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
    /// Whether the ray through a screen point strikes a button's collider on an opaque pixel of that button's picture.
    /// Local units map one to one onto pixels around the object's pivot; outside the picture counts as transparent.
    /// </summary>
    public bool IsOpaqueAt(Vec2 screen, Camera? camera)
    {
        if (Picture() is null)
        {
            // Without a readable picture there is nothing to mask by: behave as a plain button.
            if (!_bReportedNoPicture)
            {
                _bReportedNoPicture = true;
                Debug.LogError(SceneObject.Name + ": NUIButtonMask needs a 2D texture on its raw image; presses are not masked");
            }
            return true;
        }
        if (camera == null || !Physics.Raycast(camera.ScreenPointToRay(new Vec3(screen.x, screen.y, 0)), out Engine.Physics3D.RaycastHit hit))
            return false;
        SceneObject target = hit.Collider.SceneObject;
        if (target.GetComponent<UiButton>() == null || target.GetComponent<UiRawImage>()?.Texture is not Texture2D tex)
            return false;
        FitCollider(target, tex);
        Vec3 local = target.Transform.InverseTransformPoint(hit.Point);
        int x = (int)(local.x + tex.Width * 0.5f);
        int y = (int)(local.y + tex.Height * 0.5f);
        if (x < 0 || y < 0 || x >= tex.Width || y >= tex.Height)
            return false;
        return tex.RawData[((y * tex.Width) + x) * 4 + 3] > 0;
    }

    private Texture2D? Picture() => GetComponent<UiRawImage>()?.Texture as Texture2D;

    /// <summary>The object's box collider (added when missing) takes the picture's size times the object's scale.</summary>
    private static void FitCollider(SceneObject o, Texture2D tex)
    {
        BoxCollider box = o.GetComponent<BoxCollider>() ?? o.AddComponent<BoxCollider>();
        Vec3 scale = o.Transform.LocalScale;
        box.Size = new Vec3(tex.Width * scale.x, tex.Height * scale.y, box.Size.z);
    }
}
