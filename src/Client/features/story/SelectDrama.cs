/*
 * Shows the drama table as a scrolling list and starts the touched entry. Once the patch is
 * complete, InitDrama flattens the table with BuildList and gives it to an adapter, which recycles
 * a fixed set of cells cloned from one prototype. A cell carries the row it currently shows, and
 * its touch comes back through _this to OnClick, which picks the screen and parameters. Build
 * creates the objects that the code later looks up by name, so "ScrollRect" and "btnCell" must
 * stay the same in both places.
 */
using System.Collections;
using Client.content.Patch;
using Client.core;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Masters;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using W = Engine.SceneGraph.Wait;

namespace Client.features.story;

/// <summary>A developer screen listing every drama of the table; a touch plays it. Nothing in the game opens it.</summary>
public class SelectDrama : NUIGameScene
{
    public const string NAME = "SelectDrama";

    public static SelectDrama? _this;
    public static bool _bUse;
    public static bool _bCheck;

    public NUIListViewVertical? _lvDrama;
    public EfficientAdapterDrama? _adapterDrama;

    /// <summary>One cell per drama name: 20 cells of 50 in circulation.</summary>
    public sealed class EfficientAdapterDrama : NUIShuttleAdapter
    {
        public List<DramaByteData.Param> _listData = [];
        private UiRect? _rtCell;

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => 20;

        public override float getShuttleWidth() => 50;

        public override UiRect? getPrefab(ref UiRect? rtProto)
        {
            // The prototype is looked up by name once, hidden and kept; the search repeats only if
            // the kept one is no longer alive.
            if (!_rtCell.Alive() && Scene.Find("btnCell") is { } cell)
            {
                cell.SetActive(false);
                _rtCell = (UiRect)cell.Transform;
            }
            rtProto = _rtCell;
            return rtProto;
        }

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(rtProto!, iShuttleIdx);
            CellSelectDrama? cell = rt.SceneObject.GetComponent<CellSelectDrama>();
            // The listener captures the cell and not a row, because cells are reused: the touch
            // then plays whatever row the cell holds at that moment.
            rt.SceneObject.GetComponent<UiButton>()?.OnClick.AddListener(() => _this.OrNull()?.OnClick(cell));
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            // There can be more cells than rows, so positions outside the list are skipped. With 5
            // rows, positions 0 to 4 are filled and position 5 leaves its cell untouched.
            if (iPosition >= 0 && iPosition < _listData.Count)
                rtCell.SceneObject.GetComponent<CellSelectDrama>()?.Enter(_listData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            yield return null;
        }

        public override void OnCompleteDataSetChanged()
        {
        }

        public void Clear() => _listData.Clear();
    }

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(SelectDrama), static () => _this = null);
        base.PreStart(aoParam);
        _bUse = true;
        _bCheck = true;
        StartRoutine(CoLoad());
    }

    private IEnumerator CoLoad()
    {
        // The table is read after the patch has finished, so the list is built from the patched
        // rows.
        while (!GamePatchManager._bComplete)
            yield return W.Seconds(0.1f);
        InitDrama();
    }

    /// <summary>One row per drama name; a row's second variant becomes a row of its own.</summary>
    public static List<DramaByteData.Param> BuildList(IEnumerable<DramaByteData.Param> rows)
    {
        var list = new List<DramaByteData.Param>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (DramaByteData.Param row in rows)
        {
            // One known name is enough to drop the whole row. After a row (a, b), which lists a
            // and b, a row (b, c) adds nothing, not even c. Empty names are never stored, so rows
            // without a second name don't block each other.
            if (names.Contains(row.strName1) || names.Contains(row.strName2))
                continue;
            if (!string.IsNullOrEmpty(row.strName1))
            {
                names.Add(row.strName1);
                list.Add(row);
            }
            if (!string.IsNullOrEmpty(row.strName2))
            {
                names.Add(row.strName2);
                // The second variant's values move into the first variant's fields, where the cell
                // and OnClick look. The name is put in both name fields, so either branch of
                // OnClick plays this variant.
                list.Add(new DramaByteData.Param
                {
                    iEpisodeId = row.iEpisodeId, iWhat = row.iWhat, strName1 = row.strName2, strName2 = row.strName2,
                    strSoundName1 = row.strSoundName2, iDigestCnt1 = row.iDigestCnt2, iChapter1 = row.iChapter2,
                });
            }
        }
        return list;
    }

    /// <summary>
    /// The adapter gets its scroll view and the list gets its adapter before the change is
    /// announced, as the announcement fills the cells from them. Without a list view the adapter is
    /// still built but nothing is shown.
    /// </summary>
    public void InitDrama()
    {
        _lvDrama = Scene.Find("ScrollRect")?.GetComponent<NUIListViewVertical>();
        _adapterDrama = new EfficientAdapterDrama { _listData = BuildList(DramaManager.GetList()) };
        if (_lvDrama == null)
            return;
        _adapterDrama.SetScrollView(_lvDrama);
        _lvDrama.SetAdapter(_adapterDrama);
        _lvDrama.NotifyDataSetChanged(true);
    }

    /// <summary>
    /// A cell that has not been given a row is ignored. The name "question" is tested before iWhat
    /// because that entry is played by the personality screen and not by the drama screen.
    /// </summary>
    public void OnClick(CellSelectDrama? cell)
    {
        if (cell?._dataEpisode is not { } row)
            return;
        if (row.strName1 == "question")
        {
            App.sceneManager.ChangeScene("SPersonality", true, null);
            return;
        }
        switch (row.iWhat)
        {
            // The episode type follows iWhat: 2 plays an end drama by its second name, 1 a story
            // by its first, and other values are just logged.
            case 2: App.sceneManager.ChangeScene(SDrama.NAME, true, [row.iEpisodeId, E_EPISODE_TYPE.END_DRAMA, row.strName2]); break;
            case 1: App.sceneManager.ChangeScene(SDrama.NAME, true, [row.iEpisodeId, E_EPISODE_TYPE.STORY, row.strName1]); break;
            default: Debug.Log("SelectDrama " + row.strName1); break;
        }
    }

    /// <summary>
    /// Destroys the screen's object at once and returns false without going through the base
    /// method.
    /// </summary>
    public override bool OnPreDestroy()
    {
        Scene.DestroyNow(SceneObject);
        return false;
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        UiBuild.Image(ctx, root, Color.black);
        ctx.Add<SelectDrama>(root);
        NUIListViewVertical list = StoryTemplates.ListView(ctx, root, "ScrollRect", 0, 0, 600, 560);
        // The prototype sits in the list's content under the name getPrefab searches for. Its
        // height of 46 is 4 less than the 50 the adapter reports per cell, which leaves a gap
        // between rows.
        SceneObject cell = UiBuild.Node(ctx, list.SceneObject.Transform.Find("Content")!.SceneObject, "btnCell", 0, 0, 580, 46);
        UiImage img = UiBuild.Image(ctx, cell, UiBuild.PanelColor, raycast: true);
        ctx.Add<UiButton>(cell).TargetGraphic = img;
        CellSelectDrama c = ctx.Add<CellSelectDrama>(cell);
        c._text = UiBuild.Label(ctx, cell, "Text", 0, 0, 560, 46, 22, TextAnchor.MiddleLeft, Color.white);
        return root;
    }
}
