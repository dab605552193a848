using Engine.Assets;

namespace Engine.UI;

/// <summary>
/// Draws a string with a <see cref="Assets.Font"/> (the default font when none is set): sizes, nine alignments,
/// wrapping, best fit and the rich-text subset. Glyph bitmaps come from the font's atlas pages.
/// </summary>
public sealed class UiText : UiMaskableGraphic
{
    private string _text = "";
    private Font? _font;
    private int _fontSize = 14;
    private FontStyle _style;
    private float _lineSpacing = 1f;
    private TextAnchor _alignment;
    private bool _richText = true;
    private bool _bestFit;
    private int _bestFitMin = 10;
    private int _bestFitMax = 40;
    private HorizontalWrapMode _hOverflow;
    private VerticalWrapMode _vOverflow;

    [Templates.NoClone]
    private TextLayout? _layout;

    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    public Font Font
    {
        get => _font ?? Font.Default;
        set => Set(ref _font, value);
    }

    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public FontStyle Style
    {
        get => _style;
        set => Set(ref _style, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public int BestFitMin
    {
        get => _bestFitMin;
        set => Set(ref _bestFitMin, value);
    }

    public int BestFitMax
    {
        get => _bestFitMax;
        set => Set(ref _bestFitMax, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _hOverflow;
        set => Set(ref _hOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _vOverflow;
        set => Set(ref _vOverflow, value);
    }

    /// <summary>Widest explicit line at <see cref="FontSize"/>, unwrapped.</summary>
    public float PreferredWidth => Layout.PreferredWidth(_text, Settings());

    /// <summary>Height after wrapping at the rect's current width, at <see cref="FontSize"/>.</summary>
    public float PreferredHeight => Layout.PreferredHeight(_text, Settings());

    /// <summary>The size drawn: <see cref="FontSize"/>, or the best-fit result.</summary>
    public int ResolvedFontSize
    {
        get
        {
            Layout.Layout(_text, Settings());
            return Layout.ResolvedFontSize;
        }
    }

    /// <summary>The layout as drawn now (computed on demand).</summary>
    public TextLayout CurrentLayout
    {
        get
        {
            Layout.Layout(_text, Settings());
            return Layout;
        }
    }

    /// <summary>The first page of the font (texts switch pages per glyph).</summary>
    public override Texture MainTexture => Material.MainTexture ?? Font.FirstPage ?? Texture2D.White;

    protected internal override string? DumpText => _text;

    private TextLayout Layout => _layout ??= new TextLayout();

    /// <summary>The same, and the layout with room for <paramref name="iQuads"/> characters.</summary>
    public override void MakeRoomAhead(int iQuads)
    {
        base.MakeRoomAhead(iQuads);
        Layout.MakeRoom(iQuads);
    }

    internal TextSettings Settings() => new()
    {
        Font = Font,
        FontSize = _fontSize,
        Style = _style,
        LineSpacing = _lineSpacing,
        Alignment = _alignment,
        RichText = _richText,
        HorizontalOverflow = _hOverflow,
        VerticalOverflow = _vOverflow,
        Rect = GetPixelAdjustedRect(),
        BestFit = _bestFit,
        BestFitMin = _bestFitMin,
        BestFitMax = _bestFitMax,
    };

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        TextLayout layout = Layout;
        layout.Layout(_text, Settings());
        Font font = Font;
        Color32 own = Color;
        foreach (LaidGlyph g in layout.Glyphs)
        {
            if (g.CodePoint <= ' ' || !font.TryGetGlyph(g.CodePoint, g.Size, g.Bold, out GlyphQuad q))
                continue;
            vh.SetTexture(q.Page);
            float x0 = g.X + q.Left, y1 = g.Baseline + q.Top;
            Color32 c = g.HasColor ? Mul(g.Color, own) : own;
            vh.AddRect(x0, y1 - q.Height, x0 + q.Width, y1, q.U0, q.V0, q.U1, q.V1, c);
        }
    }

    private static Color32 Mul(Color32 tag, Color32 own) =>
        new(tag.r, tag.g, tag.b, (byte)(tag.a * own.a / 255));

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetVerticesDirty();
    }
}
