/*
 * Checks the scene objects that RendererFactoryEx makes for a movie's texts: their font values,
 * place, visibility and shown string. Load builds the fixture, adds the two-text movie with system
 * fonts and steps until it has been drawn; the tests then fetch a TextRendererEx by its instance
 * name. The language, player name and drama rows are shared static state that the text is made
 * from, so they have to be set before Load.
 */
using Client.core;
using Client.data;
using Client.data.Text;
using Client.Testing;
using Engine;
using zu.animEx;

namespace Client.Tests.media.Anim;

public sealed class TextRendererExTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private (AnimObjectEx Anim, RendererFactoryEx Factory) Load(int iAlign = 0, float fSize = 30)
    {
        var f = new AnimFixture(_scope);
        AnimObjectEx anim = f.Add<AnimObjectEx>(AnimFixture.Movie(align: iAlign, size: fSize), E_OPTION.USE_SYSTEM_FONT);
        _scope.Harness.Step(2);
        // The cast holds only because USE_SYSTEM_FONT without USE_MULTI_TEXTUE selects exactly
        // this factory.
        return (anim, (RendererFactoryEx)anim.RendererFactory!);
    }

    [Fact]
    public void Template_texts_take_the_scaled_size_character_size_and_their_fonts_offset()
    {
        (_, RendererFactoryEx factory) = Load(fSize: 30);

        TextRendererEx main = factory.GetTextRenderer("txtMain")!, custom = factory.GetTextRenderer("txtCustom")!;
        Assert.Equal(33, main.m_TextMesh!.FontSize);
        Assert.Equal(9.014f, main.m_TextMesh.CharacterSize, 3);
        Assert.Equal(0.9099f, main.m_TextMesh.LineSpacing, 4);
        Assert.Equal((-10f, -10.5f), (main.m_TextOffsetY, custom.m_TextOffsetY));
        Assert.Equal((true, 1f), (main.m_ShouldBeOnTop, main.m_ZOffset));
        // Names are matched by case, and an unknown name gives null or false rather than an
        // exception.
        Assert.Null(factory.GetTextRenderer("TXTMAIN"));
        Assert.False(factory.GetZOffset("nothing", out _));
        Assert.NotNull(_scope.Harness.Find("Screen/AnimFull/anim_text__root_txtCustom"));

        factory.SetFontSize("txtMain", 50);
        // The new size reaches the stored font parameter at once, while the text mesh keeps 33 at
        // this point.
        Assert.Equal((33, 50f), (main.m_TextMesh.FontSize, main.m_FontParam!.Size));
        factory.SetOffsetY(2);
        // The given offset is scaled like the text and added to the font's own: -10 + 2 × 0.9014 =
        // -8.197.
        Assert.Equal(-10 + 2 * 0.9014f, main.m_TextOffsetY, 3);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.5f)]
    [InlineData(2, 1f)]
    public void A_text_lies_where_the_movie_puts_it_shifted_by_its_alignment(int iAlign, float fShare)
    {
        (AnimObjectEx anim, RendererFactoryEx factory) = Load(iAlign);
        TextRendererEx main = factory.GetTextRenderer("txtMain")!;

        float fMeasured = main.m_TextMesh!.Bounds.Size.x;
        // The box keeps the movie's width; only the text inside it is drawn smaller. This face draws no glyphs, so
        // the text is aligned by its laid-out box.
        const float fWidth = 200;
        // Stage (100, 50) of the fitted 1136 × 640 stage is world (100 − 568, 320 − 50).
        Vec3 at = main.m_SceneObject!.Transform.Position;
        // Alignment shares out the room left in the 200 wide box. A text measuring 80 leaves 120,
        // so it starts at -468, -408 or -348 for left, centre and right.
        Assert.Equal(-468 + fShare * (fWidth - fMeasured), at.x, 3);
        // The 10 is the vertical offset that belongs to the "_" font.
        Assert.Equal(270 - 10, at.y, 3);
        Assert.Equal(-1, at.z, 3);
        Assert.True(fMeasured > 0);
        Assert.NotNull(anim);
    }

    [Fact]
    public void A_hidden_text_deactivates_and_returns_at_the_current_position()
    {
        (AnimObjectEx anim, RendererFactoryEx factory) = Load();
        TextRendererEx main = factory.GetTextRenderer("txtMain")!;
        Assert.True(main.m_SceneObject!.ActiveSelf);

        // The last argument is the visibility. Calling Render directly hides the text without
        // changing the timeline, so the next drawn frame shows it again.
        main.Render(new Engine.Timeline.Mat2D(1, 0, 0, 1, 0, 0), Engine.Timeline.ColorTransform.Identity, 0, 2, false);
        Assert.False(main.m_SceneObject.ActiveSelf);

        anim.MoveBy(10, 0);
        _scope.Harness.Step();
        Assert.True(main.m_SceneObject.ActiveSelf);
        // The left-aligned text started at -468, and the move made while it was hidden adds 10.
        Assert.Equal(-458, main.m_SceneObject.Transform.Position.x, 3);
    }

    [Theory]
    [InlineData(Language.E_LANGUAGE.JPN, true, "hello Kai<b>")]
    [InlineData(Language.E_LANGUAGE.ENG, false, "hello Kai<b>")]
    [InlineData(Language.E_LANGUAGE.ENG, true, "drama Kai<b>")]
    public void The_shown_text_is_the_drama_text_outside_japanese_with_the_players_name(Language.E_LANGUAGE eLang, bool bDramaRow, string strExpected)
    {
        App.language = new Language(eLang);
        SharedData.stPlayer.strName = "Kai<b>";
        // Without the row an English text falls back to the movie's own string, and in Japanese
        // the row is ignored even when it exists. In each case the player's name replaces <name>.
        if (bDramaRow)
            TextManager.dicDrama[2] = new TextManager.Data { iIdx = 2, strText = "drama <name>" };
        (_, RendererFactoryEx factory) = Load();

        string shown = factory.GetTextRenderer("txtMain")!.m_TextMesh!.Text;

        // The name is shown as typed: its "<" is drawn and opens no tag.
        Assert.Equal(strExpected, Engine.UI.RichText.Strip(shown));
    }
}
