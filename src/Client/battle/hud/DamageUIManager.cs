using Client.core;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.battle.hud;

/// <summary>
/// Splits damage into one number per round over the attack's play time. The numbers carry the damage and
/// apply it when they show, so the target loses HP only then.
/// </summary>
public partial class DamageUIManager : Component
{
    public const string TEMPLATE = "Prefab/Anim/DmgNum";
    public const int TEMPLATE_COUNT = 5;

    public Template?[] _agoAni = new Template?[TEMPLATE_COUNT];
    public SceneObject? _goCanvasHP;
    private bool _bMissingLogged;

    protected override void OnStart() => Load();

    // Numbers made ahead a frame at most, so a wave of tanks joining does not stall one frame.
    private const int AHEAD_PER_FRAME = 8;
    private int _iAheadFor;

    protected override void OnUpdate()
    {
        // Only inside a running battle screen: a bare HUD (a tool, a fixture) makes its numbers as they come.
        int iTanks = field.SBattle.Live is null ? 0 : field.BattleTankManager.instance?.MostTanks ?? 0;
        if (iTanks <= _iAheadFor)
            return;
        if (!_goCanvasHP.Alive())
            Load();
        if (!_goCanvasHP.Alive())
            return;
        int iBudget = AHEAD_PER_FRAME;
        foreach (Template? t in _agoAni)
        {
            if (t != null)
                iBudget -= DamageNum.MakeAhead(t, _goCanvasHP!, iTanks, iBudget);
            if (iBudget == 0)
                return;
        }
        _iAheadFor = iTanks;
    }

    // The kept numbers belong to this battle's canvas.
    protected override void OnDestroyed() => DamageNum.ClearPool();

    private void Load()
    {
        for (int i = 0; i < TEMPLATE_COUNT; i++)
            _agoAni[i] ??= TemplateCatalog.Get(TEMPLATE + (i + 1));
        if (!_goCanvasHP.Alive())
            _goCanvasHP = BattleHud.CanvasHP.Alive() ? BattleHud.CanvasHP!.SceneObject : Scene.Find("CanvasHP");
    }

    /// <summary>
    /// The amounts of <paramref name="iRounds"/> numbers for <paramref name="iDamage"/>: 80 % of an even share
    /// plus 20 % ± 10 %, each clamped to what is still unassigned so all are at least 0 and they add up to the damage.
    /// </summary>
    public static void Split(int iDamage, int iRounds, Span<int> aiOut)
    {
        if (iRounds == 1)
        {
            aiOut[0] = iDamage;
            return;
        }
        int iBase = (int)(iDamage * 0.8f / iRounds);
        int a = (int)(iDamage * 0.2f / iRounds);
        int iSum = 0;
        for (int i = 0; i < iRounds; i++)
        {
            float r = Rand.Range(-a * 0.5f, a * 0.5f);
            if (i == iRounds - 1)
            {
                aiOut[i] = iDamage - iSum;
                break;
            }
            int v = iBase + (int)(a + r);
            // With many rounds the shares can outgrow the damage; the later numbers then carry nothing.
            v = Math.Clamp(v, 0, Math.Max(0, iDamage - iSum));
            aiOut[i] = v;
            iSum += v;
        }
    }

    public void SetDamage(SceneObject goObject, int iDamage, int iRounds, bool bIsCritical, float fPlayTime, bool bIsHeal,
        bool bIsFieldObject, bool bTimeDelay, bool bIsFront, tanks.Tank? tankAttacker)
    {
        if (iRounds < 1)
            return;
        Load();
        DamageNum.DamageNumType eType = bIsHeal ? DamageNum.DamageNumType.Heal
            : bIsCritical ? DamageNum.DamageNumType.Critical_Damage : DamageNum.DamageNumType.Normal_Damage;
        Span<int> aiAmount = iRounds <= 64 ? stackalloc int[iRounds] : new int[iRounds];
        Split(iDamage, iRounds, aiAmount);
        for (int i = 0; i < iRounds; i++)
        {
            DamageNum? num = DamageNum.InstatiatePrefab(_agoAni, _goCanvasHP, goObject, aiAmount[i], fPlayTime / iRounds * i, eType,
                bIsFieldObject, bTimeDelay, bIsFront, tankAttacker);
            if (num == null && !_bMissingLogged)
            {
                _bMissingLogged = true;
                Debug.LogWarning("DamageUIManager: no number template or HP canvas; damage applied without numbers");
            }
            // Without a number the damage must still land, or the target could never be destroyed.
            if (num == null)
                DamageNum.Apply(goObject, eType == DamageNum.DamageNumType.Heal ? -aiAmount[i] : aiAmount[i], bIsFieldObject, bIsFront, tankAttacker);
        }
    }
}
