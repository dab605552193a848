using Client.content.Patch;
using Client.core;
using Client.core.Root;
using Client.data;
using Client.net;
using Engine.SceneGraph;

namespace Client.content.Title;

/// <summary>
/// The title's calls into the login, the patch manager and the root's notice check. Each defaults to the real
/// entry point where one exists; the login and patch owners plug theirs in here, and tests swap in fakes.
/// </summary>
public static class TitleServices
{
    /// <summary>Starts the notice check on the title (the check enters the login state when nothing blocks).</summary>
    public static Action<STitle> StartNotice = NoticeOnRoot;

    /// <summary>Attaches the login component to the title's object; it starts the handshake.</summary>
    public static Action<STitle> StartLogin = static _ => Debug.LogWarning("STitle: no login component is installed");

    /// <summary>Removes the login component from the title's object (re-patch).</summary>
    public static Action<STitle> RemoveLogin = static _ => { };

    /// <summary>Starts the game patch (argument: the patch kind, 1 on the title).</summary>
    public static Action<int> StartPatch = static i => GamePatchManager.StartPatch(i);

    /// <summary>The patch manager's completion flag: data packs loaded and master tables built.</summary>
    public static Func<bool> IsPatchComplete = static () => GamePatchManager._bComplete;

    /// <summary>The login's answers on the title (authentication, tutorial state, -5, -11).</summary>
    public static Client.net.Sinks.ISTitleSink? Login;

    /// <summary>
    /// The requests of the tutorial battle route: forced teams (when prepared), then the drop objects with no
    /// teams; with no sortie screen open their answers start the mission and open the battle.
    /// </summary>
    public static Action<int, bool> ReqTutorialBattle = DefaultTutorialBattle;

    public static void DefaultTutorialBattle(int iEpisode, bool bPrepared)
    {
        if (ProtoHandler._this is not { } handler)
        {
            Debug.LogError("STitle: no server link for the tutorial battle");
            return;
        }
        if (bPrepared)
        {
            // The prepared teams' reply starts the forced road on difficulty 1; the drop must name the same one.
            SharedData.iDifficultyCurrentmission = 1;
            handler.ReqGetMissionTeams(iEpisode);
        }
        handler.ReqDropObject(iEpisode, (short)SharedData.iDifficultyCurrentmission, [], []);
    }

    /// <summary>The root's notice check with the title flag.</summary>
    public static void NoticeOnRoot(STitle title)
    {
        if (SRoot._this is { } root && root.Alive())
            root.StartRoutine(root.CoNotice(true));
        else
            Debug.LogError("STitle: no root screen for the notice check");
    }

    internal static void Reset()
    {
        StartNotice = NoticeOnRoot;
        StartLogin = static _ => Debug.LogWarning("STitle: no login component is installed");
        RemoveLogin = static _ => { };
        StartPatch = static i => GamePatchManager.StartPatch(i);
        IsPatchComplete = static () => GamePatchManager._bComplete;
        Login = null;
        ReqTutorialBattle = DefaultTutorialBattle;
    }
}
