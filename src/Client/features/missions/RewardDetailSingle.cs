/*
 * Slides in a panel with a single mission reward, its title, colours and received mark chosen by
 * the reward mode. PreStart checks the parameters, picks the look, fills the row with
 * RewardDetail's helpers and starts the slide; OnPreDestroy slides the panel out, and the end of
 * that slide destroys it.
 */
using Client.core.Screens;
using Client.core.UI;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

/// <summary>One reward (first clear, S rank, all clear or all S) with its got mark.</summary>
public class RewardDetailSingle : NUIGameScene
{
    public const string NAME = "RewardDetailSingle";
    public const string SCENE = "SMission/" + NAME;

    public static string? _strX;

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
        // Three parameters are needed: mode, reward and received state. Otherwise the panel stays
        // outside the frame's resting place, unfilled.
        if (aoParam is not { Length: >= 3 } || aoParam[0] is not E_MISSION_REWARD eMode || aoParam[1] is not EpisodeData.STReward reward)
            return;
        _strX ??= MissionTexts.Text(20);
        // Row reads the prefix from RewardDetail, not from this class, so it must be set there
        // before Row runs; otherwise the count would appear without it when RewardDetail has not
        // been opened yet.
        RewardDetail._strX ??= _strX;
        // The received state may be an int or a byte list and is offered in both forms. Of the two
        // marks that come back, the second one belongs to this panel's row.
        EpisodeData.Param? row = EpisodeManager.instance.GetEpisodeData(SMission3._this.OrNull()?.Current()?.iEpisodeId ?? 0);
        (_, bool bGot) = MissionRules.GotMarks(eMode, aoParam[2] is int r ? r : 0, aoParam[2] as IReadOnlyList<byte>, row);
        (int iTitle, Color color, bool bYellowBox, bool bCrown) = eMode switch
        {
            E_MISSION_REWARD.SINGLE_FIRST => (4012, Color.white, false, false),
            E_MISSION_REWARD.SINGLE_SRANK => (4014, RewardDetail.Yellow, true, false),
            E_MISSION_REWARD.ALL_FIRST => (4013, Color.white, true, true),
            _ => (4015, RewardDetail.Yellow, true, true),
        };
        // A mode not named in the switch takes its last arm: title 4015 in yellow, a yellow box
        // and the crown. ALL_FIRST, for example, gives title 4013 in white with both yellow box
        // and crown.
        RewardDetail.Title(_txtBottomTitle, iTitle);
        if (_txtBottomTitle is not null)
            _txtBottomTitle.Color = color;
        if (bYellowBox && _imgBottomBox is not null)
            _imgBottomBox.Color = RewardDetail.Yellow;
        if (bCrown)
            RewardDetail.Crown(_imgBottomBox);
        RewardDetail.Mark(_imgBottomGet, bGot);
        RewardDetail.Row(_imgBottomIcon, _txtBottomName, _txtBottomCount, reward, false);
        // Start the slide from outside, whatever position the frame had before.
        MissionLayout.SetX(_goFrame, RewardDetail.FRAME_OUT_X);
        TweenIn();
    }

    public void TweenIn() => MissionLayout.MoveX(_goFrame, RewardDetail.FRAME_IN_X);

    /// <summary>
    /// The object must outlive the slide, so it is destroyed in the end callback and OnPreDestroy
    /// returns false.
    /// </summary>
    public void TweenOut() => MissionLayout.MoveX(_goFrame, RewardDetail.FRAME_OUT_X, MissionLayout.SLIDE_TIME, () => Scene.Destroy(SceneObject), this);

    public override bool OnPreDestroy()
    {
        TweenOut();
        return false;
    }

    public void OnClickClose() => OnClickBack(false);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        RewardDetailSingle d = ctx.Add<RewardDetailSingle>(root);
        UiImage dim = UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        UiButton close = ctx.Add<UiButton>(root);
        close.TargetGraphic = dim;
        UiBuild.Bind(close, d, nameof(OnClickClose));
        // One row of height 160 at y 0 fits this frame of 200; the two-row panel uses 360 with
        // rows at 85 and -85.
        d._goFrame = MissionViews.Panel(ctx, root, "Frame", RewardDetail.FRAME_OUT_X, 0, 560, 200, UiBuild.PanelColor);
        (d._imgBottomBox, d._imgBottomIcon, d._imgBottomGet, d._txtBottomTitle, d._txtBottomName, d._txtBottomCount) = RewardDetail.BuildRow(ctx, d._goFrame, "Bottom", 0);
        return root;
    }
}
