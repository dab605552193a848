using Client.battle.tanks;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// The attack view's two arc gauges: the selected tank's reload progress and its HP. Each arc is a parent turned
/// about z; both shown values glide toward their targets on real time, so the game speed does not change them.
/// </summary>
public class ReloadGuage : Component
{
    public const float GLIDE_FACTOR = 3f;
    public const float GLIDE_BASE = 1f;

    public Tank? _curTank;
    public Transform? _rtReloadParent;
    public UiText? _reloadText;
    public float _fStartReloadAngle = 62f;
    public float _fEndReloadAngle;
    public float _fCurReloadRate;
    public Transform? _rtHPParent;
    public UiText? _hpText;
    public UiImage? _hpImage;
    public float _fStartHPAngle = -62f;
    public float _fEndHPAngle;
    public float _fCurHPRate;

    // "0 %" .. "100 %", so a frame allocates no text.
    private static readonly string[] PercentTexts = BuildPercentTexts();

    /// <summary>Whether the tank's own skill scene plays; both arcs stand still meanwhile.</summary>
    public static Func<Tank, bool> IsSkillSceneingTank = InSkillScene;

    public static bool InSkillScene(Tank t) =>
        BattleHud.UIAttack?._skillGauge is { } g ? g.IsSkillSceneingTank(t._iTankId) : field.SBattle._this is { } b && b.IsSkillSceneing();

    private static string[] BuildPercentTexts()
    {
        var a = new string[101];
        for (int i = 0; i <= 100; i++)
            a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        return a;
    }

    /// <summary>The text for a shown rate: its integer percentage, so 0.999 still reads 99 %.</summary>
    public static string PercentText(float fRate) => PercentTexts[Math.Clamp((int)(fRate * 100f), 0, 100)];

    /// <summary>The HP arc's colour for a shown rate: green when full, orange at half, red when empty.</summary>
    public static (int R, int G, int B) HPColor(float h) => ((int)(255f - (180f * h)), (int)(230f * h), (int)(Math.Abs(0.5f - h) * 2f * 30f));

    /// <summary>Shows that tank from the next frame on; the shown values glide from the previous tank's.</summary>
    public void SetTarget(Tank? curTank) => _curTank = curTank;

    public float GetCurReloadRate() => _fCurReloadRate;

    /// <summary>The reload progress the arc aims at: 1 when the weapon is ready, 0 right after a shot.</summary>
    public static float ReloadTarget(Tank tank)
    {
        float fFull = tank._fCurReloadTimeMax;
        if (fFull <= 0)
            return 0f;
        float t = Math.Clamp(tank._fCurReloadTime, 0f, fFull);
        return (fFull - t) / fFull;
    }

    public static float HPTarget(Tank tank)
    {
        int iMax = tank._HP.GetMaxHP();
        return iMax <= 0 ? 0f : Math.Clamp(tank._HP.GetCurHP(), 0, iMax) / (float)iMax;
    }

    /// <summary>One glide step: the farther from the target, the faster; never past it.</summary>
    public static float Glide(float r, float fTarget, float dt)
    {
        float fDiff = fTarget - r;
        float fStep = dt * ((Math.Abs(fDiff) * GLIDE_FACTOR) + GLIDE_BASE);
        return Math.Abs(fDiff) <= fStep ? fTarget : r + (Math.Sign(fDiff) * fStep);
    }

    protected override void OnUpdate() => Step(Time.UnscaledDeltaTime);

    public void Step(float dt)
    {
        // Until the attack HUD hands a tank over, show the battle's selected one.
        _curTank ??= BattleHud.Selected;
        Tank? tank = _curTank;
        if (!tank.Alive() || IsSkillSceneingTank(tank!))
            return;
        float r = Glide(_fCurReloadRate, ReloadTarget(tank!), dt);
        if (r != _fCurReloadRate)
        {
            TurnZ(_rtReloadParent, _fStartReloadAngle + (r * (_fEndReloadAngle - _fStartReloadAngle)));
            if (_reloadText != null)
                _reloadText.Text = PercentText(r);
            _fCurReloadRate = r;
        }
        float h = Glide(_fCurHPRate, HPTarget(tank!), dt);
        if (h != _fCurHPRate)
        {
            TurnZ(_rtHPParent, _fStartHPAngle + (h * (_fEndHPAngle - _fStartHPAngle)));
            if (_hpImage != null)
            {
                (int cr, int cg, int cb) = HPColor(h);
                _hpImage.Color = new Color(cr / 255f, cg / 255f, cb / 255f, _hpImage.Color.a);
            }
            if (_hpText != null)
                _hpText.Text = PercentText(h);
            _fCurHPRate = h;
        }
    }

    private static void TurnZ(Transform? tr, float z)
    {
        if (tr == null)
            return;
        Vec3 e = tr.LocalEulerAngles;
        tr.LocalEulerAngles = new Vec3(e.x, e.y, z);
    }
}
