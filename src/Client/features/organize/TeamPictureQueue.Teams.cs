using Client.data;
using Defines;
using Engine.IO;

namespace Client.features.organize;

public sealed partial class TeamPictureQueue
{
    /// <summary>
    /// Queues one team under a key of the caller's choosing (the sortie wheel uses the row number); a team whose
    /// picture file exists is answered at once and never builds a rig. False when the team has no picture name.
    /// </summary>
    public bool RequestTeam(int iKey, STTeamData team)
    {
        ArgumentNullException.ThrowIfNull(team);
        string strName = PictureName(team);
        if (strName.Length == 0 || PathOf(strName) is not { } strPath)
            return false;
        if (FileStore.Exists(strPath))
        {
            onPicture?.Invoke(iKey, strName);
            return true;
        }
        _queue.Enqueue(new Job(iKey, team, strName));
        return true;
    }

    /// <summary>
    /// The cached picture name of a team: a lent team (a friend's or another player's) and one a forced mission
    /// dictates are named by their part ids, since their serials are not the player's.
    /// </summary>
    public static string PictureName(STTeamData team)
    {
        ArgumentNullException.ThrowIfNull(team);
        string strName = team.iTeamType switch
        {
            3 => SharedData.GetWTLIcon_Forced(team),
            1 or 2 => SharedData.GetWTFriendTankIcon(team),
            _ => SharedData.GetWTLIcon(team),
        };
        // Those names start at the folder's root ("/img/..."); the picture folder takes them relative.
        return strName.TrimStart('/');
    }
}
