using System.Collections;
using Client.core;
using Client.core.UI;
using Client.features.result;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.materialfever;

/// <summary>
/// On each icon of the drop-object production: at its animation's change point the placeholder gives way to the
/// reward's own icon, its name and count show, and a rare drop's glow blinks while the result screen lasts.
/// </summary>
public class RewardEffect : Component
{
    public const float BLINK_TIME = 0.3f;
    public const string RARE_EFFECT = "imgRareEffect";

    /// <summary>The icon's index in the drop-object production.</summary>
    public int _iId;

    public void SetIconId(int iId) => _iId = iId;

    /// <summary>Called from the icon's animation at its change point; the argument is not used.</summary>
    public void ChangeIcon(int iObjectId)
    {
        _ = iObjectId;
        if (ProductionDropObject._this is not { } production || production.GetDropItemInfo(_iId) is not { } drop)
            return;
        if (At(production._aimgIcon, _iId) is { } icon)
            ProductionDropObject.SetIconOf(icon, drop, bPartsNativeSize: true);
        At(production._atxtName, _iId)?.SceneObject.SetActive(true);
        At(production._atxtCount, _iId)?.SceneObject.SetActive(true);
        if (drop.IsRareDropItem && production._listRewards[_iId].Transform.Find(RARE_EFFECT)?.SceneObject.GetComponent<UiImage>() is { } glow)
        {
            AppUI.SetColorA(glow, 0);
            glow.SceneObject.SetActive(true);
            StartRoutine(coRareImgProduction(glow));
        }
    }

    /// <summary>Called from the icon's animation: only says when the production it belongs to is missing.</summary>
    public void Occur_Effect()
    {
        if (ProductionDropObject._this is null)
            Debug.LogError("plz confirm to scripts");
    }

    public IEnumerator coRareImgProduction(UiImage img)
    {
        while (SBattleResult._this is not null && img.Alive())
        {
            Tween.ColorTo(img.SceneObject, new TweenArgs { A = 1f, Time = BLINK_TIME });
            yield return Wait.Seconds(BLINK_TIME);
            Tween.ColorTo(img.SceneObject, new TweenArgs { A = 0f, Time = BLINK_TIME });
            yield return Wait.Seconds(BLINK_TIME);
        }
    }

    private static T? At<T>(T?[] a, int i) where T : Component => i >= 0 && i < a.Length && a[i].Alive() ? a[i] : null;
}
