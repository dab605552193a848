using Client.battle.field;
using Client.battle.hud;
using Client.core.UI;
using Client.media.Hooks;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.command;

/// <summary>
/// The command map's two mode buttons: route drawing or map moving, and one tank or several selected at once.
/// Each shows its state by picture and label; a button the mission script switched off shows its dimmed face.
/// </summary>
public partial class BattleUICommand
{
    public const int TEXT_ROUTE_MODE = 5047;
    public const int TEXT_MAP_MODE = 5048;
    public const int TEXT_SINGLE_SELECT = 5051;
    public const int TEXT_MULTI_SELECT = 5052;

    public UiButton? _btnMapOrderBtn;
    public UiImage? _imgMapOrderBtn;
    public UiText? _textMapOrderBtn;
    public UiButton? _btnMultiSelBtn;
    public UiImage? _imgMultiSelBtn;
    public UiText? _textMultiSelBtn;

    private readonly Dictionary<string, Sprite?> _dicModeSprite = [];

    // The face pictures are dark gradients shown in their own colours: light captions, dimmer when switched off.
    private static readonly Color s_CaptionOn = Color.white;
    private static readonly Color s_CaptionOff = new(0.85f, 0.85f, 0.85f);

    /// <summary>The map-mode button's face: dimmed when switched off, else the mode it is in.</summary>
    public void SetMapOrderBtn()
    {
        (string strSprite, int iText) = !_bMapOrderBtnOn ? ("img/battle/cmd/btn_routeC", TEXT_ROUTE_MODE)
            : _bIsMapRouteInput ? ("img/battle/cmd/btn_route", TEXT_ROUTE_MODE) : ("img/battle/cmd/btn_map", TEXT_MAP_MODE);
        SetFace(_btnMapOrderBtn, _imgMapOrderBtn, _textMapOrderBtn, _bMapOrderBtnOn, strSprite, iText);
    }

    /// <summary>The multi-select button's face: dimmed when switched off, else single or multi.</summary>
    public void SetMultiSelBtn()
    {
        (string strSprite, int iText) = !_bMultiSelBtnOn ? ("img/battle/cmd/btn_teamselect_sgn", TEXT_SINGLE_SELECT)
            : _bIsMultiSel ? ("img/battle/cmd/btn_teamselect_mn", TEXT_MULTI_SELECT) : ("img/battle/cmd/btn_teamselect_sn", TEXT_SINGLE_SELECT);
        SetFace(_btnMultiSelBtn, _imgMultiSelBtn, _textMultiSelBtn, _bMultiSelBtnOn, strSprite, iText);
    }

    private void SetFace(UiButton? btn, UiImage? img, UiText? text, bool bOn, string strSprite, int iText)
    {
        if (btn != null)
            btn.Interactable = bOn;
        if (!_dicModeSprite.TryGetValue(strSprite, out Sprite? spr))
            _dicModeSprite[strSprite] = spr = AppUI.LoadSprite(strSprite);
        // Without the picture the button keeps its plain face; the label still tells the mode.
        if (img != null && spr != null)
        {
            img.Sprite = spr;
            img.Color = Color.white;
        }
        if (text != null)
        {
            text.Color = spr == null ? UiBuild.ButtonTextColor : bOn ? s_CaptionOn : s_CaptionOff;
            text.Text = Text(iText, iText == TEXT_MAP_MODE ? "MAP" : iText == TEXT_MULTI_SELECT ? "MULTI" : iText == TEXT_ROUTE_MODE ? "ROUTE" : "SINGLE");
        }
    }

    // The selected tank cannot be turned off while several are selected; a refresh of the thumbnails empties the list.
    private void ApplyMultiSelToThumbnails(bool bPlayerUIUpdate)
    {
        if (BattleUITPlayer._this is not { } panel)
            return;
        foreach (Thumb t in panel._listThumb)
        {
            if (t._toggle != null && ReferenceEquals(t._tank, panel._tankSelect))
                t._toggle.Interactable = !_bIsMultiSel;
        }
        if (bPlayerUIUpdate)
            panel.SetBattleUI(SBattle.E_ATTACK_COMMAND.COMMAND);
    }

    // Above the order panel, below the header.
    private static void BuildModeButtons(BuildContext ctx, BattleUICommand cmd, SceneObject root)
    {
        (cmd._btnMapOrderBtn, cmd._imgMapOrderBtn, cmd._textMapOrderBtn) = ModeButton(ctx, cmd, root, "btnMapOrder", 355f, nameof(OnClick_MapOrderBtn));
        (cmd._btnMultiSelBtn, cmd._imgMultiSelBtn, cmd._textMultiSelBtn) = ModeButton(ctx, cmd, root, "btnMultiSel", 485f, nameof(OnClick_MultiSelBtn));
    }

    private static (UiButton, UiImage?, UiText?) ModeButton(BuildContext ctx, BattleUICommand cmd, SceneObject root, string strName, float x, string strHandler)
    {
        UiButton b = UiBuild.Button(ctx, root, strName, x, 215f, 120f, 48f, cmd, strHandler);
        // The dimmed face is its own picture: the switched-off tint must not also make it see-through.
        b.Colors = b.Colors with { Disabled = new Color(0.78f, 0.78f, 0.78f, 1f) };
        // The tap sound stays quiet while the mission script keeps the button switched off.
        ctx.Add<ButtonSound>(b.SceneObject);
        return (b, b.SceneObject.GetComponent<UiImage>(), b.SceneObject.Transform.Find("Text")?.SceneObject.GetComponent<UiText>());
    }
}
