using Client.battle.hud;
using Client.core.Root;
using Client.data;
using Client.data.Text;
using Defines;
using Engine.DeviceServices;
using Engine.SceneGraph;

namespace Client.features.community.VideoRec;

/// <summary>
/// The recording controller on the root: remembers the screens visited and the sortie's episode since the last
/// publication, and publishes a recording with them as its tags.
/// </summary>
public class ButtonVideoRec : Component
{
    public const int TAG_DEFAULT = 25006;
    public const int POST_TITLE = 47;
    public const int DIFFICULTY_TEXT = 47108;
    public const string EPISODE = "Episode";

    /// <summary>The tag text entry of each screen a publication names.</summary>
    public static readonly IReadOnlyDictionary<string, int> SceneTags = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["SHelp"] = 25006, ["SBase"] = 25006, ["SConfig"] = 1025, ["SDevelop"] = 1544, ["SFriend"] = 1017, ["SGallery"] = 1026,
        ["SGrowth"] = 1015, ["SMission"] = 1541, ["SMission2"] = 1541, ["SMission3"] = 1541, ["SSortie"] = 1541, ["SOrganize"] = 1542,
        ["SPartsManage"] = 1019, ["SQuest"] = 1016, ["SShop"] = 1022, ["STraining"] = 1021, ["SUnitManage"] = 1020, ["SUnitRecruit"] = 1543,
    };

    private static ButtonVideoRec? s_this;

    public static ButtonVideoRec? _this => s_this.OrNull();

    /// <summary>A battle recording is reserved: it starts with the next battle.</summary>
    public static bool _bReserveBattleRec;

    /// <summary>Names in the order first recorded, each once.</summary>
    public List<string> _dicScene = [];

    public E_VIDEO_REC _eState;

    protected override void OnCreate()
    {
        s_this = this;
        zu.util.SingletonRegistry.Register(typeof(ButtonVideoRec), static () =>
        {
            s_this = null;
            _bReserveBattleRec = false;
        });
        if (CommunityService.IsSupported)
            CommunityService.Prepare();
    }

    public void AddScene(string strScene)
    {
        ArgumentNullException.ThrowIfNull(strScene);
        string strName = strScene.Replace("(Clone)", "", StringComparison.Ordinal);
        if (!_dicScene.Contains(strName))
            _dicScene.Add(strName);
    }

    public void ClearScene() => _dicScene.Clear();

    public List<string> GetScene() => _dicScene;

    /// <summary>After a battle: ends a reserved sortie recording and publishes it.</summary>
    public void StartPublish()
    {
        if (!IsMarkShown)
            return;
        if (_eState != E_VIDEO_REC.START_REC_SORTIE)
            return;
        CommunityService.StopCapture();
        ShowMark(false);
        _bReserveBattleRec = false;
        Publish();
    }

    /// <summary>Opens the post screen with the recorded screens' tags and the episode, then starts a new record.</summary>
    public void Publish()
    {
        CommunityService.ShowPostScreen(Text(POST_TITLE), "", 0, "", PublishMeta(_dicScene));
        ClearScene();
    }

    /// <summary>The meta data of a record: its screens' tags and episode names in order; the default tag when none.</summary>
    public static string PublishMeta(IEnumerable<string> names)
    {
        var tags = new List<string>();
        foreach (string strName in names)
        {
            if (SceneTags.TryGetValue(strName, out int iTag))
                tags.Add(Text(iTag));
            else if (strName.Contains(EPISODE, StringComparison.Ordinal))
                tags.Add(Unquote(strName.Replace(EPISODE, "", StringComparison.Ordinal)));
        }
        if (tags.Count == 0)
            tags.Add(Text(TAG_DEFAULT));
        return VideoMeta.Build([.. tags]);
    }

    /// <summary>The current episode and the difficulty's name as "episode_difficulty", in double quotes.</summary>
    public static string GetEpisodeName(int iDifficult) => "\"" + EpisodeText(iDifficult) + "\"";

    /// <summary>The episode tag without its quotes, for meta data written as JSON.</summary>
    public static string EpisodeText(int iDifficult) =>
        TextManager.Get(SharedData.iEpisodeId, TextManager.E_TYPE.EPISODE).strText + "_" + Text(DIFFICULTY_TEXT + iDifficult);

    public void Stop()
    {
    }

    /// <summary>The recording mark: a red dot at the top left, hidden until a recording runs.</summary>
    public static Engine.UI.UiImage MakeMark(SceneObject parent)
    {
        var go = new SceneObject("imgRec", ui: true);
        go.Transform.SetParent(parent.Transform, false);
        ((Engine.UI.UiRect)go.Transform).Set(new Engine.Vec2(0, 1), new Engine.Vec2(0, 1), new Engine.Vec2(0, 1), new Engine.Vec2(12, -12), new Engine.Vec2(22, 22));
        var img = go.AddComponent<Engine.UI.UiImage>();
        img.Color = new Engine.Color(0.9f, 0.1f, 0.1f);
        img.RaycastTarget = false;
        go.SetActive(false);
        return img;
    }

    /// <summary>The root's recording mark.</summary>
    public static bool IsMarkShown => SRoot._this?._imgRec is { } img && img.Alive() && img.SceneObject.ActiveSelf;

    public static void ShowMark(bool bShow)
    {
        if (SRoot._this?._imgRec is { } img && img.Alive())
            img.SceneObject.SetActive(bShow);
    }

    /// <summary>A battle starts: a reserved recording starts with it.</summary>
    public static void OnBattleStart()
    {
        if (!_bReserveBattleRec)
            return;
        ShowMark(true);
        CommunityService.StartCapture();
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    private static string Unquote(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;
}
