using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.core.UI;

/// <summary>The viewport rules that fit the 1136 x 640 design onto screens of other shapes.</summary>
public static class CameraFit
{
    /// <summary>Bars on two sides: above and below on a narrower screen, left and right otherwise.</summary>
    public static RectF Bars(float fScreenWidth, float fScreenHeight, float fDesignAspect)
    {
        float r = fScreenWidth / fScreenHeight / fDesignAspect;
        if (r < 1)
            return new RectF(0, (1 - r) / 2, 1, r);
        return new RectF((1 - 1 / r) / 2, 0, 1 / r, 1);
    }

    /// <summary>The animation camera's viewport (height rounded up to two decimals) and its orthographic size.</summary>
    public static (RectF rect, float fOrthoSize) Anim(float fScreenWidth, float fScreenHeight)
    {
        const float W = Define.BASE_SCREEN_WIDTH;
        const float H = Define.BASE_SCREEN_HEIGHT;
        float r = fScreenWidth * H / (fScreenHeight * W);
        float g = r > 1 ? 1 / r : 1;
        float x = (1 - g) / 2;
        float f = r < 1 ? H / (H * (1 / r)) : 1;
        float h = MathF.Ceiling(f * 100) / 100;
        float y = (1 - h) / 2;
        return (new RectF(x, y, g, h), f * H * 0.5f);
    }
}

/// <summary>Fits a UI camera once, when it starts.</summary>
public class Camera2D : Component
{
    public Camera? m_uiCamera;

    protected override void OnStart() => AdjustCamera();

    public void AdjustCamera()
    {
        if (m_uiCamera.Alive())
            m_uiCamera!.Rect = CameraFit.Bars(Screen.Width, Screen.Height, Define.BASE_SCREEN_ASPECT);
    }
}

/// <summary>Fits the camera of the vector-animation player on its own object.</summary>
public class CameraAnim : Component
{
    protected override void OnStart()
    {
        Camera? cam = SceneObject.GetComponent<Camera>();
        if (cam == null)
            return;
        (RectF rect, float fSize) = CameraFit.Anim(Screen.Width, Screen.Height);
        cam.Rect = rect;
        cam.OrthographicSize = fSize;
    }
}

/// <summary>Follows screen-size changes: checks every second, and stops after 20 checks without a change.</summary>
public class ViewportScale : Component
{
    public const int MAX_REPEAT = 20;

    public float m_width = Define.BASE_SCREEN_WIDTH;
    public float m_height = Define.BASE_SCREEN_HEIGHT;
    public float _fLastScreenWidth;
    public float _fLastScreenHeight;
    public int _iRepeatCnt = MAX_REPEAT;

    protected override void OnStart()
    {
        Check();
    }

    public void Check()
    {
        float w = Screen.Width;
        float h = Screen.Height;
        if (w == _fLastScreenWidth && h == _fLastScreenHeight)
        {
            int iBefore = _iRepeatCnt--;
            if (iBefore > 1)
                Invoke(Check, 1f);
            return;
        }
        Debug.Log(SceneObject.Name + " " + _iRepeatCnt + " " + Fmt.Float(_fLastScreenWidth) + " " + Fmt.Float(w));
        _iRepeatCnt = MAX_REPEAT;
        _fLastScreenWidth = w;
        _fLastScreenHeight = h;
        Camera? cam = SceneObject.GetComponent<Camera>();
        if (cam != null)
            cam.Rect = CameraFit.Bars(w, h, m_width / m_height);
        Invoke(Check, 1f);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            return;
        // One pending check at a time, so a pause does not double the checking.
        CancelInvoke(Check);
        Check();
        CancelInvoke(Check);
        _iRepeatCnt = MAX_REPEAT;
        _fLastScreenWidth = 0;
        _fLastScreenHeight = 0;
        Invoke(Check, 1f);
    }
}

/// <summary>Shifts a camera's viewport horizontally by the screen's aspect; a 3 : 2 screen keeps it.</summary>
public class PersToOrthoPos : Component
{
    public float width = 3;
    public float height = 2;
    public float _fDefaultX;

    protected override void OnStart()
    {
        Camera? cam = SceneObject.GetComponent<Camera>();
        if (cam == null)
            return;
        RectF r = cam.Rect;
        _fDefaultX = r.x;
        r.x = 1.5f / ((float)Screen.Width / Screen.Height) * _fDefaultX;
        cam.Rect = r;
    }
}

/// <summary>Scales an object's design position on relatively taller screens; the design y grows downwards.</summary>
public class PositionOffset : Component
{
    public float m_Scale = 1;
    public Vec3 m_Pos;

    public float Scale { get => m_Scale; set => m_Scale = value; }

    public Vec3 Pos { get => m_Pos; set => m_Pos = value; }

    protected override void OnStart()
    {
        float d = Define.BASE_SCREEN_HEIGHT / Define.BASE_SCREEN_WIDTH;
        float s = (float)Screen.Height / Screen.Width;
        m_Scale = d < s ? d / s : 1;
    }

    protected override void OnUpdate() =>
        Transform.LocalPosition = new Vec3(m_Scale * m_Pos.x, -(m_Scale * m_Pos.y), m_Scale * m_Pos.z);
}

/// <summary>A capture whose operations do nothing; nothing on this platform captures team pictures.</summary>
public class CameraCapture : Component
{
    public object? TexCapture => null;

    public bool IsFinish => true;

    public void StartCapture(int i_Team)
    {
        _ = i_Team;
    }
}

/// <summary>Marks a stored field as a sorting-layer choice; no behaviour at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SortingLayerAttribute : Attribute
{
}
