/*
 * Holds the battle constants in memory and serves them through read-only properties and per-genre
 * lookups. Scalars start from their field initialisers, while the three per-genre arrays are all
 * zeros until Init gives them their built-in values. Init then calls __loadData, which overwrites
 * fields from the table row, so a property read earlier returns the default. The genre lookups
 * share ByGenre, which turns the 1-based genre number into an array index.
 */
using Client.core;
using zu.util;

namespace Client.data.Masters;

/// <summary>
/// The game-wide constants of the battle rules. Every constant has a built-in default; after the patch the
/// one-row table "coefficient" replaces them.
/// </summary>
[TableHolder]
public sealed partial class CoefficientDataMgr : Singleton<CoefficientDataMgr>
{
    /// <summary>
    /// Ties three things together: the length of the per-genre arrays, the highest E_WEAPON_GENRE
    /// number, and how many columns ReadRow takes for each array. Changing it moves every column
    /// read after the first array.
    /// </summary>
    private const int GENRE_COUNT = 9;

    private float _fEnemy_param_levelup = 0.15f;
    private float _fTop_rotation_speed = 360f;
    private float _fAttack = 0.2f;
    private int _iCritical = 23256;
    private float _fCriticalDamage = 2.0f;
    private int _iChargeCoef = 25;
    private float _fCoef_Charge2 = 3.2f;
    private float _fCoef_Charge3 = -0.00035f;
    private float _fCoef_Charge4 = 0.27f;
    private int _iAccuracy = 30;
    private int _iAccuracy2 = 475;
    private int _iAccuracy3 = 200;
    private float _fAccuracy4 = -0.000025f;
    private int _iAccuracy_speed = 360;
    private int _iAttackRange = 87;
    private int _iDamageArea = 87;
    private int _iSearchRange = 116;
    private int _iReduction = 233;
    private int _iAccelerate = 2240;
    private int _iMaxSpeed = 560;
    private int _iRadius = 258;
    private float _fPlayerActiveSkillDelayTime = 1.0f;
    private int _iCoef_debuff = 10;
    /// <summary>
    /// ReadRow does not set the three effect names, so loading the row leaves them as they are
    /// here.
    /// </summary>
    private string _strWeaponBrokenEffect = "E_DB_BreakW";
    private string _strTopBrokenEffect = "E_DB_BreakM";
    private string _strLegBrokenEffect = "E_DB_BreakL";
    private float _fMorale = 0.8f;
    private float _fCoefFallAngle = 0.17f;
    private float _fCoefFallWeight = 45000f;
    private float _fCoefSlideSideRate = 0.5f;
    private float _fCoefClimbMinSpeed = 2.0f;
    private int _iCoef_Conflict = 20;
    /// <summary>
    /// Zeros until Init runs; a lookup before that returns 0 without logging an error, since the
    /// genre itself is in range.
    /// </summary>
    private float[] _fCoef_Wpac = new float[GENRE_COUNT];
    private float _fCoef_CmdLineWidth = 12.8f;
    private float _fCoef_CamDist = 60f;
    private float _fCoef_Sabuffer = 0.9f;
    private float _fCoef_LongTab = 10f;
    private int _iCoef_Acu_Default = 57;
    private int[] _iCoef_Acu_Spd_Weapon = new int[GENRE_COUNT];
    private int _iCoef_Acu_Escape = 52;
    private int[] _iCoef_Dmgbonus_Weapon = new int[GENRE_COUNT];

    private CoefficientDataMgr()
    {
    }

    public float Enemy_param_levelup => _fEnemy_param_levelup;

    public float Top_Rotation_Speed => _fTop_rotation_speed;

    public float Attack => _fAttack;

    public int Critical => _iCritical;

    public float CriticalDamage => _fCriticalDamage;

    public int Charge => _iChargeCoef;

    public float Coef_Charge2 => _fCoef_Charge2;

    public float Coef_Charge3 => _fCoef_Charge3;

    public float Coef_Charge4 => _fCoef_Charge4;

    public int Accuracy => _iAccuracy;

    public int Accuracy2 => _iAccuracy2;

    public int Accuracy3 => _iAccuracy3;

    public float Accuracy4 => _fAccuracy4;

    public int Accuracy_speed => _iAccuracy_speed;

    public int AttackRange => _iAttackRange;

    public int DamageArea => _iDamageArea;

    public int SearchRange => _iSearchRange;

    public int Reduction => _iReduction;

    public int Accelerate => _iAccelerate;

    public int MaxSpeed => _iMaxSpeed;

    public int Radius => _iRadius;

    public float PlayerActiveSkillDelayTime => _fPlayerActiveSkillDelayTime;

    public int Coef_debuff => _iCoef_debuff;

    public string WeaponBrokenEffect => _strWeaponBrokenEffect;

    public string TopBrokenEffect => _strTopBrokenEffect;

    public string LegBrokenEffect => _strLegBrokenEffect;

    public float Coef_Morale => _fMorale;

    public float CoefFallAngle => _fCoefFallAngle;

    /// <summary>The weight scale of <see cref="GetFallWeight"/>.</summary>
    public float CoefFallWeight => _fCoefFallWeight;

    public float CoefSlideSideRate => _fCoefSlideSideRate;

    public float CoefClimbMinSpeed => _fCoefClimbMinSpeed;

    public int Coef_Conflict => _iCoef_Conflict;

    public float Coef_CmdLineWidth => _fCoef_CmdLineWidth;

    public float Coef_FreeCamDist => _fCoef_CamDist;

    public float Coef_Sabuffer => _fCoef_Sabuffer;

    /// <summary>Long-tap time in seconds: buttons fire their long press at this + 0.1 s of holding.</summary>
    public float Coef_LongTab => _fCoef_LongTab;

    public int Coef_Acu_Default => _iCoef_Acu_Default;

    public int Coef_Acu_Escape => _iCoef_Acu_Escape;

    /// <summary>The per-genre values by genre - 1, read-only views of what the lookups below return.</summary>
    public IReadOnlyList<float> Coef_Wpac => _fCoef_Wpac;

    public IReadOnlyList<int> Coef_Acu_Spd_Weapon => _iCoef_Acu_Spd_Weapon;

    public IReadOnlyList<int> Coef_Dmgbonus_Weapon => _iCoef_Dmgbonus_Weapon;

    /// <summary>
    /// A linear factor that starts at 1 for weight 0: with the default scale of 45000, a weight of
    /// 45000 gives 2 and 90000 gives 3.
    /// </summary>
    public float GetFallWeight(float fTankWeight) => fTankWeight / _fCoefFallWeight + 1;

    /// <summary>
    /// With the built-in values, HAND_GUN (3) reads index 2 and gives 0.95.
    /// </summary>
    public float GetCoef_Wpac(E_WEAPON_GENRE eWeaponGenre) => ByGenre(_fCoef_Wpac, eWeaponGenre);

    public int GetCoef_Acu_Spd_Weapon(E_WEAPON_GENRE eWeaponGenre) => ByGenre(_iCoef_Acu_Spd_Weapon, eWeaponGenre);

    public int GetCoef_Dmgbonus_Weapon(E_WEAPON_GENRE eWeaponGenre) => ByGenre(_iCoef_Dmgbonus_Weapon, eWeaponGenre);

    /// <summary>Fills the per-genre arrays with their built-in values, then lets the table row override what it can.</summary>
    public override void Init()
    {
        // The arrays are assigned before the load because ReadRow writes into their elements; the
        // other way round, these values would wipe out the table's. Each literal needs nine
        // entries, one per genre. A second Init resets only the arrays here; the scalars keep
        // their last values until the row is read again.
        _fCoef_Wpac = [0.95f, 0.75f, 0.95f, 0.5f, 0.75f, 0.3f, 0.3f, 0.2f, 0.7f];
        _iCoef_Acu_Spd_Weapon = [2, 10, 10, 65, 55, 50, 50, 110, 35];
        _iCoef_Dmgbonus_Weapon = [741, 463, 185, 185, 278, 278, 278, 278, 278];
        __loadData();
    }

    private static TValue ByGenre<TValue>(TValue[] aValues, E_WEAPON_GENRE eWeaponGenre)
        where TValue : struct
    {
        int iGenre = (int)eWeaponGenre;
        // The lower bound rejects 0, an enum's default value, which would otherwise give index -1.
        // The upper bound follows the array passed in, so 10 is refused for nine entries.
        if (iGenre >= 1 && iGenre <= aValues.Length)
            return aValues[iGenre - 1];
        // A bad genre is logged and answered with 0 instead of an exception, so callers must cope
        // with a zero coefficient.
        Debug.LogError("WEAPON GENRE Error!!");
        return default;
    }
}
