using System.Globalization;
using Client.core;
using Client.data;

namespace Client.media.Sound;

/// <summary>The named sounds of "soundoutput": a row by name and, for the first row of each sound id, by id.</summary>
public sealed class SoundOutputData
{
    public const string TABLE = "soundoutput";

    private static readonly MasterTableRules RULES = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.SILENT };

    public Table<string, Param> param = new();

    public Table<int, Param> parambyidx = new();

    public SoundOutputData()
        : this(SharedData.dicDatasAudio)
    {
    }

    internal SoundOutputData(IReadOnlyDictionary<string, byte[]>? dicAudio)
    {
        MasterTable.Read(nameof(SoundOutputData), dicAudio, TABLE, 2, RULES, (cin, _) =>
        {
            var p = new Param { strName = cin.ReadString(), iSoundId = cin.ReadInt() };
            param.Add(p.strName, p);
            // Several names may share a sound; the id lookup keeps the first and says so.
            if (parambyidx.Find(p.iSoundId) is not null)
                Debug.LogError("제거하기  " + p.iSoundId.ToString(CultureInfo.InvariantCulture) + "  " + p.strName);
            else
                parambyidx.Add(p.iSoundId, p);
            return true;
        }, rows => { param.EnsureCapacity(rows); parambyidx.EnsureCapacity(rows); });
    }

    public sealed class Param
    {
        public string strName = "";
        public int iSoundId;
    }
}
