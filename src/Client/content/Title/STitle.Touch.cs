using Client.battle.script;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.net;
using Engine.IO;

namespace Client.content.Title;

public partial class STitle
{
    public const string CLAUSAL_KEY = "CLAUSAL";
    public const int TUTORIAL_EPISODE = 101;

    /// <summary>The full-screen touch while the title waits: the terms page first, then the route by tutorial step.</summary>
    /// <remarks>
    /// A touch before the patch has completed is ignored: the routes below open screens that read master data.
    /// After the terms state (page closed without an answer) a touch opens the terms again.
    /// </remarks>
    public void OnClickTouch()
    {
        if (TakeSignInTouch())
            return;
        if (_eStatus is not (E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH or E_TITLE_STATE.S510_CLAUSE) || !TitleServices.IsPatchComplete())
        {
            Debug.Log("OnClickTouch ignored in " + _eStatus);
            return;
        }
        int iClausal = DevicePrefs.GetInt(CLAUSAL_KEY, 0);
        Debug.Log("OnClickTouch  " + iClausal);
        if (iClausal == 0)
        {
            SetTitleState(E_TITLE_STATE.S510_CLAUSE);
            return;
        }
        Loading.ShowTip();
        Route((uint)SharedData.iTutorialSequence);
    }

    /// <summary>Where a touch leads for the tutorial step (compared unsigned, so a negative step goes home).</summary>
    private static void Route(uint iSequence)
    {
        switch (iSequence)
        {
            case 0:
            case 1:
                Drama(101);
                break;
            case 2:
                SharedData.iEpisodeId = TUTORIAL_EPISODE;
                GameManager.instance.ResetDropItemData();
                GameManager.instance.ResetBonusEnemyDataList();
                bool bPrepared = EpisodeManager.instance.GetEpisodeData(TUTORIAL_EPISODE)?.bPrepared == true;
                TitleServices.ReqTutorialBattle(TUTORIAL_EPISODE, bPrepared);
                break;
            case 3:
                Drama(2);
                break;
            case 4:
                App.sceneManager.ChangeScene("SPersonality", true, null);
                break;
            case 5:
            case 6:
            case 7:
                Drama(0);
                break;
            case 8:
                ProtoHandler._this?.ReqBaseList();
                break;
            case 9:
                Drama(3);
                break;
            default:
                App.sceneManager.ChangeScene("SBase", true, null);
                break;
        }
    }

    private static void Drama(int iDrama) => App.sceneManager.ChangeScene("SDrama", true, [iDrama, E_EPISODE_TYPE.STORY]);
}
