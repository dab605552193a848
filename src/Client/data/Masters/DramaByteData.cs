namespace Client.data.Masters;

/// <summary>The drama table "DramaData" (9 columns): the story dramas of each episode, keyed by episode.</summary>
public sealed class DramaByteData
{
    public const string TABLE = "DramaData";
    public const int COLUMNS = 9;

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public DramaByteData()
    {
        // This table names its missing entry without colour, so it is tested here rather than by the common reader.
        if (MasterEntryCheck.MissingUncoloured(TABLE, out readResult))
            return;
        readResult = MasterTable.Read(nameof(DramaByteData), SharedData.dicDatas, TABLE, COLUMNS, MasterTableRules.Default, (cin, _) =>
        {
            var p = new Param
            {
                iEpisodeId = cin.ReadInt(),
                strName1 = cin.ReadString(),
                iChapter1 = cin.ReadSByte(),
                iDigestCnt1 = cin.ReadSByte(),
                strSoundName1 = cin.ReadString(),
                strName2 = cin.ReadString(),
                iChapter2 = cin.ReadSByte(),
                iDigestCnt2 = cin.ReadSByte(),
                strSoundName2 = cin.ReadString(),
            };
            return param.Add(p.iEpisodeId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iEpisodeId;
        public string strName1 = "";
        public int iChapter1;

        /// <summary>-1: the drama can only be skipped.</summary>
        public int iDigestCnt1;
        public string strSoundName1 = "";

        /// <summary>Played for an end-drama episode, and for another episode when <see cref="strName1"/> is empty.</summary>
        public string strName2 = "";
        public int iChapter2;
        public int iDigestCnt2;
        public string strSoundName2 = "";

        /// <summary>The variant the drama screen plays, 1 or 2.</summary>
        public int iWhat = 1;
    }
}
