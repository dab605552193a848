/*
 * Shows one line of text for a set time by switching its scene object on and off. Init fills the
 * text, restarts the clock and makes the line appear; OnUpdate adds up game time and hides it once
 * _fLife is reached. When the live battle enters FADE_OUT, OnUpdate hides the object and sets
 * _IsAnnounceEnd, after which it does nothing more.
 */
using Client.battle.field;
using Client.data.Text;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>A timed announcement line from the mission script, on game time; the battle's end hides it for good.</summary>
public class PlayBattleAnnounce : Component
{
    public enum E_ANNOUNCE_STATE
    {
        Announce_Appear = 0,
        Announce_Disappear = 1,
    }

    public UiText _txtAnnounce = null!;
    public E_ANNOUNCE_STATE _eAnnounceState = E_ANNOUNCE_STATE.Announce_Disappear;
    public float _fLife;
    public float _fCurLife;
    public bool _IsAnnounceEnd;

    public void Init(int iMissionTextIdx, float fLife)
    {
        TextManager.Data data = TextManager.Get(iMissionTextIdx, TextManager.E_TYPE.MISSION);
        Init(data.strText, fLife, data.iFontSize);
    }

    public void Init(string strText, float fLife, int iFontSize)
    {
        (_fLife, _fCurLife) = (fLife, 0);
        _txtAnnounce.Text = strText;
        // A size of 0 or less keeps the font size the text already has.
        if (iFontSize > 0)
            _txtAnnounce.FontSize = iFontSize;
        SetState(E_ANNOUNCE_STATE.Announce_Appear);
    }

    public void SetState(E_ANNOUNCE_STATE eState)
    {
        _eAnnounceState = eState;
        SceneObject.SetActive(eState == E_ANNOUNCE_STATE.Announce_Appear);
    }

    /// <summary>
    /// Both checks count: the fade-out switches the object off without changing _eAnnounceState.
    /// </summary>
    public bool IsPlaying() => SceneObject.ActiveSelf && _eAnnounceState == E_ANNOUNCE_STATE.Announce_Appear;

    protected override void OnUpdate()
    {
        if (_IsAnnounceEnd)
            return;
        if (SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.FADE_OUT)
        {
            SceneObject.SetActive(false);
            _IsAnnounceEnd = true;
            return;
        }
        // A life of 0 or less sets no time limit, so the line stays until SetState or the fade-out
        // hides it.
        if (_fLife <= 0 || _eAnnounceState != E_ANNOUNCE_STATE.Announce_Appear)
            return;
        _fCurLife += Time.DeltaTime;
        if (_fCurLife >= _fLife)
            SetState(E_ANNOUNCE_STATE.Announce_Disappear);
    }
}
