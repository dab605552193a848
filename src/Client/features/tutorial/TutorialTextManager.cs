using System.Collections;
using System.Globalization;
using Client.content.Zip;
using Client.core;
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Client.data.Text;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Debug = Client.core.Debug;

namespace Client.features.tutorial;

/// <summary>
/// The tutorial texts: the per-language archive "tutorial{lang}.pp" unpacked once per process, and the one text
/// table the running tutorial names.
/// </summary>
public static class TutorialTextManager
{
    public sealed class STText
    {
        public int iId;
        public int iGroup;
        public string strName = "";
    }

    public static Dictionary<string, byte[]>? _dicData;
    public static Table<int, STText>? _table;
    public static bool _bComplete;

    public static string ArchiveUrl(string strLang) =>
        string.Format(CultureInfo.InvariantCulture, "file:///{0}/tutorial{1}.pp", AppPaths.PersistentDataPath, strLang);

    /// <summary>Starts reading the table <paramref name="strFN"/> of the current language; <see cref="_bComplete"/> tells when it is done.</summary>
    public static void Init(string strFN)
    {
        zu.util.SingletonRegistry.Register(typeof(TutorialTextManager), ResetStatics);
        _bComplete = false;
        if (!SRoot._this.Alive())
        {
            Debug.LogError("TutorialTextManager without a root");
            _bComplete = true;
            return;
        }
        SRoot._this!.StartRoutine(CoLoad(strFN));
    }

    private static IEnumerator CoLoad(string strFN)
    {
        string strLang = App.language?.GetLowerText() ?? "jpn";
        if (_dicData != null)
        {
            Load(strFN + strLang);
            _bComplete = true;
            yield return null;
            yield break;
        }
        string strUrl = ArchiveUrl(strLang);
        using (Download www = Download.Get(strUrl))
        {
            while (!www.IsDone)
                yield return null;
            if (www.Error == null)
            {
                _dicData = ZipLib.Decompress(strUrl, www.Bytes);
            }
            else
            {
                // The same answer as a damaged archive; the address and the error go to the log only.
                Debug.LogError(strUrl + "\n" + www.Error);
                string strText = TextManager.Get(Client.content.Title.STitle.TEXT_CONNECTION_FAILED, TextManager.E_TYPE.TEXT_IN_GAME).strText
                    + "\n" + TextManager.Get(9, TextManager.E_TYPE.TEXT_IN_GAME).strText;
                PopupError.InstantiatePopup(Scene.Find("overlay"), strText, PopupError.E_ACTION.REPATCH);
            }
        }
        Load(strFN + strLang);
        _bComplete = true;
        yield return null;
    }

    /// <summary>Reads a table from the archive; stops at a repeated id with an error dialog, keeping what was read.</summary>
    public static void Load(string strName)
    {
        if (_dicData == null || !_dicData.TryGetValue(strName, out byte[]? abyData))
            return;
        var cin = new CIn(abyData);
        var table = new Table<int, STText>();
        try
        {
            int iRows = cin.ReadInt();
            int iCols = cin.ReadInt();
            cin.ReadBytes(iCols * 2);
            _table = table;
            for (int i = 0; i < iRows; i++)
            {
                var st = new STText { iId = cin.ReadShort(), iGroup = cin.ReadByte(), strName = cin.ReadString() };
                if (!table.Add(st.iId, st))
                {
                    string strId = st.iId.ToString(CultureInfo.InvariantCulture);
                    MasterTable.ShowDownloadAgain("Has Same Key : " + strName + " - " + strId);
                    return;
                }
            }
        }
        catch (EndOfStreamException e)
        {
            // A cut table keeps the rows read before the cut; the tutorial plays on.
            Debug.LogError("Tutorial text table " + strName + " is damaged: " + e.Message);
        }
    }

    public static STText? Get(int iId) => _table?.Find(iId);

    /// <summary>The texts of a group in reading order; empty when the group has no rows, none before any table.</summary>
    public static string[]? GetGroup(int iGroup)
    {
        if (_table == null)
            return null;
        var list = new List<string>();
        foreach (STText st in _table.GetList())
        {
            if (st.iGroup == iGroup)
                list.Add(st.strName);
        }
        return [.. list];
    }

    internal static void ResetStatics()
    {
        _dicData = null;
        _table = null;
        _bComplete = false;
    }
}
