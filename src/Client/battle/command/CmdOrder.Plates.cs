using Client.core.UI;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Tweening;

namespace Client.battle.command;

/// <summary>
/// The plates' faces and places: an order that is on shows its "on" plate and lamp and stands out to the left,
/// its disabled overlay going with it; a dead tank's panel keeps only its own order pickable.
/// </summary>
public partial class CmdOrder
{
    public const float TOGGLE_ON_X = -20f;
    public const float OVERLAY_ON_X = -17f;
    public const float OVERLAY_OFF_X = 3f;
    public const float SLIDE_TIME = 0.1f;

    public static readonly string[] SPRITE_ON_OFF = ["img/battle/cmd/btn_command_off", "img/battle/cmd/btn_command_on"];
    public static readonly string[] SPRITE_LAMP = ["img/battle/cmd/lamp_off", "img/battle/cmd/lamp_on"];

    public readonly Sprite?[] _sprOnOff = new Sprite?[2];
    public readonly Sprite?[] _sprLamp = new Sprite?[2];

    private void LoadPlateSprites()
    {
        for (int i = 0; i < 2; i++)
        {
            _sprOnOff[i] = AppUI.LoadSprite(SPRITE_ON_OFF[i]);
            _sprLamp[i] = AppUI.LoadSprite(SPRITE_LAMP[i]);
        }
    }

    /// <summary>Plate, plate text and lamp of one order; without the pictures the plate and lamp keep their colours.</summary>
    public void SetOnOff(int iOrder, bool bOn)
    {
        if (iOrder < 0 || iOrder >= ORDER_COUNT)
            return;
        int k = bOn ? 1 : 0;
        if (_aimgOnOff[iOrder] is { } plate)
            Face(plate, _sprOnOff[k], bOn ? s_PlateOn : s_PlateOff);
        if (_aimgLamp[iOrder] is { } lamp)
            Face(lamp, _sprLamp[k], bOn ? s_LampOn : s_LampOff);
        if (_aOnOffText[iOrder] is { } text)
            text.Text = BattleUICommand.Text(bOn ? 1 : 2, bOn ? "ON" : "OFF");
    }

    private static void Face(Engine.UI.UiImage img, Sprite? spr, Color fallback)
    {
        if (spr is not null)
        {
            img.Sprite = spr;
            img.Color = Color.white;
        }
        else
            img.Color = fallback;
    }

    /// <summary>Every plate takes picks as <paramref name="bEnable"/> says, except <paramref name="iExceptOrder"/>, which always does.</summary>
    public void __setEnableToggle(bool bEnable, int iExceptOrder)
    {
        _bTogglesEnabled = bEnable;
        for (int i = 0; i < ORDER_COUNT; i++)
        {
            if (_abtnOrder[i] is { } b)
                b.Interactable = bEnable || i == iExceptOrder;
        }
    }

    // In command mode the plate and its overlay slide in a tenth of a second; elsewhere they jump. A plate turned
    // off slides back only from where it stood out.
    private void Slide(int iOrder, bool bOn, bool bTween)
    {
        SceneObject? toggle = _aimgOnOff[iOrder]?.SceneObject;
        SceneObject? overlay = _imgOrderActiveOff[iOrder]?.SceneObject;
        if (toggle is null)
            return;
        if (bTween && !bOn && toggle.Transform.LocalPosition.x == 0f)
            return;
        (float fToggle, float fOverlay) = bOn ? (TOGGLE_ON_X, OVERLAY_ON_X) : (0f, OVERLAY_OFF_X);
        MoveX(toggle, fToggle, bTween);
        if (overlay is not null)
            MoveX(overlay, fOverlay, bTween);
    }

    private static void MoveX(SceneObject go, float x, bool bTween)
    {
        Tween.Stop(go, "move");
        if (bTween)
        {
            Tween.MoveTo(go, new TweenArgs { X = x, Time = SLIDE_TIME, EaseType = Ease.InQuart, IsLocal = true });
            return;
        }
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x, p.y, p.z);
    }
}
