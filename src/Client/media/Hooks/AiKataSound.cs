using Client.media.Sound;
using Engine.SceneGraph;

namespace Client.media.Hooks;

/// <summary>Sounds and the partner line of the partner production.</summary>
public class AiKataSound : SoundHookComponent
{
    public const int PARTNER_LINE = 28;

    /// <summary>
    /// The unit id of the partner production on an object, or null. The production belongs to the unit
    /// screens, which set this when they exist.
    /// </summary>
    public static Func<SceneObject, int?>? PartnerUnitIdOf;

    public void SoundParameter(int iParameter) => SoundHooks.Play(iParameter);

    public void PlayVoice()
    {
        if (PartnerUnitIdOf?.Invoke(SceneObject) is int iUnitId)
            SoundOutputManager.PlayVoice(iUnitId, PARTNER_LINE);
    }

    public void PlayVoiceParameter(int iParameter) => SoundOutputManager.PlayVoice(iParameter, PARTNER_LINE);
}
