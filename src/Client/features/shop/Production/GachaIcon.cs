using Client.core.UI;
using Client.data;
using Defines;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.shop.Production;

/// <summary>
/// The icon of a drawn unit in a row of icons: it grows in after a delay by its place in the row and twinkles with a
/// sound as it does, the "new" mark on when the player has never owned the unit.
/// </summary>
public class GachaIcon : Component
{
    public const string TEMPLATE = "Prefab/Scene/SGacha/GachaIcon";
    public const int SE_TWINKLE = 76238;

    /// <summary>Seconds between two neighbours of a row.</summary>
    public const float STEP = 0.2f;

    /// <summary>How long the first twinkle shows.</summary>
    public const float TWINKLE = 0.5f;

    public UiImage? _imgIcon;
    public UiImage? _imgNew;
    public UiImage? _imgTwinkle1;
    public UiImage? _imgTwinkle2;
    public UiImage? _imgRarity;

    public void Set33(int iSeq, STUnitData stUnit)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        bool bOwned = SharedData.baHaveUnit is { } bits && stUnit.iLibId >= 0 && stUnit.iLibId < bits.Length && bits[stUnit.iLibId];
        if (_imgTwinkle2 != null)
            _imgTwinkle2.Enabled = false;
        float fDelay = iSeq * STEP;
        if (_imgIcon != null)
        {
            Transform t = _imgIcon.Transform;
            t.LocalScale = new Vec3(t.LocalScale.x, 0, t.LocalScale.z);
            Tween.ScaleTo(_imgIcon.SceneObject, new TweenArgs { Y = 1, Time = 0.2f, Delay = fDelay });
            AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.UNIT, stUnit.iId, false, 0);
        }
        if (_imgRarity != null)
            AppUI.SetImage(_imgRarity, stUnit.GetRarityPath(), true);
        if (_imgNew != null)
            _imgNew.Enabled = !bOwned;
        Invoke(StartTwingkle, fDelay);
        Invoke(EndTwingkle, fDelay + TWINKLE);
    }

    public void StartTwingkle()
    {
        Client.media.Hooks.SoundHooks.Play(SE_TWINKLE);
        GetComponent<ClipAnimation>()?.Play();
    }

    public void EndTwingkle()
    {
        if (_imgTwinkle1 != null)
            _imgTwinkle1.Enabled = false;
        if (_imgTwinkle2 != null)
            _imgTwinkle2.Enabled = true;
    }
}
