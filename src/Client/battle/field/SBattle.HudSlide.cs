using Client.battle.hud;
using Defines;
using Engine.SceneGraph;
using Engine.Tweening;

namespace Client.battle.field;

/// <summary>The battle HUD's home positions and its slide off the screen and back for cut-ins, skill scenes and the end.</summary>
public partial class SBattle
{
    // How far past the screen's edge each part goes.
    public int _iUIHeaderSize = 21;
    public int _iUIPlayerSize = 203;
    public int _iUICommandSize = 100;
    public int _iUISpeedSize = 66;
    public int _iUIBottomSize = 125;
    public int _iUICameraTypeSize = 66;

    public float _fBattleHeaderUI_OriginY;
    public float _fBattleUIPlayer_OriginX;
    public float _fCommand_OriginX;
    public float _fSpeed_OriginX;
    public float _fCameraType_OriginX;
    public float _fBottom_OriginY;

    /// <summary>True once the home positions are recorded; before that a slide has nowhere to come back to.</summary>
    public bool _bBattleUIPosRecorded;

    /// <summary>The parts hidden by the last slide away, with whether each was shown before it.</summary>
    private readonly List<(SceneObject go, bool bWasActive)> _listSlideHidden = [];

    private bool _bBattleUISlidAway;

    // The sliding parts. Our radar holds the command button, so it is the "Command" part.
    private static Transform? HeaderPart => BattleHud.Header.Alive() ? BattleHud.Header!.Transform : null;
    private static Transform? PlayerPart => BattleHud.UIPlayer.Alive() ? BattleHud.UIPlayer!.Transform : null;
    private static Transform? CommandPart => BattleHud.UIAttack?._radar.OrNull()?.Transform;
    private static Transform? SpeedPart => BattleHud.UIAttack?._btnSpeed.OrNull()?.Transform;
    private static Transform? CameraTypePart => BattleHud.UIAttack?._btnCameraType.OrNull()?.Transform;
    private static Transform? BottomPart => BattleHud.UIAttack?._skillGauge.OrNull()?.Transform;

    /// <summary>
    /// Records the HUD parts' home positions, in the design space of the screen (each part's parent fills it):
    /// the header's y, the player panel's x, the x of the radar, speed and camera buttons, and the bottom bar's y.
    /// </summary>
    public void GetBattleUIPosBackUp()
    {
        _fBattleHeaderUI_OriginY = HeaderPart?.LocalPosition.y ?? 0;
        _fBattleUIPlayer_OriginX = PlayerPart?.LocalPosition.x ?? 0;
        _fCommand_OriginX = CommandPart?.LocalPosition.x ?? 0;
        _fSpeed_OriginX = SpeedPart?.LocalPosition.x ?? 0;
        _fCameraType_OriginX = CameraTypePart?.LocalPosition.x ?? 0;
        _fBottom_OriginY = BottomPart?.LocalPosition.y ?? 0;
        _bBattleUIPosRecorded = true;
    }

    /// <summary>
    /// Slides the HUD parts off the screen's edges over <paramref name="fTime"/> seconds, or back home, and hides
    /// the radar, the bag and stop buttons, the reload gauge, the mode label, the mission text and the count-down while away.
    /// </summary>
    public void StartBattleUISlideAni(float fTime, bool bIsDisappear)
    {
        if (!_bBattleUIPosRecorded)
            GetBattleUIPosBackUp();
        int iHalfW = (int)Define.BASE_SCREEN_WIDTH / 2;
        int iHalfH = (int)Define.BASE_SCREEN_HEIGHT / 2;
        bool d = bIsDisappear;
        SlideY(HeaderPart, d ? _iUIHeaderSize + iHalfH : _fBattleHeaderUI_OriginY, fTime);
        SlideX(PlayerPart, d ? -iHalfW - _iUIPlayerSize : _fBattleUIPlayer_OriginX, fTime);
        // The radar is the "Command" part and is hidden while away, so it is put in place without a tween.
        PlaceX(CommandPart, d ? iHalfW + _iUICommandSize : _fCommand_OriginX);
        SlideX(SpeedPart, d ? iHalfW + _iUISpeedSize : _fSpeed_OriginX, fTime);
        SlideX(CameraTypePart, d ? iHalfW + _iUICameraTypeSize : _fCameraType_OriginX, fTime);
        // Our bottom bar hangs below a node at its home, so it drops by half the screen more to leave it.
        SlideY(BottomPart, d ? _fBottom_OriginY - iHalfH - _iUIBottomSize : _fBottom_OriginY, fTime);

        if (BattleHud.UIPlayer?._buffInfo?.GetComponent<BattleBuffInfo>() is { } info && info.IsActive())
            info.SetShowOnOff(!d);
        if (d)
            HideWhileAway();
        else
            ShowAfterAway();
        if (BattleHud.UIAttack is { } attack)
            attack._bHudSlidAway = d;
    }

    private void HideWhileAway()
    {
        // A second slide away keeps what the first one found.
        if (_bBattleUISlidAway)
            return;
        _bBattleUISlidAway = true;
        _listSlideHidden.Clear();
        BattleUIAttack? attack = BattleHud.UIAttack;
        Hide(attack?._radar.OrNull()?.SceneObject);
        Hide(attack?._btnBag.OrNull()?.SceneObject);
        Hide(attack?._btnStop.OrNull()?.SceneObject);
        Hide(BattleHud.ReloadGauge.OrNull()?.SceneObject);
        // The mode label sits at the top centre, which the bonus game and the end popups use.
        Hide(attack?._commandText.OrNull()?.SceneObject);
        Hide(BattleHud.MissionText.OrNull()?.SceneObject);
        // The inner count-down: the script switches its group on and off.
        Hide(attack?._goCountDownUI);
    }

    // Only what was shown comes back: a banner that was not running stays off, and one started meanwhile stays on.
    private void ShowAfterAway()
    {
        if (!_bBattleUISlidAway)
            return;
        _bBattleUISlidAway = false;
        foreach ((SceneObject go, bool bWasActive) in _listSlideHidden)
        {
            if (bWasActive && go.Alive())
                go.SetActive(true);
        }
        _listSlideHidden.Clear();
    }

    private void Hide(SceneObject? go)
    {
        if (!go.Alive())
            return;
        _listSlideHidden.Add((go!, go!.ActiveSelf));
        go.SetActive(false);
    }

    private static void SlideX(Transform? part, float x, float fTime)
    {
        if (part is null)
            return;
        Tween.Stop(part.SceneObject, "move");
        Tween.MoveTo(part.SceneObject, new TweenArgs { X = x, Time = fTime, IsLocal = true, IgnoreTimeScale = true });
    }

    private static void PlaceX(Transform? part, float x)
    {
        if (part is null)
            return;
        Tween.Stop(part.SceneObject, "move");
        part.LocalPosition = new Engine.Vec3(x, part.LocalPosition.y, part.LocalPosition.z);
    }

    private static void SlideY(Transform? part, float y, float fTime)
    {
        if (part is null)
            return;
        Tween.Stop(part.SceneObject, "move");
        Tween.MoveTo(part.SceneObject, new TweenArgs { Y = y, Time = fTime, IsLocal = true, IgnoreTimeScale = true });
    }
}
