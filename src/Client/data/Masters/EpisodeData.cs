using System.Globalization;
using Client.core.Dialogs;
using Engine;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Client.data.Masters;

public enum E_EPISODE_TYPE
{
    OTHER = 0,
    STORY = 1,
    DAILY = 2,
    EVENT = 3,
    EMERGENCY = 4,
    CHARACTER_STORY = 5,
    EVENT_01 = 10,
    MAX = 11,
    BASE_ANNOUNCE = 100,
    END_DRAMA = 101,
}

public enum E_STAGE_TIME_ZONE
{
    NOON = 1,
    EVENING = 2,
    NIGHT = 3,
    Tutorial = 4,
}

/// <summary>The episode table "EpisodeData" (135 columns): every mission the client can show or start.</summary>
public sealed partial class EpisodeData
{
    public const string TABLE = "EpisodeData";
    public const int COLUMNS = 135;
    public const int REWARD_COUNT = 5;

    public List<Param> param = [];
    public Dictionary<int, Param> dic = [];

    public MasterTableResult readResult;

    public EpisodeData()
    {
        readResult = MasterTable.Read(nameof(EpisodeData), SharedData.dicDatas, TABLE, COLUMNS, MasterTableRules.Default, (cin, _) =>
        {
            var p = new Param();
            p.Read(cin);
            if (dic.ContainsKey(p.iEpisodeId))
            {
                // A repeated id is dropped whole; the first row stays the one every screen sees.
                PopupError.InstantiatePopupWithLog(EngineHost.Current is null ? null : Scene.Find(MasterTable.OVERLAY),
                    "Have Same " + p.iEpisodeId.ToString(CultureInfo.InvariantCulture));
                return true;
            }
            param.Add(p);
            dic.Add(p.iEpisodeId, p);
            return true;
        }, rows =>
        {
            param.EnsureCapacity(rows);
            dic.EnsureCapacity(rows);
        });
    }

    /// <summary>One reward of an episode.</summary>
    public sealed class STReward
    {
        public int iKind;
        public int iId;
        public int iCount;
        public int iObjectParam;

        public void Copy(STReward stData)
        {
            ArgumentNullException.ThrowIfNull(stData);
            iKind = stData.iKind;
            iId = stData.iId;
            iCount = stData.iCount;
            iObjectParam = stData.iObjectParam;
        }
    }

    /// <summary>An episode this one may lead out to, with its chance as a fraction.</summary>
    public sealed class STOutMission
    {
        public int iId;
        public float fPercent;
    }

    internal static Vec2 ReadVec2(CIn cin)
    {
        float x = cin.ReadFloat();
        return new Vec2(x, cin.ReadFloat());
    }
}
