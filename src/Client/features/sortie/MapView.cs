/*
 * Plays a mission's map animation in a window over the sortie screen. Create instantiates the
 * template that Build describes; OnStart then looks up the map of the sortie screen's mission and
 * starts a coroutine that waits for the sheet and steps through its frames. Each step only moves
 * the image's UV rectangle, so the picture is loaded once. OnClickConfirm switches off the sortie
 * screen's map lock and destroys the window.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data.Masters;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.sortie;

/// <summary>The mission's map as a looping flip-book: 8 x 8 frames of one sheet, ten a second.</summary>
public class MapView : Component
{
    public const string NAME = "MapView";
    public const string TEMPLATE = "Prefab/Scene/SSortie/MapView";
    public const int CELLS = 8;
    public const int FRAMES = CELLS * CELLS;
    /// <summary>
    /// One loop of 64 frames takes about 6.4 seconds.
    /// </summary>
    public const float FRAME_TIME = 0.1f;
    public const int TEXT_CONFIRM = 4;

    public UiRawImage? _rImg;
    public UiText? _txtConfirm;
    public string _strMapName = "";
    public int _iPos;

    /// <summary>
    /// Gives null when the template is not in the catalogue, so callers must check.
    /// </summary>
    public static MapView? Create(SceneObject parent)
    {
        if (TemplateCatalog.Get(TEMPLATE) is not { } t)
            return null;
        SceneObject go = Scene.Instantiate(t, parent.Transform);
        go.Name = NAME;
        return go.GetComponent<MapView>();
    }

    /// <summary>
    /// The id is written without padding: 7 gives "s_map7".
    /// </summary>
    public static string MapName(int iMapId) => string.Format(CultureInfo.InvariantCulture, "s_map{0:D}", iMapId);

    /// <summary>Frames fill the left three quarters of the sheet, left to right from the top row down.</summary>
    public static RectF Uv(int iCellCntX, int iCellCntY, int iPos) =>
        new(0.75f / iCellCntX * (iPos % iCellCntX), -(1f / iCellCntY + 1f / iCellCntY * (iPos / iCellCntX)), 0.75f / iCellCntX, 1f / iCellCntY);

    /// <summary>
    /// Wraps at the end: 62 gives 63, and 63 gives 0.
    /// </summary>
    public static int NextFrame(int iPos) => (iPos + 1) % FRAMES;

    protected override void OnStart()
    {
        if (_txtConfirm is not null)
            _txtConfirm.Text = SortieRules.Text(TEXT_CONFIRM);
        if (!SSortie._this.Alive())
        {
            Debug.LogError("Map이 없습니다");
            Loading.HideSpin();
            return;
        }
        // An episode without data falls back to map id 0, hence the name "s_map0".
        int iMapId = EpisodeManager.instance.GetEpisodeData(SSortie._this!._stBaseMission.iEpisodeId)?.iMapId ?? 0;
        _strMapName = MapName(iMapId);
        Debug.Log(_strMapName);
        StartRoutine(coWaitToLoadEffect(_strMapName));
    }

    public IEnumerator coWaitToLoadEffect(string strMapName)
    {
        bool bDone = false;
        // When there is no image or the load call returns false, no callback is waited for.
        // Otherwise the callback ends the wait whatever argument it brings, so the spinner is
        // hidden in each of these cases.
        if (_rImg is null || !AppUI.SetImageByLocal(_rImg.SceneObject, "img/" + strMapName + ".jpg", false, _ => bDone = true))
            bDone = true;
        while (!bDone)
            yield return null;
        Loading.HideSpin();
        _iPos = 0;
        // Has no exit of its own; it runs until the routine is stopped from outside.
        while (true)
        {
            DrawMap(CELLS, CELLS, _iPos);
            yield return Wait.Seconds(FRAME_TIME);
            _iPos = NextFrame(_iPos);
        }
    }

    /// <summary>
    /// Example for 8 x 8 and frame 9: column 1, row 1, so x = 0.75 / 8 = 0.09375 and y = -(0.125 +
    /// 0.125) = -0.25, with a size of 0.09375 by 0.125. On a repeating sheet, y -0.25 is the same
    /// place as 0.75, the second row from the top.
    /// </summary>
    public void DrawMap(int iCellCntX, int iCellCntY, int iPos)
    {
        if (_rImg is not null)
            _rImg.UvRect = Uv(iCellCntX, iCellCntY, iPos);
    }

    public void OnClickConfirm()
    {
        SSortie._this.OrNull()?._imgMapviewLock?.SceneObject.SetActive(false);
        Scene.Destroy(SceneObject);
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        MapView v = ctx.Add<MapView>(root);
        // Covers the whole area and takes raycasts, so taps beside the frame do not reach what
        // lies below.
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 0, 20, 620, 520);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        SceneObject map = UiBuild.Node(ctx, frame, "rImg", 0, 30, 576, 432);
        // The fields wired here are the ones OnStart and DrawMap use; both pass over a missing
        // one.
        v._rImg = ctx.Add<UiRawImage>(map);
        UiButton ok = UiBuild.Button(ctx, frame, "btnConfirm", 0, -225, 200, 48, v, nameof(OnClickConfirm));
        v._txtConfirm = UiBuild.Child<UiText>(ok.SceneObject, "Text");
        return root;
    }
}
