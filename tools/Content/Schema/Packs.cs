namespace Content.Schema;

/// <summary>The pack ids the schemas name; patch.json maps them to files.</summary>
public static class Packs
{
    public const string Datas = "datas";
    public const string DatasAudio = "datasaudio";
    public const string UnitTopText = "unittoptext";
    public const string DatasBossSkill = "datasbs";
    public const string DatasSequence = "datassequence";
    public const string Text = "text";
    public const string TextDrama = "textdrama";
    public const string DatasSequenceAdd = "datassequenceadd";

    /// <summary>The tutorial texts, one archive per language ("tutorial{lang}.pp"), one entry per text table.</summary>
    public const string Tutorial = "tutorial";

    /// <summary>The in-battle conversation rows, one archive per language ("conver{lang}.pp") with the one table "c_{lang}".</summary>
    public const string Conver = "conver";

    /// <summary>Built-in resources of the client: entry names are resource paths, written as "{entry}.bytes".</summary>
    public const string Builtin = "builtin";
}
