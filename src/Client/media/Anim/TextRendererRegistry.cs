using Engine;
using Engine.Timeline;

namespace zu.animEx;

/// <summary>The <see cref="TextRendererEx"/>s a factory made, found by text name.</summary>
public sealed class TextRendererRegistry
{
    public readonly List<TextRendererEx> m_TextRenderer = new();

    public TextRendererEx Construct(TimelinePlayer i_Anim, int i_ObjectId, TimelineText i_Text)
    {
        var r = new TextRendererEx(i_Anim, i_ObjectId, i_Text);
        if (!m_TextRenderer.Contains(r))
            m_TextRenderer.Add(r);
        return r;
    }

    public TextRendererEx? Get(string i_TextName) => m_TextRenderer.Find(r => r.m_TextName == i_TextName);

    public void SetTextColor(string i_TextName, Color i_Color) => Get(i_TextName)?.SetTextColor(i_Color);

    public void SetFontSize(string i_TextName, int i_Size) => Get(i_TextName)?.SetFontSize(i_Size);

    public void SetOffsetY(float i_Offset)
    {
        foreach (TextRendererEx r in m_TextRenderer)
            r.SetOffsetY(i_Offset);
    }

    public bool GetZOffset(string i_TextName, out float o_ZOffset)
    {
        o_ZOffset = 0;
        if (Get(i_TextName) is not { } r)
            return false;
        o_ZOffset = r.m_ZOffset;
        return true;
    }

    public void SetZOffset(string i_TextName, float i_Offset)
    {
        if (Get(i_TextName) is { } r)
            r.m_ZOffset = i_Offset;
    }

    public bool IsShouldBeOnTop(string i_TextName) => Get(i_TextName)?.m_ShouldBeOnTop ?? false;

    public void SetShouldBeOnTop(string i_TextName, bool i_ShouldBeOnTop)
    {
        if (Get(i_TextName) is { } r)
            r.m_ShouldBeOnTop = i_ShouldBeOnTop;
    }
}
