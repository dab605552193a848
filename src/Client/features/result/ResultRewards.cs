using Engine.Assets;
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.media.Effects;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.result;

/// <summary>One reward tile of the result list: it waits for its turn, shows its rarity's reveal, then its icon, name and count.</summary>
public class ResultRewards : NUIBase
{
    public const int SOUND_RARE = 76058;
    public const int SOUND_GET = 76067;
    public const float START_WAIT = 1f;
    public const float REVEAL_TIME = 1f;
    public static readonly Color RARE_COLOR = new(1, 0.92f, 0.016f, 1);

    public SceneObject? _goEffect;
    public STDropItem? _stGainItem;
    public bool _IsSettingComplete;
    public UiImage? _imgRankImage;
    public int _iTimeIdx;
    public float _fTime;
    public float _fTotalTime;
    public bool _IsExecution;
    public static Sprite?[]? _asprRankStamp;

    /// <summary>Seconds the tile waited before its reveal started, for the screen's checks.</summary>
    public float _fWaited;

    /// <summary>The shown reveal; a child of the effect holder once the tile's turn has come.</summary>
    public SceneObject? _goShownEffect;

    /// <summary>The effect slot of the playing sparkle; -1 once it has ended or was never played.</summary>
    public int _iSparkleSlot = -1;

    public static SceneObject InstantiatePrefab(Template goPrefab, SceneObject goParent, STDropItem GainItem, int iCount, int iTimeIdx, int iItemCnt,
        bool IsPrevReward_Rare, int iRareCount)
    {
        SceneObject go = Scene.Instantiate(goPrefab, goParent.Transform);
        go.Name = "reward3d";
        (float x, float y) = ResultRules.TilePlace(iCount, iItemCnt);
        go.Transform.LocalPosition = new Vec3(x, y, go.Transform.LocalPosition.z);
        if (go.GetComponent<ResultRewards>() is { } tile)
            tile.SetPreStartParams([GainItem, iTimeIdx, iCount, iItemCnt, IsPrevReward_Rare, iRareCount]);
        return go;
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        aoParam ??= _aoParam;
        if (aoParam is not [STDropItem item, int iTimeIdx, int iCount, int iItemCnt, bool bPrevRare, int iRareCount, ..])
            return;
        _stGainItem = item;
        _iTimeIdx = iTimeIdx;
        _IsSettingComplete = true;
        _asprRankStamp ??= [.. new[] { "a", "b", "c", "s" }.Select(static s => AppUI.LoadSprite("img/battle/result/icon_itemgrade_" + s))];
        StartRoutine(coStartProduction(item, iTimeIdx, iCount, bPrevRare, iRareCount, iItemCnt));
    }

    private IEnumerator coStartProduction(STDropItem item, int iTimeIdx, int iCount, bool bPrevRare, int iRareCount, int iItemCnt)
    {
        yield return Wait.Seconds(START_WAIT);
        if (_goEffect is not null)
            _goEffect.Transform.LocalPosition = new Vec3(-56, _goEffect.Transform.LocalPosition.y, _goEffect.Transform.LocalPosition.z);
        _fWaited = ResultRules.TileWait(iCount, iTimeIdx, iItemCnt, bPrevRare, iRareCount);
        yield return Wait.Seconds(_fWaited);
        if (item.ObjectRarity == 1 && SBattleResult._this is { } screen)
            screen._goDiamondProduction?.SetActive(true);
        if (_goEffect is not null)
        {
            string strEffect = "Result_Item_Rarity" + item.ObjectRarity.ToString(CultureInfo.InvariantCulture);
            _goShownEffect = new SceneObject(strEffect) { Layer = _goEffect.Layer };
            _goShownEffect.Transform.SetParent(_goEffect.Transform, false);
            // The sparkle plays under the marker, which keeps the tile's timing whether or not its bundle loads.
            if (item.ObjectRarity is >= 1 and <= 4)
                _iSparkleSlot = EffectManager.instance?.PlayEffect(strEffect, false, _goShownEffect, 1f, Quat.Identity, true, false, OnSparkleEnd) ?? -1;
        }
        if (item.ObjectRarity == 1)
        {
            yield return Wait.Seconds(1f);
            RareDropSound();
        }
        else
        {
            ScreenServices.PlaySE?.Invoke(SOUND_GET, false);
        }
    }

    private void OnSparkleEnd(int iSlotId)
    {
        if (iSlotId == _iSparkleSlot)
            _iSparkleSlot = -1;
    }

    /// <summary>
    /// Ends the sparkle at once. Particles draw after the whole canvas they sit in, so sparks still fading would show
    /// through a dialog opened over the list.
    /// </summary>
    public void StopSparkle()
    {
        int iSlot = _iSparkleSlot;
        _iSparkleSlot = -1;
        if (iSlot < 0 || EffectManager.instance is not { } fx || !fx.IsUsingEffectSlot(iSlot))
            return;
        // A slot given to another effect is not ours to stop; a null holder is ours still loading.
        if (fx.GetEffectSceneObject(iSlot) is { } holder && holder.Transform.Parent?.SceneObject != _goShownEffect)
            return;
        fx.StopEffect(iSlot, false);
    }

    public static void RareDropSound() => ScreenServices.PlaySE?.Invoke(SOUND_RARE, false);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_IsExecution || _goShownEffect is null || _stGainItem is null)
            return;
        _fTime = _stGainItem.ObjectRarity switch
        {
            2 or 3 or 4 => 0.5f,
            1 => 1.5f,
            _ => _fTime,
        };
        _fTotalTime += Time.DeltaTime;
        if (_fTotalTime >= _fTime)
            SetIcon_Text(_stGainItem);
        // The reveal lasts one clip; a rare tile is shown by the screen after it.
        if (_fTotalTime >= REVEAL_TIME)
            _IsExecution = true;
    }

    public void SetIcon_Text(STDropItem GainItem)
    {
        ArgumentNullException.ThrowIfNull(GainItem);
        if (GainItem.ObjectRarity is < 1 or > 4)
            Debug.LogError("Rarity out of range: " + GainItem.ObjectRarity.ToString(CultureInfo.InvariantCulture));
        UiText? name = Transform.Find("name")?.SceneObject.GetComponent<UiText>();
        UiText? count = Transform.Find("name/count")?.SceneObject.GetComponent<UiText>();
        if (GainItem.IsRareDropItem)
        {
            Debug.LogCyan("Rare Drop Item!");
            if (name is not null)
                name.Color = RARE_COLOR;
            if (count is not null)
                count.Color = RARE_COLOR;
        }
        var eKind = (E_OBJECT_KIND)GainItem.ObjectKind;
        if (name is not null)
        {
            SharedData.GetObjectName(eKind, GainItem.ObjectId, out string strName);
            AppUI.SetText(name, strName);
            name.SceneObject.SetActive(true);
        }
        if (Transform.Find("icon")?.SceneObject.GetComponent<UiImage>() is { } icon)
        {
            AppUI.SetItemImage(icon, eKind, GainItem.ObjectId);
            // The placeholder's tint would darken the picture.
            icon.Color = Color.white;
        }
        if (count is not null)
        {
            count.Text = TextManager.Get(20, TextManager.E_TYPE.TEXT).strText + GainItem.ObjectCount.ToString(CultureInfo.InvariantCulture);
            count.SceneObject.SetActive(true);
        }
        if (GainItem.IsRankItem && _imgRankImage is not null)
        {
            int iScore = SBattleResult._this?._iRankScore ?? 0;
            if (iScore == 1)
                _imgRankImage.SceneObject.SetActive(false);
            else if (RankStampIndex(iScore) is int i && _asprRankStamp?[i] is { } spr)
            {
                AppUI.SetImage(_imgRankImage, spr, true);
                _imgRankImage.SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>The grade stamp a rank reward shows for the rank score: c, b, a, s for 2 to 5; none for any other score.</summary>
    public static int? RankStampIndex(int iScore) => iScore switch { 2 => 2, 3 => 1, 4 => 0, 5 => 3, _ => null };

    public void Stop() => SceneObject.SetActive(false);

    public void ReStart() => SceneObject.SetActive(true);
}
