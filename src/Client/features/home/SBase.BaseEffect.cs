using System.Globalization;
using Client.media.Effects;
using Engine.SceneGraph;

namespace Client.features.home;

public partial class SBase
{
    public const string BASE_EFFECT_PREFIX = "Base";

    /// <summary>The base's time-of-day layer over the background; a copy left from an earlier start (another base) goes first.</summary>
    public void PlayBaseEffect()
    {
        if (!_goBG.Alive() || EffectManager.instance is not { } effects)
            return;
        if (_goBG!.Transform.Find(EffectManager.BASE_EFFECT_NAME) is { } old)
            Scene.DestroyNow(old.SceneObject);
        effects.PlayBaseEffect(BASE_EFFECT_PREFIX + Client.data.SharedData.stPlayer.iBaseId.ToString(CultureInfo.InvariantCulture), _goBG);
    }
}
