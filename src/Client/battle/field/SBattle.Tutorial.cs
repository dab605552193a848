using System.Globalization;
using Client.battle.script;
using Client.features.tutorial;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.field;

/// <summary>What the tutorial player asks of the battle screen while it lives.</summary>
public partial class SBattle : ITutorialBattle
{
    /// <summary>Touches reach the battle (true) or are held back by the cover (false).</summary>
    public bool _bTouchEnable = true;

    bool ITutorialBattle.IsStateCommand => IsStateCommand();

    bool ITutorialBattle.HasPause => true;

    int ITutorialBattle.SpeedLevel => _iBattleSpeed;

    public const string TOUCH_COVER = "TouchDisable";

    /// <summary>The see-through cover over the HUD that takes every touch while it is shown.</summary>
    public SceneObject? _goTouchDisabel;

    /// <summary>False shows the cover over everything of the screen, true hides it.</summary>
    public void SetTouchEnableOnOff(bool bOn)
    {
        _bTouchEnable = bOn;
        if (bOn)
        {
            if (_goTouchDisabel.Alive())
                _goTouchDisabel!.SetActive(false);
            return;
        }
        if (!SceneObject.Alive())
            return;
        SceneObject cover = _goTouchDisabel.Alive() ? _goTouchDisabel! : (_goTouchDisabel = MakeTouchCover());
        // HUD parts made after the cover would lie over it.
        cover.Transform.SetAsLastSibling();
        cover.SetActive(true);
    }

    private SceneObject MakeTouchCover()
    {
        var go = new SceneObject(TOUCH_COVER, ui: true);
        go.Transform.SetParent(SceneObject.Transform, false);
        ((UiRect)go.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
        UiImage img = go.AddComponent<UiImage>();
        img.Color = Color.clear;
        img.RaycastTarget = true;
        return go;
    }

    /// <summary>The mission script's battle tutorial "btuto_{p1}_{p2}", holding the battle while it plays when asked.</summary>
    public bool PlayTutorial(int iParam1, int iParam2, bool bIsBattlePause, bool bIsReservePlay)
    {
        TutorialManager.PlayTutorial_Battle(TutorialName(iParam1, iParam2), bIsBattlePause);
        return true;
    }

    public static string TutorialName(int iParam1, int iParam2) =>
        string.Format(CultureInfo.InvariantCulture, "btuto_{0}_{1}", iParam1, iParam2);

    void ITutorialBattle.SetPauseTutorialKinds(bool bPause)
    {
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, bPause);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, bPause);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.SOUND_COMMANDMAPPAUSE, bPause);
    }

    void ITutorialBattle.ClearPlayTutorial() => SequenceManager.instance._bIsPlayTutorial = false;
}
