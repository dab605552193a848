using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Timeline;

namespace zu.animEx;

/// <summary>
/// A movie text drawn by an instance of a text object template under the animation: placed each frame where the
/// movie puts the text, aligned by its measured width, lifted to the front.
/// </summary>
public sealed class TextRendererEx : TextRenderer
{
    // Templates are loaded once per path for the life of the process; a missing one is remembered as null.
    private static Dictionary<string, Template?>? _dicFont;

    public TextContext? m_Context;
    public Mat4 m_Matrix;
    public Mat4 m_RenderMatrix;
    public bool m_ShouldBeOnTop;
    public float m_ZOffset;
    public AnimConfig? m_AnimConfig;
    public SceneObject? m_SceneObject;
    public TextMesh3D? m_TextMesh;
    public SystemFontParameters? m_FontParam;
    public TextShape? m_TextShape;
    public string m_TextName = "";
    public float m_TextOffsetY;

    public TextRendererEx(TimelinePlayer i_Anim, int i_ObjectId, TimelineText i_Text) : base(i_Anim)
    {
        m_TextOffsetY = -10;
        m_AnimConfig = AnimConfig.instance;
        _dicFont ??= new Dictionary<string, Template?>(StringComparer.Ordinal);
        RendererFactory factory = i_Anim.RendererFactory!;
        TimelineData data = i_Anim.Data!;
        m_Context = new TextContext(factory, factory.SceneObject, data, i_ObjectId);
        m_Matrix = Mat4.Zero;
        m_RenderMatrix = Mat4.Zero;
        m_FontParam = m_Context.Parameters;
        TimelineText record = data.Texts[i_ObjectId];
        string font = data.FontNameOf(record);
        string path = font == "_" ? m_AnimConfig?.textObjectPath ?? "" : font.Length > 0 ? font[1..] : "";
        if (!_dicFont.TryGetValue(path, out Template? template))
        {
            template = path.Length > 0 ? ResourceStore.Load<Template>(path) : null;
            _dicFont[path] = template;
        }
        m_TextName = i_Text.Name;
        if (template != null)
        {
            SceneObject parent = m_Context.Parent;
            SceneObject go = Scene.Instantiate(template);
            go.Name = "anim_text_" + (i_Anim.ConstructingMovie?.Name ?? "") + "_" + i_Text.Name;
            go.Transform.SetParent(parent.Transform, true);
            go.Layer = parent.Layer;
            go.SetActive(false);
            m_SceneObject = go;
            m_TextMesh = go.GetComponent<TextMesh3D>() ?? go.GetComponentInChildren<TextMesh3D>(true);
        }
        if (m_TextMesh != null)
        {
            m_TextMesh.Color = m_Context.Color;
            m_TextMesh.FontSize = (int)(m_FontParam.Size * 1.12f);
            m_TextMesh.RichText = true;
            m_TextMesh.CharacterSize = calcCharacterSize();
            m_TextMesh.LineSpacing = 1 - 0.01f * m_TextMesh.CharacterSize;
            m_TextShape = new TextShape(m_TextMesh, m_FontParam, record.StringId);
            if (m_TextMesh.Font?.Name == "custom")
                m_TextOffsetY = m_FontParam.Size / 30f * -10.5f;
        }
        if (factory is RendererFactoryEx or DrawMeshRendererFactoryEx)
        {
            m_ShouldBeOnTop = true;
            m_ZOffset = Math.Abs(factory.ZRate);
        }
    }

    public string Name => m_TextName;

    public override void Render(Mat2D matrix, ColorTransform colorTransform, int renderingIndex, int renderingCount, bool visible)
    {
        if (m_SceneObject == null || !m_SceneObject.Alive())
            return;
        if (m_Context == null || !visible)
        {
            m_SceneObject.SetActive(false);
            return;
        }
        m_SceneObject.SetActive(true);
        float depth = m_ShouldBeOnTop ? m_ZOffset : renderingCount - renderingIndex;
        float sx = Player.RootProperty.ScaleX;
        m_Matrix = matrix.ToMat4(sx != 0 ? 1 / sx : 1, depth, 0);
        m_RenderMatrix = m_Context.Parent.Transform.LocalToWorld * m_Matrix;
        // The box is the movie's width as its placement draws it; the line is aligned by the glyphs it draws, not by
        // their advances, whose outer side bearings would leave a centred line up to a few pixels off.
        Mat4 r = m_RenderMatrix;
        float w = m_FontParam!.Width * MathF.Sqrt(r.m00 * r.m00 + r.m10 * r.m10);
        (float measured, float inset) = m_TextMesh != null ? DrawnSpan(m_TextMesh, m_SceneObject.Transform.Position.x) : (0, 0);
        float offset = m_FontParam.Align switch
        {
            SystemFontParameters.Right => w - measured - inset,
            SystemFontParameters.Center => (w - measured) * 0.5f - inset,
            _ => 0,
        };
        m_SceneObject.Transform.Position = new Vec3(offset + m_RenderMatrix.m03, m_RenderMatrix.m13 + m_TextOffsetY, m_RenderMatrix.m23);
    }

    // The drawn glyphs' world width, and how far right of the text object's position they start; the laid-out box
    // when the face draws nothing (a metrics-only face).
    private static (float Width, float Inset) DrawnSpan(TextMesh3D mesh, float fOriginX)
    {
        RectF ink = mesh.DrawnRect;
        if (ink.width <= 0)
            ink = mesh.LocalRect;
        Mat4 m = mesh.Transform.LocalToWorld;
        float left = m.MultiplyPoint(new Vec3(ink.x, ink.y, 0)).x, right = m.MultiplyPoint(new Vec3(ink.x + ink.width, ink.y, 0)).x;
        return (MathF.Abs(right - left), MathF.Min(left, right) - fOriginX);
    }

    public override void SetText(string text)
    {
        if (m_Context != null && m_TextShape != null)
            m_TextShape.setText(text, m_FontParam!.Width);
    }

    public override void Destruct()
    {
        if (m_SceneObject != null)
        {
            if (m_SceneObject.Alive())
                Scene.Destroy(m_SceneObject);
            m_SceneObject = null;
        }
        base.Destruct();
    }

    public void SetTextColor(Color i_Color)
    {
        if (m_Context != null && m_TextMesh != null)
            m_TextMesh.Color = i_Color;
    }

    public void SetFontSize(int i_Size)
    {
        if (m_Context == null || m_TextMesh == null)
            return;
        m_FontParam!.Size = i_Size;
        m_TextMesh.CharacterSize = calcCharacterSize();
        m_TextMesh.LineSpacing = 1 - 0.01f * m_TextMesh.CharacterSize;
    }

    public void SetOffsetY(float i_Offset) => m_TextOffsetY += (m_AnimConfig?.KeepAspectScaleH ?? 1) * i_Offset;

    public float GetZOffset() => m_ZOffset;

    public void SetZOffset(float i_Offset) => m_ZOffset = i_Offset;

    public bool IsShouldBeOnTop() => m_ShouldBeOnTop;

    public void SetShouldBeOnTop(bool i_ShouldBeOnTop) => m_ShouldBeOnTop = i_ShouldBeOnTop;

    public float calcCharacterSize() => (m_AnimConfig?.KeepAspectScaleH ?? 1) * 10;
}
