/*
 * Feeds one built table entry to the client code that reads it and hands back the resulting rows
 * as plain objects. Read sets the client's language, puts the bytes into the static holder for the
 * schema's pack and then runs the matching reader. For the main, audio and text packs that reader
 * comes from one of three dictionaries keyed by schema name; the other packs are handled in the
 * switch itself. Has tells beforehand whether a schema is covered. All of this goes through client
 * statics, so calls must not overlap, and the bytes must be in place before a reader runs.
 */
using System.Collections;
using Client.battle.skills.Tables;
using Client.battle.stats;
using Client.core;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.media.Sound;
using Client.Testing;
using Content.Schema;

namespace Content.Tests;

/// <summary>
/// Runs the client's real reader of a table over built entries and returns the rows it kept. Every schema with
/// columns needs one here; the round-trip test fails for a schema that has none.
/// </summary>
internal static class ClientReaders
{
    /// <summary>
    /// Readers for the main pack, by schema name, which need not match the client's class name:
    /// DataPlayerExp is read by PlayerExpData. Each value is a function because these readers do
    /// their work in the constructor, which may run only once SharedData.dicDatas is filled. Keys
    /// are compared ordinally, so "shoptopdata" must keep its lower case.
    /// </summary>
    private static readonly Dictionary<string, Func<IEnumerable>> Datas = new(StringComparer.Ordinal)
    {
        ["TankWeaponData"] = () => { var t = new TankWeaponData(); return Ok(t.readResult, t.param.GetList()); },
        ["TankTopData"] = () => { var t = new TankTopData(); return Ok(t.readResult, t.param.GetList()); },
        ["TankLegData"] = () => { var t = new TankLegData(); return Ok(t.readResult, t.param.GetList()); },
        ["TankSetData"] = () => { var t = new TankSetData(); return Ok(t.readResult, t.param.GetList()); },
        ["TankLegAnimationType"] = () => { var t = new TankLegAniTypeData(); return Ok(t.readResult, t.param.GetList()); },
        ["DataPlayerExp"] = () => { var t = new PlayerExpData(); return Ok(t.readResult, t.param.GetList()); },
        ["DataUnitExp"] = () => { var t = new ExpByteData(); return Ok(t.readResult, t.param.GetList()); },
        ["DataBaseExp"] = () => { var t = new BaseExpByteData(); return Ok(t.readResult, t.param.GetList()); },
        ["UnitTextData"] = () => { var t = new UnitTextData(); return Ok(t.readResult, t.param); },
        ["BaseData"] = () => { var t = new BaseByteData(); return Ok(t.readResult, t.param.GetList()); },
        ["BannerData"] = () => { var t = new BaseBannerByteData(); return Ok(t.readResult, t.param); },
        ["UnGoods"] = () => { var t = new UnverifiedGoodsByteData(); return Ok(t.readResult, t.param.GetList()); },
        ["DataSkill"] = () => { var t = new SkillData(); return Ok(t.readResult, t.param.GetList()); },
        ["DataSkillGroup"] = () => { var t = new SkillGroupData(); return Ok(t.readResult, t.param.GetList()); },
        ["ItemData"] = () => { var t = new ItemByteData(); return Ok(t.readResult, t.param.GetList()); },
        ["EventBuffData"] = () => { var t = new EventBuffByteData(); return Ok(t.readResult, t.param.GetList()); },
        ["EnemyData"] = () => { var t = new EnemyData(); return Ok(t.readResult, t.param.GetList()); },
        ["ObjectData"] = () => { var t = new FieldObjectData(); return Ok(t.readResult, t.param.GetList()); },
        ["EpisodeData"] = () => { var t = new EpisodeData(); return Ok(t.readResult, t.param); },
        ["EventMissionData"] = () => { var t = new EventMissionByteData(); return Ok(t.readResult, t.param); },
        ["EventStampData"] = () => EventStamps(),
        ["RaidSettingData"] = () => { var t = new RaidSettingData(); return Ok(t.readResult, t.param.GetList()); },
        ["RaidRewardData"] = () => { var t = new RaidRewardData(); return Ok(t.readResult, t.param.GetList()); },
        ["AdjutantAnnounceData"] = () => { var t = new AdjutantAnnounceByteData(); return Ok(t.readResult, t.param); },
        ["ShopData"] = () => { var t = new ShopByteData(); return Ok(t.readResult, t.param.GetList()); },
        ["shoptopdata"] = () => { var t = new ShopTopByteData(); return Ok(t.readResult, t.param.GetList()); },
        ["PackageData"] = () => { var t = new PackageData(); return Ok(t.readResult, t.param); },
        ["PaidLumenoreBonus"] = () => { var t = new PaidLumenoreBonusData(); return Ok(t.readResult, t.param.GetList()); },
        ["PaidLumenoreVoice"] = () => { var t = new PaidLumenoreVoiceData(); return Ok(t.readResult, t.param.GetList()); },
        // Rows of one recruit, and lock rows of one kind, come back grouped; the round trip gives each its own group.
        ["GatyaSettingData"] = () => { var t = new GatyaSettingByteData(); return Ok(t.readResult, t.param.GetList()); },
        ["DataLumenoreGatyaUnit"] = () =>
        {
            // The client sorts a recruit's rows into three lists. They are joined per recruit in
            // the order icon, pickup, new, so a recruit with several rows can come back in another
            // order than the table's.
            var t = new GatyaUnitByteData();
            return Ok(t.readResult, t.param.GetList().SelectMany(p => p.listOnlyIcon.Concat(p.listPickup).Concat(p.listNew)));
        },
        ["DataDailyQuest"] = () => { var t = new QuestByteData(); return Ok(t.readResult, t.param.GetList()); },
        ["DataAchievement"] = () => { var t = new AchievementByteData(); return Ok(t.readResult, t.param.GetList()); },
        ["PossessionUpData"] = () => { var t = new PossessionUpByteData(); return Ok(t.readResult, t.param.Values); },
        ["LevelRaiseItem"] = () => { var t = new LevelRaiseItemData(); return Ok(t.readResult, t.param.GetList()); },
        ["modelTexture"] = () => { var t = new TextureLotData(); return Ok(t.readResult, t.param.GetList()); },
        ["TutorialLimitFunctionData"] = () =>
        {
            // The rows are split over two holders; those of param1 come first, whatever their
            // order in the table.
            var t = new TutorialLimitFunctionByteData();
            return Ok(t.readResult, t.param1.Concat(t.param2));
        },
        ["TutorialSequenceData"] = () => { var t = new TutorialSequenceByteData(); return Ok(t.readResult, t.param.GetList()); },
        ["TutorialBitCheckData"] = () => { var t = new TutorialBitCheckByteData(); return Ok(t.readResult, t.param.GetList()); },
        ["DramaData"] = () => { var t = new DramaByteData(); return Ok(t.readResult, t.param.GetList()); },
        ["GalleryData"] = () => { var t = new GalleryByteData(); return Ok(t.readResult, t.param.GetList()); },
        ["ArtistAndActorData"] = () => { var t = new Client.features.story.ArtistAndActorData(); return Ok(t.readResult, t.param.GetList()); },
        ["DataUnit"] = () => { var t = new UnitByteData("DataUnit"); return Ok(t.readResult, t.param.GetList()); },
        ["SimpleAssessmentData"] = () => { var t = new SimpleAssessmentData(); return Ok(t.readResult, t.listRows); },
        ["SimpleAssessmentCoefficeint"] = () => { var t = new SimpleAssessmentCoefficientData(); return Ok(t.readResult, t.listRows); },
    };

    /// <summary>
    /// Readers for the audio pack. AudioClipData serves many lists and learns which one from its
    /// argument, so the key and the argument must be the same name. These functions do not go
    /// through Ok, so the caller has only the rows to judge by. The dictionary written here is
    /// passed to WithBattleVoices, which adds the names that follow a number pattern.
    /// </summary>
    private static readonly Dictionary<string, Func<IEnumerable>> Audio = WithBattleVoices(new(StringComparer.Ordinal)
    {
        ["soundoutput"] = () => new SoundOutputData().param.GetList(),
        ["onBase"] = () => new SoundOnBase().param.GetList(),
        ["soundEffectSet"] = () => new SoundEffectSetData().param.Values,
        ["Bgm"] = () => new AudioClipData("Bgm").param.GetList(),
        ["Common"] = () => new AudioClipData("Common").param.GetList(),
        ["Gatya"] = () => new AudioClipData("Gatya").param.GetList(),
        ["SkitQuestion"] = () => new AudioClipData("SkitQuestion").param.GetList(),
        ["btuto_1_1"] = () => new AudioClipData("btuto_1_1").param.GetList(),
        ["btuto_1_2"] = () => new AudioClipData("btuto_1_2").param.GetList(),
        ["tuto2001"] = () => new AudioClipData("tuto2001").param.GetList(),
        ["tuto2002"] = () => new AudioClipData("tuto2002").param.GetList(),
        ["tuto2003"] = () => new AudioClipData("tuto2003").param.GetList(),
        ["tuto2007"] = () => new AudioClipData("tuto2007").param.GetList(),
        ["tuto2004"] = () => new AudioClipData("tuto2004").param.GetList(),
        ["tuto2005"] = () => new AudioClipData("tuto2005").param.GetList(),
        ["tuto2009"] = () => new AudioClipData("tuto2009").param.GetList(),
        ["tuto2010"] = () => new AudioClipData("tuto2010").param.GetList(),
        ["tuto2011"] = () => new AudioClipData("tuto2011").param.GetList(),
        ["tuto2012"] = () => new AudioClipData("tuto2012").param.GetList(),
        ["tuto2015"] = () => new AudioClipData("tuto2015").param.GetList(),
        ["sim_tuto2004"] = () => new AudioClipData("sim_tuto2004").param.GetList(),
        ["sim_tuto2005"] = () => new AudioClipData("sim_tuto2005").param.GetList(),
        ["sim_tuto2007"] = () => new AudioClipData("sim_tuto2007").param.GetList(),
        ["sim_tuto2009"] = () => new AudioClipData("sim_tuto2009").param.GetList(),
        ["sim_tuto2010"] = () => new AudioClipData("sim_tuto2010").param.GetList(),
        ["sim_tuto2011"] = () => new AudioClipData("sim_tuto2011").param.GetList(),
        ["sim_tuto2012"] = () => new AudioClipData("sim_tuto2012").param.GetList(),
        ["sim_tuto2015"] = () => new AudioClipData("sim_tuto2015").param.GetList(),
        ["BattleSnd"] = () => new AudioClipData("BattleSnd").param.GetList(),
        ["VoiceShop"] = () => new AudioClipData("VoiceShop").param.GetList(),
    });

    // One battle and one home-screen voice list per unit library, read by the same reader.
    private static Dictionary<string, Func<IEnumerable>> WithBattleVoices(Dictionary<string, Func<IEnumerable>> readers)
    {
        // Covers libraries 1 to 12. A schema for a thirteenth library would have no reader until
        // this bound is raised.
        for (int lib = 1; lib <= 12; lib++)
        {
            // Pads the number to three digits, so 1 gives VoiceBtlCHR001 and 12 gives
            // VoiceBtlCHR012. The variable is declared inside the loop so that each function
            // captures its own name; declared outside, they would all read the last one.
            string name = "VoiceBtlCHR" + lib.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
            readers[name] = () => new AudioClipData(name).param.GetList();
            string top = "VoiceTopCHR" + lib.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
            readers[top] = () => new AudioClipData(top).param.GetList();
        }
        // And the one-time screen tutorials' lists, named like their templates.
        foreach (int t in Enumerable.Range(3001, 31).Where(t => t != 3029))
        {
            // The range runs from 3001 to 3031 without 3029, which makes 30 numbers and, with two
            // names each, 60 readers, from tuto3001 to sim_tuto3031.
            foreach (string name in new[] { "tuto" + t, "sim_tuto" + t })
                readers[name] = () => new AudioClipData(name).param.GetList();
        }
        // This is the same dictionary that was passed in, now extended. The indexer overwrites, so
        // a generated name that is also listed by hand would replace that entry without an error.
        return readers;
    }

    /// <summary>
    /// Readers for the text tables. They load nothing themselves: each looks at a TextManager
    /// dictionary at the moment it is called, so Read must have run InitAfterPatch, or Init for the
    /// built-in tables, before that. Only the values are returned, without their keys.
    /// </summary>
    private static readonly Dictionary<string, Func<IEnumerable>> Texts = new(StringComparer.Ordinal)
    {
        ["TEXT"] = () => TextManager.dicText.Values, ["badword"] = () => TextManager.dicBadword.Values,
        ["episode"] = () => TextManager.dicEpisode.Values, ["basetext"] = () => TextManager.dicBase.Values,
        ["ungoods"] = () => TextManager.dicUnGoods.Values, ["TitleData"] = () => TextManager.dicTitle.Values,
        ["mission"] = () => TextManager.dicMission.Values, ["tip"] = () => TextManager.dicTip.Values,
        ["Raw"] = () => TextManager.dicRaw.Values, ["mc"] = () => TextManager.dicMissionCondition.Values,
        ["gatyasetting"] = () => TextManager.dicGatyaSetting.Values, ["unit"] = () => TextManager.dicUnit.Values,
        ["tankweapon"] = () => TextManager.dicWeapon.Values, ["tanktop"] = () => TextManager.dicTop.Values,
        ["tankleg"] = () => TextManager.dicLeg.Values, ["tankset"] = () => TextManager.dicSet.Values,
        ["HelpText"] = () => TextManager.dicHelp.Values, ["Quest"] = () => TextManager.dicQuest.Values,
        ["item"] = () => TextManager.dicItem.Values, ["shop"] = () => TextManager.dicShop.Values,
        ["EventBuff"] = () => TextManager.dicEventBuff.Values, ["Achievement"] = () => TextManager.dicAchieve.Values,
        ["GalleryText_"] = () => TextManager.dicGallery.Values, ["TutorialName_"] = () => TextManager.dicTutorialName.Values,
        ["skill"] = () => TextManager.dicSkill.Values, ["buff"] = () => TextManager.dicBuffDebuffText.Values,
        ["inerrpro"] = () => TextManager.dicErrorProtocol.Values, ["ingame"] = () => TextManager.dicInGame.Values,
    };

    /// <summary>
    /// Must stay in step with the switch in Read. Tutorial, Conver and UnitTopText use one reader
    /// for every table of the pack, so the pack alone decides; the coefficient table is known by
    /// its name, and the rest must be in a dictionary. A pack added to Read but not here would
    /// still count as having no reader.
    /// </summary>
    public static bool Has(TableSchema s) =>
        Datas.ContainsKey(s.Name) || Audio.ContainsKey(s.Name) || Texts.ContainsKey(s.Name) || s.Name == CoefficientDataMgr.TABLE ||
        s.Pack == Packs.Tutorial || s.Pack == Packs.Conver || s.Pack == Packs.UnitTopText;

    /// <summary>Runs the reader of the main-pack table <paramref name="table"/> over the pack already in <see cref="SharedData.dicDatas"/>.</summary>
    public static List<object> ReadDatas(string table) => [.. Datas[table]().Cast<object>()];

    /// <summary>Puts <paramref name="entry"/> where the client looks for it in <paramref name="lang"/> and reads it.</summary>
    public static List<object> Read(ClientTestScope scope, TableSchema s, string lang, byte[] entry)
    {
        // The language has to be set before any loading, because calls such as
        // TextManager.InitAfterPatch take no language of their own. "jpn" has no arm and reaches
        // Japanese through the default, as would any unknown code.
        App.language = new Language(lang switch
        {
            "eng" => Language.E_LANGUAGE.ENG,
            "kor" => Language.E_LANGUAGE.KOR,
            "chn" => Language.E_LANGUAGE.CHN,
            _ => Language.E_LANGUAGE.JPN,
        });
        // The entry name can carry the language, while s.Name does not: inerrpro in chn is stored
        // as InGameText/inerrprochn. The holders below are therefore filled by key and the reader
        // dictionaries searched by s.Name.
        string key = s.EntryFor(lang);
        switch (s.Pack)
        {
            case Packs.Datas:
                // Every part row also lands in this shared index, which outlives a test scope.
                TeamDatabase.tableParts = new();
                // Replaces the whole pack with this one entry, so nothing from an earlier call can
                // be read by mistake. The reader function on the next line then constructs its
                // reader over it.
                SharedData.dicDatas = new() { [key] = entry };
                return [.. Datas[s.Name]().Cast<object>()];
            case Packs.DatasAudio:
                SharedData.dicDatasAudio = new() { [key] = entry };
                return [.. Audio[s.Name]().Cast<object>()];
            case Packs.Text:
                SharedData.dicDatasText = new() { [key] = entry };
                // Fills TextManager's dictionaries from the pack just set, so it has to stand
                // between that assignment and the lookup in Texts.
                TextManager.InitAfterPatch();
                return [.. Texts[s.Name]().Cast<object>()];
            // This case has to come before the plain Builtin case, which would otherwise take the
            // coefficient table too and treat it as a text.
            case Packs.Builtin when s.Name == CoefficientDataMgr.TABLE:
                SharedData.dicDatasCoefficient = new() { [CoefficientDataMgr.TABLE] = entry };
                CoefficientDataMgr.instance.Init();
                // The manager holds the values it read itself rather than a list of rows, so it is
                // returned as the only row.
                return [.. Ok(CoefficientDataMgr.instance.readResult, new[] { CoefficientDataMgr.instance }).Cast<object>()];
            case Packs.Builtin:
                // Both built-in text tables load together; the one not under test is present and empty.
                foreach (string other in new[] { "inerrpro", "ingame" })
                {
                    // Builds the name in the same form as key, so that exactly the table under
                    // test gets the entry. For inerrpro in chn, inerrprochn receives the bytes and
                    // ingamechn an empty table.
                    string name = "InGameText/" + other + lang;
                    byte[] bytes = name == key ? entry : new MasterTableWriter(2).ToArray();
                    string file = Path.Combine(scope.ContentRoot, "Resources", name + ".bytes");
                    // The name contains a folder, InGameText, so the file's own directory must
                    // exist before the write; creating it again in the second round does nothing.
                    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                    File.WriteAllBytes(file, bytes);
                }
                // These tables come from files and not from a static dictionary. The store is
                // refreshed after both files are written and before Init reads them, so that it
                // works from the new files.
                Engine.Assets.ResourceStore.Refresh();
                TextManager.Init();
                return [.. Texts[s.Name]().Cast<object>()];
            case Packs.Tutorial:
                Client.features.tutorial.TutorialTextManager._dicData = new() { [key] = entry };
                Client.features.tutorial.TutorialTextManager.Load(key);
                // If loading left no table, this gives an empty list, so the caller sees missing
                // rows instead of a null reference.
                return [.. (Client.features.tutorial.TutorialTextManager._table?.GetList() ?? []).Cast<object>()];
            case Packs.Conver:
                // Rows come back grouped by sequence, which is file order for tables written grouped.
                Client.features.story.ConversationTextManager._dicData = new() { [key] = entry };
                Client.features.story.ConversationTextManager.Load(key);
                // Flattens the sequences one after another, and gives an empty list if nothing was
                // loaded.
                return [.. (Client.features.story.ConversationTextManager._dicSeq?.Values.SelectMany(l => l) ?? []).Cast<object>()];
            case Packs.UnitTopText:
                SharedData.dicDatasUnitText = new() { [key] = entry };
                var lines = new UnitTextByteData();
                // Unlike the main-pack readers, this one is told its entry through Parsing, so
                // readResult and param mean something only after this call.
                lines.Parsing(key);
                return [.. Ok(lines.readResult, lines.param.GetList()).Cast<object>()];
            default:
                // Reached for a pack without a case above; calling Has first avoids it.
                throw new NotSupportedException($"No client reader for the pack {s.Pack} yet.");
        }
    }

    /// <summary>The stamps by event, each event's sorted by its sort id; the holder keeps no plain list.</summary>
    private static List<object> EventStamps()
    {
        // Works on a shared instance, so Init must run again on each call to take in the entry now
        // in SharedData.dicDatas.
        EventStampDataMgr.instance.Init();
        // Called only for its check of the result. The rows are not known yet, so an empty array
        // is passed and the return value dropped.
        Ok(EventStampDataMgr.instance.readResult, Array.Empty<object>());
        // The field is private and found by its name as a string, so renaming it in the client
        // still compiles and fails here only at run time, with a null reference. The cast to the
        // non-generic IDictionary avoids naming the key and value types.
        var byEvent = (IDictionary)typeof(EventStampDataMgr).GetField("_stampDataList", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(EventStampDataMgr.instance)!;
        // Rows come out event by event, so a table that mixes the stamps of several events returns
        // them in another order than it was written.
        return byEvent.Values.Cast<IEnumerable>().SelectMany(l => l.Cast<object>()).ToList();
    }

    /// <summary>
    /// Passes the rows through once the reader has reported success, which lets a reader function
    /// check and return in one expression. The rows argument is evaluated before this body runs, so
    /// a reader that left param null would throw at the call and not reach the message below.
    /// </summary>
    private static IEnumerable Ok(MasterTableResult result, IEnumerable rows)
    {
        // The message carries the reader's own result code and error text, so a failed test shows
        // why the client refused the entry.
        Assert.True(result.bOk, $"the reader reported {result.eResult}: {result.strError}");
        return rows;
    }
}
