using Client.core;
using Client.data;
using Engine;

namespace Client.battle.script;

/// <summary>The spatial data a mission script refers to by index: spawn poses, waypoint routes and trigger areas.</summary>
public sealed class SequenceAddData
{
    public Param data = new();

    /// <summary>
    /// Refills the three dictionaries from the add-data entry <paramref name="strFN"/>. A missing or cut-off entry is
    /// logged and leaves what was read; the opcodes that need a missing record report it themselves.
    /// </summary>
    public void GetSequenceAddData(string strFN)
    {
        data.listPosData.Clear();
        data.listWatPointData.Clear();
        data.listTriggerAreaData.Clear();
        if (SharedData.dicDatasSequenceAdd?.GetValueOrDefault(strFN) is not { } abyEntry)
        {
            Debug.LogError("SequenceAddData   " + strFN);
            return;
        }
        try
        {
            var cin = CIn.Over(abyEntry);
            int n = cin.ReadShort();
            for (int i = 0; i < n; i++)
            {
                var pos = new STPosData { iIdx = cin.ReadShort(), v3Pos = ReadVec3(cin), v3Rot = ReadVec3(cin), v3Scale = ReadVec3(cin) };
                Add(data.listPosData, pos.iIdx, pos, strFN);
            }
            n = cin.ReadShort();
            for (int i = 0; i < n; i++)
            {
                var group = new STWayPointGroupData { iIdx = cin.ReadShort(), fReachRadius = cin.ReadFloat(), bLoop = cin.ReadBool(), bIgnoreY = cin.ReadBool() };
                int m = cin.ReadShort();
                for (int k = 0; k < m; k++)
                    group.wayPointDataList.Add(ReadVec3(cin));
                Add(data.listWatPointData, group.iIdx, group, strFN);
            }
            n = cin.ReadShort();
            for (int i = 0; i < n; i++)
            {
                var area = new STTriggerAreaData { iIdx = cin.ReadShort(), v3TriggerAreaPos = ReadVec3(cin), v3TriggerAreaRot = ReadVec3(cin), iType = cin.ReadShort() };
                if (area.iType != STTriggerAreaData.TYPE_SPHERE)
                    area.v3BoxSize = ReadVec3(cin);
                else
                    area.fSphereradius = cin.ReadFloat();
                area.v3ColliderCenter = ReadVec3(cin);
                Add(data.listTriggerAreaData, area.iIdx, area, strFN);
            }
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            // A cut-off entry must not stop the battle set-up; the records read so far stay.
            Debug.LogError("SequenceAddData   " + strFN + " is cut off: " + e.Message);
        }
    }

    // A repeated index keeps the first record, as the keyed tables do.
    private static void Add<T>(Dictionary<int, T> dic, int iIdx, T t, string strFN)
    {
        if (!dic.TryAdd(iIdx, t))
            Debug.LogWarning("SequenceAddData   " + strFN + " repeats index " + iIdx.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static Vec3 ReadVec3(CIn cin) => new(cin.ReadFloat(), cin.ReadFloat(), cin.ReadFloat());

    public sealed class Param
    {
        public Dictionary<int, STPosData> listPosData = [];
        public Dictionary<int, STWayPointGroupData> listWatPointData = [];
        public Dictionary<int, STTriggerAreaData> listTriggerAreaData = [];
    }

    /// <summary>A spawn pose: local position, Euler rotation in degrees, and the scale field objects use.</summary>
    public sealed class STPosData
    {
        public int iIdx;
        public Vec3 v3Pos;
        public Vec3 v3Rot;
        public Vec3 v3Scale;
    }

    public sealed class STWayPointGroupData
    {
        public int iIdx;
        public float fReachRadius;
        public bool bLoop;
        public bool bIgnoreY;
        public List<Vec3> wayPointDataList = [];
    }

    /// <summary>A trigger area: a sphere (type 0) of radius <see cref="fSphereradius"/> or a box of <see cref="v3BoxSize"/>.</summary>
    public sealed class STTriggerAreaData
    {
        public const int TYPE_SPHERE = 0;

        public int iIdx;
        public int iType;
        public Vec3 v3TriggerAreaPos;
        public Vec3 v3TriggerAreaRot;
        public Vec3 v3ColliderCenter;
        public float fSphereradius;
        public Vec3 v3BoxSize;
    }
}
