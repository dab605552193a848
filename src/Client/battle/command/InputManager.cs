/*
 * Publishes the battle scene's touch settings through one static reference and adds the InputData
 * component that the route drawing polls each frame.
 */
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.battle.command;

/// <summary>The battle scene's gesture thresholds; it owns the one gesture state everything reads.</summary>
public partial class InputManager : Component
{
    public static InputManager? _this;

    public bool _bIsInputEnable = true;
    public float _fDeadTapTime = 0.3f;
    public float _fDeadFlickTime = 0.5f;
    public Camera? _cameraUI;
    public Collider? _collider;
    public InputData? _inputData;

    private float _fDeadFlick = 50f;
    private float _fDeadFlickSqr = 2500f;

    public float deadFlick
    {
        get => _fDeadFlick;
        set
        {
            // Both fields change together: 50 gives 2500, so lengths can be compared squared.
            _fDeadFlick = value;
            _fDeadFlickSqr = value * value;
        }
    }

    public float deadFlickSqr => _fDeadFlickSqr;

    protected override void OnCreate()
    {
        _this = this;
        _inputData = SceneObject.AddComponent<InputData>();
    }

    protected override void OnDestroyed()
    {
        // Only the registered instance clears the reference, so destroying an older manager cannot
        // unregister a newer one.
        if (ReferenceEquals(_this, this))
            _this = null;
    }
}
