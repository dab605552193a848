/*
 * Builds one row per live player tank from a template, keeps the chosen tank in _tankSelect and
 * turns toggle changes into a tank switch. Init must run once the tank manager holds the player
 * tanks; it fills _listThumb, which the other methods walk. A toggle change arrives in OnToggle,
 * which either switches tanks through BattleHud or, in multi-select, edits _selTankList and copies
 * the lead tank's order. SetBattleUI pushes the state the other way, from _tankSelect to the
 * toggles, without raising changes. OnUpdate shows or hides the balloons by battle state and then
 * turns the camera.
 */
using System.Globalization;
using Client.battle.field;
using Client.battle.script;
using Client.battle.tanks;
using Client.core.UI;
using Client.data;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// The column of player-tank thumbnails: one toggle row per player slot that selects its tank, the speech balloons
/// of all rows, and the automatic camera's turn to the selected tank's turret.
/// </summary>
public class BattleUITPlayer : Component
{
    public const float ROW_STEP = 117f;
    public const int SE_TAP_CHR = 76061;

    // The longest balloon line, a few words over two lines.
    private const int BALLOON_CHARS = 40;

    public static BattleUITPlayer? _this;

    /// <summary>
    /// The lead tank: set in Init to tank 0 and moved by single-select toggles. In multi-select it
    /// stays put, and its order is the one copied to tanks added to _selTankList.
    /// </summary>
    public Tank? _tankSelect;
    public readonly List<Tank> _selTankList = [];
    public readonly List<Thumb> _listThumb = [];
    public SceneObject? _buffInfo;
    public SceneObject? _goThumbPrefab;
    public SceneObject? _goThumbEmptyPrefab;
    public UiToggleGroup? _toggleGroup;

    /// <summary>Plays a system sound; the sound manager's unless a test listens.</summary>
    public static Action<int> PlaySE = PlaySystemSound;

    public static void PlaySystemSound(int id) => SoundOutputManager.PlaySE((SoundOutputManager.E_SOUND)id, false);

    protected override void OnCreate() => _this = this;

    protected override void OnDestroyed()
    {
        // An older instance destroyed after a newer one was created must not clear the newer one's
        // registration.
        if (ReferenceEquals(_this, this))
            _this = null;
    }

    public void Init()
    {
        SceneObject root = SceneObject;
        List<Tank>? list = BattleTankManager.instance?.GetTankList(E_TANK_SIDE.PLAYER);
        if (list != null && _goThumbPrefab != null)
        {
            // Walking backwards means that, when tank 0 leads the list, the template is cloned for
            // the others before it is itself turned into row T1. It also leaves _listThumb in
            // reverse list order.
            for (int i = list.Count - 1; i >= 0; i--)
            {
                Tank tank = list[i];
                if (!tank.Alive() || !tank.IsPlayerTank())
                    continue;
                int id = tank._iTankId;
                SceneObject row;
                // Tank 0 takes the template object itself and becomes the first selection; the
                // others get clones, shifted down by their id.
                if (id == 0)
                {
                    row = _goThumbPrefab;
                    _tankSelect = tank;
                }
                else
                {
                    row = Scene.Clone(_goThumbPrefab, root.Transform);
                    MoveDown((UiRect)row.Transform, id);
                }
                row.Name = "T" + (id + 1).ToString(CultureInfo.InvariantCulture);
                row.SetActive(true);
                if (row.GetComponent<Thumb>() is not { } thumb)
                    continue;
                if (thumb._imgCheckMark != null)
                    thumb._imgCheckMark.Enabled = id == 0;
                // The row number is one-based, which matches the _iIdx - 1 that OnToggle uses to
                // find the tank again.
                thumb.Init(tank, id + 1);
                if (thumb._toggle != null)
                    thumb._toggle.Group = _toggleGroup;
                thumb.AddListener_ValueChanged(OnToggle);
                // The first tank starts selected without a toggle change to report, so its row takes the selected look here.
                thumb.SetOrderOnOff(id == 0);
                thumb.SetBattleVoice();
                _listThumb.Add(thumb);
                // The balloon first shows mid-fight: its image and text are made ready with the row.
                thumb._imgBalloon?.MakeRoomAhead(1);
                thumb._textBalloon?.MakeRoomAhead(BALLOON_CHARS);
                if (row.Transform.Find("FrameGroup/Frame")?.SceneObject.GetComponent<UiImage>() is { } frame)
                    frame.Sprite = AppUI.LoadSprite(FrameSprite(id));
                // A buff group already on the object is reused, so a row does not end up with two.
                if (row.Transform.Find("buffgroup")?.SceneObject is { } bg)
                    (bg.GetComponent<TankBuffGroup>() ?? bg.AddComponent<TankBuffGroup>()).InitTankBuffGroup(tank);
            }
            // The id-0 template row stays in place; without a tank 0 it is not shown.
            if (_goThumbPrefab.Name != "T1")
                _goThumbPrefab.SetActive(false);
        }
        // Runs after the tank rows because it counts _listThumb to know how many slots stay empty.
        BuildEmptyRows(root);
        _buffInfo?.Transform.SetAsLastSibling();
    }

    private void BuildEmptyRows(SceneObject root)
    {
        if (_goThumbEmptyPrefab == null)
            return;
        // Index of the last empty row, which uses the template itself. With a party maximum of 5
        // and two tank rows, e is 2: empty rows 0 and 1 are clones and row 2 is the template. It
        // has to come last because MoveDown shifts it, and later clones would copy the shifted
        // place. A full party gives -1, which n does not reach.
        int e = Define.MAX_PARTY_NUM - 1 - _listThumb.Count;
        int n = 0;
        for (int id = 0; id < Define.MAX_PARTY_NUM; id++)
        {
            if (BattleTankManager.instance?.GetTankIdx(E_TANK_SIDE.PLAYER, id) is { } t && t.IsPlayerTank())
                continue;
            SceneObject row = n == e ? _goThumbEmptyPrefab : Scene.Clone(_goThumbEmptyPrefab, root.Transform);
            n++;
            row.Name = "T_Empty" + (id + 1).ToString(CultureInfo.InvariantCulture);
            MoveDown((UiRect)row.Transform, id);
            row.SetActive(true);
            if (row.Transform.Find("Frame")?.SceneObject.GetComponent<UiImage>() is { } frame)
                frame.Sprite = AppUI.LoadSprite(FrameSprite(id));
        }
    }

    private static string FrameSprite(int id) => "img/battle/chr_frame" + (id + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The shift is relative to the current place, so it may be applied once per object: id 3
    /// lowers the row by 351.
    /// </summary>
    private static void MoveDown(UiRect rt, int id) => rt.AnchoredPosition = new Vec2(rt.AnchoredPosition.x, rt.AnchoredPosition.y - ROW_STEP * id);

    public void SetBattleUI(SBattle.E_ATTACK_COMMAND eType)
    {
        _selTankList.Clear();
        foreach (Thumb t in _listThumb)
            t.SetBattleUI(eType, _tankSelect);
        // A second pass, after the rows have handled the new command, brings toggles and looks in
        // line with _tankSelect.
        foreach (Thumb t in _listThumb)
        {
            bool bOn = ReferenceEquals(t._tank, _tankSelect);
            t._toggle?.SetIsOnWithoutNotify(bOn);
            // Set without notice, so the selected look follows here as it would through the toggle's change.
            t.SetOrderOnOff(bOn);
        }
    }

    /// <summary>
    /// Without a battle or its command UI the answer is false, so toggles act as a single choice.
    /// </summary>
    private static bool IsMultiSel() => SBattle._this?._uiCommand?.IsMultiSel ?? false;

    /// <summary>
    /// Runs for switching on and for switching off. In single-select, switching off changes nothing
    /// but the row's look, since the row switched on does the tank change.
    /// </summary>
    public bool OnToggle(UiToggle toggle)
    {
        Thumb? thumb = toggle.SceneObject.GetComponent<Thumb>();
        if (thumb == null)
            return true;
        Tank? tank = BattleTankManager.instance?.GetTankIdx(E_TANK_SIDE.PLAYER, thumb._iIdx - 1);
        if (toggle.IsOn && tank != null)
        {
            // Compared before _tankSelect is changed below; tapping the tank that already leads is
            // silent.
            if (!ReferenceEquals(tank, _tankSelect))
                PlaySE(SE_TAP_CHR);
            if (!IsMultiSel())
            {
                _tankSelect = tank;
                BattleHud.ChangeTank(tank);
            }
            else
            {
                if (!_selTankList.Contains(tank))
                    _selTankList.Add(tank);
                // A tank joining the multi-selection takes over the lead tank's order; an equal
                // order is not written again.
                if (SBattle._this?._uiCommand is { } cmd && _tankSelect != null && cmd.GetOrder(tank._iTankId) != cmd.GetOrder(_tankSelect._iTankId))
                    cmd.SetOrder(tank._iTankId, cmd.GetOrder(_tankSelect._iTankId), true);
            }
        }
        else if (!toggle.IsOn && IsMultiSel() && tank != null)
        {
            _selTankList.Remove(tank);
        }
        thumb.SetOrderOnOff(toggle.IsOn);
        if (thumb._imgCheckMark != null)
            thumb._imgCheckMark.Enabled = toggle.IsOn;
        return true;
    }

    public void OnPointerSwipe(Tank tank, Thumb thumb)
    {
        if (!IsMultiSel() || thumb._toggle == null)
            return;
        // Flips the tank's membership through the toggle, so OnToggle does the list edit, the
        // order copy and the look in one place.
        thumb._toggle.IsOn = !_selTankList.Contains(tank);
    }

    protected override void OnUpdate()
    {
        SBattle? battle = SBattle._this;
        // No battle counts as ATTACK, so balloons still run. States not named below leave the
        // balloons as they were.
        SBattle.E_BATTLE_STATE state = battle?._eBattleState ?? SBattle.E_BATTLE_STATE.ATTACK;
        if (state is SBattle.E_BATTLE_STATE.ATTACK or SBattle.E_BATTLE_STATE.FADE_IN or SBattle.E_BATTLE_STATE.FADE_OUT)
        {
            OfferReservedBalloon();
            foreach (Thumb t in _listThumb)
            {
                if (t._imgBalloon != null)
                    t._imgBalloon.Enabled = true;
                if (t._textBalloon != null)
                    t._textBalloon.Enabled = true;
                t.UpdateBalloon();
            }
        }
        else if (state == SBattle.E_BATTLE_STATE.COMMAND)
        {
            foreach (Thumb t in _listThumb)
            {
                if (t._imgBalloon != null)
                    t._imgBalloon.Enabled = false;
                if (t._textBalloon != null)
                    t._textBalloon.Enabled = false;
            }
        }
        TurnCamera(battle);
    }

    private void OfferReservedBalloon()
    {
        if (GameManager.instance is not { } gm || !gm.HasBattle_ReserveBalloon() || _listThumb.Count == 0)
            return;
        // The number is used as a tank id, not as a row index. If that tank's offer is declined,
        // the rows are tried in list order, skipping the id already tried, until one accepts.
        int r = Rand.Range(0, _listThumb.Count);
        if (gm.Battle_Add_ReservedBalloon(r))
            return;
        foreach (Thumb t in _listThumb)
        {
            if (t._tank is { } tank && tank._iTankId != r && gm.Battle_Add_ReservedBalloon(tank._iTankId))
                return;
        }
    }

    private static void TurnCamera(SBattle? battle)
    {
        // The camera follows the battle's own _SelectTank, not _tankSelect of this column.
        if (battle?._camera3D is not { _bAutoCamera: true } cam || battle._SelectTank is not { } sel || !sel.Alive())
            return;
        // With the target camera on, the turn happens only while the ring holds a chosen target; a
        // missing ring also compares unequal and stops it.
        if (SharedData._bTargetCamera && BattleHud.UIAttack?._targetRing?.GetCurrentTargetState() != TankChaser.eTargetStateType.eSelTarget)
            return;
        // A tank without a separate turret node is followed by its body's heading.
        Transform node = sel._goNodeTopRotate?.Transform ?? sel.Transform;
        cam.StartRotationDegreeY(node.EulerAngles.y);
    }
}
