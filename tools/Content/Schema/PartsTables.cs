namespace Content.Schema;

/// <summary>The tank part tables and the unit master, in the column order the client's readers take them.</summary>
internal static class PartsTables
{
    public static void Declare(SchemaRegistry r)
    {
        Head(r.Table("TankWeaponData", Packs.Datas, 37, "iId"), "tankweapon")
            .I16("iPreliminary")
            .I32("iAttackMax").I32("iAttackMin").I32("iAttackLimit").I32("iAttackMinLimit")
            .I32("iCritical").I32("iCriticalLimit").I32("iReload").I32("iReloadLimit")
            .I32("iAccuracy").I32("iAccuracyLimit").I32("iRangeMax").I32("iRangeMin").I32("iRangeLimit")
            .I32("iDamageArea").I32("iDamageAreaLimit")
            .U8("iRounds").I32("iTroubleProof").I32("iWeight")
            .U8("bullType").Default(1)
            .InvertedFlag("bIsShotRapid")
            .U8("iShotLoopCount").Bool("bBallStickCheck").F32("fEffectDelay").I32("iSndEffWpnIndex");

        Head(r.Table("TankTopData", Packs.Datas, 23, "iId"), "tanktop")
            .I32("iHealth").I32("iHealthLimit").I32("iSearch").I32("iSearchLimit").I32("iReduction").I32("iReductionLimit")
            .I32("iTroubleProof").I32("iWeight").I16("iResistNormal").I16("iResistEnergy").U8("iSearchType");

        Head(r.Table("TankLegData", Packs.Datas, 23, "iId"), "tankleg")
            .I32("iAccel").I32("iAccelLimit").I32("iSpeed").I32("iSpeedLimit").I32("iRadius").I32("iRadiusLimit")
            .I32("iWeightCapacity").I32("iTroubleProof").I32("iWeight").I32("iSndEffWpnIndex")
            .U8("iAniType").Ref("TankLegAnimationType");

        r.Table("TankSetData", Packs.Datas, 11, "iId")
            .I32("iId").TextRef("tankset")
            .I32("iWeaponID").Ref("TankWeaponData").U8("iWeaponTextureId")
            .I32("iTopID").Ref("TankTopData").U8("iTopTextureId")
            .I32("iLegID").Ref("TankLegData").U8("iLegTextureId")
            .I16("iLibId").I32("iGroupId").Str("strIconId").U8("iUpLevel").Default(1);

        // Per part model the colour numbers it can wear: a value above 0 means the colour exists.
        r.Table("modelTexture", Packs.Datas, 19, "iTexIdx")
            .I32("iTexIdx").I32("iGenre").Range(1, 4).I32("iLibId")
            .Repeat("aiColors", 16, g => g.I16("aiColors"));

        // Index 0 rows are read and dropped by the client, so the sample never uses index 0.
        r.Table("TankLegAnimationType", Packs.Datas, 17, "iIndex")
            .U8("iIndex")
            .Repeat("aStep", 8, g => g.U8("iEffectNodeID").U8("iFrame"));

        r.Table("DataUnit", Packs.Datas, 48, "iId")
            .I32("iId").I16("iGroup").I16("iLibId").TextRef("unit").I16("iImgId").I16("iArtistId").I16("iVoiceActorId")
            .U8("iSex").U8("eRarity").Default(10).I16("iAffiliation").I16("iRaiseType")
            .I16("iDataFriendshipType1").I16("iDataFriendshipType2").I16("iBreakFame").I16("iBreakFP")
            .I32("iBaseUnitId").Ref("DataUnit").I32("iEvolutionUnitId").Ref("DataUnit").U8("iLevelRaise")
            .I16("iMinHealth").I16("iMinVisibility").I16("iMinHitstopReduction").I16("iMinSpeed").I16("iMinAcceleration")
            .I16("iMinRotation").I16("iMinAttack").I16("iMinAccuracy").I16("iMinCharge").I16("iMinPierce")
            .I16("iMaxHealth").I16("iMaxVisibility").I16("iMaxHitstopReduction").I16("iMaxSpeed").I16("iMaxAcceleration")
            .I16("iMaxRotation").I16("iMaxAttack").I16("iMaxAccuracy").I16("iMaxCharge").I16("iMaxPierce")
            // The team skill offered at each friendship stage, and the perks: all skill groups.
            .Repeat("aSkill", 3, g => g.I16("aiSkillLevel").I16("aiSkillID").Ref("DataSkillGroup"))
            .U8("iCutin")
            .Repeat("aiPerkId", 3, g => g.I16("aiPerkId").Ref("DataSkillGroup"))
            .I16("iGallerySort");
    }

    /// <summary>Columns 1 to 12, shared by weapons, tops and legs; the library id names the part's text.</summary>
    private static TableSchema Head(TableSchema s, string textSchema) => s
        .I32("iId").I16("iLibId").TextRef(textSchema).I16("iReadNum").Str("strIconId").U8("iGenre").Default(1)
        .Str("strFileName").Str("strTextureName").I16("iDevelopLevel").U8("eRarity").Default(1).U8("iScale").Default(3)
        .U8("iGrade").U8("iMaterialBack");
}
