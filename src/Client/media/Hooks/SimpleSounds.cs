/*
 * Lets animation events play sounds: each component hands a clip index, fixed or taken from the
 * event, to SoundHooks.Play.
 */
namespace Client.media.Hooks;

public class StarSound : SoundHookComponent
{
    public const int STAR_CLIP = 76242;

    public void Sound_Star() => SoundHooks.Play(STAR_CLIP);
}

public class EvolutionSound : SoundHookComponent
{
    public void SoundSet(int iParameter) => SoundHooks.Play(iParameter);
}

public class FriendShipEffectSound : SoundHookComponent
{
    public void SetSound(int iIdx) => SoundHooks.Play(iIdx);
}
