namespace Content.Schema;

/// <summary>The raid setting and raid reward tables.</summary>
internal static class RaidTables
{
    public static void Declare(SchemaRegistry r)
    {
        // The total HP travels as a comma list of the targets' HPs and the client keeps their sum; the HP-sync byte
        // becomes a flag. Neither is the stored value, so neither is compared one to one.
        r.Table("RaidSettingData", Packs.Datas, 21, "iRaidMissionId")
            .I16("iRaidMissionId").U8("iStatus").I32("iWeight").Date("StartDate").Date("EndData").I32("iEpisodeId")
            .Str("strOutEpisodeId").Str("strOutEpisodeOdds").I16("iLevel").Range(1, 999).U8("iDifficulty").I16("iExpireMinute")
            .I16("iDiscoverPoint").I16("iBasePoint").I16("iMvpBonusPoint").I16("iSvpBonusPoint").Str("strIconid").NotEmpty()
            .Skip(ColKind.Str).Str("iTotalHp").IntList().NotEmpty().Client(null).U8("bIsHPSync").OneOf(0, 1).Client(null)
            .U8("iMinDamage_Announce").Range(0, 100).U8("iMaxDamage_Announce").Range(0, 100);
        r.Table("RaidRewardData", Packs.Datas, 6, "iRewardId")
            .I16("iRewardId").I32("iItemId").I16("iItemCount").I8("iObjectKind").I32("iObjectParam").I32("iPoint");
    }
}
