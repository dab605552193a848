/*
 * Turns taps and button presses during an attack into orders for the selected tank, and keeps the
 * target ring, count-down and camera shake current. Init hands the ring its cameras and must run
 * once BattleHud has them; UpdateAttack then does one pass over count-down, defeat check, ring,
 * shake and input. A tap travels from UpdateInput through TargetAt to SetTarget, which writes the
 * reservation to the selected tank's AI controller and mirrors it in the ring. The selected tank
 * comes from BattleHud and the speed from SharedData, so both are shared with the rest of the
 * battle.
 */
using System.Globalization;
using Client.battle.field;
using Client.battle.script;
using Client.battle.tanks;
using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.InputDevices;
using Engine.Physics3D;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// The attack HUD: tap targeting in the 3D view, the speed, camera-type and stop buttons, the count-downs,
/// the check that every player tank is dead, and the camera shake on a hard hit.
/// </summary>
public partial class BattleUIAttack : NUIGameScene
{
    /// <summary>
    /// Serves as both the zoom and the maximum distance while the zoom camera type is on.
    /// </summary>
    public const float ZOOM_CAMERA_DISTANCE = 18f;
    public const float TARGET_RAY_LENGTH = 1000f;
    public const int SE_TARGET_ON = 76062;
    public const int SE_TARGET_OFF = 76063;
    /// <summary>
    /// A damage rate must be above this to shake the camera: 0.2 does nothing, 0.25 does.
    /// </summary>
    public const float SHAKE_RATE_THRESHOLD = 0.2f;
    public const float DRAG_PIXELS = 30f;
    /// <summary>
    /// The speed number is appended, so speed 2 loads "img/battle/btn_speed_x2".
    /// </summary>
    public const string SPEED_PICTURE = "img/battle/btn_speed_x";
    public const string ZOOM_PICTURE = "img/battle/btn_view_zoom";
    public const string TOP_BROKEN_PICTURE = "img/battle/icon_top_broken";
    public const string FREE_PICTURE = "img/battle/btn_view_free";
    public const string STOP_PICTURE = "img/battle/btn_stop";

    /// <summary>HUD elements a tap goes through to the 3D view; names holding "HP" pass as well.</summary>
    public static readonly string[] PASS_THROUGH =
    [
        "dmgDir", "ReloadGuageGroup", "SelReloadGuageMask", "SelReloadGuage", "SelHPGuageMask", "SelHPGuage",
        "SelReloadGuageText", "SelHPGuageText", "TargetRing", "gauge_back", "gauge", "gauge_front", "gaugeframe", "bossCountdownText",
    ];

    /// <summary>
    /// One bit for each layer the targeting ray may hit; colliders on other layers neither take a
    /// tap nor block it.
    /// </summary>
    private static readonly int TargetMask = (1 << Define.LAYER_ENEMY) | (1 << Define.LAYER_FIELDOBJECT_COVER) | (1 << Define.LAYER_FIELDOBJECT_NONCOVER);

    public bool _bIsZoomCameraType = true;
    public SkillGauge? _skillGauge;
    public TankChaser? _targetRing;
    public UiButton? _btnSpeed;
    public UiButton? _btnStop;
    public UiButton? _btnCameraType;
    public UiImage? _imgUITopBroken;
    public UiText? _commandText;
    public SceneObject? _goCountDownUIGroup;
    public SceneObject? _goCountDownUI;
    public NUIBMFont? _textCountDownUINumber;
    public SceneObject? _goBossCountDown;
    public UiText? _texBossCountDown;
    public NUIBMFont? _texBossCountDownNumber;
    /// <summary>
    /// Set when a touch begins and required when it ends, so a release without a recorded press
    /// picks nothing.
    /// </summary>
    public bool _bPress;

    private Sprite? _sprZoomCamera;
    private Sprite? _sprFreeCamera;
    /// <summary>
    /// While this is on, OnClickMoveStop records that the stop button was used; turning it off
    /// through CheckStopPush also forgets the record.
    /// </summary>
    private bool _bCheckStopPush;
    private bool _bIsStopButtonPush;
    private Vec2 _v2PressPos;
    private float _fPressStartTime;
    /// <summary>
    /// Reused for each tap to avoid an allocation; its length caps one ray at 32 hits.
    /// </summary>
    private readonly Engine.Physics3D.RaycastHit[] _hits = new Engine.Physics3D.RaycastHit[32];
    private readonly List<RaycastResult> _uiHits = [];

    public bool CheckStopPush
    {
        get => _bCheckStopPush;
        // Setting true keeps an earlier recorded push; setting false clears it.
        set
        {
            _bCheckStopPush = value;
            if (!value)
                _bIsStopButtonPush = false;
        }
    }

    // Replaces the screen base's creation: the HUD only makes its target ring.
    protected override void OnCreate() => _targetRing ??= new TankChaser();

    /// <summary>Wires the widgets once the battle screen has its cameras and the ring object "Target_Mark".</summary>
    public void Init(SceneObject? goTargetMark)
    {
        if (_commandText != null)
            AppUI.SetText(_commandText, TextManager.Get(5016, TextManager.E_TYPE.TEXT));
        // OnCreate makes the ring under the same condition, so whichever of the two runs first
        // creates it and the other keeps it.
        _targetRing ??= new TankChaser();
        _targetRing._cameraTarget = BattleHud.Camera3D;
        _targetRing._camera2D = BattleHud.Camera2D;
        _targetRing.InitTargetRing(goTargetMark);
        InitParts();
    }

    public void StartAttack() => SetVisibleAll(true);

    /// <summary>
    /// True puts the current battle speed back on the button and into the saved setting; false
    /// changes nothing here.
    /// </summary>
    public void SetVisibleAll(bool bFlag)
    {
        if (bFlag)
            SetSpeed(SharedData._iBattleSpeed);
    }

    public void EndAttack()
    {
    }

    public void UpdateAttack()
    {
        // Drawn before the defeat check, so the number is still refreshed in the pass that ends
        // the battle.
        __setNumber_CountDownUI();
        if (CheckAllPlayerDead())
        {
            // Returning here keeps a tap in the same pass from choosing a target after the last
            // player tank has died.
            BattleHud.StartMainWaitEnd();
            return;
        }
        UpdateBagButton();
        UpdateAnim();
        UpdateShake();
        UpdateInput();
    }

    public void UpdateAnim() => _targetRing?.UpdatePos();

    /// <summary>
    /// Looks at the selected tank alone; damage flags on other tanks are left as they are.
    /// </summary>
    private void UpdateShake()
    {
        Tank? tank = BattleHud.Selected;
        if (tank == null || !tank._bIsDamaged)
            return;
        float fRate = tank._fMaxDamageRate;
        float fIntensity = Math.Min(fRate * SBattleShake.CAMERA_SHAKE_INTENSITY_CALC_COEFF, SBattleShake.MAX_CAMERA_SHAKE_INTENSITY);
        // A running shake is replaced only by one at least as strong, so a light hit cannot cut a
        // heavy one short.
        if (fRate > SHAKE_RATE_THRESHOLD && BattleHud.BattleCamera is { } cam && (!cam.IsShaking || cam.ShakeIntensity <= fIntensity))
            cam.StartShakeSpecifiedTime(fIntensity, SBattleShake.CAMERA_SHAKE_TIME);
        // Cleared even when no shake started, so a hit is weighed once and the next peak rate is
        // gathered from zero.
        tank._bIsDamaged = false;
        tank._fMaxDamageRate = 0;
    }

    /// <summary>A completed tap chooses, switches or releases the selected tank's reserved target.</summary>
    private void UpdateInput()
    {
        if (!PrimaryTouch(out TouchPhase phase, out Vec2 pos))
            return;
        if (phase == TouchPhase.Began)
        {
            // Position and time are kept for the release, where they decide between a tap and a
            // flick.
            _bPress = true;
            _v2PressPos = pos;
            _fPressStartTime = Time.UnscaledGameTime;
            return;
        }
        if (phase != TouchPhase.Ended || !_bPress)
            return;
        // Moved too far or held too long, a press is a flick and picks nothing.
        float fHoldLimit = command.InputManager._this?._fDeadFlickTime ?? 0.5f;
        // A press at (100,100) released at (118,124) moved exactly 30 pixels and still counts as a
        // tap; at (119,124) it moved about 30.6 and is a flick. The hold limit falls back to 0.5
        // when there is no input manager.
        bool bFlick = Vec2.Distance(pos, _v2PressPos) > DRAG_PIXELS || Time.UnscaledGameTime - _fPressStartTime > fHoldLimit;
        // A release while the battle camera is rotating belongs to the camera and must not change
        // the target.
        if (bFlick || (BattleHud.BattleCamera?.IsBattleCamRot ?? false))
            return;
        // Tested at the release position, so a tap that ends on a button is not also taken as a
        // shot at the tank behind it.
        if (IsPointerOverUIObject_For_Targetting(pos))
        {
            _bPress = false;
            return;
        }
        Tank? sel = BattleHud.Selected;
        if (sel != null && BattleHud.Camera3D.Alive())
            TargetAt(sel, pos);
        _bPress = false;
    }

    /// <summary>
    /// Finds the touch with finger id 0 that did not come from the wheel. On false both out values
    /// are defaults, so the result must be checked before they are used.
    /// </summary>
    private static bool PrimaryTouch(out TouchPhase phase, out Vec2 pos)
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            // The wheel's pinch zooms; it targets nothing.
            if (t.FingerId != 0 || t.FromWheel)
                continue;
            phase = t.Phase;
            pos = t.Position;
            return true;
        }
        phase = default;
        pos = default;
        return false;
    }

    /// <summary>
    /// Walks the hits in buffer order and acts on the first one that may be targeted. Hitting the
    /// target already reserved releases it, hitting another switches to it, and hitting nothing
    /// usable drops the reservation.
    /// </summary>
    private void TargetAt(Tank sel, Vec2 pos)
    {
        Ray ray = BattleHud.Camera3D!.ScreenPointToRay(new Vec3(pos.x, pos.y, 0));
        int n = Physics.RaycastNonAlloc(ray, _hits, TARGET_RAY_LENGTH, TargetMask);
        // Both reservations are read before SetTarget overwrites them, since the comparisons below
        // need the old values.
        Tank? reservedTank = sel._AiController?.GetReserveTarget_Tank();
        FieldObject? reservedObject = sel._AiController?.GetReserveTarget_FieldObject();
        for (int i = 0; i < n; i++)
        {
            SceneObject hit = _hits[i].Collider.SceneObject;
            if (hit.GetComponent<Tank>() is { } tank)
            {
                // Skipping instead of returning lets the tap reach a valid target further along in
                // the hits.
                if (tank.IsNonTargetting || tank.IsDisAppear)
                    continue;
                bool bRelease = ReferenceEquals(tank, reservedTank);
                ScreenServices.PlaySE(bRelease ? SE_TARGET_OFF : SE_TARGET_ON, false);
                SetTarget(bRelease ? null : tank, null);
                return;
            }
            // A field object needs a parent, must not be on the player's side and must allow
            // targeting; otherwise the loop moves on.
            if (hit.Transform.Parent != null && hit.GetComponent<FieldObject>() is { } fo && fo._eSide != E_TANK_SIDE.PLAYER && !fo.IsNonTargetting)
            {
                bool bRelease = ReferenceEquals(fo, reservedObject);
                ScreenServices.PlaySE(bRelease ? SE_TARGET_OFF : SE_TARGET_ON, false);
                SetTarget(null, bRelease ? null : fo);
                return;
            }
        }
        // Without this test, each tap on empty ground would play the release sound even with
        // nothing reserved.
        if (reservedTank != null || reservedObject != null)
        {
            SetTarget(null, null);
            ScreenServices.PlaySE(SE_TARGET_OFF, false);
        }
    }

    /// <summary>Whether a HUD element outside the pass-through names lies under the pointer.</summary>
    public bool IsPointerOverUIObject_For_Targetting(Vec2 screen)
    {
        // With no running host there is no HUD to ask, so the tap is let through.
        if (EngineHost.Current is not { } host)
            return false;
        UiRaycast.All(host, screen, _uiHits);
        foreach (RaycastResult r in _uiHits)
        {
            // An element without a name becomes an empty string, which matches no pass-through
            // rule and therefore blocks the tap.
            string name = r.GameObject?.Name ?? "";
            // One blocking element is enough. The match is case-sensitive: a name such as
            // "EnemyHPBar" lets the tap through, "hpBar" stops it.
            if (Array.IndexOf(PASS_THROUGH, name) < 0 && !name.Contains("HP", StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Takes a tank, a field object, or two nulls to release. If both are given, the ring follows
    /// the tank. With no tank selected the reservation is skipped, but the ring is still updated.
    /// </summary>
    public void SetTarget(Tank? tank, FieldObject? fieldObject)
    {
        BattleHud.Selected?._AiController?.SetReserveTarget(tank, fieldObject);
        BattleHud.CanvasHP?.SetTargeted();
        TankChaser ring = _targetRing ??= new TankChaser();
        // Must be worked out before the ring's fields are overwritten below. A tank counts as
        // changed when the ring held a different one; a field object also counts when the ring was
        // in its automatic state.
        bool bChanged = tank != null
            ? !ReferenceEquals(tank, ring._tank)
            : ring._curTargetState == TankChaser.eTargetStateType.eAutoTarget || (fieldObject != null && !ReferenceEquals(fieldObject, ring._fieldObject));
        ring._tank = tank;
        ring._fieldObject = fieldObject;
        if (tank != null)
        {
            // The ring sits on the tank's top object if it has one, otherwise on the tank itself.
            ring._trTarget = tank._goTopObject?.Transform ?? tank.Transform;
            ring.SetCurrentTargetState(TankChaser.eTargetStateType.eSelTarget);
            ring.UpdatePos();
            // Passes 2 for an enemy tank and 1 for any other; choosing the same tank again sends
            // nothing.
            if (bChanged)
                BattleHud.CenterHP?.ChangedTarget(tank.IsEnemyTank() ? 2 : 1);
        }
        else if (fieldObject != null)
        {
            ring._trTarget = fieldObject._goPosTop?.Transform ?? fieldObject.Transform;
            ring.SetCurrentTargetState(TankChaser.eTargetStateType.eSelTarget);
            ring.UpdatePos();
            if (bChanged)
                BattleHud.CenterHP?.ChangedTarget(fieldObject._eSide == E_TANK_SIDE.ENEMY ? 2 : 1);
        }
        else
        {
            // With the transform dropped, the ring no longer holds on to the released target.
            ring._trTarget = null;
            ring.SetCurrentTargetState(TankChaser.eTargetStateType.eAutoTarget);
        }
    }

    public void ChangeMyTeam(Tank? tank)
    {
        if (tank == null)
            return;
        // The selection is changed before SetTarget runs, because SetTarget works on whichever
        // tank BattleHud reports as selected.
        BattleHud.SelectTank = tank;
        BattleHud.ReloadGauge?.SetTarget(tank);
        _skillGauge?.SetSkill(tank);
        // Sends the new tank's own reservation back through SetTarget so the ring shows it; a tank
        // without one puts the ring in its automatic state.
        SetTarget(tank._AiController?.GetReserveTarget_Tank(), tank._AiController?.GetReserveTarget_FieldObject());
    }

    public void SetTopBroken(bool bBroken)
    {
        // Compared first so that repeated calls with the same value do not toggle the object
        // again.
        if (_imgUITopBroken != null && _imgUITopBroken.SceneObject.ActiveSelf != bBroken)
            _imgUITopBroken.SceneObject.SetActive(bBroken);
    }

    public void OnClickSpeed()
    {
        int iSpeed = SharedData._iBattleSpeed + 1;
        // Steps up by one and wraps, so a click at MAX_GAME_SPEED goes back to 1.
        if (iSpeed > Define.MAX_GAME_SPEED)
            iSpeed = 1;
        SetSpeed(iSpeed);
        // SetSpeed handles the picture and the saved setting; this call passes the new level on to
        // the battle itself.
        SharedData.ChangeBattleSpeedLevel(iSpeed, true);
    }

    public void SetSpeed(int iSpeed)
    {
        // A value out of range is dropped whole: neither the picture nor the saved setting
        // changes.
        if (iSpeed < 1 || iSpeed > Define.MAX_GAME_SPEED)
            return;
        if (_btnSpeed?.SceneObject.GetComponent<UiImage>() is { } img)
            img.Sprite = AppUI.LoadSprite(SPEED_PICTURE + iSpeed);
        // Saved even when the button is missing, so the setting does not depend on the widget.
        IniManager.Instance.SetByte("speed", (byte)iSpeed);
    }

    public void OnClickCameraType()
    {
        _bIsZoomCameraType = !_bIsZoomCameraType;
        if (_btnCameraType?.SceneObject.GetComponent<UiImage>() is { } img)
        {
            // Each picture is loaded the first time it is needed and then kept for later toggles.
            img.Sprite = _bIsZoomCameraType
                ? _sprZoomCamera ??= AppUI.LoadSprite(ZOOM_PICTURE)
                : _sprFreeCamera ??= AppUI.LoadSprite(FREE_PICTURE);
        }
        // The flag and the picture have already changed here, so a click without a battle camera
        // still switches the type.
        if (BattleHud.BattleCamera is not { } cam)
            return;
        // The zoom type uses a set distance of 18 with zooming disabled; the free type starts at
        // its configured distance, which is also its limit, and enables zooming.
        float fDistance = _bIsZoomCameraType ? ZOOM_CAMERA_DISTANCE : CoefficientDataMgr.instance.Coef_FreeCamDist;
        cam.SetZoomEnable(!_bIsZoomCameraType);
        cam.SetZoom(fDistance);
        cam.SetDistanceMax(fDistance);
    }

    public bool IsStopButtonPush() => _bIsStopButtonPush;

    public void OnClickMoveStop()
    {
        if (BattleHud.Selected is not { } tank)
            return;
        Client.battle.net.BattleNetManager.instance.AddLog_MoveNStopData(tank, true, true);
        tank._tankPhysics?.StopTankMoving_Include_WayPoint();
        // The drawn route is cleared together with the tank's waypoints, so the command view does
        // not show a path it has stopped following.
        SBattle.Live?._uiCommand?.ClearUnitRoutePoint(tank._iTankId);
        if (_bCheckStopPush)
            _bIsStopButtonPush = true;
    }

    public void OnOffCountDownUI(bool bIsOn, float fTime)
    {
        _goCountDownUIGroup?.SetActive(bIsOn);
        // Stored when hiding too, because the sequence manager's value is what the display reads.
        SequenceManager.instance._fCurTimeCountDownUI = fTime;
        // Draws at once, so the group does not appear with an old number until the next
        // UpdateAttack.
        if (bIsOn)
            __setNumber_CountDownUI();
    }

    /// <summary>
    /// Switches the inner object only; the number's refresh depends on the group that
    /// OnOffCountDownUI controls.
    /// </summary>
    public void SetActive_CountDownUI(bool bActive) => _goCountDownUI?.SetActive(bActive);

    public void OnOffBossCountDown(bool bIsOn) => _goBossCountDown?.SetActive(bIsOn);

    public void SetNumber_BossCountDown(int iNumber)
    {
        if (_texBossCountDownNumber == null)
            return;
        _texBossCountDownNumber.Color = Color.red;
        _texBossCountDownNumber._curColor = Color.red;
        _texBossCountDownNumber.text = iNumber.ToString(CultureInfo.InvariantCulture);
        _texBossCountDownNumber.Enabled = true;
    }

    /// <summary>
    /// An index below 1 shows the fixed warning; any other index is looked up among the mission
    /// texts.
    /// </summary>
    public void SetText_BossCountDown(int iTextIndex)
    {
        if (_texBossCountDown == null)
            return;
        if (iTextIndex < 1)
            AppUI.SetText(_texBossCountDown, "Warnning!!");
        else
            AppUI.SetText(_texBossCountDown, TextManager.Get(iTextIndex, TextManager.E_TYPE.MISSION));
    }

    /// <summary>The count-down text for <paramref name="t"/> seconds: red with a leading zero below 10.</summary>
    public static string FormatCountDown(float t, out bool bRed)
    {
        // A timer that has run past its end shows as "00.00" instead of a negative number.
        if (t < 0)
            t = 0;
        bRed = t < 10;
        // The decimals shrink as the number grows, to keep a steady width: 123.46 gives "123.5",
        // 45.678 gives "45.68" and 7.5 gives "07.50".
        return t >= 100 ? string.Format(CultureInfo.InvariantCulture, "{0:F1}", t)
            : t >= 10 ? string.Format(CultureInfo.InvariantCulture, "{0:F2}", t)
            : string.Format(CultureInfo.InvariantCulture, "0{0:F2}", t);
    }

    private void __setNumber_CountDownUI()
    {
        // A hidden group or a missing number widget needs no text, so the formatting is skipped.
        if (_goCountDownUIGroup is not { ActiveSelf: true } || _textCountDownUINumber == null)
            return;
        string str = FormatCountDown(SequenceManager.instance._fCurTimeCountDownUI, out bool bRed);
        Color c = bRed ? Color.red : Color.white;
        _textCountDownUINumber.Color = c;
        _textCountDownUINumber._curColor = c;
        _textCountDownUINumber.text = str;
        _textCountDownUINumber.Enabled = true;
    }

    public bool CheckAllPlayerDead()
    {
        // Without a tank manager nothing can be judged, so the battle is not ended.
        if (BattleTankManager.instance is not { } mgr)
            return false;
        // A missing player list counts as defeat, and so does an empty one, since the loop then
        // finds nobody alive.
        if (mgr.GetTankList(E_TANK_SIDE.PLAYER) is not { } list)
            return true;
        foreach (Tank t in list)
        {
            // One living player tank settles it; other tanks in the list do not keep the battle
            // going.
            if (t.IsPlayerTank() && !t.IsDead())
                return false;
        }
        return true;
    }
}
