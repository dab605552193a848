using Client.data.Masters;
using Defines;
using Client.features.home;
using Engine.SceneGraph;

namespace Client.features.tutorial;

/// <summary>The feature locks and the tutorial sequence as the home screen asks for them.</summary>
public sealed class TutorialHomeLocks : IHomeFeatureLocks
{
    public static readonly TutorialHomeLocks Instance = new();

    public bool Attach(SceneObject goHome)
    {
        if (goHome.GetComponent<TutorialLimitFunction>() is not null)
            return false;
        // Row 100's opening refreshes the name box of this home.
        TutorialLimitFunction.RefreshNameBox = static () => BoxName._this.OrNull()?.SetUI(Client.data.SharedData.stPlayer);
        goHome.AddComponent<TutorialLimitFunction>();
        return true;
    }

    // A check that is gone has nothing left to wait for.
    public bool WorkEnded(SceneObject goHome) => goHome.GetComponent<TutorialLimitFunction>() is not { } lf || lf._bWorkEnd;

    public int GetPopupCount(SceneObject goHome) => goHome.GetComponent<TutorialLimitFunction>()?.GetPopupCount() ?? 0;

    public void SetPopupActive(SceneObject goHome, bool bActive) => goHome.GetComponent<TutorialLimitFunction>()?.SetPopupActive(bActive);

    public bool TutorialRunning => TutorialManager._this is not null;

    public void ReqTutorialSeqPlay(int iSeq) => TutorialManager.ReqTutorialSeqPlay((E_TUTORIAL_SEQ)iSeq);

    public void ReqTutorialSeq(int iSeq) => TutorialManager.ReqTutorialSeq((E_TUTORIAL_SEQ)iSeq);

    public int? EpisodeOfLock(int iId) => TutorialLimitFunctionManager.GetParam1(iId)?.iEpisodeId;

    public bool ReqTutorialBitCheck(int iBit) => TutorialManager.ReqTutorialBitCheck(iBit);
}
