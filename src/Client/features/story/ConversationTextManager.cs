using System.Collections;
using System.Globalization;
using Client.content.Zip;
using Client.core;
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Debug = Client.core.Debug;

namespace Client.features.story;

/// <summary>
/// The rows of the in-battle conversations: the per-language archive "conver{lang}.pp" unpacked once per process,
/// its one table parsed again at every conversation start.
/// </summary>
public static class ConversationTextManager
{
    public enum E_SIDE
    {
        TOP = 1,
        BOTTOM = 2,
        CENTER = 3,
    }

    public enum E_BALLOON
    {
        NORMAL = 1,
        EMPHASIS = 2,
        MONOLOG = 3,
        COMMUNICATION = 4,
    }

    public enum E_EFFECT
    {
        NONE = 0,
        LEFT = 1,
        RIGHT = 2,
    }

    public sealed class STData
    {
        public string strSeq = "";
        public int iScene;
        public bool bReset;
        public E_SIDE eSide;
        public int iUnitId;
        public float fTextSpeed;
        public E_EFFECT eEffectIn;
        public E_EFFECT eEffectOut;
        public int iSound;
        public float fShakeTime;
        public E_BALLOON eBalloon;
        public string strSpeech = "";

        // Set by the conversation that shows the row.
        public E_CONVERSATION_BATTLE eConversationState;
        public float fWaitSec;
    }

    public static Dictionary<string, byte[]>? _dicData;
    public static Dictionary<string, List<STData>>? _dicSeq;
    public static bool _bComplete;

    public static string ArchiveUrl(string strLang) =>
        string.Format(CultureInfo.InvariantCulture, "file:///{0}/conver{1}.pp", AppPaths.PersistentDataPath, strLang);

    /// <summary>Starts reading the rows of the current language; <see cref="_bComplete"/> tells when they are ready.</summary>
    public static void Init()
    {
        zu.util.SingletonRegistry.Register(typeof(ConversationTextManager), ResetStatics);
        _bComplete = false;
        if (!SRoot._this.Alive())
        {
            Debug.LogError("ConversationTextManager without a root");
            _bComplete = true;
            return;
        }
        // On the root, so the load survives a screen change.
        SRoot._this!.StartRoutine(CoLoad());
    }

    private static IEnumerator CoLoad()
    {
        string strLang = App.language?.GetLowerText() ?? "jpn";
        if (_dicData == null)
        {
            string strUrl = ArchiveUrl(strLang);
            using Download www = Download.Get(strUrl);
            while (!www.IsDone)
                yield return null;
            if (www.Error == null)
                _dicData = ZipLib.Decompress(strUrl, www.Bytes);
            else
                Debug.LogError("Conversation texts " + strUrl + " could not be read: " + www.Error);
        }
        Load("c_" + strLang);
        _bComplete = true;
        Loading.HideSpin();
        yield return null;
    }

    /// <summary>Parses one table of the archive; a missing entry keeps the rows as they were.</summary>
    public static void Load(string strName)
    {
        if (_dicData == null || !_dicData.TryGetValue(strName, out byte[]? abyData))
            return;
        var dic = new Dictionary<string, List<STData>>(StringComparer.Ordinal);
        var cin = new CIn(abyData);
        try
        {
            int iRows = cin.ReadInt();
            int iCols = cin.ReadInt();
            cin.ReadBytes(iCols * 2);
            _dicSeq = dic;
            for (int i = 0; i < iRows; i++)
            {
                STData st = ReadRow(cin);
                if (!dic.TryGetValue(st.strSeq, out List<STData>? list))
                    dic[st.strSeq] = list = [];
                list.Add(st);
            }
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            // A row count beyond the entry's end keeps the rows read before it.
            Debug.LogError("Conversation table " + strName + " is damaged: " + e.Message);
        }
    }

    private static STData ReadRow(CIn cin) => new()
    {
        strSeq = cin.ReadString(),
        iScene = cin.ReadShort(),
        bReset = cin.ReadBool(),
        eSide = (E_SIDE)cin.ReadByte(),
        iUnitId = cin.ReadShort(),
        fTextSpeed = cin.ReadFloat(),
        eEffectIn = (E_EFFECT)cin.ReadByte(),
        eEffectOut = (E_EFFECT)cin.ReadByte(),
        iSound = cin.ReadInt(),
        fShakeTime = cin.ReadFloat(),
        eBalloon = (E_BALLOON)cin.ReadByte(),
        strSpeech = cin.ReadString(),
    };

    /// <summary>The shared rows of a sequence, or none when it is absent or nothing was parsed yet.</summary>
    public static List<STData>? GetTextList(string strSeq) =>
        _dicSeq != null && _dicSeq.TryGetValue(strSeq, out List<STData>? list) ? list : null;

    internal static void ResetStatics()
    {
        _dicData = null;
        _dicSeq = null;
        _bComplete = false;
    }
}
