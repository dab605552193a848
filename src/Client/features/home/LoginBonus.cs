using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Client.features.home;

/// <summary>
/// Today's and tomorrow's login rewards and the consecutive-login reward with its counters. The rewards are the
/// server's; this only shows them. A touch anywhere closes it.
/// </summary>
public class LoginBonus : NUIPopupScene
{
    public const int CELLS = 4;
    public const float BLINK_TIME = 0.5f;

    public static LoginBonus? _this;

    public UiText _textRelayTotal = null!;
    public UiText _textRelayNext = null!;
    public UiText _textPresentName = null!;
    public UiText _textTime = null!;
    public UiImage _imgTouchStart = null!;
    public readonly UiText[] _atextItem1 = new UiText[CELLS];
    public readonly UiText[] _atextItem2 = new UiText[CELLS];
    public bool _bTouchStart;
    public float _fTimeBlink;

    protected override void OnCreate()
    {
        _this = this;
        base.OnCreate();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        if (aoParam is not { Length: > 0 } || aoParam[0] is not GetLoginBonusRes res)
        {
            App.sceneManager.BackScene([]);
            return;
        }
        StartRoutine(CoStart(res));
    }

    private IEnumerator CoStart(GetLoginBonusRes res)
    {
        _textRelayTotal.Text = res.ConsecutiveLoginTotalCount.ToString(CultureInfo.InvariantCulture);
        _textRelayNext.Text = res.ConsecutiveLoginCount.ToString(CultureInfo.InvariantCulture);
        if (res.ConsecutiveLoginData is { } relay)
            _textPresentName.Text = RewardNames.Name(relay.ObjectKind, relay.ObjectId, relay.ObjectParam) + Count(relay.ObjectCount);
        Fill(res.TodayRewards, 0);
        Fill(res.TomorrowRewards, 2);
        _textTime.Text = new DateTime(Math.Clamp(SharedData.lServerTimeTick, 0, DateTime.MaxValue.Ticks)).ToString("MM/dd [ddd]", CultureInfo.InvariantCulture);
        Loading.HideSpin();
        yield return null;
    }

    // Two cells per day; rewards beyond them are not shown.
    private void Fill(List<LoginRewardData>? list, int iFirst)
    {
        if (list is null)
            return;
        for (int i = 0; i < list.Count && i < 2; i++)
        {
            LoginRewardData r = list[i];
            _atextItem1[iFirst + i].Text = Count(r.ObjectCount);
            _atextItem2[iFirst + i].Text = RewardNames.Name(r.ObjectKind, r.ObjectId, r.ObjectParam);
        }
    }

    private static string Count(int iCnt) => TextManager.Get(20, TextManager.E_TYPE.TEXT).strText + iCnt.ToString(CultureInfo.InvariantCulture);

    protected override void OnUpdate()
    {
        _fTimeBlink += Time.DeltaTime;
        if (_fTimeBlink <= BLINK_TIME)
            return;
        _fTimeBlink = 0;
        _imgTouchStart.Color = new Color(1, 1, 1, _bTouchStart ? 0 : 1);
        _bTouchStart = !_bTouchStart;
    }

    public void OnClickClose() => OnClickBack();

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, SBase.LOGIN_BONUS);
        UiImage hit = UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        LoginBonus l = ctx.Add<LoginBonus>(root);
        UiButton b = ctx.Add<UiButton>(root);
        b.TargetGraphic = hit;
        UiBuild.Bind(b, l, nameof(OnClickClose));
        SceneObject frame = UiBuild.Panel(ctx, root, "frame", 900, 520);
        l._textTime = UiBuild.Label(ctx, frame, "textTime", 0, 220, 400, 40, 26, TextAnchor.MiddleCenter, Color.white);
        l._textRelayTotal = UiBuild.Label(ctx, frame, "textRelayTotal", -300, 160, 120, 40, 24, TextAnchor.MiddleCenter, Color.white);
        l._textRelayNext = UiBuild.Label(ctx, frame, "textRelayNext", 300, 160, 120, 40, 24, TextAnchor.MiddleCenter, Color.white);
        l._textPresentName = UiBuild.Label(ctx, frame, "textPresentName", 0, 160, 400, 40, 22, TextAnchor.MiddleCenter, Color.white);
        for (int i = 0; i < CELLS; i++)
        {
            SceneObject cell = UiBuild.Node(ctx, frame, "item" + (i + 1).ToString(CultureInfo.InvariantCulture), -330 + i * 220, -20, 200, 200);
            UiBuild.Image(ctx, cell, new Color(1, 1, 1, 0.08f));
            UiBuild.Image(ctx, UiBuild.Node(ctx, cell, "icon", 0, 30, 100, 100), new Color(1, 1, 1, 0.2f));
            l._atextItem1[i] = UiBuild.Label(ctx, cell, "Text1", 0, -50, 190, 30, 20, TextAnchor.MiddleCenter, Color.white);
            l._atextItem2[i] = UiBuild.Label(ctx, cell, "Text2", 0, -80, 190, 30, 18, TextAnchor.MiddleCenter, Color.white);
        }
        l._imgTouchStart = UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "imgTouchStart", 0, -220, 300, 36), Color.white);
        UiBuild.Label(ctx, l._imgTouchStart.SceneObject, "Text", 0, 0, 300, 36, 22, TextAnchor.MiddleCenter, Color.black).Text = "TOUCH";
        return root;
    }
}
