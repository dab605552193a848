using System.Collections;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.media.Effects;

/// <summary>
/// Effects made ahead: once a kind has shown, more of it are made a frame at a time, played out of sight and kept
/// apart from the ended ones. A burst larger than any before takes them instead of making them mid-fight, and shows
/// them when a loaded one would have shown (the next frame), so a fight runs as it did without them.
/// </summary>
public partial class EffectManager
{
    // Far below any field: a copy played there is never in a camera's view.
    private static readonly Vec3 s_vOutOfSight = new(0, -100_000, 0);

    // Half a second: a hit's sparks reach the count they play at, so their first play's room is taken here.
    private const int AHEAD_PLAY_FRAMES = 15;

    private int _iAheadPerKind;
    private readonly Dictionary<string, (Template Template, int Made)> _made = new(StringComparer.Ordinal);
    private readonly List<(SceneObject Holder, int Frames)> _playingAhead = [];
    private readonly List<string> _aheadKinds = [];
    private readonly Dictionary<string, Stack<PooledEffect>> _ahead = new(StringComparer.Ordinal);
    private readonly Stack<LateShow> _lateShows = new();

    /// <summary>How many of each pooled kind are kept made; 0 until a battle asks, again after the manager's reset.</summary>
    public int AheadPerKind => _iAheadPerKind;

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
                PutAway(holder.GetComponent<PooledEffect>()!, _ahead, int.MaxValue);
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
            // Room for all of them in both stores, so putting them away later takes none.
            StackOf(_ahead, strName).EnsureCapacity(_iAheadPerKind);
            StackOf(_idle, strName).EnsureCapacity(_iAheadPerKind);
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

    private static Stack<PooledEffect> StackOf(Dictionary<string, Stack<PooledEffect>> store, string strName)
    {
        if (!store.TryGetValue(strName, out Stack<PooledEffect>? stack))
            store[strName] = stack = new Stack<PooledEffect>();
        return stack;
    }

    private PooledEffect? TakeAhead(string strEffectName)
    {
        if (!_ahead.TryGetValue(strEffectName, out Stack<PooledEffect>? stack))
            return null;
        while (stack.TryPop(out PooledEffect? fx))
        {
            if (fx.Alive() && fx.SceneObject.Alive())
                return fx;
        }
        return null;
    }

    // A copy made ahead stands in for a load: it shows at the frame step the load's routine would have shown it.
    private void ShowLate(PooledEffect fx, int iSlotId, bool bForceLooping, SceneObject? goParent, Vec3 vPos, float fScale,
        Quat qRot, bool bIsLocalRot, bool bSetPos, EffectStopDelegate? stopFunc)
    {
        LateShow show = _lateShows.TryPop(out LateShow? kept) ? kept : new LateShow(this);
        show.Set(fx, iSlotId, bForceLooping, goParent, vPos, fScale, qRot, bIsLocalRot, bSetPos, stopFunc);
        StartUnheldRoutine(show);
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
        Clear(_ahead);
    }

    /// <summary>The load's routine without the load: a frame's wait, then the show; kept for the next one.</summary>
    private sealed class LateShow(EffectManager owner) : IEnumerator
    {
        private PooledEffect? _fx;
        private int _iSlotId;
        private bool _bForceLooping;
        private SceneObject? _goParent;
        private Vec3 _vPos;
        private float _fScale;
        private Quat _qRot;
        private bool _bIsLocalRot;
        private bool _bSetPos;
        private EffectStopDelegate? _stopFunc;
        private bool _bWaited;

        public object? Current => null;

        public void Set(PooledEffect fx, int iSlotId, bool bForceLooping, SceneObject? goParent, Vec3 vPos, float fScale,
            Quat qRot, bool bIsLocalRot, bool bSetPos, EffectStopDelegate? stopFunc)
        {
            (_fx, _iSlotId, _bForceLooping, _goParent, _vPos, _fScale) = (fx, iSlotId, bForceLooping, goParent, vPos, fScale);
            (_qRot, _bIsLocalRot, _bSetPos, _stopFunc, _bWaited) = (qRot, bIsLocalRot, bSetPos, stopFunc, false);
        }

        public bool MoveNext()
        {
            if (!_bWaited)
            {
                _bWaited = true;
                return true;
            }
            (PooledEffect fx, SceneObject? goParent, EffectStopDelegate? stopFunc) = (_fx!, _goParent, _stopFunc);
            (_fx, _goParent, _stopFunc) = (null, null, null);
            if (fx.Alive() && fx.SceneObject.Alive())
                owner.ShowLoaded(fx, _iSlotId, _bForceLooping, goParent, _vPos, _fScale, _qRot, _bIsLocalRot, _bSetPos, stopFunc);
            else
                owner.FreeSlot(_iSlotId);
            owner._lateShows.Push(this);
            return false;
        }

        public void Reset() => _bWaited = false;
    }
}
