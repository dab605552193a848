/*
 * Runs the world map from opening to leaving. CoStart gives each owned or newly opened base a
 * marker, sets the zoom, centres the player's base and keeps the screen out of sight until the map
 * picture's callback leads to After. A tap on a marker selects it through OnClickCell; a second
 * tap or the back button confirms, and ResBaseUpdate stores the choice and changes the scene.
 * _iCurrentBaseId holds the selection in between, and the player's own base id changes only in
 * ResBaseUpdate. Scrolling, centring and pinching all depend on the scale of _rtContent.
 */
using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.story;
using Client.features.tutorial;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.InputDevices;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.worldmap;

/// <summary>
/// The world map: a marker for every base owned or opened, the character on the selected one and its panel; a
/// second tap on the selected marker, or the back button, moves the player there.
/// </summary>
public partial class SWorldMap : NUIGameScene, ISWorldMapSink
{
    public const string NAME = "SWorldMap";
    public const string MARKER = "base0";
    public const string HEROIN_PICTURE = "img/worldmap/heroin";
    public const string IMG_MAP = "img/worldmap.jpg";
    public const int DRAMA_MOVE = 3;
    /// <summary>
    /// The 372 is the width of the right panel made in BuildRight; the two must change together.
    /// </summary>
    public const float VIEW_WIDTH = Define.BASE_SCREEN_WIDTH - 372;
    /// <summary>
    /// These bounds limit pinching only; the opening scale comes from the table unclamped.
    /// </summary>
    public const float ZOOM_MIN = 0.4f;
    public const float ZOOM_MAX = 1.0f;
    public const int FIRST_EPISODE = 101;

    public static SWorldMap? _this;

    public UiImage? _imgMap;
    public UiScrollView? _scrollrect;
    public UiRect? _rtContent;
    public UiRect? _rtMap;
    public WorldMapRight? _baseRight;
    public UiRect? _rtHeroin;
    public BackFrameEx? _backFrame;
    /// <summary>
    /// The selected base, which can differ from SharedData.stPlayer.iBaseId until the move is
    /// confirmed.
    /// </summary>
    public int _iCurrentBaseId;
    /// <summary>
    /// Finger distance at the previous pinch step; 0 means that no pinch is running.
    /// </summary>
    public float _fTouchDistLast;

    /// <summary>The markers by base id, in table order.</summary>
    public readonly Dictionary<int, CellWorldMap> _dicCell = [];

    protected override void OnCreate()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(SWorldMap), static () => _this = null);
        ScreenSinks.Register<ISWorldMapSink>(this);
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISWorldMapSink>(this);
        // Cleared only if it still points here, so a newer instance that has taken the field is
        // not lost.
        if (ReferenceEquals(_this, this))
            _this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam) => StartRoutine(CoStart());

    public IEnumerator CoStart()
    {
        SceneObject? goTemplate = MarkerTemplate();
        // Ids already owned, for quick tests in the loop; ids added below go in too, so a repeated
        // id is not added to the shared list twice.
        var owned = new HashSet<int>(SharedData.stBaseList.listBaseId.Select(b => b.iBaseId));
        List<BaseByteData.Param> rows = BasementManager.baseByteData?.param.GetList() ?? [];
        CellWorldMap? current = null;
        bool bTemplateUsed = false;
        for (int i = 0; i < rows.Count; i++)
        {
            BaseByteData.Param row = rows[i];
            if (!owned.Contains(row.iId))
            {
                // A base not owned yet is passed over while closed. Once open, it joins the shared
                // owned list at level 1, so other screens that read the list see it as well.
                if (!row.IsOpen(SharedData.iCurrentClearEpisodeId))
                    continue;
                SharedData.stBaseList.listBaseId.Add(new STBaseGrowthData { iBaseId = row.iId, iBaseLevel = 1 });
                owned.Add(row.iId);
            }
            SceneObject? go = goTemplate;
            // Row 0 takes the template itself and later rows take clones. The name carries the row
            // index, not the base id: row 2 becomes "base2" whatever its id.
            if (i > 0 && goTemplate != null && _rtMap != null)
            {
                go = Scene.Clone(goTemplate, _rtMap, false);
                go.Name = "base" + i;
            }
            else
                bTemplateUsed = true;
            CellWorldMap? cell = go?.GetComponent<CellWorldMap>();
            if (cell == null)
                continue;
            cell.Set(row.iId, true, OnClickCell);
            _dicCell[row.iId] = cell;
            if (row.iId == SharedData.stPlayer.iBaseId)
                current = cell;
        }
        // A template that no row took keeps its template data; a tap on it would name a base without a row.
        if (!bTemplateUsed)
            goTemplate?.SetActive(false);
        _iCurrentBaseId = SharedData.stPlayer.iBaseId;
        // Done after the marker loop, so the loop tested openness with the value 0, while the zoom
        // below is worked out with 101.
        if (SharedData.iCurrentClearEpisodeId == 0)
            SharedData.iCurrentClearEpisodeId = FIRST_EPISODE;

        // The scale has to be set before MoveToCenter, which reads it back to work out the offset
        // and limits.
        float s = FirstZoom(rows, SharedData.iCurrentClearEpisodeId);
        if (_rtContent != null)
            _rtContent.LocalScale = new Vec3(s, s, 1);
        if (current != null)
        {
            UiRect rt = (UiRect)current.SceneObject.Transform;
            // The figure moves only after all clones are made; otherwise the clones could carry a
            // copy of it.
            MoveHeroin(rt);
            MoveToCenter(rt.AnchoredPosition);
        }
        else
            Debug.LogWarning("SWorldMap: the current base " + _iCurrentBaseId + " has no marker.");
        _baseRight?.init(_iCurrentBaseId);

        Vec3 p = SceneObject.Transform.LocalPosition;
        // Parked at y 3000 until After sets y back to 0, so the map is not seen while its picture
        // loads. Without a map image the callback is called directly, or the screen would stay
        // there.
        SceneObject.Transform.LocalPosition = new Vec3(p.x, 3000, p.z);
        if (_imgMap != null)
            AppUI.SetImageByLocal(_imgMap.SceneObject, IMG_MAP, true, OnCompleteDownload);
        else
            OnCompleteDownload(SceneObject);
        yield return null;
    }

    private SceneObject? MarkerTemplate()
    {
        if (_rtMap != null && _rtMap.SceneObject.Transform.Find(MARKER) is { } t)
            return t.SceneObject;
        return Scene.Find(MARKER);
    }

    /// <summary>The scale of the last row passed before the first row that is not open yet.</summary>
    public static float FirstZoom(List<BaseByteData.Param> rows, int iClearEpisodeId)
    {
        // Scales of 1, 0.8 and 0.6 with the third row closed give 0.8. An empty table or a closed
        // first row gives 1. Rows after the first closed one are not looked at, even if open.
        float s = 1;
        foreach (BaseByteData.Param row in rows)
        {
            if (!row.IsOpen(iClearEpisodeId))
                break;
            s = row.fMapScale;
        }
        return s;
    }

    public void OnCompleteDownload(SceneObject go) => Invoke(After, 1f);

    public void After()
    {
        Vec3 p = SceneObject.Transform.LocalPosition;
        SceneObject.Transform.LocalPosition = new Vec3(p.x, 0, p.z);
        // With this tutorial step due, the back header is hidden and the step is played; otherwise
        // the loading tip is taken away.
        if (TutorialManager.ReqTutorialSeq(E_TUTORIAL_SEQ.S8_WORLDMAP_PREFAB2002))
        {
            Loading.ShowSpin();
            _backFrame?.SceneObject.SetActive(false);
            TutorialManager.ReqTutorialSeqPlay(E_TUTORIAL_SEQ.S8_WORLDMAP_PREFAB2002);
        }
        else
            Loading.HideTip(false, 2, null);
    }

    public Vec2 MapSize() => _rtMap == null ? Vec2.zero : new Vec2(_rtMap.Rect.width, _rtMap.Rect.height);

    public void SetContentSize(float s)
    {
        // A scale of zero or less is refused because the size is divided by it.
        if (_rtContent == null || s <= 0)
            return;
        Vec2 m = MapSize();
        // The part of the scaled map that exceeds the view, divided by the scale to give content
        // units. For a view 900 wide at scale 0.5, the 2048-wide map leaves (1024 - 900) / 0.5 =
        // 248 units, which show as 124.
        _rtContent.SizeDelta = new Vec2((s * m.x - VIEW_WIDTH) / s, (s * m.y - Define.BASE_SCREEN_HEIGHT) / s);
    }

    public void MoveHeroin(UiRect rtBase)
    {
        if (_rtHeroin == null)
            return;
        // Parented to the marker, so the offset below is relative to the base and the figure
        // follows it.
        _rtHeroin.SetParent(rtBase, false);
        _rtHeroin.AnchoredPosition = new Vec2(72, -120);
        _rtHeroin.LocalScale = Vec3.one;
    }

    public void MoveToCenter(Vec2 v2AncPos)
    {
        if (_rtContent == null)
            return;
        float s = _rtContent.LocalScale.x;
        Vec2 m = MapSize();
        float halfW = (s * m.x - VIEW_WIDTH) * 0.5f - 3;
        float halfH = (s * m.y - Define.BASE_SCREEN_HEIGHT) * 0.5f;
        // The content moves opposite to the marker, and the marker's position is scaled along with
        // it. With a view 900 wide at scale 0.5, halfW is 59: a marker at x -50 gives 25, while
        // one at x 400 asks for -200 and stops at -59.
        _rtContent.AnchoredPosition = new Vec2(Clamp(-v2AncPos.x * s, -halfW, halfW), Clamp(-v2AncPos.y * s, -halfH, halfH));
        SetContentSize(s);
    }

    /// <summary>lo below lo, else hi above hi: lo wins when the map is smaller than the view.</summary>
    public static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    public bool OnClickCell(UiRect rt)
    {
        CellWorldMap? cell = rt.SceneObject.GetComponent<CellWorldMap>();
        if (cell == null || !cell._bActive)
            return false;
        // The selection starts as the player's own base, so a first tap on that marker already
        // counts as confirming. No request is needed then, and ResBaseUpdate is called directly;
        // another base is requested first.
        if (cell._iIdx == _iCurrentBaseId)
        {
            Loading.ShowSpin();
            if (_iCurrentBaseId == SharedData.stPlayer.iBaseId)
                ResBaseUpdate();
            else
                ProtoHandler._this?.ReqBaseUpdate(_iCurrentBaseId);
            return false;
        }
        _iCurrentBaseId = cell._iIdx;
        MoveHeroin(rt);
        // A running tutorial points at the map where it stands, so the map stays put; the panel still names the pick.
        if (TutorialManager._this == null)
            MoveToCenter(rt.AnchoredPosition);
        _baseRight?.init(cell._iIdx);
        return false;
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        Loading.ShowSpin();
        ProtoHandler._this?.ReqBaseUpdate(_iCurrentBaseId);
    }

    public void ResBaseUpdate()
    {
        SharedData.stPlayer.iBaseId = _iCurrentBaseId;
        // Read before the tutorial is ended, since ending it advances the sequence and could
        // change the answer.
        bool bDrama = SharedData.iTutorialSequence < (int)E_TUTORIAL_SEQ.S9_DRAMA_VOICE;
        // The map's step tutorial ends with the move: its pages lie over the whole canvas and would stay over the
        // next screen, and its end moves the sequence on to the home's step.
        while (TutorialManager._this is { } tutorial)
            tutorial.GoNextPage();
        if (bDrama)
            App.sceneManager.ChangeScene(SDrama.NAME, true, [DRAMA_MOVE, E_EPISODE_TYPE.STORY]);
        else
            App.sceneManager.BackScene(null);
    }

    protected override void OnUpdate()
    {
        if (TutorialManager._this != null)
            return;
        // Lifting either finger ends the pinch. Without the reset, the next pinch would measure
        // its first step against the old distance and jump.
        if (Input.GetButtonUp("Fire1") || Input.GetButtonUp("Fire2"))
        {
            _fTouchDistLast = 0;
            return;
        }
        if (Input.TouchCount != 2 || !Input.GetButton("Fire1") || !Input.GetButton("Fire2"))
            return;
        float d = (Input.GetTouch(1).Position - Input.GetTouch(0).Position).Magnitude;
        Pinch(d);
    }

    /// <summary>One pinch step at touch distance <paramref name="d"/>; the scroll view is off while it runs.</summary>
    public void Pinch(float d)
    {
        if (_scrollrect != null)
        {
            // Stops any scrolling still under way, so that it does not move the content while the
            // scale changes.
            _scrollrect.StopMovement();
            _scrollrect.Enabled = false;
        }
        // The first step only records the distance and gives a delta of 0.
        float delta = _fTouchDistLast == 0 ? 0 : d - _fTouchDistLast;
        _fTouchDistLast = d;
        // Changes of 2 or less are ignored as jitter. Going from 200 to 250 gives a delta of 50,
        // which raises a scale of 0.6 to 0.65; a scale of 0.98 would stop at 1.
        if (Math.Abs(delta) > 2 && _rtContent != null)
        {
            float s = Clamp(_rtContent.LocalScale.x + delta * 0.001f, ZOOM_MIN, ZOOM_MAX);
            _rtContent.LocalScale = new Vec3(s, s, _rtContent.LocalScale.z);
            SetContentSize(s);
        }
        if (_scrollrect != null)
            _scrollrect.Enabled = true;
    }
}
