using System.Reflection;
using System.Runtime;
using Client.core;

namespace Client.data;

/// <summary>Marks a master-table holder that the post-patch step initialises under its name in <see cref="TableHolders.ORDER"/>.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TableHolderAttribute : Attribute
{
}

/// <summary>
/// The holders of the master tables, initialised once per process after the patch in a fixed order. Each holder
/// marks itself with <see cref="TableHolderAttribute"/>; the holders that are not built yet are skipped, named in one log line.
/// Static holders are called through their static <c>Init()</c>, singletons through their instance's <c>Init()</c>.
/// </summary>
public static class TableHolders
{
    /// <summary>The initialisation order of the holders; the unit name table follows the unit texts.</summary>
    public static readonly string[] ORDER =
    [
        "EventMissionDataManager", "RaidRewardManager", "RaidSettingDataManager", "ExpManager",
        "FieldObjectDataManager", "EnemyManager", "BasementManager", "PaidLumenoreBonusManager",
        "PaidLumenoreVoiceManager", "BaseExpByteManager", "SoundEffectSetDataMgr", "EventStampDataMgr",
        "SkillManager", "ItemManager", "ShopManager", "ShopTopManager", "TextureLotManager", "BaseBannerManager",
        "AdjutantAnnounceManager", "QuestByteManager", "AchievementByteManager", "EpisodeManager",
        "UnverifiedGoodsManager", "EventBuffManager", "PackageDataMgr", "TeamDatabase", "PauseManager",
        "CoefficientDataMgr", "ArtistAndActorManager", "PossessionUpByteManager", "TutorialLimitFunctionManager",
        "TutorialBitCheckManager", "TutorialSequenceManager", "SimpleAssessmentMgr", "PlayerExpMgr",
        "LevelRaiseItemManager", "GatyaSettingByteManager", "BattleNetManager", "UnitTextManager",
        "UnitTextDataManager", "SoundOutputManager", "DramaManager", "GalleryManager",
    ];

    // The type scan is the costly part and its answer never changes: every patch reuses it, and one scan runs at a time.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Assembly, Lazy<Dictionary<string, Action?>>> s_inits = new();

    /// <summary>Calls every holder's <c>Init</c> in <see cref="ORDER"/>; returns the names that were skipped.</summary>
    public static IReadOnlyList<string> InitAll() => InitAll(typeof(TableHolders).Assembly);

    /// <summary>
    /// Starts the type scan on a pool thread, so that the frame that builds the tables does not pay for it;
    /// <see cref="InitAll()"/> waits for a scan still running.
    /// </summary>
    public static Task Prepare() => Task.Run(() => _ = Inits(typeof(TableHolders).Assembly));

    private static Dictionary<string, Action?> Inits(Assembly assembly) =>
        s_inits.GetOrAdd(assembly, static a => new(() => Find(a).ToDictionary(kv => kv.Key, kv => InitOf(kv.Value), StringComparer.Ordinal))).Value;

    internal static IReadOnlyList<string> InitAll(Assembly assembly)
    {
        var dicInits = Inits(assembly);
        var listSkipped = new List<string>();
        var listNotBuilt = new List<string>();
        bool bNoCollections = BeginBuildWithoutCollections();
        try
        {
            InitInOrder(dicInits, listSkipped, listNotBuilt);
        }
        finally
        {
            if (bNoCollections && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
                GC.EndNoGCRegion();
        }
        // One line for all of them: the list is known and changes only as holders land.
        if (listNotBuilt.Count > 0)
            Debug.LogWarning("TableHolders: " + listNotBuilt.Count + " holders are not built yet; skipped: " + string.Join(", ", listNotBuilt));
        return listSkipped;
    }

    // Tables of this many bytes and more are built without a collection between them.
    private const long NO_COLLECTION_FROM_BYTES = 2L << 20;

    // The rows of a table take about four times its bytes in objects; the rest is room for other threads.
    private const int OBJECT_BYTES_PER_TABLE_BYTE = 5;
    private const long NO_COLLECTION_EXTRA_BYTES = 16L << 20;
    private const long NO_COLLECTION_MAX_BYTES = 256L << 20;

    /// <summary>
    /// With a live game's tables, the build makes tens of megabytes of rows that all stay: every collection during it
    /// only copies them from one generation to the next, which cost more than the build itself. The collector is
    /// asked to hold off for the build's allocation; when it cannot promise that, the build runs as before.
    /// </summary>
    private static bool BeginBuildWithoutCollections()
    {
        long lTables = Bytes(SharedData.dicDatas) + Bytes(SharedData.dicDatasAudio) + Bytes(SharedData.dicDatasUnitText)
            + Bytes(SharedData.dicDatasBossSkill) + Bytes(SharedData.dicDatasSequence) + Bytes(SharedData.dicDatasSequenceAdd);
        if (lTables < NO_COLLECTION_FROM_BYTES || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            return false;
        long lBudget = Math.Min(NO_COLLECTION_MAX_BYTES, (lTables * OBJECT_BYTES_PER_TABLE_BYTE) + NO_COLLECTION_EXTRA_BYTES);
        try
        {
            return GC.TryStartNoGCRegion(lBudget);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            return false;
        }
    }

    private static long Bytes(Dictionary<string, byte[]>? dic)
    {
        long l = 0;
        if (dic is null)
            return 0;
        foreach (byte[] aby in dic.Values)
            l += aby.Length;
        return l;
    }

    private static void InitInOrder(Dictionary<string, Action?> dicInits, List<string> listSkipped, List<string> listNotBuilt)
    {
        foreach (string strName in ORDER)
        {
            if (!dicInits.TryGetValue(strName, out Action? init))
            {
                listNotBuilt.Add(strName);
                listSkipped.Add(strName);
                continue;
            }
            if (init is null)
            {
                Debug.LogError("TableHolders: " + strName + " has neither a static Init() nor a singleton instance; skipped");
                listSkipped.Add(strName);
                continue;
            }
            try
            {
                init();
            }
            catch (Exception e)
            {
                // One broken holder must not keep the others from their tables.
                Debug.LogError("TableHolders: " + strName + ".Init failed: " + (e is TargetInvocationException { InnerException: { } inner } ? inner : e));
            }
        }
    }

    /// <summary>The marked holders of the assembly by class name; a marked class outside the order is reported.</summary>
    internal static Dictionary<string, Type> Find(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var dic = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (Type type in assembly.GetTypes())
        {
            // IsDefined reads the metadata without making the attribute: the scan runs over every type of the client.
            if (!type.IsDefined(typeof(TableHolderAttribute), inherit: false))
                continue;
            if (Array.IndexOf(ORDER, type.Name) < 0)
                Debug.LogWarning("TableHolders: " + type.FullName + " is marked but has no place in the order");
            else if (!dic.TryAdd(type.Name, type))
                Debug.LogError("TableHolders: two holders are named " + type.Name + "; " + type.FullName + " is ignored");
        }
        return dic;
    }

    // Bound once into plain delegates: a reflection call per holder and patch is a cost the load does not need.
    private static Action? InitOf(Type type)
    {
        MethodInfo? staticInit = type.GetMethod("Init", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
        if (staticInit is not null)
            return staticInit.ReturnType == typeof(void) ? staticInit.CreateDelegate<Action>() : () => staticInit.Invoke(null, null);
        for (Type? t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(zu.util.Singleton<>))
            {
                MethodInfo bind = typeof(TableHolders).GetMethod(nameof(SingletonInit), BindingFlags.NonPublic | BindingFlags.Static)!;
                return (Action)bind.MakeGenericMethod(t.GetGenericArguments()[0]).Invoke(null, null)!;
            }
        }
        return null;
    }

    // The instance is looked up on every call: tests drop singletons between runs.
    private static Action SingletonInit<T>()
        where T : class => static () => ((zu.util.Singleton<T>)(object)zu.util.Singleton<T>.instance).Init();
}
