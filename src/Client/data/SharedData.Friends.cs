/*
 * Copies a support friend's battle record field by field into a new STFriendDetail, covering the
 * three crew members with their perks, the three parts with their textures, and the skills; it
 * reads and changes no shared state.
 */
using Defines;

namespace Client.data;

public static partial class SharedData
{
    /// <summary>A support friend as a detail record for the sortie's detail button; images, flags and rows are not copied.</summary>
    public static STFriendDetail Convert_BTFToFDetail(STBattleFriendData stBattlefriendData)
    {
        ArgumentNullException.ThrowIfNull(stBattlefriendData);
        STBattleFriendData f = stBattlefriendData;
        // A field not listed here keeps its default in the result, so a new field needs its own
        // line. The casts narrow the value: raise levels must lie within -128 to 127 and parameter
        // types within 0 to 255, because an unchecked cast wraps without an error, turning a raise
        // level of 200 into -56.
        return new STFriendDetail
        {
            lSuid = f.lSuid,
            iCommanderId = f.iCommanderId,
            iCommanderLevel = f.iCommanderLevel,
            iCommanderLevelRaise = (sbyte)f.iCommanderLevelRaise,
            iCommanderParameterType = (byte)f.iCommanderParameterType,
            iCommanderFriendshipPoint = f.iCommanderFriendshipPoint,
            iAttackerId = f.iAttackerId,
            iAttackerLevel = f.iAttackerLevel,
            iAttackerLevelRaise = (sbyte)f.iAttackerLevelRaise,
            iAttackerParameterType = (byte)f.iAttackerParameterType,
            iAttackerFriendshipPoint = f.iAttackerFriendshipPoint,
            iDriverId = f.iDriverId,
            iDriverLevel = f.iDriverLevel,
            iDriverLevelRaise = (sbyte)f.iDriverLevelRaise,
            iDriverParameterType = (byte)f.iDriverParameterType,
            iDriverFriendshipPoint = f.iDriverFriendshipPoint,
            iWeaponPartsId = f.iWeaponPartsId,
            iTopPartsId = f.iTopPartsId,
            iLegPartsId = f.iLegPartsId,
            strName = f.strName,
            iSkillID1 = f.iSkillID1,
            iSkillID2 = f.iSkillID2,
            iWeaponTexture = f.iWeaponTexture,
            iTopTexture = f.iTopTexture,
            iLegTexture = f.iLegTexture,
            iCommanderPerk1 = f.iCommanderPerk1,
            iCommanderPerk2 = f.iCommanderPerk2,
            iCommanderPerk3 = f.iCommanderPerk3,
            iAttackerPerk1 = f.iAttackerPerk1,
            iAttackerPerk2 = f.iAttackerPerk2,
            iAttackerPerk3 = f.iAttackerPerk3,
            iDriverPerk1 = f.iDriverPerk1,
            iDriverPerk2 = f.iDriverPerk2,
            iDriverPerk3 = f.iDriverPerk3,
        };
    }
}
