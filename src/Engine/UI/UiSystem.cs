/*
 * Runs UI work inside the engine's frame, passing pointer events to the host's event system and
 * advancing the graphics registered through TrackFade until their fades end.
 */
using Engine.Hosting;

namespace Engine.UI;

/// <summary>The UI's frame work: pointer events at step 5 and colour fades at step 9.</summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly List<UiGraphic> _fading = new();

    internal static UiSystem Of(EngineHost host) => host.GetOrAddSystem<UiSystem>();

    internal void TrackFade(UiGraphic g)
    {
        // A second entry would step the same fade twice a frame.
        if (!_fading.Contains(g))
            _fading.Add(g);
    }

    void IEngineSystem.OnPointerEvents(EngineHost host) => EventSystem.CurrentFor(host)?.Process();

    void IEngineSystem.OnTweens(EngineHost host)
    {
        if (_fading.Count == 0)
            return;
        float scaled = (float)host.Time.Delta, unscaled = (float)host.Time.UnscaledDelta;
        // Runs backwards so that removing a finished fade does not skip the next one.
        for (int i = _fading.Count - 1; i >= 0; i--)
        {
            if (!_fading[i].StepFade(scaled, unscaled))
                _fading.RemoveAt(i);
        }
    }
}
