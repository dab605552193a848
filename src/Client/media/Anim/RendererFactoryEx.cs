using Engine;
using Engine.Timeline;

namespace zu.animEx;

/// <summary>The combined-mesh factory whose texts are <see cref="TextRendererEx"/>, with lookups by text name.</summary>
public class RendererFactoryEx : CombinedMeshRendererFactory
{
    public readonly List<TextRendererEx> m_TextRenderer = new();

    public RendererFactoryEx(RendererFactoryArgs args) : base(args)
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

    public void SetOffsetY(float i_Offset)
    {
        foreach (TextRendererEx r in m_TextRenderer)
            r.SetOffsetY(i_Offset);
    }

    public bool GetZOffset(string i_TextName, out float o_ZOffset)
    {
        o_ZOffset = 0;
        if (GetTextRenderer(i_TextName) is not { } r)
            return false;
        o_ZOffset = r.m_ZOffset;
        return true;
    }

    public void SetZOffset(string i_TextName, float i_Offset)
    {
        if (GetTextRenderer(i_TextName) is { } r)
            r.m_ZOffset = i_Offset;
    }

    public bool IsShouldBeOnTop(string i_TextName) => GetTextRenderer(i_TextName)?.m_ShouldBeOnTop ?? false;

    public void SetShouldBeOnTop(string i_TextName, bool i_ShouldBeOnTop)
    {
        if (GetTextRenderer(i_TextName) is { } r)
            r.m_ShouldBeOnTop = i_ShouldBeOnTop;
    }
}
