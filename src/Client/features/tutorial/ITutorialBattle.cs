namespace Client.features.tutorial;

/// <summary>
/// What the tutorial player needs from the battle screen while one exists: touch blocking, the pause of the battle's
/// kinds, the mission script's tutorial flag and the battle's speed level. The battle screen sets
/// <see cref="TutorialManager.Battle"/> while it lives; none means no battle screen.
/// </summary>
public interface ITutorialBattle
{
    void SetTouchEnableOnOff(bool bOn);

    /// <summary>True in the command mode, where the battle stays paused whatever a tutorial does.</summary>
    bool IsStateCommand { get; }

    /// <summary>False when the pause service is missing.</summary>
    bool HasPause { get; }

    /// <summary>Pauses (true) or resumes (false) the kinds OBJECT_3D, EFFECT and SOUND_COMMANDMAPPAUSE.</summary>
    void SetPauseTutorialKinds(bool bPause);

    /// <summary>Clears the mission script's tutorial flag.</summary>
    void ClearPlayTutorial();

    /// <summary>The battle's stored speed level.</summary>
    int SpeedLevel { get; }
}
