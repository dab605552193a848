/*
 * Toggles the image on its own object between shown and hidden each time TIME_BLINK seconds have
 * built up while _bRun is set; SetDisable only stops the timer, so the image stays as it was at
 * that moment.
 */
using Engine;
using Engine.UI;

namespace Client.features.tutorial;

/// <summary>Blinks its image on the plain frame time, paused tutorial or not.</summary>
public class TutorialAniBlink : TutorialObject
{
    public bool _bRun;
    public float TIME_BLINK = 1;
    public float _fTime;
    public UiImage? _img;

    protected override void OnStart() => _img = GetComponent<UiImage>();

    public override void SetEnable() => _bRun = true;

    public override void SetDisable() => _bRun = false;

    protected override void OnUpdate()
    {
        if (!_bRun || _img == null)
            return;
        _fTime += Time.DeltaTime;
        if (_fTime < TIME_BLINK)
            return;
        _fTime = 0;
        _img.Enabled = !_img.Enabled;
    }
}
