/*
 * Runs the development production from its start to its ending. OnStart copies the chosen part
 * from SDevelop, starts making its model and sets the balloon and stamp; animation clips then call
 * the cue methods while OnUpdate counts down. When time runs out, or coSkip jumps ahead, End picks
 * coResult_10 for several parts or coDestroy for one. _IsProductionEnd keeps coSkip from ending a
 * production that the clock has already ended. The model, the effect and the production stand
 * under a shared canvas, so coDestroy has to put the overlay back before it destroys that canvas.
 */
using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data.Masters;
using Client.devtools;
using Client.features.organize.partsdetail;
using Client.features.shop.Production;
using Client.media.Effects;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.InputDevices;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.parts.develop;

/// <summary>
/// Drives the development production: 6 s, skippable by one touch in its first 4 s; the best part drops onto the
/// stand with its rarity stamp, and the production ends in the part's detail (one part) or the result grid.
/// </summary>
public class Production_grade : Component
{
    /// <summary>
    /// TOTAL, SKIP_CLOSES and END_WAIT are seconds. The clock counts down, so SKIP_CLOSES is time
    /// remaining: 6 - 2 leaves 4 s in which to skip. END_WAIT comes after the clock, so a single
    /// part watched in full takes 6 + 4.5 = 10.5 s before its detail opens.
    /// </summary>
    public const float TOTAL = 6f, SKIP_CLOSES = 2f, END_WAIT = 4.5f, FRAME_RATE = 30f, SKIP_FRAME = 20f;
    public const string STAMP = "70", BIG_BALLOON = "110/Baloon_big/pella_text2", BALLOON = "110/Baloon/pella_text";
    public const string GRADE = "dev_grade", BASE_DOT = "BaseDot_1";
    public static readonly string[] GRID_HIDES = ["girl", "110", "light"];

    // The part stands in the production canvas, in its units: turned to show three quarters, a top or leg at 40 times
    // its size, a weapon at 30, first waiting above the screen.
    public static readonly Vec3 MODEL_ROTATION = new(355, 210, 358);
    public const float SCALE_PARTS = 40, SCALE_WEAPON = 30, WAIT_Y = 555 + 200;

    /// <summary>The layer the part is drawn on: only the screen's model camera draws it, over the production.</summary>
    public const int MODEL_LAYER = 21;
    public const int SE_SHUTTER = 67061, SE_BACK_AND_FORTH = 2508, SE_PARTS_DOWN = 76215, SE_STAMP = 76241;
    public const string GRID_TEMPLATE = "Prefab/Scene/SDevelop/DevelopPartsDetroy", CELL_TEMPLATE = "Prefab/Scene/SDevelop/CellDevelop_10";

    public static Production_grade? _this;

    public float _fTotalFrame = TOTAL;
    /// <summary>
    /// Becomes 1 when a skip is accepted and also when the skip window closes, so 1 means "no more
    /// skipping", not necessarily that the player touched.
    /// </summary>
    public int _iClickCount;
    public bool _IsProductionEnd;
    public bool _bShowDetail;
    public int _iPartsId;
    public int _iPartsGrade;
    public E_TANK_PARTS _ePartsType = E_TANK_PARTS.EMPTY;
    public int _iEffectLevel;
    public int _iTextureId;
    /// <summary>
    /// The model's measure from ModelMinY, in the model's own unscaled units. Place sets it and
    /// DropRealPartsModel reads it, so both heights come from the same measurement.
    /// </summary>
    public float _fModelMinY;
    public UiText? _txtBalloon;
    public List<CellDevelop_10> _listCellDev_10 = [];
    public PartsModelLoader? _loader;

    /// <summary>True while a model is being made; a skip waits only for a model that is coming.</summary>
    public bool _bModelPending;

    public SceneObject? _goParts => _loader?.Model;

    public static string RarityName(E_PARTS_RARITY eRarity) => eRarity switch
    {
        E_PARTS_RARITY.COMMON => "common",
        E_PARTS_RARITY.RARE => "rare",
        E_PARTS_RARITY.HIGH_RARE => "highrare",
        E_PARTS_RARITY.LEGEND => "legend",
        _ => "",
    };

    /// <summary>
    /// HIGH_RARE gives "img/develop/icon_highrare"; a rarity that RarityName does not know leaves
    /// nothing after the underscore.
    /// </summary>
    public static string StampSprite(E_PARTS_RARITY eRarity) => "img/develop/icon_" + RarityName(eRarity);

    /// <summary>Whether a touch may still skip: the first 4 s, one finger, once.</summary>
    public static bool SkipOpen(float fRemaining, int iClickCount) => iClickCount == 0 && fRemaining >= SKIP_CLOSES;

    /// <summary>
    /// The production's root is two levels above this object. OnStart moves that root under the
    /// canvas, which leaves this relation intact, and coDestroy removes it at the end.
    /// </summary>
    private SceneObject? ProductionObject => Transform.Parent?.Parent?.SceneObject;

    protected override void OnStart()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(Production_grade), static () => _this = null);
        // Moves the production under the canvas unless it is already there; false keeps its local
        // placement.
        if (ProductionObject is { } production && Scene.Find(ProductionLoader.PRODUCTION_CANVAS) is { } canvas && production.Transform.Parent != canvas.Transform)
            production.Transform.SetParent(canvas.Transform, false);
        _listCellDev_10 = [];
        // Without the development screen there is no part to show: the type stays EMPTY, Row gives
        // null, and the production closes through coDestroy without opening a detail.
        if (SDevelop._this is not { } screen)
            return;
        (_iPartsId, _iPartsGrade, _ePartsType, _iEffectLevel, _iTextureId) =
            (screen._iPartsIdForProduction, screen._iPartsGradeForProduction, screen._ePartsTypeForProduction, screen._iEffectLevel, screen._iTextureId);
        // Must follow the copy above, because the model is chosen from _ePartsType and _iPartsId.
        StartModel();
        Font? font = ResourceStore.Load<Font>(ProductionLoader.FONT);
        if (_iEffectLevel == 5)
            _txtBalloon = Transform.Find(BIG_BALLOON)?.SceneObject.GetComponent<UiText>();
        else if (_iEffectLevel is 3 or 4)
            _txtBalloon = Transform.Find(BALLOON)?.SceneObject.GetComponent<UiText>();
        if (_txtBalloon is not null)
        {
            if (font is not null)
                _txtBalloon.Font = font;
            // Effect levels 3 and 4 share one balloon and level 5 has the big one; lower levels
            // have none. With _iSelectBase 2, level 5 passes 909 and level 3 or 4 passes 908.
            _txtBalloon.Text = SDevelop.Basement((_iEffectLevel == 5 ? 907 : 906) + screen._iSelectBase);
        }
        if (Transform.Find(STAMP) is { ChildCount: > 0 } stamp && stamp.GetChild(0).SceneObject.GetComponent<UiImage>() is { } img)
            img.Sprite = AppUI.LoadSprite(StampSprite(screen._ePartsRarityForProduction));
    }

    // The model goes under the production canvas; a part of another kind has none.
    private void StartModel()
    {
        TankParts? row = Row(_ePartsType, _iPartsId);
        if (row is null)
            return;
        _loader = new PartsModelLoader(this, static () => Scene.Find(ProductionLoader.PRODUCTION_CANVAS));
        // Set before the routine starts, so a skip that comes early already knows a model is on
        // its way.
        _bModelPending = true;
        StartRoutine(CoModel(row));
    }

    private IEnumerator CoModel(TankParts row)
    {
        bool bWeapon = _ePartsType == E_TANK_PARTS.WEAPON;
        yield return bWeapon ? _loader!.CoCreateWeapon(row, _iTextureId) : _loader!.CoCreateParts(row, _iTextureId);
        if (_goParts is { } parts)
            Place(parts, bWeapon);
        // Cleared even if no model came out, since coSkip would otherwise wait on. The spinner is
        // hidden here too, as a waiting skip may have shown it.
        _bModelPending = false;
        Loading.HideSpin();
    }

    // Measured where it was made (the canvas's origin, unturned; the loader's own lift undone), then turned, sized and
    // lifted above the screen.
    private void Place(SceneObject parts, bool bWeapon)
    {
        Transform t = parts.Transform;
        (t.LocalPosition, t.LocalEulerAngles) = (Vec3.zero, Vec3.zero);
        // The whole tree needs the layer, since the model camera would miss any child left on
        // another one.
        SetLayer(t, MODEL_LAYER);
        var renderers = new List<Renderer>();
        parts.GetComponentsInChildren(renderers, true);
        var boxes = new List<Bounds>(renderers.Count);
        foreach (Renderer r in renderers)
        {
            Bounds b = AABBViewer.CalculateBoundingBox(r.SceneObject);
            boxes.Add(b);
            Debug.Log(r.SceneObject.Name + " height " + b.Size.y + " centre " + b.Center + " bottom " + b.Min.y);
        }
        // Must be measured before the turn and scale below, because WaitPosition and DropY apply
        // their own factors to the unscaled size.
        _fModelMinY = ModelMinY(boxes, bWeapon);
        t.LocalEulerAngles = MODEL_ROTATION;
        float s = bWeapon ? SCALE_WEAPON : SCALE_PARTS;
        t.LocalScale = new Vec3(s, s, s);
        t.LocalPosition = WaitPosition(_fModelMinY);
    }

    private static void SetLayer(Transform t, int iLayer)
    {
        t.SceneObject.Layer = iLayer;
        for (int i = 0; i < t.ChildCount; i++)
            SetLayer(t.GetChild(i), iLayer);
    }

    /// <summary>
    /// A top or leg is measured by how far it reaches below 0 (0 or more), a weapon by its tallest box (0 or less,
    /// so that it waits higher).
    /// </summary>
    public static float ModelMinY(IReadOnlyList<Bounds> boxes, bool bWeapon)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        float h = 0;
        // Starting from 0 means an empty list measures 0, and so does a top or leg that stays
        // above 0. A top with its lowest point at -1.5 measures 1.5; a weapon whose tallest box is
        // 2 measures -2.
        foreach (Bounds b in boxes)
            h = bWeapon ? MathF.Max(h, b.Size.y) : MathF.Min(h, b.Min.y);
        return -h;
    }

    /// <summary>
    /// The top measuring 1.5 waits at -90 + 755 = 665, the weapon measuring -2 at 120 + 755 = 875.
    /// </summary>
    public static Vec3 WaitPosition(float fModelMinY) => new(0, (-60 * fModelMinY) + WAIT_Y, 0);

    /// <summary>Where the part lands: the stand point's height, moved by half of 30 times its measure.</summary>
    public static float DropY(float fBaseDotY, float fModelMinY) => fBaseDotY + (fModelMinY * -30 * 0.5f);

    /// <summary>
    /// Null for any other kind of part or an unknown one; StartModel then makes no model and
    /// coDestroy opens no detail.
    /// </summary>
    public static TankParts? Row(E_TANK_PARTS eType, int iId) => eType switch
    {
        E_TANK_PARTS.WEAPON => TeamDatabase.GetTankWeaponData(iId),
        E_TANK_PARTS.TOP => TeamDatabase.GetTankTopData(iId),
        E_TANK_PARTS.LEG => TeamDatabase.GetTankLegData(iId),
        _ => null,
    };

    protected override void OnUpdate()
    {
        // Handles the skip touch and returns before the clock is reduced. Touches with two or more
        // fingers do not count, nor does any touch once _iClickCount is 1.
        if (Input.TouchCount == 1 && _iClickCount == 0)
        {
            if (dev_scene._this is { _IsAlreadySkip: false })
            {
                SoundManager.instance?.StopAll();
                _iClickCount = 1;
                StartRoutine(coSkip());
            }
            return;
        }
        if (_IsProductionEnd)
            return;
        _fTotalFrame -= Time.DeltaTime;
        // Closes the skip window for the last 2 s; at exactly 2 s remaining it is still open, as
        // in SkipOpen.
        if (_fTotalFrame > 0 && _fTotalFrame < SKIP_CLOSES)
            _iClickCount = 1;
        if (_fTotalFrame < 0)
            End();
    }

    private void End()
    {
        _IsProductionEnd = true;
        // Has to come before coDestroy is started, because CreateTankParts also sets _bShowDetail,
        // which is passed on below.
        TankParts? tankParts = CreateTankParts();
        SDevelop._this.OrNull()?.TweenOut();
        // More than one developed part leads to the grid, whatever the row lookup gave; otherwise
        // the single part's ending runs.
        if (SDevelop._this is { _listDevelop_l0.Count: > 1 })
            StartRoutine(coResult_10());
        else
            StartRoutine(coDestroy(_bShowDetail, tankParts));
    }

    public TankParts? CreateTankParts()
    {
        _bShowDetail = true;
        return Row(_ePartsType, _iPartsId);
    }

    public IEnumerator coSkip()
    {
        // Only a model that is being made is waited for.
        if (_bModelPending && !_goParts.Alive())
        {
            Loading.ShowSpin();
            while (_bModelPending && !_goParts.Alive())
                yield return Wait.Seconds(0.1f);
            Loading.HideSpin();
        }
        // The clock keeps running during the wait above and may already have called End; a second
        // call would start a second ending.
        if (_IsProductionEnd)
            yield break;
        if (_iEffectLevel is 3 or 4 or 5)
            BalloonTextDiable();
        // Passes 20 / 30, about 0.667, as the starting point, so the animation resumes near its
        // result. The drop is then started by hand instead of relying on the clip's cue.
        if (SDevelop._this is { } screen)
            GetComponent<StateAnimator>()?.Play(dev_scene.StateName(screen._iSelectBase, _iEffectLevel), 0, SKIP_FRAME / FRAME_RATE);
        DropRealPartsModel();
        End();
        yield return null;
    }

    // ---- Animation cues ----

    public void StartGradeProduction()
    {
        if (Scene.Find(ProductionLoader.PRODUCTION_CANVAS) is { } canvas)
            EffectManager.instance?.PlayDevelopEffect(GRADE, canvas, GRADE);
    }

    public void DropRealPartsModel()
    {
        // Without a finished model there is nothing to drop, and the cue passes quietly.
        if (_goParts is not { } parts)
            return;
        var dot = new SceneObject("BaseDot");
        dot.Transform.SetParent(parts.Transform, false);
        dot.Layer = MODEL_LAYER;
        // A missing stand point counts as height 0. With the stand at -100 and a measure of 1.5,
        // the part lands at -122.5 within a tenth of a second.
        float fBase = Transform.Find(BASE_DOT)?.LocalPosition.y ?? 0;
        Tween.MoveTo(parts, new TweenArgs { Y = DropY(fBase, _fModelMinY), Time = 0.1f, IsLocal = true });
    }

    public void BalloonTextEnable() => _txtBalloon?.SceneObject.SetActive(true);

    public void BalloonTextDiable() => _txtBalloon?.SceneObject.SetActive(false);

    public void Sound_ShutterDown()
    {
        // Silences whatever is still playing before the shutter is heard; the other sound cues
        // play on top.
        SoundManager.instance?.StopAll();
        Play(SE_SHUTTER);
    }

    public void Sound_CharacterbackAndforth() => Play(SE_BACK_AND_FORTH);

    public void Sound_PartsDown() => Play(SE_PARTS_DOWN);

    public void Sound_RarityStamp() => Play(SE_STAMP);

    private static void Play(int iClip) => SoundManager.instance?.Play(iClip, null, false, SoundManager.IGNORE_SPECIFIED_ID, false, false, 0);

    // ---- Endings ----

    public IEnumerator coDestroy(bool bShowDetail, TankParts? tankParts)
    {
        // With a part, the final picture is held for END_WAIT before closing; without one, the
        // production closes at once. Both paths clear the model, then restore the overlay, then
        // destroy the canvas, since an overlay still under the canvas would be destroyed with it.
        if (tankParts is not null)
        {
            yield return Wait.Seconds(END_WAIT);
            App.sceneManager.BackScene([]);
            Loading.ShowSpin();
            yield return Wait.EndOfFrame;
            Loading.HideSpin();
            _loader?.Clear();
            RestoreOverlay();
            DestroyCanvas();
            if (bShowDetail && SDevelop._this is { } screen)
            {
                screen._goBG.SetActive(false);
                // The serial number comes from dev_scene; 0 is passed when that scene is no longer
                // alive.
                long lSn = dev_scene._this.Alive() ? dev_scene._this!._lPartsSn : 0;
                App.sceneManager.AddSubScene(screen.SceneObject, SPartsDetail.SCENE, true, false, [tankParts, tankParts.ePartsType, _iTextureId, lSn]);
            }
        }
        else
        {
            App.sceneManager.BackScene([]);
            _loader?.Clear();
            // A canvas left over would cover the screen and hold its back key; the overlay the grid moved there comes back first.
            RestoreOverlay();
            DestroyCanvas();
        }
        if (SDevelop._this is { } dev)
        {
            dev.DrawTopBar();
            dev._iDevCnt = 1;
            dev.WriteDevCnt();
        }
        RestoreOverlay();
        // Left until last because this routine belongs to a component inside the production being
        // destroyed.
        if (ProductionObject is { } production && production.Alive())
            Scene.Destroy(production);
        yield return null;
    }

    private static void RestoreOverlay()
    {
        // Does nothing when either object is missing or the overlay is already home, so coDestroy
        // can call it more than once. Being the last sibling puts it above the rest of the main
        // canvas.
        if (Scene.Find("overlay") is { } overlay && Scene.Find("Canvas") is { } main && overlay.Transform.Parent != main.Transform)
        {
            overlay.Transform.SetParent(main.Transform, false);
            overlay.Transform.SetAsLastSibling();
        }
    }

    private static void DestroyCanvas()
    {
        if (Scene.Find(GRADE) is { } grade)
            Scene.Destroy(grade);
        if (Scene.Find(ProductionLoader.PRODUCTION_CANVAS) is { } canvas)
            Scene.Destroy(canvas);
    }

    /// <summary>
    /// Replaces the stage with the result grid after the same hold as coDestroy. The canvas and
    /// production are left standing, because the grid and cells are built under this object's
    /// parent.
    /// </summary>
    public IEnumerator coResult_10()
    {
        yield return Wait.Seconds(END_WAIT);
        _loader?.Clear();
        Transform.Find(STAMP)?.SceneObject.SetActive(false);
        // The grid takes the stage: the developer, her balloon and the stand step aside.
        foreach (string strPath in GRID_HIDES)
            Transform.Find(strPath)?.SceneObject.SetActive(false);
        if (Scene.Find(GRADE) is { } grade)
            grade.SetActive(false);
        SceneObject parent = Transform.Parent!.SceneObject;
        if (TemplateCatalog.Get(GRID_TEMPLATE) is { } grid)
            DevelopPartsDetroy.InstantiateTemplate(grid, parent);
        if (TemplateCatalog.Get(CELL_TEMPLATE) is { } cell && SDevelop._this is { } screen)
        {
            // The index goes to both the creation and SetCell, and cells are collected in the
            // order of _listDevelop_l0.
            for (int i = 0; i < screen._listDevelop_l0.Count; i++)
            {
                SceneObject go = CellDevelop_10.InstantiateTemplate(cell, parent, screen._listDevelop_l0[i], i);
                if (go.GetComponent<CellDevelop_10>() is { } c)
                {
                    c.SetCell(screen._listDevelop_l0[i], i);
                    _listCellDev_10.Add(c);
                }
            }
        }
        yield return null;
    }

    protected override void OnDestroyed()
    {
        // The part stands in the shared canvas; it goes with its production.
        _loader?.Clear();
        // A newer production may already have taken over the reference, so it is cleared only if
        // it is still this one.
        if (_this == this)
            _this = null;
    }
}
