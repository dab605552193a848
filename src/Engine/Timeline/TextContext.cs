using Engine.SceneGraph;

namespace Engine.Timeline;

/// <summary>What a text renderer needs of its text: the object it hangs under, its colour and its font settings.</summary>
public sealed class TextContext
{
    public TextContext(RendererFactory factory, SceneObject factoryObject, TimelineData data, int objectId)
    {
        Factory = factory;
        Parent = factoryObject;
        TimelineText text = data.Texts[objectId];
        Text = text;
        TimelineTextProperty p = data.TextProperties[text.TextPropertyId];
        Color = p.Color;
        FontName = data.FontNameOf(text);
        Parameters = new SystemFontParameters
        {
            Size = p.Size, Width = p.Width, Height = p.Height, Style = p.Style, Align = p.Align, VerticalAlign = p.VerticalAlign,
            LineSpacing = p.LineSpacing, LetterSpacing = p.LetterSpacing, LeftMargin = p.LeftMargin, RightMargin = p.RightMargin,
        };
    }

    public RendererFactory Factory { get; }

    /// <summary>The scene object of the animation, parent of what a renderer creates.</summary>
    public SceneObject Parent { get; }

    public TimelineText Text { get; }

    public Color Color { get; }

    public string FontName { get; }

    public SystemFontParameters Parameters { get; }
}
