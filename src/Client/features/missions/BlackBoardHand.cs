/*
 * Shows an image at a given anchored position and swings its height around that point on each
 * update; the swing is computed from the position stored by Show, so it cannot drift.
 */
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.missions;

/// <summary>The hand over the chosen map marker; it bobs 5 units up and down.</summary>
public class BlackBoardHand : Component
{
    public const float SPEED = 7.0f;

    public float _fY;
    public Vec2 _v2Pos;
    public UiImage? _imgHand;

    protected override void OnCreate()
    {
        _imgHand = GetComponent<UiImage>();
        Hide();
    }

    public void Hide()
    {
        if (_imgHand is not null)
            _imgHand.Enabled = false;
    }

    public void Show(Vec2 v2Pos)
    {
        _imgHand ??= GetComponent<UiImage>();
        if (_imgHand is not null)
            _imgHand.Enabled = true;
        _v2Pos = v2Pos;
        ((UiRect)Transform).AnchoredPosition = v2Pos;
    }

    protected override void OnUpdate()
    {
        // The phase in radians: 7 per second makes one full swing in about 0.9 seconds (2π / 7).
        // Hide and Show leave it running.
        _fY += Time.DeltaTime * SPEED;
        Vec3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vec3(p.x, _v2Pos.y + 5 * MathF.Sin(_fY), p.z);
    }
}
