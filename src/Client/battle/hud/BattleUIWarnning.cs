using Client.battle.field;
using Client.battle.tanks;
using Client.data;
using Client.media.Sound;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// The low-HP warning: a white overlay pulsing between clear and opaque, and one warning sound at the selected
/// tank for as long as the warning runs. Each frame it decides for the battle screen whether it should run.
/// </summary>
public class BattleUIWarnning : Component
{
    public const int SOUND_WARNING = 76036;
    public const float HP_RATE = 0.4f;

    public bool _bIsWarnning;
    public float _fCurSpeed = 2f;
    public int _iSoundSlot = SoundManager.NOT_AVAILABLE_SLOT_ID;
    public UiImage _imgUIWarnning = null!;

    public bool IsWarnning => _bIsWarnning;

    /// <summary>
    /// Whether a warning is due: a live tank below 40 % HP, outside the command map and with nothing staged over
    /// the battle (a skill scene, a cut-in or the end direction).
    /// </summary>
    public static bool ShouldWarn(Tank tank, bool bCommand, bool bStaged)
    {
        ArgumentNullException.ThrowIfNull(tank);
        int iMax = tank._HP.iMaxHP;
        return !bCommand && !bStaged && !tank.IsDead() && iMax > 0 && (float)tank._HP.iCurHP / iMax < HP_RATE;
    }

    /// <summary>The attack view's top-broken mark: shown while the top is broken, under the same holds as the warning but at any HP.</summary>
    public static bool ShowsTopBroken(Tank tank, bool bCommand, bool bStaged)
    {
        ArgumentNullException.ThrowIfNull(tank);
        return tank._fCurTopBrokenTime > 0f && !bCommand && !bStaged && !tank.IsDead();
    }

    private static bool Staged(SBattle battle) =>
        battle.IsSkillSceneing() || BattleHud.UIAttack?._skillGauge?._uiSkill?._bIsSkillCameraScene == true
        || battle.IsPlayBattlePrefabCutIn() || BattleBossCutIn.IsPlayBossCutIn() || battle._eBattleState == SBattle.E_BATTLE_STATE.FADE_OUT;

    protected override void OnUpdate()
    {
        if (SBattle.Live is { } battle && BattleHud.Selected is { } tank && tank.SceneObject.ActiveInHierarchy)
        {
            bool bCommand = battle.IsStateCommand(), bStaged = Staged(battle);
            if (!ShouldWarn(tank, bCommand, bStaged))
                StopWarnning();
            else if (SharedData._bShowDeadEffect)
                StartWarnning();
            BattleHud.UIAttack?.SetTopBroken(ShowsTopBroken(tank, bCommand, bStaged));
        }
        if (!_bIsWarnning)
            return;
        Color c = _imgUIWarnning.Color;
        float a = c.a + _fCurSpeed * Time.DeltaTime;
        if (a > 1)
        {
            a = 1;
            _fCurSpeed = -_fCurSpeed;
        }
        else if (a < 0)
        {
            a = 0;
            _fCurSpeed = -_fCurSpeed;
        }
        _imgUIWarnning.Color = new Color(c.r, c.g, c.b, a);
    }

    public void StartWarnning()
    {
        if (_bIsWarnning)
            return;
        _bIsWarnning = true;
        _imgUIWarnning.SceneObject.SetActive(true);
        _imgUIWarnning.Color = new Color(1, 1, 1, 0);
        _iSoundSlot = SoundManager.instance?.Play(SOUND_WARNING, BattleHud.Selected?.SceneObject) ?? SoundManager.NOT_AVAILABLE_SLOT_ID;
    }

    public void StopWarnning()
    {
        if (!_bIsWarnning)
            return;
        _bIsWarnning = false;
        _imgUIWarnning.SceneObject.SetActive(false);
        SoundManager.instance?.Stop(_iSoundSlot, -1);
    }
}
