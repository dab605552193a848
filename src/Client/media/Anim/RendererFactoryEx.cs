using Engine;
using Engine.Timeline;

namespace zu.animEx;

/// <summary>The combined-mesh factory whose texts are <see cref="TextRendererEx"/>, with lookups by text name.</summary>
public class RendererFactoryEx(RendererFactoryArgs args) : CombinedMeshRendererFactory(args)
{
    public readonly TextRendererRegistry m_Texts = new();

    public List<TextRendererEx> m_TextRenderer => m_Texts.m_TextRenderer;

    public override TextRenderer? ConstructText(TimelinePlayer i_Anim, int i_ObjectId, TimelineText i_Text) => m_Texts.Construct(i_Anim, i_ObjectId, i_Text);

    public TextRendererEx? GetTextRenderer(string i_TextName) => m_Texts.Get(i_TextName);

    public void SetTextColor(string i_TextName, Color i_Color) => m_Texts.SetTextColor(i_TextName, i_Color);

    public void SetFontSize(string i_TextName, int i_Size) => m_Texts.SetFontSize(i_TextName, i_Size);

    public void SetOffsetY(float i_Offset) => m_Texts.SetOffsetY(i_Offset);

    public bool GetZOffset(string i_TextName, out float o_ZOffset) => m_Texts.GetZOffset(i_TextName, out o_ZOffset);

    public void SetZOffset(string i_TextName, float i_Offset) => m_Texts.SetZOffset(i_TextName, i_Offset);

    public bool IsShouldBeOnTop(string i_TextName) => m_Texts.IsShouldBeOnTop(i_TextName);

    public void SetShouldBeOnTop(string i_TextName, bool i_ShouldBeOnTop) => m_Texts.SetShouldBeOnTop(i_TextName, i_ShouldBeOnTop);
}
