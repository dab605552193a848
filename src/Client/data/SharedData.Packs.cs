namespace Client.data;

/// <summary>The unpacked data packs: each a dictionary from entry name (".bytes" removed) to the entry's bytes.</summary>
public static partial class SharedData
{
    /// <summary>"datas.pp": the master tables.</summary>
    public static Dictionary<string, byte[]>? dicDatas;

    /// <summary>"datasaudio.pp": the sound tables.</summary>
    public static Dictionary<string, byte[]>? dicDatasAudio;

    /// <summary>"unittoptext{lang}.pp": the per-unit texts.</summary>
    public static Dictionary<string, byte[]>? dicDatasUnitText;

    /// <summary>"datasbs.pp": the boss-skill scripts.</summary>
    public static Dictionary<string, byte[]>? dicDatasBossSkill;

    /// <summary>"datassequence.pp": the mission scripts.</summary>
    public static Dictionary<string, byte[]>? dicDatasSequence;

    /// <summary>"text{lang}.pp": the text tables; dropped as soon as they have been read.</summary>
    public static Dictionary<string, byte[]>? dicDatasText;

    /// <summary>"textdrama{lang}.pp": the drama texts; not loaded for Japanese.</summary>
    public static Dictionary<string, byte[]>? dicDatasDramaText;

    /// <summary>"datassequenceadd.pp": additions to the mission scripts.</summary>
    public static Dictionary<string, byte[]>? dicDatasSequenceAdd;

    /// <summary>The single entry "coefficient" from the built-in resource "Datas/coefficient/coefficient".</summary>
    public static Dictionary<string, byte[]>? dicDatasCoefficient;

    internal static void ResetPacks()
    {
        dicDatas = null;
        dicDatasAudio = null;
        dicDatasUnitText = null;
        dicDatasBossSkill = null;
        dicDatasSequence = null;
        dicDatasText = null;
        dicDatasDramaText = null;
        dicDatasSequenceAdd = null;
        dicDatasCoefficient = null;
    }
}
