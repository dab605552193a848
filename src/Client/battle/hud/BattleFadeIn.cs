/*
 * Plays the opening of a battle as a state machine whose handlers sit in a table indexed by the
 * state's number. StartFade enters Start_Delay, which waits for the loading overlay; the order is
 * then Start, FadeOut, FadeIn and None. FadeOut darkens the picture and FadeIn clears it, so they
 * run in the reverse of their enum order. Start sets _fCurTime to zero, and the later states read
 * their change-over times from that one clock, which Step advances before each update. Leaving
 * FadeIn hands the battle over through __end_FadeIn.
 */
using Client.battle.field;
using Client.battle.script;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.data;
using Client.media.Sound;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// The battle start direction: once the loading overlay is gone, five real seconds of start jingle, signal
/// animation and a half-dark veil, then the attack phase, the battle music and one sortie balloon.
/// </summary>
public class BattleFadeIn : NUIGameScene
{
    /// <summary>
    /// The values index _table, so a new state needs its row at the same position there.
    /// </summary>
    public enum eBattleStartUIState
    {
        None = 0,
        Start_Delay = 1,
        Start = 2,
        FadeIn = 3,
        FadeOut = 4,
    }

    public delegate void StartBattleStartUI();

    public delegate void UpdateBattleStartUI(float fDeltaTime);

    public delegate void EndBattleStartUI();

    public const int SE_START_JINGLE = 76245;
    public const string SIGNAL_PATH = "root/Misson_Signal_ani";
    public const string SIGNAL_STATE = "Misson_Start2";
    /// <summary>
    /// Highest alpha of the black veil; at a speed of 1 per second it is reached about half a
    /// second after Start.
    /// </summary>
    public const float VEIL_MAX = 0.5f;
    public const float DARKEN_UNTIL = 1f;
    public const float CLEAR_FROM = 4f;
    public const float END_AT = 5f;

    /// <summary>
    /// The director StartFade works on; set in OnCreate and cleared only by the instance it points
    /// to.
    /// </summary>
    public static BattleFadeIn? _this;

    public UiImage? _imgBG;
    public SceneObject? _goCutInObject;
    public float _fCurTime;
    public float _fTempSpeed;
    public eBattleStartUIState _curUIState;

    private StartBattleStartUI? _startBattleStartUI;
    private UpdateBattleStartUI? _updateBattleStartUI;
    private EndBattleStartUI? _endBattleStartUI;
    private (StartBattleStartUI Start, UpdateBattleStartUI Update, EndBattleStartUI End)[] _table = [];

    protected override void OnCreate()
    {
        _this = this;
        // A picture already assigned is kept; the search by name is only the fallback.
        _imgBG ??= Transform.Find("bg")?.SceneObject.GetComponent<UiImage>();
        _table =
        [
            (__start_Default, __update_Default, __end_Default),
            (__start_Start_Delay, __update_Start_Delay, __end_Default),
            (__start_Start, __update_Start, __end_Default),
            (__start_FadeIn, __update_FadeIn, __end_FadeIn),
            (__start_FadeOut, __update_FadeOut, __end_Default),
        ];
        (_startBattleStartUI, _updateBattleStartUI, _endBattleStartUI) = _table[0];
        // Switched off until __start_Start_Delay, so no updates run before a start is asked for.
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_this, this))
            _this = null;
        base.OnDestroyed();
    }

    /// <summary>Starts the direction; false when the battle has no start director.</summary>
    public static bool StartFade()
    {
        if (!_this.Alive())
            return false;
        _this!.ChangeBattleStartUIState(eBattleStartUIState.Start_Delay);
        return true;
    }

    /// <summary>
    /// Runs the old state's end handler, then the new state's start handler. Asking for the current
    /// state does nothing, so a repeated StartFade during the loading wait does not begin again.
    /// </summary>
    public void ChangeBattleStartUIState(eBattleStartUIState newState)
    {
        if (newState == _curUIState)
            return;
        _endBattleStartUI?.Invoke();
        _curUIState = newState;
        if ((int)newState >= 0 && (int)newState < _table.Length)
            (_startBattleStartUI, _updateBattleStartUI, _endBattleStartUI) = _table[(int)newState];
        _startBattleStartUI?.Invoke();
    }

    protected override void OnUpdate() => Step(Time.UnscaledDeltaTime);

    /// <summary>One frame with the real-time delta.</summary>
    public void Step(float fRealDelta)
    {
        // The clock moves before the handler runs, so a handler sees the time including its own
        // frame.
        _fCurTime += fRealDelta;
        _updateBattleStartUI?.Invoke(fRealDelta);
    }

    private void __start_Default()
    {
    }

    private void __update_Default(float dt)
    {
    }

    private void __end_Default()
    {
    }

    private void __start_Start_Delay() => SceneObject.SetActive(true);

    private void __update_Start_Delay(float dt)
    {
        // The wait has no time limit and costs nothing of the five seconds, because the clock is
        // set to zero only in __start_Start.
        if (!Loading.IsActive())
            ChangeBattleStartUIState(eBattleStartUIState.Start);
    }

    private void __start_Start()
    {
        _fCurTime = 0;
        Transform.LocalPosition = Vec3.zero;
        if (_goCutInObject != null)
        {
            _goCutInObject.SetActive(true);
            _goCutInObject.Transform.Find(SIGNAL_PATH)?.SceneObject.GetComponent<StateAnimator>()?.Play(SIGNAL_STATE);
        }
        if (_imgBG != null)
        {
            _imgBG.Enabled = true;
            _imgBG.Color = new Color(0, 0, 0, 0);
        }
        if (SoundManager.instance is { } sound)
        {
            sound.Stop(SoundManager.E_SOUND_CATEGORY.BGM, -1f);
            // The flag is off only for the jingle's own Play call and on again right after it;
            // __end_FadeIn takes it off for good.
            sound.SetNotPlaySound(false);
            sound.Play(SE_START_JINGLE);
            sound.SetNotPlaySound(true);
        }
        // The reload gauge stays hidden through the whole opening and returns in __end_FadeIn.
        BattleHud.ReloadGauge?.SceneObject.SetActive(false);
        Client.features.community.VideoRec.ButtonVideoRec.OnBattleStart();
    }

    /// <summary>
    /// Start lasts a single update; its work is done in the start handler.
    /// </summary>
    private void __update_Start(float dt) => ChangeBattleStartUIState(eBattleStartUIState.FadeOut);

    private void __start_FadeOut() => _fTempSpeed = 1f;

    private void __update_FadeOut(float dt)
    {
        // With frames of 0.1 s the alpha goes 0.1, 0.2 and so on, stops at 0.5 and holds there
        // until CLEAR_FROM.
        if (_fCurTime <= DARKEN_UNTIL && _imgBG != null)
            _imgBG.Color = new Color(0, 0, 0, Math.Min(_imgBG.Color.a + (_fTempSpeed * dt), VEIL_MAX));
        if (_fCurTime >= CLEAR_FROM)
            ChangeBattleStartUIState(eBattleStartUIState.FadeIn);
    }

    private void __start_FadeIn() => _fTempSpeed = 1f;

    private void __update_FadeIn(float dt)
    {
        // Falls from 0.5 to 0 in about half a second, so the picture is clear from roughly 4.5 s
        // while the state lasts until END_AT.
        if (_imgBG != null)
            _imgBG.Color = new Color(0, 0, 0, Math.Max(_imgBG.Color.a - (_fTempSpeed * dt), 0));
        if (_fCurTime >= END_AT)
            ChangeBattleStartUIState(eBattleStartUIState.None);
    }

    /// <summary>
    /// Runs on leaving FadeIn, before the state becomes None, and is the point where the battle
    /// proper begins.
    /// </summary>
    private void __end_FadeIn()
    {
        BattleHud.ReloadGauge?.SceneObject.SetActive(true);
        SceneObject.SetActive(false);
        _goCutInObject?.SetActive(false);
        // The battle screen's attack-phase entry also fires the battle-start skill perks, so they run once.
        SBattle.Live?.OnFadeInEnd();
        // Has to come before the battle music, since __start_Start left the flag on.
        SoundManager.instance?.SetNotPlaySound(false);
        SBattle.Live?.PlayBattleBGM(SoundData.GetBattleBGM(SharedData.iEpisodeId), SBattle.eBattleBGMPlayType.Normal_BGM);
        RaiseSortieBalloon();
    }

    /// <summary>One of the appearing teams among the first three, drawn uniformly, raises its sortie balloon.</summary>
    public static void RaiseSortieBalloon()
    {
        // The first pass counts the candidates, and the second stops at the n-th of them; both
        // must use the same limits and the same test.
        int iCount = 0;
        for (int i = 0; i < 3 && i < SharedData.aTeamSorie.Length; i++)
        {
            if (SharedData.aTeamSorie[i] is { bAppearance: true })
                iCount++;
        }
        if (iCount < 1)
            return;
        // The upper bound is exclusive, so n lies between 1 and iCount.
        int n = Rand.Range(1, iCount + 1);
        for (int i = 0, k = 0; i < 3 && i < SharedData.aTeamSorie.Length; i++)
        {
            // k grows only for appearing teams, as the test before it ends the condition
            // otherwise. With teams 0 and 2 appearing and n = 2, k is 1 at team 0 and 2 at team 2,
            // which is taken.
            if (SharedData.aTeamSorie[i] is not { bAppearance: true } team || ++k != n)
                continue;
            // A drawn team without a tank raises no balloon, and no other team is drawn in its
            // place.
            if (team.tank is { } tank)
                GameManager.instance.Battle_ChangeBalloonFlag(tank._iTankId, GameManager.eBalloonType.SORTIE, GameManager.eBalloonFlag.STANDBY);
            return;
        }
    }
}
