using Engine;
using Engine.Timeline;

namespace zu.animEx;

/// <summary>The draw-mesh factory whose texts are <see cref="TextRendererEx"/>.</summary>
public class DrawMeshRendererFactoryEx : DrawMeshRendererFactory
{
    public readonly List<TextRendererEx> m_TextRenderer = new();

    public DrawMeshRendererFactoryEx(RendererFactoryArgs args) : base(args)
    {
    }

    public override TextRenderer? ConstructText(TimelinePlayer i_Anim, int i_ObjectId, TimelineText i_Text)
    {
        var r = new TextRendererEx(i_Anim, i_ObjectId, i_Text);
        if (!m_TextRenderer.Contains(r))
            m_TextRenderer.Add(r);
        return r;
    }

    public TextRendererEx? GetTextRenderer(string i_TextName) => m_TextRenderer.Find(r => r.m_TextName == i_TextName);

    public void SetTextColor(string i_TextName, Color i_Color) => GetTextRenderer(i_TextName)?.SetTextColor(i_Color);

    public void SetFontSize(string i_TextName, int i_Size) => GetTextRenderer(i_TextName)?.SetFontSize(i_Size);
}
