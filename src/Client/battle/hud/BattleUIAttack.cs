using Engine.SceneGraph;

namespace Client.battle.hud;

/// <summary>The attack HUD: stop button, radar, camera type, item bag, count-down.</summary>
public partial class BattleUIAttack : Component
{
    public bool _bIsZoomCameraType = true;
    public SkillGauge? _skillGauge;
    public TankChaser? _targetRing = new();

    private bool _bCheckStopPush;
    private bool _bIsStopButtonPush;

    public bool CheckStopPush
    {
        get => _bCheckStopPush;
        set
        {
            _bCheckStopPush = value;
            if (!value)
                _bIsStopButtonPush = false;
        }
    }

    public bool IsStopButtonPush() => _bIsStopButtonPush;

    public void OnClickMoveStop()
    {
        if (_bCheckStopPush)
            _bIsStopButtonPush = true;
    }

    public void OnClickCameraType() => _bIsZoomCameraType = !_bIsZoomCameraType;

    public void OnClickItemBag()
    {
    }

    public void OnOffCountDownUI(bool bIsOn, float fTime) => Client.battle.script.SequenceManager.instance._fCurTimeCountDownUI = fTime;
}
