namespace Content.Schema;

/// <summary>
/// The text tables: one text pack per language, plus the two built-in tables. Each is written in the record form its
/// reader takes; the tables the reader picks "by column count" are written with the count given here.
/// </summary>
internal static class TextTables
{
    public static void Declare(SchemaRegistry r)
    {
        // The general table: id, font size, text (C = 3 so font sizes are exercised).
        Pack(r, "TEXT", "{lang}", 3).I32("iIdx").U8("iFontSize").Text("strText");

        foreach (string name in new[] { "badword", "episode", "basetext", "ungoods", "TitleData", "mission", "tip" })
        {
            TableSchema s = FormA(Pack(r, name, name + "{lang}", 2));
            // A game may run without a word filter or loading tips.
            if (name is "badword" or "tip")
                s.Optional();
        }
        foreach (string name in new[] { "Raw", "mc", "gatyasetting" })
            FormA(Pack(r, name, name + "{lang}", 2));
        foreach (string name in new[] { "unit", "tankweapon", "tanktop", "tankleg", "tankset", "HelpText", "Quest" })
            Pack(r, name, name + "{lang}", 3).I32("iIdx").Text("strText").Text("strText2");
        foreach (string name in new[] { "item", "shop", "EventBuff", "Achievement" })
            Pack(r, name, name + "{lang}", 4).I32("iIdx").Text("strText").Text("strText2").Text("strText3");
        Pack(r, "GalleryText_", "GalleryText_{lang}", 3).I16("iIdx").Text("strText").Text("strText2");
        Pack(r, "TutorialName_", "TutorialName_{lang}", 2).I16("iIdx").Text("strText");
        Pack(r, "skill", "skill{lang}", 6)
            .I16("iIdx").Str("strSkillIcon").Text("strFullName").Text("strDesc").Text("strText1").Text("strText2");
        Pack(r, "buff", "buff{lang}", 3).I16("iIdx").Text("strText").U8("iType").Optional();

        // The tutorial texts: the table a template names, rows of id, balloon group and line.
        r.Table("tuto", Packs.Tutorial, 3, "iId", "tuto{lang}").From("text/tutorial.json").I16("iId").U8("iGroup").Text("strName");
        foreach (string name in new[] { "btuto1", "btuto2" })
            r.Table(name, Packs.Tutorial, 3, "iId", name + "{lang}").From("text/" + name + ".json").I16("iId").U8("iGroup").Text("strName");

        // The in-battle conversations: rows of a mission script's sequence, numbered by scene, in file order.
        r.Table("c_", Packs.Conver, 12, null, "c_{lang}").From("text/conversation.json")
            .Str("strSeq").I16("iScene").Bool("bReset").U8("eSide").I16("iUnitId").F32("fTextSpeed")
            .U8("eEffectIn").U8("eEffectOut").I32("iSound").F32("fShakeTime").U8("eBalloon").Text("strSpeech");

        Builtin(r, "inerrpro", "text/builtin/ERROR_PROTOCOL.json");
        Builtin(r, "ingame", "text/builtin/TEXT_IN_GAME.json");
    }

    private static TableSchema Pack(SchemaRegistry r, string name, string entry, int cols) =>
        r.Table(name, Packs.Text, cols, "iIdx", entry).From("text/" + name + ".json");

    private static TableSchema FormA(TableSchema s) => s.I32("iIdx").Text("strText");

    private static void Builtin(SchemaRegistry r, string file, string source) =>
        FormA(r.Table(file, Packs.Builtin, 2, "iIdx", "InGameText/" + file + "{lang}").From(source));
}
