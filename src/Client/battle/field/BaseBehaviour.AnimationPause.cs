/*
 * Keeps a record of clip speeds for each animated model part, so that a pause can set them to 0
 * and a resume can put them back. Parts are recorded by SetAnimationInfoBack when attached and
 * dropped by the two Remove methods; the IsPause setter drives SetAnimationPause over the whole
 * list. While paused, the records are the only place the real speeds exist, so they have to be
 * written back before a record is cleared or removed if the clips are to run again.
 */
using Engine.Animation;
using Engine.SceneGraph;

namespace Client.battle.field;

// The clip states under the object's model parts: frozen at speed 0 while paused, their speeds given back on resume.
public partial class BaseBehaviour
{
    /// <summary>
    /// One record per scene object that carries clips; the object, not the animation component, is
    /// what identifies it.
    /// </summary>
    public sealed class AnimationInfo
    {
        public ClipAnimation? animaion;
        public List<AnimationStateInfo>? state_info;
    }

    public sealed class AnimationStateInfo
    {
        public string state_name = "";
        public float speed;
        /// <summary>
        /// True while speed holds the value from before the freeze and the clip itself stands at 0.
        /// </summary>
        public bool b_pause;
    }

    public List<AnimationInfo>? _listAnimationInfoBack = [];

    /// <summary>
    /// Records can outlive their component, so it is checked for destruction before each use.
    /// </summary>
    private static bool Exists(ClipAnimation? anim) => anim is { IsDestroyed: false };

    /// <summary>Records the clip states under a newly attached part; a part attached while paused freezes at once.</summary>
    public void SetAnimationInfoBack(SceneObject? go)
    {
        if (_listAnimationInfoBack is not { } list || go is null || go.IsDestroyed)
            return;
        var anims = new List<ClipAnimation>();
        go.GetComponentsInChildren(anims);
        foreach (ClipAnimation anim in anims)
        {
            if (anim.ClipCount == 0)
                continue;
            AnimationInfo? info = null;
            foreach (AnimationInfo e in list)
            {
                if (Exists(e.animaion) && ReferenceEquals(e.animaion!.SceneObject, anim.SceneObject))
                {
                    info = e;
                    break;
                }
            }
            bool bNew = info is null;
            // A part recorded before may be frozen. Without giving its speeds back first, the loop
            // below would read 0 and save that as the real speed.
            if (info is not null)
                ReturnAnimationSpeed(info);
            info ??= new AnimationInfo();
            info.state_info ??= [];
            info.state_info.Clear();
            info.animaion = anim;
            foreach (ClipState state in anim.States)
            {
                var rec = new AnimationStateInfo { state_name = state.Name, speed = state.Speed };
                // The speed is already saved in rec at this point; zeroing the state first would
                // lose it.
                if (_bPause)
                {
                    state.Speed = 0f;
                    rec.b_pause = true;
                }
                info.state_info.Add(rec);
            }
            // A known record was refreshed in place and is in the list already; a new one without
            // states is not worth keeping.
            if (bNew && info.state_info.Count > 0)
                list.Add(info);
        }
    }

    /// <summary>Forgets the clip states under a part that is removed or replaced, optionally thawing them first.</summary>
    public void RemoveAnimationInfoBack(SceneObject? go, bool bReturnSpeed)
    {
        if (go is null || _listAnimationInfoBack is not { } list)
            return;
        // The object's own root covers every part, so the whole list goes.
        if (ReferenceEquals(go, SceneObject))
        {
            RemoveAllAnimationInfoBack(bReturnSpeed);
            return;
        }
        if (go.IsDestroyed)
            return;
        var anims = new List<ClipAnimation>();
        go.GetComponentsInChildren(anims);
        // Runs backwards because RemoveAt shifts the later entries down.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            AnimationInfo info = list[i];
            if (!Exists(info.animaion) || !anims.Exists(a => ReferenceEquals(a.SceneObject, info.animaion!.SceneObject)))
                continue;
            // Outside a pause the clips run at their live speeds, which must not be overwritten by
            // the recorded ones.
            if (bReturnSpeed && _bPause)
                ReturnAnimationSpeed(info);
            list.RemoveAt(i);
        }
    }

    public void RemoveAllAnimationInfoBack(bool bReturnSpeed)
    {
        if (_listAnimationInfoBack is not { } list)
            return;
        // Thaws before the list is cleared, since the saved speeds go with it. _bPause itself is
        // left as it is.
        if (_bPause && bReturnSpeed)
            SetAnimationPause(false);
        list.Clear();
    }

    /// <summary>Freezes the recorded states (a state frozen already keeps the speed saved first) or thaws them all.</summary>
    public void SetAnimationPause(bool bPause)
    {
        if (_listAnimationInfoBack is not { } list)
            return;
        foreach (AnimationInfo info in list)
        {
            if (!bPause)
            {
                ReturnAnimationSpeed(info);
                continue;
            }
            if (!Exists(info.animaion) || info.state_info is not { } states)
                continue;
            foreach (AnimationStateInfo rec in states)
            {
                // Pausing twice must not save the frozen 0: a clip at 1.5 is saved as 1.5, skipped
                // by the second pause, and resumes at 1.5. A name the animation no longer has is
                // passed over.
                if (rec.b_pause || info.animaion![rec.state_name] is not { } state)
                    continue;
                rec.speed = state.Speed;
                state.Speed = 0f;
                rec.b_pause = true;
            }
        }
    }

    /// <summary>
    /// Writes the saved speed to each state still found by name, without looking at b_pause, so a
    /// speed changed since it was recorded is replaced as well.
    /// </summary>
    public void ReturnAnimationSpeed(AnimationInfo? info)
    {
        if (info is null || !Exists(info.animaion) || info.state_info is not { } states)
            return;
        foreach (AnimationStateInfo rec in states)
        {
            if (info.animaion![rec.state_name] is not { } state)
                continue;
            state.Speed = rec.speed;
            rec.b_pause = false;
        }
    }
}
