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

    /// <summary>Height added to the number's place, so it starts clear of the numbers still rising over its target.</summary>
    public float _fStackY;

    /// <summary>A glyph's height and a little room: the least rise between two numbers on one target.</summary>
    public const float STACK_STEP = (HudDigitFont.CELL_H * HudTemplates.DAMAGE_FONT_SCALE) + 2f;

    // The numbers in motion. All rise at one speed, so one that starts a step clear of each of them stays clear.
    private static readonly List<DamageNum> s_moving = [];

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
        num?.SetPreStartParams([goObject, iDamage, fDelay, type, bIsFieldObject, bTimeDelay, bIsFront, tankAttacker!]);
        return num;
    }

    /// <summary>Drops every kept number; the next ones are made anew.</summary>
    public static void ClearPool()
    {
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
            s_pool[_template] = stack = new Stack<DamageNum>();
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
    }

    private void Begin(SceneObject? goObject, int iDamage, float fDelay, DamageNumType type, bool bIsFieldObject, bool bTimeDelay, bool bIsFront,
        Tank? tankAttacker)
    {
        Bind();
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
        bool bPlaying = _anim != null && _anim.IsPlaying;
        // A target removed before the number ends: the number finishes where it last stood.
        if (_goParent.Alive() && BattleHud.Camera3D.Alive())
        {
            Vec3 s = BattleHud.Camera3D!.WorldToScreenPoint(_goParent!.Transform.Position);
            if (_bmFont != null)
                _bmFont.Enabled = s.z >= 0 && bPlaying;
            Vec3 p = BattleHud.CameraHP.Alive() ? BattleHud.CameraHP!.ScreenToWorldPoint(s) : s;
            if (_rt != null)
                _rt.AnchoredPosition = new Vec2(p.x, p.y + _fStackY);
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
        _fStackY = StackHeight();
        s_moving.Add(this);
        _anim?.Play();
    }

    /// <summary>How far this number's digits have risen from their start, its stack included; read from the motion's
    /// clock, which is right even in the frame the motion starts, before it has moved the digits.</summary>
    private float Height() =>
        _fStackY + (_anim is { States.Count: > 0 } a ? HudTemplates.DAMAGE_RISE_SPEED * a.States[0].Time : 0);

    /// <summary>
    /// The lowest whole number of steps at which this number stands a step from every number in motion over its
    /// target, at the height each of those has reached.
    /// </summary>
    private float StackHeight()
    {
        for (int i = s_moving.Count - 1; i >= 0; i--)
        {
            if (!s_moving[i].Alive() || !s_moving[i]._bIsAniPlay)
                s_moving.RemoveAt(i);
        }
        SceneObject? goTarget = _goParent.Alive() ? _goParent : null;
        if (goTarget == null)
            return 0;
        // Each number rules out the steps less than a step from its height, at most two, so one of these is clear.
        float y = 0;
        for (int k = 0; k <= 2 * s_moving.Count; k++)
        {
            y = k * STACK_STEP;
            bool bClear = true;
            foreach (DamageNum n in s_moving)
            {
                if (ReferenceEquals(n._goParent, goTarget) && MathF.Abs(y - n.Height()) < STACK_STEP - 0.01f)
                {
                    bClear = false;
                    break;
                }
            }
            if (bClear)
                break;
        }
        return y;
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
