/*
 * Reads one audio table from bytes into rows that are looked up by clip index. The constructor
 * finds the bytes by table name and hands them to Read, which takes the header and then calls
 * ReadRow for each row on the same CIn, so every read must match the stored layout or all later
 * fields shift. A missing table is only logged and a broken one shows a popup; either way param
 * holds just the rows read until then.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Client.media.Sound;

/// <summary>
/// One sound table of the audio pack, keyed by clip index. The column count only chooses which optional columns a
/// row carries; "BattleSnd" and "Gatya" are template tables with their own layouts.
/// </summary>
public sealed class AudioClipData
{
    public Table<int, Param> param = new();

    public AudioClipData(string strFN)
        : this(strFN, SharedData.dicDatasAudio)
    {
    }

    internal AudioClipData(string strFN, IReadOnlyDictionary<string, byte[]>? dicAudio)
    {
        if (dicAudio is null || !dicAudio.TryGetValue(strFN, out byte[]? aby) || aby is null)
        {
            Debug.LogError("no audio.bytes " + strFN);
            return;
        }
        Read(strFN, aby);
    }

    /// <summary>
    /// The match is exact, so a name in other letter case is read with the ordinary layout.
    /// </summary>
    public static bool IsTemplateTable(string strFN) => strFN is "BattleSnd" or "Gatya";

    private void Read(string strFN, byte[] aby)
    {
        bool bTemplate = IsTemplateTable(strFN);
        // Declared outside the try so that the dialog can name the row that broke: a failure in
        // the third row reports 2, one in the header 0.
        int iRow = 0;
        try
        {
            var cin = CIn.Over(aby);
            int iRowCount = cin.ReadInt();
            int iColumns = cin.ReadInt();
            // Passes over two bytes per column; a negative count skips nothing.
            cin.Skip(2 * Math.Max(0, iColumns));
            // A corrupt count must not loop over billions of rows of nothing; the smallest row is 10 bytes.
            if (iRowCount > 0 && (long)iRowCount * 10 > cin.RemainSize)
                throw new InvalidDataException($"{iRowCount} rows do not fit in {cin.RemainSize} bytes");
            for (iRow = 0; iRow < iRowCount; iRow++)
            {
                Param p = ReadRow(cin, iColumns, bTemplate);
                param.Add(p.iClipIdx, p);
            }
        }
        catch (Exception e)
        {
            ShowFailure(nameof(AudioClipData), e, iRow);
        }
    }

    private static Param ReadRow(CIn cin, int iColumns, bool bTemplate)
    {
        // The initializers run in written order, which is the order of the fields in the data, so
        // reordering them would misread the row.
        var p = new Param
        {
            eCategory = (SoundManager.E_SOUND_CATEGORY)cin.ReadByte(),
            iClipIdx = cin.ReadInt(),
            strPath = cin.ReadString(),
            bLoop = cin.ReadBool(),
        };
        if (!bTemplate)
        {
            // Each layout adds one field to the one before. With any other count none of these
            // fields is read and Param's defaults stay, volume 1 and fades 0.
            switch (iColumns)
            {
                case 7:
                    p.fVolume = cin.ReadFloat();
                    p.fFadeIn = cin.ReadFloat();
                    break;
                case 8:
                    p.fVolume = cin.ReadFloat();
                    p.fFadeIn = cin.ReadFloat();
                    p.fFadeOut = cin.ReadFloat();
                    break;
                case 9:
                    p.fVolume = cin.ReadFloat();
                    p.fFadeIn = cin.ReadFloat();
                    p.fFadeOut = cin.ReadFloat();
                    p.bCommandMapPause = cin.ReadBool();
                    break;
            }
        }
        else if (iColumns == 9)
        {
            // Nine columns mean something else here: an ordinary row has its fade-out in third
            // place, while a template row has none and carries the source template's name.
            p.fVolume = cin.ReadFloat();
            p.fFadeIn = cin.ReadFloat();
            p.bCommandMapPause = cin.ReadBool();
            p.strAudioSourceTemplate = cin.ReadString();
        }
        else if (iColumns == 10)
        {
            p.fVolume = cin.ReadFloat();
            p.fFadeIn = cin.ReadFloat();
            p.fFadeOut = cin.ReadFloat();
            p.bCommandMapPause = cin.ReadBool();
            p.strAudioSourceTemplate = cin.ReadString();
        }
        p.strAudioMixerGroup = cin.ReadString();
        return p;
    }

    /// <summary>The dialog of a table that broke part-way; the rows read so far stay.</summary>
    internal static void ShowFailure(string strReader, Exception e, int iRow)
    {
        string str = strReader + "\n" + "<color=#ff0000>" + e + "</color>"
            + string.Format(CultureInfo.InvariantCulture, "\n<color=#ffff00>Line Is {0}</color>", iRow);
        PopupError.InstantiatePopupWithLog(EngineHost.Current is null ? null : Scene.Find(MasterTable.OVERLAY), str);
    }

    public sealed class Param
    {
        public SoundManager.E_SOUND_CATEGORY eCategory;
        public int iClipIdx;
        public string strPath = "";
        public bool bLoop;
        public float fVolume = 1f;
        public float fFadeIn;
        public float fFadeOut;
        public bool bCommandMapPause;
        public string strAudioSourceTemplate = "";
        public string strAudioMixerGroup = "";
    }
}
