using Engine;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.media.Effects;

/// <summary>
/// Effects made ahead: once a kind has shown, more of it are made a frame at a time and played out of sight, until
/// the kind has as many as the caller asked for. A burst of hits later takes them from the pool instead of making
/// them in the middle of a fight.
/// </summary>
public partial class EffectManager
{
    // Far below any field: a copy played there is never in a camera's view.
    private static readonly Vec3 s_vOutOfSight = new(0, -100_000, 0);

    // Half a second: a hit's sparks reach the count they play at, and few copies play at once at the battle's start.
    private const int AHEAD_PLAY_FRAMES = 15;

    private int _iAheadPerKind;
    private readonly Dictionary<string, (Template Template, int Made)> _made = new(StringComparer.Ordinal);
    private readonly List<(SceneObject Holder, int Frames)> _playingAhead = [];
    private readonly List<string> _aheadKinds = [];

    /// <summary>Keeps at least <paramref name="iPerKind"/> of every pooled kind that has shown (at most 32).</summary>
    public void KeepAhead(int iPerKind) => _iAheadPerKind = Math.Clamp(iPerKind, _iAheadPerKind, 32);

    private void NoteMade(string strEffectName, Template template)
    {
        if (_made.TryGetValue(strEffectName, out var made))
        {
            _made[strEffectName] = (made.Template, made.Made + 1);
            return;
        }
        _made[strEffectName] = (template, 1);
        _aheadKinds.Add(strEffectName);
    }

    private void UpdateAhead()
    {
        for (int i = _playingAhead.Count - 1; i >= 0; i--)
        {
            (SceneObject holder, int frames) = _playingAhead[i];
            if (!holder.Alive())
            {
                _playingAhead.RemoveAt(i);
            }
            else if (frames <= 1)
            {
                _playingAhead.RemoveAt(i);
                if (!GiveBack(holder))
                    Scene.Destroy(holder);
            }
            else
            {
                _playingAhead[i] = (holder, frames - 1);
            }
        }
        // One a frame: making an effect is the dearest thing a battle frame does.
        foreach (string strName in _aheadKinds)
        {
            (Template template, int made) = _made[strName];
            if (made >= _iAheadPerKind)
                continue;
            _made[strName] = (template, made + 1);
            if (Scene.Instantiate(template) is not { } instance)
                return;
            SceneObject holder = Hold(instance, strName, false, -1);
            if (holder.GetComponent<PooledEffect>() == null)
            {
                Scene.Destroy(holder);
                return;
            }
            Place(holder, null, s_vOutOfSight, 1, false, Quat.Identity, true, false);
            Start(holder, ClipAnimations(holder), Particles(holder), false);
            _playingAhead.Add((holder, AHEAD_PLAY_FRAMES));
            return;
        }
    }

    private void ForgetAhead()
    {
        foreach ((SceneObject holder, _) in _playingAhead)
        {
            if (holder.Alive())
                Scene.Destroy(holder);
        }
        _playingAhead.Clear();
        _made.Clear();
        _aheadKinds.Clear();
        _iAheadPerKind = 0;
    }
}
