using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>Tells the skill gauge when one of its buttons is held, so a long hold shows the description.</summary>
public class SkillButtonPress : Component, IPointerDown, IPointerUp, IPointerExit
{
    public SkillGauge? _gauge;
    public int _iSlot;

    public void OnPointerDown(PointerEvent e)
    {
        if (_iSlot == 0)
            _gauge?.OnPointerDown_Skill1();
        else
            _gauge?.OnPointerDown_Skill2();
    }

    public void OnPointerUp(PointerEvent e) => Release();

    public void OnPointerExit(PointerEvent e) => Release();

    private void Release()
    {
        if (_iSlot == 0)
            _gauge?.OnPointerUp_Skill1();
        else
            _gauge?.OnPointerUp_Skill2();
    }
}
