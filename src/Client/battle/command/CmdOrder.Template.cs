/*
 * Builds the order panel's scene objects and copies the panel's state onto them. Build creates
 * four plates, their lamps and overlays and one balloon, and stores them in arrays indexed by
 * order number, which the sliding, click and look code reads later. RefreshLook decides nothing
 * itself: it reads the toggle, disabled and balloon fields and writes them to the objects, so
 * those fields have to be changed to alter the look for longer than a frame.
 */
using System.Globalization;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.command;

public partial class CmdOrder
{
    public const float TOGGLE_Y_ORDER0 = 140f;

    private static readonly string[] s_OrderNames = ["Move & attack", "Stop & attack", "Leave to unit", "Move only"];
    private static readonly Color s_PlateOn = new(0.95f, 0.7f, 0.2f);
    private static readonly Color s_PlateOff = new(0.25f, 0.3f, 0.36f);
    private static readonly Color s_LampOn = new(0.4f, 1f, 0.45f);
    private static readonly Color s_LampOff = new(0.2f, 0.25f, 0.2f);
    private static readonly Color s_OffFrame = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// The slots stay null until Build fills them, so the code that reads these arrays checks each
    /// entry first.
    /// </summary>
    public UiImage?[] _aimgOnOff = new UiImage?[ORDER_COUNT];
    public UiImage?[] _aimgLamp = new UiImage?[ORDER_COUNT];
    public UiText?[] _aOnOffText = new UiText?[ORDER_COUNT];
    public UiImage?[] _imgOrderActiveOff = new UiImage?[ORDER_COUNT];
    public SceneObject? _goBalloonCMD;
    public UiText? _textBalloonCMD;

    /// <summary>Four order plates with lamps and disabled overlays, and the explanation balloon.</summary>
    internal static CmdOrder Build(BuildContext ctx, SceneObject parent)
    {
        SceneObject panel = UiBuild.Node(ctx, parent, "CmdOrder", 420f, -20f, 240f, 400f);
        CmdOrder order = ctx.Add<CmdOrder>(panel);
        for (int i = 0; i < ORDER_COUNT; i++)
        {
            // With a step of 89 the plates stand at y 140, 51, -38 and -127 for orders 0 to 3.
            float y = TOGGLE_Y_ORDER0 - BALLOON_Y_STEP * i;
            SceneObject toggle = UiBuild.Node(ctx, panel, "T" + i.ToString(CultureInfo.InvariantCulture), 0f, y, 220f, 80f);
            order._aimgOnOff[i] = UiBuild.Image(ctx, toggle, s_PlateOff, raycast: true);
            // The plate's image has to exist by now, because the button takes it as its target
            // graphic.
            BindPlate(ctx, order, i, toggle, order._aimgOnOff[i]!);
            UiBuild.Label(ctx, toggle, "Text", 10f, 12f, 180f, 30f, 20, TextAnchor.MiddleLeft, Color.white).Text =
                BattleUICommand.Text(5000 + i, s_OrderNames[i]);
            SceneObject onOff = UiBuild.Node(ctx, toggle, "OnOff", 30f, -18f, 120f, 24f);
            UiBuild.Image(ctx, onOff, new Color(0f, 0f, 0f, 0.35f));
            order._aOnOffText[i] = UiBuild.Label(ctx, onOff, "Text", 0f, 0f, 120f, 24f, 16, TextAnchor.MiddleCenter, Color.white);
            order._aimgLamp[i] = UiBuild.Image(ctx, UiBuild.Node(ctx, toggle, "Lamp", -90f, 0f, 20f, 20f), s_LampOff);
            // The overlay hangs on the panel, not on the plate, so it does not follow the plate's
            // movement; Slide moves it separately.
            UiImage off = UiBuild.Image(ctx, UiBuild.Node(ctx, panel, "T" + i.ToString(CultureInfo.InvariantCulture) + "_OffFrame", OVERLAY_OFF_X, y, 220f, 80f), s_OffFrame);
            off.Enabled = false;
            order._imgOrderActiveOff[i] = off;
        }
        // The balloon's y runs from 230 for order 0; its holder lowers that onto the toggles' row, which starts
        // lower to leave the mode buttons above them their room.
        SceneObject holder = UiBuild.Node(ctx, panel, "Balloon", 0f, TOGGLE_Y_ORDER0 - BALLOON_Y_ORDER0, 0f, 0f);
        SceneObject balloon = UiBuild.Node(ctx, holder, "BalloonCMD", -262f, BALLOON_Y_ORDER0, 260f, 70f);
        UiBuild.Image(ctx, balloon, new Color(1f, 1f, 0.9f, 0.95f));
        order._textBalloonCMD = UiBuild.Label(ctx, balloon, "Text", 0f, 0f, 240f, 60f, 16, TextAnchor.MiddleCenter, new Color(0.1f, 0.1f, 0.1f));
        // The open balloon is drawn mirrored (x scale -1); its text is mirrored back so that it reads.
        order._textBalloonCMD.Transform.LocalScale = new Vec3(-1f, 1f, 1f);
        // Starts inactive to match _bBalloonShown, which is false at first; RefreshLook activates
        // it once that flag turns true.
        balloon.SetActive(false);
        order._goBalloonCMD = balloon;
        return order;
    }

    /// <summary>Plates, lamps, overlays and the balloon follow the panel's state.</summary>
    public void RefreshLook()
    {
        // Runs each frame through OnLateUpdate, and once more right after a pick so the click
        // shows without waiting.
        for (int i = 0; i < ORDER_COUNT; i++)
        {
            SetOnOff(i, _abToggleOn[i]);
            if (_imgOrderActiveOff[i] is { } off)
                off.Enabled = _abOrderActiveOff[i];
        }
        if (_goBalloonCMD is { } balloon)
        {
            // Switches the object only when the flag differs from its present state, since this
            // runs each frame.
            if (balloon.ActiveSelf != _bBalloonShown)
                balloon.SetActive(_bBalloonShown);
            Vec3 lp = balloon.Transform.LocalPosition;
            balloon.Transform.LocalPosition = new Vec3(lp.x, _fBalloonY, lp.z);
            // The rate runs from 0 to 1 both ways, and the sign picks the direction. Opening gives
            // a scale from 0 to -1, closing from -1 back to 0: at rate 0.25 that is -0.25 while
            // opening and -0.75 while closing.
            float fScale = _fBalloonCMDSign > 0f ? -_fRateMovingBalloonCMD : _fRateMovingBalloonCMD - 1f;
            balloon.Transform.LocalScale = new Vec3(fScale, 1f, 1f);
            if (_textBalloonCMD is { } t)
                t.Text = BalloonText(_iCurBalloonType, _iBalloonHitPercent);
        }
    }

    // Texts 5026 and 5027 carry one number; a broken placeholder in the data shows the text as it is.
    private static string BalloonText(int iOrder, int iPercent)
    {
        // Orders 0 to 3 use text ids 5026 to 5029; only the first two go on to the formatting
        // below.
        string strText = BattleUICommand.Text(5026 + iOrder, iOrder switch
        {
            0 => "Hit chance while moving: {0} %",
            1 => "Hit chance while standing: {0} %",
            2 => "The unit decides when to attack",
            _ => "Moves without attacking",
        });
        if (iOrder > 1)
            return strText;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strText, iPercent);
        }
        catch (FormatException)
        {
            return strText;
        }
    }
}
