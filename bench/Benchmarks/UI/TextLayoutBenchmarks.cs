using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>Laying out 10,000 characters of mixed Latin, kana, kanji and Hangul with rich text, wrapped at 600 units.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TextLayoutBenchmarks
{
    private readonly TextLayout _layout = new();
    private string _text = "";
    private TextSettings _settings;

    [GlobalSetup]
    public void Setup()
    {
        var sb = new StringBuilder();
        string[] words = ["tank ", "<color=#ffcc00>戦車</color>", "の", "<b>部隊</b> ", "한국어 ", "<size=24>armor</size> ", "かなカナ", "\n"];
        for (int i = 0; sb.Length < 10_000; i++)
            sb.Append(words[i % words.Length]);
        _text = sb.ToString();
        _settings = new TextSettings
        {
            Font = Font.Default,
            FontSize = 18,
            LineSpacing = 1,
            RichText = true,
            Rect = new RectF(-300, -5000, 600, 10000),
            HorizontalOverflow = HorizontalWrapMode.Wrap,
            VerticalOverflow = VerticalWrapMode.Overflow,
        };
        _layout.Layout(_text, _settings);
    }

    /// <summary>The same text again (parsing is cached per string instance).</summary>
    [Benchmark]
    public int LayoutSameText()
    {
        _layout.Layout(_text, _settings);
        return _layout.Glyphs.Length;
    }

    /// <summary>A new string of the same content: parse, measure, wrap and place.</summary>
    [Benchmark]
    public int LayoutNewText()
    {
        _layout.Layout(new string(_text.AsSpan()), _settings);
        return _layout.Glyphs.Length;
    }
}
