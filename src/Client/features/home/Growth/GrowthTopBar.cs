using System.Globalization;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.home.Growth;

/// <summary>The growth screen's bar: one goods icon and count per facility of the base, and the clock.</summary>
public class GrowthTopBar : Component
{
    public const float Y_OUT = 350;
    public const float Y_IN = 299;
    // From right of the back button (which ends at x -418) towards the clock.
    public static readonly float[] POS_X = [-340, -216, -92, 32, 156, 280, 404];

    public UiText? _textTime;
    public Transform[] _aCell = [];
    public UiImage?[] _aimgGoods = [];
    public UiText?[] _aText = [];
    public BaseByteData.Param? _stBaseData;

    private int _iShownMinute = -1;

    public void Init()
    {
        Transform? first = SceneObject.Transform.Find("cell");
        _stBaseData = BasementManager.Get(SharedData.stPlayer.iBaseId);
        int n = Math.Min(_stBaseData?.listFacility.Count ?? 0, POS_X.Length);
        if (first == null)
            return;
        first.SceneObject.Name = "c1";
        _aCell = new Transform[n];
        _aimgGoods = new UiImage?[n];
        _aText = new UiText?[n];
        for (int i = 0; i < n; i++)
        {
            Transform cell = i == 0 ? first : Scene.Clone(first.SceneObject, SceneObject.Transform, false).Transform;
            cell.SceneObject.Name = "c" + (i + 1).ToString(CultureInfo.InvariantCulture);
            cell.LocalPosition = new Vec3(POS_X[i], 0, 0);
            _aCell[i] = cell;
            _aimgGoods[i] = cell.Find("goods")?.SceneObject.GetComponent<UiImage>();
            _aText[i] = cell.Find("Text")?.SceneObject.GetComponent<UiText>();
        }
        // A base without facilities has no cell to show.
        if (n == 0)
            first.SceneObject.SetActive(false);
        Set();
        Vec3 p = SceneObject.Transform.LocalPosition;
        SceneObject.Transform.LocalPosition = new Vec3(p.x, Y_OUT, p.z);
    }

    /// <summary>Icon and count of the player's stack of each facility's goods; a kind the player has no stack of counts 0.</summary>
    public void Set()
    {
        if (_stBaseData == null)
            return;
        for (int i = 0; i < _aCell.Length; i++)
        {
            int iGoods = _stBaseData.listFacility[i].iUnverifiedGoodsId;
            if (_aimgGoods[i] is { } img)
                AppUI.SetImageByLocal(img.SceneObject, "img/ug" + iGoods.ToString(CultureInfo.InvariantCulture) + ".png", false);
            if (_aText[i] is { } text)
                text.Text = GoodsCount(iGoods).ToString(CultureInfo.InvariantCulture);
        }
    }

    public static int GoodsCount(int iGoodsId) => SharedData.tableUnverifiedGoods.Find(iGoodsId)?.iGoodsCount ?? 0;

    /// <summary>Lifts a goods cell over the feeding dialog (or puts it back), so its count shows while the dialog is open.</summary>
    public void ChangeParent(bool bTop, int iId)
    {
        int k = GrowthRules.TopBarCell(iId, _aCell.Length);
        if (k < 0)
            return;
        Transform? target = bTop ? SGrowth._this.OrNull()?.SceneObject.Transform : SceneObject.Transform;
        if (target != null)
            _aCell[k].SetParent(target, true);
    }

    public void TweenIn() => Tween.MoveTo(SceneObject, new TweenArgs { Y = Y_IN, Time = 0.5f, IsLocal = true });

    protected override void OnUpdate()
    {
        if (_textTime is null)
            return;
        DateTime now = BaseTopbar.LocalNow();
        int iMinute = now.Hour * 60 + now.Minute;
        if (iMinute == _iShownMinute)
            return;
        _iShownMinute = iMinute;
        _textTime.Text = BaseTopbar.ClockText(now);
    }
}
