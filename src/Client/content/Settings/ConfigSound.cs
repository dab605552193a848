using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Defines;
using Client.data.Text;
using Client.media.Sound;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.content.Settings;

/// <summary>
/// The sound tab: music, effect and voice volumes on three sliders; moving the effect or voice slider plays a sample
/// at the new volume. The volumes are stored when the tab goes with its screen.
/// </summary>
public class ConfigSound : Component
{
    public const int SAMPLE_VOICE = 2506;
    public const string KEY_BGM = "S_BGM";
    public const string KEY_SE = "S_SE";
    public const string KEY_VOICE = "S_VOICE";

    public enum E_TYPE
    {
        NONE = 0,
        BGM = 1,
        SE = 2,
        VOICE = 3,
    }

    public UiSlider? _slider1;
    public UiSlider? _slider2;
    public UiSlider? _slider3;
    public UiText? _text1;
    public UiText? _text2;
    public UiText? _text3;
    public int _iCurSlotId = -1;
    public STUnitData? _stUnit;
    public E_TYPE _eType;
    private bool _bBound;

    protected override void OnStart() => Show();

    public void Show()
    {
        if (SoundManager.instance is not { } sm)
            return;
        _stUnit = SharedData.tableMyUnit.Find(SharedData.stPlayer.lAdjutantUnitSn);
        if (_stUnit != null)
            sm.LoadList(sm.GetTopVoicePath(_stUnit.iLibId));
        SetLabel(_text1, 9004);
        SetLabel(_text2, 9005);
        SetLabel(_text3, 9006);
        Bind(_slider1, sm._fVolumeBGM);
        Bind(_slider2, sm._fVolumeSE);
        Bind(_slider3, sm._fVolumeVOICE);
        // Shown again on each return to the tab: one listener per slider is enough.
        _bBound = true;
    }

    private static void SetLabel(UiText? text, int iText)
    {
        if (text != null)
            AppUI.SetText(text, TextManager.Get(iText, TextManager.E_TYPE.TEXT));
    }

    private void Bind(UiSlider? slider, float fVolume)
    {
        if (slider == null)
            return;
        slider.SetValueWithoutNotify(fVolume);
        if (_bBound)
            return;
        UiSlider captured = slider;
        slider.OnValueChanged.AddListener(_ => OnValueChanged(captured));
    }

    public void OnValueChanged(UiSlider slider)
    {
        ArgumentNullException.ThrowIfNull(slider);
        if (SoundManager.instance is not { } sm)
            return;
        float f = slider.Value;
        switch (slider.GetComponent<NUIObject>()?.iTag ?? 0)
        {
            case 1:
                sm._fVolumeBGM = f;
                break;
            case 2:
                sm._fVolumeSE = f;
                Sample(sm, E_TYPE.SE, (int)SoundOutputManager.E_SOUND.se_dial);
                break;
            case 3:
                sm._fVolumeVOICE = f;
                Sample(sm, E_TYPE.VOICE, SAMPLE_VOICE);
                break;
        }
    }

    // A sample of the other kind gives way; one of the same kind is left to finish.
    private void Sample(SoundManager sm, E_TYPE eType, int iClip)
    {
        if (_eType != eType && _eType != E_TYPE.NONE && _iCurSlotId >= 0)
        {
            sm.Stop(_iCurSlotId, 0f);
            _iCurSlotId = -1;
        }
        if (sm.IsPlaying(_iCurSlotId))
            return;
        _iCurSlotId = sm.Play(iClip);
        _eType = eType;
    }

    protected override void OnDestroyed()
    {
        if (SoundManager.instance is { } sm)
        {
            IniManager ini = IniManager.Instance;
            ini.SetFloat(KEY_BGM, sm._fVolumeBGM);
            ini.SetFloat(KEY_SE, sm._fVolumeSE);
            ini.SetFloat(KEY_VOICE, sm._fVolumeVOICE);
        }
        base.OnDestroyed();
    }
}
