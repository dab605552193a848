using System.Collections;
using System.Globalization;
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

namespace Client.features.shop.Recruit;

/// <summary>
/// The units a recruit can give, by rarity (SSR, SR, R): a header per group, a sub-header per category, a detail
/// card per pickup or new unit and lines of six icons for the rest. Built once, all banners at a time.
/// </summary>
public class PopupRecruitUnitList : NUIPopupScene
{
    public const string OBJECT_NAME = "PopupRecruitUnitList";
    public const string SCENE = SUnitRecruit.NAME + "/" + OBJECT_NAME;
    public const int ICONS_PER_LINE = 6;
    public const int TEXT_TITLE = 13107;
    public const int HEADER_SUB = 3;
    public const int HEADER_CARD_BG = 4;
    public const int HEADER_ICON_BG = 5;

    /// <summary>The header images by index: the SSR, SR and R group headers, the sub-header, the card and icon-line backgrounds.</summary>
    public static readonly string[] DEFAULT_FILES =
        ["chr01_header_ssr.jpg", "chr01_header_sr.jpg", "chr01_header_r.jpg", "chr02_pickup.jpg", "chr03_base.jpg", "chr04_listbg.jpg"];

    public UiText _textTitle = null!;
    public UiScrollView _scrollRect = null!;
    public UiRect _cell = null!;
    public float _fOffsetY;
    public int _iDefaultLoadedCnt;
    public List<SceneObject> _listBanner = [];
    public Sprite?[] _asprDefault = new Sprite?[DEFAULT_FILES.Length];
    public Template? _goCellRecruitUnitBar1, _goCellRecruitUnitBar2, _goCellRecruitUnitDetail, _goCellRecruitUnitOnlyIcon;

    // A picture the loader cannot find is never reported as loaded; counting it keeps the list from waiting for ever.
    private int _iDefaultFailedCnt;

    /// <summary>Icon lines for n units: six to a line.</summary>
    public static int IconLines(int n) => (n + ICONS_PER_LINE - 1) / ICONS_PER_LINE;

    /// <summary>The GATYA_SETTING text id of a group's sub-header: 3 pickup, 4 new, 5 icon-only.</summary>
    public static int SubHeaderText(int iGatyaId, int iRank, int iCategory) => (100 * iGatyaId) + (5 * (5 - iRank)) + iCategory;

    /// <summary>The recruit's rows as three sets, SSR, SR and R, each with its pickup, new and icon-only list in table order.</summary>
    public static GatyaUnitByteData.Param[] ByRarity(GatyaUnitByteData.Param? units)
    {
        GatyaUnitByteData.Param[] sets = [new(), new(), new()];
        if (units is null)
            return sets;
        foreach (GatyaUnitByteData.Datas d in units.listPickup.Concat(units.listNew).Concat(units.listOnlyIcon))
        {
            if (d.iRank is < 3 or > 5)
                continue;
            GatyaUnitByteData.Param set = sets[5 - d.iRank];
            List<GatyaUnitByteData.Datas>? list = d.eCategory switch
            {
                E_GATYA_UNIT_CATEGORY.PICKUP => set.listPickup,
                E_GATYA_UNIT_CATEGORY.NEW => set.listNew,
                E_GATYA_UNIT_CATEGORY.ONLY_ICON => set.listOnlyIcon,
                _ => null,
            };
            list?.Add(d);
        }
        return sets;
    }

    public override void PreStart(object[]? aoParam) => StartRoutine(CoPreStart2(aoParam));

    public IEnumerator CoPreStart2(object[]? aoParam)
    {
        yield return Wait.Frame;
        _listBanner = [];
        _textTitle.Text = PickupCardRecruit.Text(TEXT_TITLE);
        var row = aoParam is { Length: > 0 } ? aoParam[0] as GatyaSettingByteData.Param : null;
        _asprDefault = new Sprite?[DEFAULT_FILES.Length];
        for (int i = 0; i < DEFAULT_FILES.Length; i++)
            AppUI.LoadSpriteByLocal(DEFAULT_FILES[i], OnCompleteDefault, i.ToString(CultureInfo.InvariantCulture), 0.5f, 0.5f, OnFailDefault);
        while (_iDefaultLoadedCnt + _iDefaultFailedCnt <= DEFAULT_FILES.Length - 1)
            yield return Wait.Frame;

        _goCellRecruitUnitBar1 = TemplateCatalog.Get(CellRecruitUnitBar1.TEMPLATE);
        _goCellRecruitUnitBar2 = TemplateCatalog.Get(CellRecruitUnitBar2.TEMPLATE);
        _goCellRecruitUnitDetail = TemplateCatalog.Get(CellRecruitUnitDetail.TEMPLATE);
        _goCellRecruitUnitOnlyIcon = TemplateCatalog.Get(CellRecruitUnitOnlyIcon.TEMPLATE);

        if (row is not null)
        {
            GatyaUnitByteData.Param[] sets = ByRarity(row.GetPickupList());
            for (int b = 0; b < sets.Length; b++)
                DrawUnit(sets[b], row.iGatyaId, 5 - b);
        }
        foreach (SceneObject banner in _listBanner)
        {
            var rt = (UiRect)banner.Transform;
            rt.Pivot = new Vec2(0.5f, 1f);
            rt.AnchoredPosition = new Vec2(0, _fOffsetY);
            _fOffsetY -= rt.Size.y;
            SetContents();
        }
        Loading.HideSpin();
    }

    public void OnCompleteDefault(Sprite? sprite, object? obj)
    {
        if (obj is string s && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) && i >= 0 && i < _asprDefault.Length)
            _asprDefault[i] = sprite;
        _iDefaultLoadedCnt++;
    }

    private void OnFailDefault() => _iDefaultFailedCnt++;

    public void DrawUnit(GatyaUnitByteData.Param stData, int iGatyaId, int iRank)
    {
        ArgumentNullException.ThrowIfNull(stData);
        if (stData.listPickup.Count + stData.listNew.Count + stData.listOnlyIcon.Count == 0)
            return;
        DrawBar1(_goCellRecruitUnitBar1, iGatyaId, _asprDefault[5 - iRank], iRank);
        DrawCards(stData.listPickup, SubHeaderText(iGatyaId, iRank, 3));
        DrawCards(stData.listNew, SubHeaderText(iGatyaId, iRank, 4));
        if (stData.listOnlyIcon.Count == 0)
            return;
        DrawBar2(_goCellRecruitUnitBar2, SubHeaderText(iGatyaId, iRank, 5), _asprDefault[HEADER_SUB]);
        for (int j = 0; j < IconLines(stData.listOnlyIcon.Count); j++)
        {
            if (Banner(_goCellRecruitUnitOnlyIcon, "OnlyIcon" + j.ToString(CultureInfo.InvariantCulture))?.GetComponent<CellRecruitUnitOnlyIcon>() is { } line)
                line.Set(j, stData.listOnlyIcon, ICONS_PER_LINE, _asprDefault[HEADER_ICON_BG]);
        }
    }

    private void DrawCards(List<GatyaUnitByteData.Datas> list, int iTextId)
    {
        if (list.Count == 0)
            return;
        DrawBar2(_goCellRecruitUnitBar2, iTextId, _asprDefault[HEADER_SUB]);
        for (int i = 0; i < list.Count; i++)
        {
            if (Banner(_goCellRecruitUnitDetail, "i" + i.ToString(CultureInfo.InvariantCulture))?.GetComponent<CellRecruitUnitDetail>() is { } card)
                card.Set(list[i], _asprDefault);
        }
    }

    public void DrawBar1(Template? template, int iGatyaId, Sprite? spr, int iRank) =>
        Banner(template, "bar1")?.GetComponent<CellRecruitUnitBar1>()?.Set(iGatyaId, spr, iRank);

    public void DrawBar2(Template? template, int iTextId, Sprite? spr) =>
        Banner(template, "bar2")?.GetComponent<CellRecruitUnitBar2>()?.Set(iTextId, spr);

    private SceneObject? Banner(Template? template, string strName)
    {
        if (template is null)
            return null;
        SceneObject go = Scene.Instantiate(template, _cell);
        go.Name = strName;
        _listBanner.Add(go);
        return go;
    }

    /// <summary>
    /// Sizes the content to the banners and puts its top at the view's top; a list shorter than the view sits
    /// without offset, its container at half the view's height.
    /// </summary>
    public void SetContents()
    {
        if (_scrollRect.Content is not { } content)
            return;
        float fH = ((UiRect)_scrollRect.Transform).Size.y;
        // Our scroll view measures the content by its size, so the height is kept positive; the positions are the same.
        float fHeight = Math.Abs(_fOffsetY);
        content.SizeDelta = new Vec2(content.SizeDelta.x, fHeight);
        _cell.AnchoredPosition = new Vec2(_cell.AnchoredPosition.x, 0.5f * fHeight);
        content.AnchoredPosition = new Vec2(content.AnchoredPosition.x, (0.5f * fH) - _cell.AnchoredPosition.y);
        if (fH > fHeight)
        {
            content.AnchoredPosition = new Vec2(content.AnchoredPosition.x, 0);
            _cell.AnchoredPosition = new Vec2(_cell.AnchoredPosition.x, 0.5f * fH);
        }
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        Loading.ShowSpin();
        App.sceneManager.BackScene([]);
    }

    public void OnClickClose() => OnClickBack(false);

    public override bool OnPreDestroy()
    {
        Loading.HideSpin();
        Scene.DestroyNow(SceneObject);
        return true;
    }
}
