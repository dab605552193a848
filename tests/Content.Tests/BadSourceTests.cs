/*
 * Damages one source at a time in a sample content folder and checks that the content build
 * refuses it with an error that says where the fault is. A theory takes its cases from Faults,
 * which swaps a piece of text inside a source, or from NewFaults, which replaces a whole source;
 * the tests after them cover repeated keys, unknown, deleted or unparsable files. The build and
 * the verify step both report through ContentException, whose Errors the tests search by printed
 * text or by File and Message. Tests that call Build with an edited or damaged file also check
 * that no output folder is left behind.
 */
using Content.Build;
using Content.Sources;

namespace Content.Tests;

/// <summary>Each fault in the sources stops the build with the file, the row and the field named.</summary>
public sealed class BadSourceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts with its
    /// own folder. The cases rely on that: many damage the same file, and an expected row number or
    /// message holds only when no other case's edit is present.
    /// </summary>
    private readonly ContentFolder _folder = new();

    /// <summary>
    /// xUnit calls this after each case, including one whose assertion failed, so a failing case
    /// does not leave its damaged sources to the next.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The first column is the file to damage, which need not be the file the error names. Renaming
    /// the text -2213 in text/TEXT.json is reported against sandbox/codes.json, which still emits
    /// that code, and dropping "Common" from patch.json is reported against audio/Common.json. The
    /// second column has to be spelled as the source spells it, with its spacing, and in the
    /// locked.json case with its line breaks and indentation, so reformatting a sample source can
    /// break a case. The last column is the beginning of the printed error, from the path on.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // file, text replaced, replacement, expected error
        { "tables/TankTopData.json", "\"iHealth\": 13000", "\"iHelth\": 13000",
            "tables/TankTopData.json: rows[2], field \"iHelth\": unknown field for TankTopData" },
        { "tables/TankTopData.json", "\"iHealth\": 13000", "\"iHealth\": \"13000\"",
            "tables/TankTopData.json: rows[2], field \"iHealth\": expected a whole number (I32), got \"13000\"" },
        { "tables/TankLegData.json", "\"iAniType\": 2", "\"iAniType\": 300",
            "tables/TankLegData.json: rows[1], field \"iAniType\": 300 is outside the U8 range 0..255" },
        { "tables/TankWeaponData.json", "\"bIsShotRapid\": true", "\"bIsShotRapid\": 1",
            "tables/TankWeaponData.json: rows[4], field \"bIsShotRapid\": expected true or false, got 1" },
        { "tables/TankSetData.json", "\"iWeaponID\": 100000001", "\"iWeaponID\": 100000099",
            "tables/TankSetData.json: rows[0] (iId 400000001), field \"iWeaponID\": names TankWeaponData id 100000099, which has no such row" },
        { "tables/DataUnit.json", "\"iId\": 47, \"iGroup\": 12, \"iLibId\": 12", "\"iId\": 47, \"iGroup\": 12, \"iLibId\": 13",
            "tables/DataUnit.json: rows[46] (iId 47), field \"iLibId\": names text table unit id 13, which has no such row" },
        { "tables/TankLegAnimationType.json", "{ \"iIndex\": 4", "{ \"iIndex\": 3",
            "tables/TankLegAnimationType.json: rows[3] (iIndex 3), field \"iIndex\": duplicate key 3 (first at rows[2])" },
        { "tables/TankLegAnimationType.json", "{ \"iEffectNodeID\": 5, \"iFrame\": 20 }", "{ \"iEffectNodeID\": 5, \"iFram\": 20 }",
            "tables/TankLegAnimationType.json: rows[3], field \"aStep[0].iFram\": unknown field of aStep" },
        { "tables/TankWeaponData.json", "{ \"$base\": 100000001, \"iId\": 100000003", "{ \"$base\": 100000009, \"iId\": 100000003",
            "tables/TankWeaponData.json: rows[3], field \"$base\": no earlier row has the key 100000009" },
        { "text/unit.json", "\"strText\": \"Bram\"", "\"strText\": { \"jpn\": \"Bram\" }",
            "text/unit.json: rows[1], field \"strText\": the English text (\"eng\") is required" },
        { "text/TEXT.json", "\"strText\": \"Party {0}\"", "\"strText\": { \"eng\": \"Party {0}\", \"kor\": \"Party\" }",
            "text/TEXT.json: rows[1] (iIdx 2019), field \"strText\": the kor text has the placeholders [], English has [{0}]" },
        { "text/TEXT.json", "{ \"iIdx\": -2213", "{ \"iIdx\": -2214",
            "sandbox/codes.json, field \"codes\": the emitted code -2213 has no text in text/TEXT.json" },
        { "audio/onBase.json", "\"iBaseId\": 1040", "\"iBaseId\": 1002",
            "audio/onBase.json: rows[0] (iBaseId 1002), field \"iBaseId\": names BaseData id 1002, which has no such row" },
        { "tables/BaseData.json", "{ \"iId\": 4,", "{ \"iId\": -4,",
            "tables/BaseData.json: rows[0], field \"aFacility[3].iId\": -4 is outside 0..2147483647" },
        { "audio/soundoutput.json", "\"strName\": \"SBase\"", "\"strName\": \"\"",
            "audio/soundoutput.json: rows[1], field \"strName\": must not be empty" },
        { "sandbox/start/veteran.json", "{ \"id\": 47, \"level\": 40 }", "{ \"id\": 49, \"level\": 40 }",
            "sandbox/start/veteran.json: units[11], field \"id\": DataUnit has no row 49" },
        { "sandbox/start/veteran.json", "\"weapon\": 1, \"top\": 6, \"leg\": 14", "\"weapon\": 1, \"top\": 6, \"leg\": 12",
            "sandbox/start/veteran.json: parties[no 1].teams[1], field \"leg\": weapon 2800 + top 8400 exceed the leg's capacity 8400" },
        { "sandbox/start/veteran.json", "\"units\": [9, 10, 11]", "\"units\": [9, 10, 2]",
            "sandbox/start/veteran.json: parties[no 2].teams[0], field \"units\": unit position 2 crews two tanks" },
        { "sandbox/start/veteran.json", "\"weapon\": 2, \"top\": 7", "\"weapon\": 1, \"top\": 7",
            "sandbox/start/veteran.json: parties[no 1].teams[2], field \"parts\": part position 1 is in two teams" },
        { "sandbox/players.json", "\"driver\": { \"unitId\": 11", "\"driver\": { \"unitId\": 49",
            "sandbox/players.json: players[0].teams[0], field \"driver\": DataUnit has no row 49" },
        { "sandbox/players.json", "\"legPartsId\": 300000002", "\"legPartsId\": 300000009",
            "sandbox/players.json: players[1].teams[0], field \"legPartsId\": TankLegData has no row 300000009" },
        { "tables/RaidRewardData.json", "\"iItemId\": 21,", "\"iItemId\": 29,",
            "tables/RaidRewardData.json: rows[3] (iRewardId 4), field \"iItemId\": ItemData has no row 29" },
        { "tables/RaidRewardData.json", "\"iItemId\": 2, \"iItemCount\": 1, \"iObjectKind\": 6", "\"iItemId\": 49, \"iItemCount\": 1, \"iObjectKind\": 6",
            "tables/RaidRewardData.json: rows[2] (iRewardId 3), field \"iItemId\": DataUnit has no row 49" },
        { "sandbox/start/raiddone.json", "\"won\": true,", "\"won\": true, \"hpLeft\": 5,",
            "sandbox/start/raiddone.json: raids[0], field \"hpLeft\": a won raid has no HP left, not 5" },
        { "sandbox/start/friends.json", "\"start\": \"veteran\" }", "\"start\": \"veterans\" }",
            "sandbox/start/friends.json: friends[0], field \"start\": there is no start state veterans" },
        { "sandbox/start/friends.json", "\"start\": \"veteran\" }", "\"start\": \"friends\" }",
            "sandbox/start/friends.json: friends[0], field \"start\": the start state friends has friends of its own" },
        { "sandbox/start/friends.json", "{ \"name\": \"Bravo\", \"start\": \"veteran\" }", "{ \"name\": \"Bravo\" }, { \"name\": \"Bravo\" }",
            "sandbox/start/friends.json: friends[1], field \"name\": the friend Bravo is named twice" },
        { "sandbox/start/friendasks.json", "{ \"name\": \"Charlie\", \"start\": \"veteran\", \"asks\": true }", "{ \"name\": \"Charlie\", \"start\": \"veteran\", \"asks\": true, \"asked\": true }",
            "sandbox/start/friendasks.json: friends[1], field \"asked\": the friend Charlie cannot both ask and be asked" },
        { "sandbox/start/raidinvite.json", "\"owner\": \"Bravo\"", "\"owner\": \"Charlie\"",
            "sandbox/start/raidinvite.json: raids[0], field \"owner\": Charlie is not a friend of the start state" },
        { "sandbox/start/unitcare.json", "\"perks\": [4, 5, 6, 7, 8]", "\"perks\": [4, 5, 6, 7, 9]",
            "sandbox/start/unitcare.json: units[0], field \"perks\": DataSkillGroup has no row 9" },
        { "tables/LevelRaiseItem.json", "{ \"aiItemId\": 24, \"aiItemCnt\": 1 }", "{ \"aiItemId\": 29, \"aiItemCnt\": 1 }",
            "tables/LevelRaiseItem.json: rows[4] (iSerial 5011), field \"aItem[3].aiItemId\": names ItemData id 29, which has no such row" },
        { "sandbox/start/unitcare.json", "\"unitKeepSlot\": 5", "\"unitKeepSlot\": 2",
            "sandbox/start/unitcare.json: player, field \"unitKeepSlot\": 3 units start in the warehouse, which has 2 slots" },
        { "tables/BannerData.json", "\"strBannerUrl\": \"/web/info/raid\"", "\"strBannerUrl\": \"https://example.com/raid-guide\"",
            "tables/BannerData.json: rows[11] (iId 402), field \"strBannerUrl\": the link \"https://example.com/raid-guide\" is neither a screen (\"scene://Name\") nor a page of the game server (\"/web/...\")" },
        { "sandbox/start/question.json", "\"lastStoryId\": 101", "\"lastStoryId\": 102",
            "sandbox/start/question.json: player, field \"lastStoryId\": the last story episode 102 is not in the clear table" },
        // A start state's step, clears, feature locks and team positions agree, as a player's would.
        { "sandbox/start/bossstep.json", "\"sequence\": 16,", "\"sequence\": 13,",
            "sandbox/start/bossstep.json: clears, field \"episode\": 104 is cleared, which moves the first play past tutorial.sequence 13" },
        { "sandbox/start/organizetutorial.json", "{ \"episode\": 122, \"difficulty\": 0, \"rank\": 3 }", "{ \"episode\": 121, \"difficulty\": 0, \"rank\": 3 }",
            "sandbox/start/organizetutorial.json: tutorial, field \"sequence\": tutorial.sequence 20 comes after the clear of 122, which is not in the clear table" },
        { "sandbox/start/bossstep.json", "\"battleFlags\": [0, 1, 2, 3, 4, 50, 51, 52, 53]", "\"battleFlags\": [0, 1, 2, 3, 4, 5, 50, 51, 52, 53]",
            "sandbox/start/bossstep.json: tutorial, field \"battleFlags\": the bit 5 of feature lock 105 is set, but its episode 124 is not cleared" },
        { "sandbox/start/missionstep.json", ", \"battleFlags\": [0, 4]", "",
            "sandbox/start/missionstep.json: tutorial, field \"battleFlags\": the bit 1 of feature lock 101 is set, but its episode 103 is not cleared" },
        // The free home's step comes after the last clear of the story; a clear only ever raises the last story episode.
        { "sandbox/start/chapter2replay.json", "{ \"episode\": 122, \"difficulty\": 0, \"rank\": 3 }, ", "",
            "sandbox/start/chapter2replay.json: tutorial, field \"sequence\": tutorial.sequence 25 comes after the clear of 122, which is not in the clear table" },
        { "sandbox/start/veteran.json", "\"lastStoryId\": 124", "\"lastStoryId\": 123",
            "sandbox/start/veteran.json: player, field \"lastStoryId\": the last story episode is 123, but 124 is cleared" },
        // The player stands at a base of the table, with the fuel maximum of the player's level.
        { "sandbox/start/veteran.json", "\"baseId\": 1040, \"fuel\"", "\"baseId\": 1001, \"fuel\"",
            "sandbox/start/veteran.json: player, field \"baseId\": BaseData has no row 1001" },
        { "sandbox/start/firstteam.json", "\"fuelMax\": 60", "\"fuelMax\": 100",
            "sandbox/start/firstteam.json: player, field \"fuelMax\": 100, but level 5 has a fuel maximum of 60" },
        { "sandbox/start/locked.json", "      null,\n      null\n    ] },", "      { \"units\": [3, 4, 5], \"weapon\": 1, \"top\": 6, \"leg\": 14 },\n      null\n    ] },",
            "sandbox/start/locked.json: parties[no 1].teams[1], field \"units\": team position 2 opens with the clear of 105 (feature lock 202), which is not in the clear table" },
        { "sandbox/start/veteran.json", "{ \"episode\": 103, \"difficulty\": 0", "{ \"episode\": 103, \"difficulty\": 1",
            "sandbox/start/veteran.json: clears[2], field \"difficulty\": episode 103 has no difficulty 1" },
        { "bundles/effect/TitleMovieBG/TitleMovieBG.scene.json", "\"sprite\": \"title_tank\"", "\"sprite\": \"title_tnak\"",
            "bundles/effect/TitleMovieBG/TitleMovieBG.scene.json: node TitleMovieBG/tank, field \"components[0].sprite\": names \"title_tnak\", which is no asset of the bundle" },
        { "bundles/effect/tank_hit/tank_hit.scene.json", "\"texture\": \"tank_hit_spark\"", "\"texture\": \"tank_hit_sprak\"",
            "bundles/effect/tank_hit/tank_hit.scene.json: node tank_hit, field \"components[0].material.texture\": names \"tank_hit_sprak\", which is no asset of the bundle" },
        { "bundles/effect/TitleMovieBG/TitleMovieBG.scene.json", "\"type\": \"UiImage\", \"sprite\": \"title_sky\"", "\"type\": \"Image\", \"sprite\": \"title_sky\"",
            "bundles/effect/TitleMovieBG/TitleMovieBG.scene.json: node TitleMovieBG/sky, field \"components[0].type\": no engine component is named \"Image\"" },
        { "bundles/effect/TitleMovieBG/TitleMovieBG.scene.json", "\"name\": \"cloud2\"", "\"name\": \"cloud1\"",
            "bundles/effect/TitleMovieBG/TitleMovieBG.scene.json: node TitleMovieBG, field \"children\": two children are named \"cloud1\"" },
        { "bundles/effect/TitleMovieBG/TitleMovieBG.scene.json", "\"name\": \"sky\", \"layer\": 5,", "\"name\": \"sky\", \"layer\": 5,,",
            "bundles/effect/TitleMovieBG/TitleMovieBG.scene.json: not well-formed JSON" },
        { "bundles/effect/TitleMovieBG/pictures.json", "\"recipe\": \"tank\"", "\"recipe\": \"tonk\"",
            "bundles/effect/TitleMovieBG/pictures.json: title_tank, field \"recipe\": \"tonk\" is not a picture recipe" },
        { "tables/coefficient.json", "\"rows\": [", "\"rows\": [ { \"Critical\": 1, \"Coef_debuff\": 1, \"Coef_Conflict\": 1, \"Coef_Acu_Default\": 1, \"CoefFallWeight\": 1 },",
            "tables/coefficient.json: rows[1]: coefficient is read as one row; the rows after the first would be ignored" },
        { "builtin/pictures.json", "\"recipe\": \"arrow\", \"point\": \"up\"", "\"recipe\": \"arrow\", \"point\": \"left\"",
            "builtin/pictures.json: img/battle/radar_self.png, field \"point\": only an arrow points, \"down\" or \"up\"" },
        { "builtin/pictures.json", "\"img/title/dust1.png\"", "\"../img/dust1.png\"",
            "builtin/pictures.json: ../img/dust1.png: a built-in picture is a relative \"<folder>/<name>.png\" or \".jpg\" inside the resources" },
        { "audio/Bgm.json", "\"sound/bgm/home\"", "\"sound/bgm/hom\"",
            "audio/Bgm.json: rows[1] (iClipIdx 10002), field \"strPath\": \"sound/bgm/hom\" has no recipe in audio/clips.json" },
        { "audio/Bgm.json", "\"sound/bgm/organize\"", "\"../organize\"",
            "audio/Bgm.json: rows[2] (iClipIdx 10003), field \"strPath\": \"../organize\" is no relative bundle path below the data folder" },
        { "audio/Common.json", "\"Master_SE\"", "\"Master_SFX\"",
            "audio/Common.json: rows[0] (iClipIdx 76007), field \"strAudioMixerGroup\": \"Master_SFX\" is no \"{mixer}_{group}\" of a mixer" },
        { "audio/clips.json", "\"bpm\": 120", "\"bpm\": 1200",
            "audio/clips.json: sound/bgm/title, field \"bpm\": expected 20..400" },
        { "tables/DataPlayerExp.json", "\"levels\": 20", "\"levels\": 0",
            "tables/DataPlayerExp.json, field \"generate.levels\": expected 1..1000" },
        { "tables/DataPlayerExp.json", "\"iMaxfuel\": [50, 100]", "\"iMaxfuel\": [50, 100000]",
            "tables/DataPlayerExp.json: rows[19], field \"iMaxfuel\": 100000 is outside the I16 range" },
        { "tables/DataPlayerExp.json", "\"kind\": \"expCurve\"", "\"kind\": \"expcurve\"",
            "tables/DataPlayerExp.json, field \"generate.kind\": the only generator of table rows is \"expCurve\"" },
        { "patch.json", "\"clips\": [\"Bgm\", \"Common\", \"Gatya\",", "\"clips\": [\"Bgm\", \"Gatya\",",
            "audio/Common.json: no patch archive carries the clips of this table" },
        { "patch.json", "\"bundles\": [\"effect/TitleMovieBG\", \"cf\"]", "\"bundles\": [\"effect/TitleMovieBG\"]",
            "bundles/cf: no patch archive carries this bundle" },
        { "maps/map2.json", "\"size\": [200, 20, 40]", "\"size\": [200, 0, 40]",
            "maps/map2.json: obstacle 4, field \"size\": expected [width, height, depth], each above 0" },
        { "maps/map2.json", "\"at\": [400, -100]", "\"at\": [800, -100]",
            "maps/map2.json: obstacle 3, field \"at\": expected [x, z] on the map" },
        { "maps/map2.json", "\"id\": 2,", "\"id\": 3,",
            "maps/map2.json, field \"id\": map 3 belongs in maps/map3.json" },
        { "tables/EpisodeData.json", "\"strSequencename\": \"ep0105\", \"iMapId\": 2", "\"strSequencename\": \"ep0105\", \"iMapId\": 3",
            "tables/EpisodeData.json: rows[4] (iEpisodeId 105), field \"iMapId\": no patch archive carries map 3" },
        { "tables/EpisodeData.json", "\"iFilterID\": 1", "\"iFilterID\": 2",
            "tables/EpisodeData.json: rows[0] (iEpisodeId 101), field \"iFilterID\": map 1 has no route filter 2" },
        { "maps/skies.json", "\"Night\":", "\"Nite\":",
            "tables/EpisodeData.json: rows[5] (iEpisodeId 106), field \"timeLocation\": no patch archive carries the sky \"Night\"" },
        { "scripts/ep0105.seq", "pose 11  pos  250 0  380", "pose 11  pos  100 0  50",
            "scripts/ep0105.seq: line 9, field \"pos\": (100, 50) is not drivable on map 2, route filter 1 (episode 105, difficulty 0)" },
        // A tank set down inside a hill drops through the ground for the rest of the battle.
        { "scripts/ep0106.seq", "pose 1   pos -400 7 -400", "pose 1   pos -400 0 -400",
            "scripts/ep0106.seq: line 4, field \"pos\": (-400, 0, -400) is under the ground of map 1, which stands at 6.3 there (episode 106, difficulty 0)" },
        { "scripts/ep0105.seq", "(-300 0 150)", "(-450 0 0)",
            "scripts/ep0105.seq: line 13, field \"points\": (-450, 0) is not drivable on map 2" },
        { "scripts/ep0105.seq", "SET_ENEMY 12 enemy=1003", "SET_ENEMY 12 enemy=1009",
            "scripts/ep0105.seq: line 27, field \"enemy\": EnemyData has no row 1009 (difficulty 0)" },
        { "sandbox/drops.json", "\"105\": { \"0\": [11, 12]", "\"105\": { \"0\": [1, 2]",
            "sandbox/drops.json: tankPositions.105, field \"0\": [1, 2] are not the positions ep0105 spawns on difficulty 0: [11, 12]" },
        { "scripts/ep0101.seq", "DISPLAY_POINT_IN_COMMANDMAP 11 20 2", "DISPLAY_POINT_IN_COMMANDMAP 11 20 7",
            "scripts/ep0101.seq: line 36, field \"icon\": no picture com_mark_7.png in images/ for the command-map marker (difficulty 0)" },
        { "scripts/ep0105.seq", "SET_ENEMY_FIELDOBJECT 22 object=2", "SET_ENEMY_FIELDOBJECT 22 object=9",
            "scripts/ep0105.seq: line 30, field \"object\": ObjectData has no row 9 (difficulty 0)" },
        // The battle's mission popup reads the objective and its conditions from the mission texts.
        { "scripts/ep0102.seq", "MISSION_DETAIL 10102", "MISSION_DETAIL 19999",
            "scripts/ep0102.seq: line 16, field \"MISSION_DETAIL\": the mission texts have no row 19999 (difficulty 0)" },
        { "scripts/ep0102.seq", "  CHANGE_MISSION_STEP 1 1001 0", "",
            "scripts/ep0102.seq, field \"script\": difficulty 0 has no CHANGE_MISSION_STEP row, so the mission popup would show no text" },
        { "sandbox/drops.json", "\"105\": { \"0\": [21, 22, 23]", "\"105\": { \"0\": [21, 22]",
            "sandbox/drops.json: objectPositions.105, field \"0\": [21, 22] are not the enemy field objects ep0105 spawns on difficulty 0: [21, 22, 23]" },
        { "sandbox/drops.json", "\"202\": { \"0\": [11, 12] },", "\"202\": { \"0\": [11, 12] }, \"999\": { \"0\": [1] },",
            "sandbox/drops.json: tankPositions.999: no episode 999" },
        { "tables/TankWeaponData.json", "\"strFileName\": \"w1_0006\"", "\"strFileName\": \"top_0006\"",
            "tables/TankWeaponData.json: rows[6] (iId 100000006), field \"strFileName\": \"top_0006\" does not name a weapon model" },
        { "patch.json", "{ \"file\": \"model.zip\", \"opt\": 3, \"pack\": \"model\", \"models\": true }", "{ \"file\": \"model.zip\", \"opt\": 3, \"pack\": \"model\" }",
            "patch.json, field \"models\": no patch archive carries the part models" },
        { "patch.json", "\"maps\": [\"maps/map1.json\", \"maps/map2.json\"]", "\"maps\": [\"maps/map1.json\"]",
            "maps/map2.json: no patch archive carries this map or sky file" },
        { "tables/GatyaSettingData.json", "\"iLumenoresRound\": 10", "\"iLumenoresRound\": 5",
            "tables/GatyaSettingData.json: rows[0] (iGatyaId 1001), field \"iLumenoresRound\": 5 draws: a recruit draws 1 or 10 units" },
        { "tables/GatyaSettingData.json", "\"iTicketCost\": 1, \"iTicketRound\": 1 }", "\"iTicketCost\": 1, \"iTicketRound\": 0 }",
            "tables/GatyaSettingData.json: rows[3] (iGatyaId 1004), field \"iTicketRound\": 0 draws" },
        { "patch.json", ", \"effect/gacha_scene\", \"effect/card_change_effect\"]", ", \"effect/card_change_effect\"]",
            "patch.json, field \"bundles\": recruits are offered but no patch archive carries \"effect/gacha_scene\"" },
        { "patch.json", "\"effect/Evolution\", ", "",
            "patch.json, field \"bundles\": units can evolve but no patch archive carries \"effect/Evolution\"" },
        { "tables/DataUnit.json", "\"iBaseUnitId\": 29, \"iEvolutionUnitId\": 30", "\"iBaseUnitId\": 29, \"iEvolutionUnitId\": -2",
            "tables/DataUnit.json: rows[28] (iId 29), field \"iEvolutionUnitId\": names DataUnit id -2, which has no such row" },
        { "patch.json", ", \"partPictures\": true", "",
            "patch.json, field \"partPictures\": no patch archive carries the part icons" },
        { "audio/soundEffectSet.json", "\"tank_hit\"", "\"tank_spark\"",
            "audio/soundEffectSet.json: rows[0] (iIndex 1), field \"astrEffect[3].astrEffect\": names the effect \"tank_spark\", which has no bundle under bundles/effect/" },
        { "images/banners.json", "\"banner_home1_jpn.png\": {\"recipe\": \"poster\", \"size\": [300, 130], \"color\": \"#2f6fb0\", \"scene\": \"hangar\", \"subject\": \"tank\", \"margin\": 40,",
            "\"banner_home1_jpn.png\": {\"recipe\": \"poster\", \"size\": [300, 130], \"color\": \"#2f6fb0\", \"scene\": \"hangar\", \"subject\": \"tank\", \"margin\": 150,",
            "images/banners.json: banner_home1_jpn.png, field \"margin\": expected 0 up to less than half the width" },
        { "patch.json", "\"effect/Item_Drop_N\", ", "",
            "patch.json, field \"bundles\": the battle field plays the effect \"Item_Drop_N\", which is under bundles/effect/ but no patch archive lists" },
        { "tables/TankTopData.json", "\"strIconId\": \"t200000002\"", "\"strIconId\": \"\"",
            "tables/TankTopData.json: rows[2] (iId 200000002), field \"strIconId\": a part needs an icon name" },
        { "builtin/pictures.json", "\"img/common/stars5.png\"", "\"img/common/stars6.png\"",
            "builtin/pictures.json: img/common/stars5.png: the part slot buttons and lists show this built-in picture" },
        { "patch.json", ", \"unitPictures\": true", "",
            "patch.json, field \"unitPictures\": no patch archive carries the unit pictures" },
        { "tables/DramaData.json", "\"strName1\": \"drama0003\"", "\"strName1\": \"drama0009\"",
            "tables/DramaData.json: rows[3] (iEpisodeId 3), field \"strName1\": no patch archive carries the drama bundle \"drama/drama0009\"" },
        { "tables/DramaData.json", "\"strName1\": \"drama0002\"", "\"strName1\": \"drama0002\", \"strSoundName1\": \"Bgm2\"",
            "tables/DramaData.json: rows[2] (iEpisodeId 2), field \"strSoundName1\": the sound list \"Bgm2\" is no sound table a patch archive carries" },
        { "tables/DramaData.json", "\"strName2\": \"drama0301End\"", "\"strName2\": \"drama0301\"",
            "tables/DramaData.json: rows[6] (iEpisodeId 301), field \"strName2\": the drama after the battle \"drama0301\" has no \"End\" in its name" },
        { "bundles/drama/drama0101/drama0101.drama.json", "\"CHAPTER_EVENT_END\"", "\"CHAPTER_EVENT_ENDS\"",
            "bundles/drama/drama0101/drama0101.drama.json: steps[2], field \"events\": the event \"CHAPTER_EVENT_ENDS\" is bound by nothing" },
        { "bundles/drama/drama_question/drama_question.drama.json", "\"skit_open\"", "\"skit_opened\"",
            "bundles/drama/drama_question/drama_question.drama.json: steps[0], field \"events\": the event \"skit_opened\" is bound by nothing" },
        { "bundles/drama/drama0104/drama0104.drama.json", "\"backdrop\": \"drama_bg\"", "\"backdrop\": \"drama_sky\"",
            "bundles/drama/drama0104/drama0104.drama.json, field \"backdrop\": no patch archive carries the texture bundle \"drama/drama_sky\"" },
        { "bundles/drama/gal_ill_0002/pictures.json", "\"gal_ill_0002\": {", "\"gal_ill_0009\": {",
            "tables/GalleryData.json: rows[5] (iId 22), field \"strImg\": the bundle \"drama/gal_ill_0002\" holds no texture \"gal_ill_0002\"" },
        { "tables/GalleryData.json", "{ \"iId\": 13, \"iEpisodeId\": 301,", "{ \"iId\": 24, \"iEpisodeId\": 301, \"eCategory\": 3, \"strImg\": \"gal_ill_0003.png\" }, { \"iId\": 13, \"iEpisodeId\": 301,",
            "tables/GalleryData.json: rows[8] (iId 13), field \"iArticleId\": the seen mark of episode 301 is kept at article 0 of its first row rows[7] (iId 24)" },
        { "patch.json", ", \"drama/gal_ill_0003\"", "",
            "tables/GalleryData.json: rows[6] (iId 23), field \"strImg\": no patch archive carries the picture bundle \"drama/gal_ill_0003\"" },
        { "tables/GalleryData.json", "\"strImg\": \"gal_dr_0104.png\"", "\"strImg\": \"gal_dr_0199.png\"",
            "tables/GalleryData.json: rows[3] (iId 12), field \"strImg\": no carried image list holds the cell picture \"gal_dr_0199.png\"" },
        { "tables/EventStampData.json", "\"strImgName\": \"raidstamp_win.png\"", "\"strImgName\": \"../raidstamp_win.png\"",
            "tables/EventStampData.json: rows[8], field \"strImgName\": no carried image list holds the stamp picture \"../raidstamp_win.png\"" },
        // A shop row the sandbox would sell wrongly: paying the buyer, an object or picture that is not there, one id twice.
        { "tables/ShopData.json", "\"iObjectId\": 1, \"ePriceType\": 1, \"fPrice\": 30 }", "\"iObjectId\": 1, \"ePriceType\": 1, \"fPrice\": -30 }",
            "tables/ShopData.json: rows[1], field \"fPrice\": -30 is outside 0..2147483647" },
        { "tables/ShopData.json", "\"iObjectId\": 1, \"iObjectCount\": 3,", "\"iObjectId\": 1, \"iObjectCount\": 0,",
            "tables/ShopData.json: rows[2], field \"iObjectCount\": 0 is outside 1..2147483647" },
        { "tables/ShopData.json", "\"eObjectKind\": 5, \"iObjectId\": 2,", "\"eObjectKind\": 5, \"iObjectId\": 99999,",
            "tables/ShopData.json: rows[0] (strMarketId 1001), field \"iObjectId\": ItemData has no row 99999" },
        { "tables/ShopData.json", "\"strImgId\": \"shop1001\"", "\"strImgId\": \"shop9999\"",
            "tables/ShopData.json: rows[0] (strMarketId 1001), field \"strImgId\": no picture \"shop9999.png\" in images/ shows the product" },
        { "tables/ShopData.json", "\"strImgId\": \"shop1001\"", "\"strImgId\": \"" + new string('x', 5000) + "\"",
            "tables/ShopData.json: rows[0] (strMarketId 1001), field \"strImgId\": 5000 characters, more than 64" },
        { "tables/ShopData.json", "{ \"iId\": 1002, \"strMarketId\": \"1002\"", "{ \"iId\": 1001, \"strMarketId\": \"1002\"",
            "tables/ShopData.json: rows[1] (strMarketId 1002), field \"iId\": duplicate iId 1001 (first at rows[0])" },
        // Kinds the shop cannot hand out or take, and a sale over before it begins: products no one can buy.
        { "tables/ShopData.json", "\"eObjectKind\": 5, \"iObjectId\": 2,", "\"eObjectKind\": 8, \"iObjectId\": 2,",
            "tables/ShopData.json: rows[0] (strMarketId 1001), field \"eObjectKind\": 8 is no kind the shop hands out" },
        { "tables/ShopData.json", "\"iObjectId\": 2, \"ePriceType\": 21,", "\"iObjectId\": 2, \"ePriceType\": 22,",
            "tables/ShopData.json: rows[0] (strMarketId 1001), field \"ePriceType\": 22 is no kind the shop takes in payment" },
        { "tables/ShopData.json", "\"ePriceType\": 21, \"fPrice\": 50 }", "\"ePriceType\": 21, \"fPrice\": 50, \"dtStart\": \"2030-01-01T00:00:00\", \"dtEnd\": \"2029-01-01T00:00:00\" }",
            "tables/ShopData.json: rows[0] (strMarketId 1001), field \"dtEnd\": the sale ends at 2029-01-01T00:00:00, not after it starts at 2030-01-01T00:00:00" },
        // Level tables that do not rise: a level reached at once, the ones after it shifted.
        { "tables/DataBaseExp.json", "{ \"iLevel\": 3, \"iExp\": 100, \"iTotalExp\": 150 }", "{ \"iLevel\": 3, \"iExp\": 100, \"iTotalExp\": 40 }",
            "tables/DataBaseExp.json: rows[2] (iLevel 3), field \"iTotalExp\": level 3 begins at 40, not above level 2's 50" },
        { "sandbox/rules.json", "[20, 100, 220,", "[20, 100, 90,",
            "sandbox/rules.json, field \"playerLevelExp\": [2]: 90 is not above 100; the levels must rise" },
        // A start state owing money: new accounts would begin in debt.
        { "sandbox/start/veteran.json", "\"paidCurrency\": 3000,", "\"paidCurrency\": -3000,",
            "sandbox/start/veteran.json: player, field \"paidCurrency\": -3000 is below 0" },
        // The login bonus with the sandbox's types: no word for a count, no count below 1, kinds it grants, items that exist.
        { "sandbox/loginbonus.json", "{ \"kind\": 2, \"count\": 100,", "{ \"kind\": 2, \"count\": \"many\",",
            "sandbox/loginbonus.json: days[0], field \"count\": expected a whole number, got \"many\"" },
        { "sandbox/loginbonus.json", "{ \"kind\": 2, \"count\": 100,", "{ \"kind\": 2, \"count\": -500,",
            "sandbox/loginbonus.json: days[0], field \"count\": -500 is outside 1..2147483647" },
        { "sandbox/loginbonus.json", "\"with\": { \"kind\": 4, \"count\": 20 }", "\"with\": { \"kind\": 4, \"count\": 0 }",
            "sandbox/loginbonus.json: days[1].with, field \"count\": 0 is outside 1..2147483647" },
        { "sandbox/loginbonus.json", "\"consecutive\": { \"kind\": 12,", "\"consecutive\": { \"kind\": 7,",
            "sandbox/loginbonus.json: consecutive, field \"kind\": 7 is no kind the login bonus grants" },
        { "sandbox/loginbonus.json", "{ \"kind\": 5, \"id\": 1, \"count\": 1, \"with\"", "{ \"kind\": 5, \"id\": 999, \"count\": 1, \"with\"",
            "sandbox/loginbonus.json: days[4], field \"id\": ItemData has no row 999" },
        { "sandbox/loginbonus.json", "\"consecutive\": { \"kind\": 12, \"count\": 1 }", "\"consecutive\": { \"kind\": 12, \"cuont\": 1 }",
            "sandbox/loginbonus.json: consecutive, field \"cuont\": a reward has no such field" },
        // The sandbox's rules as the sandbox types them, refused at the build rather than at its start.
        { "sandbox/rules.json", "\"expPerLevel\": 10,", "\"expPerLevel\": \"ten\",",
            "sandbox/rules.json, field \"expPerLevel\": expected a whole number, got \"ten\"" },
        { "sandbox/rules.json", "\"expPerLevel\": 10,", "\"expPerLevel\": -10,",
            "sandbox/rules.json, field \"expPerLevel\": -10 is outside 0..2147483647" },
        { "sandbox/rules.json", "\"partySlotPrice\": 100,", "\"partySlotPrice\": 100, \"partySlotPrise\": 5,",
            "sandbox/rules.json, field \"partySlotPrise\": the sandbox has no such rule" },
    };

    /// <summary>
    /// Row numbers in the expected errors count from 0 in source order, so the unit with iId 47 is
    /// rows[46]. Adding or moving rows in the sample shifts them. The GalleryData case shows it: it
    /// inserts iId 24 in front of iId 13, which makes the new row rows[7] and pushes iId 13 to
    /// rows[8], where the error is reported. The coefficient case likewise puts its extra row
    /// first, so the row the sample already had becomes rows[1] and is the one refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_source_fails_the_build_naming_file_row_and_field(string file, string from, string to, string error)
    {
        // A replacement is chosen so that the source still parses, unless broken JSON is the
        // fault, and the intended check is the one to refuse it. In veteran.json, for example,
        // changing leg 14 to leg 12 leaves a known part in place but one with a capacity of 8400,
        // while weapon 2800 and top 8400 add up to 11200. The error then names parties[no
        // 1].teams[1] and the field "leg", because the leg is what cannot carry the other two.
        _folder.Edit(file, from, to);

        // Assert.Throws accepts exactly ContentException, not a derived or other type. A fault
        // that surfaces as a parser, key or cast exception from inside the build therefore fails
        // the case, even though the build did stop.
        var e = Assert.Throws<ContentException>(() => ContentBuild.Build(_folder.ContentDir, _folder.OutDir));

        // Searches the errors instead of expecting a single one, because one edit can break
        // several things: changing a row's key also breaks the references to the old key. The
        // comparison is ordinal and from the start of the text, so path, row, field and wording
        // must match to the letter, while anything printed after the expected text is left open.
        // Type and range faults such as "iHelth" in rows[2] print the row number alone, whereas
        // reference faults such as iWeaponID 100000099 add the row's key in brackets; a new case
        // has to copy the form the build prints.
        Assert.Contains(e.Errors, x => x.ToString().StartsWith(error, StringComparison.Ordinal));
        // A refused build must leave no output folder at all, not even an empty or half-written
        // one that could be taken for a good build. This also relies on ContentFolder only naming
        // OutDir and not creating it.
        Assert.False(Directory.Exists(_folder.OutDir));
    }

    /// <summary>
    /// These cases give a whole source because the fault needs rows or fields to be set up
    /// together. In the case of episode 202, "201,203" comes with "50,50", so the counts agree and
    /// only the unknown id 203 is left to refuse; in the next, "201,202" are both known and the
    /// single percent "50" is the fault. Each source holds little beyond the fields its fault
    /// needs, which keeps the row numbers at 0 or 1 and makes the reason for the error easy to see.
    /// </summary>
    public static TheoryData<string, string, string> NewFaults => new()
    {
        // file, whole source, expected error
        { "tables/EpisodeData.json", "{ \"rows\": [ { \"iEpisodeId\": 201, \"timeLocation\": 5 } ] }",
            "tables/EpisodeData.json: rows[0], field \"timeLocation\": 5 is not one of 1, 2, 3, 4" },
        { "tables/EpisodeData.json", "{ \"rows\": [ { \"iEpisodeId\": 201 }, { \"iEpisodeId\": 202, \"strOutIds\": \"201,203\", \"strOutPercents\": \"50,50\" } ] }",
            "tables/EpisodeData.json: rows[1] (iEpisodeId 202), field \"strOutIds\": names EpisodeData id 203, which has no such row" },
        { "tables/EpisodeData.json", "{ \"rows\": [ { \"iEpisodeId\": 201 }, { \"iEpisodeId\": 202, \"strOutIds\": \"201,202\", \"strOutPercents\": \"50\" } ] }",
            "tables/EpisodeData.json: rows[1], field \"strOutPercents\": fewer percents than out-mission ids" },
        { "tables/EpisodeData.json", "{ \"rows\": [ { \"iEpisodeId\": 201, \"strOutIds\": \"201;202\" } ] }",
            "tables/EpisodeData.json: rows[0], field \"strOutIds\": \"201;202\" is not a comma-separated list of whole numbers" },
        { "tables/EpisodeData.json", "{ \"rows\": [ { \"iEpisodeId\": 201, \"iBonusEnemy2_ID\": 1999 } ] }",
            "tables/EpisodeData.json: rows[0] (iEpisodeId 201), field \"iBonusEnemy2_ID\": names EnemyData id 1999, which has no such row" },
        { "tables/DataSkillGroup.json", "{ \"rows\": [ { \"iIndex\": 1, \"aMember\": [ { \"iSkillIndex\": 7, \"iValue\": 10000 } ] } ] }",
            "tables/DataSkillGroup.json: rows[0] (iIndex 1), field \"aMember[0].iSkillIndex\": names DataSkill id 7, which has no such row" },
        { "tables/DataSkill.json", "{ \"rows\": [ { \"iId\": -1 } ] }",
            "tables/DataSkill.json: rows[0], field \"iId\": -1 is outside 1..32767" },
        { "tables/DataSkill.json", "{ \"rows\": [ { \"iId\": 1, \"strEffect1\": \"skill_flash\" } ] }",
            "tables/DataSkill.json: rows[0] (iId 1), field \"strEffect1\": names the effect \"skill_flash\", which has no bundle" },
    };

    /// <summary>
    /// The rows come from a static property, which xUnit reads without an instance of the class, so
    /// the cases can hold only plain text and cannot refer to the folder. The row is applied in the
    /// method body, once the instance and its folder exist.
    /// </summary>
    [Theory]
    [MemberData(nameof(NewFaults))]
    public void A_bad_source_of_a_table_the_sample_leaves_empty_fails_the_build(string file, string source, string error)
    {
        // Write puts the case's text in place of the whole file, so rows[0] in the expected error
        // is the first row written here and not one of the sample's. For EpisodeData that also
        // takes away the episodes other sources refer to, such as 101 and 105, so errors about
        // those references may come along with the expected one.
        _folder.Write(file, source);

        // The full build is run here as in the theory above, so the fault must be caught on the
        // path that would otherwise write the archives, and must arrive as a ContentException.
        var e = Assert.Throws<ContentException>(() => ContentBuild.Build(_folder.ContentDir, _folder.OutDir));

        // Looks for the expected error among any others, since replacing a table can break
        // references elsewhere. The match is on the beginning only, which lets the skill_flash
        // case stop at "which has no bundle" without fixing the rest of the sentence.
        Assert.Contains(e.Errors, x => x.ToString().StartsWith(error, StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers a reference from the other side: the faulty file is not there to be read, so the
    /// fault can only be found from a source that still expects it.
    /// </summary>
    [Fact]
    public void A_deleted_mission_script_whose_drop_places_are_given_is_named()
    {
        // Removes the script of episode 101 and leaves the other sources as they were. They still
        // describe that episode, so the check has to report the absent script by name; passing
        // over it would let the episode go out without its battle, and an unhandled file-not-found
        // exception would not satisfy the assertion below.
        File.Delete(_folder.PathOf("scripts/ep0101.seq"));

        // Verify is given only the source folder. Tests that look at nothing but the errors can
        // use it, while those that check for a missing output folder have to call Build.
        var e = Assert.Throws<ContentException>(() => ContentBuild.Verify(_folder.ContentDir));

        // Compares the error's File and Message apart, so the error must be filed under the script
        // itself and not under the source that refers to it. Only the first word of the message is
        // fixed; its further wording may change without touching this test.
        Assert.Contains(e.Errors, x => x.File == "scripts/ep0101.seq" && x.Message.StartsWith("missing", StringComparison.Ordinal));
    }

    /// <summary>
    /// A repeated key is still readable JSON, and a reader that looks a key up by name gets one of
    /// the two values without a complaint, so the repetition needs a check of its own. The first
    /// case shows this best: 10 and 1000 are both whole numbers inside the range 0..2147483647 for
    /// expPerLevel, so neither value can be refused for itself and only the key being there twice
    /// is wrong. The cases cover a rules document, a table row and a picture list.
    /// </summary>
    [Theory]
    [InlineData("sandbox/rules.json", "\"expPerLevel\": 10,", "\"expPerLevel\": 10, \"expPerLevel\": 1000,", "expPerLevel")]
    [InlineData("tables/ShopData.json", "\"ePriceType\": 1, \"fPrice\": 30 }", "\"ePriceType\": 1, \"fPrice\": 30, \"fPrice\": -30 }", "fPrice")]
    // Of a picture named twice only the last would be drawn, silently.
    [InlineData("builtin/pictures.json", "\"img/mission/fuel.png\": {", "\"img/mission/fuel.png\": { \"recipe\": \"icon\", \"size\": [40, 40] }, \"img/mission/fuel.png\": {", "img/mission/fuel.png")]
    public void A_key_given_twice_is_refused_naming_it(string file, string from, string to, string key)
    {
        // The replacement repeats the sample's own text and adds the second key beside it, within
        // the same object. The same key in two different objects, such as fPrice in two shop rows,
        // is ordinary and must stay allowed.
        _folder.Edit(file, from, to);

        // Stops at the check of the sources, as the test is only about which error is reported and
        // for which file.
        var e = Assert.Throws<ContentException>(() => ContentBuild.Verify(_folder.ContentDir));

        // Searches the printed error and not just its message, since the key may be printed as the
        // position or the field. For a picture the key is the entry's own path,
        // "img/mission/fuel.png". The keys do not occur in the paths of their files, so the file
        // name alone cannot satisfy the second half of the condition.
        Assert.Contains(e.Errors, x => x.File == file && x.ToString().Contains(key, StringComparison.Ordinal));
    }

    /// <summary>
    /// A table with a misspelled file name would otherwise be skipped quietly, and its author would
    /// wonder why the rows have no effect.
    /// </summary>
    [Fact]
    public void A_source_file_no_schema_reads_is_refused()
    {
        // Two letters of "Weapon" are swapped, and the content is an ordinary table with no rows,
        // so the name is the only thing to object to. The correctly named TankWeaponData.json
        // stays in the folder, which keeps this apart from the case of a table file that is
        // missing.
        _folder.Write("tables/TankWepaonData.json", "{ \"rows\": [] }");

        // The stray file has to be noticed by looking at what is in the folder. Reading only the
        // tables the schemas know would never come across it.
        var e = Assert.Throws<ContentException>(() => ContentBuild.Verify(_folder.ContentDir));

        // The error is filed under the stray file's own path, so the author sees the misspelling
        // itself. The message is fixed only as far as its opening words.
        Assert.Contains(e.Errors, x => x.File == "tables/TankWepaonData.json" && x.Message.StartsWith("no table schema reads", StringComparison.Ordinal));
    }

    /// <summary>
    /// The parser's failure must be turned into a content error with a line number, as there is no
    /// row or field to name when the file cannot be read.
    /// </summary>
    [Fact]
    public void Broken_json_names_the_file_and_line()
    {
        // The replacement adds a second comma after iUpLevel, which JSON does not allow. It adds
        // no line break, so the fault sits on the line where the row for s400000001 already
        // stands.
        _folder.Edit("tables/TankSetData.json", "\"s400000001\", \"iUpLevel\": 1", "\"s400000001\", \"iUpLevel\": 1,,");

        // A JsonException that escaped from the parser would fail this line, since Assert.Throws
        // wants the ContentException that carries the file name.
        var e = Assert.Throws<ContentException>(() => ContentBuild.Verify(_folder.ContentDir));

        // The 4 is the line of that row in the sample's TankSetData.json. Adding or removing a
        // line above the row changes it, and this text has to follow. Tables print the line number
        // here, whereas the scene document in Faults is reported as "not well-formed JSON" without
        // one.
        Assert.Contains(e.Errors, x => x.File == "tables/TankSetData.json" && x.Message.StartsWith("not valid JSON (line 4)", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first argument is only a word that picks the damage in the switch below; the second is
    /// the beginning of the error it must cause. The two table cases fix the message, so that an
    /// absent file and a folder in its place are told apart. The rules case fixes just the path,
    /// leaving the wording of the parse error open.
    /// </summary>
    [Theory]
    [InlineData("deleted", "tables/ShopData.json: the table file is missing")]
    [InlineData("a folder", "tables/ShopData.json: is a folder, not a table file")]
    [InlineData("broken rules", "sandbox/rules.json")]
    public void A_missing_table_file_or_a_broken_sandbox_document_fails_the_build_naming_it(string damage, string error)
    {
        // An unknown word does not fail here: it ends up in the default branch and breaks the
        // rules document. A new kind of damage therefore needs its own case label as well as its
        // InlineData row.
        switch (damage)
        {
            case "deleted":
                // Unlike a table with no rows, which is a legal source, a table without a file
                // must be refused, or a deleted shop would pass for an empty one.
                File.Delete(_folder.PathOf("tables/ShopData.json"));
                break;
            case "a folder":
                // The file has to go first, because Directory.CreateDirectory throws when a file
                // already has that name.
                File.Delete(_folder.PathOf("tables/ShopData.json"));
                // The path now exists but cannot be opened as a file. A check that only asks
                // whether something is there would let it through, and reading it would then fail
                // with an access or IO exception in place of a content error.
                Directory.CreateDirectory(_folder.PathOf("tables/ShopData.json"));
                break;
            default:
                // Appends to the finished document, so the file holds a complete object followed
                // by the start of a second one that is never closed. JSON allows one root value,
                // so the whole document fails to parse although its first part is intact.
                File.AppendAllText(_folder.PathOf("sandbox/rules.json"), "{ \"broken\": ");
                break;
        }

        // Build is called here, not Verify, because the output folder is checked at the end. An IO
        // or parser exception let through by the build would fail this line.
        var e = Assert.Throws<ContentException>(() => ContentBuild.Build(_folder.ContentDir, _folder.OutDir));

        // Stricter than the other tests: there must be exactly one error. A table that cannot be
        // read must not be treated as empty and set off a trail of "no such row" errors, and a
        // broken rules document must not add complaints about each rule that could not be found.
        // Assert.Single returns that one error, and its printed text must begin with the expected
        // path and message.
        Assert.StartsWith(error, Assert.Single(e.Errors).ToString(), StringComparison.Ordinal);
        // The same promise as for a bad value: whether the source is damaged, replaced by a folder
        // or gone, a refused build leaves no output folder.
        Assert.False(Directory.Exists(_folder.OutDir));
    }
}
