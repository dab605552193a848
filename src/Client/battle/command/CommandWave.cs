using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.command;

/// <summary>
/// A radar ping over the command map: a ring grows from the frame's centre to its corners in 5 s while it fades,
/// then nothing shows for 2.5 s.
/// </summary>
public class CommandWave : Component
{
    public const float SPEED = 0.2f;
    public const float CYCLE = 1.5f;
    public const float ALPHA_TOP = 1.3f;

    public UiImage? _imgWave;
    public float _fTime;

    protected override void OnUpdate() => Step(Time.DeltaTime);

    public void Step(float dt)
    {
        _fTime += SPEED * dt;
        float fValue;
        if (_fTime > 1f)
        {
            SetShown(false);
            if (_fTime > CYCLE)
                _fTime -= CYCLE;
            fValue = 0f;
        }
        else
        {
            SetShown(true);
            fValue = _fTime;
        }
        if (_imgWave is null)
            return;
        _imgWave.Transform.LocalScale = new Vec3(fValue, fValue, 1f);
        Color c = _imgWave.Color;
        _imgWave.Color = new Color(c.r, c.g, c.b, ALPHA_TOP - fValue);
    }

    private void SetShown(bool bShown)
    {
        if (_imgWave != null && _imgWave.Enabled != bShown)
            _imgWave.Enabled = bShown;
    }
}
