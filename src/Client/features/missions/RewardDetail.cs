/*
 * Slides in a panel that shows two mission rewards and whether each has been received. PreStart
 * checks the parameters, fills the rows and starts the slide; OnPreDestroy starts the slide out,
 * and the object is destroyed when that ends. RewardDetailSingle reuses the row builder, the fill
 * helpers, the frame positions and the static _strX, so changes to those show in both panels.
 */
using System.Globalization;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

/// <summary>Two rewards one above the other (first clear and S rank, or all clear and all S) with their got marks.</summary>
public class RewardDetail : NUIGameScene
{
    public const string NAME = "RewardDetail";
    public const string SCENE = "SMission/" + NAME;
    /// <summary>
    /// The frame waits at 853 and rests at 278, so it enters by moving left and leaves by moving
    /// right.
    /// </summary>
    public const float FRAME_OUT_X = 853f;
    public const float FRAME_IN_X = 278f;
    public static readonly Color Yellow = new(1f, 0.85f, 0.2f);

    /// <summary>
    /// Prefix that Row puts before each count, read once and kept for later openings.
    /// RewardDetailSingle fills it too, as Row reads it from here.
    /// </summary>
    public static string? _strX;

    public UiImage? _imgTopBox;
    public UiImage? _imgTopIcon;
    public UiImage? _imgTopGet;
    public UiText? _txtTopTitle;
    public UiText? _txtTopName;
    public UiText? _txtTopCount;
    public UiImage? _imgBottomBox;
    public UiImage? _imgBottomIcon;
    public UiImage? _imgBottomGet;
    public UiText? _txtBottomTitle;
    public UiText? _txtBottomName;
    public UiText? _txtBottomCount;
    public SceneObject _goFrame = null!;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // With missing or mistyped parameters the method ends before the slide, and the frame
        // stays at FRAME_OUT_X where Build put it.
        if (aoParam is not { Length: >= 4 } || aoParam[0] is not E_MISSION_REWARD eMode || aoParam[1] is not EpisodeData.STReward top || aoParam[2] is not EpisodeData.STReward bottom)
            return;
        _strX ??= MissionTexts.Text(20);
        Row(_imgTopIcon, _txtTopName, _txtTopCount, top, true);
        // The episode comes from the mission chosen in SMission3, or id 0 without one. The fourth
        // parameter may be an int or a byte list: both forms are passed on, the one that does not
        // match as 0 or null.
        EpisodeData.Param? row = EpisodeManager.instance.GetEpisodeData(SMission3._this.OrNull()?.Current()?.iEpisodeId ?? 0);
        (bool bTop, bool bBottom) = MissionRules.GotMarks(eMode, aoParam[3] is int r ? r : 0, aoParam[3] as IReadOnlyList<byte>, row);
        if (eMode == E_MISSION_REWARD.ALL)
        {
            Crown(_imgTopBox);
            Crown(_imgBottomBox);
            Title(_txtTopTitle, 4013);
            Title(_txtBottomTitle, 4015);
        }
        else if (eMode == E_MISSION_REWARD.NORMAL)
        {
            // Yellow sets the lower reward apart here; in ALL mode both boxes get the crown
            // instead.
            if (_imgBottomBox is not null)
                _imgBottomBox.Color = Yellow;
            Title(_txtTopTitle, 4012);
            Title(_txtBottomTitle, 4014);
        }
        // In other modes the marks stay as BuildRow left them, which is hidden.
        if (eMode is E_MISSION_REWARD.ALL or E_MISSION_REWARD.NORMAL)
        {
            Mark(_imgTopGet, bTop);
            Mark(_imgBottomGet, bBottom);
        }
        Row(_imgBottomIcon, _txtBottomName, _txtBottomCount, bottom, false);
        // Put back outside before the slide, so the movement starts from the same place whatever
        // position the frame had.
        MissionLayout.SetX(_goFrame, FRAME_OUT_X);
        TweenIn();
    }

    internal static void Row(UiImage? icon, UiText? name, UiText? count, EpisodeData.STReward r, bool bNative)
    {
        // bNative also decides whether the object parameter is passed: the top row sends
        // r.iObjectParam, the bottom row sends 0.
        if (icon is not null)
            AppUI.SetItemImage(icon, (E_OBJECT_KIND)r.iKind, r.iId, bNative, bNative ? r.iObjectParam : 0);
        if (name is not null)
            AppUI.SetItemText(name, (E_OBJECT_KIND)r.iKind, r.iId, "");
        // A count of zero or less leaves the label's text untouched.
        if (r.iCount > 0 && count is not null)
            count.Text = _strX + r.iCount.ToString(CultureInfo.InvariantCulture);
    }

    internal static void Crown(UiImage? box)
    {
        if (box is null)
            return;
        // The size is set after the picture, so the box ends at 40 by 40 whatever the picture
        // change did to it.
        AppUI.SetImage(box, "img/mission/crown");
        ((UiRect)box.Transform).SizeDelta = new Vec2(40, 40);
    }

    internal static void Title(UiText? t, int iText)
    {
        if (t is not null)
            t.Text = MissionTexts.Text(iText);
    }

    internal static void Mark(UiImage? img, bool b)
    {
        if (img is not null)
            img.Enabled = b;
    }

    public void TweenIn() => MissionLayout.MoveX(_goFrame, FRAME_IN_X);

    /// <summary>
    /// Destruction sits in the slide's end callback; done earlier, it would cut the movement off.
    /// </summary>
    public void TweenOut() => MissionLayout.MoveX(_goFrame, FRAME_OUT_X, MissionLayout.SLIDE_TIME, () => Scene.Destroy(SceneObject), this);

    public override bool OnPreDestroy()
    {
        TweenOut();
        // Returns false because the object is still needed for the slide and destroys itself
        // later.
        return false;
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        RewardDetail d = ctx.Add<RewardDetail>(root);
        UiImage dim = UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        // The root itself is the close button, with the dim layer as its graphic, so a tap on the
        // dimmed area closes the panel.
        UiButton close = ctx.Add<UiButton>(root);
        close.TargetGraphic = dim;
        UiBuild.Bind(close, d, nameof(OnClickClose));
        d._goFrame = MissionViews.Panel(ctx, root, "Frame", FRAME_OUT_X, 0, 560, 360, UiBuild.PanelColor);
        (d._imgTopBox, d._imgTopIcon, d._imgTopGet, d._txtTopTitle, d._txtTopName, d._txtTopCount) = BuildRow(ctx, d._goFrame, "Top", 85);
        (d._imgBottomBox, d._imgBottomIcon, d._imgBottomGet, d._txtBottomTitle, d._txtBottomName, d._txtBottomCount) = BuildRow(ctx, d._goFrame, "Bottom", -85);
        return root;
    }

    public void OnClickClose() => OnClickBack(false);

    internal static (UiImage, UiImage, UiImage, UiText, UiText, UiText) BuildRow(BuildContext ctx, SceneObject frame, string strName, float y)
    {
        SceneObject row = UiBuild.Node(ctx, frame, strName, 0, y, 540, 160);
        UiImage box = MissionViews.Mark(ctx, row, "imgBox", -240, 50, 40, 40, UiBuild.FrameColor);
        Color t = MissionViews.TextColor;
        UiText title = UiBuild.Label(ctx, row, "txtTitle", 0, 50, 400, 36, 22, TextAnchor.MiddleLeft, t);
        UiImage icon = MissionViews.Mark(ctx, row, "imgIcon", -200, -20, 80, 80, UiBuild.FrameColor);
        UiText name = UiBuild.Label(ctx, row, "txtName", 20, -10, 300, 36, 22, TextAnchor.MiddleLeft, t);
        UiText count = UiBuild.Label(ctx, row, "txtCount", 20, -45, 300, 30, 20, TextAnchor.MiddleLeft, t);
        UiImage get = MissionViews.Mark(ctx, row, "imgGet", 220, -20, 60, 60, new Color(0.4f, 0.9f, 0.4f));
        get.Enabled = false;
        // Three images, then three texts. Both Build methods unpack by position, and a swap within
        // either group would still compile, so keep the order in step with them.
        return (box, icon, get, title, name, count);
    }
}
