using Engine;

namespace Client.media.Hooks;

/// <summary>Plays its clip once per activation, after a delay, then hides its own object.</summary>
public class TutorialSound : SoundHookComponent
{
    public int iSoundId;
    public float TIME_DELAY;
    public float fTime;

    protected override void OnUpdate()
    {
        fTime += Time.DeltaTime;
        if (fTime > TIME_DELAY)
        {
            SoundHooks.Play(iSoundId);
            SceneObject.SetActive(false);
        }
    }
}
