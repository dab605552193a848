/*
 * Checks the AppUI setters for transforms, colours and text, the popup dialogs, and the bitmap
 * font and gradient that shape label meshes. Setter tests work on bare scene objects and read the
 * values back at once. Dialog tests open a popup under a parent in the rig's scene, step frames so
 * that it lays itself out, tap its buttons by path and look at the recorded calls and the dialog's
 * static. Mesh tests fill a VertexHelper directly and compare positions, counts and colours, with
 * no rendering involved.
 */
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.UI;

public sealed class AppUITests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The position (5, 6) differs on each axis and is not zero, so a setter that overwrites an
    /// axis it should keep is caught.
    /// </summary>
    private static UiRect NewRect(float w, float h)
    {
        var o = new SceneObject("r", ui: true);
        var rt = (UiRect)o.Transform;
        rt.SizeDelta = new Vec2(w, h);
        rt.AnchoredPosition = new Vec2(5, 6);
        return rt;
    }

    /// <summary>
    /// NaN marks an axis to leave alone, since zero is a valid value. Setting size (NaN, 300) on
    /// (200, 100) returns (200, 100) and leaves (200, 300). Omitting the y of SetAnchoredPos has
    /// the same effect: x becomes 9 and y stays 6. The returned old value lets a caller restore it
    /// later.
    /// </summary>
    [Fact]
    public void Transform_setters_keep_NaN_axes_and_return_the_old_values()
    {
        UiRect rt = NewRect(200, 100);
        Assert.Equal(new Vec2(200, 100), AppUI.SetSizeDelta(rt, float.NaN, 300));
        Assert.Equal(new Vec2(200, 300), rt.SizeDelta);
        Assert.Equal(new Vec2(5, 6), AppUI.SetAnchoredPos(rt, 9));
        Assert.Equal(new Vec2(9, 6), rt.AnchoredPosition);
        rt.LocalScale = new Vec3(1, 2, 3);
        Assert.Equal(new Vec3(1, 2, 3), AppUI.SetLocalScale(rt, float.NaN, float.NaN, 7));
        Assert.Equal(new Vec3(1, 2, 7), rt.LocalScale);
        AppUI.SetLocalRotation(rt, float.NaN, float.NaN, 90);
        Assert.Equal(90, rt.LocalEulerAngles.z, 3);
    }

    /// <summary>
    /// The second call passes only g and must keep the alpha of 0.5 set by the first, so channels
    /// that are not given come from the current colour and not from a default.
    /// </summary>
    [Fact]
    public void Colour_setters_change_only_the_channels_given()
    {
        UiImage img = new SceneObject("i", ui: true).AddComponent<UiImage>();
        img.Color = new Color(1, 0, 0, 1);
        AppUI.SetColorA(img, 0.5f);
        Assert.Equal(new Color(1, 0, 0, 0.5f), img.Color);
        AppUI.SetColor(img, g: 1);
        Assert.Equal(new Color(1, 1, 0, 0.5f), img.Color);
    }

    /// <summary>
    /// A size of 0 in a text entry means "no size given", so the label keeps 22. A size of 30 is
    /// applied.
    /// </summary>
    [Fact]
    public void Font_size_is_kept_by_default_and_by_a_text_entry_without_one()
    {
        UiText t = new SceneObject("t", ui: true).AddComponent<UiText>();
        t.FontSize = 22;
        AppUI.SetText(t, "a");
        AppUI.SetText(t, new Client.data.Text.TextManager.Data { strText = "b", iFontSize = 0 });
        Assert.Equal(("b", 22), (t.Text, t.FontSize));
        AppUI.SetText(t, new Client.data.Text.TextManager.Data { strText = "c", iFontSize = 30 });
        Assert.Equal(30, t.FontSize);
    }

    /// <summary>
    /// There are two ways to show such a name. SetPlainText switches markup off for the whole
    /// label. EscapePlain is for a name placed inside our own markup, where RichText has to stay
    /// on, so the name's brackets must survive the parser as text.
    /// </summary>
    [Fact]
    public void Another_player_s_name_is_shown_literally_never_as_markup()
    {
        UiText t = new SceneObject("t", ui: true).AddComponent<UiText>();
        AppUI.SetPlainText(t, "<size=999>x</color>");
        Assert.False(t.RichText);
        Assert.Equal("<size=999>x</color>", t.Text);
        // Inside our markup it is drawn as typed, not bold and not with another bracket.
        Assert.Equal("<b>boss</b>", Engine.UI.RichText.Strip("<color=red>" + AppUI.EscapePlain("<b>boss</b>") + "</color>"));
    }

    /// <summary>
    /// Hangul syllables start at 0xAC00 in runs of 28, and the first of each run has no final
    /// consonant. 0xAC01 is 1 past the start, so it has one; 0xAC1C is 28 past, remainder 0, so it
    /// has none. The letter 0x41 lies outside the block and needs a range check: its distance of
    /// -43967 leaves remainder -7, which would otherwise count as a final consonant.
    /// </summary>
    [Theory]
    [InlineData(0xAC00, false)]
    [InlineData(0xAC01, true)]
    [InlineData(0xAC1C, false)]   // 28 after the first: again without a final consonant
    [InlineData(0x41, false)]
    public void Hangul_final_consonant(int ichar, bool bExpected) => Assert.Equal(bExpected, AppUI.IsHaveJongSung(ichar));

    /// <summary>
    /// The walk covers the panel itself and its active children. The inactive child must not be
    /// given a material of its own, so it looks normal if it is shown later.
    /// </summary>
    [Fact]
    public void Greying_a_panel_disables_its_buttons_and_skips_inactive_children()
    {
        var panel = new SceneObject("panel", ui: true);
        panel.AddComponent<UiImage>();
        var b1 = new SceneObject("b1", ui: true);
        b1.Transform.SetParent(panel.Transform);
        b1.AddComponent<UiImage>();
        UiButton btn1 = b1.AddComponent<UiButton>();
        var hidden = new SceneObject("hidden", ui: true);
        hidden.Transform.SetParent(panel.Transform);
        UiImage hiddenImg = hidden.AddComponent<UiImage>();
        hidden.SetActive(false);

        AppUI.SetGrayWithChild(panel);

        Assert.False(btn1.Interactable);
        Assert.Equal("UI/GrayScale", b1.GetComponent<UiImage>()!.Material.Shader.Name);
        Assert.Equal("UI/GrayScale", panel.GetComponent<UiImage>()!.Material.Shader.Name);
        Assert.False(hiddenImg.HasOwnMaterial);
    }

    /// <summary>
    /// Integer division drops the fraction: 760 / 3 is 253 and -5 / 3 is -1, where rounding down
    /// would give -2. Yes moves by +253 and No by -253, away from each other, and both go down by
    /// 460 / 2 = 230. The panel itself grows by the full amounts.
    /// </summary>
    [Theory]
    [InlineData(760, 460, 253, -230)]
    [InlineData(-5, 0, -1, 0)]
    public void Popup_moves_its_buttons_by_a_third_and_a_half_of_the_growth_rounded_toward_zero(int iAddX, int iAddY, int iDx, int iDy)
    {
        Popup p = Popup.InstantiatePopup(_rig.Overlay, "long notice", iAddX, iAddY, false, E_POPUP.YES_NO)!;
        // The starting values are read before the first step, because the growth is applied during
        // that step and not inside InstantiatePopup.
        Vec3 yes0 = p._btnYes.Transform.LocalPosition, no0 = p._btnNo.Transform.LocalPosition;
        Vec2 panel0 = p._rtPopup.SizeDelta;
        _rig.H.Step();
        Assert.Equal(yes0 + new Vec3(iDx, iDy, 0), p._btnYes.Transform.LocalPosition);
        Assert.Equal(no0 + new Vec3(-iDx, iDy, 0), p._btnNo.Transform.LocalPosition);
        Assert.Equal(panel0 + new Vec2(iAddX, iAddY), p._rtPopup.SizeDelta);
    }

    [Fact]
    public void Board_with_one_button_shows_only_the_confirm_button_and_answers_with_the_boolean_first()
    {
        // The parent is also the receiver of the answer: the call recorded below is SLogo's
        // ReturnStart.
        SceneObject parent = _rig.H.Get("Canvas/scene/SLogo");
        PopupBoard.InstantiatePopup(parent, "Done", null, false, E_POPUP.YES, ["tag"]);
        _rig.H.Step();
        Assert.False(PopupBoard._this!._btnYes.SceneObject.ActiveSelf);
        Assert.False(PopupBoard._this._btnNo.SceneObject.ActiveSelf);
        // A message is acknowledged, not agreed to: its button reads OK (in-game text 1), not Yes (2).
        Assert.Equal("1 - IsNull", Label(PopupBoard._this._btnConfirm));
        _rig.H.TapObject("Canvas/scene/SLogo/PopupBoard/Popup/btnConfirm");
        _rig.H.Step(3);
        // The answer carries the dialog name, then the boolean, then the caller's arguments. The
        // array is logged by its type name, so this checks its place in the call and not the "tag"
        // inside.
        Assert.Contains("SLogo:ReturnStart(PopupBoard,True,System.Object[])", _rig.Calls);
    }

    [Theory]
    // The rig has no text tables: a label shows its in-game text id, 1 OK, 2 Yes.
    [InlineData(E_POPUP.YES, "1 - IsNull")]
    [InlineData(E_POPUP.YES_NO, "2 - IsNull")]
    public void A_long_notice_with_one_button_reads_OK_and_a_question_reads_Yes(E_POPUP ePopup, string strLabel)
    {
        // Unlike PopupBoard, this dialog has no separate confirm button in play: with one button
        // it reuses _btnYes, so the label has to change with the popup kind.
        Popup p = Popup.InstantiatePopup(_rig.Overlay, "long notice", 760, 460, false, ePopup)!;
        _rig.H.Step();
        Assert.Equal(strLabel, Label(p._btnYes));
        Assert.Equal(ePopup == E_POPUP.YES_NO, p._btnNo.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The button's first child must be its text object. Reordering the children in a popup
    /// template breaks this helper.
    /// </summary>
    private static string Label(UiButton btn) => btn.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!.Text;

    // Each dialog's static names the live one: once answered it is gone, and an older one closing leaves the newer.
    [Theory]
    [InlineData(PopupBoard.NAME)]
    [InlineData(PopupMetal.NAME)]
    [InlineData(Popup.NAME)]
    public void A_dialogs_static_is_cleared_when_it_closes_but_not_by_an_older_one_closing(string strName)
    {
        SceneObject parent = _rig.H.Get("Canvas/scene/SLogo");
        // Each call of this function opens another dialog of the same kind, which is how two of
        // them can exist at once.
        Func<NUIPopupScene?> open = strName switch
        {
            PopupBoard.NAME => () => PopupBoard.InstantiatePopup(parent, "q", null, false, E_POPUP.YES_NO, []),
            PopupMetal.NAME => () => PopupMetal.InstantiatePopup(parent, "q", null, false, E_POPUP.YES_NO, []),
            _ => () => Popup.InstantiatePopup(parent, "q", 0, 0, false, E_POPUP.YES_NO, []),
        };
        // The static is read through a function because it changes during the test; a value
        // captured here would go stale.
        Func<NUIPopupScene?> live = strName switch
        {
            PopupBoard.NAME => () => PopupBoard._this,
            PopupMetal.NAME => () => PopupMetal._this,
            _ => () => Popup._this,
        };
        NUIPopupScene older = open()!;
        _rig.H.Step();
        NUIPopupScene newer = open()!;
        _rig.H.Step();
        Assert.Same(newer, live());

        // The older dialog is destroyed without being answered. Its clean-up may clear the static
        // only when the static still points at itself, otherwise the newer dialog would be lost.
        Scene.Destroy(older.SceneObject);
        _rig.H.Step(2);
        Assert.Same(newer, live());

        // Both dialogs have the same name and path, so the older one has to be gone before this
        // tap for it to reach the newer.
        _rig.H.TapObject($"Canvas/scene/SLogo/{strName}/Popup/btnYes");
        _rig.H.Step(3);
        Assert.Null(_rig.H.Find($"Canvas/scene/SLogo/{strName}"));
        Assert.Null(live());
    }

    [Fact]
    public void Bitmap_font_line_is_the_sum_of_glyph_widths_and_spacing_centred_on_the_origin()
    {
        var font = new BMFontData { iLineHeight = 20 };
        font.listCharInfos.Add(new BMFontData.CharInfo { id = '1', width = 10, height = 20, xoffset = 0, yoffset = 0 });
        font.listCharInfos.Add(new BMFontData.CharInfo { id = '2', width = 12, height = 20, xoffset = 0, yoffset = 0 });
        NUIBMFont label = new SceneObject("n", ui: true).AddComponent<NUIBMFont>();
        label._assetFont = font;
        label._SpacingX = 2;
        label.text = "12";

        // Spacing is added after each glyph, the last one included: 10 + 2 + 12 + 2 = 26, and half
        // of that is 13. With no x offset on '1', the first vertex therefore sits at -13. Two
        // glyphs of four vertices make 8.
        BMFontData.CalculateSize(font, "12", true, 2, 0, 1, 1, 4, out float[] widths, out float[] kern, out float halfW, out _, out _, out _);
        Assert.Equal(26, widths[0]);
        Assert.Equal(13, halfW);
        var vh = new VertexHelper();
        label.FillQuads(vh);
        var v = new UiVertex();
        vh.PopulateVertex(ref v, 0);
        Assert.Equal(-13, v.Position.x);
        Assert.Equal(8, vh.VertexCount);

        // Kerning belongs to the pair and is stored at the index of its first glyph. It narrows
        // the line from 26 to 23. The pair is added after a first measurement, so measuring must
        // pick up the change.
        font.listKernings.Add(new BMFontData.KerningInfo { first = '1', second = '2', amount = -3 });
        BMFontData.CalculateSize(font, "12", true, 2, 0, 1, 1, 4, out widths, out kern, out _, out _, out _, out _);
        Assert.Equal(23, widths[0]);
        Assert.Equal(-3, kern[0]);
    }

    /// <summary>
    /// The id table is built from listCharInfos when first needed and kept on the font, so enabling
    /// a label again must not rebuild it. It must still notice glyphs that were added or removed
    /// since.
    /// </summary>
    [Fact]
    public void Labels_on_one_font_share_its_glyph_table_until_glyphs_are_added()
    {
        var font = new BMFontData { iLineHeight = 20 };
        font.listCharInfos.Add(new BMFontData.CharInfo { id = '1', width = 10, height = 20 });
        NUIBMFont a = new SceneObject("a", ui: true).AddComponent<NUIBMFont>();
        a._assetFont = font;
        // '2' is not in the font yet, so only '1' produces a quad: 4 vertices.
        a.text = "12";
        NUIBMFont b = new SceneObject("b", ui: true).AddComponent<NUIBMFont>();
        b._assetFont = font;
        var vh = new VertexHelper();
        a.FillQuads(vh);
        Assert.Equal(4, vh.VertexCount);
        Dictionary<int, BMFontData.CharInfo>? table = font.dicIdToCharInfo;

        a.Enabled = false;
        a.Enabled = true;
        b.Enabled = false;
        b.Enabled = true;
        Assert.Same(table, font.dicIdToCharInfo);

        // A glyph added later must still be found, by a label enabled again and by one that is not.
        font.listCharInfos.Add(new BMFontData.CharInfo { id = '2', width = 12, height = 20 });
        // This label was not enabled again after the glyph was added, so the fill itself must find
        // it. A new helper makes the count of 8 come from this call alone.
        a.FillQuads(vh = new VertexHelper());
        Assert.Equal(8, vh.VertexCount);
        // After the reset only the '2' added next exists. The lookup of '1' must return null and
        // not an entry left in the old table.
        font.Reset();
        font.listCharInfos.Add(new BMFontData.CharInfo { id = '2', width = 12, height = 20 });
        b.Enabled = false;
        b.Enabled = true;
        Assert.Equal(12, font.GetCharInfo('2')?.width);
        Assert.Null(font.GetCharInfo('1'));
    }
}

/// <summary>
/// Checks that TextGradient recolours an existing mesh in place, choosing each colour by the
/// vertex's height.
/// </summary>
public sealed class TextGradientTests
{
    [Fact]
    public void Top_vertices_take_the_top_colour_and_bottom_vertices_the_bottom_colour()
    {
        // The vertices span y from 10 to -10, so the outer two lie exactly at the ends of the
        // gradient and take the pure colours. The middle one is there as a line between them and
        // its blend is not asserted.
        var vh = new VertexHelper();
        vh.AddVert(new Vec3(0, 10, 0), default, Vec2.zero);   // top line
        vh.AddVert(new Vec3(0, 0, 0), default, Vec2.zero);    // middle
        vh.AddVert(new Vec3(0, -10, 0), default, Vec2.zero);  // bottom line
        using var scope = new ClientTestScope();
        TextGradient g = new SceneObject("t", ui: true).AddComponent<TextGradient>();
        g.SetColorTop(new Color32(255, 0, 0, 255));
        g.SetColorBottom(new Color32(0, 0, 255, 255));
        g.ModifyMesh(vh);
        var v = new UiVertex();
        vh.PopulateVertex(ref v, 0);
        Assert.Equal(new Color32(255, 0, 0, 255), v.Color);
        vh.PopulateVertex(ref v, 2);
        Assert.Equal(new Color32(0, 0, 255, 255), v.Color);
    }
}
