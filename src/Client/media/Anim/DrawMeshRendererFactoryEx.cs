using Engine;
using Engine.Timeline;

namespace zu.animEx;

/// <summary>The draw-mesh factory whose texts are <see cref="TextRendererEx"/>.</summary>
public class DrawMeshRendererFactoryEx(RendererFactoryArgs args) : DrawMeshRendererFactory(args)
{
    public readonly TextRendererRegistry m_Texts = new();

    public List<TextRendererEx> m_TextRenderer => m_Texts.m_TextRenderer;

    public override TextRenderer? ConstructText(TimelinePlayer i_Anim, int i_ObjectId, TimelineText i_Text) => m_Texts.Construct(i_Anim, i_ObjectId, i_Text);

    public TextRendererEx? GetTextRenderer(string i_TextName) => m_Texts.Get(i_TextName);

    public void SetTextColor(string i_TextName, Color i_Color) => m_Texts.SetTextColor(i_TextName, i_Color);

    public void SetFontSize(string i_TextName, int i_Size) => m_Texts.SetFontSize(i_TextName, i_Size);
}
