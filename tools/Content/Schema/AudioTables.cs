namespace Content.Schema;

/// <summary>The sound tables of the audio pack that name sounds by screen, base and weapon.</summary>
internal static class AudioTables
{
    // The sound lists of the audio pack besides the per-unit voices and the one-time tutorials.
    private static readonly string[] ScreenLists = ["Bgm", "Common", "SkitQuestion", "btuto_1_1", "btuto_1_2", "tuto2001", "tuto2002", "tuto2003", "tuto2007",
            "tuto2004", "tuto2005", "tuto2009", "tuto2010", "tuto2011", "tuto2012", "tuto2015",
            "sim_tuto2004", "sim_tuto2005", "sim_tuto2007", "sim_tuto2009", "sim_tuto2010", "sim_tuto2011", "sim_tuto2012", "sim_tuto2015",
            "VoiceShop"];

    /// <summary>The template numbers of the one-time screen tutorials: one per bit a screen asks for (bit 29 has no asker).</summary>
    public static readonly int[] OneTimeTutorials = [.. Enumerable.Range(3001, 31).Where(t => t != 3029)];

    public static void Declare(SchemaRegistry r)
    {
        // The client finds a sound by name, and by id through its first name; a second name of an id is logged as an error.
        r.Table("soundoutput", Packs.DatasAudio, 2, "strName").From("audio/soundoutput.json")
            .Str("strName").NotEmpty().I32("iSoundId");

        // The lists the sound service registers (music) and preloads (interface sounds) as soon as it starts. The column
        // count picks the layout; with 8 a row holds volume and both fades. Each path is a clip bundle below the data
        // folder, synthesized from audio/clips.json.
        // Besides them, the lists a screen registers for itself: the question of the personality test and each tutorial
        // page template, named like the template, and the shop clerk's voices.
        foreach (string name in ScreenLists.Concat(OneTimeTutorials.SelectMany(t => new[] { "tuto" + t, "sim_tuto" + t })))
        {
            r.Table(name, Packs.DatasAudio, 8, "iClipIdx").From("audio/" + name + ".json")
                .U8("eCategory").Range(0, 6).I32("iClipIdx").Str("strPath").NotEmpty().Bool("bLoop")
                .F32("fVolume").Default(1f).Range(0, 1).F32("fFadeIn").F32("fFadeOut").Str("strAudioMixerGroup");
        }

        // The draw production's list, preloaded when a draw starts: the template layout (10 columns, with the
        // command-map pause and an audio source template).
        r.Table("Gatya", Packs.DatasAudio, 10, "iClipIdx").From("audio/Gatya.json")
            .U8("eCategory").Range(0, 6).I32("iClipIdx").Str("strPath").NotEmpty().Bool("bLoop")
            .F32("fVolume").Default(1f).Range(0, 1).F32("fFadeIn").F32("fFadeOut").Bool("bCommandMapPause")
            .Str("strAudioSourceTemplate").Str("strAudioMixerGroup");

        // The battle's sound list, registered when a battle's HUD is built: the template layout, like the draw's.
        r.Table("BattleSnd", Packs.DatasAudio, 10, "iClipIdx").From("audio/BattleSnd.json")
            .U8("eCategory").Range(0, 6).I32("iClipIdx").Str("strPath").NotEmpty().Bool("bLoop")
            .F32("fVolume").Default(1f).Range(0, 1).F32("fFadeIn").F32("fFadeOut").Bool("bCommandMapPause")
            .Str("strAudioSourceTemplate").Str("strAudioMixerGroup");

        // The crews' battle voices, one list per unit library id, registered for the sortied crews when a battle's
        // HUD is built. A library without a source writes an empty list.
        for (int lib = 1; lib <= UnitLineTables.Libraries; lib++)
        {
            string name = "VoiceBtlCHR" + lib.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
            r.Table(name, Packs.DatasAudio, 8, "iClipIdx").From("audio/" + name + ".json")
                .U8("eCategory").Range(0, 6).I32("iClipIdx").Str("strPath").NotEmpty().Bool("bLoop")
                .F32("fVolume").Default(1f).Range(0, 1).F32("fFadeIn").F32("fFadeOut").Str("strAudioMixerGroup");
        }

        // The adjutant's home-screen voices, one list per unit library id, registered when the home shows that unit.
        for (int lib = 1; lib <= UnitLineTables.Libraries; lib++)
        {
            string name = "VoiceTopCHR" + lib.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
            r.Table(name, Packs.DatasAudio, 8, "iClipIdx").From("audio/" + name + ".json")
                .U8("eCategory").Range(0, 6).I32("iClipIdx").Str("strPath").NotEmpty().Bool("bLoop")
                .F32("fVolume").Default(1f).Range(0, 1).F32("fFadeIn").F32("fFadeOut").Str("strAudioMixerGroup");
        }

        // The music of each home base by time of day and screen; -1 plays none.
        r.Table("onBase", Packs.DatasAudio, 6, "iBaseId").From("audio/onBase.json")
            .I32("iBaseId").Ref("BaseData")
            .I32("iBaseDay").I32("iBaseSunset").I32("iBaseNight").I32("iDevelop").I32("iGrowth");

        // Rows with an id below 1 are read and dropped, so the source may not give one.
        r.Table("soundEffectSet", Packs.DatasAudio, 15, "iIndex").From("audio/soundEffectSet.json")
            .I32("iIndex").Range(1, int.MaxValue)
            .Repeat("aiSound", 7, g => g.I32("aiSound"))
            .Repeat("astrEffect", 7, g => g.Str("astrEffect"));
    }
}
