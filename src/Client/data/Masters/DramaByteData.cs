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
                _strName1 = cin.ReadText(),
                iChapter1 = cin.ReadSByte(),
                iDigestCnt1 = cin.ReadSByte(),
                _strSoundName1 = cin.ReadText(),
                _strName2 = cin.ReadText(),
                iChapter2 = cin.ReadSByte(),
                iDigestCnt2 = cin.ReadSByte(),
                _strSoundName2 = cin.ReadText(),
            };
            return param.Add(p.iEpisodeId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iEpisodeId;
        internal TableText _strName1;
        public string strName1 { get => _strName1.Get(); set => _strName1.Set(value); }
        public int iChapter1;

        /// <summary>-1: the drama can only be skipped.</summary>
        public int iDigestCnt1;
        internal TableText _strSoundName1;
        public string strSoundName1 { get => _strSoundName1.Get(); set => _strSoundName1.Set(value); }

        /// <summary>Played for an end-drama episode, and for another episode when <see cref="strName1"/> is empty.</summary>
        internal TableText _strName2;
        public string strName2 { get => _strName2.Get(); set => _strName2.Set(value); }
        public int iChapter2;
        public int iDigestCnt2;
        internal TableText _strSoundName2;
        public string strSoundName2 { get => _strSoundName2.Get(); set => _strSoundName2.Set(value); }

        /// <summary>The variant the drama screen plays, 1 or 2.</summary>
        public int iWhat = 1;
    }
}
