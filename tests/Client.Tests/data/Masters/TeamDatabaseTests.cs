/*
 * Exercises TeamDatabase, which loads the weapon, top, leg, set, leg-animation and unit tables and
 * also gathers the four kinds of parts in one combined table. Build assembles a pack from PartRows
 * fixtures, assigns it to SharedData.dicDatas and runs Init; the tests then read rows through the
 * static getters. They cover column order, derived values such as model scale and texture names,
 * cached texts, set upgrades, logging of missing ids and broken tables. Because the database is
 * static, a test calls Build or Init itself before its lookups.
 */
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.Testing;
using Defines;
using static Client.Tests.data.Masters.PartRows;

namespace Client.Tests.data.Masters;

public sealed class TeamDatabaseTests : IDisposable
{
    /// <summary>
    /// The fixture ids start with 1 for weapons, 2 for tops, 3 for legs and 4 for sets. Ids ending
    /// in 99 are used where a row must be missing.
    /// </summary>
    private const int W1 = 100000001, W2 = 100000002, T1 = 200000001, L1 = 300000001;

    /// <summary>
    /// The test runner makes a new instance of the class for each test, so each test starts with
    /// its own scope and disposes it at the end.
    /// </summary>
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static TankTopData.Param Top(int iId, int iSearchType = 1) => new() { iId = iId, strTextureName = "t", iScale = 3, iSearchType = iSearchType };

    private static TankLegData.Param Leg(int iId) => new() { iId = iId, strTextureName = "l", iScale = 4, iWeightCapacity = 900 };

    /// <summary>
    /// A null argument means the default table, not a missing one. A test that needs a missing
    /// entry has to fill the pack itself. The defaults hold two weapons and one row of each other
    /// kind, and the default set refers to W1, T1 and L1.
    /// </summary>
    private static void Build(byte[]? weapons = null, byte[]? tops = null, byte[]? legs = null, byte[]? sets = null, byte[]? ani = null, byte[]? units = null)
    {
        var dic = new Dictionary<string, byte[]>();
        void Put(string s, byte[]? a)
        {
            if (a is not null)
                dic[s] = a;
        }
        Put(TankWeaponData.TABLE, weapons ?? Weapons(Weapon(W1), Weapon(W2)));
        Put(TankTopData.TABLE, tops ?? Tops(Top(T1)));
        Put(TankLegData.TABLE, legs ?? Legs(Leg(L1)));
        Put(TankSetData.TABLE, sets ?? Sets(Set(400000001, 7, 1)));
        Put(TankLegAniTypeData.TABLE, ani ?? LegAnimations((1, [1, 10])));
        Put(TeamDatabase.UNIT_TABLE, units ?? Units(new UnitByteData.Param { iId = 1, eRarity = E_RARITY_CARD.N }));
        // Init reads from this dictionary, so the assignment has to come first.
        SharedData.dicDatas = dic;
        TeamDatabase.Init();
    }

    [Fact]
    public void A_weapon_row_reads_its_37_columns_in_stored_order()
    {
        // Nearly every number is different, so two swapped columns would show up in the
        // comparison. Some values also probe the column type: 250 rounds and material 200 need an
        // unsigned byte, and develop level -2 a signed short.
        var p = new TankWeaponData.Param
        {
            iId = W1, iLibId = 12, iReadNum = 3, strIconId = "icon", iGenre = 4, strFileName = "model", strTextureName = "tex",
            iDevelopLevel = -2, eRarity = E_PARTS_RARITY.LEGEND, iScale = 4, iGrade = 5, iMaterialBack = 200, iPreliminary = 1500,
            iAttackMax = 900, iAttackMin = 300, iAttackLimit = 1200, iAttackMinLimit = 400, iCritical = 11, iCriticalLimit = 12,
            iReload = 13, iReloadLimit = 14, iAccuracy = 15, iAccuracyLimit = 16, iRangeMax = 17, iRangeMin = 18, iRangeLimit = 19,
            iDamageArea = 20, iDamageAreaLimit = 21, iRounds = 250, iTroubleProof = 22, iWeight = 23, bullType = E_WEAPON_BULLETTYPE.Beam,
            bIsShotRapid = false, iShotLoopCount = 4, bBallStickCheck = true, fEffectDelay = 0.25f, iSndEffWpnIndex = 77,
        };
        Build(weapons: Weapons(p));

        TankWeaponData.Param r = TeamDatabase.GetTankWeaponData(W1)!;
        // fSize is not a column: the reader derives it from iScale, and class 4 gives 1.5.
        Assert.Equal((12, 3, "icon", 4, "model", "tex", -2, E_PARTS_RARITY.LEGEND, 4, 1.5f, 5, 200),
            (r.iLibId, r.iReadNum, r.strIconId, r.iGenre, r.strFileName, r.strTextureName, r.iDevelopLevel, r.eRarity, r.iScale, r.fSize, r.iGrade, r.iMaterialBack));
        Assert.Equal([1500, 900, 300, 1200, 400, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 250, 22, 23, 4, 77],
            new[] { r.iPreliminary, r.iAttackMax, r.iAttackMin, r.iAttackLimit, r.iAttackMinLimit, r.iCritical, r.iCriticalLimit, r.iReload,
                r.iReloadLimit, r.iAccuracy, r.iAccuracyLimit, r.iRangeMax, r.iRangeMin, r.iRangeLimit, r.iDamageArea, r.iDamageAreaLimit,
                r.iRounds, r.iTroubleProof, r.iWeight, r.iShotLoopCount, r.iSndEffWpnIndex });
        Assert.Equal((E_WEAPON_BULLETTYPE.Beam, false, true, 0.25f, E_PARTS_TYPE.WEAPON), (r.bullType, r.bIsShotRapid, r.bBallStickCheck, r.fEffectDelay, r.ePartsType));
        Assert.Empty(_scope.Errors);
    }

    [Theory]
    [InlineData(1, 0, false, false)]
    [InlineData(0, 1, true, true)]
    [InlineData(2, 2, true, true)]
    [InlineData(255, 0, true, false)]
    public void Rapid_shot_is_false_only_for_1_and_the_line_of_fire_check_only_off_for_0(byte byRapid, byte byBall, bool bRapid, bool bBall)
    {
        // The raw flag bytes are passed to Write directly, because 2 and 255 could not be made
        // from the bool fields of a Param.
        Build(weapons: Table<TankWeaponData.Param>(TankWeaponData.COLUMNS, (o, p) => Write(o, p, byRapid, byBall), Weapon(W1)));

        TankWeaponData.Param r = TeamDatabase.GetTankWeaponData(W1)!;
        Assert.Equal((bRapid, bBall), (r.bIsShotRapid, r.bBallStickCheck));
    }

    /// <summary>
    /// Classes 1, 2 and 4 change the size. Class 3 and the values outside the range, 0 and 5, give
    /// 1.0, so an unknown class leaves the model at normal size.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(1, 0.7f)]
    [InlineData(2, 0.85f)]
    [InlineData(3, 1.0f)]
    [InlineData(4, 1.5f)]
    [InlineData(5, 1.0f)]
    public void The_size_class_gives_the_model_scale(int iSize, float fScale) => Assert.Equal(fScale, TankParts.GetScaleFactor(iSize));

    /// <summary>
    /// The frame count depends on the genre number alone and is static, so no table has to be
    /// loaded. It runs from 3 frames for genre 4 to 60 for genres 6 and 7.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 8)]
    [InlineData(2, 10)]
    [InlineData(3, 8)]
    [InlineData(4, 3)]
    [InlineData(5, 8)]
    [InlineData(6, 60)]
    [InlineData(7, 60)]
    [InlineData(8, 15)]
    [InlineData(9, 10)]
    public void Hit_delay_frames_follow_the_weapon_genre(int iGenre, int iFrames) => Assert.Equal(iFrames, TankWeaponData.GetHitDelayFrame(iGenre));

    [Fact]
    public void Texture_and_material_names_follow_the_colour_variant_and_dummies_have_none()
    {
        // The dummy rows get real texture names, so an empty result can only come from the check
        // on their id and not from an empty column.
        Build(weapons: Weapons(Weapon(Define.WEAPON_DUMMY_ID, strTexture: "dw"), Weapon(W1, strTexture: "gun")),
            tops: Tops(Top(Define.TOP_DUMMY_ID), Top(T1)), legs: Legs(Leg(Define.LEG_DUMMY_ID)));

        TankWeaponData.Param dummy = TeamDatabase.GetTankWeaponData(Define.WEAPON_DUMMY_ID)!, gun = TeamDatabase.GetTankWeaponData(W1)!;
        foreach (int n in new[] { 0, 1, 3 })
            Assert.Equal(("", ""), (dummy.GetTextureName(n), dummy.GetMaterialName(n)));
        // Variant 0 and negative variants give the plain name. A positive one adds a suffix, and
        // for materials it goes before "_mat": variant 2 gives "gun_c2" and "gun_c2_mat".
        Assert.Equal(("gun", "gun_mat"), (gun.GetTextureName(0), gun.GetMaterialName(0)));
        Assert.Equal(("gun", "gun_mat"), (gun.GetTextureName(-1), gun.GetMaterialName(-1)));
        Assert.Equal(("gun_c2", "gun_c2_mat"), (gun.GetTextureName(2), gun.GetMaterialName(2)));
        Assert.Equal(("", ""), (TeamDatabase.GetTankTopData(Define.TOP_DUMMY_ID)!.GetTextureName(1), TeamDatabase.GetTankTopData(Define.TOP_DUMMY_ID)!.GetMaterialName(0)));
        Assert.Equal(("t_c1", "t_mat"), (TeamDatabase.GetTankTopData(T1)!.GetTextureName(1), TeamDatabase.GetTankTopData(T1)!.GetMaterialName(0)));
        // The leg dummy is treated like any other leg: it keeps its texture name and builds a
        // material name for variant 4. Only the weapon and top dummies return empty strings.
        TankLegData.Param leg = TeamDatabase.GetTankLegData(Define.LEG_DUMMY_ID)!;
        Assert.Equal(("l", "l_c4_mat"), (leg.GetTextureName(0), leg.GetMaterialName(4)));
    }

    [Fact]
    public void Names_and_readings_come_from_the_text_table_of_the_kind_and_stay_cached()
    {
        // Weapon, top and leg texts are keyed by iLibId, here 5, but set texts are keyed by the
        // set's own id. The set below also has iLibId 5, so a lookup by the wrong key would not
        // find "Set".
        SharedData.dicDatasText = new()
        {
            ["tankweaponjpn"] = Text.TextEntries.FormB((5, "Cannon", "たいほう")),
            ["tanktopjpn"] = Text.TextEntries.FormB((5, "Hull", "はる")),
            ["tanklegjpn"] = Text.TextEntries.FormB((5, "Track", "きゃたぴら")),
            ["tanksetjpn"] = Text.TextEntries.FormB((400000001, "Set", "せっと")),
        };
        // Fills the text dictionaries from dicDatasText, so it has to run after that assignment
        // and before the first name is asked for.
        TextManager.InitAfterPatch();
        var w = Weapon(W1, iLibId: 5);
        w.iReadNum = 2;
        Build(weapons: Weapons(w), tops: Tops(new TankTopData.Param { iId = T1, iLibId = 5 }), legs: Legs(new TankLegData.Param { iId = L1, iLibId = 5, iReadNum = 9 }),
            sets: Sets(new TankSetData.Param { iId = 400000001, iLibId = 5 }));

        TankWeaponData.Param weapon = TeamDatabase.GetTankWeaponData(W1)!;
        // The reading is the text followed by iReadNum, here 2. Asking for it also fills strName,
        // as the next check shows before GetName has been called.
        Assert.Equal("たいほう2", weapon.GetReading());
        Assert.Equal("Cannon", weapon.strName);
        // With the dictionary cleared, GetName can only answer from the cached name.
        TextManager.dicWeapon.Clear();
        Assert.Equal("Cannon", weapon.GetName());

        // Here the name is asked for first, and for the leg below the reading, so either call can
        // be the one that fills both. A row without a reading number ends in 0.
        Assert.Equal(("Hull", "はる0"), (TeamDatabase.GetTankTopData(T1)!.GetName(), TeamDatabase.GetTankTopData(T1)!.GetReading()));
        Assert.Equal(("きゃたぴら9", "Track"), (TeamDatabase.GetTankLegData(L1)!.GetReading(), TeamDatabase.GetTankLegData(L1)!.GetName()));
        TankSetData.Param set = TeamDatabase.GetTankSetData(400000001)!;
        // A set answers GetReading with an empty string, although its strReading field holds the
        // text and number.
        Assert.Equal(("Set", ""), (set.GetName(), set.GetReading()));
        Assert.Equal("せっと0", set.strReading);
    }

    [Fact]
    public void A_part_without_a_name_text_shows_the_placeholder_and_a_reading_of_the_number_alone()
    {
        // No text is loaded for library id 44, so the name becomes that id with a marker, while
        // the reading has no text and leaves just the number 6.
        var w = Weapon(W1, iLibId: 44);
        w.iReadNum = 6;
        Build(weapons: Weapons(w));

        TankWeaponData.Param r = TeamDatabase.GetTankWeaponData(W1)!;
        Assert.Equal(("44 - IsNull", "6"), (r.GetName(), r.GetReading()));
    }

    [Fact]
    public void The_parts_table_holds_weapons_tops_legs_then_sets_and_each_row_once()
    {
        Build(sets: Sets(Set(400000001, 1, 1), Set(400000002, 1, 2)));

        Assert.Equal([W1, W2, T1, L1, 400000001, 400000002], TeamDatabase.tableParts.GetList().Select(p => p.iId));
        // The combined table holds the same object as the table of its kind, not a copy, so a
        // change made through one is seen through the other.
        Assert.Same(TeamDatabase.GetTankTopData(T1), TeamDatabase.tableParts.Find(T1));
        // Distinct keeps the order of first appearance, so this also checks that the kinds follow
        // each other as loaded.
        Assert.Equal([E_PARTS_TYPE.WEAPON, E_PARTS_TYPE.TOP, E_PARTS_TYPE.LEG, E_PARTS_TYPE.SET],
            TeamDatabase.tableParts.GetList().Select(p => p.ePartsType).Distinct());
    }

    [Fact]
    public void Init_again_replaces_every_table()
    {
        Build();
        // The second weapon table lacks W1. If Init added to the old tables, W1 would still be
        // found and the combined list would hold the top, leg and set twice.
        Build(weapons: Weapons(Weapon(W2)));

        Assert.Null(TeamDatabase.tankWeapon!.param.Find(W1));
        Assert.Equal([W2, T1, L1, 400000001], TeamDatabase.tableParts.GetList().Select(p => p.iId));
    }

    [Fact]
    public void Missing_ids_are_logged_at_the_level_of_their_kind()
    {
        Build();
        // Loading may write info lines of its own, so the count is taken here and only later lines
        // are compared.
        int iInfos = _scope.Infos.Count;

        Assert.Null(TeamDatabase.GetTankWeaponData(9));
        Assert.Null(TeamDatabase.GetTankTopData(8));
        Assert.Null(TeamDatabase.GetTankLegData(7));
        Assert.Null(TeamDatabase.GetTankSetData(6));
        Assert.Null(TeamDatabase.GetUnit(5));
        Assert.Null(TeamDatabase.GetTankLegAniTypeData(4));

        // Missing weapons and tops are logged as information, missing legs, sets and units as
        // errors. The animation lookup for 4 logs nothing, since both lists are compared in full.
        Assert.Equal(["[TankWeapon] Not found. 9", "[TankTop] Not found. 8"], _scope.Infos.Skip(iInfos));
        Assert.Equal(["[TankLeg] Not found. 7", "[TankSet] Not found. 6", "UnitByteData Not found 5"], _scope.Errors);
    }

    [Fact]
    public void Set_lookups_give_the_three_part_ids_or_zero_with_one_log_line_each()
    {
        Build(sets: Sets(Set(400000005, 1, 1, W2, T1, L1)));

        TeamDatabase.GetTankPartsID_From_Set(out int w, out int t, out int l, 400000005);
        Assert.Equal((W2, T1, L1), (w, t, l));
        TeamDatabase.GetTankWeaponID_From_Set(out w, 400000005);
        TeamDatabase.GetTankTopID_From_Set(out t, 400000005);
        TeamDatabase.GetTankLegID_From_Set(out l, 400000005);
        Assert.Equal((W2, T1, L1), (w, t, l));
        Assert.Empty(_scope.Errors);

        // The variables still hold the ids found above, so the zeros prove that a failed lookup
        // overwrites its out values. Asking for three ids at once logs one line, not three.
        TeamDatabase.GetTankPartsID_From_Set(out w, out t, out l, 400000099);
        TeamDatabase.GetTankLegID_From_Set(out int l2, 400000099);
        Assert.Equal((0, 0, 0, 0), (w, t, l, l2));
        Assert.Equal(["[TankSet] Not found. 400000099", "[TankSet] Not found. 400000099"], _scope.Errors);
    }

    [Theory]
    [InlineData(400000013, true)]
    [InlineData(400000011, true)]
    [InlineData(400000012, false)]
    public void A_set_upgrades_while_its_group_has_a_next_level_wherever_it_stands(int iSetId, bool bPossible)
    {
        // Group 3 is stored out of order as levels 3, 1, 2 with a set of group 9 in between. Set
        // 400000013 at level 1 finds level 2 in 400000011, which in turn finds level 3 in
        // 400000012. That one would need a level 4, which the group does not have.
        Build(sets: Sets(Set(400000012, 3, 3), Set(400000020, 9, 2), Set(400000013, 3, 1), Set(400000011, 3, 2)));

        Assert.Equal(bPossible, TeamDatabase.IsPossible_UpgradeSetVardite(iSetId));
        // The information line is written only when there is no next level, so it is expected once
        // for a refused set and not at all otherwise.
        Assert.Equal(bPossible ? 0 : 1, _scope.Infos.Count(s => s == "동일한 그륩 아이디 및 다음 레벨 없습니다"));
        Assert.Empty(_scope.Errors);
    }

    [Theory]
    [InlineData(100000099, 200000001, 300000001, "WeaponData is NULL!!!!")]
    [InlineData(100000001, 200000099, 300000001, "Top is NULL!!!!")]
    [InlineData(100000001, 200000001, 300000099, "Leg is NULL!!!!")]
    public void A_next_level_set_with_a_missing_part_cannot_be_upgraded_and_says_which(int iWeapon, int iTop, int iLeg, string strDialog)
    {
        // Set 400000001 has valid parts itself. Its next level, 400000002, gets one missing id per
        // case, so the refusal shows that the parts of the target set are checked.
        Build(sets: Sets(Set(400000001, 3, 1), Set(400000002, 3, 2, iWeapon, iTop, iLeg)));

        Assert.False(TeamDatabase.IsPossible_UpgradeSetVardite(400000001));
        Assert.Contains(strDialog, _scope.Errors);
    }

    /// <summary>
    /// As bits, types 1 to 4 give 1, 1+2, 1+4 and 1+2+4. Types outside that range, 0 and 5, give no
    /// flags.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 5)]
    [InlineData(4, 7)]
    [InlineData(5, 0)]
    public void The_search_type_becomes_parts_filter_flags(int iType, int iFlags)
    {
        Build(tops: Tops(Top(T1, iType)));
        Assert.Equal((E_SORT_TOP_SEARCH)iFlags, TeamDatabase.GetTankTopData(T1)!.GetSearchType());
    }

    [Fact]
    public void Top_and_leg_rows_read_their_own_columns()
    {
        // The stats are numbered in column order, so a shifted column changes the sequence.
        // iResistNormal is negative to show that its short is read with its sign.
        var top = new TankTopData.Param
        {
            iId = T1, iHealth = 1, iHealthLimit = 2, iSearch = 3, iSearchLimit = 4, iReduction = 5, iReductionLimit = 6, iTroubleProof = 7,
            iWeight = 8, iResistNormal = -9, iResistEnergy = 10, iSearchType = 4, iScale = 1,
        };
        // Uses the same numbering for the leg columns. Scale class 2 must give fSize 0.85, where
        // class 1 on the top gives 0.7.
        var leg = new TankLegData.Param
        {
            iId = L1, iAccel = 1, iAccelLimit = 2, iSpeed = 3, iSpeedLimit = 4, iRadius = 5, iRadiusLimit = 6, iWeightCapacity = 7,
            iTroubleProof = 8, iWeight = 9, iSndEffWpnIndex = 10, iAniType = 11, iScale = 2,
        };
        Build(tops: Tops(top), legs: Legs(leg));

        TankTopData.Param t = TeamDatabase.GetTankTopData(T1)!;
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, -9, 10, 4], new[] { t.iHealth, t.iHealthLimit, t.iSearch, t.iSearchLimit, t.iReduction, t.iReductionLimit, t.iTroubleProof, t.iWeight, t.iResistNormal, t.iResistEnergy, t.iSearchType });
        Assert.Equal((E_PARTS_TYPE.TOP, 0.7f), (t.ePartsType, t.fSize));
        TankLegData.Param l = TeamDatabase.GetTankLegData(L1)!;
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11], new[] { l.iAccel, l.iAccelLimit, l.iSpeed, l.iSpeedLimit, l.iRadius, l.iRadiusLimit, l.iWeightCapacity, l.iTroubleProof, l.iWeight, l.iSndEffWpnIndex, l.iAniType });
        Assert.Equal((E_PARTS_TYPE.LEG, 0.85f), (l.ePartsType, l.fSize));
    }

    [Fact]
    public void A_set_row_reads_its_eleven_columns_and_keeps_the_other_part_fields_empty()
    {
        var s = new TankSetData.Param
        {
            iId = 400000001, iWeaponID = W1, iWeaponTextureId = 2, iTopID = T1, iTopTextureId = 3, iLegID = L1, iLegTextureId = 4,
            iLibId = 17, iGroupId = 8, strIconId = "seticon", iUpLevel = 2,
        };
        Build(sets: Sets(s));

        TankSetData.Param r = TeamDatabase.GetTankSetData(400000001)!;
        Assert.Equal((W1, 2, T1, 3, L1, 4, 17, 8, "seticon", 2), (r.iWeaponID, r.iWeaponTextureId, r.iTopID, r.iTopTextureId, r.iLegID, r.iLegTextureId, r.iLibId, r.iGroupId, r.strIconId, r.iUpLevel));
        // fSize stays 0 here. GetScaleFactor would return 1.0 for class 0, so no scale is worked
        // out for a set. The texture name and weight are not in its row either and keep their
        // empty values.
        Assert.Equal((E_PARTS_TYPE.SET, 0f, "", 0), (r.ePartsType, r.fSize, r.strTextureName, r.iWeight));
    }

    [Fact]
    public void Leg_animation_footsteps_count_the_steps_with_a_node_or_a_frame_and_empty_rows_are_skipped()
    {
        // Row 1 has two filled pairs. The row with index 0 is skipped in spite of its data, so the
        // index decides that a row is empty. Row 3 has only its eighth byte set, the frame of the
        // fourth pair. Row 4 is all zeros apart from its index and is kept with no steps.
        Build(ani: LegAnimations((1, [1, 10, 2, 20]), (0, [9, 9, 9, 9]), (3, [0, 0, 0, 0, 0, 0, 0, 15]), (4, [])));

        TankLegAniTypeData.Param a = TeamDatabase.GetTankLegAniTypeData(1)!;
        Assert.Equal((2, 1, 10, 2, 20), (a.iUsedCount, a.iEffectNodeID[0], a.iFrame[0], a.iEffectNodeID[1], a.iFrame[1]));
        // iUsedCount is 1 although the filled step sits at position 3, so the count says how many
        // steps are used, not how far to read the arrays.
        Assert.Equal((1, 15), (TeamDatabase.GetTankLegAniTypeData(3)!.iUsedCount, TeamDatabase.GetTankLegAniTypeData(3)!.iFrame[3]));
        Assert.Equal(0, TeamDatabase.GetTankLegAniTypeData(4)!.iUsedCount);
        Assert.Null(TeamDatabase.GetTankLegAniTypeData(0));
        Assert.Equal(3, TeamDatabase.tankLegAni!.param.GetCount());
        Assert.DoesNotContain(_scope.Infos, s => s.StartsWith(TankLegAniTypeData.TABLE, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_weapon_entry_shows_the_red_name_logs_the_plain_text_and_the_other_tables_still_load()
    {
        // The pack is built by hand, because Build would put its default weapon table in place of
        // the missing one.
        var dic = new Dictionary<string, byte[]> { [TankTopData.TABLE] = Tops(Top(T1)) };
        SharedData.dicDatas = dic;
        TeamDatabase.Init();

        // The stored result carries the colour tags for display, while the log line checked next
        // is the same text without them.
        Assert.Equal("<color=#ff0000>TankWeaponData.bytes is null</color>", TeamDatabase.tankWeapon!.readResult.strError);
        Assert.Contains("TankWeaponData.bytes is null", _scope.Errors);
        Assert.NotNull(TeamDatabase.GetTankTopData(T1));
    }

    /// <summary>
    /// Each count is one off the real one: 23 columns for tops and legs, 11 for sets and 17 for leg
    /// animations.
    /// </summary>
    [Theory]
    [InlineData(TankTopData.TABLE, 24)]
    [InlineData(TankLegData.TABLE, 22)]
    [InlineData(TankSetData.TABLE, 12)]
    [InlineData(TankLegAniTypeData.TABLE, 18)]
    public void A_wrong_column_count_of_the_top_leg_set_and_animation_tables_shows_the_red_form_and_logs_it_plain(string strTable, int iColumns)
    {
        var w = new MasterTableWriter(iColumns);
        // Fills the pack with valid tables first, so that replacing one entry leaves a single
        // broken table. The last check can then demand exactly one error line.
        Build();
        SharedData.dicDatas![strTable] = w.ToArray();
        TeamDatabase.Init();

        // Picks the result object of the table under test; the default arm is the animation table,
        // the only case left.
        MasterTableResult r = strTable switch
        {
            TankTopData.TABLE => TeamDatabase.tankTop!.readResult,
            TankLegData.TABLE => TeamDatabase.tankLeg!.readResult,
            TankSetData.TABLE => TeamDatabase.tankSet!.readResult,
            _ => TeamDatabase.tankLegAni!.readResult,
        };
        Assert.Equal($"<color=#ff0000>{strTable}</color>\nnumber of columns is wrong {iColumns}", r.strError);
        Assert.Equal([$"{strTable}\nnumber of columns is wrong {iColumns}"], _scope.Errors);
    }

    [Fact]
    public void A_weapon_table_cut_off_in_row_5_keeps_rows_0_to_4_in_both_tables()
    {
        byte[] aby = Weapons([.. Enumerable.Range(1, 7).Select(i => Weapon(100000000 + i))]);
        // The table starts with 8 bytes and 2 more for each column, and the rest is rows. All
        // seven rows have strings of equal length and so the same size, which makes the division
        // exact.
        int iRowSize = (aby.Length - 8 - 2 * TankWeaponData.COLUMNS) / 7;
        Build(weapons: aby[..(8 + 2 * TankWeaponData.COLUMNS + 5 * iRowSize + 10)]);

        Assert.Equal(5, TeamDatabase.tankWeapon!.param.GetCount());
        // The rows read before the failure must reach the combined table as well, not only the
        // weapon table.
        Assert.Equal(5, TeamDatabase.tableParts.GetList().Count(p => p.ePartsType == E_PARTS_TYPE.WEAPON));
        Assert.EndsWith("\n<color=#ffff00>Line Is 5</color>", TeamDatabase.tankWeapon.readResult.strError, StringComparison.Ordinal);
        Assert.StartsWith("TankWeaponData\n<color=#ff0000>", TeamDatabase.tankWeapon.readResult.strError, StringComparison.Ordinal);
    }

    [Fact]
    public void A_cut_off_animation_table_also_logs_the_failure_with_its_row()
    {
        byte[] aby = LegAnimations((1, [1, 1]), (2, [2, 2]));
        Build(ani: aby[..^4]);

        Assert.Equal(1, TeamDatabase.tankLegAni!.param.GetCount());
        Assert.Contains(_scope.Errors, e => e.StartsWith("System.", StringComparison.Ordinal) && e.EndsWith("\nLine Is 1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_row_copy_keeps_every_field_and_leaves_the_shared_row_alone()
    {
        Build();
        TankWeaponData.Param shared = TeamDatabase.GetTankWeaponData(W1)!;
        // Fills the cached name first, so the comparison below covers a name that was looked up
        // and not just an unset field.
        shared.GetName();

        // Copy returns a more general type, so the cast also checks that the copy is still a
        // weapon row.
        var copy = (TankWeaponData.Param)shared.Copy();
        // The lookup hands out the shared row, so a texture change for one use belongs on a copy.
        // The shared iTextureNum must still be 0 afterwards.
        copy.iTextureNum = 3;

        Assert.Equal((shared.strName, shared.iAttackMax, shared.fSize, 0), (copy.strName, copy.iAttackMax, copy.fSize, shared.iTextureNum));
    }
}
