/*
 * Passes a voice's sound slot to the one child part that moves with it. PreStart must run first,
 * since it picks that part; until then SetSoundSlot does nothing.
 */
using Client.core.Screens;
using Engine.SceneGraph;

namespace Client.features.home.BodyParts;

/// <summary>The root of a character picture's animated parts; finds the part that follows the character's voice.</summary>
public class PrefabBodyParts : NUIBase
{
    public static PrefabBodyParts? _this;

    public int _iCharImgId;
    public BodyPart? _bodyPartSound;

    protected override void OnCreate()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(PrefabBodyParts), static () => _this = null);
    }

    protected override void OnDestroyed()
    {
        // A newer instance may already have taken _this, and that one must stay.
        if (ReferenceEquals(_this, this))
            _this = null;
    }

    public override void PreStart(object[]? aoParam)
    {
        if (aoParam is { Length: > 0 } && aoParam[0] is int iImgId)
            _iCharImgId = iImgId;
        // Forget the part of an earlier start, in case no child carries a voice now; the first
        // that does wins.
        _bodyPartSound = null;
        foreach (Transform child in Transform)
        {
            if (child.SceneObject.GetComponent<BodyPart>() is { _bHaveSound: true } part)
            {
                _bodyPartSound = part;
                break;
            }
        }
    }

    public void SetSoundSlot(int iUnitSoundSlot)
    {
        if (_bodyPartSound is not null)
            _bodyPartSound._iUnitSoundSlot = iUnitSoundSlot;
    }
}
