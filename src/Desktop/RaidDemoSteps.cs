using Client.battle.field;
using Client.battle.hud;
using Engine;
using Engine.SceneGraph;

namespace Desktop;

/// <summary>
/// The raid demo's timed steps (--raid-demo): the ghosts' stamp banner and milestone balloon come from their logs;
/// a while later the player's stamp palette opens (and freezes the world). Marker objects tell scripts when each
/// picture is ready: "Balloon" once the balloon and a banner show together, "Palette" once the palette is open.
/// </summary>
internal sealed class RaidDemoSteps : Component
{
    public const float PALETTE_TIME = 7f;
    public const string BALLOON = "Balloon";
    public const string PALETTE = "Palette";

    private float _fAttack = -1f;
    private bool _bBalloon;
    private bool _bPalette;

    protected override void OnUpdate()
    {
        if (SBattle.Live is not { } battle || battle._eBattleState < SBattle.E_BATTLE_STATE.ATTACK)
            return;
        if (_fAttack < 0f)
            _fAttack = Time.UnscaledGameTime;
        if (!_bBalloon && BattleHud.RaidBalloon is { } balloon && balloon.IsPlaying() && PlayRaidStampMgr.Live?._curShowIcon is { } shown
            && shown.GetCurState() == PlayRaidStampIcon.eState.Show)
        {
            _bBalloon = true;
            Mark(BALLOON);
        }
        if (BattleHud.Header?._raidStamp is not { } stamp)
            return;
        if (!_bPalette && Time.UnscaledGameTime - _fAttack >= PALETTE_TIME && battle._eBattleState == SBattle.E_BATTLE_STATE.ATTACK && !stamp._bIsRaidStampBtnOn)
        {
            stamp.OnClickRaidStampBtn();
            _bPalette = true;
        }
        if (_bPalette && stamp.IsOpenRaidStampIconGroup() && Transform.Find(PALETTE) == null)
            Mark(PALETTE);
    }

    private void Mark(string strName)
    {
        new SceneObject(strName).Transform.SetParent(Transform, false);
        Client.core.Debug.Log("Raid demo: " + strName + " at frame " + Time.FrameCount);
    }
}
