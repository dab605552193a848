using Client.content.Images;
using Client.data;
using Client.data.Masters;
using Engine.SceneGraph;

namespace Client.core.UI;

public static partial class AppUI
{
    /// <summary>The picture id used when the player's base has no row.</summary>
    private const int DEFAULT_BASE_IMG_ID = 1000;

    /// <summary>The background picture of a screen: the base's picture (with the time of day) on the home screens, a fixed one elsewhere.</summary>
    public static string GetBGName(string? strSceneName)
    {
        Debug.Log("GetBGName  " + strSceneName);
        switch (strSceneName)
        {
            case "SBattleResult":
            case "SBase":
            case "SDrama":
                return Fmt("bg{0}{1}", BaseImgId(), TimeOfDaySuffix(ServerHour()));
            case "GrowthResult":
            case "SGrowth":
                return Fmt("bgg{0}", BaseImgId());
            case "SFriend":
                return "bginn";
            case "SShop":
            case "SGallery":
                return "bgshop";
            case "SDevelop":
                return "bgdevelop";
            default:
                return "bgoffice";
        }
    }

    public static void SetBG(string strSceneName, SceneObject? go, ImageByWWW.OnComplete? onComplete = null)
    {
        string strName = (strSceneName ?? "").Replace("(Clone)", "", StringComparison.Ordinal);
        SetImageByLocal(go, Fmt("img/{0}.jpg", GetBGName(strName)), false, onComplete);
    }

    /// <summary>Hours 5 to 15 have no suffix, 16 to 18 "_sunset", the others "_night".</summary>
    public static string TimeOfDaySuffix(int iHour) => iHour switch
    {
        >= 5 and <= 15 => "",
        >= 16 and <= 18 => "_sunset",
        _ => "_night",
    };

    private static int BaseImgId() => BasementManager.Get(SharedData.stPlayer.iBaseId)?.iImgId ?? DEFAULT_BASE_IMG_ID;

    /// <summary>The hour of the server time; a tick count outside the calendar (not yet synchronised, damaged) reads as midnight.</summary>
    private static int ServerHour()
    {
        long lTick = SharedData.lServerTimeTick;
        return lTick >= 0 && lTick <= DateTime.MaxValue.Ticks ? new DateTime(lTick).Hour : 0;
    }
}
