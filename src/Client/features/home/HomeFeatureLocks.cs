using Engine.SceneGraph;

namespace Client.features.home;

/// <summary>
/// What the home screen needs of the feature-lock check and of the first-play tutorial. The tutorial installs
/// its own; until then the neutral default applies: no lock notices, the check ends at once, no tutorial runs.
/// </summary>
public interface IHomeFeatureLocks
{
    /// <summary>Adds the check to the home screen's object (when it has none yet); true when it was added and must be waited for.</summary>
    bool Attach(SceneObject goHome);

    /// <summary>True once the check attached to <paramref name="goHome"/> has done its work.</summary>
    bool WorkEnded(SceneObject goHome);

    /// <summary>Unlock notices still to show.</summary>
    int GetPopupCount(SceneObject goHome);

    /// <summary>Shows the waiting unlock notices; the last one reports "PopupLF" to the home screen.</summary>
    void SetPopupActive(SceneObject goHome, bool bActive);

    /// <summary>True while a tutorial sequence runs (its manager exists).</summary>
    bool TutorialRunning { get; }

    /// <summary>Plays the tutorial sequence <paramref name="iSeq"/> on the home screen.</summary>
    void ReqTutorialSeqPlay(int iSeq);

    /// <summary>Advances the stored tutorial sequence to <paramref name="iSeq"/>.</summary>
    void ReqTutorialSeq(int iSeq);

    /// <summary>The cleared episode that unlocks the feature-lock row <paramref name="iId"/>, or null when there is no such row.</summary>
    int? EpisodeOfLock(int iId);

    /// <summary>Plays the one-time screen tutorial of bit <paramref name="iBit"/> when it is due; false when none starts.</summary>
    bool ReqTutorialBitCheck(int iBit);
}

/// <summary>No locks, work ended, no tutorial.</summary>
public sealed class NoFeatureLocks : IHomeFeatureLocks
{
    public static readonly NoFeatureLocks Instance = new();

    public bool Attach(SceneObject goHome) => false;

    public bool WorkEnded(SceneObject goHome) => true;

    public int GetPopupCount(SceneObject goHome) => 0;

    public void SetPopupActive(SceneObject goHome, bool bActive)
    {
    }

    public bool TutorialRunning => false;

    public void ReqTutorialSeqPlay(int iSeq)
    {
    }

    public void ReqTutorialSeq(int iSeq)
    {
    }

    public int? EpisodeOfLock(int iId) => null;

    public bool ReqTutorialBitCheck(int iBit) => false;
}
