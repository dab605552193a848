/*
 * Keeps one panel row in step with the tank it is bound to. Init sets that tank and has to come
 * first, because the frame update, the balloon update and the swipe step return at once without
 * one; SetBattleVoice then draws the voice table that UpdateBalloon speaks from. OnUpdate slides
 * the frame and recolours gauge and photo, while UpdateBalloon asks GameManager for a waiting
 * balloon and runs its countdown. In multi-select the pointer events arm a swipe and OnFixedStep
 * turns it into one call to BattleUITPlayer. The order sprites are static, so the rows share one
 * set.
 */
using System.Globalization;
using Client.battle.script;
using Client.battle.tanks;
using Client.core.UI;
using Defines;
using Client.data.Text;
using Client.media.Sound;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// One row of the unit thumbnail panel: the commander's photo, weapon icon, HP gauge, order icon, check mark and
/// speech balloon; it owns the tank's battle voice table and speaks when a balloon goes on standby for its tank.
/// </summary>
public class Thumb : Component, IPointerEnter, IPointerExit
{
    /// <summary>
    /// Seconds a balloon stays up; UpdateBalloon loads it and counts it down by the frame time.
    /// </summary>
    public const float BALLOON_TIMER = 3.0f;
    public const float FRAME_SLIDE = 8f;
    /// <summary>
    /// Units per second: the full slide of 8 takes 0.1 s.
    /// </summary>
    public const float FRAME_SPEED = 80f;
    public static readonly Color HP_GREEN = new(0, 1, 0, 1);
    public static readonly Color HP_YELLOW = new(1, 0.92f, 0.016f, 1);
    public static readonly Color HP_RED = new(1, 0, 0, 1);

    /// <summary>
    /// The value is the index of the type's rule in VoiceRules and of its list in _battleVoiceList,
    /// so the three must keep the same order.
    /// </summary>
    public enum BattleVoiceType
    {
        SORTIE = 0,
        PLAYER_DEFEAT = 1,
        ENEMY_FOUND = 2,
        FIGHTING = 3,
        ENEMY_DEFEAT = 4,
        MOVE_COMPLETE = 5,
        PLAYER_PINCH = 6,
        ENEMY_REINFORCEMENT = 7,
        CommandMap_RouteEnd = 8,
        Count = 9,
    }

    /// <summary>
    /// One playable line: iVoiceID is the crew member's iLibId, 0 for an empty seat, and iSoundID
    /// is the clip base plus a random offset.
    /// </summary>
    public readonly record struct VoiceValue(int iVoiceID, int iSoundID);

    // Per type: seats (1 one drawn seat, 2 a drawn seat and the other two, 3 all), clip base, clip count.
    private static readonly (int Seats, int Base, int Count)[] VoiceRules =
    [
        (1, 0, 3), (2, 7, 2), (2, 9, 1), (2, 10, 1), (2, 11, 1), (2, 12, 1), (1, 13, 1), (1, 14, 1), (3, 15, 3),
    ];

    /// <summary>
    /// Indexed by the number of GameManager.eBalloonType, so the entries must stay in that enum's
    /// order. SORTIE carries text 0 because UpdateBalloon returns before it looks a text up.
    /// </summary>
    private static readonly (BattleVoiceType Voice, int Text)[] BalloonRules =
    [
        (BattleVoiceType.PLAYER_DEFEAT, 5005), (BattleVoiceType.PLAYER_PINCH, 5006), (BattleVoiceType.ENEMY_REINFORCEMENT, 5011),
        (BattleVoiceType.ENEMY_DEFEAT, 5007), (BattleVoiceType.FIGHTING, 5008), (BattleVoiceType.ENEMY_FOUND, 5009),
        (BattleVoiceType.MOVE_COMPLETE, 5010), (BattleVoiceType.SORTIE, 0),
    ];

    public const string CHECK_MARK_SPRITE = "img/battle/check_mark";

    /// <summary>
    /// The on and off sets are indexed by order 0 to 3; the background set holds off at 0 and on at
    /// 1.
    /// </summary>
    private static Sprite?[]? _asprOrderOn;
    private static Sprite?[]? _asprOrderOff;
    private static Sprite?[]? _asprOrderBg;

    public int _iIdx;
    public UiImage? _imgPhoto;
    public UiImage? _imgBalloon;
    public UiText? _textBalloon;
    public UiImage? _imgCheckMark;
    public UiImage? _imgCmdBg;
    public UiImage? _imgOrder;
    public UiImage? _imgWeaponIcon;
    public UiRect? _rtFrameGroup;
    public HPGauge? _hpGauge;
    /// <summary>
    /// The slide's target: SetOrderOnOff sets it and OnUpdate moves the frame towards it over the
    /// next frames.
    /// </summary>
    public bool _bIsFrameOn;
    public bool _bIsCheckMarkColorIncrease;
    public float _fCurColorValue = 1f;
    public PlayerToggle? _toggle;
    public int _iOrder;
    public Tank? _tank;
    public float _fBalloonTime;
    /// <summary>
    /// The outer index is the BattleVoiceType. It is null until SetBattleVoice runs, and until then
    /// GetBattleVoice yields 0 and 0.
    /// </summary>
    public List<List<VoiceValue>>? _battleVoiceList;
    public bool _bPhotoGrey;

    /// <summary>Plays a battle voice; the sound manager's unless a test listens.</summary>
    public static Func<int, int, int> PlayBattleVoice = SoundOutputManager.PlayBattleVoice;

    protected override void OnCreate()
    {
        // The mark turns white after a balloon: without a picture of its own it would show as a white square.
        if (_imgCheckMark is { Sprite: null } && AppUI.LoadSprite(CHECK_MARK_SPRITE) is { } check)
            _imgCheckMark.Sprite = check;
        // Kept for the process; a set read while the pictures were missing (another client's content) is read again.
        if (_asprOrderOn != null && _asprOrderOff != null && _asprOrderBg != null
            && Array.TrueForAll(_asprOrderOn, s => s != null) && Array.TrueForAll(_asprOrderOff, s => s != null) && Array.TrueForAll(_asprOrderBg, s => s != null))
            return;
        _asprOrderOn = new Sprite?[4];
        _asprOrderOff = new Sprite?[4];
        // File names count from 1 while orders count from 0, so order 0 loads command1. The
        // spelling "nomal" is part of the asset path.
        for (int i = 0; i < 4; i++)
        {
            string n = (i + 1).ToString(CultureInfo.InvariantCulture);
            _asprOrderOn[i] = AppUI.LoadSprite("img/battle/cmd/command" + n + "_select");
            _asprOrderOff[i] = AppUI.LoadSprite("img/battle/cmd/command" + n + "_nomal");
        }
        _asprOrderBg = [AppUI.LoadSprite("img/battle/cmd/command_bg_nomal"), AppUI.LoadSprite("img/battle/cmd/command_bg_on")];
    }

    /// <summary>
    /// Binds both ways: the row keeps the tank and the tank's _thumb points back to the row. It
    /// does not draw voices; SetBattleVoice does that from the tank set here.
    /// </summary>
    public void Init(Tank tank, int iIdx)
    {
        _tank = tank;
        tank._thumb = this;
        _toggle ??= SceneObject.GetComponent<PlayerToggle>();
        // Rows 0 and 1 start selected, later rows start off.
        if (_toggle != null)
            _toggle.IsOn = iIdx < 2;
        _iIdx = iIdx;
        if (_imgPhoto != null)
        {
            // A tank without a commander has no photo; the frame's tint would show a blank white square.
            _imgPhoto.Enabled = tank._stCommander != null;
            if (tank._stCommander is { } cmd)
                AppUI.SetItemImage(_imgPhoto, E_OBJECT_KIND.UNIT, cmd.GetImgId());
        }
        if (_imgWeaponIcon != null)
        {
            // Genre 4 on the top part wins over the weapon's own genre. For example, a weapon of
            // genre 2 shows wep_genre2, but top_genre4 if the top is genre 4.
            _imgWeaponIcon.Sprite = AppUI.LoadSprite(tank._stTopData is { iGenre: 4 } ? "img/common/top_genre4"
                : "img/common/wep_genre" + (tank._stWeaponData?.iGenre ?? 0).ToString(CultureInfo.InvariantCulture));
            // A tank without a weapon has no genre to show.
            _imgWeaponIcon.Enabled = tank._stTopData is { iGenre: 4 } || tank._stWeaponData != null;
        }
        _imgBalloon?.SceneObject.SetActive(false);
        _hpGauge?.InitHPGauge(tank, null);
    }

    /// <summary>
    /// Draws the whole table anew, so who can say what stays fixed until the next call. Example:
    /// rule (2, 7, 2) with seat 1 drawn lists attacker, commander and driver, each with clip 7 or
    /// 8.
    /// </summary>
    public void SetBattleVoice()
    {
        _battleVoiceList ??= [];
        _battleVoiceList.Clear();
        // A missing tank or an empty seat stays null here and becomes voice id 0 below, so the
        // lists keep their length.
        STUnitData?[] seats = [_tank?._stCommander, _tank?._stAttacker, _tank?._stDriver];
        foreach ((int seatsRule, int clipBase, int count) in VoiceRules)
        {
            var list = new List<VoiceValue>();
            if (seatsRule == 3)
            {
                for (int s = 0; s < 3; s++)
                    list.Add(new VoiceValue(seats[s]?.iLibId ?? 0, clipBase + Rand.Range(0, count)));
            }
            else
            {
                // With a one-seat rule this draw decides the type's only speaker for as long as
                // the table lives.
                int drawn = Rand.Range(0, 3);
                list.Add(new VoiceValue(seats[drawn]?.iLibId ?? 0, clipBase + Rand.Range(0, count)));
                if (seatsRule == 2)
                {
                    for (int s = 0; s < 3; s++)
                    {
                        if (s != drawn)
                            list.Add(new VoiceValue(seats[s]?.iLibId ?? 0, clipBase + Rand.Range(0, count)));
                    }
                }
            }
            _battleVoiceList.Add(list);
        }
    }

    /// <summary>
    /// Picks one entry of the type's list at random. Both results are 0 when there is no table, the
    /// type lies past its end, or its list is empty.
    /// </summary>
    public void GetBattleVoice(out int iVoiceID, out int iSoundID, BattleVoiceType type)
    {
        iVoiceID = iSoundID = 0;
        if (_battleVoiceList is not { } lists || (int)type >= lists.Count || lists[(int)type].Count == 0)
            return;
        List<VoiceValue> l = lists[(int)type];
        VoiceValue v = l[Rand.Range(0, l.Count)];
        iVoiceID = v.iVoiceID;
        iSoundID = v.iSoundID;
    }

    public void SetHP(int iDamage) => _hpGauge?.SetHP(_tank, null, iDamage);

    public void SetOrder(int iOrder, bool bOn)
    {
        _iOrder = iOrder;
        SetOrderOnOff(bOn);
    }

    /// <summary>
    /// Uses the order stored last, so the highlight can change without naming the order again.
    /// </summary>
    public void SetOrderOnOff(bool bOn)
    {
        _bIsFrameOn = bOn;
        // Only the picture lookup is clamped: order 7 shows the fourth icon while _iOrder keeps 7.
        int o = Math.Clamp(_iOrder, 0, 3);
        if (_imgCmdBg != null)
            _imgCmdBg.Sprite = _asprOrderBg?[bOn ? 1 : 0];
        if (_imgOrder != null)
            _imgOrder.Sprite = bOn ? _asprOrderOn?[o] : _asprOrderOff?[o];
    }

    public void SetBattleUI(field.SBattle.E_ATTACK_COMMAND eType, Tank? selTank)
    {
        bool bCommand = eType == field.SBattle.E_ATTACK_COMMAND.COMMAND;
        _imgCmdBg?.SceneObject.SetActive(bCommand);
        _imgWeaponIcon?.SceneObject.SetActive(bCommand);
        if (_toggle == null)
            return;
        // In multi-select the row leaves the shared toggle group, so that selecting it does not
        // switch the other rows off.
        bool bMulti = bCommand && (field.SBattle._this?._uiCommand?.IsMultiSel ?? false);
        _toggle.Group = bMulti ? null : BattleUITPlayer._this?._toggleGroup;
    }

    /// <summary>
    /// Switches the object only on a real change, since UpdateBalloon calls this with false on
    /// every idle pass.
    /// </summary>
    public void SetBalloon(bool bEnable)
    {
        if (_imgBalloon != null && _imgBalloon.SceneObject.ActiveSelf != bEnable)
            _imgBalloon.SceneObject.SetActive(bEnable);
    }

    public void SetBalloonText(TextManager.Data stData)
    {
        SetBalloon(true);
        if (_textBalloon != null)
            AppUI.SetText(_textBalloon, stData);
    }

    /// <summary>
    /// The wrapper hands the row's toggle to func and drops the bool it returns.
    /// </summary>
    public bool AddListener_ValueChanged(Func<UiToggle, bool> func)
    {
        if (_toggle is { } t)
            t.OnValueChanged.AddListener(_ => func(t));
        return true;
    }

    public bool IsBalloonShown => _imgBalloon != null && _imgBalloon.SceneObject.ActiveSelf;

    /// <summary>
    /// Three cases in order: a waiting balloon starts at once, even over one still showing;
    /// otherwise a running countdown goes on; otherwise the balloon is put away.
    /// </summary>
    public void UpdateBalloon()
    {
        if (_tank == null || GameManager.instance is not { } gm)
            return;
        int id = _tank._iTankId;
        GameManager.eBalloonType t = gm.Battle_GetBalloonType(id);
        if (t != GameManager.eBalloonType.NULL && (int)t < BalloonRules.Length)
        {
            _fBalloonTime = BALLOON_TIMER;
            (BattleVoiceType voice, int text) = BalloonRules[(int)t];
            GetBattleVoice(out int iVoice, out int iSound, voice);
            PlayBattleVoice(iVoice, iSound);
            // SORTIE is voice only: its flag goes straight to HIDE and no balloon opens.
            if (t == GameManager.eBalloonType.SORTIE)
            {
                gm.Battle_ChangeBalloonFlag(id, t, GameManager.eBalloonFlag.HIDE);
                return;
            }
            SetBalloonText(TextManager.Get(text, TextManager.E_TYPE.TEXT));
            gm.Battle_SetShowBalloonFlag(id);
            gm.Battle_SetCurrentBalloon(id, t);
            return;
        }
        if (_fBalloonTime > 0)
        {
            _fBalloonTime -= Time.DeltaTime;
            if (IsBalloonShown)
                BlinkCheckMark();
            return;
        }
        // Restores the mark once, on the first pass after the countdown. It must run before
        // SetBalloon(false), which makes this test fail.
        if (IsBalloonShown)
        {
            if (_imgCheckMark != null)
            {
                _imgCheckMark.Enabled = _toggle?.IsOn ?? false;
                _imgCheckMark.Color = Color.white;
            }
            _fCurColorValue = 1;
            _bIsCheckMarkColorIncrease = false;
        }
        SetBalloon(false);
        gm.Battle_SetCurrentBalloon(id, GameManager.eBalloonType.NULL);
    }

    /// <summary>
    /// Moves the blink value by 2 per second, so a fade takes about half a second each way. The
    /// mark is forced visible even on an unselected row; UpdateBalloon puts it back afterwards.
    /// </summary>
    private void BlinkCheckMark()
    {
        if (_imgCheckMark == null)
            return;
        _imgCheckMark.Enabled = true;
        float step = 2 * Time.DeltaTime;
        if (_bIsCheckMarkColorIncrease)
        {
            _fCurColorValue += step;
            if (_fCurColorValue > 1)
                _bIsCheckMarkColorIncrease = false;
        }
        else
        {
            _fCurColorValue -= step;
            if (_fCurColorValue < 0)
            {
                // Reflects an undershoot instead of cutting it: 0.05 less a step of 0.1 gives
                // -0.05, which becomes 0.05 and rises from there.
                _fCurColorValue = Math.Abs(_fCurColorValue);
                _bIsCheckMarkColorIncrease = true;
            }
        }
        // A selected row's mark swings between white and yellow through the blue channel; an
        // unselected or missing toggle gives a yellow mark that fades through its alpha.
        _imgCheckMark.Color = _toggle?.IsOn ?? false ? new Color(1, 1, _fCurColorValue, 1) : new Color(1, 1, 0, _fCurColorValue);
    }

    /// <summary>The gauge colour for an HP rate: green from 80 %, yellow from 40 %, red below.</summary>
    public static Color HPColor(float r) => r >= 0.8f ? HP_GREEN : r >= 0.4f ? HP_YELLOW : HP_RED;

    protected override void OnUpdate()
    {
        if (_tank == null)
            return;
        if (_rtFrameGroup != null)
        {
            float x = _rtFrameGroup.AnchoredPosition.x;
            // The limits stop the frame exactly at 8 or 0, however long the frame time was.
            float next = _bIsFrameOn ? Math.Min(x + FRAME_SPEED * Time.DeltaTime, FRAME_SLIDE) : Math.Max(x - FRAME_SPEED * Time.DeltaTime, 0);
            if (next != x)
                _rtFrameGroup.AnchoredPosition = new Vec2(next, _rtFrameGroup.AnchoredPosition.y);
        }
        // A row without a gauge counts as full HP, so its photo is never dimmed as dead.
        float r = _hpGauge?.GetRealGaugeRate() ?? 1;
        _hpGauge?.ChangeHPGaugeColor(HPColor(r));
        if (_imgPhoto == null)
            return;
        // Returns early so that the frame's tint below cannot overwrite the dead colour.
        if (r <= 0)
        {
            // Stand-in for the grey material: the photo dims to the dead colour.
            _imgPhoto.Color = new Color(0.196f, 0.196f, 0.196f, 1);
            _bPhotoGrey = true;
            return;
        }
        _bPhotoGrey = false;
        if (_bIsFrameOn)
        {
            // Red alone tells the states apart: the dead and the unselected tints both have a red
            // below 1.
            if (_imgPhoto.Color.r != 1)
                _imgPhoto.Color = Color.white;
        }
        else if (_imgPhoto.Color.a != 0.4f)
        {
            // The alpha of 0.4 marks this tint as already applied; white and the dead colour both
            // have alpha 1.
            _imgPhoto.Color = new Color(0.3f, 0.3f, 0.3f, 0.4f);
        }
    }
    /// <summary>
    /// The square of 30, compared with a squared length to spare the root. A slide of 18 by 24
    /// gives 324 + 576 = 900 and just counts.
    /// </summary>
    public const float SWIPE_DISTANCE_SQR = 900f;

    /// <summary>
    /// True while a swipe may still happen: set on entering in multi-select, cleared on exit, on a
    /// lifted finger, on leaving multi-select and after a flip.
    /// </summary>
    public bool _bPointerEnter;
    /// <summary>
    /// Holds this touch's start only once _bEnterPointPending has been cleared.
    /// </summary>
    public Vec2 vEnterPoint;

    private static bool IsMultiSel() => field.SBattle._this?._uiCommand?.IsMultiSel ?? false;

    private static Vec2 PointerPosition() => command.InputManager._this?._inputData?.position2d ?? Vec2.zero;

    public void OnPointerEnter(PointerEvent e)
    {
        if (!IsMultiSel())
            return;
        _bPointerEnter = true;
        // The input data may still hold the last touch's place (a tap elsewhere just before): the place is read
        // once the input has taken this touch, or a plain tap would count as a slide from there and flip twice.
        _bEnterPointPending = true;
    }

    private bool _bEnterPointPending;

    public void OnPointerExit(PointerEvent e)
    {
        _bPointerEnter = false;
        if (_toggle != null)
            _toggle._bIsSwipe = false;
    }

    /// <summary>A finger that slid far enough across the row in multi-select flips the row's selection once.</summary>
    protected override void OnFixedStep()
    {
        if (_tank == null || _toggle == null)
            return;
        if (!IsMultiSel())
        {
            _bPointerEnter = false;
            _toggle._bIsSwipe = false;
            return;
        }
        // IsSwipe also changes state (it takes the start point and disarms on a lifted finger), so
        // it is called once per step and its result kept.
        bool bSwipe = IsSwipe();
        if (_toggle._bIsSwipe || !bSwipe)
        {
            _toggle._bIsSwipe = bSwipe;
            return;
        }
        BattleUITPlayer._this?.OnPointerSwipe(_tank, this);
        _toggle._bIsSwipe = true;
        // This limits a slide to one flip: IsSwipe returns false until the pointer enters again,
        // and the next step then clears _bIsSwipe.
        _bPointerEnter = false;
    }

    private bool IsSwipe()
    {
        if (!_bPointerEnter)
            return false;
        // A lifted finger disarms the row even when no exit event has arrived.
        if (Engine.InputDevices.Input.TouchCount == 0)
        {
            _bPointerEnter = false;
            return false;
        }
        if (_bEnterPointPending)
        {
            _bEnterPointPending = false;
            vEnterPoint = PointerPosition();
            return false;
        }
        return (PointerPosition() - vEnterPoint).SqrMagnitude >= SWIPE_DISTANCE_SQR;
    }
}
