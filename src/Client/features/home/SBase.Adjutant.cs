using Client.core.UI;
using Client.features.story.Adjutant;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.home;

public partial class SBase
{
    private const string IDLE_STATE = "Adjutant_Idle";
    private const string ADJUTANT_NOTICE = "btnNoticeCount", ADJUTANT_MAIL = "btnMailBox";

    /// <summary>The adjutant between the panels: its picture, the notice button with its balloon, and the present box button.</summary>
    private static BaseAdjutant BuildAdjutant(BuildContext ctx, SceneObject root)
    {
        SceneObject node = UiBuild.Node(ctx, root, "Adjutant", 0, -40, 420, 560);
        BaseAdjutant a = ctx.Add<BaseAdjutant>(node);
        // Raised so that the breathing picture stays above the frame's bottom edge.
        SceneObject holder = UiBuild.Node(ctx, node, "Character", 0, 20, 420, 560);
        ctx.Add<StateAnimator>(holder).Controller = SwayController();
        SceneObject pic = UiBuild.Node(ctx, holder, "imgCharacter", 0, 0, 400, 540);
        Adjutant_Motion m = ctx.Add<Adjutant_Motion>(pic);
        m._imgCharacter = UiBuild.Image(ctx, pic, Color.white, raycast: true);
        m._btnChar = ctx.Add<UiButton>(pic);
        m._btnChar.TargetGraphic = m._imgCharacter;
        UiBuild.Bind(m._btnChar, m, nameof(Adjutant_Motion.OnClickCharacter));
        UiEventTrigger trigger = ctx.Add<UiEventTrigger>(pic);
        trigger.Add(EventKind.BeginDrag).AddPersistent<Adjutant_Motion>(m, static (c, _) => c.OnBeginDrag());
        trigger.Add(EventKind.Drag).AddPersistent<Adjutant_Motion>(m, static (c, e) => c.OnDrag(e));
        trigger.Add(EventKind.EndDrag).AddPersistent<Adjutant_Motion>(m, static (c, _) => c.OnEngDrag());
        a._motion = m;

        UiButton notice = UiBuild.Button(ctx, node, ADJUTANT_NOTICE, 150, 230, 110, 44, a, nameof(BaseAdjutant.OnClickMailBox));
        // The notice button does what a touch on the character does once a picture is in; until then nothing.
        notice.OnClick = new UiEvent();
        notice.Interactable = false;
        Caption(notice, "NOTICES");
        a._btnNoticeCount = notice;
        a._goBalloon = UiBuild.Node(ctx, node, "Balloon", 150, 270, 150, 34);
        UiBuild.Plate(UiBuild.Image(ctx, a._goBalloon, new Color(0.9f, 0.25f, 0.2f)), UiBuild.PANEL_PICTURE);
        a._textItemCount = UiBuild.Label(ctx, a._goBalloon, "textItemCount", 0, 0, 140, 30, 18, TextAnchor.MiddleCenter, TextColor);

        // A little lower than the notice button: its top stays below the fuel box's lower edge.
        UiButton mail = UiBuild.Button(ctx, node, ADJUTANT_MAIL, -150, 222, 110, 44, a, nameof(BaseAdjutant.OnClickMailBox));
        Caption(mail, "PRESENTS");
        return a;
    }

    private static void Caption(UiButton b, string str)
    {
        UiText t = UiBuild.Child<UiText>(b.SceneObject, "Text");
        t.Text = str;
        t.FontSize = 18;
    }

    /// <summary>The sway a drag plays on the picture: a short lean towards the drag and back; the rest state holds still.</summary>
    private static AnimatorController SwayController()
    {
        var ctl = new AnimatorController("Adjutant_Motion");
        ctl.AddParameter(Adjutant_Motion.LEFT, AnimatorParameterType.Int);
        ctl.AddParameter(Adjutant_Motion.RIGHT, AnimatorParameterType.Int);
        ctl.AddState(IDLE_STATE, new AnimationClip(IDLE_STATE, 0));
        ctl.AddState(Adjutant_Motion.STATE_LEFT, Sway(Adjutant_Motion.STATE_LEFT, 1));
        ctl.AddState(Adjutant_Motion.STATE_RIGHT, Sway(Adjutant_Motion.STATE_RIGHT, -1));
        ctl.DefaultState = IDLE_STATE;
        return ctl;
    }

    private static AnimationClip Sway(string strName, float fSide)
    {
        var clip = new AnimationClip(strName, 0.6f);
        clip.AddCurve(new ClipCurve("imgCharacter", "rot.z", [new(0, 0), new(0.15f, -4 * fSide), new(0.35f, 2 * fSide), new(0.6f, 0)]));
        clip.AddCurve(new ClipCurve("imgCharacter", "anchored.x", [new(0, 0), new(0.15f, 12 * fSide), new(0.35f, -5 * fSide), new(0.6f, 0)]));
        return clip;
    }
}
