using Client.battle.command;
using Client.battle.script;
using Client.battle.tanks;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// A tank's range circles on the command map: the search circle with its expanding wave and the attack band,
/// drawn with the range-circle shader on a 0-50 radial scale. Greys out what a broken part or death disables.
/// </summary>
public class TankCircle : Component
{
    public const float MAX_DIST = 50f;
    public const float WAVE_SPEED = 0.2f;
    public const float WAVE_CYCLE = 1.2f;

    public static readonly Color SearchBlue = new(103 / 255f, 109 / 255f, 219 / 255f, 1f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color AttackRed = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// The attack band's opacity over whatever colour it takes: a filled band drawn whole would hide the markers of
    /// the enemies in reach, which are the ones the player looks for.
    /// </summary>
    public const float ATTACK_BAND_ALPHA = 0.35f;

    private BattleUICommand? _battleUICommand;
    public float _fThickness = 0.05f;
    public UiImage? _imgRangeSearch;
    public UiImage? _imgRangeAttack;
    public UiImage? _imgRangeSearchWave;
    public UiRect? _rtRangeSearch;
    public UiRect? _rtRangeAttack;
    public UiRect? _rtRangeSearchWave;
    public float _fCurSearchThickness;
    public float _fCurAttackThickness;
    public float _fCurMinAttack;
    public float _fTime;
    public bool _bIsActive = true;
    public bool _bIsMadeSceneObject;

    private Material? _matSearch;
    private Material? _matAttack;

    public BattleUICommand? BattleUICommand
    {
        set => _battleUICommand = value;
    }

    /// <summary>The map units per world unit the circle is sized with; the command map's own scale by default.</summary>
    public float MapScale() => _battleUICommand?.TerrainDistance_To_CommandMapDistance() ?? 1f;

    protected override void OnStart()
    {
        _rtRangeSearch ??= _imgRangeSearch?.Transform as UiRect;
        _rtRangeAttack ??= _imgRangeAttack?.Transform as UiRect;
        _rtRangeSearchWave ??= _imgRangeSearchWave?.Transform as UiRect;
        Shader shader = Shader.Find(ShaderLibrary.RangeCircle);
        if (_imgRangeSearch != null)
        {
            _matSearch = new Material(shader) { Name = "range_search" };
            _matSearch.SetColor("_color", _imgRangeSearch.Color);
            _matSearch.SetFloat("_lineThickness", _fCurSearchThickness);
            _matSearch.SetFloat("_minDist", 0);
            _matSearch.SetFloat("_maxDist", MAX_DIST);
            _matSearch.SetInt("_fill", 0);
            _imgRangeSearch.Material = _matSearch;
        }
        if (_imgRangeAttack != null)
        {
            _matAttack = new Material(shader) { Name = "range_attack" };
            _matAttack.SetColor("_color", Band(_imgRangeAttack.Color));
            _matAttack.SetFloat("_lineThickness", _fCurAttackThickness);
            _matAttack.SetFloat("_minDist", _fCurMinAttack);
            _matAttack.SetFloat("_maxDist", MAX_DIST);
            _matAttack.SetInt("_fill", 1);
            _imgRangeAttack.Material = _matAttack;
        }
        // The wave is a filled disc of the same shader, so it needs no circle picture.
        if (_imgRangeSearchWave != null && !_imgRangeSearchWave.HasOwnMaterial)
        {
            var wave = new Material(shader) { Name = "range_wave" };
            wave.SetColor("_color", _imgRangeSearchWave.Color);
            wave.SetFloat("_minDist", 0);
            wave.SetFloat("_maxDist", MAX_DIST);
            wave.SetInt("_fill", 1);
            _imgRangeSearchWave.Material = wave;
        }
        _bIsMadeSceneObject = true;
        SetActiveTankCircle(_bIsActive);
    }

    public void SetActiveTankCircle(bool bActive)
    {
        _bIsActive = bActive;
        if (_bIsMadeSceneObject)
            SceneObject.SetActive(bActive);
    }

    protected override void OnUpdate() => Step(Time.DeltaTime);

    /// <summary>One frame of the wave and the material refresh.</summary>
    public void Step(float dt)
    {
        _fTime += dt * WAVE_SPEED;
        float fWave;
        if (_fTime > 1f)
        {
            _imgRangeSearchWave?.SceneObject.SetActive(false);
            if (_fTime > WAVE_CYCLE)
                _fTime -= WAVE_CYCLE;
            fWave = 0;
        }
        else
        {
            _imgRangeSearchWave?.SceneObject.SetActive(true);
            fWave = _fTime;
        }
        if (_imgRangeSearchWave != null)
        {
            _imgRangeSearchWave.Transform.LocalScale = new Vec3(fWave, fWave, 1);
            Color c = _imgRangeSearchWave.Color;
            _imgRangeSearchWave.Color = new Color(c.r, c.g, c.b, WAVE_CYCLE - fWave);
        }
        if (_matSearch != null && _imgRangeSearch != null)
        {
            _matSearch.SetFloat("_lineThickness", _fCurSearchThickness);
            _matSearch.SetColor("_color", _imgRangeSearch.Color);
        }
        if (_matAttack != null && _imgRangeAttack != null)
        {
            _matAttack.SetFloat("_lineThickness", _fCurAttackThickness);
            _matAttack.SetFloat("_minDist", _fCurMinAttack);
            _matAttack.SetColor("_color", Band(_imgRangeAttack.Color));
        }
    }

    /// <summary>
    /// Sizes, places and colours the circles for a tank drawn at <paramref name="vIconPos"/> on the map (the map
    /// icon's local position). An absent tank is ignored.
    /// </summary>
    public void SetRange(Tank? tank, Vec3 vIconPos)
    {
        if (tank == null)
            return;
        _fTime = 0;
        float k = MapScale();
        float R = tank._searchRange.GetRange();
        float f = SearchFactor(tank);
        float fSize = k * 2 * R * f;
        if (_rtRangeSearch != null)
        {
            _rtRangeSearch.LocalPosition = vIconPos;
            _rtRangeSearch.SizeDelta = new Vec2(fSize, fSize);
        }
        if (_rtRangeSearchWave != null)
            _rtRangeSearchWave.SizeDelta = new Vec2(fSize, fSize);
        _fCurSearchThickness = fSize > 0 ? _fThickness * 100 / fSize : 0;
        _matSearch?.SetFloat("_lineThickness", _fCurSearchThickness);
        _matSearch?.SetFloat("_minDist", 0);

        bool bAttack = !SequenceManager.IsSkillTank(tank._iTankId);
        _imgRangeAttack?.SceneObject.SetActive(bAttack);
        if (bAttack)
        {
            float fMax = tank._attackRange.GetRangeMax();
            float fMin = tank._attackRange.GetRangeMin();
            float fAttack = k * 2 * fMax;
            if (_rtRangeAttack != null)
            {
                _rtRangeAttack.LocalPosition = _rtRangeSearch?.LocalPosition ?? vIconPos;
                _rtRangeAttack.SizeDelta = new Vec2(fAttack, fAttack);
            }
            _fCurAttackThickness = fAttack > 0 ? _fThickness * 100 / fAttack : 0;
            _fCurMinAttack = MinAttack(fMin, fMax);
            _matAttack?.SetFloat("_lineThickness", _fCurAttackThickness);
            _matAttack?.SetFloat("_minDist", _fCurMinAttack);
        }
        Colour(tank, bAttack);
    }

    /// <summary>The inner edge of the attack band on the 0-50 scale.</summary>
    public static float MinAttack(float fMin, float fMax) => fMax > 0 ? 2 * fMin * MAX_DIST / (2 * fMax) : 0;

    /// <summary>How much of the search range a broken top or a dead tank's search leaves.</summary>
    public static float SearchFactor(Tank tank)
    {
        if (tank.IsTopBroken())
        {
            float f = tank.GetTopBroken_Capa() * 0.01f;
            return f <= 0 ? 1f : f;
        }
        if (tank.IsDead() && tank.CurDeadSearch_Capa > 0)
            return tank.CurDeadSearch_Capa * 0.01f;
        return 1f;
    }

    private static Color Band(Color c) => new(c.r, c.g, c.b, ATTACK_BAND_ALPHA);

    private void Colour(Tank tank, bool bAttack)
    {
        bool bAttackActive = bAttack && _imgRangeAttack != null;
        if (tank.IsDead())
        {
            if (bAttackActive)
                _imgRangeAttack!.Color = Grey;
            if (_imgRangeSearch != null)
                _imgRangeSearch.Color = tank.CurDeadSearch_Capa <= 0 ? Grey : SearchBlue;
        }
        else
        {
            bool bBlind = tank.IsTopBroken() && tank.GetTopBroken_Capa() <= 0;
            if (_imgRangeSearch != null)
                _imgRangeSearch.Color = bBlind ? Grey : SearchBlue;
            if (bBlind && _rtRangeSearchWave != null)
                _rtRangeSearchWave.SizeDelta = Vec2.zero;
            if (bAttackActive)
                _imgRangeAttack!.Color = tank._fCurWeaponBrokenTime > 0f && tank._iCurWeaponBroken_Capa <= 0 ? Grey : AttackRed;
        }
        if (_matSearch != null && _imgRangeSearch != null)
            _matSearch.SetColor("_color", _imgRangeSearch.Color);
        if (_matAttack != null && _imgRangeAttack != null)
            _matAttack.SetColor("_color", Band(_imgRangeAttack.Color));
    }
}
