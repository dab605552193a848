using Client.battle.field;
using Client.battle.tanks;
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// One damage or heal number. It waits hidden for its delay, then applies the damage it carries (HP bar, centre
/// bar, HP value, destruction), then plays over its target and removes itself.
/// </summary>
public class DamageNum : NUIBase
{
    public enum DamageNumType
    {
        Normal_Damage = 0,
        Critical_Damage = 1,
        Heal = 2,
    }

    public const float EXTRA_WAIT = 2f;
    public static readonly Color CriticalColor = new(200f / 255f, 0, 0, 1);
    public static readonly Color HealColor = new(0, 200f / 255f, 0, 1);

    public SceneObject? _goParent;
    public NUIBMFont? _bmFont;
    public UiRect? _rt;
    public ClipAnimation? _anim;
    public float _fDelay;
    public bool _bIsAniPlay;
    public bool _bIsFieldObject;
    public int _iDamage;
    public bool _bIsAniPlayTimeDelay;
    public float _fCurAniPlayDelayTime;
    public bool _bIsFront;
    public Tank? _tankAttacker;
    public DamageNumType _eType;

    /// <summary>The number's place beside and above its target, so it starts clear of the numbers still rising there.</summary>
    public float _fStackX;
    public float _fStackY;

    /// <summary>Fired, but every place over the target is taken: it waits hidden (its damage already applied).</summary>
    public bool _bPlacing;
    private float _fPlacingTime;

    /// <summary>A glyph's height and a little room: the least rise between two numbers on one target.</summary>
    public const float STACK_STEP = (HudDigitFont.CELL_H * HudTemplates.DAMAGE_FONT_SCALE) + 2f;

    /// <summary>One glyph's width, the step by which numbers move aside.</summary>
    public const float GLYPH_W = HudDigitFont.CELL_W * HudTemplates.DAMAGE_FONT_SCALE;

    // A burst of many rounds in one frame fills a short column and then spreads sideways, instead of a tower
    // that leaves the screen; a number that finds no place within a second of waiting is not shown.
    public const int MAX_ROWS = 4;
    public const int MAX_SIDE_STEPS = 12;
    public const float MAX_PLACING_WAIT = 1f;

    // What a number's motion needs beside and above its target to stay on the frame: the widest drift and a
    // six-digit figure, the longest rise and half a glyph.
    public const float FRAME_SIDE_ROOM = (2 * HudTemplates.DAMAGE_DRIFT_STEP) + (3 * GLYPH_W);
    public static readonly float FrameTopRoom = HudTemplates.DAMAGE_START_Y
        + (HudTemplates.DAMAGE_RISE_SPEED * HudTemplates.DamageClipLength(DamageUIManager.TEMPLATE_COUNT)) + (STACK_STEP / 2);

    // The numbers in motion, each placed clear of the others over its target for the rest of their lives.
    private static readonly List<DamageNum> s_moving = [];

    // The digits' straight motion from the clip: start, velocity and length.
    private Vec2 _v2Move0, _v2MoveV;
    private float _fMoveLength;

    /// <summary>Ended numbers kept per template, hidden under their canvas; at most this many of each.</summary>
    public const int POOL_MAX = 32;

    private static readonly Dictionary<Template, Stack<DamageNum>> s_pool = [];

    private Template? _template;
    private int _iArmedFrame = -1;
    private bool _bCaptured;
    private Color _colorInitial;
    private Color _curColorInitial;
    private Vec2 _vSubInitial;

    public static DamageNum? InstatiatePrefab(Template?[] agoAni, SceneObject? goCanvas, SceneObject goObject, int iDamage, float fDelay,
        DamageNumType type, bool bIsFieldObject, bool bTimeDelay, bool bIsFront, Tank? tankAttacker)
    {
        if (agoAni.Length == 0 || goCanvas == null)
            return null;
        Template? t = agoAni[Rand.Range(0, agoAni.Length)];
        if (t == null)
            return null;
        if (TakePooled(t, goCanvas) is { } pooled)
        {
            pooled.Arm(goObject, iDamage, fDelay, type, bIsFieldObject, bTimeDelay, bIsFront, tankAttacker);
            return pooled;
        }
        SceneObject go = Scene.Instantiate(t, goCanvas.Transform);
        go.Name = "dmgNum";
        go.Transform.LocalPosition = Vec3.zero;
        go.Transform.LocalScale = Vec3.one;
        DamageNum? num = go.GetComponent<DamageNum>();
        if (num != null)
            num._template = t;
        s_made[t] = s_made.GetValueOrDefault(t) + 1;
        MakeRoomToMove(1);
        num?.SetPreStartParams([goObject, iDamage, fDelay, type, bIsFieldObject, bTimeDelay, bIsFront, tankAttacker!]);
        return num;
    }

    // The widest figure's glyphs, a six-digit hit and its marks: a kept number's first draw makes no room.
    private const int MAX_GLYPHS = 8;

    // Numbers made ahead per template, counted against the battle's tanks.
    private static readonly Dictionary<Template, int> s_made = [];

    // A number made ahead: it starts, plays its clip unseen for a frame, then waits in the pool.
    private int _iAheadStep;

    /// <summary>
    /// Makes up to <paramref name="iMax"/> numbers of <paramref name="t"/> ahead, until <paramref name="iWanted"/> of
    /// it exist, and returns how many it made: a burst of hits then takes kept numbers instead of making them mid-fight.
    /// </summary>
    public static int MakeAhead(Template t, SceneObject goCanvas, int iWanted, int iMax)
    {
        int made = s_made.GetValueOrDefault(t), n = 0;
        for (; made < Math.Min(iWanted, POOL_MAX) && n < iMax; made++, n++)
        {
            SceneObject go = Scene.Instantiate(t, goCanvas.Transform);
            go.Name = "dmgNum";
            if (go.GetComponent<DamageNum>() is not { } num)
                break;
            num._template = t;
            num.Bind();
            if (num._bmFont != null)
            {
                num._bmFont.MakeRoomAhead(MAX_GLYPHS);
                num._bmFont.Enabled = false;
            }
            num._iAheadStep = 1;
        }
        s_made[t] = made;
        MakeRoomToMove(n);
        return n;
    }

    // Every number made may be in motion at once: the list has room for them all, so a burst of hits grows nothing.
    private static int s_iMadeAll;

    private static void MakeRoomToMove(int iMore)
    {
        s_iMadeAll += iMore;
        s_moving.EnsureCapacity(s_iMadeAll);
    }

    /// <summary>Drops every kept number; the next ones are made anew.</summary>
    public static void ClearPool()
    {
        s_made.Clear();
        s_iMadeAll = 0;
        foreach (Stack<DamageNum> stack in s_pool.Values)
        {
            foreach (DamageNum n in stack)
            {
                if (n.Alive())
                    Scene.Destroy(n.SceneObject);
            }
            stack.Clear();
        }
        s_pool.Clear();
    }

    /// <summary>How many ended numbers are kept for reuse.</summary>
    public static int PooledCount
    {
        get
        {
            int n = 0;
            foreach (Stack<DamageNum> stack in s_pool.Values)
                n += stack.Count;
            return n;
        }
    }

    private static DamageNum? TakePooled(Template t, SceneObject goCanvas)
    {
        if (!s_pool.TryGetValue(t, out Stack<DamageNum>? stack))
            return null;
        while (stack.TryPop(out DamageNum? n))
        {
            // A canvas torn down with its battle took its kept numbers with it.
            if (!n.Alive())
                continue;
            Transform tr = n.Transform;
            if (!ReferenceEquals(tr.Parent, goCanvas.Transform))
                tr.SetParent(goCanvas.Transform, false);
            // Drawn over the numbers already showing, as a newly made one would be.
            tr.SetAsLastSibling();
            tr.LocalPosition = Vec3.zero;
            tr.LocalScale = Vec3.one;
            n.SceneObject.SetActive(true);
            return n;
        }
        return null;
    }

    // Back to how the template left it, then set up as the start hook would.
    private void Arm(SceneObject goObject, int iDamage, float fDelay, DamageNumType type, bool bIsFieldObject, bool bTimeDelay, bool bIsFront,
        Tank? tankAttacker)
    {
        _bIsAniPlay = false;
        _fCurAniPlayDelayTime = 0;
        _fStackY = 0;
        if (_anim != null)
        {
            _anim.Stop();
            ((UiRect)_anim.Transform).AnchoredPosition = _vSubInitial;
        }
        if (_bmFont != null)
        {
            _bmFont.Color = _colorInitial;
            _bmFont._curColor = _curColorInitial;
        }
        Begin(goObject, iDamage, fDelay, type, bIsFieldObject, bTimeDelay, bIsFront, tankAttacker);
        // A new number takes its first step the frame after it was made.
        _iArmedFrame = Time.FrameCount;
    }

    // An ended number hides and waits for the next hit with its template.
    private void Release()
    {
        s_moving.Remove(this);
        _goParent = null;
        _tankAttacker = null;
        if (_template == null)
        {
            Scene.Destroy(SceneObject);
            return;
        }
        if (!s_pool.TryGetValue(_template, out Stack<DamageNum>? stack))
            s_pool[_template] = stack = new Stack<DamageNum>(POOL_MAX);
        if (stack.Count >= POOL_MAX)
        {
            Scene.Destroy(SceneObject);
            return;
        }
        SceneObject.SetActive(false);
        stack.Push(this);
    }

    public override void PreStart(object[]? aoParam)
    {
        if (aoParam is not { Length: >= 8 })
        {
            Bind();
            ResetPlace();
            return;
        }
        Begin(aoParam[0] as SceneObject, (int)aoParam[1], (float)aoParam[2], (DamageNumType)aoParam[3], (bool)aoParam[4], (bool)aoParam[5],
            (bool)aoParam[6], aoParam[7] as Tank);
    }

    private void Bind()
    {
        if (_bCaptured)
            return;
        _bCaptured = true;
        Transform? sub = Transform.Find("sub");
        _bmFont = sub?.SceneObject.GetComponent<NUIBMFont>();
        _anim = sub?.SceneObject.GetComponent<ClipAnimation>();
        _rt = Transform as UiRect;
        if (_bmFont != null)
        {
            _colorInitial = _bmFont.Color;
            _curColorInitial = _bmFont._curColor;
        }
        if (_anim?.Transform is UiRect subRect)
            _vSubInitial = subRect.AnchoredPosition;
        ReadMotion();
    }

    // A number's place is chosen when it plays; none is kept from an earlier life of its object.
    private void ResetPlace()
    {
        _fStackX = _fStackY = _fPlacingTime = 0;
        _bPlacing = false;
    }

    private void Begin(SceneObject? goObject, int iDamage, float fDelay, DamageNumType type, bool bIsFieldObject, bool bTimeDelay, bool bIsFront,
        Tank? tankAttacker)
    {
        Bind();
        ResetPlace();
        _goParent = goObject;
        _iDamage = iDamage;
        _eType = type;
        _bIsFieldObject = bIsFieldObject;
        _bIsAniPlayTimeDelay = bTimeDelay;
        _bIsFront = bIsFront;
        _tankAttacker = tankAttacker;
        if (_bIsAniPlayTimeDelay)
            _fCurAniPlayDelayTime = EXTRA_WAIT;
        SetText(_iDamage, fDelay);
        Color c = _eType switch
        {
            DamageNumType.Critical_Damage => CriticalColor,
            DamageNumType.Heal => HealColor,
            _ => Color.white,
        };
        if (_bmFont != null)
        {
            _bmFont.Color = c;
            _bmFont._curColor = c;
        }
        // A heal shows its figure; the caller applies the heal itself.
        if (_eType == DamageNumType.Heal)
            _iDamage = -_iDamage;
    }

    // Each figure's text is made once; a fight shows the same few hundred again and again.
    private static readonly string?[] s_texts = new string?[10000];

    internal static string NumberText(int n) =>
        (uint)n < (uint)s_texts.Length ? s_texts[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void SetText(int iNum, float fDelay)
    {
        _fDelay = fDelay;
        if (_bmFont == null)
            return;
        _bmFont.text = NumberText(iNum);
        _bmFont.Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (_iAheadStep > 0)
        {
            // Its clip's first play is where the animation sets itself up.
            if (_iAheadStep++ == 1)
                _anim?.Play();
            else
            {
                _iAheadStep = 0;
                Release();
            }
            return;
        }
        if (_iArmedFrame == Time.FrameCount)
            return;
        _iArmedFrame = -1;
        Step(Time.DeltaTime);
    }

    public void Step(float fDelta)
    {
        if (!_bIsAniPlay)
        {
            _fDelay = Math.Max(0, _fDelay - fDelta);
            if (_fDelay != 0)
                return;
            Apply(_goParent.Alive() ? _goParent : null, _iDamage, _bIsFieldObject, _bIsFront, _tankAttacker);
            _bIsAniPlay = true;
            if (!_bIsAniPlayTimeDelay)
                StartMotion();
            return;
        }
        _bmFont?.SetVerticesDirty();
        if (_bIsAniPlayTimeDelay)
        {
            _fCurAniPlayDelayTime = Math.Max(0, _fCurAniPlayDelayTime - fDelta);
            if (_fCurAniPlayDelayTime > 0)
                return;
            _bIsAniPlayTimeDelay = false;
            StartMotion();
        }
        if (_bPlacing)
        {
            _fPlacingTime += fDelta;
            if (_fPlacingTime >= MAX_PLACING_WAIT)
            {
                Release();
                return;
            }
            StartMotion();
            if (_bPlacing)
                return;
        }
        bool bPlaying = _anim != null && _anim.IsPlaying;
        // A target removed before the number ends: the number finishes where it last stood.
        if (Base(out Vec2 at, out bool bInFront))
        {
            if (_bmFont != null)
                _bmFont.Enabled = bInFront && bPlaying;
            if (_rt != null)
                _rt.AnchoredPosition = new Vec2(at.x + _fStackX, at.y + _fStackY);
        }
        else if (_bmFont != null)
        {
            _bmFont.Enabled = bPlaying;
        }
        if (!bPlaying)
            Release();
    }

    private void StartMotion()
    {
        if (!Place())
        {
            _bPlacing = true;
            return;
        }
        _bPlacing = false;
        s_moving.Add(this);
        _anim?.Play();
    }

    private void ReadMotion()
    {
        AnimationClip? clip = _anim?.Clip;
        _fMoveLength = clip != null ? Math.Max(clip.Length, 1f / 30f) : 1f / 30f;
        _v2Move0 = _v2MoveV = Vec2.zero;
        if (clip == null)
            return;
        foreach (ClipCurve c in clip.Curves)
        {
            if (c.Path.Length > 0 || c.Property is not ("anchored.x" or "anchored.y"))
                continue;
            int i = c.Property == "anchored.x" ? 0 : 1;
            float v0 = c.Evaluate(0);
            _v2Move0[i] = v0;
            _v2MoveV[i] = (c.Evaluate(clip.Length) - v0) / _fMoveLength;
        }
    }

    /// <summary>
    /// The target's point on the HP canvas, kept far enough inside the frame that a number's whole motion stays on
    /// it, and whether it is seen (in front of the camera and on the frame); false once the target or the camera is gone. The same for every number over one target, so a target at
    /// the frame's edge moves its numbers together and they stay apart.
    /// </summary>
    private bool Base(out Vec2 at, out bool bInFront)
    {
        at = Vec2.zero;
        bInFront = false;
        if (!_goParent.Alive() || !BattleHud.Camera3D.Alive())
            return false;
        Vec3 s = BattleHud.Camera3D!.WorldToScreenPoint(_goParent!.Transform.Position);
        bInFront = s.z >= 0;
        Vec3 p = BattleHud.CameraHP.Alive() ? BattleHud.CameraHP!.ScreenToWorldPoint(s) : s;
        at = new Vec2(p.x, p.y);
        if (Frame() is { } f)
        {
            // A target off the view keeps its number running unseen: pulled in to the frame's edge it would stand
            // over the HUD, far from anything that was hit.
            if (at.x < f.XMin || at.x > f.XMax || at.y < f.YMin || at.y > f.YMax)
                bInFront = false;
            // Clear of the team portraits too, which the HUD draws over the field's left side.
            float fLeft = TankHP.PortraitColumnRight() is { } x && x > f.XMin && x < f.XMax ? x : f.XMin;
            at.x = Math.Clamp(at.x, Math.Min(0, fLeft + FRAME_SIDE_ROOM), Math.Max(0, f.XMax - FRAME_SIDE_ROOM));
            at.y = Math.Clamp(at.y, Math.Min(0, f.YMin), Math.Max(0, f.YMax - FrameTopRoom));
        }
        return true;
    }

    /// <summary>The HP canvas's rect around the number's anchor; none when it has no size (no canvas laid out).</summary>
    private RectF? Frame() =>
        _rt?.Parent is UiRect { Rect: { width: > 0, height: > 0 } r } ? r : null;

    private float TextWidth => (_bmFont?.text?.Length ?? 1) * GLYPH_W;

    /// <summary>
    /// Finds the nearest place over the target where this number's digits cover no other number's for as long as
    /// both move: up the column first (down it at the frame's top), then a glyph at a time to either side, each place
    /// on the frame. False when every place is taken.
    /// </summary>
    private bool Place()
    {
        for (int i = s_moving.Count - 1; i >= 0; i--)
        {
            // Gone, waiting, or put away (inactive) numbers hold no place.
            if (!s_moving[i].Alive() || !s_moving[i]._bIsAniPlay || s_moving[i]._bPlacing || !s_moving[i].SceneObject.ActiveInHierarchy)
                s_moving.RemoveAt(i);
        }
        _fStackX = _fStackY = 0;
        if (!Base(out Vec2 at, out _))
            return true;
        RectF? frame = Frame();
        for (int iSide = 0; iSide <= MAX_SIDE_STEPS; iSide++)
        {
            for (int iSign = 1; iSign >= (iSide == 0 ? 1 : -1); iSign -= 2)
            {
                for (int iRow = 0; iRow < MAX_ROWS; iRow++)
                {
                    var v = new Vec2(iSign * iSide * GLYPH_W, iRow * STACK_STEP);
                    // Under the frame's top the column grows downwards instead.
                    if (iRow > 0 && frame is { } fTop && !OnFrame(at + v, fTop))
                        v.y = -v.y;
                    if ((iSide > 0 || iRow > 0) && frame is { } f && !OnFrame(at + v, f))
                        continue;
                    if (IsClear(v))
                    {
                        (_fStackX, _fStackY) = (v.x, v.y);
                        return true;
                    }
                }
            }
        }
        return false;
    }

    private bool OnFrame(Vec2 at, RectF f)
    {
        Vec2 a = at + _v2Move0, b = a + (_v2MoveV * _fMoveLength);
        float w = TextWidth / 2, h = STACK_STEP / 2;
        return Math.Min(a.x, b.x) - w >= f.XMin && Math.Max(a.x, b.x) + w <= f.XMax
            && Math.Min(a.y, b.y) - h >= f.YMin && Math.Max(a.y, b.y) + h <= f.YMax;
    }

    /// <summary>Whether this number, started now at <paramref name="v"/>, stays clear of every number moving over its
    /// target. Both move in straight lines, so their gap is a straight line in time too.</summary>
    private bool IsClear(Vec2 v)
    {
        foreach (DamageNum n in s_moving)
        {
            if (!ReferenceEquals(n._goParent, _goParent))
                continue;
            float t = n._anim is { States.Count: > 0 } a ? a.States[0].Time : 0;
            float fLife = Math.Min(_fMoveLength, n._fMoveLength - t);
            if (fLife <= 0)
                continue;
            Vec2 d0 = v + _v2Move0 - (new Vec2(n._fStackX, n._fStackY) + n._v2Move0 + (n._v2MoveV * t));
            Vec2 dv = _v2MoveV - n._v2MoveV;
            (float x0, float x1) = Inside(d0.x, dv.x, ((TextWidth + n.TextWidth) / 2) + 2f);
            (float y0, float y1) = Inside(d0.y, dv.y, STACK_STEP);
            if (Math.Min(Math.Min(x1, y1), fLife) - Math.Max(Math.Max(x0, y0), 0) > 0.001f)
                return false;
        }
        return true;
    }

    /// <summary>The times at which d0 + dv × t lies strictly within ± <paramref name="fHalf"/>.</summary>
    private static (float, float) Inside(float d0, float dv, float fHalf)
    {
        if (MathF.Abs(dv) < 1e-5f)
            return MathF.Abs(d0) < fHalf ? (float.NegativeInfinity, float.PositiveInfinity) : (0, 0);
        float a = (-fHalf - d0) / dv, b = (fHalf - d0) / dv;
        return a < b ? (a, b) : (b, a);
    }

    public bool IsTextShown => _bmFont != null && _bmFont.Enabled;

    /// <summary>Applies <paramref name="d"/> to the target at the moment its number shows; 0 or less applies nothing.</summary>
    public static void Apply(SceneObject? goTarget, int d, bool bIsFieldObject, bool bIsFront, Tank? tankAttacker)
    {
        if (goTarget == null)
            return;
        if (bIsFieldObject)
        {
            FieldObject? fo = goTarget.GetComponent<FieldObject>();
            if (fo == null)
                return;
            if (d >= 1)
            {
                fo._objectHP?.SetHP(-d);
                BattleHud.CenterHP?.SetHP(null, fo, -d);
                fo._iCurHP = Math.Max(0, fo._iCurHP - d);
            }
            if (fo._iCurHP <= 0)
                fo.SetDestroyed_By_Damage(bIsFront, tankAttacker);
            return;
        }
        Tank? tank = goTarget.GetComponent<Tank>();
        if (tank == null)
            return;
        if (d >= 1)
        {
            tank._tankHP?.SetHP(-d);
            BattleHud.CenterHP?.SetHP(tank, null, -d);
            tank.NoteDamageForShake(d);
            tank._HP.iCurHP = Math.Clamp(tank._HP.iCurHP - d, 0, tank._HP.iMaxHP);
        }
        if (tank._HP.iCurHP <= 0 && !tank.IsDeadDamage())
            tank.SetDestroyed_By_Damage(bIsFront, tankAttacker);
    }
}
