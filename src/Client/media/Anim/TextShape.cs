using Client.core;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Engine.Rendering;
using Engine.Timeline;

namespace zu.animEx;

/// <summary>What a drama text shows: the translated drama text outside Japanese, the player's name for "&lt;name&gt;", and its alignment offset.</summary>
public sealed class TextShape
{
    public TextMesh3D m_TextMesh;
    public MeshRenderer? m_Renderer;
    public AnimConfig? m_AnimConfig;
    public SystemFontParameters m_FontParam;
    public int _iStringId;
    public string _strText = "";
    public float m_OffsetX;

    public TextShape(TextMesh3D i_TextMesh, SystemFontParameters i_FontParam, int iStringId)
    {
        m_TextMesh = i_TextMesh;
        m_Renderer = i_TextMesh.GetComponent<MeshRenderer>();
        m_AnimConfig = AnimConfig.instance;
        m_FontParam = i_FontParam;
        _iStringId = iStringId;
    }

    public float offsetX => m_OffsetX;

    public void setText(string strText, float fWidth)
    {
        _strText = strText;
        string shown = strText ?? "";
        if (App.language?.Get() is { } lang && lang != Language.E_LANGUAGE.JPN && TextManager.dicDrama.TryGetValue(_iStringId, out TextManager.Data? row))
            shown = row.strText;
        // The name is the player's own text: its tags must not format the drama.
        shown = shown.Replace("<name>", AppUI.EscapePlain(SharedData.stPlayer?.strName));
        m_TextMesh.Text = shown;
        Engine.Bounds b = m_TextMesh.Bounds;
        float d = fWidth - (b.Max.x - b.Min.x);
        float ratioW = m_AnimConfig?.ratioW ?? 16f / Defines.Define.BASE_SCREEN_WIDTH;
        m_OffsetX = m_FontParam.Align switch
        {
            SystemFontParameters.Center => d * 0.5f / ratioW,
            SystemFontParameters.Right => d / ratioW,
            _ => 0,
        };
    }

    public void SetColor(float r, float g, float b, float a) => m_TextMesh.Color = new Engine.Color(r, g, b, a);
}
