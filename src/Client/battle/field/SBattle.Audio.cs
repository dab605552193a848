using Engine.Audio;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>Which camera hears the battle: the battle camera in the attack view, the UI camera in command mode.</summary>
public partial class SBattle
{
    // The boot's UI camera carries no listener; the one the battle gives it goes when the battle does.
    private AudioListener? _uiListenerAdded;

    /// <summary>3D sound on: the battle camera's listener hears; off: the UI camera's does.</summary>
    public void AudioListenerOnOff(bool bIs3DSound)
    {
        if (_camera2D.Alive())
        {
            AudioListener? ui = _camera2D!.GetComponent<AudioListener>();
            if (ui is null && !bIs3DSound)
                ui = _uiListenerAdded = _camera2D.SceneObject.AddComponent<AudioListener>();
            if (ui is not null)
                ui.Enabled = !bIs3DSound;
        }
        if (_camera3D.Alive())
        {
            AudioListener ear = _camera3D!.GetComponent<AudioListener>() ?? _camera3D.SceneObject.AddComponent<AudioListener>();
            ear.Enabled = bIs3DSound;
        }
    }

    private void RemoveAddedListener()
    {
        if (_uiListenerAdded.Alive())
            Scene.Destroy(_uiListenerAdded!);
        _uiListenerAdded = null;
    }
}
