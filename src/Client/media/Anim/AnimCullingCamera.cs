using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace zu.animEx;

/// <summary>Restricts a camera to a rectangle of the design screen (top left, y down) on any screen shape.</summary>
public sealed class AnimCullingCamera : Component
{
    public enum ePosition
    {
        CENTER = 0,
        SCREEN = 1,
        CULLING = 2,
    }

    public Camera? m_Camera;
    public Vec2 m_StartPos;
    public Vec2 m_CullingSize;
    public ePosition m_SetPosition;

    protected override void OnCreate()
    {
        if (!m_Camera.Alive())
            m_Camera = GetComponent<Camera>();
    }

    protected override void OnStart()
    {
        if (!m_Camera.Alive())
            return;
        float W = Define.BASE_SCREEN_WIDTH, H = Define.BASE_SCREEN_HEIGHT;
        float sw = Screen.Width, sh = Screen.Height;
        float px = m_StartPos.x, py = m_StartPos.y, cw = m_CullingSize.x, ch = m_CullingSize.y;
        bool wide = Define.isDeviceScreenWide;
        float x, y, w, h, size;
        if (wide)
        {
            float s = sw / W;
            (x, y, w, h) = (s * px, s * py + (sh - s * H) * 0.5f, s * cw, s * ch);
            size = ch * Define.guiAspect / (2 * Define.deviceAspect);
        }
        else
        {
            float s = sh / H;
            (x, y, w, h) = (s * px + (sw - s * W) * 0.5f, s * py, s * cw, s * ch);
            size = ch * 0.5f;
        }
        m_Camera!.OrthographicSize = size;
        m_Camera.Rect = new RectF(x / sw, (sh - y - h) / sh, w / sw, h / sh);
        float k = wide ? Define.guiAspect / Define.deviceAspect : 1;
        switch (m_SetPosition)
        {
            case ePosition.CULLING:
                Transform.Position = new Vec3((px + (cw - W) * 0.5f) * k, ((H - ch) * 0.5f - py) * k, 0);
                break;
            case ePosition.SCREEN:
                Transform.Position = new Vec3(-(W - cw) * 0.5f * k, (H - ch) * 0.5f * k, 0);
                break;
        }
    }
}
