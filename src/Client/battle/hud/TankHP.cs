using Client.battle.field;
using Client.battle.tanks;
using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Defines;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// The HP bar over a tank or field object on the HP canvas: gauge, team number, class icon and number, and the
/// name of another player's replayed tank. It places itself over its object after every frame.
/// </summary>
public partial class TankHP : NUIBase
{
    public const string TEMPLATE = "Prefab/Scene/SBattle/TankHP";

    private static readonly Color EnemyColor = new(0.86f, 0.12f, 0.1f);

    // Looked up again whenever missing, so a bar of an ended battle never keeps its canvas.
    private static Template? s_goPfHP;
    private static SceneObject? s_goHPGauge;
    private static bool s_bMissingLogged;

    public UiImage? _sprTeamNo;
    public UiImage? _sprClassIcon;
    public UiImage? _sprClassIconNumber;
    public HPGauge? _hpGauge;
    public UiText? _nameText;
    public Transform? _rtMainHP;
    public bool bIsEnable;
    public int _iClassIconNumber;
    public bool _bIsShowClassIconNumber;
    public Tank? _tank;
    public FieldObject? _fieldObject;
    public float _fCurHPMax;
    public TankBuffGroup? _buffGroup;

    /// <summary>Height of the bar over a tank whose model has no HP-bar node.</summary>
    public const float NO_NODE_HEIGHT = 3f;

    internal static void ResetStatics()
    {
        s_goPfHP = null;
        s_goHPGauge = null;
        s_bMissingLogged = false;
    }

    /// <summary>Creates the tank's HP bar under the HP canvas; null (logged once) when the template or canvas is missing.</summary>
    public static TankHP? InstantiatePrefab(Tank tank, int iTankIdx, bool bMyTeam)
    {
        TankHP? hp = Create((bMyTeam ? "HP" : "HPE") + iTankIdx, [tank, null]);
        if (hp != null)
            tank._tankHP = hp;
        return hp;
    }

    /// <summary>The same for a field object; whether its gauge shows is the object's own flag, read every frame.</summary>
    public static TankHP? InstantiatePrefab(FieldObject fieldObject, int iFieldObjectIdx, bool bMyTeam, bool bShowHP)
    {
        TankHP? hp = Create((bMyTeam ? "HP_FieldObj" : "HPE_FieldObj") + iFieldObjectIdx, [null, fieldObject]);
        if (hp != null)
            fieldObject._objectHP = hp;
        return hp;
    }

    private static TankHP? Create(string strName, object?[] aoParam)
    {
        s_goPfHP ??= TemplateCatalog.Get(TEMPLATE);
        if (!s_goHPGauge.Alive())
            s_goHPGauge = BattleHud.CanvasHP.Alive() ? BattleHud.CanvasHP!.Transform.Find(CanvasHPMgr.GAUGE_PARENT)?.SceneObject : null;
        if (s_goPfHP == null || s_goHPGauge == null)
        {
            // Tanks placed before the HUD is attached get their bars when it is (BattleHud.Attach).
            if (s_goPfHP != null && !BattleHud.CanvasHP.Alive())
                return null;
            if (!s_bMissingLogged)
                Debug.LogWarning(s_goPfHP == null ? "TankHP: template missing : " + TEMPLATE : "TankHP: no HP canvas");
            s_bMissingLogged = true;
            return null;
        }
        SceneObject go = Scene.Instantiate(s_goPfHP, s_goHPGauge.Transform, true);
        go.Name = strName;
        TankHP? hp = go.GetComponent<TankHP>();
        hp?.SetPreStartParams(aoParam!);
        return hp;
    }

    public override void PreStart(object[]? aoParam)
    {
        _tank = aoParam is { Length: > 0 } && aoParam[0] is Tank t ? t : null;
        _fieldObject = aoParam is { Length: > 1 } && aoParam[1] is FieldObject f ? f : null;
        _rtMainHP ??= Transform;
        _hpGauge?.SetActiveHPGauge(false);
        bIsEnable = false;
        if ((_tank != null && _tank.IsEnemyTank()) || (_fieldObject != null && _fieldObject._eSide == E_TANK_SIDE.ENEMY))
            _hpGauge?.ChangeHPGaugeColor(EnemyColor);
        if (_sprTeamNo != null)
        {
            if (_tank != null && _tank.IsPlayerTank())
            {
                Sprite? spr = AppUI.LoadSprite("img/battle/num" + (_tank._iTankId + 1));
                if (spr != null)
                    _sprTeamNo.Sprite = spr;
                else
                    Debug.LogWarning("TankHP: no team number sprite for tank " + _tank._iTankId);
            }
            else
            {
                _sprTeamNo.SceneObject.SetActive(false);
            }
        }
        _hpGauge?.InitHPGauge(_tank, _fieldObject);
        if (_tank != null && !_tank.IsPlayerTank())
            _buffGroup?.InitTankBuffGroup(_tank);
        BattleHud.CanvasHP?.AddTankHP(this);
        if (_nameText != null)
        {
            bool bNet = _tank != null && _tank.IsNetTank();
            _nameText.SceneObject.SetActive(bNet);
            // Another player chose this name: it never reads as markup.
            if (bNet)
                AppUI.SetPlainText(_nameText, _tank!._strNetPlayerName);
        }
    }

    /// <summary>Reports a signed HP change before it is applied: negative damage, positive heal, 0 refresh.</summary>
    public void SetHP(int iDamage)
    {
        _hpGauge?.SetHP(_tank, _fieldObject, iDamage);
        _tank?._thumb?.SetHP(iDamage);
    }

    public void SetClassIcon(int iIconImgNumber)
    {
        if (iIconImgNumber == _iClassIconNumber)
            return;
        _iClassIconNumber = iIconImgNumber;
        if (_sprClassIcon == null)
            return;
        if (iIconImgNumber == 0)
        {
            _sprClassIcon.Enabled = false;
            return;
        }
        _sprClassIcon.Enabled = bIsEnable;
        // A downloaded picture of the data folder, not a built-in one.
        AppUI.SetImageByLocal(_sprClassIcon.SceneObject, ClassIconFile(iIconImgNumber));
    }

    /// <summary>The data folder's picture of a class icon number: number 3 is "img/classicon_3.png".</summary>
    public static string ClassIconFile(int iIconImgNumber) =>
        "img/classicon_" + iIconImgNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";

    /// <summary>Only the first number given to a bar sticks.</summary>
    public void SetClassIconNumber(int iNumber)
    {
        if (_bIsShowClassIconNumber)
            return;
        _bIsShowClassIconNumber = true;
        if (_sprClassIconNumber == null)
            return;
        _sprClassIconNumber.Enabled = bIsEnable;
        bool bEnemy = _tank != null ? _tank.IsEnemyTank() : _fieldObject != null && _fieldObject._eSide == E_TANK_SIDE.ENEMY;
        _sprClassIconNumber.Sprite = AppUI.LoadSprite((bEnemy
            ? "prefab/Scene/SBattle/SpecialGauge/SpecialGauge_num_enemy"
            : "prefab/Scene/SBattle/SpecialGauge/SpecialGauge_num_ally") + iNumber);
    }

    public int GetClassIconImgNumber() => _iClassIconNumber;

    public Vec3 GetHPPos() => (_rtMainHP ?? Transform).Position;

    public bool IsEnable() => bIsEnable;

    protected override void OnLateUpdate() => Place();

    /// <summary>Follows the object on screen: shown over a live, rendered object in front of the 3D camera.</summary>
    public void Place()
    {
        Vec3 vAnchor = Vec3.zero;
        bool bShow = false, bShowHP = true;
        float fMax = 0;
        Tank? tank = _tank.Alive() ? _tank : null;
        FieldObject? fo = _fieldObject.Alive() ? _fieldObject : null;
        if (tank != null)
        {
            if (tank.IsEnableRenderer && !tank.IsDead() && !ReferenceEquals(tank, BattleHud.Selected) && !tank.IsNetTank())
            {
                vAnchor = HpAnchor(tank);
                bShow = true;
            }
            else if (tank.IsDead() && tank.IsNetTank() && _nameText != null)
            {
                _nameText.SceneObject.SetActive(false);
            }
            fMax = tank._HP.GetMaxHP();
        }
        else if (fo != null)
        {
            bShowHP = fo.IsShowHP();
            if (fo.IsEnableRenderer() && !fo.IsDead() && fo.SceneObject.ActiveInHierarchy)
            {
                vAnchor = fo._goHP.Alive() ? fo._goHP!.Transform.Position : fo.Transform.Position;
                bShow = true;
            }
            fMax = fo.GetMaxHP();
        }
        if (fMax != _fCurHPMax)
        {
            SetHP(0);
            _fCurHPMax = fMax;
        }
        Camera? cam3D = BattleHud.Camera3D.Alive() ? BattleHud.Camera3D : null;
        if (bShow)
        {
            __setEnable(true, bShowHP);
            if (cam3D == null || !Project(cam3D, vAnchor))
                __setEnable(false, bShowHP);
            else
                KeepBarInView();
            return;
        }
        __setEnable(false, bShowHP);
        // The selected tank's bar stays hidden but keeps following: its broken-part icons hang on it.
        if (tank != null && cam3D != null && (ReferenceEquals(tank, BattleHud.Selected) || tank.IsNetTank()) && Project(cam3D, HpAnchor(tank)) && tank.IsNetTank())
            KeepNameInView();
    }

    /// <summary>Where the name sits over the bar when nothing is in its way.</summary>
    public const float NAME_Y = 16f;

    private static readonly Vec3[] s_aCorners = new Vec3[4];

    private static RectF WorldRect(UiRect rt)
    {
        rt.GetWorldCorners(s_aCorners);
        return RectF.MinMaxRect(s_aCorners[0].x, s_aCorners[0].y, s_aCorners[2].x, s_aCorners[2].y);
    }

    private static readonly List<UiGraphic> s_graphics = [];

    /// <summary>
    /// Slides a bar that the canvas's edge would cut back onto it whole, its team number and icons with it; a bar
    /// wholly off the canvas stays over its object, out of sight.
    /// </summary>
    private void KeepBarInView()
    {
        if (BattleHud.CanvasHP?.Transform is not UiRect canvas || BarBox() is not { } bar)
            return;
        RectF view = WorldRect(canvas);
        if (!bar.Overlaps(view))
            return;
        view = BesidePortraits(view);
        float dx = IntoRange(bar.XMin, bar.XMax, view.XMin, view.XMax), dy = IntoRange(bar.YMin, bar.YMax, view.YMin, view.YMax);
        if (dx != 0f || dy != 0f)
            (_rtMainHP ?? Transform).Position += new Vec3(dx, dy, 0f);
    }

    /// <summary>
    /// The box on the HP canvas, in world units, of what the bar draws besides a name: gauge, team number, class
    /// icons, target tags and buff icons; null when nothing of it is drawn.
    /// </summary>
    internal RectF? BarBox()
    {
        Transform root = _rtMainHP ?? Transform;
        s_graphics.Clear();
        root.SceneObject.GetComponentsInChildren(s_graphics);
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (UiGraphic g in s_graphics)
        {
            if (!g.Enabled || ReferenceEquals(g, _nameText) || g.Transform is not UiRect rt)
                continue;
            RectF r = WorldRect(rt);
            if (r.width <= 0f || r.height <= 0f)
                continue;
            (xMin, yMin, xMax, yMax) = (MathF.Min(xMin, r.XMin), MathF.Min(yMin, r.YMin), MathF.Max(xMax, r.XMax), MathF.Max(yMax, r.YMax));
        }
        s_graphics.Clear();
        return xMin > xMax ? null : RectF.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>The shift that brings the span [min, max] inside [lo, hi], or 0 when it is inside.</summary>
    private static float IntoRange(float fMin, float fMax, float fLo, float fHi) =>
        fMin < fLo ? fLo - fMin : fMax > fHi ? fHi - fMax : 0f;

    /// <summary>
    /// Keeps a replayed tank's name whole inside the HP canvas and out from under the radar, which the HUD draws
    /// over the whole canvas: the name slides along the edge, or clear of the radar by the shorter way. On the
    /// command map the name is not drawn: its panels stand over the field and the name would show through their gaps.
    /// </summary>
    private void KeepNameInView()
    {
        if (_nameText == null || !_nameText.SceneObject.ActiveSelf || _nameText.Transform is not UiRect rt)
            return;
        bool bCommand = SBattle.Live?.IsStateCommand() ?? false;
        if (_nameText.Enabled == bCommand)
            _nameText.Enabled = !bCommand;
        rt.AnchoredPosition = new Vec2(0f, NAME_Y);
        if (bCommand || NameBox() is not { } name || BattleHud.CanvasHP?.Transform is not UiRect canvas)
            return;
        RectF view = BesidePortraits(WorldRect(canvas));
        float dx = IntoRange(name.XMin, name.XMax, view.XMin, view.XMax), dy = IntoRange(name.YMin, name.YMax, view.YMin, view.YMax);
        if (Radar() is { } r)
        {
            var moved = RectF.MinMaxRect(name.XMin + dx, name.YMin + dy, name.XMax + dx, name.YMax + dy);
            if (moved.Overlaps(r))
            {
                // The radar stands in the top right corner: left of it, or under it.
                float fLeft = r.XMin - moved.XMax, fDown = r.YMin - moved.YMax;
                if (-fLeft <= -fDown)
                    dx += fLeft;
                else
                    dy += fDown;
            }
        }
        MoveName(dx, dy);
    }

    /// <summary>The drawn name's box on the HP canvas, in world units: its text's own width, centred in its box; null when no name is drawn.</summary>
    internal RectF? NameBox()
    {
        if (_nameText == null || !_nameText.Enabled || !_nameText.SceneObject.ActiveInHierarchy || _nameText.Transform is not UiRect rt || rt.Rect.width <= 0f)
            return null;
        RectF box = WorldRect(rt);
        float k = box.width / rt.Rect.width;
        float fHalf = MathF.Min(box.width, (_nameText.PreferredWidth + 4f) * k) / 2f;
        return RectF.MinMaxRect(box.Center.x - fHalf, box.YMin, box.Center.x + fHalf, box.YMax);
    }

    /// <summary>Moves the name by a world offset on the canvas.</summary>
    internal void MoveName(float dx, float dy)
    {
        if ((dx != 0f || dy != 0f) && _nameText?.Transform is { } t)
            t.Position += new Vec3(dx, dy, 0f);
    }

    /// <summary>True when a name box lies whole on the HP canvas and clear of the radar.</summary>
    internal static bool NameFits(RectF name)
    {
        if (BattleHud.CanvasHP?.Transform is not UiRect canvas)
            return false;
        RectF view = WorldRect(canvas);
        if (name.XMin < view.XMin || name.XMax > view.XMax || name.YMin < view.YMin || name.YMax > view.YMax)
            return false;
        return Radar() is not { } r || !name.Overlaps(r);
    }

    /// <summary>
    /// The part of the HP canvas right of the team portraits, which the HUD draws over the field: a bar or a name
    /// there would be half hidden and read as the portrait's own.
    /// </summary>
    internal static RectF BesidePortraits(RectF view) =>
        PortraitColumnRight() is { } x && x > view.XMin && x < view.XMax ? RectF.MinMaxRect(x, view.YMin, view.XMax, view.YMax) : view;

    /// <summary>The right edge, in world units, of the portrait rows shown; null without any.</summary>
    internal static float? PortraitColumnRight()
    {
        if (BattleHud.UIPlayer is not { } panel || !panel.SceneObject.ActiveInHierarchy)
            return null;
        float? right = null;
        foreach (Transform row in panel.Transform)
        {
            if (row is not UiRect rt || !row.SceneObject.ActiveInHierarchy || !row.SceneObject.Name.StartsWith('T'))
                continue;
            // A selected row's frame slides out past the row.
            float x = WorldRect(rt).XMax;
            if (row.Find("FrameGroup") is UiRect frame && frame.SceneObject.ActiveInHierarchy)
                x = MathF.Max(x, WorldRect(frame).XMax);
            right = MathF.Max(right ?? float.MinValue, x);
        }
        return right;
    }

    private static RectF? Radar() =>
        BattleHud.UIAttack?._radar is { } radar && radar.SceneObject.ActiveInHierarchy && radar.Transform is UiRect rt ? WorldRect(rt) : null;

    /// <summary>The tank's HP-bar node, or a point over the tank when its model has none.</summary>
    private static Vec3 HpAnchor(Tank tank) =>
        tank._goNodeHpBar.Alive() ? tank._goNodeHpBar!.Transform.Position : tank.Transform.Position + new Vec3(0, NO_NODE_HEIGHT, 0);

    private bool Project(Camera cam3D, Vec3 vWorld)
    {
        Vec3 s = cam3D.WorldToScreenPoint(vWorld);
        if (s.z < 0)
            return false;
        Transform rt = _rtMainHP ?? Transform;
        rt.Position = BattleHud.CameraHP.Alive() ? BattleHud.CameraHP!.ScreenToWorldPoint(s) : s;
        return true;
    }

    public void __setEnable(bool bEnable, bool bShowHP)
    {
        bIsEnable = bEnable;
        _hpGauge?.SetActiveHPGauge(bEnable && bShowHP);
        SetEnabled(_sprTeamNo, bEnable);
        SetEnabled(_sprClassIcon, bEnable && _iClassIconNumber > 0);
        SetEnabled(_sprClassIconNumber, bEnable && _bIsShowClassIconNumber);
    }

    private static void SetEnabled(UiImage? img, bool b)
    {
        if (img != null && img.Enabled != b)
            img.Enabled = b;
    }
}
