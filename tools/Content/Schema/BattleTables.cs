namespace Content.Schema;

/// <summary>
/// Skills, items, event buffs, enemies, field objects, episodes and the battle coefficients, in the column order of
/// their readers.
/// </summary>
internal static class BattleTables
{
    public static void Declare(SchemaRegistry r)
    {
        // Id -1 is a row of its id alone and 0 is never looked up, so sources give ids from 1.
        r.Table("DataSkill", Packs.Datas, 59, "iId")
            .I16("iId").Range(1, short.MaxValue)
            .U8("eIcon").Flag("bDuplicate").I16("iDelay").U8("eCategory1").U8("eCategory2")
            .I16("iWhenType").I16("iWhenValue1").I16("iWhenValue2").I16("iWhom1").I16("iWhom1Value").I16("iWhom1Value2")
            .Repeat("aiWhom2", 4, g => g.I16("aiWhom2").Client("listWhom2")).Drops("aiWhom2", 0)
            // An effect of type -1 is no effect; the client lists only the others.
            .Repeat("aWhat", 4, g => g
                .I16("iType").Default(-1).Client("listWhat.iType")
                .I16("iValue1").Client("listWhat.iValue1").I16("iValue2").Client("listWhat.iValue2")
                .I16("iValue3").Client("listWhat.iValue3").I16("iValue4").Client("listWhat.iValue4")
                .I16("iEffectTime").Client("listWhat.iEffectTime"))
            .Drops("iType", -1)
            .Str("strEffect0")
            .U8("effNode1").Str("strEffect1").U8("effNode2").Str("strEffect2").U8("effNode3").Str("strEffect3")
            .U8("effNode4").Str("strEffect4").U8("effNode5").Str("strEffect5").U8("effNode6").Str("strEffect6")
            .I32("iSe0").I32("iSe1").I32("iSe2").I32("iSe3").I32("iSe4").I32("iSe5");

        // A member id of 0 ends the chain of rules.
        r.Table("DataSkillGroup", Packs.Datas, 25, "iIndex")
            .I16("iIndex").Range(1, short.MaxValue)
            .I16("iGroup").U8("iSuccession").I16("iCost").I16("iCoolTime").I16("iCast").U8("iCount").Flag("bSkillType")
            .U8("iHitNum").U8("lotType")
            .Repeat("aMember", 6, g => g.I16("iSkillIndex").Ref("DataSkill").I16("iValue"))
            .Str("strPrefab").I32("iCutInSoundID").Skip(ColKind.U8);

        // The item id is also its picture; the bag's battle effect is a skill group.
        r.Table("ItemData", Packs.Datas, 17, "iId")
            .I32("iId").TextRef("item").I16("iListID").I32("iSkillID").Ref("DataSkillGroup").U8("iDuration").U8("iUsage")
            .I16("itemCategory").I16("iEffSuccessionProbability").I16("iEffSuccessionBreak").I16("iEffGetExperience")
            .U8("iFriendShipType").I16("iEffGetFriendShipPoint1").I16("iEffGetFriendShipPoint2").I16("iEventId")
            .U8("eEffectType").I32("iEffectValue").I16("iEffMinimumPoint").I16("iEffMaximumPoint");

        // The client looks the buff's name up while reading, so the text must exist.
        r.Table("EventBuffData", Packs.Datas, 9, "iId")
            .I32("iId").TextRef("EventBuff").U8("eSkillCodingtype").I16("iListID").I16("iSkillID").Ref("DataSkillGroup")
            .I16("iEventID").U8("eTimeType").Date("dtStart").Date("dtEnd").I32("iDurationTime");

        // An id below 1 is a blank row the client reads as its id alone.
        r.Table("EnemyData", Packs.Datas, 88, "iId")
            .I16("iId").Range(1, short.MaxValue).U8("iOverSearch")
            .Repeat("aPlan", 4, g => g
                .U8("moveType").Client("listPlane.moveType").I16("iMoveParam").Client("listPlane.iMoveParam")
                .U8("attackType").Client("listPlane.attackType").U8("targetType").Client("listPlane.targetType")
                .I16("iTargetParam").Client("listPlane.iTargetParam"))
            .Repeat("aSkillParam", 3, g => g
                .Flag("bBossSkill").Client("aSkillParam.bBossSkill").I16("iId").Client("aSkillParam.iId")
                .I16("iCondition").Client("aSkillParam.iCondition")
                .I16("iParam1").Client("aSkillParam.iParam1").I16("iParam2").Client("aSkillParam.iParam2")
                .I16("iParam3").Client("aSkillParam.iParam3").I16("iParam4").Client("aSkillParam.iParam4"))
            // The model's parts; the enemy's own values replace theirs at spawn.
            .I32("iWeaponId").Ref("TankWeaponData").U8("iWeaponTexParam").F32("fWeaponScale")
            .I32("iTopId").Ref("TankTopData").U8("iTopTexParam").F32("fTopScale")
            .I32("iLegId").Ref("TankLegData").U8("iLegTexParam").F32("fLegScale")
            .I16("iPreliminary").I16("iAttackMax").I16("iAttackMin").I16("iCritical").I16("iReload").I16("iAccuracy")
            .I16("iRangeMax").I16("iRangeMin").I16("iDamageArea")
            .U8("iRounds").InvertedFlag("bIsShotRapid").U8("iShotLoopCount")
            .I16("iTroubleproofWpn").I16("iWeaponWeight").U8("iBullType").Default(1).Bool("bBallstickCheck")
            .I32("iHealth").I32("iSearch")
            .I16("iReduction").I16("iTroubleproofTop").I16("iTopWeight").I16("iResistNormal").I16("iResistEnergy")
            .I16("iAccelerate").I16("iSpeed").I16("iRadius").I16("iTroubleproofLeg").I16("iLegWeight")
            .U8("iClass").U8("iType").U8("iSize").F32("fEffectSize")
            .I16("iDropId").I16("iCmdExp").I16("iChrExp").I16("iMaterial");

        r.Table("ObjectData", Packs.Datas, 17, "iId")
            .I16("iId").Range(1, short.MaxValue).Str("strModelName").Flag("bIsBallisticThrough").Flag("bCollisionDamage")
            .I32("iHP").InvertedBool("bShowHP").Default(true)
            .I16("iResistNormal").I16("iResistEnergy").I16("iDropId").I16("iCmdExp").I16("iChrExp").I16("iMaterial")
            .I32("iIdleSoundID").Str("strIdleEffect").I32("iDeadSoundID").Str("strDeadEffect").F32("fEffectSize");

        Episode(r);
        Coefficient(r);
    }

    // One built-in row of game-wide constants, named as the holder's properties. The divisors must not be 0.
    private static void Coefficient(SchemaRegistry r) => r.Table("coefficient", Packs.Builtin, 69, entry: "Datas/coefficient/coefficient")
        .From("tables/coefficient.json").SingleRow()
        .F32("Enemy_param_levelup").F32("Top_Rotation_Speed").F32("Attack").I32("Critical").Range(1, int.MaxValue)
        .F32("CriticalDamage").I32("Charge").F32("Coef_Charge2").F32("Coef_Charge3").F32("Coef_Charge4")
        .I32("Accuracy").I32("Accuracy2").I32("Accuracy3").F32("Accuracy4").I32("Accuracy_speed")
        .I32("AttackRange").I32("DamageArea").I32("SearchRange").I32("Reduction").I32("Accelerate").I32("MaxSpeed").I32("Radius")
        .Skip(ColKind.I32, 2).Skip(ColKind.F32).Skip(ColKind.I32)
        .F32("PlayerActiveSkillDelayTime").I32("Coef_debuff").Range(1, int.MaxValue)
        .F32("Coef_Morale").F32("CoefFallAngle").F32("CoefFallWeight").Range(1, float.MaxValue).F32("CoefSlideSideRate")
        // Stored as a whole number; the client keeps it as a float.
        .I16("CoefClimbMinSpeed")
        .I32("Coef_Conflict").Range(1, int.MaxValue)
        .Repeat("Coef_Wpac", 9, g => g.F32("Coef_Wpac"))
        .F32("Coef_CmdLineWidth").F32("Coef_FreeCamDist").F32("Coef_Sabuffer").F32("Coef_LongTab")
        .I32("Coef_Acu_Default").Range(1, int.MaxValue)
        .Repeat("Coef_Acu_Spd_Weapon", 9, g => g.I32("Coef_Acu_Spd_Weapon"))
        .I32("Coef_Acu_Escape")
        .Repeat("Coef_Dmgbonus_Weapon", 9, g => g.I32("Coef_Dmgbonus_Weapon"))
        // BO is read and dropped; BP and BQ are not read but keep the row at its column count.
        .Skip(ColKind.I32, 3);

    private static void Episode(SchemaRegistry r) => r.Table("EpisodeData", Packs.Datas, 135, "iEpisodeId")
        .I32("iEpisodeId").I8("eEpisodeType").I8("iEpisodeChapter").Str("strIconName").U8("iDailyId").I16("iEventID")
        .Str("strSequencename")
        // The client reads any other time of day as night.
        .I8("timeLocation").OneOf(1, 2, 3, 4).Default(1)
        .I8("iMapType").I8("iMapId").I8("iFilterID")
        .I16("iMissionLevel_Easy").I16("iMissionLevel_Normal").I16("iMissionLevel_Hard").I16("iMissionLevel_VeryHard")
        .I16("iDevelopLevel_Easy").I16("iDevelopLevel_Normal").I16("iDevelopLevel_Hard").I16("iDevelopLevel_VeryHard")
        .Skip(ColKind.I16, 4)
        .I32("iBonusEnemy1_ID").Ref("EnemyData").I16("iBonusEnemy1_Odds")
        .I32("iBonusEnemy2_ID").Ref("EnemyData").I16("iBonusEnemy2_Odds")
        .I32("iBonusEnemy3_ID").Ref("EnemyData").I16("iBonusEnemy3_Odds")
        .I32("iMaterialFeverBossID").Ref("EnemyData")
        .I16("iMaterialFeverItemMax_Easy").I16("iMaterialFeverDrop_Easy")
        .I16("iMaterialFeverItemMax_Normal").I16("iMaterialFeverDrop_Normal")
        .I16("iMaterialFeverItemMax_Hard").I16("iMaterialFeverDrop_Hard")
        .I16("iMaterialFeverItemMax_VerdHard").I16("iMaterialFeverDrop_VerdHard")
        .I8("iConsumeFuel0").I8("iConsumeFuel").I8("iConsumeFuel2").I8("iConsumeFuel3")
        .Skip(ColKind.I16, 12)
        .I16("iFame1").I16("iFame2").I16("iFame3")
        .I16("iBasicTime_Easy").Skip(ColKind.I16, 4).I16("iBasicTime_Normal").Skip(ColKind.I16, 4)
        .I16("iBasicTime_Hard").Skip(ColKind.I16, 4).I16("iBasicTime_VeryHard").Skip(ColKind.I16, 4)
        .Repeat("aReward", 5, Reward("aReward"))
        .Repeat("aSReward", 5, Reward("aSReward"))
        // Episodes a non-story mission may lead out to, with their chances in percent; the client parses both lists.
        .Str("strOutIds").IntList().Ref("EpisodeData").Client(null).Str("strOutPercents").NumberList().Client(null)
        .RowRule("strOutPercents", v => ((string)v("strOutPercents")).Split(',').Length < ((string)v("strOutIds")).Split(',').Length
            && ((string)v("strOutIds")).Length > 0 ? "fewer percents than out-mission ids" : null)
        .Date("dtStart").Date("dtEnd").Bool("bContinue").Bool("bPrepared")
        .I16("iPreparedVardite1").I16("iPreparedVardite2").I16("iPreparedVardite3").I16("iPreparedVardite4").I16("iPreparedVardite5")
        .F32("fOriginX").Client("vOriginPosCM.x").F32("fOriginY").Client("vOriginPosCM.y")
        .F32("fMinOffX").Client("vMinOffCM.x").F32("fMinOffY").Client("vMinOffCM.y")
        .F32("fMaxOffX").Client("vMaxOffCM.x").F32("fMaxOffY").Client("vMaxOffCM.y")
        // The client raises a smaller scale to 1.
        .F32("fMinScaleCM").Range(1, float.MaxValue).Default(1f);

    private static Action<TableSchema> Reward(string group) => g => g
        .I8("iKind").Client(group + ".iKind").I32("iId").Client(group + ".iId").Skip(ColKind.I32).I16("iCount").Client(group + ".iCount");
}
