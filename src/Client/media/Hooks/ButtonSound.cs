using Client.media.Sound;
using Engine.UI;

namespace Client.media.Hooks;

/// <summary>Makes its button's (or toggle's) sound when it is pressed down, while it is interactable.</summary>
public class ButtonSound : SoundHookComponent, IPointerDown
{
    public SoundOutputManager.E_SOUND _eSound = SoundOutputManager.E_SOUND.se_tap_fix;

    public void OnPointerDown(PointerEvent e)
    {
        if (GetComponent<UiButton>() is { } button)
        {
            if (button.Interactable)
                SoundOutputManager.PlaySE(_eSound, false);
        }
        else if (GetComponent<UiToggle>() is { } toggle && toggle.Interactable)
        {
            SoundOutputManager.PlaySE(_eSound, false);
        }
    }
}
