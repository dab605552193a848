using System.Collections;

namespace Client.data;

/// <summary>The process-wide cache of the player's state and of the unpacked data packs.</summary>
// TODO: skeleton; the containers, records, Init and Clear land with the player-state cache.
public static partial class SharedData
{
    /// <summary>Server date of the last authentication response.</summary>
    public static DateTime ServerDate;

    /// <summary>Local copy of the server clock in 100-ns ticks; advanced every frame by the root while not 0.</summary>
    public static long lServerTimeTick;

    public static int iTutorialSequence;

    public static int iBattleFreeContinueCount;

    public static int iPartyIdSortie;

    public static int iEpisodeId;

    public static int iDifficultyCurrentmission;

    public static bool bVeryHardFlag;

    public static int iCurrentClearEpisodeId;

    public static int iSawDrama;

    public static DateTime _DateTime_Raid_NextCooperation;

    public static BitArray? baHaveUnit;

    public static BitArray? baHaveWeapon;

    public static BitArray? baHaveTop;

    public static BitArray? baHaveLeg;

    public static BitArray? baHaveSet;
}
