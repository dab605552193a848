using Client.battle.field;
using Client.battle.tanks;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// An HP gauge with a main fill, a damage trail behind it and a heal trail in front of it. A trail holds for
/// one second, then moves at two bar widths a second; starting one trail stops the other.
/// </summary>
public class HPGauge : Component
{
    public const float BAR_WIDTH = 102f;
    public const float TRAIL_DELAY = 1f;
    public const float TRAIL_SPEED = 2f;

    public UiImage? _imgGauge;
    public UiImage? _imgGauge_Back;
    public UiImage? _imgGauge_Front;
    public UiImage? _imgGauge_Frame;
    public Tank? _tank;
    public FieldObject? _object;
    public bool _bIsFrontGaugeBarEmpty;
    public bool _bIsBackGaugeBarEmpty;
    public float _fCurEmptyDelayTime = TRAIL_DELAY;

    public void InitHPGauge(Tank? tank, FieldObject? fieldObject)
    {
        _tank = tank;
        _object = fieldObject;
    }

    public void SetActiveHPGauge(bool bActive)
    {
        SetEnabled(_imgGauge, bActive);
        SetEnabled(_imgGauge_Back, bActive);
        SetEnabled(_imgGauge_Front, bActive);
        SetEnabled(_imgGauge_Frame, bActive);
    }

    public void ChangeHPGaugeColor(Color col)
    {
        if (_imgGauge != null)
            _imgGauge.Color = col;
    }

    public float GetRealGaugeRate() => _imgGauge?.FillAmount ?? 0f;

    public void SetRealGaugeRate(float fRate)
    {
        if (_imgGauge != null)
            _imgGauge.FillAmount = fRate;
    }

    public float GetBackGaugeRate() => _imgGauge_Back?.FillAmount ?? 0f;

    public float GetFrontGaugeRate() => _imgGauge_Front?.FillAmount ?? 0f;

    /// <summary>Takes a signed HP change that is not applied yet: below 1 damages (or refreshes), 1 or more heals.</summary>
    public void SetHP(Tank? tank, FieldObject? fieldObj, int iDamage)
    {
        if (tank != null && _tank != null)
        {
            int iMax = tank._HP.GetMaxHP();
            float fNew = iMax <= 0 ? 0f : Math.Clamp((float)(iDamage + tank._HP.iCurHP) / iMax, 0f, 1f);
            Apply(tank._HP.GetRate(), fNew, iDamage, true);
        }
        else if (fieldObj != null && _object != null)
        {
            int iMax = fieldObj.GetMaxHP();
            float fNew = iMax <= 0 ? 0f : Math.Clamp((float)(iDamage + fieldObj._iCurHP) / iMax, 0f, 1f);
            // Nothing heals a field object: a positive change only restarts the heal trail, as for a tank.
            Apply(fieldObj.GetHPRate(), fNew, iDamage, false);
        }
    }

    private void Apply(float fOld, float fNew, int iChange, bool bSetHealFill)
    {
        if (iChange < 1)
        {
            if (!_bIsBackGaugeBarEmpty)
            {
                _bIsBackGaugeBarEmpty = true;
                _fCurEmptyDelayTime = TRAIL_DELAY;
                SetFill(_imgGauge_Back, fOld);
                _bIsFrontGaugeBarEmpty = false;
                SetFill(_imgGauge_Front, 0f);
            }
            SetFill(_imgGauge, fNew);
            return;
        }
        if (!_bIsFrontGaugeBarEmpty)
        {
            _bIsFrontGaugeBarEmpty = true;
            _fCurEmptyDelayTime = TRAIL_DELAY;
            _bIsBackGaugeBarEmpty = false;
            SetFill(_imgGauge_Back, 0f);
        }
        if (!bSetHealFill || _imgGauge_Front == null)
            return;
        Vec3 p = _imgGauge_Front.Transform.LocalPosition;
        _imgGauge_Front.Transform.LocalPosition = new Vec3((fNew - 1f) * BAR_WIDTH, p.y, p.z);
        _imgGauge_Front.FillAmount = fNew - fOld;
        SetFill(_imgGauge, fNew - _imgGauge_Front.FillAmount);
    }

    protected override void OnUpdate() => Step(Time.DeltaTime);

    /// <summary>Moves the running trail by one frame of <paramref name="fDelta"/> seconds.</summary>
    public void Step(float fDelta)
    {
        if (_tank == null && _object == null)
            return;
        if (_bIsBackGaugeBarEmpty)
        {
            if (!Delay(fDelta) || _imgGauge_Back == null)
                return;
            float fRate = OwnerRate();
            float fFill = _imgGauge_Back.FillAmount - TRAIL_SPEED * fDelta;
            if (fFill <= fRate)
            {
                fFill = fRate;
                _bIsBackGaugeBarEmpty = false;
            }
            _imgGauge_Back.FillAmount = fFill;
        }
        else if (_bIsFrontGaugeBarEmpty)
        {
            if (!Delay(fDelta) || _imgGauge_Front == null)
                return;
            float fHeal = _imgGauge_Front.FillAmount;
            float fNext = fHeal - TRAIL_SPEED * fDelta;
            if (fNext <= 0f)
            {
                fNext = 0f;
                _bIsFrontGaugeBarEmpty = false;
            }
            if (_imgGauge != null)
                _imgGauge.FillAmount += fHeal - fNext;
            _imgGauge_Front.FillAmount = fNext;
        }
    }

    // True once the hold is over; the frame that ends the hold also moves the trail.
    private bool Delay(float fDelta)
    {
        if (_fCurEmptyDelayTime > 0f)
        {
            _fCurEmptyDelayTime -= fDelta;
            if (_fCurEmptyDelayTime > 0f)
                return false;
        }
        _fCurEmptyDelayTime = 0f;
        return true;
    }

    private float OwnerRate() => _tank != null ? _tank._HP.GetRate() : _object?.GetHPRate() ?? 0f;

    private static void SetFill(UiImage? img, float f)
    {
        if (img != null)
            img.FillAmount = f;
    }

    private static void SetEnabled(UiImage? img, bool b)
    {
        if (img != null && img.Enabled != b)
            img.Enabled = b;
    }
}
