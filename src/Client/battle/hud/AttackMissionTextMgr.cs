using Client.battle.field;
using Client.battle.script;
using Client.core.UI;
using Client.data.Text;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// The mission banner of the attack view: a title and the current objective, opening sideways, staying for its
/// life and closing. It runs on real time and only while its frame picture is enabled, so command mode and the HUD
/// slide freeze it where it is.
/// </summary>
public class AttackMissionTextMgr : Component
{
    public const int TEXT_TITLE = 5030;
    public const float SPEED = 2f;
    public const float FRAME_MARGIN = 30f;

    public UiRect _rtMissionTextFrame = null!;
    public UiImage _imgMissionTextFrame = null!;
    public UiRect _rtMissionTitle = null!;
    public UiText _textMissionTitle = null!;
    public UiRect _rtMissionText = null!;
    public UiText _textMission = null!;
    public float _fCurScale;
    public float _fCurSpeed;
    public float _fLife;
    public float _fCurAge;

    /// <summary>The objective the banner shows; the mission script's current objective text.</summary>
    public static Func<string> CurrentMissionText = ScriptMissionText;

    public static string ScriptMissionText() =>
        SequenceManager.instance is { _curMissionTextID: > 0 } seq ? seq.GetCurrentMissionText() : "";

    /// <summary>The battle screen's banner command: on with its time, or off.</summary>
    public static bool Play(bool bIsOn, int iTime)
    {
        if (BattleHud.MissionText is not { } banner)
            return false;
        if (bIsOn)
            banner.StartAttackMissionText(iTime);
        else
            banner.EndAttackMissionText();
        return true;
    }

    public void StartAttackMissionText(float fLife)
    {
        SceneObject.SetActive(true);
        (_fLife, _fCurAge, _fCurScale, _fCurSpeed) = (fLife, 0, 0, SPEED);
        AppUI.SetText(_textMissionTitle, TextManager.Get(TEXT_TITLE, TextManager.E_TYPE.TEXT));
        _textMission.Text = CurrentMissionText();
        float w = _textMission.PreferredWidth;
        _rtMissionTitle.SizeDelta = new Vec2(w, _rtMissionTitle.SizeDelta.y);
        _rtMissionText.SizeDelta = new Vec2(w, _rtMissionText.SizeDelta.y);
        _rtMissionTextFrame.SizeDelta = new Vec2(w + FRAME_MARGIN, _rtMissionTextFrame.SizeDelta.y);
        ApplyScale();
    }

    public void EndAttackMissionText() => (_fCurScale, _fCurSpeed) = (1, -SPEED);

    public void SetEnable_MissionText(bool bEnable)
    {
        _imgMissionTextFrame.Enabled = bEnable;
        _textMissionTitle.Enabled = bEnable;
        _textMission.Enabled = bEnable;
    }

    public bool IsDisplay() => SceneObject.ActiveSelf;

    public string GetMissionText() => _textMission.Text;

    private bool _bCommand;

    protected override void OnUpdate()
    {
        // The command map freezes the banner; the attack view lets it go on.
        bool bCommand = SBattle.Live?.IsStateCommand() ?? false;
        if (bCommand != _bCommand)
        {
            _bCommand = bCommand;
            SetEnable_MissionText(!bCommand);
        }
        if (!_imgMissionTextFrame.Enabled)
            return;
        float dt = Time.UnscaledDeltaTime;
        if (_fCurSpeed == 0)
        {
            if (_fLife <= 0)
                return;
            _fCurAge += dt;
            if (_fCurAge < _fLife)
                return;
            EndAttackMissionText();
        }
        _fCurScale = Math.Clamp(_fCurScale + dt * _fCurSpeed, 0, 1);
        ApplyScale();
        if (_fCurSpeed > 0 && _fCurScale >= 1)
        {
            _fCurSpeed = 0;
        }
        else if (_fCurSpeed < 0 && _fCurScale <= 0)
        {
            _fCurSpeed = 0;
            SceneObject.SetActive(false);
        }
    }

    private void ApplyScale()
    {
        Vec3 s = _rtMissionTextFrame.LocalScale;
        _rtMissionTextFrame.LocalScale = new Vec3(_fCurScale, s.y, s.z);
    }
}
