/*
 * Shows a chapter as a scrollable map with one clickable marker per mission and a hand over the
 * chosen one. ChangeMap starts CoLoadMap, which loads the map from the local bundle or generates
 * one, sizes the scroll content, finds the hand, and lets MakeMarkers fill _dicButton.
 * OnClickMissionChange then moves the hand and the scroll position to a list row, while OnClickMap
 * goes the other way and tells the mission screens which marker was pressed. List rows and markers
 * run in opposite order, and _iListCount converts between them.
 */
using System.Collections;
using System.Globalization;
using Client.content.Bundles;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

/// <summary>
/// The chapter map board: the map "ms_map{n}" of the mission bundle for a chapter of n episodes, one marker per
/// episode with its icon and clear mark, the bobbing hand over the chosen one. A bundle without the map gives a
/// plain generated layout, so the board never stays empty.
/// </summary>
public class BlackBoard : NUIBaseScene
{
    public const string MAP_NAME = "ms_map{0}";
    public const string GRAY_SHADER = "Shader/UI/GrayScale";
    public const float MARKER_STEP = 130f;

    public Client.core.Lists.NUIListViewVertical? _lv;
    public UiScrollView? _scroll;
    public UiRect? _rtContent;
    public BlackBoardHand? _hand;
    /// <summary>
    /// Keyed by marker number, counted from 1 in the order of the map's children; markers without a
    /// button have no entry.
    /// </summary>
    public readonly Dictionary<int, UiButton> _dicButton = [];
    public SceneObject? _goPrefab;
    /// <summary>
    /// Number of missions on the current map, needed to turn a list row into a marker number.
    /// </summary>
    public int _iListCount;

    /// <summary>Bumped by every load, so a load that finishes after a newer one keeps no map.</summary>
    private int _iLoad;

    public static string BundleUrl() =>
        string.Format(CultureInfo.InvariantCulture, "file:///{0}/mission.{1}", AppPaths.PersistentDataPath, App.GetOS());

    /// <summary>The board under a screen's left panel: a scroll view "ListView" over the background "BG".</summary>
    internal static BlackBoard Add(BuildContext ctx, SceneObject parent, float x, float y, float w, float h)
    {
        SceneObject root = UiBuild.Node(ctx, parent, "BlackBoard", x, y, w, h);
        SceneObject bg = UiBuild.Full(ctx, root, "BG");
        UiBuild.Image(ctx, bg, new Color(0.16f, 0.2f, 0.16f, 1f));
        SceneObject view = UiBuild.Full(ctx, root, "ListView");
        // Nearly invisible, but it takes touches, so the view can also be dragged between the
        // markers.
        UiBuild.Image(ctx, view, new Color(1, 1, 1, 0.04f), raycast: true);
        SceneObject content = ctx.New("Content", view, ui: true);
        // Pivot on the top edge: an anchored y of half the view height puts the map's top at the view's top.
        UiBuild.Rect(content).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 1f), new Vec2(0, h / 2), new Vec2(w, h));
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        // The scroll view sets no limits of its own in this mode; OnClickMissionChange does its
        // own clamping when it moves the content.
        scroll.Movement = ScrollMovement.Unrestricted;
        scroll.Inertia = false;
        ctx.Add<UiRectMask>(view);
        BlackBoard b = ctx.Add<BlackBoard>(root);
        b._scroll = scroll;
        b._rtContent = UiBuild.Rect(content);
        return b;
    }

    // The board is never pushed on the screen stack and starts nothing by itself.
    public override void PreStart(object[]? aoParam)
    {
    }

    public void ChangeMap(int iMapId, List<STBaseMission> listBaseMission, bool IsFavoriteMission, int iIdx)
    {
        ArgumentNullException.ThrowIfNull(listBaseMission);
        Debug.LogCyan("ChangeMap : " + iMapId.ToString(CultureInfo.InvariantCulture));
        // An inactive board ignores the call and keeps its old map, and the load counter stays as
        // it was.
        if (!SceneObject.ActiveInHierarchy)
            return;
        _iLoad++;
        StartRoutine(CoLoadMap(string.Format(CultureInfo.InvariantCulture, MAP_NAME, iMapId), listBaseMission, IsFavoriteMission, iIdx));
    }

    public IEnumerator CoLoadMap(string strName, List<STBaseMission> listBaseMission, bool IsFavoriteMission, int iIdx)
    {
        // Remembered to compare after the download: if ChangeMap has run again meanwhile, _iLoad
        // differs and this load stops before it builds anything.
        int iLoad = _iLoad;
        // The old map goes before the download begins, so the board has no map while it waits.
        if (_goPrefab.Alive())
            Scene.DestroyNow(_goPrefab!);
        _goPrefab = null;
        Download www = WWWManager.WWW(BundleUrl());
        while (!www.IsDone)
            yield return null;
        if (iLoad != _iLoad || _rtContent is null)
            yield break;
        // Both a failed download and a bundle without this map give null and lead to the generated
        // layout.
        Template? t = www.Error is null ? WWWManager.AssetbundleLoad(www, strName, true) : null;
        SceneObject map;
        if (t is null)
        {
            Debug.LogWarning("map " + strName + " not in the mission bundle; a plain layout stands in");
            map = GeneratedMap(listBaseMission.Count);
        }
        else
        {
            map = Scene.Instantiate(t, _rtContent.Transform);
        }
        map.Transform.SetParent(_rtContent.Transform, false);
        map.Name = strName;
        ((UiRect)map.Transform).AnchoredPosition = Vec2.zero;
        // Alpha 0 hides the map's own backdrop but keeps its tint, so the board's "BG" shows
        // through. This applies to the generated map as well.
        if (map.GetComponent<UiImage>() is { } rootImage)
            rootImage.Color = new Color(rootImage.Color.r, rootImage.Color.g, rootImage.Color.b, 0);
        _goPrefab = map;
        // Must come before OnClickMissionChange, which clamps against the content height set here.
        ResetScroll(((UiRect)map.Transform).SizeDelta.y);
        if (map.Transform.Find("hand")?.SceneObject is { } goHand)
            _hand = goHand.GetComponent<BlackBoardHand>() ?? goHand.AddComponent<BlackBoardHand>();
        MakeMarkers(map, listBaseMission, IsFavoriteMission);
        // A negative row selects nothing and leaves the map scrolled to its top.
        if (iIdx >= 0)
            OnClickMissionChange(iIdx, false);
    }

    private void MakeMarkers(SceneObject map, List<STBaseMission> list, bool IsFavoriteMission)
    {
        _dicButton.Clear();
        _iListCount = list.Count;
        // Favorites come from SMission2 if it is alive, otherwise from SMission3; with neither, no
        // marker is grayed out.
        Dictionary<int, bool>? favorites = SMission2._this.Alive() ? SMission2._this!._dicFavoriteMission : SMission3._this.OrNull()?._dicFavoriteMission;
        int k = 0;
        for (int i = 0; i < map.Transform.ChildCount; i++)
        {
            SceneObject marker = map.Transform.GetChild(i).SceneObject;
            // A child without children of its own is no marker; this is how the generated map's
            // "hand" is passed over.
            if (marker.Transform.ChildCount == 0)
                continue;
            // Counted before the button is looked up, so a marker without one still uses up its
            // mission and later markers stay matched to the list.
            k++;
            // A map may have more markers than the chapter has missions; the rest get no mission,
            // icon or click handler.
            if (k - 1 >= list.Count)
                break;
            STBaseMission m = list[k - 1];
            if (marker.Transform.Find("status")?.SceneObject.GetComponent<UiImage>() is { } status)
            {
                status.Enabled = true;
                Vec3 s = status.Transform.LocalScale;
                status.Transform.LocalScale = new Vec3(0.8f, 0.8f, s.z);
                (SMission._this.OrNull()?._ObtainMissionState ?? new ObtainMissionClear()).GetMissionClearState(m, status, true);
            }
            if (marker.Transform.Find("btn")?.SceneObject.GetComponent<UiButton>() is not { } btn)
                continue;
            _dicButton[k] = btn;
            AddListener(btn);
            EpisodeData.Param? row = EpisodeManager.instance.GetEpisodeData(m.iEpisodeId);
            if (btn.SceneObject.GetComponent<UiImage>() is { } img)
            {
                if (row is not null && MissionTexts.LocalImage(row.strIconName + ".png", "") is { } strIcon)
                    AppUI.SetImageByLocal(img.SceneObject, strIcon, true);
                // In the favorites view, a mission that is not a favorite stays visible but turns
                // gray and cannot be pressed.
                if (IsFavoriteMission && favorites is not null && !favorites.ContainsKey(m.iEpisodeId))
                {
                    AppUI.SetMaterial(img, GRAY_SHADER);
                    btn.Interactable = false;
                }
            }
        }
    }

    public void AddListener(UiButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.OnClick.AddListener(() => OnClickMap(button));
    }

    /// <summary>Points the hand at list row <paramref name="iIdx"/> (counted from the end) and scrolls it into view.</summary>
    public void OnClickMissionChange(int iIdx, bool IsFavorite)
    {
        _ = IsFavorite;
        // The list runs from the last mission to the first: with 5 missions, row 0 is marker 5 and
        // row 4 is marker 1. A row outside the list finds no button and changes nothing.
        if (!_dicButton.TryGetValue(_iListCount - iIdx, out UiButton? btn) || _rtContent is null)
            return;
        ShowHand(btn);
        if (_hand is null || _scroll is null)
            return;
        Vec3 p = _rtContent.Position;
        // Shifts the content by the hand's world height, which brings the hand to world y = 0; the
        // clamp below then corrects the ends.
        _rtContent.Position = new Vec3(p.x, p.y - _hand.Transform.Position.y, p.z);
        float v = ((UiRect)_scroll.Transform).Rect.height;
        float h = _rtContent.SizeDelta.y;
        Vec2 a = _rtContent.AnchoredPosition;
        // With the pivot on the top edge, v / 2 aligns the map's top with the view's top and h - v
        // / 2 aligns the bottoms. For a view of 600 and a map of 1440, y stays between 300 and
        // 1140.
        if (a.y < v / 2)
            _rtContent.AnchoredPosition = new Vec2(a.x, v / 2);
        else if (a.y > h - v / 2)
            _rtContent.AnchoredPosition = new Vec2(a.x, h - v / 2);
    }

    private void ShowHand(UiButton btn)
    {
        if (_hand is null || btn.Transform.Parent is not { } marker)
            return;
        // The marker's local position can be used because hand and markers share the map as
        // parent. A 90 high button on a marker at y = 100 puts the hand at y = 140.
        Vec3 lp = marker.LocalPosition;
        float h = ((UiRect)btn.Transform).SizeDelta.y;
        _hand.Show(new Vec2(lp.x, lp.y + h - 50));
    }

    /// <summary>
    /// The pressed marker's name gives its number, and the screens receive it less one, as an index
    /// from 0. If SMission3 is alive it slides out, gets its new list and slides back in through
    /// CoTweenIn; otherwise SMission2 handles the change.
    /// </summary>
    public void OnClickMap(UiButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Loading.ShowSpin();
        int n = MissionLayout.CellIndex(button.Transform.Parent?.SceneObject.Name ?? "");
        ShowHand(button);
        if (!SMission3._this.Alive())
        {
            SMission2._this.OrNull()?.OnClickCellChange(n - 1);
            return;
        }
        SMission3._this!.TweenOut(false, false);
        SMission3._this.SetList(n - 1, !SMission2._this.Alive());
        StartRoutine(CoTweenIn());
    }

    /// <summary>
    /// Leaves 0.5 s for the slide out and 0.5 s for the slide in, and hides the spinner from
    /// OnClickMap only after both.
    /// </summary>
    public IEnumerator CoTweenIn()
    {
        yield return Wait.Seconds(0.5f);
        if (SMission3._this.Alive())
            SMission3._this!.TweenIn(false);
        yield return Wait.Seconds(0.5f);
        Loading.HideSpin();
        yield return null;
    }

    public void ResetScroll(float fHeight)
    {
        Debug.LogGreen("fHeight  " + fHeight.ToString(CultureInfo.InvariantCulture));
        if (_rtContent is null || _scroll is null)
            return;
        float v = ((UiRect)_scroll.Transform).Rect.height;
        // With the pivot on the top edge, half the view height puts the top of the map at the top
        // of the view, whatever the map's height.
        _rtContent.AnchoredPosition = new Vec2(_rtContent.AnchoredPosition.x, v / 2);
        _rtContent.SizeDelta = new Vec2(_rtContent.SizeDelta.x, fHeight);
    }

    /// <summary>
    /// A stand-in map of n markers winding down the board, each "m{k}" with "status" and "btn" and the marker's
    /// number under the button, plus the "hand".
    /// </summary>
    private SceneObject GeneratedMap(int n)
    {
        // At least 480 high: 2 markers would need 400 and get 480, while 3 markers get 530.
        float fHeight = Math.Max(480, 140 + n * MARKER_STEP);
        var map = new SceneObject("map", ui: true);
        ((UiRect)map.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(500, fHeight));
        map.AddComponent<UiImage>().Color = new Color(0.2f, 0.26f, 0.2f, 1f);
        for (int k = 1; k <= n; k++)
        {
            // OnClickMap reads the marker number back from this name.
            var marker = new SceneObject("m" + k.ToString(CultureInfo.InvariantCulture), ui: true);
            marker.Transform.SetParent(map.Transform, false);
            // Odd markers stand left and even ones right, from the top down. With 3 markers on a
            // height of 530 they lie at (-120, 185), (120, 55) and (-120, -75).
            float x = (k % 2 == 0 ? 1 : -1) * 120f;
            float y = fHeight / 2 - 80 - (k - 1) * MARKER_STEP;
            ((UiRect)marker.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(x, y), new Vec2(120, 100));
            var btn = new SceneObject("btn", ui: true);
            btn.Transform.SetParent(marker.Transform, false);
            ((UiRect)btn.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(90, 90));
            UiImage img = btn.AddComponent<UiImage>();
            img.Color = UiBuild.ButtonColor;
            img.RaycastTarget = true;
            btn.AddComponent<UiButton>().TargetGraphic = img;
            var label = new SceneObject("Text", ui: true);
            label.Transform.SetParent(btn.Transform, false);
            ((UiRect)label.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
            UiText t = label.AddComponent<UiText>();
            t.Text = k.ToString(CultureInfo.InvariantCulture);
            t.FontSize = 30;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = UiBuild.ButtonTextColor;
            // Touches on the number must reach the button's image behind it.
            t.RaycastTarget = false;
            var status = new SceneObject("status", ui: true);
            status.Transform.SetParent(marker.Transform, false);
            ((UiRect)status.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, -50), new Vec2(100, 30));
            // Stays hidden until MakeMarkers enables it and the clear state is drawn.
            status.AddComponent<UiImage>().Enabled = false;
        }
        // Gets no children, so MakeMarkers does not take it for a marker.
        var hand = new SceneObject("hand", ui: true);
        hand.Transform.SetParent(map.Transform, false);
        ((UiRect)hand.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(40, 40));
        hand.AddComponent<UiImage>().Color = new Color(1f, 0.9f, 0.4f);
        return map;
    }
}
