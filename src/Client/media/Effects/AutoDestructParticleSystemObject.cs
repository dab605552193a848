using Engine;
using Engine.Animation;
using Engine.Rendering.Particles;
using Engine.SceneGraph;

namespace Client.media.Effects;

/// <summary>Watches a live effect and frees its pool slot once everything in it has finished.</summary>
public class AutoDestructParticleSystemObject : Client.battle.field.BaseBehaviour
{
    /// <summary>Whether the battle's pause holds this object; set by the pause service while it exists.</summary>
    public static Func<Component, bool>? IsHeldByBasePause;

    public int _iEffectSlotID = -1;
    public bool _bIsPause;
    public float _fAge;
    public List<ParticleSystem>? ps_list;
    public List<StateAnimator>? aimList;
    public List<ClipAnimation>? listAnim;

    protected override void OnLateUpdate()
    {
        if (IsHeldByBasePause?.Invoke(this) == true || _bIsPause)
            return;
        _fAge += Time.DeltaTime;
        if (ps_list == null)
        {
            ps_list = new List<ParticleSystem>();
            SceneObject.GetComponentsInChildren(ps_list);
            aimList = new List<StateAnimator>();
            SceneObject.GetComponentsInChildren(aimList);
            listAnim = new List<ClipAnimation>();
            SceneObject.GetComponentsInChildren(listAnim);
            listAnim.RemoveAll(c => !c.IsActiveAndEnabled);
        }
        bool bFinished = true;
        foreach (ParticleSystem ps in ps_list)
        {
            if (ps.Alive() && ps.IsAlive(true))
            {
                bFinished = false;
                break;
            }
        }
        foreach (ClipAnimation clip in listAnim!)
        {
            if (clip.Alive() && clip.IsPlaying)
            {
                bFinished = false;
                break;
            }
        }
        foreach (StateAnimator anim in aimList!)
        {
            if (anim.Alive() && _fAge < anim.GetCurrentStateInfo(0).Length)
                return;
        }
        if (bFinished)
            StopEffect();
    }

    public void StopEffect()
    {
        if (_iEffectSlotID < 0)
            return;
        int id = _iEffectSlotID;
        _iEffectSlotID = -1;
        EffectManager.instance?.StopEffect(id, true);
    }
}
